using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A hinge (knees, elbows, doors): the bodies turn only about <see cref="Joint.Axis"/>, optionally between
/// <see cref="MinLimit"/> and <see cref="MaxLimit"/> degrees from the pose its frame was taken in (see <see cref="Joint"/>).
/// </summary>
public sealed class HingeJoint : Joint
{
    private AngularRow _lock1, _lock2, _low, _high;
    private float _angle;

    public bool UseLimits { get; set; }
    public float MinLimit { get; set; } = -90f;
    public float MaxLimit { get; set; } = 90f;

    /// <summary>The hinge angle in degrees at the last physics step.</summary>
    public float Angle => _angle * Mathf.Rad2Deg;

    internal override void ResetImpulses()
    {
        base.ResetImpulses();
        _lock1.Clear();
        _lock2.Clear();
        _low.Clear();
        _high.Clear();
    }

    private protected override void PrepareAngular(Rigidbody a, Rigidbody b, float dt, float bias)
    {
        var ta = WorldAxisA(a, Vector3.UnitX);
        var tb = WorldAxisB(b, Vector3.UnitX);
        var p1 = WorldAxisB(b, Vector3.UnitY);
        var p2 = WorldAxisB(b, Vector3.UnitZ);
        // The axes stay lined up; what drift remains is turned back in the position pass.
        _lock1.Set(a, b, p1, 0f, false);
        _lock2.Set(a, b, p2, 0f, false);

        _angle = CharacterJoint.TwistAngle(RelativeRotation(a, b));
        if (!UseLimits) { _low.Clear(); _high.Clear(); return; }
        const float window = 0.1f;
        var hi = MaxLimit * Mathf.Deg2Rad;
        var lo = MinLimit * Mathf.Deg2Rad;
        var axis = (ta + tb).Normalized();
        if (axis == Vector3.Zero) axis = ta;
        if (_angle > hi - window) _high.SetLimit(a, b, -axis, hi - _angle, dt);
        else _high.Clear();
        if (_angle < lo + window) _low.SetLimit(a, b, axis, _angle - lo, dt);
        else _low.Clear();
    }

    private protected override void CorrectAngular(Rigidbody a, Rigidbody b)
    {
        // A must turn about −(tB × tA) to line its axis up with B's again.
        var ta = WorldAxisA(a, Vector3.UnitX);
        var tb = WorldAxisB(b, Vector3.UnitX);
        var error = Vector3.Cross(tb, ta);
        var len = error.Length();
        if (len > 1e-5f) TurnApart(a, b, error / len, MathF.Asin(MathF.Min(len, 1f)));
        if (!UseLimits) return;
        var angle = CharacterJoint.TwistAngle(RelativeRotation(a, b));
        var axis = (ta + tb).Normalized();
        if (axis == Vector3.Zero) return;
        var hi = MaxLimit * Mathf.Deg2Rad;
        var lo = MinLimit * Mathf.Deg2Rad;
        if (angle > hi) TurnApart(a, b, axis, angle - hi);
        else if (angle < lo) TurnApart(a, b, -axis, lo - angle);
    }

    private protected override void WarmStartAngular(Rigidbody a, Rigidbody b)
    {
        _lock1.WarmStart(a, b);
        _lock2.WarmStart(a, b);
        _low.WarmStart(a, b);
        _high.WarmStart(a, b);
    }

    private protected override void SolveAngular(Rigidbody a, Rigidbody b)
    {
        _lock1.Solve(a, b);
        _lock2.Solve(a, b);
        _low.Solve(a, b);
        _high.Solve(a, b);
    }
}
