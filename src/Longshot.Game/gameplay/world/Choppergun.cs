/*
 * Steps the gunship through its states once a frame until Isdead is set, moving and turning it and
 * timing its fire. Start gathers the player, patrol points and pool, then leaves it patrolling
 * towards Movepos. CheckHealth, in the class's other part, switches it to Shoot on a hit; Spell
 * and Refill then alternate by their own timers. Spell makes the first call to Shootraycastnow,
 * which keeps rescheduling itself until Spell cancels it, and which returns the gunship to Patrol
 * once the player is dead.
 */
using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The enemy gunship. It patrols between random points until the player hits it; then it climbs to a point above
/// and behind the player, turns to face them and fires in spells separated by refill pauses, its two turrets
/// tracking the player. Each hit costs a fixed amount of health; it smokes below half, burns below a quarter, and
/// at zero it explodes, falls, and the mission is completed five seconds later.
/// </summary>
public sealed partial class Choppergun : Behaviour
{
    public enum Chopperstatus { Patrol = 0, Shoot = 1, Dead = 2, Refillmode = 3 }

    public Chopperstatus _state = Chopperstatus.Patrol;
    public GameObject[] _Guneffects = [];
    public GameObject? _playerobj;
    public GameObject? _Shootdirectonobj;
    public GameObject? _Lookset1;
    public GameObject? _Lookset2;
    public int Health = 100;
    /// <summary>
    /// Health lost per hit. With 100 health and 5 a hit, smoke starts at the 10th hit, fire at the
    /// 15th, and the 20th destroys it.
    /// </summary>
    public int Reducehealth = 5;
    public int Initialhealth;
    /// <summary>
    /// As a layer mask, -2 has every bit set but bit 0, so the gun ray skips layer 0. Start writes
    /// the same value again, overriding one set beforehand.
    /// </summary>
    public int Layermaskval = -2;
    public float Shootiterationtime = 0.5f;
    public RaycastHit hit;
    public bool Isdead;
    /// <summary>
    /// Stays true through the refill pauses, so CheckHealth starts the attack once rather than on
    /// every hit; the player's death clears it.
    /// </summary>
    public bool Isshooting;
    public float Shoottimer;
    public float Checkshoottimer;
    public float Reloadtime;
    public float checkreloadtime;
    public GameObject? Movepointscontainer;
    public GameObject[] _Allpoints = [];
    public GameObject[] _Shootparticles = [];
    public GameObject? _smokeobj;
    public GameObject? _Fireobj;
    public GameObject? _Explosionobj;
    public Animator? _Thisanimator;
    public AudioSource? _Thisaudio;
    public AudioClip?[] _clips = [];
    public playercontroller? _Playercontrollerref;
    public Poolmanager? _Poolmanagerref;
    public AudioSource? Gunfiresource;
    public GameObject? Movepos;

    internal const float PatrolSpeed = 2f;
    internal const float PatrolTurn = 0.15f;
    /// <summary>
    /// Added along the world axes, so the side of the player it lies on doesn't depend on where
    /// they face.
    /// </summary>
    internal static readonly Vector3 AttackOffset = new(50f, 50f, 50f);
    internal const float ClimbRate = 0.5f;
    internal const float YawRate = 5f;
    internal const float TurretRate = 15f;

    // How far from the player a visible round may pass (metres of scatter at the player).
    internal const float TracerSpread = 2.5f;
    internal const float RayLength = 1000f;
    internal const float PlayerDamage = 2f;
    internal const float CompleteDelay = 5f;
    internal const int BulletSteps = 10;
    internal const float BulletStep = 0.1f;

    /// <summary>
    /// Kept so that the next ray can stop the running tracer routine before starting another.
    /// </summary>
    private Routine? _bulletEffects;
    private GameObject? _lastMuzzle;

    protected override void Start()
    {
        if (playercontroller.Obj.Alive())
        {
            _Playercontrollerref = playercontroller.Obj;
            _playerobj = playercontroller.Obj.GameObject;
        }
        // Taken before any damage, because CheckHealth measures its smoke and fire thresholds
        // against it.
        Initialhealth = Health;
        if (Movepointscontainer is not null)
        {
            // Detached so that the points stay put in the world; as children of the gunship they
            // would move along with it.
            Movepointscontainer.Transform.SetParent(null, true);
            var children = Movepointscontainer.Transform.Children;
            _Allpoints = new GameObject[children.Count];
            for (var i = 0; i < children.Count; i++)
            {
                _Allpoints[i] = children[i].GameObject;
                var r = _Allpoints[i].GetComponent<MeshRenderer>();
                if (r is not null) r.Enabled = false;
            }
        }
        Layermaskval = -2;
        CancelInvoke(nameof(Shootraycastnow));
        // Picks a target at once, since the repeating call first runs a second later and Patrol
        // does nothing without one.
        Changepoint();
        _state = Chopperstatus.Patrol;
        InvokeRepeating(nameof(Changepoint), 1f, 10f);
        _smokeobj?.SetActive(false);
        _Fireobj?.SetActive(false);
        _Explosionobj?.SetActive(false);
        SetAll(_Shootparticles, false);
        if (_Thisaudio is not null)
        {
            _Thisaudio.SpatialBlend = 1f;
            _Thisaudio.DopplerLevel = 0f;
            _Thisaudio.MinDistance = 15f;
            _Thisaudio.MaxDistance = 20f;
            _Thisaudio.PlayOnAwake = false;
            if (_clips.Length > 0 && _clips[0] is not null)
            {
                _Thisaudio.Clip = _clips[0];
                _Thisaudio.Loop = true;
                _Thisaudio.Play();
            }
        }
        _Lookset1?.SetActive(false);
        _Lookset2?.SetActive(false);
        if (Poolmanager.Obj.Alive()) _Poolmanagerref = Poolmanager.Obj;
    }

    /// <summary>A new patrol target, every 10 s in every state; it only matters while patrolling.</summary>
    public void Changepoint()
    {
        if (_Allpoints.Length == 0) return;
        Movepos = _Allpoints[RandomValue.Range(0, _Allpoints.Length)];
    }

    protected override void Update()
    {
        if (Isdead) return;
        switch (_state)
        {
            case Chopperstatus.Patrol:
                Patrol();
                break;
            case Chopperstatus.Shoot:
                Spell();
                break;
            case Chopperstatus.Refillmode:
                Refill();
                break;
        }
        if (GameOptions.Dev && Input.GetKeyDown(Key.S))
        {
            _state = Chopperstatus.Shoot;
            Isshooting = true;
        }
    }

    private void Patrol()
    {
        if (!Movepos.Alive()) return;
        var target = Movepos.Transform.Position;
        var dt = Time.deltaTime;
        Transform.Position = V3.MoveTowards(Transform.Position, target, PatrolSpeed * dt);
        if (Isshooting) return;
        var to = target - Transform.Position;
        // The squared-length test skips turning on arrival, when there is no direction left to
        // look in.
        if (to.LengthSquared() > 1e-6f)
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, Rotation.LookRotation(to, V3.Up), dt * PatrolTurn);
    }

    private void Spell()
    {
        var dt = Time.deltaTime;
        // Zero marks the first frame of a spell. The cancel comes before the shot because
        // Shootraycastnow schedules its own successor, and a leftover call would start a second
        // chain of rays.
        if (Checkshoottimer <= 0f)
        {
            CancelInvoke(nameof(Shootraycastnow));
            Shootraycastnow();
            SetAll(_Shootparticles, true);
        }
        Checkshoottimer += dt;
        if (Checkshoottimer >= Shoottimer)
        {
            Checkshoottimer = 0f;
            _state = Chopperstatus.Refillmode;
            CancelInvoke(nameof(Shootraycastnow));
            Gunfiresource?.Stop();
        }
        if (!Isshooting || !_playerobj.Alive()) return;

        var player = _playerobj.Transform.Position;
        // Covers a fraction of the remaining gap, so the approach slows as it closes: at 60 frames
        // a second, 1/120 of the gap each frame. Refill has no such step, so the gunship hangs
        // still during the pause.
        Transform.Position = V3.Lerp(Transform.Position, player + AttackOffset, dt * ClimbRate);
        var to = player - Transform.Position;
        if (to.LengthSquared() > 1e-6f)
        {
            var current = Transform.EulerAngles;
            var yaw = Rotation.ToEuler(Rotation.LookRotation(to, V3.Up)).Y;
            // Takes just the yaw from the look direction and keeps the current pitch and roll, so
            // the hull doesn't tip down at the player below; the turrets do that in Track.
            Transform.Rotation = Rotation.Slerp(Transform.Rotation, Rotation.Euler(current.X, yaw, current.Z), dt * YawRate);
        }
        Track(_Lookset1, player, dt);
        Track(_Lookset2, player, dt);
    }

    private static void Track(GameObject? turret, Vector3 player, float dt)
    {
        if (turret is null) return;
        var to = player - turret.Transform.Position;
        if (to.LengthSquared() < 1e-6f) return;
        turret.Transform.Rotation = Rotation.Slerp(turret.Transform.Rotation, Rotation.LookRotation(to, V3.Up), dt * TurretRate);
    }

    private void Refill()
    {
        // Runs at the start of the pause, while the timer is still zero. Resetting it below
        // readies the next pause, and Spell has already zeroed its own timer, so firing resumes on
        // the next frame.
        if (checkreloadtime <= 0f) SetAll(_Shootparticles, false);
        checkreloadtime += Time.deltaTime;
        if (checkreloadtime <= Reloadtime) return;
        checkreloadtime = 0f;
        _state = Chopperstatus.Shoot;
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        foreach (var o in objects)
            if (o.Alive()) o.SetActive(active);
    }
}
