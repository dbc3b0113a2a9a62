namespace Longshot.Engine;

/// <summary>
/// Thrown by a script step to end the run: <see cref="ScriptExit.ScriptError"/> when the script cannot be carried
/// out, <see cref="ScriptExit.ExpectationFailed"/> when the game did not do what the script expected.
/// </summary>
public sealed class ScriptFailure(int exitCode, string reason) : Exception(reason)
{
    public int ExitCode { get; } = exitCode;
    public string Reason { get; } = reason;

    public static ScriptFailure Error(string reason) => new(ScriptExit.ScriptError, reason);
    public static ScriptFailure Expectation(string reason) => new(ScriptExit.ExpectationFailed, reason);
}

/// <summary>A line that cannot be parsed: raised by command factories while the whole file is read.</summary>
public sealed class ScriptSyntaxException(string reason) : Exception(reason)
{
    public string Reason { get; } = reason;
}
