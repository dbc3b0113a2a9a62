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
    // Read every frame (the control scheme, the aim mode): walked as the array, so no enumerator is made.
    private readonly int[] _values = values;

    public IReadOnlyList<int> Values => _values;

    /// <summary>The key's declared default, unless the host chose another (the control scheme in a window).</summary>
    public int Default { get; internal set; } = key.Default;

    public string Name(int value) => name(value);

    /// <summary>The nearest allowed value: a hand-edited or older store never yields a value the page cannot show.</summary>
    public int Nearest(int value)
    {
        var best = _values[0];
        foreach (var v in _values)
            if (Math.Abs((long)v - value) < Math.Abs((long)best - value)) best = v;
        return best;
    }

    /// <summary>The value <paramref name="steps"/> places away, held at the ends.</summary>
    public int Step(int value, int steps)
    {
        var i = IndexOf(Nearest(value));
        return _values[Math.Clamp(i + steps, 0, _values.Length - 1)];
    }

    private int IndexOf(int value)
    {
        for (var i = 0; i < _values.Length; i++) if (_values[i] == value) return i;
        return 0;
    }

    internal static string OnOff(int v) => v != 0 ? "ON" : "OFF";
    internal static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + " %";
}
