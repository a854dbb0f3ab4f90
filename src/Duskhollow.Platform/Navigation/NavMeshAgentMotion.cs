using System.Numerics;

namespace Duskhollow.Platform.Navigation;

// How an agent walks its path: accelerate toward the next corner, brake into the last one, keep clear of other
// agents, stay on walkable cells, and turn to face where it goes.
public sealed partial class NavMeshAgent
{
    internal NavPath PathData = new();
    internal bool HasPathData;
    internal int Corner;
    internal Vector3 Target;
    internal Vector3 CurrentVelocity;
    internal bool Stopped;
    internal CapsuleCollider? BodyCapsule;

    internal float RemainingAlongPath()
    {
        if (!HasPathData) return float.PositiveInfinity;
        var corners = PathData.Corners;
        var p = Transform.Position;
        float d = 0;
        for (int i = Corner; i < corners.Count; i++)
        {
            d += Flat(corners[i] - p).Length();
            p = corners[i];
        }
        return d;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    internal void Steer(NavGrid grid, float dt, List<NavMeshAgent> all)
    {
        var pos = Transform.Position;
        var desired = Vector3.Zero;
        if (HasPathData && !Stopped)
        {
            var corners = PathData.Corners;
            while (Corner < corners.Count - 1 && Flat(corners[Corner] - pos).LengthSquared() < 0.01f) Corner++;
            float remaining = RemainingAlongPath();
            if (remaining > StoppingDistance + 1e-3f && Corner < corners.Count)
            {
                var toCorner = Flat(corners[Corner] - pos);
                float len = toCorner.Length();
                float want = Speed;
                if (AutoBraking && Acceleration > 0)
                    want = MathF.Min(want, MathF.Sqrt(2 * Acceleration * MathF.Max(remaining - StoppingDistance, 0)));
                if (len > 1e-5f) desired = toCorner / len * want;
            }
        }

        // Speed builds up and dies down with the acceleration, but the heading follows the path at once: a heading
        // that lags behind the turns swings wide of them, into the corners of doorways.
        float maxChange = MathF.Max(Acceleration * dt, 0);
        float have = CurrentVelocity.Length();
        float wanted = desired.Length();
        float speedNow = have + Math.Clamp(wanted - have, -maxChange, maxChange);
        if (wanted > 1e-5f) CurrentVelocity = desired / wanted * speedNow;
        else if (have > 1e-5f) CurrentVelocity = Flat(CurrentVelocity) / have * speedNow;
        if (CurrentVelocity.LengthSquared() < 1e-8f) { CurrentVelocity = Vector3.Zero; return; }

        var step = CurrentVelocity * dt;
        // Never overshoot the corner being walked to.
        bool ontoCorner = false;
        if (HasPathData && Corner < PathData.Corners.Count)
        {
            var toCorner = Flat(PathData.Corners[Corner] - pos);
            if (step.Length() > toCorner.Length() && Vector3.Dot(step, toCorner) > 0)
            {
                step = toCorner;
                ontoCorner = true;
            }
        }
        var planned = step + KeepApart(all, pos + step);
        var next = StayOnMesh(grid, pos, planned);
        // Only a corner actually reached is done with; a slide past it still has to come back to it.
        if (ontoCorner && Flat(next - pos - planned).LengthSquared() < 1e-6f && Corner < PathData.Corners.Count - 1) Corner++;
        if (next == pos) { CurrentVelocity = Vector3.Zero; return; }
        if (UpdateRotation) Transform.SetPositionAndRotation(next, TurnedToward(CurrentVelocity, dt));
        else Transform.Position = next;
    }

    /// <summary>How far to shift a planned position so it keeps clear of the other agents' radii.</summary>
    Vector3 KeepApart(List<NavMeshAgent> all, Vector3 planned)
    {
        var push = Vector3.Zero;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o == this) continue;
            var other = o.Transform.Position;
            if (MathF.Abs(planned.Y - other.Y) > Height) continue;
            var d = Flat(planned - other);
            float min = Radius + o.Radius;
            float dist = d.Length();
            if (dist >= min) continue;
            var away = dist > 1e-4f ? d / dist : Vector3.UnitX;
            push += away * (min - dist);
        }
        return push;
    }

    /// <summary>Turns tried, in degrees either way, when neither the step nor its x or z part can be taken.</summary>
    static ReadOnlySpan<float> SlideTurns => [30, 60, 90];

    /// <summary>
    /// The new position if it is on a walkable cell within a step of the current height, else a slide along x or z,
    /// else the step turned away from whatever it is pressed against (a corner it grazes), else where it stands.
    /// </summary>
    static Vector3 StayOnMesh(NavGrid grid, Vector3 pos, Vector3 step)
    {
        if (TryStand(grid, pos, pos + step, out var p)) return p;
        if (TryStand(grid, pos, pos + new Vector3(step.X, 0, 0), out p) && p != pos) return p;
        if (TryStand(grid, pos, pos + new Vector3(0, 0, step.Z), out p) && p != pos) return p;
        for (int i = 0; i < SlideTurns.Length; i++)
        {
            float turn = SlideTurns[i] * Mathx.Deg2Rad;
            if (TryStand(grid, pos, pos + Turned(step, turn), out p)) return p;
            if (TryStand(grid, pos, pos + Turned(step, -turn), out p)) return p;
        }
        return pos;
    }

    static Vector3 Turned(Vector3 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector3(v.X * c - v.Z * s, 0, v.X * s + v.Z * c);
    }

    static bool TryStand(NavGrid grid, Vector3 from, Vector3 to, out Vector3 result)
    {
        result = from;
        int s = grid.SurfaceNear(grid.ColumnAt(to.X, to.Z), from.Y, grid.Settings.StepHeight + 0.01f);
        if (s < 0) return false;
        result = new Vector3(to.X, grid.SurfaceY[s], to.Z);
        return true;
    }

    Quaternion TurnedToward(Vector3 velocity, float dt)
    {
        var have = Transform.Rotation;
        if (velocity.LengthSquared() < 0.01f) return have;
        var want = Mathx.LookRotation(Vector3.Normalize(velocity), Vector3.UnitY);
        float angle = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(have, want)), 0, 1)) * Mathx.Rad2Deg;
        float maxTurn = AngularSpeed * dt;
        return angle <= maxTurn || angle < 1e-3f ? want : Quaternion.Slerp(have, want, maxTurn / angle);
    }
}
