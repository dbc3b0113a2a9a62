/*
 * Uses reflection to find which frame callbacks a component type overrides, and caches the answer
 * per type for component registration.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Longshot.Engine;

/// <summary>Which per-frame callbacks a component type overrides, so the frame loop calls only those.</summary>
internal sealed record CallbackTraits(bool Update, bool FixedUpdate, bool LateUpdate, bool AnimatorIk)
{
    private static readonly ConcurrentDictionary<Type, CallbackTraits> Cache = new();

    public static CallbackTraits Of(Type type) => Cache.GetOrAdd(type, static t => new CallbackTraits(
        Overrides(t, "Update", []), Overrides(t, "FixedUpdate", []), Overrides(t, "LateUpdate", []), Overrides(t, "OnAnimatorIK", [typeof(int)])));

    private static bool Overrides(Type t, string name, Type[] args)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, args);
        // GetMethod finds the most derived version, so an override in an intermediate base class
        // counts too, while Component's own empty virtual gives false.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
