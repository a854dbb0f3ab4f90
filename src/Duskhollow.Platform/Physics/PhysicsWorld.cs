/*
 * Keeps colliders and rigid bodies in step with a Jitter simulation. Register gives a collider a
 * slot in the packed arrays, and Attach puts its shape on a rigid body or on a body of its own;
 * Detach undoes that and parks an own body for reuse. PhysicsStep pushes changed transforms into
 * Jitter, steps, writes moving bodies back to their transforms, then delivers contact events and
 * updates triggers. Version numbers on transforms tell a script's move from the system's own
 * write. Static colliders are compared once a frame in FrameStart instead. Code that changes a
 * collider's geometry must also call Publish, or the packed copy goes stale.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Duskhollow.Platform.Physics;

/// <summary>
/// The physics system: owns the Jitter world, keeps our colliders and bodies in it, steps it single-threaded
/// (so replays are exact), and raises trigger, collision and controller callbacks.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem, INarrowPhaseFilter, IBroadPhaseFilter
{
    internal static PhysicsWorld? Active;

    /// <summary>
    /// Set once in the constructor; bodies, shapes and joints made here belong to it and go when
    /// Shutdown disposes it.
    /// </summary>
    readonly World _world;
    readonly List<Collider> _colliders = new();
    // Triggers, colliders that move (on bodies, controllers, agents), and the moving ones without a rigid body.
    readonly List<Collider> _triggers = new();
    readonly List<Collider> _movers = new();
    readonly List<Collider> _ownMovers = new();
    /// <summary>
    /// Colliders whose own body is kept empty for reuse; SceneLoaded searches it for those whose
    /// object was destroyed.
    /// </summary>
    readonly List<Collider> _parked = new(64);
    readonly List<Rigidbody> _rigidbodies = new();
    readonly List<HingeJoint> _hinges = new();
    /// <summary>
    /// Keyed by the id of TreeShape, the shape the tree sees, which may be an offset wrapper around
    /// Inner. Attach and Detach keep it matched.
    /// </summary>
    readonly Dictionary<ulong, Collider> _byShapeId = new();
    // Colliders' geometry side by side in registration order, for scans that touch most of the house.
    // Layer bits and trigger flags are refreshed at each frame start (a layer change shows from the next frame).
    ColliderGeometry[] _packed = new ColliderGeometry[256];
    /// <summary>
    /// Indexed by Collider.Slot like the other packed arrays. The four grow together in Register
    /// and close up together in Unregister, so one index fits them all.
    /// </summary>
    Collider[] _packedColliders = new Collider[256];
    int[] _packedLayerBit = new int[256];
    bool[] _packedTrigger = new bool[256];
    /// <summary>
    /// One row of 32 bits per layer, where a set bit means the pair is ignored. The table is kept
    /// symmetric, so either row answers for a pair.
    /// </summary>
    readonly uint[] _ignoredLayers = new uint[32];
    int _nextColliderId;
    /// <summary>
    /// NaN compares unequal to everything, so the first step sends gravity to Jitter whatever its
    /// value.
    /// </summary>
    Vector3 _appliedGravity = new(float.NaN);

    public PhysicsWorld()
    {
        _world = new World
        {
            ThreadModel = World.ThreadModelType.Regular,
            SubstepCount = 2,
        };
        _world.NarrowPhaseFilter = this;
        _world.BroadPhaseFilter = this;
        // Both handlers are held as delegates once, so adding a body subscribes existing objects
        // instead of making new ones.
        _beginCollide = OnBeginCollide;
        _endCollide = OnEndCollide;
        InitQueries();
        WarmPools();
        for (int i = 0; i < ExpectedContacts; i++) _sparePairs.Push(new ContactPair());
        for (int i = 0; i < _collisions.Capacity; i++) _collisions.Add(new Collision());
        Active = this;
    }

    internal static PhysicsWorld Require() => Active ?? Engine.Require().GetSystem<PhysicsWorld>();

    public override int Order => -100;

    internal World JitterWorld => _world;

    /// <summary>Registered colliders in registration order.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Bumped whenever baked (static, solid) geometry appears, disappears or moves.</summary>
    public int StaticGeometryVersion { get; private set; }

    // Layers.

    internal void IgnoreLayerCollision(int a, int b, bool ignore)
    {
        // The cast to uint turns negative numbers into huge ones, so one comparison rejects both
        // ends of the range.
        if ((uint)a > 31 || (uint)b > 31) { Log.Warning($"IgnoreLayerCollision: layers must be 0..31 (got {a}, {b})"); return; }
        // Both rows change to keep the table symmetric: ignoring 3 and 5 sets bit 5 in row 3 and
        // bit 3 in row 5.
        if (ignore) { _ignoredLayers[a] |= 1u << b; _ignoredLayers[b] |= 1u << a; }
        else { _ignoredLayers[a] &= ~(1u << b); _ignoredLayers[b] &= ~(1u << a); }
        // A layer change can alter which pairs may meet without moving any collider, so moved
        // colliders alone would not reveal it.
        _fullTriggerPass = true;
    }

    internal bool GetIgnoreLayerCollision(int a, int b) => (uint)a <= 31 && (uint)b <= 31 && (_ignoredLayers[a] & (1u << b)) != 0;

    /// <summary>
    /// The inverted row is a mask of the layers still met: a layer ignoring just layer 3 gets all
    /// bits but bit 3. An out-of-range layer gets the mask for all layers.
    /// </summary>
    internal int LayersCollidingWith(int layer) => (uint)layer <= 31 ? (int)~_ignoredLayers[layer] : PhysicsQueries.AllLayers;

    /// <summary>
    /// Masking keeps the result a valid row and bit number; layer 33 is treated as layer 1.
    /// </summary>
    static int LayerOf(Collider c) => c.SceneObject.Layer & 31;

    internal bool LayersCollide(Collider a, Collider b) => (_ignoredLayers[LayerOf(a)] & (1u << LayerOf(b))) == 0;

    // Colliders.

    internal void Register(Collider c)
    {
        if (c.World != null || c.IsDestroyed) return;
        // A collider of its own replaces the hidden capsule an agent made for itself.
        if (!c.IsAgentCapsule && c.SceneObject.GetComponent<NavMeshAgent>() is { BodyCapsule: { } hidden } agent)
        {
            Unregister(hidden);
            agent.BodyCapsule = null;
        }
        c.World = this;
        c.Id = ++_nextColliderId;
        // The slot must be set before Attach, which publishes geometry into it.
        c.Slot = _colliders.Count;
        _colliders.Add(c);
        // One doubling is enough because colliders are added one at a time.
        if (_packed.Length < _colliders.Count)
        {
            int size = _packed.Length * 2;
            Array.Resize(ref _packed, size);
            Array.Resize(ref _packedColliders, size);
            Array.Resize(ref _packedLayerBit, size);
            Array.Resize(ref _packedTrigger, size);
        }
        _packedColliders[c.Slot] = c;
        _packedLayerBit[c.Slot] = 1 << LayerOf(c);
        _packedTrigger[c.Slot] = c.IsTrigger;
        Attach(c);
        if (c.IsBakedForNavigation) StaticGeometryVersion++;
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        // Exits go out while the collider still knows its body, so the body's object hears them too.
        RemoveTriggerPairs(c);
        RemoveContactPairs(c);
        // Exit callbacks may themselves have unregistered the collider. Carrying on would use Slot
        // -1, so the check is repeated.
        if (c.World != this) return;
        // Read before Detach, since being attached to a body can change the answer, as Reattach
        // allows for.
        bool baked = c.IsBakedForNavigation;
        Detach(c);
        int slot = c.Slot;
        _colliders.RemoveAt(slot);
        // Closing the gap keeps registration order. Removing slot 2 of 5 leaves a count of 4 and a
        // tail of 2, so entries 3 and 4 move to 2 and 3; removing the last slot copies nothing.
        int tail = _colliders.Count - slot;
        Array.Copy(_packed, slot + 1, _packed, slot, tail);
        Array.Copy(_packedColliders, slot + 1, _packedColliders, slot, tail);
        Array.Copy(_packedLayerBit, slot + 1, _packedLayerBit, slot, tail);
        Array.Copy(_packedTrigger, slot + 1, _packedTrigger, slot, tail);
        // Clears the leftover last reference so the array does not keep a removed collider alive.
        _packedColliders[_colliders.Count] = null!;
        for (int i = slot; i < _colliders.Count; i++) _colliders[i].Slot = i;
        c.Slot = -1;
        c.World = null;
        if (baked) StaticGeometryVersion++;
    }

    /// <summary>
    /// Builds the collider's shape and puts it on a body. The collider must already have a slot and
    /// must not be attached, so Reattach calls Detach first.
    /// </summary>
    void Attach(Collider c)
    {
        var rb = c.AttachedRigidbody;
        // A rigid body without a Jitter body counts as none, so the collider gets its own body for
        // now; AddRigidbody moves it over later.
        if (rb != null && (rb.JBody == null || rb.IsDestroyed)) rb = null;
        c.IsKinematicMover = rb == null && (c is CharacterController || c.IsAgentCapsule || c.SceneObject.GetComponent<NavMeshAgent>() != null);
        c.Geometry = PhysicsShapes.Compute(c);
        // The parked shape can be reused just when its size is unchanged, since pose is held by
        // the body. It is chosen here, before Unpark forgets it.
        var inner = rb == null && c.ParkedBody != null && c.ParkedShape != null && SameSize(c.ParkedGeometry, c.Geometry) ? c.ParkedShape : MakeShape(c, c.Geometry);
        c.Inner = inner;
        if (rb != null)
        {
            var body = rb.JBody!;
            var bp = body.Position.ToV();
            var bq = body.Orientation.ToQ();
            var inv = Quaternion.Conjugate(bq);
            // Stores the pose relative to the body by undoing the body's position and rotation.
            // SyncBodyColliders applies the reverse to get the world pose back.
            c.BodyOffset = Vector3.Transform(c.Geometry.Center - bp, inv);
            c.BodyRotation = Quaternion.Normalize(inv * c.Geometry.Rotation);
            // W near 1 or -1 both mean no rotation, as a quaternion and its negative turn things
            // alike. A centred shape can then go on the body without the offset wrapper.
            bool centred = c.BodyOffset.LengthSquared() < 1e-10f && MathF.Abs(MathF.Abs(c.BodyRotation.W) - 1) < 1e-6f;
            c.TreeShape = centred ? inner : new ColliderOffsetShape(c, inner, c.BodyOffset.ToJ(), JMatrix.CreateFromQuaternion(c.BodyRotation.ToJ()));
            // Mass is preserved here and set by ApplyMass below, once the collider is in the
            // body's list.
            body.AddShape(c.TreeShape, MassInertiaUpdateMode.Preserve);
            c.Body = rb;
            rb.Colliders.Add(c);
            rb.ApplyMass();
        }
        else
        {
            var body = c.ParkedBody ?? _world.CreateRigidBody();
            if (c.ParkedBody != null) Unpark(c);
            body.MotionType = c.IsKinematicMover ? MotionType.Kinematic : MotionType.Static;
            MakeRoomForContacts(body, c.IsKinematicMover);
            body.AddShape(inner, MassInertiaUpdateMode.Preserve);
            body.Position = c.Geometry.Center.ToJ();
            body.Orientation = c.Geometry.Rotation.ToJ();
            body.Tag = c;
            c.OwnBody = body;
            c.TreeShape = inner;
        }
        c.SyncedVersion = c.Transform.Version;
        _byShapeId[c.TreeShape.ShapeId] = c;
        Publish(c);
        if (c.IsTrigger) _triggers.Add(c);
        if (!c.IsStatic) _movers.Add(c);
        if (c.OwnBody != null && c.IsKinematicMover) _ownMovers.Add(c);
    }

    /// <summary>
    /// Takes the collider off its body but leaves World, Id and Slot alone, so Attach can follow at
    /// once. Unregister clears World and Slot itself.
    /// </summary>
    void Detach(Collider c)
    {
        _triggers.Remove(c);
        _movers.Remove(c);
        _ownMovers.Remove(c);
        if (c.TreeShape != null) _byShapeId.Remove(c.TreeShape.ShapeId);
        if (c.OwnBody != null) Park(c);
        else if (c.Body != null)
        {
            var rb = c.Body;
            rb.Colliders.Remove(c);
            // RemoveRigidbody clears JBody first, so shapes are not taken off one by one from a
            // body about to be removed whole.
            if (rb.JBody != null)
            {
                rb.JBody.RemoveShape(c.TreeShape!, MassInertiaUpdateMode.Preserve);
                rb.ApplyMass();
            }
        }
        c.OwnBody = null;
        c.Body = null;
        c.TreeShape = null;
        c.Inner = null;
    }

    // A switched-off collider keeps its own body, empty and static, for when it comes back on.

    void Park(Collider c)
    {
        var body = c.OwnBody!;
        body.RemoveShape(c.TreeShape!, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        c.ParkedBody = body;
        c.ParkedShape = c.Inner;
        c.ParkedGeometry = c.Geometry;
        _parked.Add(c);
    }

    void Unpark(Collider c)
    {
        c.ParkedBody = null;
        c.ParkedShape = null;
        _parked.Remove(c);
    }

    /// <summary>Gives a destroyed collider's kept body back to the world.</summary>
    internal void ReleaseParked(Collider c)
    {
        if (c.ParkedBody is not { } body) return;
        Unpark(c);
        _world.Remove(body);
    }

    /// <summary>
    /// Compares exactly, and leaves out position and rotation, which the body carries.
    /// </summary>
    static bool SameSize(in ColliderGeometry a, in ColliderGeometry b) =>
        a.Kind == b.Kind && a.HalfExtents == b.HalfExtents && a.Radius == b.Radius && a.HalfSegment == b.HalfSegment;

    /// <summary>Moves a registered collider onto (or off) a rigid body, keeping its trigger state.</summary>
    void Reattach(Collider c)
    {
        // Contact pairs refer to the attachment about to end, so they go first; trigger pairs
        // stay, so no false exit and enter is raised.
        RemoveContactPairs(c);
        bool baked = c.IsBakedForNavigation;
        Detach(c);
        Attach(c);
        if (baked != c.IsBakedForNavigation) StaticGeometryVersion++;
    }

    /// <summary>Copies a collider's changed geometry into the packed array.</summary>
    internal void Publish(Collider c)
    {
        _packed[c.Slot] = c.Geometry;
        // Stamps the collider with the current trigger pass, marking it as changed for trigger
        // updates.
        c.ChangedInPass = _triggerPass;
    }

    internal void TriggerFlagChanged(Collider c)
    {
        _packedTrigger[c.Slot] = c.IsTrigger;
        c.ChangedInPass = _triggerPass;
        if (c.IsTrigger) { if (!_triggers.Contains(c)) _triggers.Add(c); }
        else
        {
            _triggers.Remove(c);
            // Whatever was inside a trigger that turned solid is now outside it.
            RemoveTriggerPairs(c);
        }
        // The trigger flag is left out of the test because switching either way adds or removes
        // solid geometry.
        if (c.IsStatic && c.Navigation != NavigationUse.Ignore) StaticGeometryVersion++;
    }

    /// <summary>
    /// The box takes full size where geometry holds halves. The capsule takes the length between
    /// its round ends, held above zero so that one as short as a ball still has a valid length.
    /// </summary>
    static RigidBodyShape MakeShape(Collider c, in ColliderGeometry g) => g.Kind switch
    {
        ShapeKind.Box => new ColliderBoxShape(c, (g.HalfExtents * 2).ToJ()),
        ShapeKind.Sphere => new ColliderSphereShape(c, g.Radius),
        _ => new ColliderCapsuleShape(c, g.Radius, MathF.Max(2 * g.HalfSegment, 1e-4f)),
    };

    /// <summary>Re-reads a static or kinematic collider's pose from its transform.</summary>
    internal void RefreshFromTransform(Collider c)
    {
        var g = PhysicsShapes.Compute(c);
        // Shapes are built at a fixed size, so a new size needs a new shape. Reattach also
        // recomputes the pose and synced version, hence the early return.
        bool resized = g.HalfExtents != c.Geometry.HalfExtents || g.Radius != c.Geometry.Radius || g.HalfSegment != c.Geometry.HalfSegment;
        if (resized)
        {
            Reattach(c);
            if (c.IsBakedForNavigation) StaticGeometryVersion++;
            return;
        }
        c.Geometry = g;
        Publish(c);
        c.SyncedVersion = c.Transform.Version;
        if (c.OwnBody != null)
        {
            // Orientation first, straight into the body's data: setting the position then moves the shape once.
            c.OwnBody.Data.Orientation = g.Rotation.ToJ();
            c.OwnBody.Position = g.Center.ToJ();
        }
        if (c.IsBakedForNavigation) StaticGeometryVersion++;
    }

    internal static Collider? ColliderOf(IDynamicTreeProxy? proxy) => proxy is IColliderShape s ? s.Collider : null;

    // Rigid bodies.

    internal void AddRigidbody(Rigidbody rb)
    {
        // Repeated calls do nothing, which lets AddHinge call this without checking first.
        if (rb.JBody != null) return;
        var body = _world.CreateRigidBody();
        MakeRoomForContacts(body, moves: true);
        body.Tag = rb;
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        body.BeginCollide += _beginCollide;
        body.EndCollide += _endCollide;
        // Must be set before the loop below, because Attach ignores a rigid body whose JBody is
        // null.
        rb.JBody = body;
        rb.SyncedVersion = rb.Transform.Version;
        rb.ApplyConfig(force: true);
        _rigidbodies.Add(rb);
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.World == this && c.Body == null && c.AttachedRigidbody == rb) Reattach(c);
        rb.ApplyMass();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.JBody;
        if (body == null) return;
        // Hinges go while JBody is still set, since RemoveHinge needs it to take the joint out.
        // Counting down is safe as entries leave the list.
        for (int i = _hinges.Count - 1; i >= 0; i--)
            if (_hinges[i].Body == rb) RemoveHinge(_hinges[i]);
        // A copy, because Detach removes colliders from the body's own list.
        var attached = rb.Colliders.ToArray();
        rb.JBody = null;
        foreach (var c in attached)
        {
            RemoveContactPairs(c);
            Detach(c);
        }
        rb.Colliders.Clear();
        _world.Remove(body);
        _rigidbodies.Remove(rb);
        // With JBody null, Attach no longer sees this rigid body. Colliders unregistered by a
        // callback in between are skipped.
        foreach (var c in attached) if (c.World == this) Attach(c);
    }

    void SyncBodyColliders(Rigidbody rb)
    {
        var body = rb.JBody!;
        var bp = body.Position.ToV();
        var bq = body.Orientation.ToQ();
        var list = rb.Colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // With offset (1, 0, 0) and a body at (5, 0, 0) turned 90 degrees about Y, the centre
            // lands at (5, 0, -1).
            c.Geometry.Center = bp + Vector3.Transform(c.BodyOffset, bq);
            c.Geometry.Rotation = bq * c.BodyRotation;
            c.Geometry.UpdateBounds();
            Publish(c);
        }
    }

    // Hinges.

    internal void AddHinge(HingeJoint h)
    {
        if (h.Joint != null) return;
        var rb = h.GetComponent<Rigidbody>();
        if (rb == null || !rb.IsActiveAndEnabled)
        {
            Log.Warning($"HingeJoint on '{h.SceneObject.Path}' needs an enabled Rigidbody on the same object");
            return;
        }
        AddRigidbody(rb);
        var t = h.Transform;
        var anchor = t.TransformPoint(h.Anchor);
        var axis = t.TransformDirection(h.Axis);
        // A zero axis would become NaN when normalized, so up is used instead.
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.UnitY;
        // Jitter's null body is the fixed side, so the hinge is pinned to the world at the anchor
        // and axis read now.
        h.Joint = new Jitter2.Dynamics.Constraints.HingeJoint(_world, _world.NullBody, rb.JBody!, anchor.ToJ(), Vector3.Normalize(axis).ToJ(), HingeLimit(h.UseLimits, h.Limits.Min, h.Limits.Max));
        // Stiffer than Jitter's default limit so a door pushed against its stop stays within a degree or two.
        h.Joint.HingeAngle.LimitSoftness = 1e-5f;
        h.Joint.HingeAngle.LimitBias = 0.4f;
        h.Body = rb;
        _hinges.Add(h);
    }

    internal void RemoveHinge(HingeJoint h)
    {
        if (h.Joint == null) return;
        if (h.Body?.JBody != null) h.Joint.Remove();
        h.Joint = null;
        h.Body = null;
        _hinges.Remove(h);
    }

    internal static Jitter2.Dynamics.Constraints.AngularLimit HingeLimit(bool useLimits, float min, float max)
    {
        if (!useLimits) return Jitter2.Dynamics.Constraints.AngularLimit.Full;
        // Reversed limits are swapped, then clamped: (120, -200) becomes -179 to 120 degrees.
        if (min > max) (min, max) = (max, min);
        return Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(Math.Clamp(min, -179f, 179f), Math.Clamp(max, -179f, 179f));
    }

    internal void SetHingeLimits(HingeJoint h, float min, float max)
    {
        // Stored before the null check, so a hinge without a joint picks the limits up when
        // AddHinge runs.
        h.Limits = new JointLimits { Min = min, Max = max };
        if (h.Joint == null) return;
        h.Joint.HingeAngle.Limit = HingeLimit(h.UseLimits, min, max);
        // Wakes a sleeping body so the new limit acts on it.
        h.Body?.JBody?.SetActivationState(true);
    }

    // Filters: triggers never get a contact response; ignored layer pairs never meet.

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        // Proxies that are not colliders pass through unfiltered.
        if (a is not IColliderShape sa || b is not IColliderShape sb) return true;
        return LayersCollide(sa.Collider, sb.Collider);
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (a is not IColliderShape sa || b is not IColliderShape sb) return true;
        return !sa.Collider.IsTrigger && !sb.Collider.IsTrigger;
    }

    // The step.

    public override void PhysicsStep(float dt)
    {
        var gravity = PhysicsBridge.Gravity;
        if (gravity != _appliedGravity) { _appliedGravity = gravity; _world.Gravity = gravity.ToJ(); }
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            rb.ApplyConfig(force: false);
            // A version other than the synced one means something outside this step moved the
            // transform, so the body follows it.
            if (rb.Transform.Version != rb.SyncedVersion) TeleportBody(rb);
        }
        for (int i = 0; i < _ownMovers.Count; i++)
        {
            var c = _ownMovers[i];
            if (c.SyncedVersion != c.Transform.Version) RefreshFromTransform(c);
        }

        RecycleEndedPairs();
        _world.Step(dt, false);

        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rb = _rigidbodies[i];
            var body = rb.JBody!;
            // Sleeping bodies have not moved, and non-dynamic ones take their pose from the
            // transform, so neither is written back.
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            rb.Transform.SetPositionAndRotation(body.Position.ToV(), body.Orientation.ToQ());
            // Recording the version after the write stops the next step from taking it for a
            // teleport.
            rb.SyncedVersion = rb.Transform.Version;
            SyncBodyColliders(rb);
        }

        // Events wait until all poses are written, so callbacks see the finished step and cannot
        // disturb the loops above.
        DeliverContactEvents();
        UpdateTriggers();
    }

    /// <summary>
    /// Static colliders moved by scripts are picked up once a frame, before the frame's physics steps (scanning a
    /// whole house every step would cost more than the step itself).
    /// </summary>
    public override void FrameStart() => SyncStaticColliders();

    internal void SyncStaticColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var obj = c.SceneObject;
            // Layer bits are refreshed for all colliders; trigger flags are written by
            // TriggerFlagChanged when they change.
            _packedLayerBit[i] = 1 << (obj.Layer & 31);
            if (c.IsStatic && c.SyncedVersion != obj.Transform.Version) RefreshFromTransform(c);
        }
    }

    void TeleportBody(Rigidbody rb)
    {
        var body = rb.JBody!;
        body.Position = rb.Transform.Position.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        // A sleeping body would otherwise stay still at its new place, even in mid-air. Velocity
        // is not touched.
        if (body.MotionType == MotionType.Dynamic) body.SetActivationState(true);
        rb.SyncedVersion = rb.Transform.Version;
        SyncBodyColliders(rb);
    }

    /// <summary>Agents' hidden capsules are no components and hear no destruction: their kept bodies go when a scene loads.</summary>
    public override void SceneLoaded(Scene scene)
    {
        // Runs backwards because ReleaseParked removes the entry from this list.
        for (int i = _parked.Count - 1; i >= 0; i--)
            if (_parked[i].SceneObject.IsDestroyed) ReleaseParked(_parked[i]);
        MakeTreeHeadroom();
    }

    public override void Shutdown()
    {
        // A newer world may have become Active since, and must stay so.
        if (Active == this) Active = null;
        _world.Dispose();
    }
}
