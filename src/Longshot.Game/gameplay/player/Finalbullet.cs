using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The final-bullet camera. When the mission's last target falls to the player's shot the normal view goes dark
/// and this bullet flies along the line of that shot, slowly at first and faster as it goes, filmed by a follow
/// camera whose narrow view widens on the way. At the target it stops and vanishes in a hit effect, the camera
/// turns to the body, a held kill of a tactical soldier is completed, and 3 s later the HUD shows the result.
/// </summary>
public sealed class Finalbullet : Behaviour
{
    /// <summary>World position of the target; only its distance from the player is used.</summary>
    public static Vector3 Finalcharacterpos;

    public Rigidbody? Bulletobj;
    public Camera? Maincamera;
    public Camera? Weaponcamera;
    public Camera? Followcamera;
    public Transform? Bullettransform;
    public Animator?[] Allanimators = [];
    public bool Lookcharacternow;
    public bool Movenow;
    public float speed = 0.5f;
    public float distance;
    public AudioClip?[] Clips = [];
    public AudioSource? Source;
    public GameObject?[] Allweapons = [];
    public RaycastHit hit;
    public GameObject? Characterobj;

    internal const float SpeedStep = 0.5f;
    internal const float MinSpeed = 0.5f;
    internal const float FieldOfViewStart = 15f;
    internal const float FieldOfViewEnd = 80f;
    internal const float FieldOfViewStep = 0.5f;
    internal const float Spin = 50f;
    internal const float ProbeLength = 0.5f;
    internal const float PushForce = 50f;
    /// <summary>How far behind the bullet the replay gun's muzzle sits as the flight starts.</summary>
    internal const float MuzzleGap = 0.04f;
    internal const float CompleteDelay = 3f;
    internal const float StartDelay = 0.15f;

    /// <summary>Strikes so far: the test of the single-strike rule.</summary>
    public int Strikes { get; private set; }

    internal static void ResetStatics() => Finalcharacterpos = Vector3.Zero;

    protected override void OnEnable()
    {
        // The flight belongs to the world from here on, not to the player it started from.
        if (Transform.Parent is not null) Transform.SetParent(null, true);
        if (Maincamera is not null) Maincamera.CullingMask = 0;
        if (Weaponcamera is not null) Weaponcamera.CullingMask = 0;
        foreach (var w in Allweapons) w?.SetActive(false);
        var gun = MissionLinks.GunIndex;
        if (gun >= 0 && gun < Allweapons.Length && Allweapons[gun] is { } replay)
        {
            replay.SetActive(true);
            PlaceAtMuzzle(replay.Transform);
        }
        if (Allanimators.Length > 0 && Allanimators[0] is { } first) first.Transform.LocalScale = Vector3.Zero;
        if (Followcamera is not null) Followcamera.FieldOfView = FieldOfViewStart;
        if (Bulletobj is not null)
        {
            Bulletobj.UseGravity = false;
            Bulletobj.IsKinematic = false;
        }
        Invoke(nameof(Enablemovenow), StartDelay);
        MeasureDistance();
        if (Source is not null && Clips.Length > 0 && Clips[0] is { } flight)
        {
            Source.Loop = false;
            Source.Clip = flight;
            Source.Play();
        }
    }

    /// <summary>
    /// Puts the replay gun where the follow camera sees it: its muzzle just behind the bullet, on the line of fire,
    /// so the shot is seen leaving the barrel. Guns differ in length, so this is measured from the model's muzzle.
    /// </summary>
    private void PlaceAtMuzzle(Transform replay)
    {
        if (replay.Find("Muzzle") is not { } muzzle) return;
        replay.Position += Transform.Position - Transform.Forward * MuzzleGap - muzzle.Position;
    }

    /// <summary>
    /// The flight begins. The distance is measured again here: the shot that started the sequence records the
    /// target's position only after its damage has killed, which is after this object was switched on.
    /// </summary>
    public void Enablemovenow()
    {
        MeasureDistance();
        Movenow = true;
    }

    private void MeasureDistance()
    {
        if (playercontroller.Obj.Alive()) distance = Vector3.Distance(playercontroller.Obj.Transform.Position, Finalcharacterpos);
    }

    public void Enabletimescalenow() => Time.timeScale = 1f;

    protected override void FixedUpdate()
    {
        if (!Movenow || Lookcharacternow) return;
        var forward = Transform.Forward;
        var step = speed * Time.fixedDeltaTime;
        if (Bulletobj is not null) Bulletobj.Velocity = forward * speed;
        speed = Mathf.Clamp(speed + SpeedStep, MinSpeed, MathF.Max(MinSpeed, distance * 0.5f));
        if (Followcamera is not null) Followcamera.FieldOfView = Mathf.Clamp(Followcamera.FieldOfView + FieldOfViewStep, FieldOfViewStart, FieldOfViewEnd);
        Bullettransform?.Rotate(V3.Forward, Spin, Space.Self);
        // The probe reaches at least as far as the bullet goes this step, so a fast bullet cannot pass through
        // a head between two steps.
        var reach = MathF.Max(ProbeLength, step + 0.05f);
        if (Physics.Raycast(Transform.Position, forward, out var probe, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            hit = probe;
            if (!Lookcharacternow) Strike(probe.Transform, probe.Point);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Lookcharacternow || other.GetComponent<TacticalHitZone>() is null) return;
        Strike(other.Transform, Transform.Position);
    }

    private void Strike(Transform struck, Vector3 point)
    {
        if (Lookcharacternow) return;
        Strikes++;
        var zone = struck.GameObject.GetComponent<TacticalHitZone>();
        if (zone is not null)
        {
            zone.Push(Transform.Forward * PushForce);
            zone.DeathCheck();
        }
        if (Bulletobj is not null)
        {
            Bulletobj.Velocity = Vector3.Zero;
            Bulletobj.IsKinematic = true;
        }
        Lookcharacternow = true;
        Characterobj = struck.GameObject;
        Bullettransform?.GameObject.SetActive(false);
        var pools = Poolmanager.Obj;
        if (pools.Alive())
        {
            pools.GetHiteffectobj()?.Transform.SetPositionAndRotation(point, Rotation.FromToRotation(V3.Up, -Transform.Forward));
            if (Source is not null && Clips.Length > 1 && Clips[1] is { } impact)
            {
                Source.Loop = false;
                Source.Clip = impact;
                Source.Play();
            }
        }
        var hud = UIcontrol.Obj;
        if (hud.Alive()) hud.Invoke(nameof(UIcontrol.ShowLevelComplete), CompleteDelay);
    }

    protected override void LateUpdate()
    {
        if (Followcamera is null) return;
        if (Lookcharacternow && Characterobj.Alive()) Followcamera.Transform.LookAt(Characterobj.Transform.Position);
        else if (Bulletobj is not null) Followcamera.Transform.LookAt(Bulletobj.Transform.Position);
    }
}
