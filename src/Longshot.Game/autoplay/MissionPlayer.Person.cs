using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

// Playing as a person of some skill: only what is on the screen, after a reaction time, with a hand's aim.
internal sealed partial class MissionPlayer
{
    /// <summary>A target out of view for this long must be noticed afresh (a new reaction time).</summary>
    private const float ForgetNoticeAfter = 0.5f;
    /// <summary>How long a person remembers where a soldier was last seen.</summary>
    private const float RememberFor = 15f;
    /// <summary>Seconds without a target in view before a person walks to look from elsewhere.</summary>
    private const float WalkAfter = 3f;
    /// <summary>Seconds a person takes to read a page that came up (the continue offer) before pressing.</summary>
    private const float ReadPageFor = 1.2f;

    private sealed class Seen
    {
        public float NoticeAt, LastInView;
        public Vector3 LastPoint;
    }

    private readonly Dictionary<GameObject, Seen> _seen = [];
    private GameObject? _engaged;

    /// <summary>The target a person is turning onto or shooting at (null while none is noticed).</summary>
    internal GameObject? Engaged => _engaged;
    private float _steadySince = float.NaN;
    private float _homeYaw = float.NaN, _homePitch, _searchSince = float.NaN;

    /// <summary>
    /// A person's fight: the target is the nearest soldier on the screen that has been in view for a reaction
    /// time (the one already engaged while it stays in view); the hand flicks onto it (the head, or the body for a
    /// novice); the shot is taken once the crosshair has rested on the aim point for a moment. With nothing in
    /// view it turns to the damage arc, to where it last saw a soldier, or sweeps the view; it walks only to look
    /// from elsewhere at a place where it saw one.
    /// </summary>
    private void FightAsPerson(ScriptContext ctx, playercontroller player, float dt)
    {
        var look = CameraControllesAssaults.myScript;
        var gun = genericShooter.myScript;
        var eye = RayOrigin(look);
        if (!look.Alive() || eye is null || _aim is null) { ReleaseAll(ctx); return; }
        if (float.IsNaN(_homeYaw)) (_homeYaw, _homePitch) = (look.rotationX, look.rotationY);
        var view = new Vector2(look.rotationX, look.rotationY);

        FindTargets();
        var target = Noticed(ctx, eye, look);
        // Hit by a soldier it has not made out, a person turns to the damage arc rather than ducking: it ducks only
        // when hit hard, or when nothing is in view and the arc does not show where the fire came from.
        _arc ??= GameObject.FindObjectOfType<DamageArc>();
        var inView = target is not null || _seen.Values.Any(s => s.LastInView >= ctx.Now) || _arc.Alive() && _arc!.ShownBearing is not null;
        WatchHealth(ctx, player, inView || UIcontrol.CheckCrouch);
        if (ctx.Now < _hideUntil)
        {
            Hide(ctx);
            _aim.Reset(view);
            return;
        }
        if (UIcontrol.CheckCrouch) _tap.TapAtMostEvery(ctx, CrouchButton, 0.6f);
        var scoped = UIcontrol.Enablezoom;
        var parent = look.Transform.Parent?.Rotation ?? Quaternion.Identity;

        if (target is not { } t)
        {
            _engaged = null;
            _steadySince = float.NaN;
            if (scoped) _tap.TapAtMostEvery(ctx, ZoomButton, 0.5f);
            var (lookAt, remembered) = Search(ctx, eye, look, parent);
            Turn(ctx, look, view, lookAt, 8f, scoped: false, dt);
            if (remembered is { } r && _sinceSeen > WalkAfter) Strafe(ctx, player, player.Transform.Position, eye.Position, r, player.mycamera?.EulerAngles.Y ?? player.Transform.EulerAngles.Y);
            else _move.Stop(ctx);
            _sinceSeen += dt;
            ReloadInALull(ctx, gun);
            return;
        }
        _sinceSeen = 0f;
        _move.Stop(ctx);
        if (t.Root != _engaged)
        {
            _engaged = t.Root;
            _aim.Reset(view);
            _steadySince = float.NaN;
        }

        var want = LookAim.AnglesTo(eye.Position, t.AimPoint, parent, look.rotationX);
        // A person sees the view trail a target that keeps moving and holds ahead of it, as the perfect player does.
        want += Lead(t, want, dt);
        var size = AngularSize(eye.Position, t);
        Turn(ctx, look, view, want, size, scoped, dt);

        var off = LookAim.AngleOff(eye.Position, eye.Forward, t.AimPoint);
        var gunReady = gun.Alive() && gun.canaim && !gun.isreloading;
        if (!scoped && off < ScopeInWithin && gunReady) _tap.TapAtMostEvery(ctx, ZoomButton, 0.5f);
        if (scoped && gun.Alive() && gun.isreloading) return;

        // The crosshair as the person sees it: on the aim point when within the part's own size on the screen.
        if (off < size * 0.5f)
        {
            if (float.IsNaN(_steadySince)) _steadySince = ctx.Now;
            if (ctx.Now - _steadySince >= _skill.SteadyFor && gunReady && gun!.canfire && gun.timefire <= 0f && (gun.ScopedView || !scoped))
            {
                Fire(ctx);
                _steadySince = float.NaN;
            }
        }
        else
        {
            _steadySince = float.NaN;
        }
    }

    private void Turn(ScriptContext ctx, CameraControllesAssaults look, Vector2 view, Vector2 want, float size, bool scoped, float dt)
    {
        var command = _aim!.Step(ctx.Now, dt, view, want, size, scoped);
        _look.TurnTowards(ctx, look, command, 0.005f, _skill.TurnSpeed * dt);
    }

    /// <summary>
    /// The target a person has noticed: in view on the screen (some part of it not behind cover) for at least a
    /// reaction time. The one already engaged is kept while it stays in view; otherwise the nearest.
    /// </summary>
    private MissionTarget? Noticed(ScriptContext ctx, Transform eye, CameraControllesAssaults look)
    {
        var camera = look.GetComponent<Camera>() ?? Camera.Main;
        MissionTarget? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var t in _targets)
        {
            if (!PersonSees(eye.Position, camera, t, out var seen)) continue;
            if (!_seen.TryGetValue(t.Root, out var s))
            {
                s = new Seen { NoticeAt = ctx.Now + _aim!.Reaction(), LastInView = ctx.Now };
                _seen[t.Root] = s;
            }
            else if (ctx.Now - s.LastInView > ForgetNoticeAfter)
            {
                s.NoticeAt = ctx.Now + _aim!.Reaction();
            }
            s.LastInView = ctx.Now;
            s.LastPoint = seen.AimPoint;
            if (ctx.Now < s.NoticeAt) continue;
            var d = t.Root == _engaged ? 0f : Vector3.Distance(eye.Position, seen.AimPoint);
            if (d >= bestDistance) continue;
            best = seen;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>Whether a person can see the target: some part in the line of sight and on the screen; the part to aim at.</summary>
    private bool PersonSees(Vector3 eye, Camera? camera, MissionTarget t, out MissionTarget seen)
    {
        seen = t;
        if (!_skill.AimsForHead && Body(t) is { } body && InSight(eye, body) && OnScreen(camera, body.AimPoint))
        {
            seen = body;
            return true;
        }
        return SeenPart(eye, t, out seen) && OnScreen(camera, seen.AimPoint);
    }

    /// <summary>The middle of the body: the target's biggest solid part.</summary>
    private MissionTarget? Body(MissionTarget t)
    {
        MissionTarget.Parts(t.Root, _scratch);
        Collider? best = null;
        var most = 0f;
        foreach (var c in _scratch)
        {
            var e = c.Bounds.Size;
            var v = e.X * e.Y * e.Z;
            if (v > most) { most = v; best = c; }
        }
        return best is null ? null : t with { Aim = best, AimPoint = best.Bounds.Center, IsHead = false };
    }

    internal static bool OnScreen(Camera? camera, Vector3 point)
    {
        if (camera is null) return false;
        var p = camera.WorldToScreenPoint(point);
        return p.Z > 0f && p.X >= 0f && p.Y >= 0f && p.X <= camera.PixelWidth && p.Y <= camera.PixelHeight;
    }

    /// <summary>How big the aimed part looks, degrees across (its middle extent at its distance: about its width on the screen).</summary>
    private static float AngularSize(Vector3 eye, MissionTarget t)
    {
        var d = MathF.Max(Vector3.Distance(eye, t.AimPoint), 0.5f);
        var e = t.Aim?.Bounds.Size ?? new Vector3(0.3f);
        var middle = e.X + e.Y + e.Z - MathF.Max(e.X, MathF.Max(e.Y, e.Z)) - MathF.Min(e.X, MathF.Min(e.Y, e.Z));
        var across = MathF.Max(middle, 0.1f);
        return 2f * MathF.Atan(across / 2f / d) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// Where a person looks with nothing in view: towards the damage arc while it shows, else where a living
    /// soldier was last seen (and that place, to walk for a look), else a slow sweep about the start's heading.
    /// </summary>
    private (Vector2 Angles, MissionTarget? Remembered) Search(ScriptContext ctx, Transform eye, CameraControllesAssaults look, Quaternion parent)
    {
        if (_arc.Alive() && _arc!.ShownBearing is { } bearing)
            return (new Vector2(look.rotationX + bearing, look.rotationY), null);
        Seen? last = null;
        MissionTarget remembered = default;
        foreach (var t in _targets)
        {
            if (!_seen.TryGetValue(t.Root, out var s) || ctx.Now - s.LastInView > RememberFor) continue;
            if (last is not null && s.LastInView <= last.LastInView) continue;
            last = s;
            remembered = t with { AimPoint = s.LastPoint };
        }
        if (last is not null)
        {
            _searchSince = float.NaN;
            return (LookAim.AnglesTo(eye.Position, last.LastPoint, parent, look.rotationX), remembered);
        }
        // The sweep starts at the heading and height the mission opened on and widens the longer nothing turns up.
        if (float.IsNaN(_searchSince)) _searchSince = ctx.Now;
        var searching = ctx.Now - _searchSince;
        var wide = MathF.Min(40f + 4f * searching, 120f);
        var pitch = _homePitch + 3f * MathF.Sin(searching * 0.6f);
        return (new Vector2(_homeYaw + wide * MathF.Sin(searching * 0.3f), pitch), null);
    }

    private DamageArc? _arc;
}
