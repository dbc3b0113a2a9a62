using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Turns the player's view by dragging anywhere on the screen, whichever weapon is carried: yaw and pitch grow
/// with the touch movement, scaled by the field of view (slower when zoomed), the chosen sensitivity and the number
/// of fingers, then smoothed with a slow idle drift. A finger that started on the joystick does not look.
/// </summary>
public sealed class CameraControllesAssaults : Behaviour
{
    public static CameraControllesAssaults? myScript;

    /// <summary>Field of view the camera moves towards; also the zoom factor of the drag. Written by the weapons.</summary>
    public static float _targetFieldOfView = 60f;

    /// <summary>Degrees per second of the field-of-view approach.</summary>
    public static float speed = 20f;

    public float _minYAngle;
    public float _maxYAngle;
    public Camera? _targetCamera;
    public float rotationY;
    public float rotationX;
    public Vector3 FinalRotWithLerp = Vector3.Zero;
    public float extraXVal;
    public float extraYVal;
    public bool Ignorenow;
    public UiSystem? _Raycaster;
    public UiSystem? _Eventsystemref;
    public PointerEventData? _pointereventdata;
    public Tutorial? _Tutorialref;
    public int[] Sensitivityvalues = [500, 600, 650, 700, 750, 800, 850, 900, 950, 1000, 1050];
    public Camera? _Camera;
    public Camera? Thiscam;
    public int SensitiveValue;
    public float screenSize;
    public Vector2 touchDeltaPosition = Vector2.Zero;
    public Vector2 touchDeltaPercentage = Vector2.Zero;
    public int Ignorevalue = -1;
    public Vector2 Firstposition = Vector2.Zero;
    public Vector2 checkmagnitude = Vector2.Zero;

    private readonly List<RaycastResult> _uiHits = [];

    /// <summary>Turn (yaw, pitch in degrees) read from the fingers since the last physics step.</summary>
    private Vector2 _pendingTurn;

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
        Input.MultiTouchEnabled = true;
        SensitiveValue = Mathf.Clamp(SavedKeys.SensitiveVal.Get(), 0, Sensitivityvalues.Length - 1);
        _Raycaster ??= GameEngine.Current.Ui;
        _Eventsystemref ??= _Raycaster;
        _pointereventdata = new PointerEventData();
        if (Tutorial.Obj.Alive()) _Tutorialref = Tutorial.Obj;
    }

    /// <summary>Moves the camera's field of view towards the target at <see cref="speed"/>, snapping within a degree.</summary>
    public void SetFieldOfView() => FieldOfViewApproach.Step(_targetCamera, _targetFieldOfView, speed, Time.deltaTime);

    /// <summary>
    /// Reads the fingers every frame and keeps their turn until the next physics step takes it. Taking the
    /// frame's movement in the step itself would count it twice when two steps fall in a frame and lose it when
    /// none does, so the same drag would turn the view by a different amount at each frame rate.
    /// </summary>
    protected override void Update()
    {
        if (Time.timeScale == 0f || Ignorenow || !UIcontrol.PlayerCanPlay)
        {
            _pendingTurn = Vector2.Zero;
            return;
        }

        TurnByMouseAndStick();

        var count = Input.TouchCount;
        for (var i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            if ((touch.Phase is TouchPhase.Began or TouchPhase.Stationary or TouchPhase.Moved) && OverJoystick(touch.Position))
                Ignorevalue = i;

            if (i != Ignorevalue)
            {
                screenSize = MathF.Max(Screen.Width, Screen.Height);
                touchDeltaPosition = touch.DeltaPosition;
                touchDeltaPercentage = touchDeltaPosition / screenSize;
                var k = _targetFieldOfView / 40f * (count * 0.5f) * Sensitivityvalues[Mathf.Clamp(SensitiveValue, 0, Sensitivityvalues.Length - 1)];
                _pendingTurn += touchDeltaPercentage * k;
            }

            if (i == Ignorevalue && Ignorevalue >= 0 && (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled))
                Ignorevalue = -1;

            var tutorial = _Tutorialref;
            if (tutorial.Alive() && tutorial.count == 0)
            {
                if (touch.Phase == TouchPhase.Began) Firstposition = touch.DeltaPosition;
                else if (touch.Phase == TouchPhase.Moved)
                {
                    checkmagnitude = touch.DeltaPosition - Firstposition;
                    if (checkmagnitude.Length() > 10f) tutorial.Looked();
                }
            }
        }
    }

    /// <summary>
    /// The mouse and the stick turn the view at once, in the frame they move, not eased: the picture stops when
    /// the hand does (unless the player asks for smoothing, which leaves the turn to the physics step's easing).
    /// </summary>
    private void TurnByMouseAndStick()
    {
        var turn = DesktopLook.FrameTurn(_targetFieldOfView);
        if (turn == Vector2.Zero) return;
        var (min, max) = (_minYAngle + _targetFieldOfView / 40f, _maxYAngle + _targetFieldOfView / 20f);
        var pitch = Mathf.Clamp(rotationY + turn.Y, min, max);
        turn.Y = pitch - rotationY;
        rotationX += turn.X;
        rotationY = pitch;
        if (GameSettings.IsOn(GameSettings.Smoothing)) return;
        FinalRotWithLerp.X += turn.X;
        FinalRotWithLerp.Y = Mathf.Clamp(FinalRotWithLerp.Y + turn.Y, min, max);
        Transform.LocalEulerAngles = new Vector3(extraXVal - FinalRotWithLerp.Y, FinalRotWithLerp.X + extraYVal, 0f);
    }

    protected override void FixedUpdate()
    {
        if (Time.timeScale == 0f || Ignorenow || !UIcontrol.PlayerCanPlay) return;
        var dt = Time.deltaTime;

        SetFieldOfView();

        rotationX += _pendingTurn.X;
        rotationY += _pendingTurn.Y;
        _pendingTurn = Vector2.Zero;
        rotationY = Mathf.Clamp(rotationY, _minYAngle + _targetFieldOfView / 40f, _maxYAngle + _targetFieldOfView / 20f);

        var time = Time.time;
        extraXVal = MathF.Sin(time) / 100f;
        extraYVal = MathF.Cos(time) / 100f;

        FinalRotWithLerp.X = Mathf.Lerp(FinalRotWithLerp.X, rotationX, 4f * dt);
        FinalRotWithLerp.Y = Mathf.Lerp(FinalRotWithLerp.Y, rotationY, 4f * dt);
        FinalRotWithLerp.Z = 0f;
        Transform.LocalEulerAngles = new Vector3(extraXVal - FinalRotWithLerp.Y, FinalRotWithLerp.X + extraYVal, 0f);

        if (_Camera is not null && Thiscam is not null) _Camera.FieldOfView = Thiscam.FieldOfView;
    }

    private bool OverJoystick(Vector2 position)
    {
        if (_Raycaster is null || _pointereventdata is null) return false;
        _pointereventdata.Position = position;
        _Raycaster.RaycastAll(_pointereventdata, _uiHits);
        foreach (var r in _uiHits)
            if (r.GameObject.Name.Contains("Joystick", StringComparison.Ordinal)) return true;
        return false;
    }
}
