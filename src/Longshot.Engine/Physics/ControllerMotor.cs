using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// The character controller's movement: the capsule advances in short sub-steps and after each one is pushed
/// out of whatever it overlaps. Walkable ground pushes straight up (so standing on a slope does not creep
/// downhill), walls and too-steep slopes push sideways only (so they cannot be climbed), and a blocked
/// sideways move is tried again raised by the step offset, which is how ledges are climbed.
/// </summary>
internal readonly struct ControllerMotor(PhysicsWorld world, CharacterController cc)
{
    public CollisionFlags Move(Vector3 motion, bool wasGrounded)
    {
        world.SyncTransforms();
        var t = cc.Transform;
        var start = t.Position;
        ref readonly var shape = ref cc.Shape;
        var off0 = shape.P0 - start;
        var off1 = shape.P1 - start;
        var r = shape.Radius;
        var pad = new Vector3(cc.StepOffset + cc.SkinWidth + 0.05f);
        var lo = Vector3.Min(shape.Min, shape.Min + motion) - pad;
        var hi = Vector3.Max(shape.Max, shape.Max + motion) + pad;
        world.ControllerCandidates(cc, lo, hi);

        var cosSlope = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * Mathf.Deg2Rad);
        // Edges count as ground only up to a step above where the feet were when the move began.
        var supportTop = MathF.Min(shape.P0.Y, shape.P1.Y) - r + MathF.Max(0f, cc.StepOffset);
        var body = new Capsule(off0, off1, r, cosSlope, supportTop, world.ControllerCandidatesBuffer);
        var flags = CollisionFlags.None;
        var pos = body.Depenetrate(start, ref flags);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var vertical = new Vector3(0f, motion.Y, 0f);
        if (horizontal.LengthSquared() > 0f)
        {
            var plainFlags = CollisionFlags.None;
            var plain = body.Slide(pos, horizontal, ref plainFlags);
            var stepped = false;
            if ((plainFlags & CollisionFlags.Sides) != 0 && cc.StepOffset > 0f && (wasGrounded || motion.Y <= 0f))
                stepped = TryStep(body, pos, plain, horizontal, ref flags, out pos);
            if (!stepped)
            {
                pos = plain;
                flags |= plainFlags;
            }
        }
        if (vertical.LengthSquared() > 0f) pos = body.Slide(pos, vertical, ref flags);

        // Standing still on the ground still counts as grounded.
        if ((flags & CollisionFlags.Below) == 0 && motion.Y <= 0f && body.GroundWithin(pos, cc.SkinWidth))
            flags |= CollisionFlags.Below;
        t.Position = pos;
        return flags;
    }

    private bool TryStep(in Capsule body, Vector3 pos, Vector3 plain, Vector3 horizontal, ref CollisionFlags flags, out Vector3 result)
    {
        result = pos;
        var upFlags = CollisionFlags.None;
        var up = body.Slide(pos, new Vector3(0f, cc.StepOffset, 0f), ref upFlags);
        var raised = up.Y - pos.Y;
        if (raised <= 1e-4f) return false;
        var sideFlags = CollisionFlags.None;
        var side = body.Slide(up, horizontal, ref sideFlags);
        var downFlags = CollisionFlags.None;
        var down = body.Slide(side, new Vector3(0f, -raised, 0f), ref downFlags);
        if ((downFlags & CollisionFlags.Below) == 0) return false;
        var dir = Vector3.Normalize(horizontal);
        var gainStep = Vector3.Dot(down - pos, dir);
        var gainPlain = Vector3.Dot(plain - pos, dir);
        if (gainStep <= gainPlain + 1e-3f) return false;
        if (down.Y - pos.Y > cc.StepOffset + 1e-3f) return false;
        result = down;
        flags |= sideFlags | downFlags | (upFlags & CollisionFlags.Above);
        return true;
    }

    /// <summary>The controller's capsule against the colliders near it.</summary>
    private readonly struct Capsule(Vector3 off0, Vector3 off1, float radius, float cosSlope, float supportTop, List<Collider> near)
    {
        public Vector3 Slide(Vector3 pos, Vector3 delta, ref CollisionFlags flags)
        {
            var len = delta.Length();
            if (len < 1e-7f) return pos;
            // Sub-steps of half a radius cannot carry the capsule's core through a wall of any thickness.
            var maxStep = MathF.Max(radius * 0.5f, 0.02f);
            var n = Math.Clamp((int)MathF.Ceiling(len / maxStep), 1, 256);
            var step = delta / n;
            for (var i = 0; i < n; i++) pos = Depenetrate(pos + step, ref flags);
            return pos;
        }

        public Vector3 Depenetrate(Vector3 pos, ref CollisionFlags flags)
        {
            for (var it = 0; it < 4; it++)
            {
                var any = false;
                foreach (var c in near)
                {
                    if (!Penetration(c.Shape, pos + off0, pos + off1, out var depth, out var n, out var support) || depth <= 1e-5f) continue;
                    any = true;
                    if (n.Y >= cosSlope || (support && n.Y > 0.05f))
                    {
                        flags |= CollisionFlags.Below;
                        pos.Y += depth / MathF.Max(n.Y, 0.05f);
                    }
                    else if (n.Y < -0.5f)
                    {
                        flags |= CollisionFlags.Above;
                        pos += n * depth;
                    }
                    else
                    {
                        flags |= CollisionFlags.Sides;
                        var flat = new Vector3(n.X, 0f, n.Z);
                        var l = flat.Length();
                        if (n.Y > 0f && l > 0.1f) pos += flat / l * (depth / l);
                        else pos += n * depth;
                    }
                }
                if (!any) break;
            }
            return pos;
        }

        public bool GroundWithin(Vector3 pos, float distance)
        {
            var probe = pos - new Vector3(0f, MathF.Max(distance, 0.001f), 0f);
            foreach (var c in near)
                if (Penetration(c.Shape, probe + off0, probe + off1, out var depth, out var n, out var support) && depth > 1e-5f && (n.Y >= cosSlope || (support && n.Y > 0.05f)))
                    return true;
            return false;
        }

        /// <summary>
        /// How deep the capsule p0–p1 reaches into a shape and the direction that leads out. <paramref name="support"/>
        /// tells a ledge's edge from a wall: the touched point lies on a walkable face of a box, low enough to step on.
        /// </summary>
        private bool Penetration(in WorldShape s, Vector3 p0, Vector3 p1, out float depth, out Vector3 n, out bool support)
        {
            support = false;
            if (s.Kind == ShapeKind.Capsule)
            {
                Geometry.ClosestSegmentSegment(p0, p1, s.P0, s.P1, out _, out _, out var c1, out var c2);
                var d = c1 - c2;
                var dist = d.Length();
                depth = radius + s.Radius - dist;
                n = dist > 1e-6f ? d / dist : Vector3.UnitY;
                return depth > 0f;
            }
            var tStar = Geometry.SegmentBoxDeepest(s, p0, p1);
            var q = Vector3.Lerp(p0, p1, tStar);
            var sd = s.SignedDistance(q, out n);
            depth = radius - sd;
            if (depth <= 0f) return false;
            var local = Vector3.Clamp(s.ToLocal(q), -s.Half, s.Half);
            if (s.FromLocal(local).Y > supportTop + 1e-3f) return true;
            for (var i = 0; i < 3; i++)
            {
                var li = i == 0 ? local.X : i == 1 ? local.Y : local.Z;
                var hi = i == 0 ? s.Half.X : i == 1 ? s.Half.Y : s.Half.Z;
                if (MathF.Abs(li) < hi - 1e-3f) continue;
                if ((s.Axis(i) * MathF.CopySign(1f, li)).Y >= cosSlope) { support = true; break; }
            }
            return true;
        }
    }
}
