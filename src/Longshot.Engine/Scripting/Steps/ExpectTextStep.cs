namespace Longshot.Engine;

/// <summary>`expect-text PATH TEXT`: the element's label reads exactly TEXT.</summary>
public sealed class ExpectTextStep(string path, string expected) : ScriptStep
{
    public override bool Tick(ScriptContext ctx)
    {
        var actual = UiPath.TextOf(ctx.Engine, path);
        if (actual != expected) throw ScriptFailure.Expectation($"'{path}' reads \"{actual}\", expected \"{expected}\"");
        return true;
    }
}
