using System.Globalization;

namespace Longshot.Game;

/// <summary>
/// One player setting: the saved key it lives under, the values it may take (in the order the settings page
/// steps through them), its default and how a value reads on the page. Values are whole numbers; fractions are
/// kept in thousandths or percent.
/// </summary>
public sealed class Setting(IntKey key, string label, int[] values, Func<int, string> name)
{
    public IntKey Saved { get; } = key;
    public string Key => Saved.Name;
    public string Label { get; } = label;
    public IReadOnlyList<int> Values { get; } = values;

    /// <summary>The key's declared default, unless the host chose another (the control scheme in a window).</summary>
    public int Default { get; internal set; } = key.Default;

    public string Name(int value) => name(value);

    /// <summary>The nearest allowed value: a hand-edited or older store never yields a value the page cannot show.</summary>
    public int Nearest(int value)
    {
        var best = Values[0];
        foreach (var v in Values)
            if (Math.Abs((long)v - value) < Math.Abs((long)best - value)) best = v;
        return best;
    }

    /// <summary>The value <paramref name="steps"/> places away, held at the ends.</summary>
    public int Step(int value, int steps)
    {
        var i = IndexOf(Nearest(value));
        return Values[Math.Clamp(i + steps, 0, Values.Count - 1)];
    }

    private int IndexOf(int value)
    {
        for (var i = 0; i < Values.Count; i++) if (Values[i] == value) return i;
        return 0;
    }

    internal static string OnOff(int v) => v != 0 ? "ON" : "OFF";
    internal static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + " %";
}
