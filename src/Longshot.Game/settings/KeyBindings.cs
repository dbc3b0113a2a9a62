using System.Text;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>What a key can be bound to in a mission.</summary>
public enum PlayerAction { Forward, Back, Left, Right, Fire, Aim, Reload, Crouch, Jump, Walk, Map, Pause }

/// <summary>
/// The mission keys. Each action has one key the player may change (saved as "Key_" + the action's name) and a
/// fixed second key (the arrows, Ctrl for crouch, M for the map, Escape for pause). A key already used by another
/// action is refused with a message; Escape and F11 are never bound (they are the back key and the window switch).
/// Movement and jump reach the engine's named axes and button, so the joystick's keyboard fallback follows a change.
/// </summary>
public static class KeyBindings
{
    private static readonly PlayerAction[] Actions = Enum.GetValues<PlayerAction>();

    private static readonly Key[] Defaults =
        [Key.W, Key.S, Key.A, Key.D, Key.F, Key.Z, Key.R, Key.C, Key.Space, Key.LeftShift, Key.Tab, Key.P];

    private static readonly Key[] Alternates =
        [Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.None, Key.None, Key.None, Key.LeftControl, Key.None, Key.RightShift, Key.M, Key.Escape];

    /// <summary>Each action's saved key, made once: the HUD asks for the keys every frame.</summary>
    private static readonly TextKey[] Saved = [.. Actions.Select(static a => SavedKeys.KeyBinding.For(a.ToString()))];

    /// <summary>The last saved text read for each action and the key it names, so a frame's key checks parse nothing.</summary>
    private sealed record Parsed(string Text, Key Key);

    private static readonly Parsed?[] LastParsed = new Parsed?[Actions.Length];

    public static IReadOnlyList<PlayerAction> All => Actions;

    public static TextKey SavedKey(PlayerAction a) => Saved[(int)a];

    public static Key DefaultKey(PlayerAction a) => Defaults[(int)a];

    public static Key Alternate(PlayerAction a) => Alternates[(int)a];

    /// <summary>The player's key for the action (the default when none is saved or the saved name is not a key).</summary>
    public static Key Primary(PlayerAction a)
    {
        var text = SavedKey(a).Get();
        if (LastParsed[(int)a] is { } last && string.Equals(last.Text, text, StringComparison.Ordinal)) return last.Key;
        var key = text.Length > 0 && Enum.TryParse<Key>(text, out var k) && Enum.IsDefined(k) && Bindable(k) ? k : Defaults[(int)a];
        LastParsed[(int)a] = new Parsed(text, key);
        return key;
    }

    public static bool Held(PlayerAction a) => Input.GetKey(Primary(a)) || Alternate(a) is var k && k != Key.None && Input.GetKey(k);

    public static bool Down(PlayerAction a) => Input.GetKeyDown(Primary(a)) || Alternate(a) is var k && k != Key.None && Input.GetKeyDown(k);

    public static bool Up(PlayerAction a) => Input.GetKeyUp(Primary(a)) || Alternate(a) is var k && k != Key.None && Input.GetKeyUp(k);

    public static bool Bindable(Key k) => k is not (Key.None or Key.Escape or Key.F11);

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; false with the reason when it is refused.</summary>
    public static bool Rebind(PlayerAction action, Key key, out string message)
    {
        if (!Bindable(key))
        {
            message = key == Key.None ? "No key given." : $"{Name(key)} cannot be bound.";
            return false;
        }
        foreach (var other in Actions)
        {
            if (other == action) continue;
            if (Primary(other) == key || Alternate(other) == key)
            {
                message = $"{Name(key)} is already used for {Title(other)}.";
                return false;
            }
        }
        SavedKey(action).Set(key.ToString());
        Apply();
        message = $"{Title(action)}: {Name(key)}";
        return true;
    }

    /// <summary>Every action back to its default key.</summary>
    public static void ResetAll()
    {
        foreach (var a in Actions)
            if (SavedKey(a).Exists()) SavedKey(a).Set(DefaultKey(a).ToString());
        Apply();
    }

    /// <summary>Hands the movement and jump keys to the engine's named axes and buttons.</summary>
    public static void Apply()
    {
        var input = GameEngine.Current.Input;
        input.SetAxisKeys("Horizontal", Pair(PlayerAction.Left), Pair(PlayerAction.Right));
        input.SetAxisKeys("Vertical", Pair(PlayerAction.Back), Pair(PlayerAction.Forward));
        input.SetButtonKeys("Jump", Pair(PlayerAction.Jump));
        input.SetButtonKeys("Fire1", Pair(PlayerAction.Fire));
    }

    private static Key[] Pair(PlayerAction a) => Alternate(a) == Key.None ? [Primary(a)] : [Primary(a), Alternate(a)];

    /// <summary>How the page and the HUD name an action.</summary>
    public static string Title(PlayerAction a) => a switch
    {
        PlayerAction.Forward => "MOVE FORWARD",
        PlayerAction.Back => "MOVE BACK",
        PlayerAction.Left => "MOVE LEFT",
        PlayerAction.Right => "MOVE RIGHT",
        PlayerAction.Walk => "WALK SLOWLY",
        _ => a.ToString().ToUpperInvariant(),
    };

    /// <summary>A key as the player reads it: "SPACE", "LEFT SHIFT", "1".</summary>
    public static string Name(Key k)
    {
        var s = k.ToString();
        if (s.StartsWith("Digit", StringComparison.Ordinal)) return s[5..];
        if (s.EndsWith("Arrow", StringComparison.Ordinal)) return s[..^5].ToUpperInvariant();
        var sb = new StringBuilder();
        for (var i = 0; i < s.Length; i++)
        {
            if (i > 0 && char.IsUpper(s[i]) && !char.IsDigit(s[i - 1])) sb.Append(' ');
            sb.Append(char.ToUpperInvariant(s[i]));
        }
        return sb.ToString();
    }
}
