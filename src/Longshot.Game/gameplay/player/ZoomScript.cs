using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The practice range's vertical zoom slider. While it is held, the knob follows the pointer between
/// <see cref="Height_Min"/> and <see cref="Height_Max"/> (viewport heights of the main camera) and the knob's height
/// sets <see cref="ZoomValue"/>, the degrees the close view narrows by, which the look controller applies at once.
/// A press on the slider's track (this object) or its knob takes hold of it.
/// </summary>
public sealed class ZoomScript : Behaviour, IPointerDownHandler
{
    public static ZoomScript? myScript;

    /// <summary>The knob: a UI element anchored at a point whose y is its viewport height.</summary>
    public GameObject? SliderObj;
    public float Height_Min = 0.2f;
    public float Height_Max = 0.8f;
    public float Height_Total;
    public bool Touch_Enable;
    public Vector2 Pos_Touch;
    public int ZoomValue;

    /// <summary>The main camera, whose viewport the pointer is measured in (the whole screen when unset).</summary>
    public Camera? ViewCamera;

    internal static void ResetStatics() => myScript = null;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    protected override void Start()
    {
        Input.MultiTouchEnabled = true;
        Height_Total = Height_Max - Height_Min;
    }

    public void OnPointerDown(PointerEventData eventData) => Touch_Enable = true;

    /// <summary>The knob's height in viewport units.</summary>
    internal float KnobHeight
    {
        get => SliderObj?.GetComponent<RectTransform>()?.AnchorMin.Y ?? Height_Min;
        set
        {
            var knob = SliderObj?.GetComponent<RectTransform>();
            if (knob is null) return;
            knob.AnchorMin = new Vector2(knob.AnchorMin.X, value);
            knob.AnchorMax = new Vector2(knob.AnchorMax.X, value);
        }
    }

    protected override void Update()
    {
        if (!Touch_Enable) return;
        var cam = ViewCamera;
        // The finger that holds the knob when there is one (the desktop's left button is also touch 0), else the mouse.
        var touch = Input.TouchCount > 0;
        var pointer = touch ? new Vector3(Input.GetTouch(0).Position, 0f) : Input.MousePosition;
        var viewport = cam is not null ? cam.ScreenToViewportPoint(pointer) : new Vector3(pointer.X / Screen.Width, pointer.Y / Screen.Height, 0f);
        Pos_Touch = new Vector2(viewport.X, viewport.Y);

        if (Pos_Touch.Y >= Height_Min && Pos_Touch.Y <= Height_Max)
        {
            // Read before the knob moves this frame, so the value trails the knob by a frame.
            ZoomValue = (int)((KnobHeight - Height_Min) / Height_Total * Height_Max * 10f * 2f);
            if (CameraController.myScript.Alive()) CameraController.myScript!.ExtraZoom();
            KnobHeight = Pos_Touch.Y;
        }

        var released = touch ? Input.GetTouch(0).Phase is TouchPhase.Ended or TouchPhase.Canceled : !Input.GetMouseButton(0);
        if (released) Touch_Enable = false;
    }
}
