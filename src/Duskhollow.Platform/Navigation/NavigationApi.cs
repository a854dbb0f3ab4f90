using System.Numerics;

namespace Duskhollow.Platform.Navigation;

// Public surface of navigation. The navigation system (Navigation/) gives it life.

public enum NavPathStatus { Complete, Partial, Invalid }

public sealed class NavPath
{
    // Room for a path across the house, so a new path does not grow it.
    public List<Vector3> Corners { get; } = new(64);
    public NavPathStatus Status { get; internal set; } = NavPathStatus.Invalid;
}

/// <summary>
/// Moves its object along paths on the baked navigation mesh, through the physics layer: an object without a collider
/// of its own gets a hidden kinematic capsule (radius, height) so trigger volumes see the agent. Paths are found at
/// once, so <see cref="PathPending"/> is always false.
/// </summary>
public sealed partial class NavMeshAgent : Component
{
    public float Speed = 10f;
    public float Acceleration = 40f;
    public float AngularSpeed = 360f;
    public float StoppingDistance;
    public float Radius = 1.2f;
    public float Height = 7f;
    public bool AutoBraking = true;
    public bool UpdateRotation = true;

    /// <summary>Sets a destination; a disabled agent keeps still and ignores it.</summary>
    public bool SetDestination(Vector3 target) => NavigationBridge.SetDestination(this, target);
    public Vector3 Destination { get => NavigationBridge.GetDestination(this); set => SetDestination(value); }
    /// <summary>Distance left along the path; infinity while there is no path.</summary>
    public float RemainingDistance => NavigationBridge.RemainingDistance(this);
    public bool PathPending => NavigationBridge.PathPending(this);
    public bool HasPath => NavigationBridge.HasPath(this);
    public bool IsStopped { get => NavigationBridge.IsStopped(this); set => NavigationBridge.SetStopped(this, value); }
    public Vector3 Velocity => NavigationBridge.Velocity(this);
    public NavPath? Path => NavigationBridge.Path(this);
    public bool Warp(Vector3 position) => NavigationBridge.Warp(this, position);
    public void ResetPath() => NavigationBridge.ResetPath(this);

    protected override void OnEnable() => NavigationBridge.Enable(this);
    protected override void OnDisable() => NavigationBridge.Disable(this);
    protected override void OnCopied() => NavigationBridge.ResetCopy(this);
}

/// <summary>Queries on the loaded navigation mesh.</summary>
public static class NavMesh
{
    /// <summary>Agent size and grid resolution for bakes; a change re-bakes on the next query.</summary>
    public static NavMeshBuildSettings BuildSettings { get; set; } = new();

    /// <summary>Walkable rectangles of the loaded mesh, for drawing (bakes first if needed).</summary>
    public static IReadOnlyList<NavArea> DebugAreas() => NavigationBridge.DebugAreas();

    public static bool SamplePosition(Vector3 source, out Vector3 onMesh, float maxDistance) => NavigationBridge.SamplePosition(source, out onMesh, maxDistance);
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path) => NavigationBridge.CalculatePath(from, to, path);
}
