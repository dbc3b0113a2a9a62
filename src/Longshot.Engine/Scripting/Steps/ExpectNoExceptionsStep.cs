namespace Longshot.Engine;

/// <summary>
/// `expect-no-exceptions`: fails if game code has raised an exception during the run. Lines the game logs as errors
/// do not count: some of them are routine (the ad scheduler logs every banner change as one).
/// </summary>
public sealed class ExpectNoExceptionsStep : ScriptStep
{
    public override bool Tick(ScriptContext ctx)
    {
        var n = ctx.Report.Counts.GetValueOrDefault(ScriptHost.ExceptionEvent);
        if (n > 0) throw ScriptFailure.Expectation($"game code raised {n} exception{(n == 1 ? "" : "s")} (see the report)");
        return true;
    }
}
