using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// A ball joint for ragdoll limbs: the connected bodies may turn freely within a cone of <see cref="SwingLimit"/>
/// degrees around <see cref="Joint.Axis"/> and twist about it between <see cref="LowTwistLimit"/> and
/// <see cref="HighTwistLimit"/> degrees, measured from the pose its frame was taken in (see <see cref="Joint"/>).
/// </summary>
public sealed class CharacterJoint : Joint
{
    private AngularRow _swing;
    private TwistLimit _twist;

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
        _twist.Clear();
    }

    private protected override void PrepareAngular(Rigidbody a, Rigidbody b, float dt, float bias)
    {
        var ta = WorldAxisA(a, Vector3.UnitX);
        var tb = WorldAxisB(b, Vector3.UnitX);
        var swing = MathF.Acos(Math.Clamp(Vector3.Dot(ta, tb), -1f, 1f));
        var swingLimit = SwingLimit * Mathf.Deg2Rad;
        var n = Vector3.Cross(tb, ta);
        if (swing > swingLimit - TwistLimit.Window && n.LengthSquared() > 1e-10f)
            _swing.SetLimit(a, b, -Vector3.Normalize(n), swingLimit - swing, dt);
        else _swing.Clear();

        _twist.Prepare(a, b, TwistLimit.Axis(ta, tb), TwistAngle(a, b), LowTwistLimit * Mathf.Deg2Rad, HighTwistLimit * Mathf.Deg2Rad, dt);
    }

    private protected override void CorrectAngular(Rigidbody a, Rigidbody b)
    {
        var ta = WorldAxisA(a, Vector3.UnitX);
        var tb = WorldAxisB(b, Vector3.UnitX);
        var swing = MathF.Acos(Math.Clamp(Vector3.Dot(ta, tb), -1f, 1f));
        var over = swing - SwingLimit * Mathf.Deg2Rad;
        var n = Vector3.Cross(tb, ta);
        if (over > 0f && n.LengthSquared() > 1e-10f) TurnApart(a, b, Vector3.Normalize(n), over);
        TwistLimit.Correct(a, b, TwistLimit.Axis(ta, tb), TwistAngle(a, b), LowTwistLimit * Mathf.Deg2Rad, HighTwistLimit * Mathf.Deg2Rad);
    }

    private protected override void WarmStartAngular(Rigidbody a, Rigidbody b)
    {
        _swing.WarmStart(a, b);
        _twist.WarmStart(a, b);
    }

    private protected override void SolveAngular(Rigidbody a, Rigidbody b)
    {
        _swing.Solve(a, b);
        _twist.Solve(a, b);
    }
}
