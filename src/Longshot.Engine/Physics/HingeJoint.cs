using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A hinge (knees, elbows, doors): the bodies turn only about <see cref="Joint.Axis"/>, optionally between
/// <see cref="MinLimit"/> and <see cref="MaxLimit"/> degrees from the pose its frame was taken in (see <see cref="Joint"/>).
/// </summary>
public sealed class HingeJoint : Joint
{
    private AngularRow _lock1, _lock2;
    private TwistLimit _limits;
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
        _limits.Clear();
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

        _angle = TwistAngle(a, b);
        if (UseLimits) _limits.Prepare(a, b, TwistLimit.Axis(ta, tb), _angle, MinLimit * Mathf.Deg2Rad, MaxLimit * Mathf.Deg2Rad, dt);
        else _limits.Clear();
    }

    private protected override void CorrectAngular(Rigidbody a, Rigidbody b)
    {
        // A must turn about −(tB × tA) to line its axis up with B's again.
        var ta = WorldAxisA(a, Vector3.UnitX);
        var tb = WorldAxisB(b, Vector3.UnitX);
        var error = Vector3.Cross(tb, ta);
        var len = error.Length();
        if (len > 1e-5f) TurnApart(a, b, error / len, MathF.Asin(MathF.Min(len, 1f)));
        if (UseLimits) TwistLimit.Correct(a, b, TwistLimit.Axis(ta, tb), TwistAngle(a, b), MinLimit * Mathf.Deg2Rad, MaxLimit * Mathf.Deg2Rad);
    }

    private protected override void WarmStartAngular(Rigidbody a, Rigidbody b)
    {
        _lock1.WarmStart(a, b);
        _lock2.WarmStart(a, b);
        _limits.WarmStart(a, b);
    }

    private protected override void SolveAngular(Rigidbody a, Rigidbody b)
    {
        _lock1.Solve(a, b);
        _lock2.Solve(a, b);
        _limits.Solve(a, b);
    }
}
