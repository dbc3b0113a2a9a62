/*
 * Finds contact pairs each step and keeps their manifolds up to date. CollectContacts gathers
 * colliders near each awake body and hands them to TryContact, which creates or refreshes a
 * manifold and stamps it with the step number. SweepManifolds relies on those stamps, so it
 * belongs after collection in the same step. The dictionary and the list hold the same manifolds,
 * and RemoveManifoldAt takes one out of both and returns it to the pool.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>Contact finding: which pairs touch or are about to, and the manifolds kept for them.</summary>
public sealed partial class PhysicsWorld
{
    private void CollectContacts(float dt)
    {
        // Each pair is made once, from whichever body comes first, so every search must reach as far as the
        // fastest other body could come this step.
        var reach = 0f;
        foreach (var b in _awake) reach = MathF.Max(reach, Margin(b, dt));
        foreach (var k in _kinematicMovers) reach = MathF.Max(reach, Margin(k, dt));
        // Count is read again each round, so a body added to the end of the list during the pass
        // is visited too.
        for (var i = 0; i < _awake.Count; i++)
        {
            var b = _awake[i];
            // Set before any pair is tried; a later body that meets this one sees the stamp and
            // leaves the pair alone.
            b.Stamp = _step;
            foreach (var j in b.Joints)
            {
                var other = j.Body == b ? j.ConnectedBody : j.Body;
                if (other is { Sleeping: true }) Wake(other, dt);
            }
            if (!b.DetectCollisions || b.Colliders.Count == 0) continue;
            var marginA = Margin(b, dt) + ContactOffset;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            foreach (var c in b.Colliders)
            {
                if (!c.Live || c.IsTrigger) continue;
                min = Vector3.Min(min, c.Shape.Min);
                max = Vector3.Max(max, c.Shape.Max);
            }
            // The infinities are still in place when the body has no live solid collider, so there
            // is nothing to search for.
            if (min.X > max.X) continue;
            // With marginA 0.05 and reach 0.3, the box grows by 0.45 on each side.
            var look = new Vector3(marginA + reach + 0.1f);
            Candidates(min - look, max + look);
            foreach (var ca in b.Colliders)
            {
                if (!ca.Live || ca.IsTrigger) continue;
                for (var k = 0; k < _candidates.Count; k++) TryContact(b, ca, _candidates[k], marginA, dt);
            }
        }
    }

    private void TryContact(Rigidbody b, Collider ca, Collider cb, float marginA, float dt)
    {
        if (cb == ca || cb.IsTrigger || !cb.Live) return;
        var other = cb.Body;
        if (other == b) return;
        var margin = marginA;
        if (other is not null)
        {
            if (!other.DetectCollisions) return;
            if (!other.IsKinematic && other.Stamp == _step) return; // that body already made this pair
            if (JoinedWithoutCollision(b, other)) return;
            // Both bodies may close the distance, so their margins add up.
            margin += Margin(other, dt);
        }
        // The cheap box test comes before the pair rules and the exact shape test.
        var lo = ca.Shape.Min - new Vector3(margin);
        var hi = ca.Shape.Max + new Vector3(margin);
        if (!Geometry.AabbOverlap(lo, hi, cb.Shape.Min, cb.Shape.Max)) return;
        if (!PairAllowed(ca, cb)) return;
        if (!Narrowphase.Collide(ca.Shape, cb.Shape, margin, out var set) || set.Count == 0) return;

        // Dynamic pairs are kept with the lower id as A, so either side finds the same manifold.
        Collider a = ca, c2 = cb;
        // A collider without a body gets _ground, so BodyB is never null. A kinematic body stays B
        // whatever its id. For dynamic colliders with ids 7 and 3, the one with id 3 becomes A,
        // and the normal is flipped to keep pointing towards A.
        Rigidbody bodyA = b, bodyB = other ?? _ground;
        if (other is { IsKinematic: false } && cb.Id < ca.Id)
        {
            (a, c2) = (cb, ca);
            (bodyA, bodyB) = (other, b);
            set.Normal = -set.Normal;
        }
        // Made after the swap, so that both orders of a dynamic pair lead to the same key.
        var key = PairKey(a, c2);
        if (!_manifolds.TryGetValue(key, out var m))
        {
            m = _manifoldPool.Count > 0 ? _manifoldPool.Pop() : new Manifold();
            m.Reset(a, c2, bodyA, bodyB, key);
            _manifolds.Add(key, m);
            _manifoldList.Add(m);
        }
        else if (m.A != a || m.BodyA != bodyA || m.BodyB != bodyB)
        {
            // The same colliders may now belong to other bodies, and impulses meant for the old
            // ones must not be carried over.
            m.Reset(a, c2, bodyA, bodyB, key);
        }
        m.Update(set);
        m.Stamp = _step;
        // Set again on every refresh, so changed materials take effect. Friction is averaged, 0.2
        // and 0.6 giving 0.4, while the bouncier collider decides the restitution.
        m.Friction = (a.Friction + c2.Friction) * 0.5f;
        m.Restitution = MathF.Max(a.Bounciness, c2.Bounciness);
        m.Rolling = RollingFriction;
        if (other is { Sleeping: true, IsKinematic: false }) Wake(other, dt);
    }

    /// <summary>Drops contacts nobody refreshed, keeping those of sleeping bodies resting on things still there.</summary>
    private void SweepManifolds()
    {
        var check = _manifoldsNeedCheck;
        _manifoldsNeedCheck = false;
        // Runs backwards because removal moves the last entry into the gap, and that entry has
        // already been examined.
        for (var i = _manifoldList.Count - 1; i >= 0; i--)
        {
            var m = _manifoldList[i];
            if (m.Stamp == _step) continue;
            // Whether the colliders still belong to the recorded bodies is compared only when a
            // check was requested.
            var stillValid = m.A.Live && m.B.Live && (!check || (m.A.Body == m.BodyA && (m.B.Body ?? _ground) == m.BodyB));
            var resting = m.BodyA.Sleeping && (m.BodyB == _ground || m.BodyB.IsKinematic || m.BodyB.Sleeping);
            if (resting && stillValid && m.BodyA.World == this) continue;
            // A sleeping body has lost a contact it rested on, so it is woken to react. This must
            // precede removal, which clears the body references.
            if (resting)
            {
                m.BodyA.WakeUp();
                if (m.BodyB != _ground) m.BodyB.WakeUp();
            }
            RemoveManifoldAt(i);
        }
    }

    private void RemoveManifoldAt(int i)
    {
        var m = _manifoldList[i];
        _manifolds.Remove(m.Key);
        SwapRemoveAt(_manifoldList, i);
        // Cleared so that a pooled manifold does not keep removed colliders and bodies in memory.
        m.A = m.B = null!;
        m.BodyA = m.BodyB = null!;
        _manifoldPool.Push(m);
    }

    /// <summary>
    /// Wakes the bodies at once instead of waiting for the sweep, which would otherwise find the
    /// collider's manifolds unrefreshed.
    /// </summary>
    private void DropContactsOf(Collider c)
    {
        for (var i = _manifoldList.Count - 1; i >= 0; i--)
        {
            var m = _manifoldList[i];
            if (m.A != c && m.B != c) continue;
            m.BodyA.WakeUp();
            if (m.BodyB != _ground) m.BodyB.WakeUp();
            RemoveManifoldAt(i);
        }
    }
}
