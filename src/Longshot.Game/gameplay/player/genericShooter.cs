using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The sniper rifle held in front of the view: scoping in and out, firing (each shot is handed to the shot
/// resolution as the message "fire"), the magazine and reserve, timed reloads, case ejection and the look of the
/// weapon (its position, both cameras' fields of view, weapon model or scope overlay).
/// </summary>
public sealed class genericShooter : HeldWeapon
{
    public static genericShooter? myScript;

    public AnimationClip? fireAnim;
    public AnimationClip? readyAnim;
    public AnimationClip? reloadAnim;
    public float fireAnimSpeed = 1.1f;
    public float frame;
    public float timefire;

    private Animation? _clips;
    private Routine? _reloadLock;
    private Routine? _magazine;

    // What is seen follows the aim state 0.05 s late: every frame queues the view it wants.
    private readonly Queue<(float Due, bool Scoped)> _views = new();
    private bool _scopedShown;

    internal static new void ResetStatics() => myScript = null;

    protected override void Awake()
    {
        base.Awake();
        myScript = this;
        _clips = GetComponent<Animation>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (myScript == this) myScript = null;
    }

    protected override void Start()
    {
        _clips?.Stop();
        onstart();
        muzzle?.GameObject.SetActive(false);
    }

    /// <summary>Readies the weapon.</summary>
    public void onstart()
    {
        ReadyCommon();
        _clips?.Stop();
        if (isreloading)
        {
            reload();
            return;
        }
        clipShell?.GameObject.SetActive(true);
        PlayReadySound();
        PlayClip(readyAnim);
        canfire = true;
    }

    public void OnShoot() => canfire = true;

    public void doRetract() => retract = true;

    public void doNormal()
    {
        retract = false;
        onstart();
    }

    protected override void Update()
    {
        if (Ignorenow) return;
        var dt = Time.deltaTime;

        audioTime = myAudioSource?.Time ?? 0f;
        frame = ReloadProgress();

        ApproachFields(dt, 2f);
        if (retract) RetractStep(dt);

        // Scope, reload and fire act only while the player can play (never through a page, dead or in the replay).
        // The aim key, the right button and the gamepad's trigger reach the weapon through the HUD's zoom flag
        // (DesktopControls), as the zoom button does.
        var playing = UIcontrol.PlayerCanPlay;
        var aiming = playing && AimHeld && canaim;
        Hold(aiming, speed * dt);
        _views.Enqueue((Time.time + ViewLag, aiming));
        ApplyDueViews();

        if (currentammo <= 0 && playing)
        {
            if (ammo <= 0)
            {
                canfire = false;
                if (Input.GetButtonDown("Fire1") && myAudioSource is not null && emptySound is not null)
                    myAudioSource.PlayOneShot(emptySound);
            }
            else
            {
                reload();
            }
        }

        timefire -= dt;
        if (playing && FireHeld && canfire && !isreloading && timefire <= 0f)
        {
            fire();
            timefire = DelayForShoot;
        }
    }

    private float ReloadProgress()
    {
        if (_clips is null || reloadAnim is null) return 0f;
        var state = _clips[reloadAnim.Name];
        return state is not null && state.Enabled ? Mathf.Clamp01(state.NormalizedTime) : 0f;
    }

    private void ApplyDueViews()
    {
        var now = Time.time;
        var apply = false;
        var scoped = _scopedShown;
        while (_views.Count > 0 && _views.Peek().Due <= now + 1e-5f)
        {
            scoped = _views.Dequeue().Scoped;
            apply = true;
        }
        if (apply) ShowView(scoped);
    }

    /// <summary>Scoped: the weapon model and arms are hidden and the HUD's scope overlay shows; else the reverse.</summary>
    private void ShowView(bool scoped)
    {
        _scopedShown = scoped;
        ShowGunMesh(!scoped);
        var hands = Hands?.GetComponent<SkinnedMeshRenderer>();
        if (hands is not null) hands.Enabled = !scoped;
        var hud = UIcontrol.Obj;
        if (hud.Alive() && hud.Sniperscope is not null) hud.Sniperscope.Enabled = scoped;
    }

    /// <summary>True while the scope overlay is what is seen (the delayed view).</summary>
    internal bool ScopedView => _scopedShown;

    internal override bool AimedView => _scopedShown;

    internal override bool ShotReady => canfire && !isreloading && timefire <= 0f;

    public void fire()
    {
        Invoke(nameof(OnShoot), DelayForShoot);
        Discharge();
        if (_clips is not null && fireAnim is not null)
        {
            var state = _clips[fireAnim.Name];
            if (state is not null) state.Speed = fireAnimSpeed;
        }
        PlayClip(fireAnim);
        currentammo -= 1;
        StartEjection();
        if (currentammo <= 0) reload();
    }

    public override void reload()
    {
        var length = ReloadLength();
        var done = length * frame;

        canaim = false;
        isreloading = true;
        StopRoutine(_reloadLock);
        _reloadLock = StartRoutine(After(length - done, EndReload));

        clipShell?.GameObject.SetActive(false);
        StopRoutine(_magazine);
        _magazine = StartRoutine(After(length / 2f - done, ShowMagazine));

        PlayReloadSound();
        if (_clips is not null && reloadAnim is not null)
        {
            var state = _clips[reloadAnim.Name];
            if (state is not null) state.Time = done;
        }
        PlayClip(reloadAnim);

        // The rounds move when the reload starts. A magazine is never filled past its size (a reload restarted
        // by readying again, or asked for with rounds left, tops it up instead of adding a whole magazine).
        var n = Math.Max(0, Math.Min(ammoToReload - Math.Max(0, currentammo), ammo));
        ammo -= n;
        currentammo += n;

        var hud = UIcontrol.Obj;
        if (hud.Alive() && hud.Sniperscope is not null) hud.Sniperscope.Enabled = false;

        var tutorial = Tutorial.Obj;
        if (tutorial.Alive()) tutorial.Fired();
    }

    private float ReloadLength()
    {
        if (_clips is null || reloadAnim is null) return reloadAnim?.Length ?? 0f;
        return _clips[reloadAnim.Name]?.Length ?? reloadAnim.Length;
    }

    private void EndReload()
    {
        isreloading = false;
        canaim = true;
    }

    private void ShowMagazine() => clipShell?.GameObject.SetActive(true);

    private void PlayClip(AnimationClip? clip)
    {
        if (_clips is not null && clip is not null) _clips.Play(clip.Name);
    }
}
