using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Mission 1's guided tour of the controls. Game time stands still and every control is locked; each step shows
/// its message and unlocks the next control. The HUD, the weapon, the look camera and the joystick call the step
/// methods; each step fires only at its own counter value.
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
        if (UIcontrol.Levelselected != 1)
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
        Time.timeScale = 0f;
    }

    private Image?[] Buttons => [Pausebtn, Joystickbtn, Shootbtn, Zoombtn, Crouchbtn, Jumpbtn];

    private static void SetInteractive(Image? image, bool on)
    {
        if (image is not null) image.RaycastTarget = on;
    }

    private static void SetShown(Image? image, bool on)
    {
        if (image is not null) image.Enabled = on;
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
        if (UIcontrol.Obj.Alive()) UIcontrol.Obj.tutorialpage?.SetActive(false);
        Time.timeScale = 1f;
    }

    // ---- Steps, as the controls report them ----

    /// <summary>Step 0: the view was dragged.</summary>
    internal void Looked()
    {
        if (count != 0) return;
        count = 1;
        Enabletexts(1);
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
