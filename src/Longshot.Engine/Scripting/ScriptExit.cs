namespace Longshot.Engine;

/// <summary>Exit codes of a scripted run (the program's own usage and display codes are 2 and 3).</summary>
public static class ScriptExit
{
    public const int Ok = 0;

    /// <summary>An expectation did not hold: the game did something else than the script expected.</summary>
    public const int ExpectationFailed = 1;

    /// <summary>The script itself is wrong or cannot be carried out: bad syntax, a missing or unusable element.</summary>
    public const int ScriptError = 4;
}
