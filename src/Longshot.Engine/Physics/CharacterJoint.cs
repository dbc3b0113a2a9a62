using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A ball joint for ragdoll limbs: the connected bodies may turn freely within a cone of <see cref="SwingLimit"/>
/// degrees around <see cref="Joint.Axis"/> and twist about it between <see cref="LowTwistLimit"/> and
/// <see cref="HighTwistLimit"/> degrees, measured from the pose its frame was taken in (see <see cref="Joint"/>).
/// </summary>
public sealed class CharacterJoint : Joint
{
    private AngularRow _swing, _twistLow, _twistHigh;

    public CharacterJoint() => Damping = 8f;

    /// <summary>Secondary axis in this object's local space; fixes how twist is measured.</summary>
    public Vector3 SwingAxis
    {
        get;
        set { field = value; Initialized = false; }
    } = Vector3.UnitY;

    public float SwingLimit { get; set; } = 40f;
    public float LowTwistLimit { get; set; } = -20f;
    public float HighTwistLimit { get; set; } = 70f;

    internal override Vector3 SecondaryAxis => SwingAxis;

    internal override void ResetImpulses()
    {
        base.ResetImpulses();
        _swing.Clear();
        _twistLow.Clear();
        _twistHigh.Clear();
    }

    private protected override void PrepareAngular(Rigidbody a, Rigidbody b, float dt, float bias)
    {
        const float window = 0.1f;
        var ta = WorldAxisA(a, Vector3.UnitX);
        var tb = WorldAxisB(b, Vector3.UnitX);
        var swing = MathF.Acos(Math.Clamp(Vector3.Dot(ta, tb), -1f, 1f));
        var swingLimit = SwingLimit * Mathf.Deg2Rad;
        var n = Vector3.Cross(tb, ta);
        if (swing > swingLimit - window && n.LengthSquared() > 1e-10f)
            _swing.SetLimit(a, b, -Vector3.Normalize(n), swingLimit - swing, dt);
        else _swing.Clear();

        var twist = TwistAngle(RelativeRotation(a, b));
        var axis = (ta + tb).Normalized();
        if (axis == Vector3.Zero) axis = ta;
        var hi = HighTwistLimit * Mathf.Deg2Rad;
        var lo = LowTwistLimit * Mathf.Deg2Rad;
        if (twist > hi - window) _twistHigh.SetLimit(a, b, -axis, hi - twist, dt);
        else _twistHigh.Clear();
        if (twist < lo + window) _twistLow.SetLimit(a, b, axis, twist - lo, dt);
        else _twistLow.Clear();
    }

    /// <summary>Angle in radians of the twist about the frame's X axis, in (−π, π].</summary>
    internal static float TwistAngle(Quaternion rel)
    {
        if (rel.W < 0f) rel = -rel;
        return 2f * MathF.Atan2(rel.X, rel.W);
    }

    private protected override void CorrectAngular(Rigidbody a, Rigidbody b)
    {
        var ta = WorldAxisA(a, Vector3.UnitX);
        var tb = WorldAxisB(b, Vector3.UnitX);
        var swing = MathF.Acos(Math.Clamp(Vector3.Dot(ta, tb), -1f, 1f));
        var over = swing - SwingLimit * Mathf.Deg2Rad;
        var n = Vector3.Cross(tb, ta);
        if (over > 0f && n.LengthSquared() > 1e-10f) TurnApart(a, b, Vector3.Normalize(n), over);
        var twist = TwistAngle(RelativeRotation(a, b));
        var axis = (ta + tb).Normalized();
        if (axis == Vector3.Zero) return;
        var hi = HighTwistLimit * Mathf.Deg2Rad;
        var lo = LowTwistLimit * Mathf.Deg2Rad;
        if (twist > hi) TurnApart(a, b, axis, twist - hi);
        else if (twist < lo) TurnApart(a, b, -axis, lo - twist);
    }

    private protected override void WarmStartAngular(Rigidbody a, Rigidbody b)
    {
        _swing.WarmStart(a, b);
        _twistLow.WarmStart(a, b);
        _twistHigh.WarmStart(a, b);
    }

    private protected override void SolveAngular(Rigidbody a, Rigidbody b)
    {
        _swing.Solve(a, b);
        _twistLow.Solve(a, b);
        _twistHigh.Solve(a, b);
    }
}
