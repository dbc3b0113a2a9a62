namespace Longshot.Engine;

/// <summary>
/// `screenshot PATH`: the window host writes the next frame it draws to PATH. Headless runs draw nothing, so the
/// line is noted in the report and skipped, and the same script serves both.
/// </summary>
public sealed class ScreenshotStep(string path) : ScriptStep
{
    public override void Begin(ScriptContext ctx)
    {
        if (ctx.Headless)
        {
            ctx.Report.Write("screenshot-skipped", ("path", path), ("reason", "headless"));
            return;
        }
        ctx.RequestScreenshot(path);
    }

    public override bool Tick(ScriptContext ctx)
    {
        if (ctx.Headless) return true;
        switch (ctx.ScreenshotResult)
        {
            case null:
                // A host that never answers would hang the run: give it a few frames.
                if (ctx.FramesInStep > 30) throw ScriptFailure.Error("the host took no screenshot (is it wired to the script host?)");
                return false;
            case true:
                ctx.Report.Write("screenshot", ("path", Path.GetFullPath(path)));
                return true;
            default:
                throw ScriptFailure.Error($"could not write the screenshot to '{path}'");
        }
    }

    public override void Cancel(ScriptContext ctx) => ctx.ScreenshotRequest = null;
}
