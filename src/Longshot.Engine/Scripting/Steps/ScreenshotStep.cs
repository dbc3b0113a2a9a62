namespace Longshot.Engine;

/// <summary>
/// `screenshot PATH`: the window host writes the next frame it draws to PATH. Headless runs draw nothing, so the
/// line is noted in the report and skipped, and the same script serves both.
/// </summary>
public sealed class ScreenshotStep(string path) : ScriptStep
{
    /// <summary>Why <paramref name="path"/> can never name a picture file, or null when it might.</summary>
    public static string? CheckPath(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "the screenshot path is empty";
        if (path.Contains('\0')) return "the screenshot path contains a NUL character";
        if (path.EndsWith('/') || path.EndsWith(Path.DirectorySeparatorChar)) return $"the screenshot path '{ScriptParser.Shown(path)}' names a folder";
        try
        {
            if (Directory.Exists(Path.GetFullPath(path))) return $"the screenshot path '{ScriptParser.Shown(path)}' is a folder";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"the screenshot path cannot be used: {e.Message}";
        }
        return null;
    }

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
