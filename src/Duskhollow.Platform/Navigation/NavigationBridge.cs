/*
 * Carries out what NavMeshAgent and NavMesh expose, keeping path state on the agent and asking the
 * navigation system's grid and pathfinder for answers. Enable joins an agent to the system, gives
 * it a capsule if it has no collider and snaps it to the mesh; Disable takes it out again and
 * clears its path. SetDestination fills the agent's own PathData in place, and HasPathData decides
 * whether the getters treat that data as live. Nothing here advances an agent along its path:
 * NavigationSystem.Animate does.
 */
using System.Numerics;

namespace Duskhollow.Platform.Navigation;

/// <summary>Routes the public navigation surface to the running engine's navigation system.</summary>
internal static class NavigationBridge
{
    /// <summary>
    /// With neither an active system nor a current engine this is null, and the callers below then
    /// answer false or an empty list.
    /// </summary>
    static NavigationSystem? System => NavigationSystem.Active ?? Engine.Current?.GetSystem<NavigationSystem>();

    public static void Enable(NavMeshAgent a)
    {
        var nav = NavigationSystem.Require();
        nav.AddAgent(a);
        // Colliders registered before the agent counted as static; with an agent they move with it.
        foreach (var c in a.GetComponents<Collider>())
            if (c.World is { } world && !c.IsKinematicMover && c.Body == null)
            {
                world.Unregister(c);
                world.Register(c);
            }
        // Disable leaves BodyCapsule set, so an agent switched on again reuses it, with the size
        // it was first built with. Centring at half the height puts its foot at the object's
        // origin: height 7 gives a centre at 3.5.
        if (a.BodyCapsule == null && a.GetComponent<Collider>() == null)
        {
            // Not a component of the object: it moves with it and is never copied or found by type.
            a.BodyCapsule = new CapsuleCollider
            {
                Radius = a.Radius,
                Height = a.Height,
                Center = new Vector3(0, a.Height / 2, 0),
                IsAgentCapsule = true,
                SceneObject = a.SceneObject,
            };
        }
        if (a.BodyCapsule != null) PhysicsWorld.Require().Register(a.BodyCapsule);
        var grid = nav.Grid;
        var p = a.Transform.Position;
        // An agent too far from the mesh stays registered where it stands and only gets the
        // warning.
        if (grid.Sample(p, NavPathfinder.SnapDistance, out var onMesh, out _)) a.Transform.Position = onMesh;
        else Log.Warning($"NavMeshAgent on '{a.SceneObject.Path}' is not near the navigation mesh ({p})");
    }

    public static void Disable(NavMeshAgent a)
    {
        // Active rather than Require: once Shutdown has cleared it, disabling skips the removal
        // instead of demanding an engine.
        NavigationSystem.Active?.RemoveAgent(a);
        if (a.BodyCapsule != null) PhysicsWorld.Active?.Unregister(a.BodyCapsule);
        a.CurrentVelocity = Vector3.Zero;
        a.HasPathData = false;
        a.PathData.Corners.Clear();
        a.PathData.Status = NavPathStatus.Invalid;
    }

    /// <summary>
    /// Gives the copy its own path and no capsule. With a shared NavPath, a search for one agent
    /// would overwrite the other's corners.
    /// </summary>
    public static void ResetCopy(NavMeshAgent a)
    {
        a.BodyCapsule = null;
        a.PathData = new NavPath();
        a.HasPathData = false;
        a.CurrentVelocity = Vector3.Zero;
    }

    public static bool SetDestination(NavMeshAgent a, Vector3 t)
    {
        if (!a.IsActiveAndEnabled || System is not { } nav) return false;
        if (!nav.Finder.Find(a.Transform.Position, t, a.PathData)) { a.HasPathData = false; return false; }
        a.Target = t;
        a.HasPathData = true;
        // Heads for the second corner when there is one: three corners give Min(1, 2) = 1, a
        // single corner gives Min(1, 0) = 0, which stays inside the list.
        a.Corner = Math.Min(1, a.PathData.Corners.Count - 1);
        return true;
    }

    /// <summary>
    /// Answers with the last corner of the path found, which need not equal the Target asked for.
    /// </summary>
    public static Vector3 GetDestination(NavMeshAgent a) => a.HasPathData ? a.PathData.Corners[^1] : a.Transform.Position;
    public static float RemainingDistance(NavMeshAgent a) => a.RemainingAlongPath();
    public static bool PathPending(NavMeshAgent a) => false;
    public static bool HasPath(NavMeshAgent a) => a.HasPathData;
    public static bool IsStopped(NavMeshAgent a) => a.Stopped;
    /// <summary>
    /// Stopping drops the speed at once but keeps the path, so clearing the flag lets the agent go
    /// on along it.
    /// </summary>
    public static void SetStopped(NavMeshAgent a, bool v) { a.Stopped = v; if (v) a.CurrentVelocity = Vector3.Zero; }
    public static Vector3 Velocity(NavMeshAgent a) => a.CurrentVelocity;
    public static NavPath? Path(NavMeshAgent a) => a.HasPathData ? a.PathData : null;

    public static bool Warp(NavMeshAgent a, Vector3 p)
    {
        // A point too far from the mesh leaves position, speed and path untouched.
        if (System is not { } nav || !nav.Grid.Sample(p, NavPathfinder.SnapDistance, out var onMesh, out _)) return false;
        a.Transform.Position = onMesh;
        a.CurrentVelocity = Vector3.Zero;
        ResetPath(a);
        return true;
    }

    public static void ResetPath(NavMeshAgent a)
    {
        a.HasPathData = false;
        a.PathData.Corners.Clear();
        a.PathData.Status = NavPathStatus.Invalid;
    }

    public static bool SamplePosition(Vector3 s, out Vector3 onMesh, float max)
    {
        // Needed because Sample is skipped when there is no system; the caller then gets its own
        // point back.
        onMesh = s;
        return System is { } nav && nav.Grid.Sample(s, max, out onMesh, out _);
    }

    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        if (path == null) return false;
        // Clears the caller's path, so corners from an earlier search are not mistaken for a
        // result.
        if (System is not { } nav) { path.Corners.Clear(); path.Status = NavPathStatus.Invalid; return false; }
        return nav.Finder.Find(from, to, path);
    }

    public static IReadOnlyList<NavArea> DebugAreas() => System?.Grid.Areas() ?? Array.Empty<NavArea>();
}
