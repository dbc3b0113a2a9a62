/*
 * Runs the game many times as separate processes and turns their result lines into a Markdown
 * report. Run lists every skill, mission and seed, and plays them in parallel through PlayOnce,
 * whose results meet in a concurrent bag in no fixed order. Table then groups and sorts them,
 * Document wraps the table in its explanation, and Merge puts that into the existing report
 * without losing the text around it. Progress goes to standard error, so standard output carries
 * only the table.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Longshot.Bench;

/// <summary>
/// `balance R [JOBS] [OUT]`: plays every mission R times at each skill of the autoplay player, each play a headless
/// game of its own (`--mission M --autoplay M --skill S --seed r`, r = 1..R, from a fresh profile, up to three
/// tries), JOBS at a time (default: half the cores), and writes the table (win rate, tries, time, deaths and the
/// rest per mission and skill) to OUT (default docs/balance.md). Any row can be played again from its seed.
/// </summary>
internal static class BalanceBench
{
    /// <summary>
    /// These strings are passed to the game as they stand, and their order here is the order of the
    /// rows within a mission.
    /// </summary>
    private static readonly string[] Skills = ["novice", "average", "expert", "perfect"];

    /// <summary>
    /// Line is null when the process printed no result line; Code then helps to tell why.
    /// </summary>
    private sealed record Play(int Mission, string Skill, int Seed, JsonElement? Line, int Code, double WallSeconds);

    public static int Run(string[] args)
    {
        var repeats = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2;
        // Halving uses integer division, so a single core gives 0 and Math.Max lifts it to 1.
        var jobs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Math.Max(1, Environment.ProcessorCount / 2);
        var output = args.Length > 2 ? args[2] : Path.Combine("docs", "balance.md");
        var missions = Longshot.Game.Missions.Count;
        var game = Path.Combine(AppContext.BaseDirectory, "Longshot.dll");

        var work = new List<(int Mission, string Skill, int Seed)>();
        foreach (var skill in Skills)
            for (var m = 1; m <= missions; m++)
                for (var r = 1; r <= repeats; r++) work.Add((m, skill, r));

        var plays = new ConcurrentBag<Play>();
        var clock = Stopwatch.StartNew();
        // An exception in one play ends the loop and leaves Run before the report is written, so
        // the old file then stays as it was.
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = jobs }, w =>
        {
            var play = PlayOnce(game, w.Mission, w.Skill, w.Seed);
            plays.Add(play);
            Console.Error.WriteLine($"mission {w.Mission} {w.Skill} seed {w.Seed}: {(play.Line is { } l ? l.GetProperty("result").GetString() : $"no line (exit {play.Code})")} ({play.WallSeconds:0.0} s)");
        });

        var table = Table([.. plays], repeats);
        Console.Out.Write(table);
        // The old text is read in full before the file is overwritten. A relative path counts from
        // the working directory, and its folder must already exist.
        File.WriteAllText(output, Merge(File.Exists(output) ? File.ReadAllText(output) : null, Document(table, repeats, jobs, clock.Elapsed.TotalSeconds)));
        Console.Error.WriteLine($"wrote {output} ({work.Count} plays in {clock.Elapsed.TotalSeconds:0} s)");
        return 0;
    }

    private static Play PlayOnce(string game, int mission, string skill, int seed)
    {
        // A profile folder for each play keeps saved progress from leaking between plays,
        // including those running at the same time.
        var profile = Directory.CreateTempSubdirectory("longshot-balance-");
        var clock = Stopwatch.StartNew();
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in (string[])[game, "--headless", "--offline", "--profile", profile.FullName, "--seed", $"{seed}",
                         "--mission", $"{mission}", "--autoplay", $"{mission}", "--skill", skill])
                start.ArgumentList.Add(a);
            using var p = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
            // Standard error is drained in the background while the loop below reads standard
            // output. If nobody read it, a full pipe would block the game, and both processes
            // would wait forever.
            var error = p.StandardError.ReadToEndAsync();
            JsonElement? line = null;
            // Reads until the game closes its output; other log lines are skipped, and if several
            // lines match, the last one counts. Clone detaches the element from its JsonDocument.
            while (p.StandardOutput.ReadLine() is { } text)
                if (text.StartsWith("{\"mission\"", StringComparison.Ordinal)) line = JsonDocument.Parse(text).RootElement.Clone();
            p.WaitForExit();
            _ = error.Result;
            return new Play(mission, skill, seed, line, p.ExitCode, clock.Elapsed.TotalSeconds);
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that cleaning up does not cost
            // the play its result.
            try { profile.Delete(recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static string Table(IReadOnlyList<Play> plays, int repeats)
    {
        var sb = new StringBuilder();
        sb.Append("| Mission | Skill | Won | Tries | Seconds | Deaths | Accuracy | First kill (s) | Damage taken |\n");
        sb.Append("|---:|---|---:|---:|---:|---:|---:|---:|---:|\n");
        // Sorting by the index in Skills keeps novice before average; sorting by name would put
        // average first.
        foreach (var group in plays.GroupBy(static p => (p.Mission, Rank: Array.IndexOf(Skills, p.Skill))).OrderBy(static g => g.Key.Mission).ThenBy(static g => g.Key.Rank))
        {
            var lines = group.Where(static p => p.Line is not null).Select(static p => p.Line!.Value).ToList();
            var won = lines.Count(static l => l.GetProperty("result").GetString() == "won");
            // The win count is out of all plays, but the means cover only plays with a result
            // line. With one win and one play without a line, the row shows 1/2 and the winner's
            // own figures.
            sb.Append(CultureInfo.InvariantCulture, $"| {group.Key.Mission} | {Skills[group.Key.Rank]} | {won}/{group.Count()} | {Mean(lines, "tries"):0.0} | {Mean(lines, "seconds"):0} | {Mean(lines, "deaths"):0.0} | {Mean(lines, "accuracy"):0.00} | {Mean(lines, "time_to_first_kill"):0.0} | {Mean(lines, "damage_taken"):0} |\n");
        }
        sb.Append('\n');
        foreach (var skill in Skills)
        {
            var mine = plays.Where(p => p.Skill == skill && p.Line is not null).Select(static p => p.Line!.Value).ToList();
            var won = mine.Count(static l => l.GetProperty("result").GetString() == "won");
            sb.Append(CultureInfo.InvariantCulture, $"- **{skill}**: won {won} of {plays.Count(p => p.Skill == skill)} plays, {Mean(mine, "tries"):0.00} tries and {Mean(mine, "deaths"):0.00} deaths a mission on average.\n");
        }
        return sb.ToString();
    }

    /// <summary>The mean of a field over the lines that have it as a number (NaN when none has).</summary>
    private static double Mean(List<JsonElement> lines, string field)
    {
        // NaN marks a missing or non-numeric field and is filtered out next, so values of 30, null
        // and 50 average to 40 and not to 27.
        var values = lines.Select(l => l.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : double.NaN)
            .Where(static v => !double.IsNaN(v)).ToList();
        return values.Count == 0 ? double.NaN : values.Average();
    }

    /// <summary>
    /// Merge finds its part by these exact strings. If they change, reports written earlier no
    /// longer match, and the new part is put above the old one.
    /// </summary>
    private const string Begin = "<!-- the bench writes from here -->", End = "<!-- to here -->";

    /// <summary>The new measured part in place of the old one; what is written around it (the tuning notes) stays.</summary>
    private static string Merge(string? old, string measured)
    {
        var part = $"{Begin}\n{measured.TrimEnd()}\n{End}\n";
        if (old is null) return part;
        var b = old.IndexOf(Begin, StringComparison.Ordinal);
        var e = old.IndexOf(End, StringComparison.Ordinal);
        // Covers a missing marker as well as markers in the wrong order: without End, e is -1 and
        // so less than b. The old text is then kept whole below the new part.
        if (b < 0 || e < b) return part + "\n" + old;
        // The part already ends in a newline, so the newlines after the old End marker are
        // trimmed; otherwise each run would add another.
        return old[..b] + part + old[(e + End.Length)..].TrimStart('\n');
    }

    /// <summary>
    /// Only the repeats, jobs, seconds and table are filled in. The rest, such as the limit of
    /// three tries and the column meanings, is fixed text that must be kept in step with the game
    /// by hand.
    /// </summary>
    private static string Document(string table, int repeats, int jobs, double seconds) =>
        $"""
        # Balance

        How hard each mission is for players of four skills, measured by the autoplay player (see
        `docs/scripted-runs.md`): a person limited by a reaction time, a hand's turn speed and pointing error and a
        scoped sway (novice, average, expert), and the perfect player that CI runs. Each row is {repeats} plays of
        the mission from a fresh profile with the starting gun, up to three tries each, with the seeds 1 to {repeats}.

        Made with `dotnet run -c Release --project bench/Longshot.Bench -- balance {repeats} {jobs}` ({seconds:0} s
        of wall time). One play again: `dotnet run --project src/Longshot.Desktop -- --headless --offline --profile
        "$(mktemp -d)" --seed SEED --mission M --autoplay M --skill SKILL`.

        Columns: plays won (within three tries); mean tries; mean engine seconds over the tries; mean deaths; the
        share of fired shots that hit a target; mean seconds of play to the first target down; mean hit points lost.

        {table}
        """;
}
