using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>What the mission player saw of one mission.</summary>
internal sealed class MissionTally
{
    public int Shots;
    public int Deaths;
    /// <summary>Hit points the player lost (every drop, over lives).</summary>
    public float DamageTaken;
    /// <summary>Engine seconds from the start to the first target down; NaN while none has gone down.</summary>
    public float TimeToFirstKill = float.NaN;
    /// <summary>Shots the weapon fired, and those that hit a target.</summary>
    public int Fired, OnTarget;

    /// <summary>The share of fired shots that hit a target; NaN with no shot fired.</summary>
    public float Accuracy => Fired == 0 ? float.NaN : OnTarget / (float)Fired;
}

/// <summary>
/// Plays the running mission as a player would, through the HUD and the screen only: it picks the nearest living
/// target it can see, turns the view onto its head with look drags, scopes in with the zoom button, fires with
/// the fire button when the crosshair is on the head, walks with the joystick to find a line of sight when it has
/// none, lets the weapon reload (and reloads by hand in a lull), crouches behind cover for a while when it is hit
/// hard, takes the continue offer when it is killed, and works through the first mission's tutorial. It reads the
/// scene to see (positions, the look camera's angles, the weapon's state) but changes it only through input.
/// </summary>
internal sealed partial class MissionPlayer
{
    /// <summary>A player of a skill; a limited one draws its noise from its own generator, seeded from the game's.</summary>
    public MissionPlayer(Skill? skill = null, int seed = 0)
    {
        _skill = skill ?? Skill.Perfect;
        if (_skill.Limited) _aim = new HumanAim(_skill, new Rng(seed));
    }

    /// <summary>A player of <paramref name="skill"/> for this run: a limited one is seeded from the game's generator.</summary>
    public static MissionPlayer For(ScriptContext ctx, Skill skill) =>
        new(skill, skill.Limited ? ctx.Engine.Random.Range(0, int.MaxValue) : 0);

    private readonly Skill _skill;
    private readonly HumanAim? _aim;
    private float _startedAt = float.NaN, _pageSince = float.NaN, _lastHp = float.NaN;
    private int _firedAtStart, _onTargetAtStart;

    public Skill Skill => _skill;

    private const string FireButton = "FireButton";
    private const string ZoomButton = "ZoomButton";
    private const string CrouchButton = "CrouchButton";

    /// <summary>Aim error (degrees) below which the player scopes in.</summary>
    private const float ScopeInWithin = 6f;

    private readonly TapHand _tap = new();
    private readonly LookHand _look = new();
    private readonly MoveHand _move = new();
    private readonly List<MissionTarget> _targets = [];
    private readonly List<Collider> _scratch = [];
    private int _fireFinger = -1;
    private bool _wasDead;
    private bool _continueTapped;
    private float _lastHealth = 100f;
    private readonly Queue<(float At, float Lost)> _hits = new();
    private float _hideUntil = float.NegativeInfinity;
    private float _sinceSeen;
    private float _lastTick = float.NaN;
    private float _onTargetSince = float.NaN;
    private Vector3 _home;
    private bool _homeSet;

    public MissionTally Tally { get; } = new();

    /// <summary>True once the result page is up.</summary>
    public bool Finished { get; private set; }

    /// <summary>Seconds since the last target went down (or since the mission started).</summary>
    public float SinceProgress(ScriptContext ctx) => ctx.Now - _progressAt;

    private float _progressAt = float.NaN;
    private int _kills = -1;

    /// <summary>One look at the game after a frame, and the input for the next.</summary>
    public void Tick(ScriptContext ctx)
    {
        var dt = float.IsNaN(_lastTick) ? 0f : ctx.Now - _lastTick;
        _lastTick = ctx.Now;
        if (float.IsNaN(_startedAt))
        {
            _startedAt = ctx.Now;
            _firedAtStart = raycastfire.ShotsFired;
            _onTargetAtStart = raycastfire.ShotsOnTarget;
        }
        Tally.Fired = raycastfire.ShotsFired - _firedAtStart;
        Tally.OnTarget = raycastfire.ShotsOnTarget - _onTargetAtStart;
        if (UIcontrol.Noofenemieskilled > 0 && float.IsNaN(Tally.TimeToFirstKill)) Tally.TimeToFirstKill = ctx.Now - _startedAt;
        if (float.IsNaN(_progressAt) || UIcontrol.Noofenemieskilled != _kills)
        {
            _progressAt = ctx.Now;
            _kills = UIcontrol.Noofenemieskilled;
        }
        _tap.Tick(ctx);
        if (_tap.AdvertUp(ctx))
        {
            ReleaseAll(ctx);
            return;
        }
        LiftFire(ctx);
        if (_releaseReload) { ctx.KeyUp(Key.R); _releaseReload = false; }

        var hud = UIcontrol.Obj;
        if (!hud.Alive()) { ReleaseAll(ctx); return; }
        if (hud.Levelcompleteset is { ActiveInHierarchy: true })
        {
            Finished = true;
            ReleaseAll(ctx);
            return;
        }
        var player = playercontroller.Obj;
        if (player.Alive() && player.IsDead && !_wasDead) Tally.Deaths++;
        if (player.Alive())
        {
            if (!float.IsNaN(_lastHp) && player.hitpoints < _lastHp) Tally.DamageTaken += _lastHp - player.hitpoints;
            _lastHp = player.hitpoints;
        }
        _wasDead = player.Alive() && player.IsDead;

        if (hud.Isresumepageopened || hud.Resumepageset is { ActiveInHierarchy: true })
        {
            ReleaseAll(ctx);
            // A person reads the page before pressing; the perfect player presses at once.
            if (float.IsNaN(_pageSince)) _pageSince = ctx.Now;
            var read = !_skill.Limited || ctx.Now - _pageSince >= ReadPageFor;
            if (!_continueTapped && read) _continueTapped = _tap.Tap(ctx, "ContinuePage/WatchVideoButton");
            return;
        }
        _continueTapped = false;
        _pageSince = float.NaN;

        if (hud.Pauseset is { ActiveInHierarchy: true })
        {
            ReleaseAll(ctx);
            _tap.TapAtMostEvery(ctx, "PausePage/ResumeButton", 0.5f);
            return;
        }
        if (hud.PreLcPage is { ActiveInHierarchy: true } || !player.Alive() || player.Finalbulletnow || player.IsDead || ControlsHidden(hud))
        {
            ReleaseAll(ctx);
            return;
        }
        if (Tutorial.Obj.Alive() && Tutorial.Obj.GameObject.ActiveInHierarchy && Tutorial.Obj.count < 8)
        {
            PlayTutorial(ctx, Tutorial.Obj);
            return;
        }
        if (!_homeSet)
        {
            _home = player.Transform.Position;
            _homeSet = true;
        }
        if (_skill.Limited) FightAsPerson(ctx, player, dt);
        else Fight(ctx, player, dt);
    }

    private static bool ControlsHidden(UIcontrol hud) =>
        hud.Allcontrols is { } c && (!c.ActiveInHierarchy || c.Transform.LocalScale.X == 0f);

    private void Fight(ScriptContext ctx, playercontroller player, float dt)
    {
        var look = CameraControllesAssaults.myScript;
        var gun = HeldWeapon.Current;
        var eye = RayOrigin(look);
        if (!look.Alive() || eye is null) { ReleaseAll(ctx); return; }

        FindTargets();
        var target = Nearest(eye, visibleOnly: true, out var visible);
        // Crouched, the view is lower than standing: what it cannot see now it may see once up again.
        WatchHealth(ctx, player, visible || UIcontrol.CheckCrouch);
        if (ctx.Now < _hideUntil)
        {
            Hide(ctx);
            return;
        }
        // Out of hiding: stand up to see over the cover again.
        if (UIcontrol.CheckCrouch) _tap.TapAtMostEvery(ctx, CrouchButton, 0.6f);
        if (!visible) target = Nearest(eye, visibleOnly: false, out _);
        if (target is null)
        {
            _move.Stop(ctx);
            _look.Lift(ctx);
            ReloadInALull(ctx, gun);
            return;
        }

        var t = target.Value;
        var parent = look.Transform.Parent?.Rotation ?? Quaternion.Identity;
        var want = LookAim.AnglesTo(eye.Position, t.AimPoint, parent, look.rotationX);
        var scoped = UIcontrol.Enablezoom;
        _look.TurnTowards(ctx, look, want + Lead(t, want, dt), scoped ? 0.02f : 0.3f);

        if (!visible)
        {
            _sinceSeen += dt;
            _onTargetSince = float.NaN;
            if (scoped) _tap.TapAtMostEvery(ctx, ZoomButton, 0.5f);
            SeekLineOfSight(ctx, player, eye.Position, t);
            ReloadInALull(ctx, gun);
            return;
        }
        _sinceSeen = 0f;
        _move.Stop(ctx);

        var off = LookAim.AngleOff(eye.Position, eye.Forward, t.AimPoint);
        var gunReady = gun.Alive() && gun.canaim && !gun.isreloading;
        if (!scoped && off < ScopeInWithin && gunReady) _tap.TapAtMostEvery(ctx, ZoomButton, 0.5f);
        if (scoped && gun.Alive() && gun.isreloading) return;

        if (OnTarget(eye, t, out var head))
        {
            if (float.IsNaN(_onTargetSince)) _onTargetSince = ctx.Now;
            // A head in the crosshair is shot at once; a body only after a moment's try for the head.
            var patient = head || ctx.Now - _onTargetSince > 1.5f;
            if (patient && gunReady && gun!.ShotReady && (gun.AimedView || !scoped)) Fire(ctx);
        }
        else
        {
            _onTargetSince = float.NaN;
        }
    }

    /// <summary>
    /// How far ahead of a moving target to hold the camera's accumulated angles: the view eases towards them and so
    /// trails a target that keeps moving by about its angular speed × <see cref="ViewLag"/>. The speed is
    /// smoothed over a few frames and forgotten when the target changes.
    /// </summary>
    private Vector2 Lead(MissionTarget t, Vector2 want, float dt)
    {
        if (t.Root != _leadRoot || dt <= 0f)
        {
            _leadRoot = t.Root;
            _leadWant = want;
            _leadRate = Vector2.Zero;
            return Vector2.Zero;
        }
        var rate = (want - _leadWant) / dt;
        _leadWant = want;
        _leadRate = Vector2.Lerp(_leadRate, rate, 0.2f);
        return _leadRate * ViewLag;
    }

    /// <summary>Seconds the look camera's easing trails its angles by (it closes 8% of the gap each 0.02 s step).</summary>
    private const float ViewLag = 0.25f;

    private GameObject? _leadRoot;
    private Vector2 _leadWant, _leadRate;

    /// <summary>Where the shot leaves from: the shot resolver under the look camera (found once per camera).</summary>
    private Transform? RayOrigin(CameraControllesAssaults? look)
    {
        if (!look.Alive()) return null;
        if (_eyeOf != look || !_eye.Alive())
        {
            _eyeOf = look;
            _eye = look.GameObject.GetComponentInChildren<raycastfire>()?.Transform ?? look.Transform;
        }
        return _eye;
    }

    private CameraControllesAssaults? _eyeOf;
    private Transform? _eye;

    /// <summary>What the shot would hit now: one of the target's colliders, and whether it is the head.</summary>
    private static bool OnTarget(Transform eye, MissionTarget t, out bool head)
    {
        head = false;
        if (!Physics.Raycast(eye.Position, eye.Forward, out var hit, 1000f)) return false;
        if (!t.Owns(hit.Collider)) return false;
        head = t.Aim is not null && hit.Collider == t.Aim && t.IsHead;
        return true;
    }

    private void Fire(ScriptContext ctx)
    {
        if (_fireFinger >= 0 || !TapHand.CanPress(ctx, FireButton, out var at)) return;
        _fireFinger = ctx.FingerDown(at);
        Tally.Shots++;
    }

    private void LiftFire(ScriptContext ctx)
    {
        if (_fireFinger < 0) return;
        ctx.FingerUp(_fireFinger);
        _fireFinger = -1;
    }

    private void ReloadInALull(ScriptContext ctx, HeldWeapon? gun)
    {
        if (!gun.Alive() || !gun.CanReloadByHand || gun.currentammo > gun.ammoToReload / 2) return;
        if (UIcontrol.Enablezoom) return;
        ctx.KeyDown(Key.R);
        _releaseReload = true;
    }

    /// <summary>Lets go of everything (the player is being put aside).</summary>
    public void Release(ScriptContext ctx)
    {
        _tap.Release(ctx);
        ReleaseAll(ctx);
    }

    private void ReleaseAll(ScriptContext ctx)
    {
        _look.Lift(ctx);
        _move.Stop(ctx);
        LiftFire(ctx);
    }

    private bool _releaseReload;
}
