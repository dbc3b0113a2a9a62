/*
 * Checks the transform and angle maths: Euler conversion, facing directions, parent-child
 * composition, reparenting, lookup by name and shortest angle differences. xUnit makes a new
 * instance of the class for each test case, so an engine exists before the test creates its
 * GameObjects. Vectors are compared by distance through Near, because float trigonometry rarely
 * lands on exact values.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TransformTests
{
    private readonly GameEngine _engine = new();

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right turns forward to +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]   // negative pitch looks up
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_turn_forward_as_the_game_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 45f, 0f)]
    [InlineData(30f, 270f, 5f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        // 350 has to come back as 350, not as the equivalent -10. The tolerance is wider than
        // Near's default because two conversions add up their rounding.
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Near(new Vector3(x, y, z), e, 1e-2f);
    }

    [Fact]
    public void Children_follow_parents_and_keep_their_world_pose_when_reparented()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child", parent).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        child.LocalPosition = new Vector3(0, 0, 2);
        // A yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0), so x = 10 + 2.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);

        parent.LocalScale = new Vector3(2, 2, 2);
        // The parent's scale stretches the offset as well: x = 10 + 2 * 2.
        Near(new Vector3(14, 0, 0), child.Position);
        // A transform's own position is zero in its local space, so the sum leaves LocalPosition,
        // which the parent's scale must not alter.
        Near(new Vector3(0, 0, 2), child.InverseTransformPoint(child.Position) + child.LocalPosition);

        var other = new GameObject("other").Transform;
        other.Position = new Vector3(0, 5, 0);
        var before = child.Position;
        child.SetParent(other, worldPositionStays: true);
        Near(before, child.Position);
        // This time the local pose is kept and the world pose may jump; with no parent the two
        // positions coincide.
        child.SetParent(null, worldPositionStays: false);
        Near(child.LocalPosition, child.Position);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target_with_up_kept_up()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.LookAt(new Vector3(1, 2, 13));
        Near(V3.Forward, t.Forward);
        t.LookAt(new Vector3(11, 2, 3));
        Near(V3.Right, t.Forward);
        Near(V3.Up, t.Up);
        t.LookAt(new Vector3(1, 12, 3)); // straight up must not produce NaN
        Near(V3.Up, t.Forward);
        Assert.False(float.IsNaN(t.Rotation.X));
    }

    [Fact]
    public void Find_takes_names_and_slash_paths_and_parenting_under_a_descendant_is_refused()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b", a).Transform;
        var c = new GameObject("c", b).Transform;
        Assert.Same(c, a.Find("b/c"));
        // A bare name matches direct children, so the grandchild needs a path or FindDeep.
        Assert.Null(a.Find("c"));
        Assert.Same(c, a.FindDeep("c"));
        // Accepting this would close the loop a, b, c, a.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
    }

    /// <summary>
    /// 350 - 10 = 340 wraps to -20, and an exact half turn comes back as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void Delta_angle_takes_the_short_way(float from, float to, float expected) =>
        Assert.Equal(expected, Mathf.DeltaAngle(from, to), 3);
}
