using System.Numerics;
using Jitter2.Collision;

namespace Duskhollow.Platform.Physics;

// The character controller's move: lift by the step offset, slide sideways along what it meets, settle back
// down; a landing steeper than the slope limit that gained height is undone and the move redone without the lift.
public sealed partial class PhysicsWorld
{
    const int MaxSlides = 4;
    // A move meets at most one collider going up, one per slide and one coming down.
    const int MaxMoveHits = MaxSlides + 2;

    struct MoveHit
    {
        public Collider Collider;
        public Vector3 Point;
        public Vector3 Normal;
        public Vector3 Direction;
        public float Length;
    }

    readonly List<MoveHit> _moveHits = new(MaxMoveHits);
    readonly List<ControllerColliderHit> _hitPool = NewHitPool();
    readonly List<IDynamicTreeProxy> _moveCandidates = new(ExpectedCandidates);

    static List<ControllerColliderHit> NewHitPool()
    {
        var pool = new List<ControllerColliderHit>(MaxMoveHits);
        for (int i = 0; i < MaxMoveHits; i++) pool.Add(new ControllerColliderHit());
        return pool;
    }

    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion)
    {
        if (!float.IsFinite(motion.X + motion.Y + motion.Z))
        {
            Log.Warning($"CharacterController.Move on '{cc.SceneObject.Path}' got a non-finite displacement; ignored");
            return cc.Flags;
        }
        if (motion.Length() < cc.MinMoveDistance) return cc.Flags;
        if (cc.SyncedVersion != cc.Transform.Version) RefreshFromTransform(cc);

        SetFilter(LayersCollidingWith(cc.SceneObject.Layer), QueryTriggerInteraction.Ignore, cc);
        var start = cc.Geometry.Center;
        var from = Depenetrate(cc, start);
        _moveHits.Clear();
        bool climb = motion.X * motion.X + motion.Z * motion.Z > 1e-10f;
        var end = MoveCapsule(cc, from, motion, climb ? cc.StepOffset : 0, out var flags);
        if (climb && end.Y > from.Y + Math.Max(motion.Y, 0) + 1e-3f && (flags & CollisionFlags.Below) != 0 && !Walkable(cc, GroundNormal(cc, end)))
        {
            _moveHits.Clear();
            end = MoveCapsule(cc, from, motion, 0, out flags);
        }

        var delta = end - start;
        cc.Transform.Position += delta;
        cc.Geometry.Center = end;
        cc.Geometry.UpdateBounds();
        Publish(cc);
        cc.SyncedVersion = cc.Transform.Version;
        if (cc.OwnBody != null) cc.OwnBody.Position = end.ToJ();
        float dt = Engine.Time.DeltaTime;
        cc.Velocity = dt > 0 ? delta / dt : Vector3.Zero;
        cc.Flags = flags;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        // The query filter let go of the controller, so that a left level is not kept alive through it.
        _qSelf = null;
        DeliverControllerHits(cc);
        return flags;
    }

    static bool Walkable(CharacterController cc, Vector3 normal) =>
        normal.Y >= MathF.Cos(Math.Clamp(cc.SlopeLimit, 0, 90) * Mathx.Deg2Rad) - 1e-4f;

    /// <summary>
    /// The floor's face normal under the capsule's centre. The sweep's normal tilts where the round bottom rests on a
    /// step edge, so slopes are judged by a ray instead; no floor under the centre counts as flat.
    /// </summary>
    Vector3 GroundNormal(CharacterController cc, Vector3 center)
    {
        float reach = cc.Geometry.HalfSegment + cc.Geometry.Radius + cc.StepOffset + cc.SkinWidth;
        var down = new Jitter2.LinearMath.JVector(0, -1, 0);
        return _world.DynamicTree.RayCast(center.ToJ(), down, reach, _pre, _rayPost, out _, out var normal, out _) ? normal.ToV() : Vector3.UnitY;
    }

    Vector3 MoveCapsule(CharacterController cc, Vector3 pos, Vector3 motion, float stepOffset, out CollisionFlags flags)
    {
        flags = CollisionFlags.None;
        float skin = MathF.Max(cc.SkinWidth, 1e-3f);
        float rise = MathF.Max(motion.Y, 0);
        float lift = 0;

        // Up: the step lift and any upward motion.
        float up = stepOffset + rise;
        if (up > 0)
        {
            float moved = Sweep(cc, pos, Vector3.UnitY, up, skin, out var hit, out bool blocked);
            if (blocked)
            {
                if (moved < rise) flags |= CollisionFlags.Above;
                Record(hit, Vector3.UnitY, up);
            }
            pos.Y += moved;
            lift = MathF.Max(moved - rise, 0);
            if (rise > 0) lift = MathF.Min(lift, stepOffset);
        }

        // Sideways: slide along walls; walkable slopes are followed, steep ones act as walls.
        var remaining = new Vector3(motion.X, 0, motion.Z);
        for (int i = 0; i < MaxSlides; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            float moved = Sweep(cc, pos, dir, dist, skin, out var hit, out bool blocked);
            pos += dir * moved;
            if (!blocked) break;
            Record(hit, dir, dist);
            var n = hit.Normal;
            if (Walkable(cc, n)) flags |= CollisionFlags.Below;
            else if (n.Y < -0.5f) flags |= CollisionFlags.Above;
            else
            {
                flags |= CollisionFlags.Sides;
                n = new Vector3(n.X, 0, n.Z);
                n = n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : -dir;
            }
            remaining -= dir * moved;
            remaining -= n * Vector3.Dot(remaining, n);
        }

        // Down: settle the lift back and apply downward motion.
        float down = lift + MathF.Max(-motion.Y, 0);
        if (down > 0)
        {
            float moved = Sweep(cc, pos, -Vector3.UnitY, down, skin, out var hit, out bool blocked);
            pos.Y -= moved;
            if (blocked)
            {
                flags |= CollisionFlags.Below;
                Record(hit, -Vector3.UnitY, down);
            }
        }
        else if (motion.Y <= 0 && Sweep(cc, pos, -Vector3.UnitY, 2 * skin, skin, out _, out bool touching) >= 0 && touching)
            flags |= CollisionFlags.Below;
        return pos;
    }

    /// <summary>How far the capsule can go (keeping the skin width); blocked tells whether it met something.</summary>
    float Sweep(CharacterController cc, Vector3 pos, Vector3 dir, float dist, float skin, out RaycastHit hit, out bool blocked)
    {
        ref readonly var g = ref cc.Geometry;
        blocked = SweepCapsule(pos, g.HalfSegment, g.Rotation, g.Radius, dir, dist + skin, out hit);
        if (!blocked) return dist;
        return Math.Clamp(hit.Distance - skin, 0, dist);
    }

    void Record(in RaycastHit hit, Vector3 dir, float length)
    {
        if (hit.Collider == null) return;
        for (int i = 0; i < _moveHits.Count; i++) if (_moveHits[i].Collider == hit.Collider) return;
        _moveHits.Add(new MoveHit { Collider = hit.Collider, Point = hit.Point, Normal = hit.Normal, Direction = dir, Length = length });
    }

    /// <summary>Pushes the capsule out of solids it starts inside.</summary>
    Vector3 Depenetrate(CharacterController cc, Vector3 pos)
    {
        var inner = cc.Inner!;
        var q = cc.Geometry.Rotation.ToJ();
        for (int iter = 0; iter < 4; iter++)
        {
            var half = cc.Geometry.Max - cc.Geometry.Center;
            _moveCandidates.Clear();
            QueryTree(pos - half, pos + half, _moveCandidates);
            bool moved = false;
            for (int i = 0; i < _moveCandidates.Count; i++)
            {
                var proxy = _moveCandidates[i];
                if (!Accept(proxy)) continue;
                var o = ((IColliderShape)proxy).Collider;
                var p = pos.ToJ();
                var oq = o.Geometry.Rotation.ToJ();
                var op = o.Geometry.Center.ToJ();
                if (!NarrowPhase.Collision(inner, o.Inner!, q, oq, p, op, out _, out _, out var normal, out float penetration)) continue;
                if (penetration <= 0) continue;
                pos -= normal.ToV() * (penetration + 1e-3f);
                moved = true;
            }
            if (!moved) break;
        }
        _moveCandidates.Clear();
        return pos;
    }

    void DeliverControllerHits(CharacterController cc)
    {
        if (_moveHits.Count == 0) return;
        while (_hitPool.Count < _moveHits.Count) _hitPool.Add(new ControllerColliderHit());
        var list = cc.SceneObject.ComponentList;
        for (int h = 0; h < _moveHits.Count; h++)
        {
            var m = _moveHits[h];
            var hit = _hitPool[h];
            hit.Controller = cc;
            hit.Collider = m.Collider;
            hit.Point = m.Point;
            hit.Normal = m.Normal;
            hit.MoveDirection = m.Direction;
            hit.MoveLength = m.Length;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.EnabledLive || c.IsDestroyed) continue;
                try { c.CallOnControllerColliderHit(hit); }
                catch (Exception e) { Engine.Errors.Report(c, "OnControllerColliderHit", e); }
            }
            // A pooled hit that kept its controller would keep a left level's whole scene alive.
            hit.Controller = null!;
            hit.Collider = null!;
        }
        _moveHits.Clear();
    }
}
