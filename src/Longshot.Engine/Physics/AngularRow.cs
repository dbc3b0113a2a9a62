using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// One angular constraint row between two bodies: drives Axis·(ωA − ωB) to a target, either exactly (a lock) or
/// at least (a limit, whose impulse only pushes).
/// </summary>
internal struct AngularRow
{
    public Vector3 Axis;
    public float Mass;
    public float Target;
    public float Impulse;
    public bool Active;
    public bool Unilateral;

    public void Set(Rigidbody a, Rigidbody b, Vector3 axis, float target, bool unilateral)
    {
        var k = Vector3.Dot(axis, a.InvInertiaWorld.Mul(axis)) + Vector3.Dot(axis, b.InvInertiaWorld.Mul(axis));
        if (!Active || Unilateral != unilateral) Impulse = 0f;
        Axis = axis;
        Mass = k > 1e-12f ? 1f / k : 0f;
        Target = target;
        Unilateral = unilateral;
        Active = Mass > 0f;
    }

    public void Clear()
    {
        Active = false;
        Impulse = 0f;
    }

    /// <summary>
    /// A limit row, active a little before the limit: with room left it may close that much this step; past the
    /// limit it only stops moving further (the position pass turns it back, which adds no energy).
    /// </summary>
    public void SetLimit(Rigidbody a, Rigidbody b, Vector3 axis, float room, float dt) =>
        Set(a, b, axis, room >= 0f ? -room / dt : 0f, true);

    public readonly void WarmStart(Rigidbody a, Rigidbody b)
    {
        if (Active && Impulse != 0f) Joint.ApplyAngular(a, b, Axis * Impulse);
    }

    public void Solve(Rigidbody a, Rigidbody b)
    {
        if (!Active) return;
        var cdot = Vector3.Dot(Axis, a.AngVel - b.AngVel);
        var lambda = Mass * (Target - cdot);
        if (Unilateral)
        {
            var total = MathF.Max(Impulse + lambda, 0f);
            lambda = total - Impulse;
            Impulse = total;
        }
        else Impulse += lambda;
        Joint.ApplyAngular(a, b, Axis * lambda);
    }
}
