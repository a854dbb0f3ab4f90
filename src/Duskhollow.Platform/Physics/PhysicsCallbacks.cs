using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Duskhollow.Platform.Physics;

// Trigger and contact bookkeeping. Jitter reports no contacts for static or kinematic pairs and has no triggers,
// so overlaps with triggers are found here each step (tree query, then an exact test), and contacts with dynamic
// bodies come from its begin/end events. A collider that leaves the world ends all its pairs at once.
public sealed partial class PhysicsWorld
{
    enum Phase { Enter, Stay, Exit }

    struct TriggerPair
    {
        public Collider Trigger;
        public Collider Other;
        public int Stamp;
    }

    struct TriggerEvent
    {
        public Phase Phase;
        public Collider Trigger;
        public Collider Other;
    }

    sealed class ContactPair
    {
        public Arbiter Arbiter = null!;
        public Collider A = null!;
        public Collider B = null!;
        public Vector3 Point;
        public Vector3 Normal;
    }

    struct ContactEvent
    {
        public bool Begin;
        public ContactPair Pair;
    }

    // Sized for a busy level up front, so the first overlaps and contacts of a run allocate nothing.
    const int ExpectedPairs = 64, ExpectedContacts = 32, ExpectedCandidates = 128;

    readonly List<TriggerPair> _triggerPairs = new(ExpectedPairs);
    readonly List<TriggerEvent> _triggerEvents = new(ExpectedPairs);
    readonly List<ContactPair> _contactPairs = new(ExpectedContacts);
    readonly List<ContactEvent> _contactEvents = new(ExpectedContacts);
    // Ended pairs go back to the spares at the next step, when no pending event can still name them.
    readonly List<ContactPair> _endedPairs = new(ExpectedContacts);
    readonly Stack<ContactPair> _sparePairs = new(ExpectedContacts);
    // One pair of collisions per nesting level: a callback that switches a collider off hears its exits inside.
    readonly List<Collision> _collisions = new(8);
    int _collisionsInUse;
    readonly List<IDynamicTreeProxy> _stepCandidates = new(ExpectedCandidates);
    readonly Action<Arbiter> _beginCollide;
    readonly Action<Arbiter> _endCollide;
    readonly List<Collider> _changedMovers = new(ExpectedPairs);
    int _stamp;
    // Pass counter: a static trigger only needs testing against colliders that moved since the last pass;
    // pairs of things that stayed put carry over as they were.
    int _triggerPass;
    bool _fullTriggerPass = true;

    /// <summary>Pairs of trigger and collider currently overlapping (read-only view for debugging).</summary>
    public int TriggerPairCount => _triggerPairs.Count;

    void UpdateTriggers()
    {
        _stamp++;
        _triggerEvents.Clear();
        _changedMovers.Clear();
        for (int i = 0; i < _movers.Count; i++)
            if (_fullTriggerPass || _movers[i].ChangedInPass == _triggerPass) _changedMovers.Add(_movers[i]);
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (t.IsStatic)
            {
                // A static trigger only meets things that move.
                var movers = _fullTriggerPass || t.ChangedInPass == _triggerPass ? _movers : _changedMovers;
                for (int k = 0; k < movers.Count; k++) ConsiderTriggerPair(t, movers[k]);
                continue;
            }
            _stepCandidates.Clear();
            QueryTree(t.Geometry.Min, t.Geometry.Max, _stepCandidates);
            for (int k = 0; k < _stepCandidates.Count; k++)
                if (ColliderOf(_stepCandidates[k]) is { } o) ConsiderTriggerPair(t, o);
        }
        _stepCandidates.Clear();
        for (int i = _triggerPairs.Count - 1; i >= 0; i--)
        {
            var p = _triggerPairs[i];
            if (p.Stamp == _stamp) continue;
            if (!_fullTriggerPass && Unchanged(p.Trigger) && Unchanged(p.Other))
            {
                p.Stamp = _stamp;
                _triggerPairs[i] = p;
                _triggerEvents.Add(new TriggerEvent { Phase = Phase.Stay, Trigger = p.Trigger, Other = p.Other });
                continue;
            }
            _triggerPairs.RemoveAt(i);
            _triggerEvents.Add(new TriggerEvent { Phase = Phase.Exit, Trigger = p.Trigger, Other = p.Other });
        }
        _triggerPass++;
        _fullTriggerPass = false;
        for (int i = 0; i < _triggerEvents.Count; i++)
        {
            var e = _triggerEvents[i];
            // A callback may have switched a collider off; its exit was reported then.
            if (e.Phase != Phase.Exit && (e.Trigger.World != this || e.Other.World != this)) continue;
            DeliverTrigger(e.Phase, e.Trigger, e.Other);
        }
    }

    /// <summary>A pair is carried over only when its trigger is static and neither side moved since the last pass.</summary>
    bool Unchanged(Collider c) => c.ChangedInPass != _triggerPass && (c.IsStatic || !c.IsTrigger);

    void ConsiderTriggerPair(Collider t, Collider o)
    {
        if (o == t) return;
        if (o.IsTrigger && o.Id < t.Id) return; // the other trigger's own pass finds this pair
        if (o.IsStatic && t.IsStatic) return;
        if (o.Body != null && o.Body == t.Body) return;
        if (!t.Geometry.BoundsOverlap(o.Geometry) || !LayersCollide(t, o) || !Overlaps(t, o)) return;
        MarkTriggerPair(t, o);
    }

    void MarkTriggerPair(Collider t, Collider o)
    {
        for (int i = 0; i < _triggerPairs.Count; i++)
        {
            var p = _triggerPairs[i];
            if (p.Trigger == t && p.Other == o)
            {
                p.Stamp = _stamp;
                _triggerPairs[i] = p;
                _triggerEvents.Add(new TriggerEvent { Phase = Phase.Stay, Trigger = t, Other = o });
                return;
            }
        }
        _triggerPairs.Add(new TriggerPair { Trigger = t, Other = o, Stamp = _stamp });
        _triggerEvents.Add(new TriggerEvent { Phase = Phase.Enter, Trigger = t, Other = o });
    }

    void RemoveTriggerPairs(Collider c)
    {
        for (int i = _triggerPairs.Count - 1; i >= 0; i--)
        {
            var p = _triggerPairs[i];
            if (p.Trigger != c && p.Other != c) continue;
            _triggerPairs.RemoveAt(i);
            DeliverTrigger(Phase.Exit, p.Trigger, p.Other);
        }
    }

    /// <summary>Whether the two colliders overlap, from their current world geometry.</summary>
    internal static bool Overlaps(Collider a, Collider b)
    {
        ref readonly var ga = ref a.Geometry;
        ref readonly var gb = ref b.Geometry;
        if (ga.Kind == ShapeKind.Sphere) return ShapeTests.SphereOverlaps(gb, ga.Center, ga.Radius);
        if (gb.Kind == ShapeKind.Sphere) return ShapeTests.SphereOverlaps(ga, gb.Center, gb.Radius);
        if (ga.Kind == ShapeKind.Capsule && gb.Kind == ShapeKind.Capsule)
        {
            float r = ga.Radius + gb.Radius;
            return ShapeTests.SegmentSegmentDistanceSquared(ga.SegmentA, ga.SegmentB, gb.SegmentA, gb.SegmentB) <= r * r;
        }
        var qa = ga.Rotation.ToJ();
        var qb = gb.Rotation.ToJ();
        var pa = ga.Center.ToJ();
        var pb = gb.Center.ToJ();
        return NarrowPhase.Overlap(a.Inner!, b.Inner!, qa, qb, pa, pb);
    }

    void DeliverTrigger(Phase phase, Collider trigger, Collider other)
    {
        DeliverTriggerTo(phase, trigger, other);
        DeliverTriggerTo(phase, other, trigger);
    }

    /// <summary>Calls the hook on every enabled component of the collider's object and of its body's object.</summary>
    void DeliverTriggerTo(Phase phase, Collider self, Collider other)
    {
        var obj = self.SceneObject;
        DeliverTriggerTo(phase, obj, other);
        var bodyObj = self.Body?.SceneObject;
        if (bodyObj != null && bodyObj != obj) DeliverTriggerTo(phase, bodyObj, other);
    }

    void DeliverTriggerTo(Phase phase, SceneObject obj, Collider other)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.EnabledLive || c.IsDestroyed) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Enter: c.CallOnTriggerEnter(other); break;
                    case Phase.Stay: c.CallOnTriggerStay(other); break;
                    default: c.CallOnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Engine.Errors.Report(c, phase == Phase.Enter ? "OnTriggerEnter" : phase == Phase.Stay ? "OnTriggerStay" : "OnTriggerExit", e);
            }
        }
    }

    // Contacts with dynamic bodies, from Jitter's events (raised inside the step; delivered after it).

    void OnBeginCollide(Arbiter arbiter)
    {
        for (int i = 0; i < _contactPairs.Count; i++) if (_contactPairs[i].Arbiter == arbiter) return;
        ref var data = ref arbiter.Handle.Data;
        if (!_byShapeId.TryGetValue(data.Key.Key1, out var a) || !_byShapeId.TryGetValue(data.Key.Key2, out var b)) return;
        if (a is CharacterController || b is CharacterController) return;
        var pair = _sparePairs.Count > 0 ? _sparePairs.Pop() : new ContactPair();
        pair.Arbiter = arbiter;
        pair.A = a;
        pair.B = b;
        pair.Point = data.Contact0.RelativePosition1.ToV() + arbiter.Body1.Position.ToV();
        pair.Normal = data.Contact0.Normal.ToV();
        _contactPairs.Add(pair);
        _contactEvents.Add(new ContactEvent { Begin = true, Pair = pair });
    }

    void OnEndCollide(Arbiter arbiter)
    {
        for (int i = 0; i < _contactPairs.Count; i++)
        {
            if (_contactPairs[i].Arbiter != arbiter) continue;
            _contactEvents.Add(new ContactEvent { Begin = false, Pair = _contactPairs[i] });
            _endedPairs.Add(_contactPairs[i]);
            _contactPairs.RemoveAt(i);
            return;
        }
    }

    void DeliverContactEvents()
    {
        for (int i = 0; i < _contactEvents.Count; i++)
        {
            var e = _contactEvents[i];
            if (e.Begin && (e.Pair.A.World != this || e.Pair.B.World != this)) continue;
            DeliverContact(e.Begin, e.Pair);
        }
        _contactEvents.Clear();
    }

    void RemoveContactPairs(Collider c)
    {
        for (int i = _contactPairs.Count - 1; i >= 0; i--)
        {
            var p = _contactPairs[i];
            if (p.A != c && p.B != c) continue;
            _contactPairs.RemoveAt(i);
            _endedPairs.Add(p);
            DeliverContact(false, p);
        }
    }

    void RecycleEndedPairs()
    {
        for (int i = 0; i < _endedPairs.Count; i++)
        {
            var p = _endedPairs[i];
            p.Arbiter = null!;
            p.A = p.B = null!;
            _sparePairs.Push(p);
        }
        _endedPairs.Clear();
    }

    void DeliverContact(bool begin, ContactPair p)
    {
        // Jitter's normal points from A to B; each side gets the normal pointing back at itself.
        var toA = RentCollision(p.B, p.Point, -p.Normal);
        var toB = RentCollision(p.A, p.Point, p.Normal);
        try
        {
            DeliverContactTo(begin, p.A, toA);
            DeliverContactTo(begin, p.B, toB);
        }
        finally { _collisionsInUse -= 2; }
    }

    /// <summary>A collision for one callback; callbacks read it and keep what they need, never the collision itself.</summary>
    Collision RentCollision(Collider other, Vector3 point, Vector3 normal)
    {
        if (_collisionsInUse == _collisions.Count) _collisions.Add(new Collision());
        var c = _collisions[_collisionsInUse++];
        c.Collider = other;
        c.Point = point;
        c.Normal = normal;
        return c;
    }

    void DeliverContactTo(bool begin, Collider self, Collision collision)
    {
        var obj = self.SceneObject;
        DeliverContactTo(begin, obj, collision);
        var bodyObj = self.Body?.SceneObject;
        if (bodyObj != null && bodyObj != obj) DeliverContactTo(begin, bodyObj, collision);
    }

    void DeliverContactTo(bool begin, SceneObject obj, Collision collision)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.EnabledLive || c.IsDestroyed) continue;
            try
            {
                if (begin) c.CallOnCollisionEnter(collision);
                else c.CallOnCollisionExit(collision);
            }
            catch (Exception e)
            {
                Engine.Errors.Report(c, begin ? "OnCollisionEnter" : "OnCollisionExit", e);
            }
        }
    }
}
