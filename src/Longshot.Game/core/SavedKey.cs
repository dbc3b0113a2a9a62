using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>How a saved key's value is kept.</summary>
public enum SavedKind { Int, Text }

/// <summary>
/// One key of the saved-state store: its name, how its value is kept, the default it is read with and what it
/// means. The store persists every write by itself, so a set is final the moment it returns.
/// </summary>
public abstract class SavedKey(string name, string meaning)
{
    public string Name { get; } = name;
    public string Meaning { get; } = meaning;
    public abstract SavedKind Kind { get; }

    /// <summary>The default as the register lists it.</summary>
    public abstract string DefaultText { get; }

    /// <summary>Whether <paramref name="key"/> is this key (a family of numbered keys matches each member).</summary>
    public virtual bool Names(string key) => key == Name;

    public bool Exists() => Prefs.HasKey(Name);

    public override string ToString() => Name;
}

/// <summary>An integer key, read with its default unless the caller passes another.</summary>
public sealed class IntKey(string name, int defaultValue, string meaning) : SavedKey(name, meaning)
{
    public int Default { get; } = defaultValue;
    public override SavedKind Kind => SavedKind.Int;
    public override string DefaultText => Default.ToString(CultureInfo.InvariantCulture);

    public int Get() => Prefs.GetInt(Name, Default);

    /// <summary>Reads with a different default, for the few readers that show an absent key differently.</summary>
    public int Get(int defaultValue) => Prefs.GetInt(Name, defaultValue);

    public void Set(int value) => Prefs.SetInt(Name, value);
}

/// <summary>A text key. Flags hold "true" or "false" and are compared as text.</summary>
public sealed class TextKey(string name, string defaultValue, string meaning, string? listedDefault = null) : SavedKey(name, meaning)
{
    public string Default { get; } = defaultValue;
    public override SavedKind Kind => SavedKind.Text;
    public override string DefaultText => listedDefault ?? Default;

    public string Get() => Prefs.GetString(Name, Default);

    /// <summary>Reads with a default only known at the call (a time stamp of now).</summary>
    public string Get(string defaultValue) => Prefs.GetString(Name, defaultValue);

    public void Set(string value) => Prefs.SetString(Name, value);

    /// <summary>Flags are stored as the text "true".</summary>
    public void SetTrue() => Set("true");
}

/// <summary>Integer keys made of a prefix and a decimal item number ("Sportbike_3").</summary>
public sealed class IntKeyFamily(string prefix, int defaultValue, string meaning) : SavedKey(prefix + "<n>", meaning)
{
    public string Prefix { get; } = prefix;
    public int Default { get; } = defaultValue;
    public override SavedKind Kind => SavedKind.Int;
    public override string DefaultText => Default.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of item <paramref name="item"/>.</summary>
    public IntKey For(int item) => new(Prefix + item.ToString(CultureInfo.InvariantCulture), Default, Meaning);

    public override bool Names(string key) =>
        key.StartsWith(Prefix, StringComparison.Ordinal)
        && int.TryParse(key.AsSpan(Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out _);
}

/// <summary>Text keys made of a prefix and a name from a fixed set ("Key_Jump" for the jump key's binding).</summary>
public sealed class TextKeyFamily(string prefix, string defaultValue, string meaning, Func<string, bool> isMember) : SavedKey(prefix + "<name>", meaning)
{
    public string Prefix { get; } = prefix;
    public string Default { get; } = defaultValue;
    public override SavedKind Kind => SavedKind.Text;
    public override string DefaultText => Default;

    /// <summary>The key of member <paramref name="member"/>.</summary>
    public TextKey For(string member) => new(Prefix + member, Default, Meaning);

    public override bool Names(string key) => key.StartsWith(Prefix, StringComparison.Ordinal) && isMember(key[Prefix.Length..]);
}
