namespace Longshot.Engine;

/// <summary>`expect-no-errors`: fails if game code has raised an exception or logged an error during the run.</summary>
public sealed class ExpectNoErrorsStep : ScriptStep
{
    public override bool Tick(ScriptContext ctx)
    {
        var n = ctx.Report.Counts.GetValueOrDefault(ScriptHost.ErrorEvent);
        if (n > 0) throw ScriptFailure.Expectation($"the game reported {n} error{(n == 1 ? "" : "s")} (see the report)");
        return true;
    }
}
