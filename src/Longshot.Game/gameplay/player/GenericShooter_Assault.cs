using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The automatic assault weapon. It holds, aims, fires and ejects like the sniper rifle, but its pace and its
/// animation come from the weapon's state machine and its one integer "AnimCount" (0 ready, 1 firing, 2 and 3 the
/// two reload phases): a shot is taken only at 0, and the fire phase ends 0.1 s later, so a held trigger fires ten
/// rounds a second. Reloads have fixed timings and set the magazine. Aiming only hides the weapon model: no scope.
/// </summary>
public sealed class GenericShooter_Assault : HeldWeapon
{
    public static GenericShooter_Assault? myScript;

    public bool Is_Fire;
    public bool Is_ReadyShoot;

    internal const string AnimCount = "AnimCount";
    internal const float FirePhase = 0.1f;
    internal const float ReloadLock = 1.35f;
    internal const float MagazineHidden = 1.5f;
    internal const float FirstReloadPhase = 0.75f;
    internal const float SecondReloadPhase = 1f;

    private Animator? _states;
    private Routine? _reloadLock;
    private Routine? _magazine;

    // Aiming hides the model 0.05 s late, as the sniper's scope view does.
    private readonly Queue<(float Due, bool Hidden)> _views = new();
    private bool _hidden;

    internal static new void ResetStatics() => myScript = null;

    protected override void Awake()
    {
        base.Awake();
        myScript = this;
        _states = GetComponent<Animator>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (myScript == this) myScript = null;
    }

    protected override void Start()
    {
        SetAnimCount(0);
        onstart();
        muzzle?.GameObject.SetActive(false);
    }

    /// <summary>The phase written to the state machine's "AnimCount" (0 ready, 1 firing, 2 and 3 reloading).</summary>
    internal int Phase => _phase;

    // Kept here as well as on the state machine, so the pacing never depends on the scene's animator.
    private int _phase;

    private void SetAnimCount(int value)
    {
        _phase = value;
        _states?.SetInteger(AnimCount, value);
    }

    /// <summary>Readies the weapon (also after <see cref="doNormal"/>).</summary>
    public void onstart()
    {
        ReadyCommon();
        SetAnimCount(0);
        if (isreloading)
        {
            reload();
            return;
        }
        clipShell?.GameObject.SetActive(true);
        PlayReadySound();
        canfire = true;
    }

    public void doRetract() => retract = true;

    public void doNormal()
    {
        retract = false;
        onstart();
    }

    /// <summary>Continuous fire asked for by a binding; ignored while the weapon cannot fire or reloads.</summary>
    public void CheckFire(bool Is_FireInput)
    {
        if (canfire && !isreloading) Is_Fire = Is_FireInput;
    }

    public void OnShoot() => Is_ReadyShoot = true;

    public void AnimExit() => SetAnimCount(0);

    public void ReloadClip()
    {
        SetAnimCount(3);
        Invoke(nameof(AnimExit), SecondReloadPhase);
    }

    protected override void Update()
    {
        if (Ignorenow) return;
        var dt = Time.deltaTime;

        audioTime = myAudioSource?.Time ?? 0f;
        ApproachFields(dt, 5f);
        if (retract) RetractStep(dt);

        // Aim, reload and fire act only while the player can play (never through a page, dead or in the replay).
        var playing = UIcontrol.PlayerCanPlay;
        var aiming = playing && AimHeld && canaim;
        Hold(aiming, (aiming ? 2f : 1f) * speed * dt);
        _views.Enqueue((Time.time + ViewLag, aiming));
        ApplyDueViews();

        if (currentammo <= 0 && playing)
        {
            if (ammo > 0) reload();
            else
            {
                canfire = false;
                if (Input.GetButtonDown("Fire1") && myAudioSource is not null && emptySound is not null)
                    myAudioSource.PlayOneShot(emptySound);
            }
        }

        if (!playing) return;
        if (FireHeld && canfire && !isreloading) fire();
        // A second request in the frame of a shot finds the fire phase running and does nothing.
        if (Is_Fire && Is_ReadyShoot) fire();
    }

    private void ApplyDueViews()
    {
        var now = Time.time;
        var apply = false;
        var hidden = _hidden;
        while (_views.Count > 0 && _views.Peek().Due <= now + 1e-5f)
        {
            hidden = _views.Dequeue().Hidden;
            apply = true;
        }
        if (!apply) return;
        _hidden = hidden;
        ShowGunMesh(!hidden);
        // With no scope and the model out of the way, the crosshair is the sight: it stays while aiming.
        var hud = UIcontrol.Obj;
        if (hidden && hud.Alive() && hud.Crosshair is not null) hud.Crosshair.Enabled = true;
    }

    internal override bool AimedView => _hidden;

    internal override bool ShotReady => canfire && !isreloading && _phase == 0;

    public void fire()
    {
        if (Phase != 0) return;
        Is_ReadyShoot = false;
        Invoke(nameof(OnShoot), DelayForShoot);
        Discharge();
        SetAnimCount(1);
        currentammo -= 1;
        StartEjection();
        if (currentammo <= 0)
        {
            Is_Fire = false;
            reload();
            return;
        }
        Invoke(nameof(AnimExit), FirePhase);
    }

    public override void reload()
    {
        canaim = false;
        isreloading = true;
        StopRoutine(_reloadLock);
        _reloadLock = StartRoutine(After(ReloadLock, EndReload));

        clipShell?.GameObject.SetActive(false);
        StopRoutine(_magazine);
        _magazine = StartRoutine(After(MagazineHidden, ShowMagazine));

        PlayReloadSound();

        // The fire phase's end must not cut the reload short.
        CancelInvoke(nameof(AnimExit));
        SetAnimCount(2);
        Invoke(nameof(ReloadClip), FirstReloadPhase);

        // The magazine is set to what the reserve gives, not topped up: rounds still in it are dropped.
        var n = Math.Max(0, Math.Min(ammoToReload, ammo));
        ammo -= n;
        currentammo = n;

        var tutorial = Tutorial.Obj;
        if (tutorial.Alive()) tutorial.Fired();
    }

    private void EndReload()
    {
        isreloading = false;
        canaim = true;
    }

    private void ShowMagazine() => clipShell?.GameObject.SetActive(true);
}
