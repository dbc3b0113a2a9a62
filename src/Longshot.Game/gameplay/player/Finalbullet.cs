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

    // How the replay is filmed (scene data): the camera's place beside and behind the bullet at the narrowest
    // view, the bullet's trail, the strike's burst, and how far from the struck body the camera then stands.
    public Vector3 FollowOffset = new(0.5f, 0.2f, -2.2f);
    public GameObject? Trail;
    public Template? Impactburst;
    public float Viewdistance = 4.5f;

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

    // The camera's move to its view of the body after the strike, and the narrower view it settles on.
    internal const float ViewMoveSeconds = 0.6f;
    internal const float ViewFieldOfView = 40f;
    internal const float NearestFollow = 0.15f;
    internal const float CraneSpeed = 4f;
    internal const float CraneHeight = 8f;
    private float _craned;

    private Vector3 _viewFrom, _viewTo;
    private float _struckAt;
    private Vector3 _target;

    /// <summary>Strikes so far: the test of the single-strike rule.</summary>
    public int Strikes { get; private set; }

    internal static void ResetStatics() => Finalcharacterpos = Vector3.Zero;

    protected override void OnEnable()
    {
        // The flight belongs to the world from here on, not to the player it started from.
        if (Transform.Parent is not null) Transform.SetParent(null, true);
        var hud = UIcontrol.Obj;
        if (hud.Alive()) hud!.HideForFinalBullet();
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
        Trail?.SetActive(false);
        if (Impactburst is not null)
            Instantiate(Impactburst, point, Rotation.LookRotation(-Transform.Forward, V3.Up));
        FrameTheBody(struck, point);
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
        var cam = Followcamera.Transform;
        if (Lookcharacternow)
        {
            // From where the bullet stopped to a place that sees the body whole, over a moment.
            var t = Mathf.Clamp01((Time.time - _struckAt) / ViewMoveSeconds);
            var eased = t * t * (3f - 2f * t);
            var look = Characterobj.Alive() ? BodyCentre(Characterobj!.Transform) : _target;
            // A body that falls behind cover after the strike: the camera rises until it sees it whole again.
            if (_craned < CraneHeight && Characterobj.Alive() && HiddenParts(Characterobj!.Transform, _viewTo) > 2)
            {
                var rise = CraneSpeed * Time.deltaTime;
                _viewTo += V3.Up * rise;
                _craned += rise;
            }
            cam.Position = V3.Lerp(_viewFrom, _viewTo, eased);
            Followcamera.FieldOfView = Mathf.Lerp(Followcamera.FieldOfView, ViewFieldOfView, 4f * Time.deltaTime);
            cam.LookAt(look);
            return;
        }
        if (Bulletobj is null) return;
        // As the view widens, the camera closes in, so the bullet keeps its size on screen all the way.
        var k = Closeness(Followcamera.FieldOfView);
        if (cam.Parent == Bulletobj.Transform) cam.LocalPosition = FollowOffset * k;
        // The streak shortens with it, so that it always ends in front of the camera instead of sweeping past it.
        if (Trail is not null) Trail.Transform.LocalScale = new Vector3(1f, 1f, k);
        cam.LookAt(Bulletobj.Transform.Position);
    }

    /// <summary>How near the camera comes at a field of view, relative to its place at the narrowest one.</summary>
    internal static float Closeness(float fieldOfView)
    {
        var narrow = MathF.Tan(FieldOfViewStart * 0.5f * Mathf.Deg2Rad);
        var now = MathF.Tan(Mathf.Clamp(fieldOfView, FieldOfViewStart, FieldOfViewEnd) * 0.5f * Mathf.Deg2Rad);
        return MathF.Max(NearestFollow, narrow / now);
    }

    /// <summary>
    /// The camera leaves the bullet for a view of the struck body: back along the shot and to one side, or
    /// another side, or from above, whichever first sees the body with nothing in between.
    /// </summary>
    private void FrameTheBody(Transform struck, Vector3 point)
    {
        if (Followcamera is null) return;
        var cam = Followcamera.Transform;
        cam.SetParent(null, true);
        _struckAt = Time.time;
        _craned = 0f;
        _viewFrom = cam.Position;
        _target = point;
        var back = -Transform.Forward;
        back = new Vector3(back.X, 0f, back.Z);
        back = back.LengthSquared() < 1e-6f ? -V3.Forward : Vector3.Normalize(back);
        var side = Vector3.Cross(V3.Up, back);
        var d = Viewdistance;
        Vector3[] candidates =
        [
            point + back * d + side * (0.45f * d) + V3.Up * (0.3f * d),
            point + back * d - side * (0.45f * d) + V3.Up * (0.3f * d),
            point + side * d + V3.Up * (0.35f * d),
            point - side * d + V3.Up * (0.35f * d),
            point + back * (0.5f * d) + V3.Up * d,
        ];
        _viewTo = candidates[^1];
        foreach (var c in candidates)
        {
            if (!Clear(struck, point, c)) continue;
            _viewTo = c;
            break;
        }
    }

    /// <summary>The middle of the struck body's parts (a ragdoll's bodies), or the struck part itself.</summary>
    private static Vector3 BodyCentre(Transform struck)
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var body in struck.Root.GameObject.GetComponentsInChildren<Rigidbody>())
        {
            sum += body.Transform.Position;
            n++;
        }
        return n == 0 ? struck.Position : sum / n;
    }

    /// <summary>How many of the struck body's parts something else hides from the camera's place.</summary>
    private static int HiddenParts(Transform struck, Vector3 from)
    {
        var hidden = 0;
        foreach (var body in struck.Root.GameObject.GetComponentsInChildren<Rigidbody>())
            if (!Clear(struck, body.Transform.Position, from)) hidden++;
        return hidden;
    }

    /// <summary>Nothing but the struck body itself stands between the point and the camera's place.</summary>
    private static bool Clear(Transform struck, Vector3 point, Vector3 from)
    {
        var to = point - from;
        var length = to.Length();
        if (length < 1e-3f) return true;
        var hits = Physics.RaycastAll(from, to / length, length - 0.05f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        var body = struck.Root;
        foreach (var h in hits)
            if (h.Transform.Root != body) return false;
        return true;
    }
}
