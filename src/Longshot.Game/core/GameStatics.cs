using System.Reflection;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The game's statics live for a run of the program. This puts every one of them back to its program-start
/// value: each class with statics has an <c>internal static void ResetStatics()</c>, found here by reflection
/// once. The test harness calls it before each test.
/// </summary>
public static class GameStatics
{
    private static MethodInfo[]? _resets;

    public static void ResetAll()
    {
        _resets ??= FindResets();
        foreach (var m in _resets) m.Invoke(null, null);
        // The game switches the engine's log off until its configuration says otherwise; a new run starts with it on.
        Log.Enabled = true;
    }

    /// <summary>The classes of the game that hold statics and how they reset them.</summary>
    public static IReadOnlyList<Type> ClassesWithReset => (_resets ??= FindResets()).Select(static m => m.DeclaringType!).ToArray();

    private static MethodInfo[] FindResets()
    {
        var list = new List<MethodInfo>();
        foreach (var t in typeof(GameStatics).Assembly.GetTypes())
        {
            var m = t.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) list.Add(m);
        }
        list.Sort(static (a, b) => string.CompareOrdinal(a.DeclaringType!.FullName, b.DeclaringType!.FullName));
        return [.. list];
    }
}
