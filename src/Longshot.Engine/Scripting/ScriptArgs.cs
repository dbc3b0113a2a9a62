using System.Globalization;

namespace Longshot.Engine;

/// <summary>
/// The arguments of one line as a command factory reads them. Every accessor checks its argument and throws
/// <see cref="ScriptSyntaxException"/> with the reason, so a bad line is refused before anything runs.
/// </summary>
public sealed class ScriptArgs(ScriptLine line, string usage)
{
    public ScriptLine Line { get; } = line;
    public string Usage { get; } = usage;
    public int Count => Line.Args.Count;

    /// <summary>Refuses too few or too many arguments, quoting the command's usage.</summary>
    public void Expect(int min, int max)
    {
        if (Count < min || Count > max)
        {
            var want = min == max ? $"{min}" : max == int.MaxValue ? $"at least {min}" : $"{min} to {max}";
            throw new ScriptSyntaxException($"takes {want} argument{(max == 1 && min == 1 ? "" : "s")}, got {Count} (usage: {Usage})");
        }
    }

    public bool Has(int index) => index < Count;

    public string Text(int index) => Line.Args[index];

    public float Number(int index, float min = float.MinValue, float max = float.MaxValue)
    {
        var s = Line.Args[index];
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new ScriptSyntaxException($"'{s}' is not a number");
        if (v < min || v > max) throw new ScriptSyntaxException($"{s} is out of range ({Range(min, max)})");
        return v;
    }

    /// <summary>A duration in seconds: zero or more.</summary>
    public float Seconds(int index) => Number(index, 0f, 86400f);

    public int Integer(int index, int min = int.MinValue, int max = int.MaxValue)
    {
        var s = Line.Args[index];
        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
            throw new ScriptSyntaxException($"'{s}' is not a whole number");
        if (v < min || v > max) throw new ScriptSyntaxException($"{s} is out of range ({Range(min, max)})");
        return v;
    }

    public Key Key(int index)
    {
        var s = Line.Args[index];
        return KeyNames.TryParse(s, out var key) ? key : throw new ScriptSyntaxException($"unknown key '{s}'");
    }

    private static string Range(float min, float max) =>
        min <= float.MinValue / 2 ? $"at most {max.ToString(CultureInfo.InvariantCulture)}"
        : max >= float.MaxValue / 2 ? $"at least {min.ToString(CultureInfo.InvariantCulture)}"
        : $"{min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}";
}
