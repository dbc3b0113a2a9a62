namespace Longshot.Engine;

/// <summary>
/// `press PATH` and `hold PATH SECONDS`: a finger goes down on the centre of the element and lifts there, one
/// frame later or after the hold. The element must be active, interactable and the topmost thing under the
/// finger, as it would be for a player.
/// </summary>
public sealed class PressStep(string path, float holdSeconds) : ScriptStep
{
    private int _finger = -1;
    private float _releaseAt;
    private int _upFrame = -1;

    public override void Begin(ScriptContext ctx)
    {
        var at = UiPath.PressPoint(ctx.Engine, path);
        _finger = ctx.FingerDown(at);
        _releaseAt = ctx.Now + holdSeconds;
        _upFrame = -1;
    }

    public override bool Tick(ScriptContext ctx)
    {
        if (_upFrame >= 0) return ctx.FramesInStep > _upFrame;
        if (ctx.FramesInStep == 0 || ctx.Now < _releaseAt - 1e-5f) return false;
        ctx.FingerUp(_finger);
        _upFrame = ctx.FramesInStep;
        return false;
    }
}
