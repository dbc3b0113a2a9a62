using System.Collections;
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The sniper rifle held in front of the view: scoping in and out, firing (each shot is handed to the shot
/// resolution as the message "fire"), the magazine and reserve, timed reloads, case ejection and the look of the
/// weapon (its position, both cameras' fields of view, weapon model or scope overlay).
/// </summary>
public sealed class genericShooter : Behaviour
{
    public static genericShooter? myScript;

    public Vector3 normalposition;
    public Vector3 aimposition;
    public Vector3 retractPos;
    public float aimFOV = 45f;
    public float normalFOV = 65f;
    public float weaponaimFOV = 20f;
    public float weaponnormalFOV = 32f;
    public float speed;
    public Transform? weaponRoot;
    public bool twohanded;
    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    public AudioClip? readySound;
    public AudioClip? reloadSound;
    public int ammoToReload = 20;
    public int projectilecount = 1;
    public AnimationClip? fireAnim;
    public AnimationClip? readyAnim;
    public AnimationClip? reloadAnim;
    public float fireAnimSpeed = 1.1f;
    public Template? shell;
    public Transform? shellPos;
    public float shellejectdelay;
    public int ammo = 200;
    public int currentammo = 20;
    public Transform? muzzle;
    public Transform? clipShell;
    public Camera? weaponcamera;
    public Camera? Cam;
    public float nextField;
    public float weaponnextfield;
    public bool canaim = true;
    public bool retract;
    public bool canfire = true;
    public bool isreloading;
    public Transform? rayfirer;
    public float frame;
    public float audioTime;
    public float DelayForShoot;
    public float timefire;
    public GameObject[] GunMesh = [];
    public GameObject? Hands;
    public List<GameObject> Bulletshells = [];
    public bool Ignorenow;

    internal const int MaxShells = 10;
    internal const float ViewLag = 0.05f;
    internal static readonly Vector3 ShellForce = new(20, 80, 0);
    internal static readonly Vector3 ShellTorque = new(35, 45, 0);

    private Animation? _clips;
    private Routine? _reloadLock;
    private Routine? _magazine;

    // What is seen follows the aim state 0.05 s late: every frame queues the view it wants.
    private readonly Queue<(float Due, bool Scoped)> _views = new();
    private bool _scopedShown;

    internal static void ResetStatics() => myScript = null;

    protected override void Awake()
    {
        myScript = this;
        _clips = GetComponent<Animation>();
    }

    protected override void OnDestroy()
    {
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
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        retract = false;
        weaponRoot?.GameObject.GetComponent<Animator>()?.SetBool("twohanded", twohanded);
        var resolver = rayfirer?.GameObject.GetComponent<raycastfire>();
        if (resolver is not null) resolver.projectilecount = projectilecount;
        _clips?.Stop();
        if (isreloading)
        {
            reload();
            return;
        }
        clipShell?.GameObject.SetActive(true);
        if (myAudioSource is not null && readySound is not null)
        {
            myAudioSource.Clip = readySound;
            myAudioSource.Time = 0f;
            myAudioSource.Loop = false;
            myAudioSource.Volume = 1f;
            myAudioSource.Play();
        }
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

        if (Cam is not null)
        {
            Cam.FieldOfView = Mathf.Lerp(Cam.FieldOfView, nextField, 5f * dt);
            CameraControllesAssaults._targetFieldOfView = Cam.FieldOfView;
        }
        if (weaponcamera is not null) weaponcamera.FieldOfView = Mathf.Lerp(weaponcamera.FieldOfView, weaponnextfield, 2f * dt);

        if (retract)
        {
            canfire = false;
            Transform.LocalPosition = V3.MoveTowards(Transform.LocalPosition, retractPos, 5f * dt);
            nextField = normalFOV;
            weaponnextfield = weaponnormalFOV;
        }

        // Scope, reload and fire act only while the player can play (never through a page, dead or in the replay).
        // The aim key, the right button and the gamepad's trigger reach the weapon through the HUD's zoom flag
        // (DesktopControls), as the zoom button does.
        var playing = UIcontrol.PlayerCanPlay;
        var aiming = playing && UIcontrol.Enablezoom && canaim;
        if (aiming)
        {
            SetSwayAim(true);
            Transform.LocalPosition = V3.MoveTowards(Transform.LocalPosition, aimposition, speed * dt);
            nextField = aimFOV;
            weaponnextfield = weaponaimFOV;
        }
        else
        {
            SetSwayAim(false);
            Transform.LocalPosition = V3.MoveTowards(Transform.LocalPosition, normalposition, speed * dt);
            nextField = normalFOV;
            weaponnextfield = weaponnormalFOV;
        }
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
        // The fire key, the left button and the trigger hold the HUD's fire flag (DesktopControls), as the fire button does.
        if (playing && UIcontrol.Enableshoot && canfire && !isreloading && timefire <= 0f)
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

    private void SetSwayAim(bool aim)
    {
        var sway = GetComponent<weaponSway>();
        if (sway is not null) sway.doaim = aim;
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
        foreach (var part in GunMesh)
        {
            var r = part?.GetComponent<MeshRenderer>();
            if (r is not null) r.Enabled = !scoped;
        }
        var hands = Hands?.GetComponent<SkinnedMeshRenderer>();
        if (hands is not null) hands.Enabled = !scoped;
        var hud = UIcontrol.Obj;
        if (hud.Alive() && hud.Sniperscope is not null) hud.Sniperscope.Enabled = scoped;
    }

    /// <summary>True while the scope overlay is what is seen (the delayed view).</summary>
    internal bool ScopedView => _scopedShown;

    public void fire()
    {
        Invoke(nameof(OnShoot), DelayForShoot);
        if (muzzle is not null && !muzzle.GameObject.ActiveSelf) muzzle.GameObject.SetActive(true);
        rayfirer?.GameObject.SendMessage("fire", SendMessageOptions.DontRequireReceiver);
        if (fireAudioSource is not null)
        {
            fireAudioSource.Clip = fireSound;
            fireAudioSource.Pitch = 0.98f + 0.1f * RandomValue.Value;
            fireAudioSource.Play();
        }
        if (_clips is not null && fireAnim is not null)
        {
            var state = _clips[fireAnim.Name];
            if (state is not null) state.Speed = fireAnimSpeed;
        }
        PlayClip(fireAnim);
        currentammo -= 1;
        StartRoutine(EjectShell(shellejectdelay));
        if (currentammo <= 0) reload();
    }

    public void reload()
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

        if (myAudioSource is not null && reloadSound is not null)
        {
            myAudioSource.Clip = reloadSound;
            myAudioSource.Loop = false;
            myAudioSource.Volume = 1f;
            myAudioSource.Time = audioTime;
            myAudioSource.Play();
        }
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

    /// <summary>Whether a reload asked for by the player (the desktop's R key) makes sense now.</summary>
    internal bool CanReloadByHand => !isreloading && canaim && ammo > 0 && currentammo < ammoToReload && !retract;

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

    private static IEnumerator After(float seconds, Action then)
    {
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
        then();
    }

    private void PlayClip(AnimationClip? clip)
    {
        if (_clips is not null && clip is not null) _clips.Play(clip.Name);
    }

    private IEnumerator EjectShell(float wait)
    {
        yield return new WaitForSeconds(wait);
        if (shell is null || shellPos is null) yield break;
        // Through the scope the ejection port is out of sight: a case would cross the lens as a bright bar.
        if (_scopedShown) yield break;
        if (Bulletshells.Count < MaxShells)
        {
            var copy = Instantiate(shell, shellPos.Position, shellPos.Rotation);
            Push(copy);
            Bulletshells.Add(copy);
            yield break;
        }
        foreach (var old in Bulletshells)
        {
            if (old.IsDestroyed || old.ActiveSelf) continue;
            var body = old.GetComponent<Rigidbody>();
            if (body is not null)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            old.SetActive(true);
            old.Transform.SetPositionAndRotation(shellPos.Position, shellPos.Rotation);
            Push(old);
            yield break;
        }
    }

    private static void Push(GameObject shellCopy)
    {
        var body = shellCopy.GetComponent<Rigidbody>();
        if (body is null) return;
        body.AddRelativeForce(ShellForce);
        body.AddRelativeTorque(ShellTorque);
    }
}
