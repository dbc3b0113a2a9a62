using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A pair of limit rows keeping a joint's twist (its turn about the main axis) between a low and a high angle,
/// shared by the character joint's twist and the hinge's limits.
/// </summary>
internal struct TwistLimit
{
    /// <summary>Limit rows start this far (radians) before the limit, so they catch the bodies in time.</summary>
    internal const float Window = 0.1f;
    private AngularRow _low, _high;

    /// <summary>The axis the twist turns about: halfway between the two bodies' main axes.</summary>
    public static Vector3 Axis(Vector3 ta, Vector3 tb)
    {
        var axis = (ta + tb).Normalized();
        return axis == Vector3.Zero ? ta : axis;
    }

    public void Prepare(Rigidbody a, Rigidbody b, Vector3 axis, float angle, float lo, float hi, float dt)
    {
        if (angle > hi - Window) _high.SetLimit(a, b, -axis, hi - angle, dt);
        else _high.Clear();
        if (angle < lo + Window) _low.SetLimit(a, b, axis, angle - lo, dt);
        else _low.Clear();
    }

    /// <summary>Turns the bodies back inside the range (the position pass).</summary>
    public static void Correct(Rigidbody a, Rigidbody b, Vector3 axis, float angle, float lo, float hi)
    {
        if (angle > hi) Joint.TurnApart(a, b, axis, angle - hi);
        else if (angle < lo) Joint.TurnApart(a, b, -axis, lo - angle);
    }

    public void Clear()
    {
        _low.Clear();
        _high.Clear();
    }

    public readonly void WarmStart(Rigidbody a, Rigidbody b)
    {
        _low.WarmStart(a, b);
        _high.WarmStart(a, b);
    }

    public void Solve(Rigidbody a, Rigidbody b)
    {
        _low.Solve(a, b);
        _high.Solve(a, b);
    }
}
