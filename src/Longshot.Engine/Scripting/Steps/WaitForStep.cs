using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// `wait-for PATH [TIMEOUT]`: waits until the element could be pressed (active, interactable, uncovered) and has
/// stopped moving for a few frames, for pages that open with an animation or after a delay.
/// </summary>
public sealed class WaitForStep(string path, float timeout) : ScriptStep
{
    public const float DefaultTimeout = 10f;
    private const int SteadyFrames = 3;
    private float _until;
    private Vector2 _last;
    private int _steady;

    public override void Begin(ScriptContext ctx)
    {
        _until = ctx.Now + timeout;
        _steady = 0;
        _last = new Vector2(float.NaN);
    }

    public override bool Tick(ScriptContext ctx)
    {
        try
        {
            var at = UiPath.PressPoint(ctx.Engine, path);
            _steady = Vector2.DistanceSquared(at, _last) < 0.25f ? _steady + 1 : 0;
            _last = at;
            if (_steady >= SteadyFrames) return true;
        }
        catch (ScriptFailure) when (ctx.Now < _until)
        {
            _steady = 0;
            return false;
        }
        catch (ScriptFailure why)
        {
            throw ScriptFailure.Expectation($"{why.Reason} after {timeout:0.##} s");
        }
        if (ctx.Now >= _until) throw ScriptFailure.Expectation($"'{path}' kept moving for {timeout:0.##} s");
        return false;
    }
}
