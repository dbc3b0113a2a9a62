namespace Longshot.Engine;

public enum KeyAction { Tap, Down, Up }

/// <summary>`key NAME` (down for a frame, then up), `keydown NAME`, `keyup NAME`.</summary>
public sealed class KeyStep(Key key, KeyAction action) : ScriptStep
{
    public override void Begin(ScriptContext ctx)
    {
        if (action == KeyAction.Up) ctx.KeyUp(key);
        else ctx.KeyDown(key);
    }

    public override bool Tick(ScriptContext ctx)
    {
        if (action != KeyAction.Tap) return ctx.FramesInStep >= 1;
        if (ctx.FramesInStep == 1) ctx.KeyUp(key);
        return ctx.FramesInStep >= 2;
    }
}
