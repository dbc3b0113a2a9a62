using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Mission 1's guided tour of the controls, on the first visit (and again after the settings page's replay).
/// Every control is locked; each step shows its message and unlocks the next control. The HUD, the weapons, the
/// look camera and the joystick call the step methods; each step fires only at its own counter value.
/// <para>
/// Game time keeps running: the look step, the physics and the 3 s and 2 s waits of the move and zoom steps all
/// need it, and none of them would come due with the clock stopped. The player is kept safe instead: mission 1's
/// soldiers (the environment's <see cref="Levelshandler.Level1players"/>) stay switched off until the tour ends,
/// so nothing fires at the player while learning. On the desktop the keys stand in for the on-screen controls:
/// the movement keys for the joystick press, the jump key for the jump button; the HUD's operations refuse what a
/// locked control would do (<see cref="Locks"/>).
/// </para>
/// </summary>
public sealed class Tutorial : Behaviour
{
    public static Tutorial? Obj;

    public Image? Pausebtn;
    public Image? Joystickbtn;
    public Image? Shootbtn;
    public Image? Zoombtn;
    public Image? Crouchbtn;
    public Image? Jumpbtn;
    public int count;
    public GameObject[] Alltutorialtexts = [];
    public bool Disablejoystick;

    internal static void ResetStatics() => Obj = null;

    protected override void Awake()
    {
        if (UIcontrol.Levelselected != 1 || SavedKeys.TutorialDone.Get() == "true")
        {
            GameObject.SetActive(false);
            return;
        }
        Obj = this;
    }

    protected override void OnDestroy()
    {
        if (Obj == this) Obj = null;
    }

    protected override void Start()
    {
        foreach (var button in Buttons) SetInteractive(button, false);
        SetShown(Jumpbtn, false);
        SetShown(Crouchbtn, false);
        Enabletexts(0);
    }

    // What stands in for the drag, the joystick press and the jump button with other controls: a view turned or a
    // body moved by any means (mouse, keys, gamepad), the movement keys, the jump key. The HUD's buttons, the
    // touch drag and the joystick report themselves.
    protected override void Update()
    {
        var look = CameraControllesAssaults.myScript;
        var player = playercontroller.Obj;
        if (_startView is null && look.Alive()) _startView = new Vector2(look.rotationX, look.rotationY);
        if (_startSpot is null && player.Alive()) _startSpot = Flat(player.Transform.Position);

        if (count == 0)
        {
            if (look.Alive() && _startView is { } v && Vector2.Distance(v, new Vector2(look.rotationX, look.rotationY)) > TurnedDegrees) Looked();
        }
        else if (count == 1)
        {
            var keys = Input.GetAxisRaw("Horizontal") != 0f || Input.GetAxisRaw("Vertical") != 0f;
            var walked = player.Alive() && _startSpot is { } p && Vector2.Distance(p, Flat(player.Transform.Position)) > WalkedMetres;
            if (keys || walked) JoystickPressed();
        }
        else if (count == 5 && Input.GetButtonDown("Jump"))
        {
            JumpPressed();
        }
    }

    internal const float TurnedDegrees = 3f;
    internal const float WalkedMetres = 0.5f;

    private Vector2? _startView;
    private Vector2? _startSpot;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// Whether the running tutorial holds <paramref name="control"/> locked (its image takes no touches), so that
    /// the keys are refused what the on-screen control would be. False without a tutorial.
    /// </summary>
    public static bool Locks(Func<Tutorial, Image?> control)
    {
        var t = Obj;
        if (!t.Alive() || !t!.GameObject.ActiveInHierarchy || t.count >= 8) return false;
        return control(t) is { RaycastTarget: false };
    }

    private Image?[] Buttons => [Pausebtn, Joystickbtn, Shootbtn, Zoombtn, Crouchbtn, Jumpbtn];

    private static void SetInteractive(Image? image, bool on)
    {
        if (image is not null) image.RaycastTarget = on;
    }

    // A control's icon and caption go with its image, so a hidden control leaves nothing on screen.
    private static void SetShown(Image? image, bool on)
    {
        if (image is null) return;
        image.Enabled = on;
        foreach (var part in image.GetComponentsInChildren<Graphic>()) part.Enabled = on;
    }

    public void Enabletexts(int Num)
    {
        Disablealltexts();
        if (Num >= 0 && Num < Alltutorialtexts.Length) Alltutorialtexts[Num]?.SetActive(true);
        if (Num == 3) SetInteractive(Zoombtn, true);
    }

    public void Disablealltexts()
    {
        foreach (var t in Alltutorialtexts) t?.SetActive(false);
    }

    public void Enableshootnow()
    {
        Enabletexts(2);
        SetInteractive(Shootbtn, true);
        Disablejoystick = true;
    }

    public void Enablezoomoutbutton()
    {
        Enabletexts(4);
        SetInteractive(Zoombtn, true);
    }

    public void EnableCrouchbutton()
    {
        SetShown(Crouchbtn, true);
        SetInteractive(Crouchbtn, true);
    }

    public void Enabelallbuttons()
    {
        foreach (var button in Buttons) SetInteractive(button, true);
        SetShown(Jumpbtn, true);
        SetShown(Crouchbtn, true);
        Disablejoystick = false;
        if (Levelshandler.Obj.Alive()) Levelshandler.Obj.Level1players?.SetActive(true);
        if (UIcontrol.Obj.Alive())
        {
            UIcontrol.Obj.tutorialpage?.SetActive(false);
            // The soldiers switched on just now count themselves in as they start: show the new target then.
            UIcontrol.Obj.Invoke(nameof(UIcontrol.Settarget), 1f);
        }
        Time.timeScale = 1f;
        SavedKeys.TutorialDone.SetTrue();
    }

    // ---- Steps, as the controls report them ----

    /// <summary>Step 0: the view was dragged.</summary>
    internal void Looked()
    {
        if (count != 0) return;
        count = 1;
        Enabletexts(1);
        // The next lesson is the joystick, which must take the press it asks for.
        SetInteractive(Joystickbtn, true);
        // Walking counts from here on, not what was walked before.
        _startSpot = null;
    }

    /// <summary>Step 1: the joystick was pressed; the fire lesson follows 3 s later.</summary>
    internal void JoystickPressed()
    {
        if (count != 1) return;
        count = 2;
        Invoke(nameof(Enableshootnow), 3f);
    }

    /// <summary>Step 2: the fire button was released, or the weapon reloaded.</summary>
    internal void Fired()
    {
        if (count != 2) return;
        count = 3;
        SetInteractive(Shootbtn, false);
        Enabletexts(3);
    }

    /// <summary>Steps 3 and 4: zoom in, then zoom out.</summary>
    internal void ZoomPressed()
    {
        if (count == 3)
        {
            count = 4;
            SetInteractive(Zoombtn, false);
            Disablealltexts();
            Invoke(nameof(Enablezoomoutbutton), 2f);
        }
        else if (count == 4)
        {
            count = 5;
            SetInteractive(Zoombtn, false);
            SetShown(Jumpbtn, true);
            SetInteractive(Jumpbtn, true);
            Enabletexts(7);
        }
    }

    /// <summary>Step 5: jump.</summary>
    internal void JumpPressed()
    {
        if (count != 5) return;
        count = 6;
        EnableCrouchbutton();
        Enabletexts(5);
    }

    /// <summary>Steps 6 and 7: crouch, then stand up; the tour ends.</summary>
    internal void CrouchPressed()
    {
        if (count == 6)
        {
            count = 7;
            Enabletexts(6);
        }
        else if (count == 7)
        {
            count = 8;
            Enabletexts(8);
            SetInteractive(Crouchbtn, false);
            SetShown(Jumpbtn, true);
            SetInteractive(Jumpbtn, true);
            Enabelallbuttons();
        }
    }
}
