using System.Numerics;

namespace Duskhollow.Platform.Physics;

public enum DebugShapeKind { Box, Sphere, Capsule }

/// <summary>One collider as the physics layer sees it, in world space, for drawing.</summary>
public readonly record struct ColliderDebugShape(
    Collider Collider,
    DebugShapeKind Kind,
    Vector3 Center,
    Quaternion Rotation,
    /// <summary>Box half extents; for spheres and capsules (radius, half height, radius).</summary>
    Vector3 HalfExtents,
    bool IsTrigger,
    bool IsSleeping);

/// <summary>Read-only views of the physics and navigation state for a debug overlay.</summary>
public static class PhysicsDebug
{
    /// <summary>Every registered collider, in registration order. Fills the list given (cleared first).</summary>
    public static void Colliders(List<ColliderDebugShape> into)
    {
        into.Clear();
        var world = PhysicsWorld.Active;
        if (world == null) return;
        foreach (var c in world.Colliders)
        {
            ref readonly var g = ref c.Geometry;
            var (kind, half) = g.Kind switch
            {
                ShapeKind.Box => (DebugShapeKind.Box, g.HalfExtents),
                ShapeKind.Sphere => (DebugShapeKind.Sphere, new Vector3(g.Radius)),
                _ => (DebugShapeKind.Capsule, new Vector3(g.Radius, g.HalfSegment + g.Radius, g.Radius)),
            };
            into.Add(new ColliderDebugShape(c, kind, g.Center, g.Rotation, half, c.IsTrigger, c.Body?.IsSleeping ?? false));
        }
    }

    /// <summary>Walkable rectangles of the navigation mesh.</summary>
    public static IReadOnlyList<NavArea> NavigationAreas() => NavMesh.DebugAreas();

    /// <summary>Each enabled agent's current path corners (empty when it has none).</summary>
    public static void AgentPaths(List<(NavMeshAgent agent, IReadOnlyList<Vector3> corners)> into)
    {
        into.Clear();
        var nav = NavigationSystem.Active;
        if (nav == null) return;
        foreach (var a in nav.Agents) into.Add((a, a.HasPathData ? a.PathData.Corners : Array.Empty<Vector3>()));
    }
}
