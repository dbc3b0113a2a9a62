using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The on-screen movement joystick: a finger dragged on its background gives a vector (x right, z forward, length
/// at most 1). At rest the player falls back to the keyboard axes. The background's pivot is its lower-right
/// corner, so its centre gives zero and its edges ±1.
/// </summary>
public sealed class Virtualjoystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public Image? Bgimage;
    public Image? Joystickimage;
    public Vector3 inputvector;
    public Tutorial? _Tutorialref;

    /// <summary>The finger holding the fire button; −1 for none.</summary>
    public static int Fingerid1 = -1;

    internal static void ResetStatics() => Fingerid1 = -1;

    protected override void Start()
    {
        Bgimage = GetComponent<Image>() ?? Bgimage;
        if (Tutorial.Obj.Alive()) _Tutorialref = Tutorial.Obj;
    }

    public void OnDrag(PointerEventData eventData)
    {
        var tutorial = _Tutorialref;
        if (tutorial.Alive() && tutorial.Disablejoystick)
        {
            inputvector = Vector3.Zero;
            CentreKnob();
            return;
        }
        if (Bgimage is null) return;
        var rect = Bgimage.RectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, eventData.Position, eventData.PressEventCamera, out var local))
            return;
        var size = rect.Rect;
        if (size.Width <= 0f || size.Height <= 0f) return;
        var x = local.X / size.Width;
        var y = local.Y / size.Height;
        inputvector = V3.ClampMagnitude(new Vector3(2f * x + 1f, 0f, 2f * y - 1f), 1f);
        if (Joystickimage is not null)
            Joystickimage.RectTransform.AnchoredPosition = new Vector2(inputvector.X * size.Width / 2f, inputvector.Z * size.Height / 2f);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        OnDrag(eventData);
        var tutorial = _Tutorialref;
        if (tutorial.Alive()) tutorial.JoystickPressed();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        inputvector = Vector3.Zero;
        CentreKnob();
    }

    private void CentreKnob()
    {
        if (Joystickimage is not null) Joystickimage.RectTransform.AnchoredPosition = Vector2.Zero;
    }

    public float Horizontal() => inputvector.X != 0f ? inputvector.X : Input.GetAxis("Horizontal");

    public float Vertical() => inputvector.Z != 0f ? inputvector.Z : Input.GetAxis("Vertical");

    /// <summary>Records the finger id of the last touch in the current touch list (the fire button's finger).</summary>
    public void StoreFingerId1()
    {
        var n = Input.TouchCount;
        if (n > 0) Fingerid1 = Input.GetTouch(n - 1).FingerId;
    }
}
