using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// A look controller for the practice range's camera: the view turns by dragging from where the mouse button (or
/// the first finger) went down, scaled by the field of view, and a two-state zoom switches between a fixed wide
/// view and a close view that the zoom slider (<see cref="ZoomScript"/>) narrows. <see cref="GameVar.GameControlles"/>
/// picks the input: 1 the mouse, 3 touch.
/// </summary>
public sealed class CameraController : Behaviour
{
    public static CameraController? myScript;
    public static float _targetFieldOfView = 60f;
    public static float speed = 20f;

    public float _minXAngle;
    public float _maxXAngle;
    public float _minYAngle;
    public float _maxYAngle;
    public Camera? _targetCamera;
    public float rotationY;
    public float rotationX;
    public Vector3 firstPoint;
    public Vector3 secondPoint;
    public Vector3 FinalRotWithLerp;
    public float extraXVal;
    public float extraYVal;
    public float xTemp;
    public float yTemp;
    public float downTime;
    public float fingerId;
    public bool zoomMode;
    public int _targetZoomVal = 40;
    public bool Ignorenow;

    internal const int MouseScheme = 1;
    internal const int TouchScheme = 3;
    internal const float WideView = 40f;

    internal static void ResetStatics()
    {
        myScript = null;
        _targetFieldOfView = 60f;
        speed = 20f;
    }

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    protected override void Start()
    {
        Transform.LocalEulerAngles = new Vector3(extraXVal - rotationY, rotationX + extraYVal, 0f);
        FinalRotWithLerp = new Vector3(rotationX, rotationY, 0f);
        _targetFieldOfView = 60f;
        speed = 20f;
        _targetCamera = GetComponent<Camera>();
    }

    private static int SliderReduction => ZoomScript.myScript.Alive() ? ZoomScript.myScript!.ZoomValue : 0;

    /// <summary>Switches between the wide view (40°) and the close view the slider chose.</summary>
    public void ZoomCamera()
    {
        if (zoomMode)
        {
            zoomMode = false;
            _targetFieldOfView = WideView;
        }
        else
        {
            zoomMode = true;
            _targetFieldOfView = _targetZoomVal - SliderReduction;
        }
    }

    /// <summary>The slider moved: its close view applies at once, whichever view is on.</summary>
    public void ExtraZoom() => _targetFieldOfView = _targetZoomVal - SliderReduction;

    /// <summary>Restarts the drag at the current touch (a scene binding).</summary>
    public void SetTouchPosition()
    {
        if (Input.TouchCount != 1) return;
        firstPoint = ToVector3(Input.GetTouch(0).Position);
        xTemp = rotationX;
        yTemp = rotationY;
        downTime = Time.time;
    }

    private void SetFieldOfView() => FieldOfViewApproach.Step(_targetCamera, _targetFieldOfView, speed, Time.deltaTime);

    protected override void Update()
    {
        if (Time.timeScale == 0f || Ignorenow) return;
        SetFieldOfView();
        if (Input.GetKeyDown(Key.Z)) ZoomCamera();

        var fov = _targetFieldOfView;
        float w = Screen.Width, h = Screen.Height;
        // A press that lands on the zoom slider drags the slider, not the view.
        var sliding = ZoomScript.myScript.Alive() && ZoomScript.myScript!.Touch_Enable;
        if (GameVar.GameControlles == MouseScheme && Input.GetMouseButton(0) && !sliding)
        {
            if (Input.GetMouseButtonDown(0))
            {
                firstPoint = Input.MousePosition;
                xTemp = rotationX;
                yTemp = rotationY;
            }
            secondPoint = Input.MousePosition;
            var k = fov / 80f;
            rotationX = Mathf.Clamp(xTemp + (secondPoint.X - firstPoint.X) * 180f / w * k, _minXAngle + k, _maxXAngle + k);
            rotationY = Mathf.Clamp(yTemp + (secondPoint.Y - firstPoint.Y) * 90f / h * k, _minYAngle + k, _maxYAngle + k);
        }
        else if (GameVar.GameControlles == TouchScheme && Input.TouchCount > 0 && !sliding)
        {
            // Only the first touch counts, and only while it is the finger that began the drag.
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                fingerId = touch.FingerId;
                firstPoint = ToVector3(touch.Position);
                xTemp = rotationX;
                yTemp = rotationY;
            }
            if (touch.Phase == TouchPhase.Moved && touch.FingerId == (int)fingerId)
            {
                secondPoint = ToVector3(touch.Position);
                rotationX = xTemp + (secondPoint.X - firstPoint.X) * 180f / w * fov / 40f;
                rotationY = Mathf.Clamp(yTemp + (secondPoint.Y - firstPoint.Y) * 90f / h * fov / 40f, _minYAngle + fov / 40f, _maxYAngle + fov / 20f);
            }
        }

        var dt = Time.deltaTime;
        extraXVal = MathF.Sin(Time.time) / 100f;
        extraYVal = MathF.Cos(Time.time) / 100f;
        FinalRotWithLerp = new Vector3(
            Mathf.Lerp(FinalRotWithLerp.X, rotationX, 2f * dt),
            Mathf.Lerp(FinalRotWithLerp.Y, rotationY, 2f * dt),
            0f);
        Transform.LocalEulerAngles = new Vector3(extraXVal - FinalRotWithLerp.Y, FinalRotWithLerp.X + extraYVal, 0f);
    }

    private static Vector3 ToVector3(Vector2 v) => new(v.X, v.Y, 0f);
}
