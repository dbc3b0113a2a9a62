/*
 * Calls methods on an object's components by name, through reflection. Deliver walks the
 * components, asks Find for each one's candidate methods, lets PickOverload choose by the
 * argument, and has Coerce convert that argument before the call. Find keeps its results in a
 * static cache keyed by concrete type and name, empty results included.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Longshot.Engine;

/// <summary>By-name messages: every component of an object with a method of that name receives the call.</summary>
internal static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>Delivers to the components of one object; returns whether any had the method.</summary>
    public static bool Deliver(GameObject obj, string name, object? value)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return false;
        var received = false;
        var comps = obj.Components;
        // Count is read afresh on each pass because an invoked method may add components, which
        // would make a foreach throw; one added this way gets the message too.
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var methods = Find(c.GetType(), name);
            if (methods.Length == 0) continue;
            // Set before an overload is chosen, so a component whose overloads all reject the
            // value still counts as a receiver.
            received = true;
            var m = PickOverload(methods, value);
            if (m is null) continue;
            try
            {
                var ps = m.GetParameters();
                m.Invoke(c, ps.Length == 0 ? null : [Coerce(value, ps[0].ParameterType)]);
            }
            catch (TargetInvocationException e) { GameEngine.ReportException(c, e.InnerException ?? e); }
        }
        return received;
    }

    /// <summary>
    /// Given F() and F(float), the value 3 picks F(float), while null picks F().
    /// </summary>
    private static MethodInfo? PickOverload(MethodInfo[] methods, object? value)
    {
        MethodInfo? none = null;
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1 && value is not null && IsCompatible(value, ps[0].ParameterType)) return m;
        }
        if (none is not null) return none;
        // A one-parameter method with no value given receives the parameter type's default.
        foreach (var m in methods)
            if (m.GetParameters().Length == 1 && value is null) return m;
        return null;
    }

    /// <summary>
    /// An int 3 passes for a float parameter, and Coerce then makes it 3f.
    /// </summary>
    private static bool IsCompatible(object value, Type t) =>
        t.IsInstanceOfType(value) || (value is IConvertible && t.IsPrimitive);

    private static object? Coerce(object? value, Type t)
    {
        if (value is null) return t.IsValueType ? Activator.CreateInstance(t) : null;
        if (t.IsInstanceOfType(value)) return value;
        return Convert.ChangeType(value, t, System.Globalization.CultureInfo.InvariantCulture);
    }

    public static MethodInfo[] Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var list = new List<MethodInfo>();
        // Walks from the most derived type down because reflection on a derived type omits its
        // bases' private methods; SameSignature then drops base versions already overridden or
        // hidden.
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethod && !list.Exists(x => SameSignature(x, m)))
                    list.Add(m);
        return [.. list];
    });

    private static bool SameSignature(MethodInfo a, MethodInfo b) =>
        a.GetBaseDefinition() == b.GetBaseDefinition() ||
        a.GetParameters().Select(p => p.ParameterType).SequenceEqual(b.GetParameters().Select(p => p.ParameterType));
}
