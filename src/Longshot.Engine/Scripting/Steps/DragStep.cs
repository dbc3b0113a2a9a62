using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// `drag X1 Y1 X2 Y2 SECONDS`: a finger goes down at the first point (reference-canvas units, origin bottom-left),
/// moves in a straight line to the second over that time, and lifts.
/// </summary>
public sealed class DragStep(Vector2 from, Vector2 to, float seconds) : ScriptStep
{
    private int _finger;
    private float _start;
    private int _upFrame;
    private bool _arrived;

    public override void Begin(ScriptContext ctx)
    {
        _finger = ctx.FingerDown(ctx.CanvasToScreen(from));
        _start = ctx.Now;
        _upFrame = -1;
        _arrived = false;
    }

    public override bool Tick(ScriptContext ctx)
    {
        if (_upFrame >= 0) return ctx.FramesInStep > _upFrame;
        // The down lands in a frame of its own, so the press is where the drag starts.
        if (ctx.FramesInStep == 0) return false;
        if (_arrived)
        {
            // The lift gets a frame of its own too, so the last stretch of the drag is seen as a move.
            ctx.FingerUp(_finger);
            _upFrame = ctx.FramesInStep;
            return false;
        }
        var t = seconds <= 0f ? 1f : Math.Clamp((ctx.Now - _start) / seconds, 0f, 1f);
        ctx.FingerMove(_finger, ctx.CanvasToScreen(Vector2.Lerp(from, to, t)));
        _arrived = t >= 1f;
        return false;
    }
}
