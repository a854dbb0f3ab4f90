/*
 * Forwards static physics calls to one of two targets: a rigidbody's own Jitter body, or the
 * current physics world. Body calls do nothing or return zero when no Jitter body exists yet, and
 * velocity and force changes also skip kinematic bodies. Scene queries go through World and answer
 * with an empty result when there is none. Moving a character controller is the exception: it
 * registers the controller first if needed.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Duskhollow.Platform.Physics;

/// <summary>Routes the public physics surface to the running engine's physics world.</summary>
internal static class PhysicsBridge
{
    public static Vector3 Gravity { get; set; } = new(0, -60f, 0);

    /// <summary>
    /// Looked up again on each use, so a replaced world is picked up. The active world wins over
    /// the running engine's system, and null means neither exists.
    /// </summary>
    static PhysicsWorld? World => PhysicsWorld.Active ?? Engine.Current?.GetSystem<PhysicsWorld>();

    public static Vector3 GetVelocity(Rigidbody b) => b.JBody?.Velocity.ToV() ?? Vector3.Zero;

    public static void SetVelocity(Rigidbody b, Vector3 v)
    {
        // Kinematic bodies are left alone, as they are not driven by velocity.
        if (b.JBody == null || b.IsKinematic) return;
        b.JBody.Velocity = v.ToJ();
        // Wakes the body, since a sleeping one would not be simulated with its new velocity.
        b.JBody.SetActivationState(true);
    }

    public static Vector3 GetAngularVelocity(Rigidbody b) => b.JBody?.AngularVelocity.ToV() ?? Vector3.Zero;

    public static void SetAngularVelocity(Rigidbody b, Vector3 v)
    {
        if (b.JBody == null || b.IsKinematic) return;
        b.JBody.AngularVelocity = v.ToJ();
        b.JBody.SetActivationState(true);
    }

    /// <summary>Every mode becomes an impulse applied at once (a force acts over one physics step).</summary>
    static bool ToImpulse(Rigidbody b, Vector3 f, ForceMode mode, out Jitter2.LinearMath.JVector impulse)
    {
        impulse = default;
        // Summing the components tests all three at once: a NaN or infinity in one makes the sum
        // non-finite, and opposite infinities add up to NaN.
        if (b.JBody == null || b.IsKinematic || !float.IsFinite(f.X + f.Y + f.Z)) return false;
        float dt = Engine.Current?.Time.FixedDeltaTime ?? 0.02f;
        // With mass 2, a step of 0.02 and f of 10 along an axis, Force gives 0.2, Acceleration
        // 0.4, VelocityChange 20, and the remaining mode passes 10 through unchanged.
        impulse = (mode switch
        {
            ForceMode.Force => f * dt,
            ForceMode.Acceleration => f * (b.Mass * dt),
            ForceMode.VelocityChange => f * b.Mass,
            _ => f,
        }).ToJ();
        return true;
    }

    public static void AddForce(Rigidbody b, Vector3 f, ForceMode m)
    {
        // A true result from ToImpulse implies that JBody is not null.
        if (ToImpulse(b, f, m, out var j)) b.JBody!.ApplyImpulse(j, true);
    }

    public static void AddForceAtPosition(Rigidbody b, Vector3 f, Vector3 p, ForceMode m)
    {
        if (ToImpulse(b, f, m, out var j)) b.JBody!.ApplyImpulse(j, p.ToJ(), true);
    }

    public static void MovePosition(Rigidbody b, Vector3 p) => b.Transform.Position = p;

    public static void MoveRotation(Rigidbody b, Quaternion r) => b.Transform.Rotation = r;

    /// <summary>
    /// Static and kinematic bodies, and those without a Jitter body, count as not sleeping.
    /// </summary>
    public static bool IsSleeping(Rigidbody b) => b.JBody != null && b.JBody.MotionType == MotionType.Dynamic && !b.JBody.IsActive;

    public static void WakeUp(Rigidbody b) => b.JBody?.SetActivationState(true);

    public static CollisionFlags MoveController(CharacterController c, Vector3 d)
    {
        if (c.World == null)
        {
            // An unregistered controller that is inactive must not be registered by a move, so the
            // call ends without moving it.
            if (!c.IsActiveAndEnabled) return CollisionFlags.None;
            PhysicsWorld.Require().Register(c);
        }
        return c.World!.MoveController(c, d);
    }

    public static float HingeAngle(HingeJoint h) => h.Joint?.HingeAngle.Angle.Degree ?? 0;

    public static void SetHingeLimits(HingeJoint h, float min, float max)
    {
        // Without a world the limits are stored on the joint component itself.
        if (World is { } w) w.SetHingeLimits(h, min, max);
        else h.Limits = new JointLimits { Min = min, Max = max };
    }

    public static bool Raycast(Vector3 o, Vector3 d, out RaycastHit hit, float max, int mask, QueryTriggerInteraction t)
    {
        // The call below is skipped when World is null, so hit needs its value beforehand.
        hit = default;
        return World?.Raycast(o, d, out hit, max, mask, t) ?? false;
    }

    public static RaycastHit[] RaycastAll(Vector3 o, Vector3 d, float max, int mask, QueryTriggerInteraction t) =>
        World?.RaycastAll(o, d, max, mask, t) ?? Array.Empty<RaycastHit>();

    public static Collider[] OverlapSphere(Vector3 c, float r, int mask, QueryTriggerInteraction t) =>
        World?.OverlapSphere(c, r, mask, t) ?? Array.Empty<Collider>();

    public static int OverlapSphereNonAlloc(Vector3 c, float r, Collider[] results, int mask, QueryTriggerInteraction t) =>
        results == null ? 0 : World?.OverlapSphereNonAlloc(c, r, results, mask, t) ?? 0;

    public static bool SphereCast(Vector3 o, float r, Vector3 d, out RaycastHit hit, float max, int mask, QueryTriggerInteraction t)
    {
        hit = default;
        return World?.SphereCast(o, r, d, out hit, max, mask, t) ?? false;
    }

    public static bool CapsuleCast(Vector3 p1, Vector3 p2, float r, Vector3 d, out RaycastHit hit, float max, int mask, QueryTriggerInteraction t)
    {
        hit = default;
        return World?.CapsuleCast(p1, p2, r, d, out hit, max, mask, t) ?? false;
    }

    public static void IgnoreLayerCollision(int a, int b, bool ignore) => World?.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => World?.GetIgnoreLayerCollision(a, b) ?? false;
}
