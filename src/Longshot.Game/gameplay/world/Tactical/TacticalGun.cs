using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The soldier's gun and grenades. While the brain holds the trigger it fires in a cycle of bursts, pauses between
/// bursts, a longer pause after each volley and a reload when the magazine is empty. Each shot casts one ray from
/// the bullet spawn point along its forward axis: if the player is the first thing hit, the player is hurt. Then
/// every pellet of the shot flies as a visible bullet from the pool of the gun's bullet kind, with a random spread.
/// </summary>
public sealed class TacticalGun : Behaviour
{
    public Transform? BulletSpawn;

    /// <summary>The flash at the muzzle, played on every shot while its object is active.</summary>
    public ParticleSystem? Flash;
    public int Pellets = 1;

    /// <summary>Spread of the visible bullets: ± degrees in pitch and in yaw.</summary>
    public float Inaccuracy = 1.5f;

    /// <summary>The shot is laid on the target only within this angle of the gun's own direction.</summary>
    public float FiringAngle = 45f;

    /// <summary>Which enemy bullet pool feeds this gun: 0 rifle, 1 shotgun, 2 SMG, 3 sniper.</summary>
    public int BulletKindIndex;

    /// <summary>The game's rules on this soldier, set when they are created.</summary>
    public AIproperties? Properties;

    /// <summary>Share of shots laid true on the target; the rest pass beside it by about <see cref="MissOffset"/> metres.</summary>
    public float Accuracy = 0.5f;
    public float MissOffset = 1.8f;
    public float Range = 1000f;

    /// <summary>Speeds up (above 1) or slows down the whole firing cycle but the reload: a level's pressure.</summary>
    public float Cadence = 1f;

    public int BurstLength = 3;
    public float ShotInterval = 0.13f;
    public float BurstPauseMin = 0.25f;
    public float BurstPauseMax = 0.6f;
    public int VolleyBursts = 3;
    public float VolleyPause = 0.9f;
    public int MagazineSize = 30;
    public float ReloadTime = 2.4f;
    public int Rounds = -1;

    public int Grenades = 1;

    /// <summary>Held by the brain while it wants to fire.</summary>
    public bool TriggerHeld;

    public bool Reloading;
    public int ShotsFired;

    /// <summary>Damage asked of the player for one shot that hits.</summary>
    internal const float PlayerDamage = 0.2f;

    private float _nextShot;
    private int _burstLeft;
    private int _volleyLeft;
    private bool _stopped;
    private TacticalSensing? _sensing;
    private TacticalAnimation? _animation;
    private TacticalSound? _sound;

    protected override void Awake()
    {
        _sensing = GetComponent<TacticalSensing>();
        _animation = GetComponent<TacticalAnimation>();
        _sound = GetComponent<TacticalSound>();
        if (Rounds < 0) Rounds = MagazineSize;
        _burstLeft = BurstLength;
        _volleyLeft = VolleyBursts;
    }

    public void Stop()
    {
        _stopped = true;
        TriggerHeld = false;
    }

    protected override void Update()
    {
        if (_stopped) return;
        var now = Time.time;
        if (Reloading)
        {
            if (now < _nextShot) return;
            Reloading = false;
            Rounds = MagazineSize;
        }
        if (!TriggerHeld || now < _nextShot || _sensing is null || !_sensing.HasTarget) return;

        Fire(_sensing.AimPoint);
        Rounds--;
        if (Rounds <= 0)
        {
            Reloading = true;
            _nextShot = now + ReloadTime;
            _burstLeft = BurstLength;
            _animation?.Reload();
            _sound?.PlayReload();
            return;
        }
        if (--_burstLeft > 0)
        {
            _nextShot = now + ShotInterval / Cadence;
            return;
        }
        _burstLeft = BurstLength;
        if (--_volleyLeft > 0)
        {
            _nextShot = now + RandomValue.Range(BurstPauseMin, BurstPauseMax) / Cadence;
            return;
        }
        _volleyLeft = VolleyBursts;
        _nextShot = now + VolleyPause * RandomValue.Range(0.8f, 1.25f) / Cadence;
    }

    /// <summary>One shot at <paramref name="target"/>: the damage ray, a muzzle flash, the visible bullets, the sound.</summary>
    public void Fire(Vector3 target)
    {
        var spawn = BulletSpawn ?? Transform;
        var origin = spawn.Position;
        var aimed = AimFor(origin, target);
        var own = spawn.Parent?.Forward ?? Transform.Forward;
        var toAim = aimed - origin;
        var direction = toAim.LengthSquared() > 1e-6f && V3.Angle(own, toAim) <= FiringAngle ? toAim.Normalized() : own;
        spawn.Rotation = Rotation.LookRotation(direction, V3.Up);
        ShotsFired++;

        if (Physics.Raycast(origin, spawn.Forward, out var hit, Range, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && hit.Collider.CompareTag("Player"))
        {
            var player = hit.Collider.GetComponentInParent<playercontroller>();
            player?.DamagePlayer(PlayerDamage, origin);
        }

        var pools = Poolmanager.Obj;
        if (pools.Alive())
        {
            var flash = pools.GetMuzzleeffectobj();
            flash?.Transform.SetPositionAndRotation(origin, spawn.Rotation);
            for (var i = 0; i < Pellets; i++)
            {
                var bullet = TakeBullet(pools);
                if (bullet is null) continue;
                var spread = Rotation.Euler(RandomValue.Range(-Inaccuracy, Inaccuracy), RandomValue.Range(-Inaccuracy, Inaccuracy), 0f);
                bullet.Transform.SetPositionAndRotation(origin, spawn.Rotation * spread);
                (bullet.GetComponent<TacticalBullet>() ?? bullet.AddComponent<TacticalBullet>()).Launch();
            }
        }
        if (Flash is not null && Flash.GameObject.ActiveInHierarchy) Flash.Play();
        _animation?.Fire();
        _sound?.PlayShot();
    }

    /// <summary>Where this shot goes: on the target, or beside it for a miss.</summary>
    private Vector3 AimFor(Vector3 origin, Vector3 target)
    {
        if (RandomValue.Value < Accuracy) return target + RandomValue.InsideUnitSphere * 0.12f;
        var line = (target - origin).Normalized();
        var side = Vector3.Cross(V3.Up, line).Normalized();
        if (side == Vector3.Zero) side = V3.Right;
        var sign = RandomValue.Value < 0.5f ? -1f : 1f;
        return target + side * sign * MissOffset * RandomValue.Range(0.8f, 1.6f) + V3.Up * RandomValue.Range(-0.4f, 0.9f);
    }

    private GameObject? TakeBullet(Poolmanager pools) => BulletKindIndex switch
    {
        1 => pools.GetShotgunbulletobj(),
        2 => pools.GetSmgbulletobj(),
        3 => pools.GetSniperbulletobj(),
        _ => pools.Getriflebulletobj(),
    };

    /// <summary>Throws a grenade in an arc to land at <paramref name="target"/>; false when there is none to throw.</summary>
    public bool ThrowGrenade(Vector3 target)
    {
        if (Grenades <= 0 || _stopped) return false;
        var pools = Poolmanager.Obj;
        if (!pools.Alive()) return false;
        var second = Properties is not null && Properties._currentgranade == Granadetype.Granade2;
        var obj = second ? pools.GetGrande2obj() : pools.GetGrande1obj();
        if (obj is null) return false;
        Grenades--;
        var from = Transform.Position + V3.Up * 1.9f + Transform.Forward * 0.9f;
        var grenade = obj.GetComponent<TacticalGrenade>() ?? obj.AddComponent<TacticalGrenade>();
        grenade.Launch(from, target, GetComponent<TacticalHealth>());
        _animation?.Throw();
        return true;
    }
}
