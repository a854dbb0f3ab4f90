/*
 * Gives game code its physics types: colliders, rigid bodies, a character controller, hinges and
 * scene queries. Most members hold settings or pass the call on to PhysicsBridge, while components
 * join the physics world in OnEnable and leave it in OnDisable. Rigidbody has more logic of its
 * own: ApplyConfig compares its public fields with the values last applied and pushes the
 * differences to the Jitter body, so a field write takes effect at the next ApplyConfig. OnCopied
 * drops live handles, so that a copy does not act on its source's body or joint.
 */
using System.Numerics;

namespace Duskhollow.Platform.Physics;

// Public surface of the physics layer. The physics system (Physics/PhysicsWorld.cs) gives it life.

public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

public enum ForceMode { Force, Impulse, VelocityChange, Acceleration }

/// <summary>
/// Bits to be combined and tested with &amp;. FreezePosition is 2 + 4 + 8 = 14, FreezeRotation is
/// 16 + 32 + 64 = 112 and FreezeAll is 126.
/// </summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2, FreezePositionY = 4, FreezePositionZ = 8,
    FreezeRotationX = 16, FreezeRotationY = 32, FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// One move can touch on several sides at once: 5 means Sides and Below, so test with &amp; rather
/// than ==.
/// </summary>
[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// Read it only after a query returned true. A default hit has a null Collider, and Transform and
/// Rigidbody would throw on it.
/// </summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

public abstract partial class Collider
{
    bool _isTrigger;

    /// <summary>A trigger reports overlaps and never blocks.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            // Only a real change reaches the world, so setting the same value each frame costs
            // nothing. A collider that is not registered has no World and just stores the flag.
            if (_isTrigger == value) return;
            _isTrigger = value;
            World?.TriggerFlagChanged(this);
        }
    }

    /// <summary>The rigid body this collider moves with (on its object or a parent), if any.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract (Vector3 min, Vector3 max) WorldBounds { get; }
}

/// <summary>
/// Center and Size are plain fields: unlike IsTrigger, writing them makes no call to the world by
/// itself.
/// </summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;
    public override (Vector3 min, Vector3 max) WorldBounds => PhysicsShapes.BoxBounds(this);
}

public sealed class SphereCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public override (Vector3 min, Vector3 max) WorldBounds => PhysicsShapes.SphereBounds(this);
}

/// <summary>A capsule along its object's Y axis.</summary>
public class CapsuleCollider : Collider
{
    public Vector3 Center;
    public float Radius = 0.5f;
    public float Height = 2f;
    public override (Vector3 min, Vector3 max) WorldBounds => PhysicsShapes.CapsuleBounds(Center, Radius, Height, Transform);
}

/// <summary>What a collision callback is told; it is reused, so keep what it says rather than the collision.</summary>
public sealed partial class Collision
{
    /// <summary>
    /// Rigidbody, SceneObject and Transform are looked up through this at the time of the call, so
    /// after a refill they answer for the new collider.
    /// </summary>
    public Collider Collider { get; internal set; } = null!;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
}

public sealed partial class ControllerColliderHit
{
    public CharacterController Controller { get; internal set; } = null!;
    /// <summary>
    /// Must be set before the hit is handed out, since the three properties below dereference it.
    /// </summary>
    public Collider Collider { get; internal set; } = null!;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 MoveDirection { get; internal set; }
    public float MoveLength { get; internal set; }
}

/// <summary>A body moved by the physics simulation (dynamic) or by its user (kinematic).</summary>
public sealed class Rigidbody : Component
{
    /// <summary>
    /// These settings are plain fields that reach the simulated body through ApplyConfig. Mass may
    /// also be changed from there: an unusable value is replaced with 1.
    /// </summary>
    public float Mass = 1f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public float Drag;
    public float AngularDrag = 0.05f;
    public RigidbodyConstraints Constraints;

    /// <summary>
    /// Nothing is stored here; reads and writes of either velocity go straight to the bridge.
    /// </summary>
    public Vector3 Velocity { get => PhysicsBridge.GetVelocity(this); set => PhysicsBridge.SetVelocity(this, value); }
    public Vector3 AngularVelocity { get => PhysicsBridge.GetAngularVelocity(this); set => PhysicsBridge.SetAngularVelocity(this, value); }
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => PhysicsBridge.AddForce(this, force, mode);
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) => PhysicsBridge.AddForceAtPosition(this, force, position, mode);
    public void MovePosition(Vector3 position) => PhysicsBridge.MovePosition(this, position);
    public void MoveRotation(Quaternion rotation) => PhysicsBridge.MoveRotation(this, rotation);
    public bool IsSleeping => PhysicsBridge.IsSleeping(this);
    public void WakeUp() => PhysicsBridge.WakeUp(this);

    // Live state kept by the physics world.
    internal Jitter2.Dynamics.RigidBody? JBody;
    internal int SyncedVersion;
    internal List<Collider> Colliders = new();
    /// <summary>
    /// NaN is unequal to every number, so the first ApplyConfig finds mass and damping changed
    /// whatever the fields hold.
    /// </summary>
    float _appliedMass = float.NaN, _appliedDrag = float.NaN, _appliedAngularDrag = float.NaN;
    bool _appliedKinematic, _appliedGravity = true;
    /// <summary>
    /// -1 has all bits set, which no combination of the named flags equals, so the first comparison
    /// always applies the constraints.
    /// </summary>
    RigidbodyConstraints _appliedConstraints = (RigidbodyConstraints)(-1);

    protected override void OnEnable() => PhysicsWorld.Require().AddRigidbody(this);
    /// <summary>
    /// Uses Active, not Require, so a body disabled when no physics world is active is simply
    /// skipped.
    /// </summary>
    protected override void OnDisable() => PhysicsWorld.Active?.RemoveRigidbody(this);
    protected override void OnCopied()
    {
        // The copy needs a body and collider list of its own; with the source's, it would push its
        // settings into the source's body. NaN makes mass and damping count as not yet applied.
        JBody = null;
        Colliders = new();
        _appliedMass = _appliedDrag = _appliedAngularDrag = float.NaN;
        _appliedKinematic = false;
        _appliedGravity = true;
    }

    /// <summary>Pushes changed configuration fields to the simulated body.</summary>
    internal void ApplyConfig(bool force)
    {
        // Call only while JBody is set: unlike ApplyMass, this method has no null check. With
        // force true the comparisons are skipped and every setting is pushed.
        var body = JBody!;
        var motion = IsKinematic ? Jitter2.Dynamics.MotionType.Kinematic : Jitter2.Dynamics.MotionType.Dynamic;
        if (force || IsKinematic != _appliedKinematic)
        {
            _appliedKinematic = IsKinematic;
            body.MotionType = motion;
            // A body turned kinematic is halted, so it does not carry on at the speed the
            // simulation gave it; one turned dynamic gets its mass set again.
            if (IsKinematic) { body.Velocity = default; body.AngularVelocity = default; }
            else ApplyMass();
        }
        if (force || UseGravity != _appliedGravity)
        {
            _appliedGravity = UseGravity;
            body.AffectedByGravity = UseGravity;
        }
        if (force || Mass != _appliedMass) ApplyMass();
        if (force || Drag != _appliedDrag || AngularDrag != _appliedAngularDrag)
        {
            _appliedDrag = Drag;
            _appliedAngularDrag = AngularDrag;
            // Damping is a fraction per step, so it depends on the step length. It is worked out
            // with the step in force now, or 0.02 s when no engine is running.
            float dt = Engine.Current?.Time.FixedDeltaTime ?? 0.02f;
            body.Damping = (PerStepDamping(Drag, dt), PerStepDamping(AngularDrag, dt));
        }
        if (force || Constraints != _appliedConstraints)
        {
            _appliedConstraints = Constraints;
            body.AllowedMotion = ToMotionAxes(Constraints);
            // Wakes a dynamic body, since one asleep would not respond to axes that have just been
            // freed.
            if (motion == Jitter2.Dynamics.MotionType.Dynamic) body.SetActivationState(true);
        }
    }

    internal void ApplyMass()
    {
        var body = JBody;
        if (body == null) return;
        _appliedMass = Mass;
        // Written as !(Mass > 0) so that NaN is caught along with zero and negatives; Mass <= 0
        // would let NaN through. The replacement is stored in the public field, so callers read
        // back 1.
        if (!(Mass > 0) || float.IsInfinity(Mass))
        {
            Log.Warning($"Rigidbody on '{SceneObject.Path}' has mass {Mass}; using 1");
            Mass = 1;
        }
        body.SetMassInertia(Mass);
    }

    /// <summary>
    /// Turns drag per second into the share of speed lost in one step: drag 5 at 0.02 s gives 1 - 1
    /// / 1.1, about 0.09. The form stays between 0 and 1 however large the drag, where drag * dt
    /// alone could pass 1 and reverse the motion. Zero, negative and NaN drag mean no damping.
    /// </summary>
    static float PerStepDamping(float drag, float dt) => drag <= 0 || float.IsNaN(drag) ? 0 : Math.Clamp(1 - 1 / (1 + drag * dt), 0, 1);

    static Jitter2.Dynamics.MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        // Constraints name the frozen axes and Jitter the free ones, so this starts with all free
        // and removes. FreezeRotationX | FreezeRotationZ leaves the three linear axes and
        // AngularY, which lets a body turn but not tip over.
        var m = Jitter2.Dynamics.MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~Jitter2.Dynamics.MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~Jitter2.Dynamics.MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~Jitter2.Dynamics.MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~Jitter2.Dynamics.MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~Jitter2.Dynamics.MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~Jitter2.Dynamics.MotionAxes.AngularZ;
        return m;
    }
}

/// <summary>A capsule moved by <see cref="Move"/>: slides along walls, climbs steps, keeps to slopes.</summary>
public sealed class CharacterController : CapsuleCollider
{
    public float StepOffset = 1.5f;
    public float SlopeLimit = 45f;
    public float SkinWidth = 0.08f;
    public float MinMoveDistance;

    /// <summary>
    /// The internal setters leave this, Flags and Velocity to the physics layer; game code only
    /// reads them.
    /// </summary>
    public bool IsGrounded { get; internal set; }
    public CollisionFlags Flags { get; internal set; }
    /// <summary>Velocity of the last move.</summary>
    public Vector3 Velocity { get; internal set; }

    public CollisionFlags Move(Vector3 displacement) => PhysicsBridge.MoveController(this, displacement);
    /// <summary>
    /// Gravity is added as a steady speed and does not build up between calls. With speed (2, 0,
    /// 0), gravity (0, -10, 0) and a frame of 0.02 s, the displacement is (0.04, -0.2, 0).
    /// </summary>
    public void SimpleMove(Vector3 speed) => Move((speed + PhysicsBridge.Gravity) * Time.DeltaTime);
}

/// <summary>
/// Swings its object's rigid body about an axis through an anchor, within angular limits. Anchor and axis are in the
/// object's local space and are fixed to the world where the joint starts; angle 0 is the pose at that moment.
/// </summary>
public sealed class HingeJoint : Component
{
    public Vector3 Anchor;
    public Vector3 Axis = Vector3.UnitY;
    public bool UseLimits = true;
    public JointLimits Limits = new() { Min = -90, Max = 90 };

    /// <summary>Current angle in degrees.</summary>
    public float Angle => PhysicsBridge.HingeAngle(this);

    /// <summary>Changes the limits at run time and wakes the body.</summary>
    public void SetLimits(float min, float max) => PhysicsBridge.SetHingeLimits(this, min, max);

    /// <summary>
    /// Live handles of the running joint, held only for the physics layer; game code works through
    /// Angle and SetLimits.
    /// </summary>
    internal Jitter2.Dynamics.Constraints.HingeJoint? Joint;
    internal Rigidbody? Body;

    protected override void OnEnable() => PhysicsWorld.Require().AddHinge(this);
    /// <summary>
    /// Holding on to the source's joint could let disabling the copy act on the source's hinge.
    /// </summary>
    protected override void OnCopied() { Joint = null; Body = null; }
    protected override void OnDisable() => PhysicsWorld.Active?.RemoveHinge(this);
}

/// <summary>
/// A default value has Min and Max both 0, a range of no width, so HingeJoint starts with -90 to 90
/// instead.
/// </summary>
public struct JointLimits
{
    public float Min;
    public float Max;
}

/// <summary>Scene queries.</summary>
public static class PhysicsQueries
{
    /// <summary>
    /// All 32 bits set, so no layer is filtered out.
    /// </summary>
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 2;

    public static Vector3 Gravity { get => PhysicsBridge.Gravity; set => PhysicsBridge.Gravity = value; }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsBridge.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// Takes no trigger argument and follows QueriesHitTriggers; to choose per call, use the
    /// overload above and discard its hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        PhysicsBridge.Raycast(origin, direction, out _, maxDistance, layerMask, QueryTriggerInteraction.UseGlobal);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsBridge.RaycastAll(origin, direction, maxDistance, layerMask, triggers);

    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The offset is split into a unit direction and a length, and the length caps the ray so
        // that nothing past end is reported: (0, 0, 0) to (0, 3, 4) casts along (0, 0.6, 0.8) for
        // 5 units.
        var d = end - start;
        float len = d.Length();
        // With almost no length there is no direction to divide out, so the answer is no hit, even
        // if the point lies inside a collider.
        if (len < 1e-6f) { hit = default; return false; }
        return Raycast(start, d / len, out hit, len, layerMask, triggers);
    }

    /// <summary>Every collider overlapping the sphere, in a stable order (allocates: prefer the buffer form per frame).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsBridge.OverlapSphere(center, radius, layerMask, triggers);

    /// <summary>Fills results with overlapping colliders; returns how many were written.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsBridge.OverlapSphereNonAlloc(center, radius, results, layerMask, triggers);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsBridge.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsBridge.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>
    /// The two-argument call switches collisions between the layers off; pass false to switch them
    /// on again.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => PhysicsBridge.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => PhysicsBridge.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Whether queries hit triggers when asked with UseGlobal.</summary>
    public static bool QueriesHitTriggers = true;
}
