using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// A thrown grenade from a pool. It flies in a ballistic arc to where it was aimed, bounces where it lands and
/// goes off shortly after (or when its fuse runs out in the air): it takes an explosion from the first explosion
/// pool, hurts tactical soldiers in its blast but its thrower (not as the player's shot) and deactivates itself. The player's own
/// damage comes from the explosion object, which checks the distance.
/// </summary>
public sealed class TacticalGrenade : Behaviour
{
    public float FuseTime = 3f;
    public float LandedFuse = 0.8f;
    public float BlastRadius = 7f;
    public float BlastDamage = 140f;

    public bool Live;
    public bool Landed;

    /// <summary>Who threw it: its blast spares the thrower.</summary>
    public TacticalHealth? Thrower;

    private float _detonateAt;
    private Rigidbody? _body;
    private readonly Collider[] _near = new Collider[64];
    private readonly HashSet<TacticalHealth> _hurt = [];

    protected override void Awake() => _body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();

    /// <summary>Seconds in the air for a throw over <paramref name="distance"/> metres.</summary>
    internal static float FlightTime(float distance) => Mathf.Clamp(distance / 12f, 1.2f, 2.4f);

    /// <summary>The start velocity that lands a throw from <paramref name="from"/> at <paramref name="to"/> after <paramref name="t"/> seconds.</summary>
    internal static Vector3 ThrowVelocity(Vector3 from, Vector3 to, float t, Vector3 gravity) => (to - from) / t - gravity * (0.5f * t);

    public void Launch(Vector3 from, Vector3 to, TacticalHealth? thrower = null)
    {
        Thrower = thrower;
        Transform.SetPositionAndRotation(from, Quaternion.Identity);
        var t = FlightTime(Vector3.Distance(from, to));
        Live = true;
        Landed = false;
        _detonateAt = Time.time + FuseTime;
        if (_body is null) return;
        _body.IsKinematic = false;
        _body.UseGravity = true;
        _body.Velocity = ThrowVelocity(from, to, t, Physics.Gravity);
        _body.AngularVelocity = new Vector3(RandomValue.Range(-8f, 8f), 0f, RandomValue.Range(-8f, 8f));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Live || Landed) return;
        Landed = true;
        _detonateAt = MathF.Min(_detonateAt, Time.time + LandedFuse);
    }

    protected override void Update()
    {
        if (Live && Time.time >= _detonateAt) Detonate();
    }

    public void Detonate()
    {
        if (!Live) return;
        Live = false;
        var here = Transform.Position;
        var pools = Poolmanager.Obj;
        var explosion = pools.Alive() ? pools.GetExplosion1obj() : null;
        if (explosion is not null)
        {
            explosion.Transform.SetPositionAndRotation(here, Quaternion.Identity);
            if (explosion.GetComponent<Checkexplosion>() is null) explosion.AddComponent<Checkexplosion>();
        }
        Blast(here);
        GameObject.SetActive(false);
    }

    private void Blast(Vector3 here)
    {
        _hurt.Clear();
        var n = Physics.OverlapSphereNonAlloc(here, BlastRadius, _near, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            var health = _near[i].GetComponentInParent<TacticalHealth>();
            if (health is null || health == Thrower || !_hurt.Add(health)) continue;
            var d = Vector3.Distance(here, health.Transform.Position);
            var damage = BlastDamage * Mathf.Clamp01(1f - d / (BlastRadius * 1.2f));
            if (damage > 0f) health.Damage(damage);
        }
        Array.Clear(_near);
    }
}
