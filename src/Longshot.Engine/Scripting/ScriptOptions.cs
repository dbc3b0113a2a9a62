namespace Longshot.Engine;

/// <summary>What the program was asked to run: a script file, the autoplay player, a report, a soak.</summary>
public sealed class ScriptOptions
{
    /// <summary>The script file (--script FILE).</summary>
    public string? ScriptPath { get; init; }

    /// <summary>A script given as text instead of a file (tests, the soak harness).</summary>
    public string? ScriptText { get; init; }

    /// <summary>Where the JSON-lines report goes (--report FILE); none when null.</summary>
    public string? ReportPath { get; init; }

    /// <summary>Play missions 1..N with the game's autoplay player after the script, if any (--autoplay N).</summary>
    public int Autoplay { get; init; }

    /// <summary>Further words for the game's autoplay command after N (such as how well it plays), as the game reads them.</summary>
    public string? AutoplayArguments { get; init; }

    /// <summary>No window: screenshots are skipped and the run ends when the script does.</summary>
    public bool Headless { get; init; }

    /// <summary>Runs the whole script (and autoplay) this many times, then prints frame cost and memory (soak).</summary>
    public int Repeat { get; init; } = 1;

    /// <summary>Whether the program ends when the script is done; by default only headless runs do (a window stays for the player).</summary>
    public bool? ExitWhenDone { get; init; }

    /// <summary>Result lines (the autoplay's per-mission JSON, the soak summary); standard output when null.</summary>
    public TextWriter? Output { get; init; }

    /// <summary>Script errors and failed expectations; standard error when null.</summary>
    public TextWriter? Errors { get; init; }

    /// <summary>Whether there is anything for a script host to do.</summary>
    public bool HasWork => ScriptPath is not null || ScriptText is not null || Autoplay > 0 || ReportPath is not null;
}
