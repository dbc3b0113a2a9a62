/*
 * Tracks which colliders overlap triggers and which contacts have begun, and turns changes into
 * component callbacks. UpdateTriggers and UpdateControllerTriggers refresh the pairs they still
 * find overlapping and treat those left with an old stamp or token as possible exits, while
 * QueueCollisionEvents compares manifolds with their last touching state. All of them append to
 * _events, and no callback runs until DispatchEvents swaps that list out and walks it. The pair
 * dictionary and the pair list hold the same pairs and must change together.
 */
using System.Numerics;

namespace Longshot.Engine;

/// <summary>
/// Trigger and collision events. They are found during the step and delivered afterwards, in the order found.
/// A trigger pair forms when at least one side moves with a rigid body or is a character controller; it enters
/// once and exits once. A pair whose collider is disabled (its object still active) is held as it is until the
/// collider is enabled again; a pair whose object is deactivated or destroyed is dropped without an exit.
/// </summary>
public sealed partial class PhysicsWorld
{
    private enum EventKind : byte { TriggerEnter, TriggerExit, CollisionEnter }

    /// <summary>
    /// Bodies are captured when the event is queued, so delivery uses the body of that moment. The
    /// fields from Normal down are filled for CollisionEnter and keep their defaults for triggers.
    /// </summary>
    private struct PendingEvent
    {
        public EventKind Kind;
        public Collider A, B;
        public Rigidbody? BodyA, BodyB;
        public Vector3 Normal, RelativeVelocity;
        public int Count;
        public Vector3x4 Points;
        public Floatx4 Separations;
    }

    /// <summary>
    /// Pairs are pooled. Stamp is the step that last saw the overlap; Token is 0 when a step saw it
    /// and otherwise the number of the controller move that did.
    /// </summary>
    private sealed class TriggerPair
    {
        public Collider A = null!, B = null!;
        public long Key;
        public int Stamp;
        public int Token;
    }

    private List<PendingEvent> _events = [];
    /// <summary>
    /// Holds the batch being delivered, so that events queued by a callback go into _events and
    /// wait for the next dispatch.
    /// </summary>
    private List<PendingEvent> _delivering = [];
    private readonly Dictionary<long, TriggerPair> _triggerPairs = [];
    private readonly List<TriggerPair> _triggerList = [];
    private readonly Stack<TriggerPair> _triggerPool = new();
    /// <summary>
    /// Used as a stack: a delivery started inside a callback appends its receivers after those of
    /// the outer one and removes them again.
    /// </summary>
    private readonly List<Component> _receivers = [];
    private int _token;

    /// <summary>
    /// Refreshes every trigger pair. Only pairs with a trigger in them matter, and triggers are few, so the
    /// search starts from each trigger: a moving trigger meets anything, a still one only what moves.
    /// </summary>
    private void UpdateTriggers()
    {
        // Movers are stamped before any trigger is tested, because TestTrigger and the exit pass
        // below both read MoverStamp to tell moving from still.
        foreach (var b in _bodies)
        {
            if (!IsMoving(b)) continue;
            foreach (var c in b.Colliders)
                if (c.Live) c.MoverStamp = _step;
        }
        foreach (var cc in _controllers)
            if (cc.Live) cc.MoverStamp = _step;
        foreach (var t in _colliders)
            if (t.IsTrigger && t.Live) TestTrigger(t);

        // Runs backwards so that a removal at i disturbs only entries already visited.
        for (var i = _triggerList.Count - 1; i >= 0; i--)
        {
            var p = _triggerList[i];
            if (p.Stamp == _step) continue;
            if (Gone(p.A) || Gone(p.B)) { RemoveTriggerPairAt(i); continue; }
            if (!p.A.Enabled || !p.B.Enabled) continue;
            // With neither side moving, the pair was not tested in this step, so its old stamp
            // says nothing about the overlap and it stays.
            if (p.A.MoverStamp != _step && p.B.MoverStamp != _step) continue;
            Queue(EventKind.TriggerExit, p.A, p.B);
            RemoveTriggerPairAt(i);
        }
    }

    /// <summary>
    /// Does not look at Enabled, which the exit passes test separately because a disabled collider
    /// keeps its pairs.
    /// </summary>
    private static bool Gone(Collider c) => c.IsDestroyed || c.World is null || !c.GameObject.ActiveInHierarchy;

    private static bool IsMoving(Rigidbody b) => b.GameObject.ActiveInHierarchy && (b.IsKinematic || !b.Sleeping);

    private void TestTrigger(Collider t)
    {
        var moving = t.MoverStamp == _step;
        Candidates(t.Shape.Min, t.Shape.Max);
        foreach (var x in _candidates)
        {
            if (!moving && x.MoverStamp != _step) continue;
            TryTriggerPair(t, x, _step, 0);
        }
    }

    /// <summary>Finds what a moving collider overlaps among triggers (everything, if it is a trigger) and refreshes those pairs.</summary>
    private void TestMover(Collider m, int stamp, int token)
    {
        m.MoverStamp = stamp;
        Candidates(m.Shape.Min, m.Shape.Max);
        foreach (var x in _candidates)
            if (m.IsTrigger || x.IsTrigger) TryTriggerPair(m, x, stamp, token);
    }

    /// <summary>
    /// Refreshes or creates the pair if the two shapes overlap. When they do not, it returns
    /// without touching the stamp, and the caller's exit pass reads that old stamp or token as a
    /// separation.
    /// </summary>
    private void TryTriggerPair(Collider m, Collider x, int stamp, int token)
    {
        if (x == m || !x.Live) return;
        // Colliders of one body do not trigger each other; the null test keeps two colliders
        // without a body from counting as parts of the same one.
        if (m.Body is not null && x.Body == m.Body) return;
        if (!PairAllowed(m, x)) return;
        var key = PairKey(m, x);
        _triggerPairs.TryGetValue(key, out var pair);
        // Two triggers can find each other in the same pass, once from each side; the second find
        // stops here, before the shape test.
        if (pair is not null && pair.Stamp == stamp && pair.Token == token) return;
        if (!Narrowphase.Overlap(m.Shape, x.Shape)) return;
        if (pair is null)
        {
            // The collider with the lower Id becomes A whichever side found the pair: ids 7 and 3
            // give A = 3, B = 7.
            pair = _triggerPool.Count > 0 ? _triggerPool.Pop() : new TriggerPair();
            (pair.A, pair.B) = m.Id < x.Id ? (m, x) : (x, m);
            pair.Key = key;
            _triggerPairs.Add(key, pair);
            _triggerList.Add(pair);
            Queue(EventKind.TriggerEnter, pair.A, pair.B);
        }
        pair.Stamp = stamp;
        pair.Token = token;
    }

    /// <summary>After a controller's move: enters for triggers it reached, exits for those it left.</summary>
    internal void UpdateControllerTriggers(CharacterController cc)
    {
        // A fresh token marks the pairs this move confirms. The stamp alone could not, as pairs
        // seen by the step or by an earlier move carry the same _step.
        var token = ++_token;
        TestMover(cc, _step, token);
        for (var i = _triggerList.Count - 1; i >= 0; i--)
        {
            var p = _triggerList[i];
            if (p.A != cc && p.B != cc) continue;
            if (p.Token == token) continue;
            var other = p.A == cc ? p.B : p.A;
            if (Gone(other)) { RemoveTriggerPairAt(i); continue; }
            if (!other.Enabled) continue;
            Queue(EventKind.TriggerExit, p.A, p.B);
            RemoveTriggerPairAt(i);
        }
    }

    private void RemoveTriggerPairAt(int i)
    {
        var p = _triggerList[i];
        _triggerPairs.Remove(p.Key);
        SwapRemoveAt(_triggerList, i);
        p.A = p.B = null!;
        _triggerPool.Push(p);
    }

    private void DropTriggerPairsOf(Collider c)
    {
        for (var i = _triggerList.Count - 1; i >= 0; i--)
            if (_triggerList[i].A == c || _triggerList[i].B == c) RemoveTriggerPairAt(i);
    }

    private void Queue(EventKind kind, Collider a, Collider b) =>
        _events.Add(new PendingEvent { Kind = kind, A = a, B = b, BodyA = a.Body, BodyB = b.Body });

    private void QueueCollisionEvents()
    {
        var offset = ContactOffset;
        foreach (var m in _solving)
        {
            var minSep = m.MinSeparation;
            // Starting to touch needs a gap within the offset, staying in touch allows twice that.
            // With an offset of 0.01, a pair enters at 0.01, still touches at 0.015 and lets go
            // beyond 0.02, so jitter around the limit does not raise repeated enters.
            var touching = m.Pushed || minSep <= (m.WasTouching ? 2f * offset : offset);
            if (touching && !m.WasTouching)
            {
                var e = new PendingEvent
                {
                    Kind = EventKind.CollisionEnter,
                    A = m.A,
                    B = m.B,
                    BodyA = m.A.Body,
                    BodyB = m.B.Body,
                    Normal = m.Normal,
                    RelativeVelocity = m.RelativeVelocity,
                    Count = m.Count,
                };
                for (var i = 0; i < m.Count; i++)
                {
                    e.Points[i] = m.Points[i].Point;
                    e.Separations[i] = m.Points[i].Separation;
                }
                _events.Add(e);
            }
            m.WasTouching = touching;
            m.Touching = touching;
        }
    }

    /// <summary>Delivers the events found by the last step. Callbacks may destroy or deactivate anything.</summary>
    internal void DispatchEvents()
    {
        if (_events.Count == 0) return;
        (_events, _delivering) = (_delivering, _events);
        try
        {
            for (var i = 0; i < _delivering.Count; i++)
            {
                var e = _delivering[i];
                switch (e.Kind)
                {
                    case EventKind.TriggerEnter:
                    case EventKind.TriggerExit:
                        DeliverTrigger(e.A, e.BodyA, e.B, e.Kind == EventKind.TriggerEnter);
                        DeliverTrigger(e.B, e.BodyB, e.A, e.Kind == EventKind.TriggerEnter);
                        break;
                    case EventKind.CollisionEnter:
                        DeliverCollision(e, true);
                        DeliverCollision(e, false);
                        break;
                }
            }
        }
        finally
        {
            _delivering.Clear();
        }
    }

    private void DeliverTrigger(Collider self, Rigidbody? body, Collider other, bool enter)
    {
        // A callback before this one may have removed either side: then the event is moot.
        if (Gone(self) || Gone(other)) return;
        DeliverTo(self.GameObject, other, null, enter);
        // An object carrying both the collider and its body is told once; a body on another
        // object, such as a parent, is told as well.
        if (body is not null && !body.IsDestroyed && body.GameObject != self.GameObject) DeliverTo(body.GameObject, other, null, enter);
    }

    private void DeliverCollision(in PendingEvent e, bool sideA)
    {
        var self = sideA ? e.A : e.B;
        var other = sideA ? e.B : e.A;
        var body = sideA ? e.BodyA : e.BodyB;
        if (Gone(self) || Gone(other)) return;
        var normal = sideA ? e.Normal : -e.Normal;
        var contacts = new ContactPoint[e.Count];
        for (var i = 0; i < e.Count; i++) contacts[i] = new ContactPoint(e.Points[i], normal, e.Separations[i], self, other);
        var collision = new Collision
        {
            Collider = other,
            Contacts = contacts,
            RelativeVelocity = sideA ? e.RelativeVelocity : -e.RelativeVelocity,
        };
        DeliverTo(self.GameObject, other, collision, true);
        if (body is not null && !body.IsDestroyed && body.GameObject != self.GameObject) DeliverTo(body.GameObject, other, collision, true);
    }

    private void DeliverTo(GameObject obj, Collider other, Collision? collision, bool enter)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        // With 3 receivers of an outer delivery still listed, start is 3 and the finally block
        // removes only what lies from index 3 on.
        var start = _receivers.Count;
        _receivers.AddRange(obj.Components);
        try
        {
            for (var i = start; i < _receivers.Count; i++)
            {
                var c = _receivers[i];
                if (c.IsDestroyed || !c.Live || obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
                // One try per receiver: an exception is reported and the remaining receivers still
                // get the event.
                try
                {
                    if (collision is not null) c.OnCollisionEnter(collision);
                    else if (enter) c.OnTriggerEnter(other);
                    else c.OnTriggerExit(other);
                }
                catch (Exception ex) { GameEngine.ReportException(c, ex); }
            }
        }
        finally
        {
            _receivers.RemoveRange(start, _receivers.Count - start);
        }
    }
}
