using System.Numerics;

namespace Duskhollow.Platform.Navigation;

/// <summary>Shortest paths over a grid's rectangles (A*), string-pulled through the portals crossed.</summary>
internal sealed class NavPathfinder
{
    /// <summary>How far from the mesh a path's ends may be and still snap onto it.</summary>
    public const float SnapDistance = 5f;

    /// <summary>
    /// How far inside a portal's ends the path turns, in cells: a corner right on the edge of the walkable cells
    /// leaves an agent a rounding error off the mesh, pressed against the corner it is turning round.
    /// </summary>
    const float CornerMarginCells = 0.5f;

    readonly NavGrid _g;
    readonly float[] _cost;
    readonly int[] _parent;
    readonly int[] _viaPortal;
    readonly Vector3[] _entry;
    readonly int[] _stamp;
    readonly PriorityQueue<int, float> _open;
    readonly List<int> _chain;
    readonly List<Vector2> _left;
    readonly List<Vector2> _right;
    readonly List<float> _portalY;
    int _search;

    public NavPathfinder(NavGrid grid)
    {
        _g = grid;
        int n = grid.Rects.Length;
        // Sized for the whole mesh now, so no search grows them during play. A rectangle is queued again each time
        // a cheaper way in is found, so the queue can hold one entry per portal besides the start.
        _open = new PriorityQueue<int, float>(n + grid.Portals.Length);
        _chain = new List<int>(n);
        _left = new List<Vector2>(n);
        _right = new List<Vector2>(n);
        _portalY = new List<float>(n);
        _cost = new float[n];
        _parent = new int[n];
        _viaPortal = new int[n];
        _entry = new Vector3[n];
        _stamp = new int[n];
    }

    public bool Find(Vector3 from, Vector3 to, NavPath path)
    {
        path.Corners.Clear();
        path.Status = NavPathStatus.Invalid;
        if (!_g.Sample(from, SnapDistance, out var start, out int startSurface)) return false;
        if (!_g.Sample(to, SnapDistance, out var goal, out int goalSurface))
        {
            // An unreachable target still gives a partial path to the nearest point we can stand on.
            if (!_g.Sample(to, 1e4f, out goal, out goalSurface)) return false;
        }
        int startRect = _g.RectOf[startSurface];
        int goalRect = _g.RectOf[goalSurface];
        int reached = Search(startRect, start, goalRect, goal);
        if (reached != goalRect)
        {
            goal = ClosestInRect(reached, goal);
            path.Status = NavPathStatus.Partial;
        }
        else path.Status = NavPathStatus.Complete;
        StringPull(reached, start, goal, path.Corners);
        return true;
    }

    /// <summary>A* from the start rectangle; returns the goal, or the reached rectangle nearest to it.</summary>
    int Search(int startRect, Vector3 start, int goalRect, Vector3 goal)
    {
        _search++;
        _open.Clear();
        _stamp[startRect] = _search;
        _cost[startRect] = 0;
        _parent[startRect] = -1;
        _entry[startRect] = start;
        _open.Enqueue(startRect, Vector3.Distance(start, goal));
        int best = startRect;
        float bestDistance = Vector3.Distance(ClosestInRect(startRect, goal), goal);
        while (_open.TryDequeue(out int r, out float f))
        {
            if (r == goalRect) return r;
            float h = f - _cost[r];
            if (f > _cost[r] + Vector3.Distance(_entry[r], goal) + 1e-3f) continue; // stale entry
            float d = Vector3.Distance(ClosestInRect(r, goal), goal);
            if (d < bestDistance) { bestDistance = d; best = r; }
            ref readonly var rect = ref _g.Rects[r];
            for (int p = rect.PortalStart; p < rect.PortalStart + rect.PortalCount; p++)
            {
                ref readonly var portal = ref _g.Portals[p];
                var q = ClosestOnPortal(portal, _entry[r]);
                float g = _cost[r] + Vector3.Distance(_entry[r], q);
                int n = portal.To;
                if (_stamp[n] == _search && _cost[n] <= g) continue;
                _stamp[n] = _search;
                _cost[n] = g;
                _parent[n] = r;
                _viaPortal[n] = p;
                _entry[n] = q;
                _open.Enqueue(n, g + Vector3.Distance(q, goal));
            }
            _ = h;
        }
        return best;
    }

    static Vector3 ClosestOnPortal(in NavGrid.Portal p, Vector3 from)
    {
        var a = p.A;
        var ab = p.B - a;
        float t = Math.Clamp(Vector2.Dot(new Vector2(from.X, from.Z) - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0, 1);
        var q = a + ab * t;
        return new Vector3(q.X, p.Y, q.Y);
    }

    Vector3 ClosestInRect(int r, Vector3 p)
    {
        ref readonly var rect = ref _g.Rects[r];
        var min = _g.RectMin(rect);
        var max = _g.RectMax(rect);
        return new Vector3(Math.Clamp(p.X, min.X, max.X), rect.Y, Math.Clamp(p.Z, min.Z, max.Z));
    }

    /// <summary>The simple funnel over the portals from the start rectangle to the end one.</summary>
    void StringPull(int endRect, Vector3 start, Vector3 goal, List<Vector3> corners)
    {
        _chain.Clear();
        for (int r = endRect; r >= 0; r = _parent[r]) _chain.Add(r);
        _chain.Reverse();
        _left.Clear(); _right.Clear(); _portalY.Clear();
        var s2 = new Vector2(start.X, start.Z);
        var g2 = new Vector2(goal.X, goal.Z);
        _left.Add(s2); _right.Add(s2); _portalY.Add(start.Y);
        float margin = CornerMarginCells * _g.Settings.CellSize;
        for (int i = 1; i < _chain.Count; i++)
        {
            ref readonly var portal = ref _g.Portals[_viaPortal[_chain[i]]];
            var fromRect = _g.Rects[_chain[i - 1]];
            var c = (_g.RectMin(fromRect) + _g.RectMax(fromRect)) / 2;
            var mid = (portal.A + portal.B) / 2;
            var dir = mid - new Vector2(c.X, c.Z);
            var along = portal.B - portal.A;
            float length = along.Length();
            var inset = length > 1e-6f ? along / length * MathF.Min(margin, length / 2) : Vector2.Zero;
            var a = portal.A + inset;
            var b = portal.B - inset;
            // Seen walking through the portal, A is on the left when the turn from dir to A is anticlockwise.
            bool aLeft = Cross(dir, portal.A - mid) > 0;
            _left.Add(aLeft ? a : b);
            _right.Add(aLeft ? b : a);
            _portalY.Add(portal.Y);
        }
        _left.Add(g2); _right.Add(g2); _portalY.Add(goal.Y);

        corners.Add(start);
        Vector2 apex = s2, left = _left[0], right = _right[0];
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (int i = 1; i < _left.Count; i++)
        {
            var l = _left[i];
            var r = _right[i];
            // Tighten the right side.
            if (Cross(right - apex, r - apex) >= 0)
            {
                if (apex == right || Cross(left - apex, r - apex) < 0) { right = r; rightIndex = i; }
                else
                {
                    AddCorner(corners, left, _portalY[leftIndex]);
                    apex = left; apexIndex = leftIndex;
                    right = left = apex; rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
            // Tighten the left side.
            if (Cross(left - apex, l - apex) <= 0)
            {
                if (apex == left || Cross(right - apex, l - apex) > 0) { left = l; leftIndex = i; }
                else
                {
                    AddCorner(corners, right, _portalY[rightIndex]);
                    apex = right; apexIndex = rightIndex;
                    left = right = apex; leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, g2, goal.Y);
    }

    static void AddCorner(List<Vector3> corners, Vector2 p, float y)
    {
        var c = new Vector3(p.X, y, p.Y);
        if (corners.Count > 0 && Vector3.DistanceSquared(corners[^1], c) < 1e-8f) return;
        corners.Add(c);
    }

    /// <summary>z-component of the 2D cross product in the (x, z) plane seen from above.</summary>
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
