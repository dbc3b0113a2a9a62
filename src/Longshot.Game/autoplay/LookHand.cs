using System.Numerics;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The finger that turns the view: it rests on an empty part of the screen and moves each frame by the pixels the
/// look camera's rules say the remaining turn needs, a little less than all of it so that a frame in which the
/// camera takes the movement twice does not overshoot. Near the end of its reach it lifts and goes down again.
/// </summary>
internal sealed class LookHand
{
    /// <summary>Most pixels the finger moves in one frame (a quick but human flick).</summary>
    public const float MaxStep = 45f;
    private const float Gain = 0.5f;
    private const float Reach = 260f;

    private static readonly Vector2[] RestSpots = [new(0.60f, 0.58f), new(0.40f, 0.62f), new(0.55f, 0.75f), new(0.45f, 0.45f)];

    private readonly List<RaycastResult> _hits = [];
    private int _finger = -1;
    private Vector2 _at, _start;
    private bool _liftNext;

    public bool Down => _finger >= 0;

    /// <summary>Turns towards the accumulated angles <paramref name="target"/> (yaw, elevation); true when there already.</summary>
    /// <remarks><paramref name="mostDegrees"/> bounds this frame's turn (a person's turn speed × the frame's time).</remarks>
    public bool TurnTowards(ScriptContext ctx, CameraControllesAssaults look, Vector2 target, float tolerance, float mostDegrees = float.PositiveInfinity)
    {
        var (min, max) = LookAim.ElevationRange(look);
        var error = new Vector2(target.X - look.rotationX, Math.Clamp(target.Y, min, max) - look.rotationY);
        if (MathF.Abs(error.X) <= tolerance && MathF.Abs(error.Y) <= tolerance)
        {
            Lift(ctx);
            return true;
        }
        if (_liftNext)
        {
            Lift(ctx);
            return false;
        }
        if (_finger < 0)
        {
            if (!PutDown(ctx)) return false;
            return false; // the first frame of a touch carries no movement
        }

        var fingers = Math.Max(1, ctx.Engine.Input.TouchCount);
        var perPixel = LookAim.DegreesPerPixel(look, fingers, ctx.Engine.ScreenWidth, ctx.Engine.ScreenHeight);
        if (perPixel <= 0f) return false;
        var step = error / perPixel * Gain;
        var most = MathF.Min(MaxStep, mostDegrees / perPixel);
        if (step.Length() > most) step = Vector2.Normalize(step) * most;
        if (step.LengthSquared() < 0.01f) step = error.LengthSquared() > 0 ? Vector2.Normalize(error) * MathF.Min(0.5f, most) : Vector2.Zero;
        _at += step;
        ctx.FingerMove(_finger, _at);
        // Lift once the finger has travelled far or nears the screen's edge; the next stroke starts afresh.
        if (Vector2.Distance(_at, _start) > Reach || !Inside(ctx, _at, 40f)) _liftNext = true;
        return false;
    }

    public void Lift(ScriptContext ctx)
    {
        _liftNext = false;
        if (_finger < 0) return;
        ctx.FingerUp(_finger);
        _finger = -1;
    }

    private bool PutDown(ScriptContext ctx)
    {
        foreach (var spot in RestSpots)
        {
            var p = new Vector2(spot.X * ctx.Engine.ScreenWidth, spot.Y * ctx.Engine.ScreenHeight);
            ctx.Engine.Ui.RaycastAll(p, _hits);
            if (_hits.Count > 0) continue;
            _finger = ctx.FingerDown(p);
            _at = _start = p;
            return true;
        }
        return false;
    }

    private static bool Inside(ScriptContext ctx, Vector2 p, float margin) =>
        p.X > margin && p.Y > margin && p.X < ctx.Engine.ScreenWidth - margin && p.Y < ctx.Engine.ScreenHeight - margin;
}
