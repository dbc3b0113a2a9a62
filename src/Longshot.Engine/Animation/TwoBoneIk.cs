using System.Numerics;

namespace Longshot.Engine;

/// <summary>Two-bone inverse kinematics (an arm or a leg) and the rotation helpers the procedural poses share.</summary>
internal static class TwoBoneIk
{
    /// <summary>
    /// Where the middle joint goes for a chain of lengths <paramref name="l1"/>, <paramref name="l2"/> from
    /// <paramref name="root"/> reaching for <paramref name="target"/>, bending towards <paramref name="bendHint"/>.
    /// Out-of-reach targets are approached along the line; <paramref name="end"/> is where the chain's end lands.
    /// </summary>
    public static Vector3 SolveMid(Vector3 root, Vector3 target, float l1, float l2, Vector3 bendHint, out Vector3 end)
    {
        var toTarget = target - root;
        var d = toTarget.Length();
        var dir = d > 1e-6f ? toTarget / d : -V3.Up;
        d = Math.Clamp(d, MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);
        end = root + dir * d;
        var a = (l1 * l1 - l2 * l2 + d * d) / (2f * d);
        var h = MathF.Sqrt(MathF.Max(0f, l1 * l1 - a * a));
        return root + dir * a + BendDirection(dir, bendHint) * h;
    }

    /// <summary>The part of <paramref name="hint"/> square to <paramref name="axis"/>, normalised; any square direction if none.</summary>
    public static Vector3 BendDirection(Vector3 axis, Vector3 hint)
    {
        var b = hint - axis * Vector3.Dot(hint, axis);
        if (b.LengthSquared() > 1e-10f) return Vector3.Normalize(b);
        b = Vector3.Cross(axis, MathF.Abs(axis.X) < 0.9f ? V3.Right : V3.Forward);
        return Vector3.Normalize(b);
    }

    /// <summary>A rotation from its local X and Y axes (orthonormalised, Y kept).</summary>
    public static Quaternion FromAxes(Vector3 x, Vector3 y)
    {
        y = Vector3.Normalize(y);
        x = x - y * Vector3.Dot(x, y);
        x = x.LengthSquared() > 1e-10f ? Vector3.Normalize(x) : BendDirection(y, V3.Right);
        var z = Vector3.Cross(x, y);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>
    /// Solves a chain of scene transforms in world space so the end reaches for <paramref name="goal"/> (blended
    /// by <paramref name="weight"/>). The bend keeps the plane of the current pose, or
    /// <paramref name="fallbackBend"/> when the limb is straight.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 goal, float weight, Vector3 fallbackBend)
    {
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        var target = Vector3.Lerp(c, goal, weight);
        var l1 = Vector3.Distance(a, b);
        var l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f) return;
        var axis = (c - a).Normalized();
        var offset = b - a - axis * Vector3.Dot(b - a, axis);
        var hint = offset.Length() > 0.02f * l1 ? offset : fallbackBend;
        var mid = SolveMid(a, target, l1, l2, hint, out var reached);
        upper.Rotation = Rotation.FromToRotation(b - a, mid - a) * upper.Rotation;
        var b2 = lower.Position;
        lower.Rotation = Rotation.FromToRotation(end.Position - b2, reached - b2) * lower.Rotation;
    }
}
