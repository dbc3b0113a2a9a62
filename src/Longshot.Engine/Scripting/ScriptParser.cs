namespace Longshot.Engine;

/// <summary>A line the parser refused: its number, its text and why.</summary>
public sealed record ScriptSyntaxError(int Line, string Text, string Reason)
{
    /// <summary>"FILE:LINE: TEXT: REASON", the form the program prints.</summary>
    public string Format(string source) => $"{source}:{Line}: {Text}: {Reason}";
}

/// <summary>A parsed script: its lines with their steps, ready to run once.</summary>
public sealed class ScriptProgram(string source, IReadOnlyList<(ScriptLine Line, ScriptStep Step)> steps)
{
    public string Source { get; } = source;
    public IReadOnlyList<(ScriptLine Line, ScriptStep Step)> Steps { get; } = steps;
}

/// <summary>
/// Reads a whole script before anything runs: one command a line, words split on spaces (double quotes group
/// words), '#' starts a comment, blank lines are skipped. Every line is checked by its command's factory and every
/// refused line is reported, so a script with a mistake on line 40 fails before line 1 runs.
/// </summary>
public static class ScriptParser
{
    /// <summary>After this many refused lines the rest is not read: the file is plainly not a script.</summary>
    public const int MaxErrors = 50;

    /// <summary>Lines are echoed in messages and the report cut to this many characters.</summary>
    public const int MaxShownChars = 200;

    /// <summary><paramref name="text"/> cut to <see cref="MaxShownChars"/> characters, marked when cut.</summary>
    public static string Shown(string text) => text.Length <= MaxShownChars ? text : text[..MaxShownChars] + "...";

    public static (ScriptProgram? Program, List<ScriptSyntaxError> Errors) Parse(string text, ScriptCommands commands, string source = "script")
    {
        var errors = new List<ScriptSyntaxError>();
        var steps = new List<(ScriptLine, ScriptStep)>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (errors.Count >= MaxErrors)
            {
                errors.Add(new ScriptSyntaxError(i + 1, "", $"more than {MaxErrors} errors; the rest of the script was not read"));
                break;
            }
            var raw = lines[i].TrimEnd('\r');
            var shown = Shown(raw.Trim());
            List<string> words;
            try
            {
                words = ScriptLine.Tokenize(raw);
            }
            catch (ScriptSyntaxException e)
            {
                errors.Add(new ScriptSyntaxError(i + 1, shown, e.Reason));
                continue;
            }
            if (words.Count == 0) continue;

            var line = new ScriptLine(i + 1, StripComment(shown), words[0], words.GetRange(1, words.Count - 1));
            if (!commands.TryGet(line.Command, out var command))
            {
                errors.Add(new ScriptSyntaxError(line.Number, line.Text, $"unknown command '{Shown(line.Command)}'"));
                continue;
            }
            try
            {
                steps.Add((line, command.Create(new ScriptArgs(line, command.Usage))));
            }
            catch (ScriptSyntaxException e)
            {
                errors.Add(new ScriptSyntaxError(line.Number, line.Text, Shown(e.Reason)));
            }
        }
        return (errors.Count == 0 ? new ScriptProgram(source, steps) : null, errors);
    }

    /// <summary>The line as written, without its trailing comment (quoted '#' kept).</summary>
    private static string StripComment(string line)
    {
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '\\' && quoted) { i++; continue; }
            if (c == '"') quoted = !quoted;
            else if (c == '#' && !quoted && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i].TrimEnd();
        }
        return line;
    }
}
