using System.Numerics;

namespace Duskhollow.Platform;

// Placeholder until the navigation system lands: agents walk straight to their destination.
internal static class NavigationBridge
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<NavMeshAgent, State> States = new();

    sealed class State
    {
        public Vector3? Destination;
        public bool Stopped;
    }

    static State Of(NavMeshAgent a) => States.GetOrCreateValue(a);

    public static bool SetDestination(NavMeshAgent a, Vector3 t)
    {
        if (!a.IsActiveAndEnabled) return false;
        Of(a).Destination = t;
        return true;
    }

    public static Vector3 GetDestination(NavMeshAgent a) => Of(a).Destination ?? a.Transform.Position;
    public static float RemainingDistance(NavMeshAgent a) => Of(a).Destination is { } d ? Vector3.Distance(d, a.Transform.Position) : float.PositiveInfinity;
    public static bool PathPending(NavMeshAgent a) => false;
    public static bool HasPath(NavMeshAgent a) => Of(a).Destination != null;
    public static bool IsStopped(NavMeshAgent a) => Of(a).Stopped;
    public static void SetStopped(NavMeshAgent a, bool v) => Of(a).Stopped = v;
    public static Vector3 Velocity(NavMeshAgent a) => Vector3.Zero;
    public static NavPath? Path(NavMeshAgent a) => null;
    public static bool Warp(NavMeshAgent a, Vector3 p) { a.Transform.Position = p; return true; }
    public static void ResetPath(NavMeshAgent a) => Of(a).Destination = null;
    public static bool SamplePosition(Vector3 s, out Vector3 onMesh, float max) { onMesh = s; return true; }
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Corners.Clear();
        path.Corners.Add(from);
        path.Corners.Add(to);
        path.Status = NavPathStatus.Complete;
        return true;
    }
}
