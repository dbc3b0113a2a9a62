namespace Longshot.Engine;

/// <summary>Key names as scripts write them: the <see cref="Key"/> names in any case, plus the usual short forms.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["esc"] = Key.Escape, ["return"] = Key.Enter, ["up"] = Key.UpArrow, ["down"] = Key.DownArrow,
        ["left"] = Key.LeftArrow, ["right"] = Key.RightArrow, ["shift"] = Key.LeftShift, ["ctrl"] = Key.LeftControl,
        ["control"] = Key.LeftControl, ["alt"] = Key.LeftAlt, ["0"] = Key.Digit0, ["1"] = Key.Digit1, ["2"] = Key.Digit2,
        ["3"] = Key.Digit3, ["4"] = Key.Digit4, ["5"] = Key.Digit5, ["6"] = Key.Digit6, ["7"] = Key.Digit7,
        ["8"] = Key.Digit8, ["9"] = Key.Digit9,
    };

    public static bool TryParse(string name, out Key key)
    {
        if (Aliases.TryGetValue(name, out key)) return true;
        // Enum parsing would also take numbers ("42") and lists ("A,B"); only single names are keys.
        if (name.Length > 0 && char.IsLetter(name[0]) && name.All(char.IsLetterOrDigit) &&
            Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None)
            return true;
        key = Key.None;
        return false;
    }
}
