using System.Numerics;

namespace Duskhollow.Platform;

// Placeholder until the physics system lands: queries find nothing, controllers move freely.
internal static class PhysicsBridge
{
    public static Vector3 Gravity { get; set; } = new(0, -60f, 0);
    public static Vector3 GetVelocity(Rigidbody b) => Vector3.Zero;
    public static void SetVelocity(Rigidbody b, Vector3 v) { }
    public static Vector3 GetAngularVelocity(Rigidbody b) => Vector3.Zero;
    public static void SetAngularVelocity(Rigidbody b, Vector3 v) { }
    public static void AddForce(Rigidbody b, Vector3 f, ForceMode m) { }
    public static void AddForceAtPosition(Rigidbody b, Vector3 f, Vector3 p, ForceMode m) { }
    public static void MovePosition(Rigidbody b, Vector3 p) => b.Transform.Position = p;
    public static void MoveRotation(Rigidbody b, Quaternion r) => b.Transform.Rotation = r;
    public static bool IsSleeping(Rigidbody b) => false;
    public static void WakeUp(Rigidbody b) { }
    public static CollisionFlags MoveController(CharacterController c, Vector3 d) { c.Transform.Position += d; return CollisionFlags.None; }
    public static float HingeAngle(HingeJoint h) => 0;
    public static void SetHingeLimits(HingeJoint h, float min, float max) { h.limits = new JointLimits { min = min, max = max }; }
    public static bool Raycast(Vector3 o, Vector3 d, out RaycastHit hit, float max, int mask, QueryTriggerInteraction t) { hit = default; return false; }
    public static RaycastHit[] RaycastAll(Vector3 o, Vector3 d, float max, int mask, QueryTriggerInteraction t) => Array.Empty<RaycastHit>();
    public static Collider[] OverlapSphere(Vector3 c, float r, int mask, QueryTriggerInteraction t) => Array.Empty<Collider>();
    public static int OverlapSphereNonAlloc(Vector3 c, float r, Collider[] results, int mask, QueryTriggerInteraction t) => 0;
    public static bool SphereCast(Vector3 o, float r, Vector3 d, out RaycastHit hit, float max, int mask, QueryTriggerInteraction t) { hit = default; return false; }
    public static bool CapsuleCast(Vector3 p1, Vector3 p2, float r, Vector3 d, out RaycastHit hit, float max, int mask, QueryTriggerInteraction t) { hit = default; return false; }
    public static void IgnoreLayerCollision(int a, int b, bool ignore) { }
    public static bool GetIgnoreLayerCollision(int a, int b) => false;
}

internal static class PhysicsShapes
{
    public static (Vector3, Vector3) BoxBounds(BoxCollider b)
    {
        var m = b.Transform.LocalToWorldMatrix;
        var h = b.size / 2;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = b.center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    public static (Vector3, Vector3) SphereBounds(SphereCollider s)
    {
        var c = s.Transform.TransformPoint(s.center);
        var sc = s.Transform.LossyScale;
        float r = s.radius * MathF.Max(MathF.Abs(sc.X), MathF.Max(MathF.Abs(sc.Y), MathF.Abs(sc.Z)));
        return (c - new Vector3(r), c + new Vector3(r));
    }

    public static (Vector3, Vector3) CapsuleBounds(Vector3 center, float radius, float height, Transform t)
    {
        var c = t.TransformPoint(center);
        var sc = t.LossyScale;
        float r = radius * MathF.Max(MathF.Abs(sc.X), MathF.Abs(sc.Z));
        float h = MathF.Max(height * MathF.Abs(sc.Y), 2 * r) / 2;
        var up = t.Up * (h - r);
        var a = c + up;
        var b = c - up;
        return (Vector3.Min(a, b) - new Vector3(r), Vector3.Max(a, b) + new Vector3(r));
    }
}
