/*
 * Answers ray casts, sphere and capsule sweeps, and sphere overlaps against the colliders in
 * Jitter's dynamic tree. A query checks its input, stores mask, trigger choice and excluded
 * collider through SetFilter, then runs; Accept reads those fields when the tree calls back.
 * InitQueries must run before the first cast, because it creates the delegates. Filter, candidate
 * lists and buffers are shared by all queries of a world, so one query must finish before another
 * starts. The character controller sets the same filter and calls SweepCapsule directly.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Duskhollow.Platform.Physics;

// Scene queries: rays and sweeps through Jitter's tree with our filters; sphere overlaps with the tree's
// candidates and analytic tests. Filter state lives in fields so the cached delegates allocate nothing.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Holds a reference to the caller's list, so results reach it even if the struct is copied.
    /// </summary>
    struct ProxySink : ISink<IDynamicTreeProxy>
    {
        public List<IDynamicTreeProxy> List;
        public void Add(in IDynamicTreeProxy item) => List.Add(item);
    }

    readonly List<IDynamicTreeProxy> _queryCandidates = new(ExpectedCandidates);
    /// <summary>
    /// Filled by CollectRayHit during RaycastAll and emptied again before it returns.
    /// </summary>
    readonly List<RaycastHit> _allHits = new(ExpectedCandidates);
    Collider[] _overlapBuffer = new Collider[256];
    int[] _overlapKeys = new int[256];
    DynamicTree.RayCastFilterPre _pre = null!;
    DynamicTree.RayCastFilterPost _rayPost = null!;
    DynamicTree.RayCastFilterPost _rayCollectAll = null!;
    DynamicTree.SweepCastFilterPre _sweepPre = null!;
    DynamicTree.SweepCastFilterPost _sweepPost = null!;
    int _qMask;
    bool _qTriggers;
    Collider? _qSelf;
    /// <summary>
    /// Origin and unit direction of the running RaycastAll, which the cached callback needs to
    /// compute hit points.
    /// </summary>
    Vector3 _qOrigin, _qDir;

    void InitQueries()
    {
        _pre = Accept;
        _sweepPre = Accept;
        _rayPost = r => r.Lambda > 0 || r.Normal.LengthSquared() > 0; // a ray starting inside a collider ignores it
        _rayCollectAll = CollectRayHit;
        // Keeps a sweep hit at distance zero only if it comes with a normal to report.
        _sweepPost = r => r.Lambda > 0 || r.Normal.LengthSquared() > 0;
    }

    void QueryTree(Vector3 min, Vector3 max, List<IDynamicTreeProxy> into)
    {
        var sink = new ProxySink { List = into };
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        _world.DynamicTree.Query(ref sink, in box);
    }

    /// <summary>
    /// Tree entries that do not belong to a collider are skipped.
    /// </summary>
    bool Accept(IDynamicTreeProxy proxy) => proxy is IColliderShape s && Accept(s.Collider);

    bool Accept(Collider c)
    {
        if (c == _qSelf) return false;
        if (c.IsTrigger && !_qTriggers) return false;
        // The mask has one bit per layer: layer 3 gives 1 << 3 = 8, so mask 8 accepts it and mask
        // 7 does not.
        return ((1 << LayerOf(c)) & _qMask) != 0;
    }

    void SetFilter(int mask, QueryTriggerInteraction triggers, Collider? self)
    {
        _qMask = mask;
        // Any value other than Ignore or Collide follows the global setting.
        _qTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => PhysicsQueries.QueriesHitTriggers,
        };
        _qSelf = self;
    }

    /// <summary>
    /// Normalises the direction, so the lambda a cast returns is a world distance: (0, 0, 5) with
    /// maximum 10 becomes (0, 0, 1) and still reaches 10 units. A zero, negative or NaN maximum is
    /// refused.
    /// </summary>
    static bool ValidRay(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        if (!float.IsFinite(origin.X + origin.Y + origin.Z) || float.IsNaN(maxDistance) || maxDistance <= 0) return false;
        float len = direction.Length();
        // Written as a negated comparison so that a NaN length fails too, along with directions
        // too short to normalise.
        if (!(len > 1e-8f) || !float.IsFinite(len)) return false;
        direction /= len;
        // Gives the tree a finite limit in place of an unlimited one.
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        return true;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers, Collider? self = null)
    {
        hit = default;
        if (!ValidRay(origin, ref direction, ref maxDistance)) return false;
        SetFilter(mask, triggers, self);
        if (!_world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _pre, _rayPost, out var proxy, out var normal, out var lambda))
            return false;
        hit = new RaycastHit { Point = origin + direction * lambda, Normal = normal.ToV(), Distance = lambda, Collider = ColliderOf(proxy)! };
        return true;
    }

    /// <summary>
    /// Gathers hits as a side effect of the post filter: rejecting each one makes the tree go on to
    /// the next instead of settling on the closest.
    /// </summary>
    bool CollectRayHit(DynamicTree.RayCastResult r)
    {
        if (r.Lambda > 0 || r.Normal.LengthSquared() > 0)
            _allHits.Add(new RaycastHit { Point = _qOrigin + _qDir * r.Lambda, Normal = r.Normal.ToV(), Distance = r.Lambda, Collider = ColliderOf(r.Entity)! });
        return false; // keep looking
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        if (!ValidRay(origin, ref direction, ref maxDistance)) return Array.Empty<RaycastHit>();
        SetFilter(mask, triggers, null);
        _allHits.Clear();
        _qOrigin = origin;
        _qDir = direction;
        _world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, _pre, _rayCollectAll, out _, out _, out _);
        var result = _allHits.ToArray();
        // The tree reports hits in no useful order. Distance decides, then Id, so ties come out
        // the same way each time: distances 4, 2, 2 with ids 1, 9, 3 become ids 3, 9, 1.
        Array.Sort(result, (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id));
        _allHits.Clear();
        return result;
    }

    /// <summary>Colliders touching the sphere, ordered by registration; returns the full count found.</summary>
    int CollectOverlaps(Vector3 center, float radius, int mask, QueryTriggerInteraction triggers)
    {
        // The negated comparison refuses NaN as well as negative radii; a radius of zero is
        // allowed and tests a point.
        if (!(radius >= 0) || !float.IsFinite(radius) || !float.IsFinite(center.X + center.Y + center.Z)) return 0;
        SetFilter(mask, triggers, null);
        var r = new Vector3(radius);
        var min = center - r;
        var max = center + r;
        int n = 0;
        if (CoversMuchOfTheWorld(min, max))
        {
            // A large sphere takes in a good part of the house: a straight pass in registration order beats
            // walking the tree and sorting hundreds of hits.
            var packed = _packed;
            var layerBits = _packedLayerBit;
            var isTrigger = _packedTrigger;
            int count = _colliders.Count;
            // One slot more than there are colliders, because the loop writes before it tests and
            // the null below goes after the last hit. With 3 colliders all touching, that null
            // lands in index 3.
            if (_overlapBuffer.Length < count + 1) Array.Resize(ref _overlapBuffer, count + 1);
            var found = _overlapBuffer;
            for (int i = 0; i < count; i++)
            {
                ref readonly var g = ref packed[i];
                // The cheap box test comes first, so the exact sphere test runs only on near
                // candidates. The packed arrays must share one index per collider.
                if (g.Min.X > max.X || g.Max.X < min.X || g.Min.Z > max.Z || g.Max.Z < min.Z || g.Min.Y > max.Y || g.Max.Y < min.Y) continue;
                // Does the work of Accept on packed data; no self check is needed, as SetFilter
                // was given null.
                if ((layerBits[i] & mask) == 0 || (isTrigger[i] && !_qTriggers)) continue;
                found[n] = _packedColliders[i];
                // The collider is already in slot n, and n advances only on a real overlap;
                // otherwise the next candidate overwrites it.
                n += ShapeTests.SphereOverlaps(g, center, radius) ? 1 : 0;
            }
            // Removes a last candidate that was written but failed the test.
            found[n] = null!;
            return n;
        }
        _queryCandidates.Clear();
        QueryTree(min, max, _queryCandidates);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            // QueryTree compares boxes only, so layers and triggers are filtered here.
            if (ColliderOf(_queryCandidates[i]) is not { } c || !Accept(c)) continue;
            if (ShapeTests.SphereOverlaps(c.Geometry, center, radius)) AddOverlap(ref n, c);
        }
        _queryCandidates.Clear();
        // Tree order is arbitrary; sorting by Id gives the same registration order as the straight
        // pass.
        if (n > 1) Array.Sort(_overlapKeys, _overlapBuffer, 0, n);
        return n;
    }

    void AddOverlap(ref int n, Collider c)
    {
        if (n == _overlapBuffer.Length)
        {
            Array.Resize(ref _overlapBuffer, n * 2);
            Array.Resize(ref _overlapKeys, n * 2);
        }
        _overlapBuffer[n] = c;
        _overlapKeys[n] = c.Id;
        n++;
    }

    /// <summary>Whether the box overlaps a fifth or more of the tree's bounds.</summary>
    bool CoversMuchOfTheWorld(Vector3 min, Vector3 max)
    {
        var tree = _world.DynamicTree;
        // An empty tree has no root box to compare with.
        if (tree.Root < 0 || tree.Nodes.Length == 0) return false;
        var world = tree.Nodes[tree.Root].ExpandedBox;
        var lo = Vector3.Max(min, world.Min.ToV());
        var hi = Vector3.Min(max, world.Max.ToV());
        // Negative extents mean no overlap on that axis. Unclamped, two of them would multiply to
        // a positive volume: (-2, -3, 4) would give 24.
        var overlap = Vector3.Max(hi - lo, Vector3.Zero);
        // A minimum thickness keeps a flat world's volume above zero; with a threshold of zero,
        // any box would pass.
        var size = Vector3.Max(world.Max.ToV() - world.Min.ToV(), new Vector3(1e-3f));
        // In a 10 x 10 x 10 world the threshold is 200: a sphere of radius 3 fully inside has a
        // box of 216 and passes, one of radius 2.5 has 125 and does not.
        return overlap.X * overlap.Y * overlap.Z >= 0.2f * size.X * size.Y * size.Z;
    }

    internal int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int mask, QueryTriggerInteraction triggers)
    {
        // Hits beyond the caller's array are dropped, the latest registered first: 5 found with
        // room for 3 returns 3. Slots past the returned count keep their old contents.
        int n = Math.Min(CollectOverlaps(center, radius, mask, triggers), results.Length);
        Array.Copy(_overlapBuffer, results, n);
        Array.Clear(_overlapBuffer, 0, n);
        return n;
    }

    internal Collider[] OverlapSphere(Vector3 center, float radius, int mask, QueryTriggerInteraction triggers)
    {
        int n = CollectOverlaps(center, radius, mask, triggers);
        var result = new Collider[n];
        Array.Copy(_overlapBuffer, result, n);
        // The buffer outlives the query, so leftover references would keep removed colliders
        // alive.
        Array.Clear(_overlapBuffer, 0, n);
        return result;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!(radius > 0) || !ValidRay(origin, ref direction, ref maxDistance)) return false;
        SetFilter(mask, triggers, null);
        var o = origin.ToJ();
        var d = direction.ToJ();
        if (!_world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        // The sweep's normal points from the moving shape into what it hit; negated, it faces
        // back, so a floor reports an upward normal as in a ray cast.
        hit = new RaycastHit { Point = pointB.ToV(), Normal = -normal.ToV(), Distance = lambda, Collider = ColliderOf(proxy)! };
        return true;
    }

    internal bool CapsuleCast(Vector3 p1, Vector3 p2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int mask, QueryTriggerInteraction triggers, Collider? self = null)
    {
        hit = default;
        if (!(radius > 0) || !ValidRay(p1, ref direction, ref maxDistance)) return false;
        SetFilter(mask, triggers, self);
        // The points are the centres of the capsule's end spheres: (0, 1, 0) and (0, 3, 0) give
        // centre (0, 2, 0), half segment 1 and no rotation.
        return SweepCapsule((p1 + p2) / 2, Vector3.Distance(p1, p2) / 2, CapsuleOrientation(p2 - p1), radius, direction, maxDistance, out hit);
    }

    /// <summary>
    /// Rotation that turns the Y axis, along which the capsule shape lies, onto the given axis. For
    /// (1, 0, 0) the dot is 0 and the cross product (0, 0, -1), giving a quarter turn that takes Y
    /// to X.
    /// </summary>
    static Quaternion CapsuleOrientation(Vector3 axis)
    {
        float len = axis.Length();
        // Coinciding end points make a sphere, for which any rotation will do.
        if (len < 1e-6f) return Quaternion.Identity;
        axis /= len;
        float dot = Vector3.Dot(Vector3.UnitY, axis);
        // Near parallel or opposite to Y the cross product shrinks towards zero and cannot be
        // normalised, so both cases are answered directly, the opposite one with a half turn about
        // X.
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, axis)), MathF.Acos(dot)));
    }

    /// <summary>A capsule sweep with the filter already set; unit direction.</summary>
    bool SweepCapsule(Vector3 center, float halfSegment, Quaternion orientation, float radius, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var q = orientation.ToJ();
        var o = center.ToJ();
        var d = direction.ToJ();
        // The tiny minimum keeps the segment from having zero length when both ends coincide.
        if (!_world.DynamicTree.SweepCastCapsule(radius, MathF.Max(halfSegment, 1e-5f), q, o, d, maxDistance, _sweepPre, _sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        hit = new RaycastHit { Point = pointB.ToV(), Normal = -normal.ToV(), Distance = lambda, Collider = ColliderOf(proxy)! };
        return true;
    }
}
