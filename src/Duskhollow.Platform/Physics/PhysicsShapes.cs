/*
 * Turns a collider and its transform into world-space geometry: centre, rotation, scaled size and
 * bounds. Compute picks the rule by collider type, and the bounds methods reuse it or Capsule, so
 * bounds and full geometry come from one calculation. Sizes are floored at a millimetre-scale
 * 0.001 so a zero scale still gives a shape with volume. The extension methods at the end convert
 * vectors and quaternions to and from Jitter's types component by component.
 */
using System.Numerics;

namespace Duskhollow.Platform.Physics;

/// <summary>World-space sizes of colliders from their transforms.</summary>
internal static class PhysicsShapes
{
    public static (Vector3, Vector3) BoxBounds(BoxCollider b)
    {
        var g = Compute(b);
        return (g.Min, g.Max);
    }

    public static (Vector3, Vector3) SphereBounds(SphereCollider s)
    {
        var g = Compute(s);
        return (g.Min, g.Max);
    }

    public static (Vector3, Vector3) CapsuleBounds(Vector3 center, float radius, float height, Transform t)
    {
        var g = Capsule(center, radius, height, t);
        return (g.Min, g.Max);
    }

    public static ColliderGeometry Compute(Collider c)
    {
        var t = c.Transform;
        ColliderGeometry g;
        switch (c)
        {
            case BoxCollider b:
                // Abs makes mirrored scales harmless: size (2, 1, 1) at scale (-1, 1, 0) gives
                // half extents (1, 0.5, 0.001).
                g = new ColliderGeometry
                {
                    Kind = ShapeKind.Box,
                    Center = t.TransformPoint(b.Center),
                    Rotation = t.Rotation,
                    HalfExtents = Vector3.Max(Vector3.Abs(b.Size * t.LossyScale) / 2, new Vector3(1e-3f)),
                };
                break;
            case SphereCollider s:
                {
                    var sc = Vector3.Abs(t.LossyScale);
                    g = new ColliderGeometry
                    {
                        Kind = ShapeKind.Sphere,
                        Center = t.TransformPoint(s.Center),
                        Rotation = t.Rotation,
                        Radius = MathF.Max(s.Radius * MathF.Max(sc.X, MathF.Max(sc.Y, sc.Z)), 1e-3f),
                    };
                    break;
                }
            case CapsuleCollider k:
                // Returns directly because Capsule has already updated the bounds.
                return Capsule(k.Center, k.Radius, k.Height, t);
            default:
                throw new InvalidOperationException($"Unknown collider type {c.GetType().Name}");
        }
        g.UpdateBounds();
        return g;
    }

    static ColliderGeometry Capsule(Vector3 center, float radius, float height, Transform t)
    {
        var sc = Vector3.Abs(t.LossyScale);
        float r = MathF.Max(radius * MathF.Max(sc.X, sc.Z), 1e-3f);
        // Half the height is kept at least r, so HalfSegment cannot go negative. Radius 0.5 and
        // height 2 at scale (1, 2, 3) give r 1.5, half 2 and HalfSegment 0.5.
        float half = MathF.Max(height * sc.Y, 2 * r) / 2;
        var g = new ColliderGeometry
        {
            Kind = ShapeKind.Capsule,
            Center = t.TransformPoint(center),
            Rotation = t.Rotation,
            Radius = r,
            HalfSegment = half - r,
        };
        g.UpdateBounds();
        return g;
    }
}

internal static class JitterConvert
{
    public static Jitter2.LinearMath.JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this Jitter2.LinearMath.JVector v) => new(v.X, v.Y, v.Z);
    public static Jitter2.LinearMath.JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this Jitter2.LinearMath.JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
