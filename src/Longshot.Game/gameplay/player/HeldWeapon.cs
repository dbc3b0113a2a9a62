using System.Collections;
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// What the two kinds of held gun share: the sniper rifle (<see cref="genericShooter"/>) and the assault weapon
/// (<see cref="GenericShooter_Assault"/>) have the same figures, cameras, sounds, magazine and reserve, cartridge
/// cases and hand-off of each shot to the resolver; they differ in how they pace, animate and reload.
/// <see cref="Current"/> is the gun the player carries, for the readers that do not care which kind it is
/// (the ammunition readout, the desktop keys, the autoplayer).
/// </summary>
public abstract class HeldWeapon : Behaviour
{
    /// <summary>The gun the player carries in this scene, whichever kind.</summary>
    public static HeldWeapon? Current;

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
    public float audioTime;
    public float DelayForShoot;
    public GameObject[] GunMesh = [];
    public GameObject? Hands;
    public List<GameObject> Bulletshells = [];
    public bool Ignorenow;

    internal const int MaxShells = 10;
    internal const float ViewLag = 0.05f;
    internal static readonly Vector3 ShellForce = new(20, 80, 0);
    internal static readonly Vector3 ShellTorque = new(35, 45, 0);

    internal static void ResetStatics() => Current = null;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    /// <summary>Starts a reload now (the frame step, the last round, the desktop's reload key).</summary>
    public abstract void reload();

    /// <summary>True once the aimed view shows (0.05 s after aiming): the scope (sniper) or the model hidden (assault).</summary>
    internal abstract bool AimedView { get; }

    /// <summary>Whether a press of the trigger now would fire a round.</summary>
    internal abstract bool ShotReady { get; }

    /// <summary>Whether a reload asked for by the player (the desktop's R key) makes sense now.</summary>
    internal bool CanReloadByHand => !isreloading && canaim && ammo > 0 && currentammo < ammoToReload && !retract;

    /// <summary>
    /// Whether the player aims: the HUD's zoom flag, which the zoom button, the aim key, the right button and the
    /// gamepad's trigger all reach (DesktopControls).
    /// </summary>
    protected static bool AimHeld => UIcontrol.Enablezoom;

    /// <summary>Whether the trigger is held: the HUD's fire flag, held by the fire button, the fire key, the left button and the pad.</summary>
    protected static bool FireHeld => UIcontrol.Enableshoot;

    /// <summary>Readying, first steps: sounds stopped, back from retract, the arms told the grip, the resolver told the rays.</summary>
    protected void ReadyCommon()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        retract = false;
        weaponRoot?.GameObject.GetComponent<Animator>()?.SetBool("twohanded", twohanded);
        var resolver = rayfirer?.GameObject.GetComponent<raycastfire>();
        if (resolver is not null) resolver.projectilecount = projectilecount;
    }

    protected void PlayReadySound()
    {
        if (myAudioSource is null || readySound is null) return;
        myAudioSource.Clip = readySound;
        myAudioSource.Time = 0f;
        myAudioSource.Loop = false;
        myAudioSource.Volume = 1f;
        myAudioSource.Play();
    }

    /// <summary>The reload sound, from where the voice stood (a reload restarted by readying continues its sound).</summary>
    protected void PlayReloadSound()
    {
        if (myAudioSource is null || reloadSound is null) return;
        myAudioSource.Clip = reloadSound;
        myAudioSource.Loop = false;
        myAudioSource.Volume = 1f;
        myAudioSource.Time = audioTime;
        myAudioSource.Play();
    }

    /// <summary>The muzzle flash on and the shot handed to the resolver on the ray origin, with its sound.</summary>
    protected void Discharge()
    {
        if (muzzle is not null && !muzzle.GameObject.ActiveSelf) muzzle.GameObject.SetActive(true);
        rayfirer?.GameObject.SendMessage("fire", SendMessageOptions.DontRequireReceiver);
        if (fireAudioSource is null) return;
        fireAudioSource.Clip = fireSound;
        fireAudioSource.Pitch = 0.98f + 0.1f * RandomValue.Value;
        fireAudioSource.Play();
    }

    /// <summary>Both cameras towards their targets; the look camera's drag follows the main camera's zoom.</summary>
    protected void ApproachFields(float dt, float weaponFactor)
    {
        if (Cam is not null)
        {
            Cam.FieldOfView = Mathf.Lerp(Cam.FieldOfView, nextField, 5f * dt);
            CameraControllesAssaults._targetFieldOfView = Cam.FieldOfView;
        }
        if (weaponcamera is not null) weaponcamera.FieldOfView = Mathf.Lerp(weaponcamera.FieldOfView, weaponnextfield, weaponFactor * dt);
    }

    protected void RetractStep(float dt)
    {
        canfire = false;
        Transform.LocalPosition = V3.MoveTowards(Transform.LocalPosition, retractPos, 5f * dt);
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
    }

    /// <summary>Towards the aim or hip position, with the matching field-of-view targets and sway.</summary>
    protected void Hold(bool aiming, float step)
    {
        var sway = GetComponent<weaponSway>();
        if (sway is not null) sway.doaim = aiming;
        Transform.LocalPosition = V3.MoveTowards(Transform.LocalPosition, aiming ? aimposition : normalposition, step);
        nextField = aiming ? aimFOV : normalFOV;
        weaponnextfield = aiming ? weaponaimFOV : weaponnormalFOV;
    }

    /// <summary>The weapon model's parts shown or hidden.</summary>
    protected void ShowGunMesh(bool shown)
    {
        foreach (var part in GunMesh)
        {
            var r = part?.GetComponent<MeshRenderer>();
            if (r is not null) r.Enabled = shown;
        }
    }

    protected static IEnumerator After(float seconds, Action then)
    {
        if (seconds > 0f) yield return new WaitForSeconds(seconds);
        then();
    }

    protected void StartEjection() => StartRoutine(EjectShell(shellejectdelay));

    private IEnumerator EjectShell(float wait)
    {
        yield return new WaitForSeconds(wait);
        if (shell is null || shellPos is null) yield break;
        // Aimed, the ejection port is out of sight: a case would cross the view as a bright bar.
        if (AimedView) yield break;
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
