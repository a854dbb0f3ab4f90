/*
 * Describes a collider's shape in world space and does the distance maths for exact overlap tests.
 * After Kind, Center, Rotation or a size changes, UpdateBounds must run, because Min, Max and
 * AxisAligned are derived there and both BoundsOverlap and SphereOverlaps rely on them. The tests
 * reduce each shape to its closest point and compare squared distances, which avoids square roots.
 */
using System.Numerics;

namespace Duskhollow.Platform.Physics;

internal enum ShapeKind { Box, Sphere, Capsule }

/// <summary>A collider's shape in world units and world space, kept current by the physics world.</summary>
internal struct ColliderGeometry
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    /// <summary>Box half extents.</summary>
    public Vector3 HalfExtents;
    /// <summary>Sphere or capsule radius.</summary>
    public float Radius;
    /// <summary>Half length of the capsule's inner segment (0 for a sphere).</summary>
    public float HalfSegment;
    public Vector3 Min;
    public Vector3 Max;
    /// <summary>A box with no rotation: its bounds are the box itself.</summary>
    public bool AxisAligned;

    /// <summary>
    /// The capsule's local Y direction in world space. With HalfSegment 0, SegmentA and SegmentB
    /// both fall on Center.
    /// </summary>
    public readonly Vector3 Axis => Vector3.Transform(Vector3.UnitY, Rotation);
    public readonly Vector3 SegmentA => Center + Axis * HalfSegment;
    public readonly Vector3 SegmentB => Center - Axis * HalfSegment;

    public void UpdateBounds()
    {
        // W is the cosine of half the angle, and q and -q are the same rotation, hence Abs. The
        // threshold accepts turns up to about 0.16 degrees; a quarter turn (W about 0.707) does
        // not count, though its faces line up with the axes.
        AxisAligned = Kind == ShapeKind.Box && MathF.Abs(Rotation.W) > 0.999999f;
        Vector3 e;
        switch (Kind)
        {
            case ShapeKind.Box:
                {
                    var m = Matrix4x4.CreateFromQuaternion(Rotation);
                    // Each world extent adds up the three half extents, weighted by how far each
                    // box axis leans that way. Half extents (2, 1, 1) turned 45 degrees about Y
                    // give 0.707 * 2 + 0.707 * 1, about 2.12, along X.
                    e = new Vector3(
                        MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
                        MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
                        MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
                    break;
                }
            case ShapeKind.Sphere:
                e = new Vector3(Radius);
                break;
            default:
                {
                    // The segment's reach on each axis plus the radius: upright, with HalfSegment
                    // 2 and Radius 1, this gives (1, 3, 1).
                    var a = Vector3.Abs(Axis * HalfSegment);
                    e = a + new Vector3(Radius);
                    break;
                }
        }
        Min = Center - e;
        Max = Center + e;
    }

    /// <summary>
    /// Bounds that only touch count as overlapping.
    /// </summary>
    public readonly bool BoundsOverlap(in ColliderGeometry o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
}

/// <summary>Exact overlap tests for spheres, capsules and boxes.</summary>
internal static class ShapeTests
{
    /// <summary>Whether a sphere touches the geometry.</summary>
    public static bool SphereOverlaps(in ColliderGeometry g, Vector3 c, float r)
    {
        // Clamping the centre to the bounds gives the box's closest point, or the centre itself
        // when inside, so the distance is then 0.
        if (g.AxisAligned) return Vector3.DistanceSquared(c, Vector3.Clamp(c, g.Min, g.Max)) <= r * r;
        switch (g.Kind)
        {
            case ShapeKind.Sphere:
                {
                    float rr = r + g.Radius;
                    return Vector3.DistanceSquared(c, g.Center) <= rr * rr;
                }
            case ShapeKind.Capsule:
                {
                    var p = ClosestOnSegment(g.SegmentA, g.SegmentB, c);
                    float rr = r + g.Radius;
                    return Vector3.DistanceSquared(c, p) <= rr * rr;
                }
            default:
                return DistanceSquaredToBox(g, c) <= r * r;
        }
    }

    /// <summary>Squared distance from a point to a box (0 inside).</summary>
    public static float DistanceSquaredToBox(in ColliderGeometry box, Vector3 p)
    {
        // Turns the point into the box's own frame; the conjugate is the inverse only for a unit
        // quaternion.
        var local = Vector3.Transform(p - box.Center, Quaternion.Conjugate(box.Rotation));
        var h = box.HalfExtents;
        // How far the point lies beyond the face on each axis, 0 between the faces. Half extents
        // (1, 1, 1) and local point (3, 0, 2) give 2, 0 and 1, so 5 squared.
        float dx = MathF.Max(MathF.Abs(local.X) - h.X, 0);
        float dy = MathF.Max(MathF.Abs(local.Y) - h.Y, 0);
        float dz = MathF.Max(MathF.Abs(local.Z) - h.Z, 0);
        return dx * dx + dy * dy + dz * dz;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment this short counts as a point; dividing by a zero length would give NaN.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0, 1);
        return a + ab * t;
    }

    /// <summary>Squared distance between segments p1-q1 and p2-q2.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        // Segments of almost no length are treated as points, which keeps a and e out of the
        // divisions below when they are near zero.
        if (a <= 1e-12f && e <= 1e-12f) return r.LengthSquared();
        if (a <= 1e-12f) { s = 0; t = Math.Clamp(f / e, 0, 1); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // Parallel segments make denom 0, so s starts at 0 and t is solved from it. If t
                // leaves 0..1 it is pinned to that end and s solved again: (0,0,0)-(2,0,0) against
                // (3,1,0)-(5,1,0) gives t = -1.5, pinned to 0, then s = 1 and a squared distance
                // of 2.
                s = denom > 1e-12f ? Math.Clamp((b * f - c * e) / denom, 0, 1) : 0;
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0, 1); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0, 1); }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }
}
