/*
 * Checks one saved value in a single tick: a missing key or a mismatch ends the run by throwing,
 * and a match lets the next step begin in the same frame.
 */
using System.Globalization;

namespace Longshot.Engine;

/// <summary>`expect-pref KEY VALUE`: the saved key holds VALUE (compared as a number when the key holds one).</summary>
public sealed class ExpectPrefStep(string key, string expected) : ScriptStep
{
    public override bool Tick(ScriptContext ctx)
    {
        var store = ctx.Engine.Store;
        if (!store.HasKey(key)) throw ScriptFailure.Expectation($"saved key '{key}' is not set, expected {expected}");
        store.Snapshot().TryGetValue(key, out var value);
        // An int is compared by value, so a saved 5 matches "5", "05" or "+5" but not "5.0"; other
        // types must equal their invariant text exactly, case included.
        var matches = value switch
        {
            int i => int.TryParse(expected, NumberStyles.Integer, CultureInfo.InvariantCulture, out var want) && want == i,
            _ => string.Equals(Convert.ToString(value, CultureInfo.InvariantCulture), expected, StringComparison.Ordinal),
        };
        if (!matches)
            throw ScriptFailure.Expectation($"saved key '{key}' is {Convert.ToString(value, CultureInfo.InvariantCulture)}, expected {expected}");
        return true;
    }
}
