/*
 * Turns a list of solid boxes and the agent's settings into a walkable grid of rectangles joined
 * by portals. Bake sizes the grid and then runs three passes that hand data on through the NavGrid
 * itself: Rasterize writes the surface heights per column, Erode marks which of them the agent can
 * stand on, and BuildRects groups the marked ones and links the groups. The order is fixed,
 * because each pass reads arrays the one before it filled. HashOf gives a key for the same input,
 * which Bake stores in the grid.
 */
using System.Numerics;

namespace Duskhollow.Platform.Navigation;

/// <summary>A solid box of baked geometry (a collider's world bounds) and whether its top may be walked on.</summary>
internal readonly record struct NavSolid(Vector3 Min, Vector3 Max, bool WalkableTop);

/// <summary>Turns solid boxes into a navigation grid for one agent size.</summary>
internal static class NavBaker
{
    /// <summary>
    /// Largest vertical gap that still counts as contact when boxes in a column are merged: a top
    /// at 1.000 and a bottom at 1.008 become one solid, so a hairline gap does not split it.
    /// </summary>
    const float Touch = 0.01f;

    /// <summary>
    /// Folds the settings and then the boxes into an FNV-1a style hash, a 32-bit word per step. The
    /// result depends on order, so the same boxes listed differently give another hash. A new
    /// setting or box field that affects the bake must be mixed in here too, or two different bakes
    /// would share a key.
    /// </summary>
    public static ulong HashOf(IReadOnlyList<NavSolid> solids, NavMeshBuildSettings s)
    {
        ulong h = 14695981039346656037UL;
        void Mix(float f)
        {
            // Round to a millimetre of world units so float noise in transforms does not miss the cache.
            int q = (int)MathF.Round(f * 1000);
            h = (h ^ (uint)q) * 1099511628211UL;
        }
        Mix(s.AgentRadius); Mix(s.AgentHeight); Mix(s.StepHeight); Mix(s.CellSize);
        foreach (var b in solids)
        {
            Mix(b.Min.X); Mix(b.Min.Y); Mix(b.Min.Z); Mix(b.Max.X); Mix(b.Max.Y); Mix(b.Max.Z);
            Mix(b.WalkableTop ? 1 : 0);
        }
        return h;
    }

    public static NavGrid Bake(IReadOnlyList<NavSolid> solids, NavMeshBuildSettings s)
    {
        var grid = new NavGrid { Settings = s, Hash = HashOf(solids, s) };
        // With no boxes the bounds below would stay at their float extremes. The single zero in
        // ColumnStart is the closing offset of a grid with no columns.
        if (solids.Count == 0) { grid.ColumnStart = new int[1]; return grid; }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var b in solids)
        {
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        float cell = s.CellSize;
        // Snaps the origin to a multiple of the cell size and leaves one empty cell before the
        // geometry; the +1 in the sizes leaves one after it. With cell 0.5 and boxes from 0 to 10,
        // the origin is -0.5 and the width 22, with boxes in cells 1 to 20. The Y of these 2D
        // bounds is world Z.
        grid.OriginX = MathF.Floor(min.X / cell) * cell - cell;
        grid.OriginZ = MathF.Floor(min.Y / cell) * cell - cell;
        grid.Width = Math.Max(1, (int)MathF.Ceiling((max.X - grid.OriginX) / cell) + 1);
        grid.Depth = Math.Max(1, (int)MathF.Ceiling((max.Y - grid.OriginZ) / cell) + 1);
        Rasterize(grid, solids);
        Erode(grid);
        BuildRects(grid);
        return grid;
    }

    /// <summary>Each column's solid intervals; the top of an interval with head room above is a surface.</summary>
    static void Rasterize(NavGrid g, IReadOnlyList<NavSolid> solids)
    {
        float cell = g.Settings.CellSize;
        int columns = g.Width * g.Depth;
        var spans = new List<(int col, float lo, float hi, bool walk)>();
        foreach (var b in solids)
        {
            // Every cell the box overlaps, so walls thinner than a cell still block.
            int x0 = (int)MathF.Floor((b.Min.X - g.OriginX) / cell + 1e-3f);
            // The last cell is inclusive, and the small tolerance keeps a box that ends on a cell
            // border out of the next cell. With origin 0 and cell 0.5, a box from 1 to 2 covers
            // cells 2 and 3.
            int x1 = (int)MathF.Ceiling((b.Max.X - g.OriginX) / cell - 1e-3f) - 1;
            int z0 = (int)MathF.Floor((b.Min.Z - g.OriginZ) / cell + 1e-3f);
            int z1 = (int)MathF.Ceiling((b.Max.Z - g.OriginZ) / cell - 1e-3f) - 1;
            x0 = Math.Max(x0, 0); z0 = Math.Max(z0, 0); x1 = Math.Min(x1, g.Width - 1); z1 = Math.Min(z1, g.Depth - 1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                    spans.Add((z * g.Width + x, b.Min.Y, b.Max.Y, b.WalkableTop));
        }
        // The sweep below walks this list once with a single index, so it needs columns in
        // ascending order and, within a column, bottoms from low to high.
        spans.Sort((a, b) => a.col != b.col ? a.col.CompareTo(b.col) : a.lo.CompareTo(b.lo));

        var start = new int[columns + 1];
        var ys = new List<float>();
        int i = 0;
        for (int col = 0; col < columns; col++)
        {
            // Surfaces of a column are the indices from its start up to the next column's start;
            // an empty column has both equal.
            start[col] = ys.Count;
            if (i >= spans.Count || spans[i].col != col) continue;
            float lo = spans[i].lo, hi = spans[i].hi;
            bool walk = spans[i].walk;
            i++;
            while (true)
            {
                bool more = i < spans.Count && spans[i].col == col;
                if (more && spans[i].lo <= hi + Touch)
                {
                    // The highest top decides whether the merged solid may be walked on, and at
                    // equal heights the unwalkable box wins, whichever was sorted first. A lower
                    // top is swallowed: a walkable floor under a touching crate yields no surface
                    // there.
                    if (spans[i].hi > hi || (spans[i].hi == hi && !spans[i].walk)) { hi = MathF.Max(hi, spans[i].hi); walk = spans[i].walk; }
                    i++;
                    continue;
                }
                float ceiling = more ? spans[i].lo : float.PositiveInfinity;
                // Head room runs to the next solid's bottom and is unlimited above the last. For
                // an agent 1.8 high, a floor at 0 under a slab at 1.5 gives no surface, while
                // under a slab at 2 it does.
                if (walk && ceiling - hi >= g.Settings.AgentHeight) ys.Add(hi);
                if (!more) break;
                lo = spans[i].lo; hi = spans[i].hi; walk = spans[i].walk;
                i++;
            }
        }
        start[columns] = ys.Count;
        g.ColumnStart = start;
        g.SurfaceY = ys.ToArray();
        g.Walkable = new bool[ys.Count];
    }

    /// <summary>A surface is walkable when every column within the agent's radius has a surface within a step of it.</summary>
    static void Erode(NavGrid g)
    {
        float cell = g.Settings.CellSize;
        float step = g.Settings.StepHeight;
        int reach = (int)MathF.Ceiling(g.Settings.AgentRadius / cell);
        // Squared reach in cells, with half a cell added. Radius 0.5 and cell 0.25 give 2.5
        // squared, 6.25, so offset (2, 1) is tested and (2, 2) is not.
        float reach2 = (g.Settings.AgentRadius / cell + 0.5f) * (g.Settings.AgentRadius / cell + 0.5f);
        for (int z = 0; z < g.Depth; z++)
            for (int x = 0; x < g.Width; x++)
            {
                int col = z * g.Width + x;
                for (int s = g.ColumnStart[col]; s < g.ColumnStart[col + 1]; s++)
                {
                    float y = g.SurfaceY[s];
                    bool ok = true;
                    for (int dz = -reach; dz <= reach && ok; dz++)
                        for (int dx = -reach; dx <= reach && ok; dx++)
                        {
                            if (dx * dx + dz * dz > reach2) continue;
                            int nx = x + dx, nz = z + dz;
                            // Outside the grid there is no ground, so a surface this close to the
                            // border fails.
                            if (nx < 0 || nz < 0 || nx >= g.Width || nz >= g.Depth) { ok = false; break; }
                            int n = nz * g.Width + nx;
                            bool found = false;
                            // Heights are compared with the centre surface, not from neighbour to
                            // neighbour, and only SurfaceY is read, so results written earlier in
                            // this pass cannot affect later ones.
                            for (int t = g.ColumnStart[n]; t < g.ColumnStart[n + 1]; t++)
                                if (MathF.Abs(g.SurfaceY[t] - y) <= step) { found = true; break; }
                            ok = found;
                        }
                    g.Walkable[s] = ok;
                }
            }
    }

    /// <summary>Greedy rectangles of same-height walkable cells, and portals where rectangles touch within a step.</summary>
    internal static void BuildRects(NavGrid g)
    {
        // Rectangle index per surface; -1 means unclaimed, and unwalkable surfaces keep it.
        var rectOf = new int[g.SurfaceY.Length];
        Array.Fill(rectOf, -1);
        var rects = new List<NavGrid.Rect>();
        // Finds a walkable, unclaimed surface at height y in a cell, or -1. Only the upper bounds
        // are checked because rectangles grow towards +x and +z.
        int Same(int x, int z, float y)
        {
            if (x >= g.Width || z >= g.Depth) return -1;
            int col = z * g.Width + x;
            for (int s = g.ColumnStart[col]; s < g.ColumnStart[col + 1]; s++)
                if (g.Walkable[s] && rectOf[s] < 0 && MathF.Abs(g.SurfaceY[s] - y) < 1e-3f) return s;
            return -1;
        }
        for (int z = 0; z < g.Depth; z++)
            for (int x = 0; x < g.Width; x++)
            {
                int col = z * g.Width + x;
                for (int s = g.ColumnStart[col]; s < g.ColumnStart[col + 1]; s++)
                {
                    if (!g.Walkable[s] || rectOf[s] >= 0) continue;
                    float y = g.SurfaceY[s];
                    int id = rects.Count;
                    int x1 = x;
                    rectOf[s] = id;
                    // Widens along x first, then adds rows in z only while the whole width
                    // matches. Comparing with the seed's y keeps small height differences from
                    // adding up across a rectangle.
                    while (Same(x1 + 1, z, y) is int n && n >= 0) { rectOf[n] = id; x1++; }
                    int z1 = z;
                    while (true)
                    {
                        bool full = true;
                        for (int xx = x; xx <= x1 && full; xx++) full = Same(xx, z1 + 1, y) >= 0;
                        if (!full) break;
                        z1++;
                        for (int xx = x; xx <= x1; xx++) rectOf[Same(xx, z1, y)] = id;
                    }
                    rects.Add(new NavGrid.Rect { X0 = x, Z0 = z, X1 = x1, Z1 = z1, Y = y });
                }
            }
        g.RectOf = rectOf;

        float cell = g.Settings.CellSize;
        float step = g.Settings.StepHeight;
        var portals = new List<NavGrid.Portal>();
        var arr = rects.ToArray();
        var neighbours = new HashSet<int>();
        // Portals of one rectangle are appended together, so PortalStart and PortalCount describe
        // one unbroken slice of the shared list.
        for (int r = 0; r < arr.Length; r++)
        {
            var a = arr[r];
            neighbours.Clear();
            void Probe(int x, int z)
            {
                if (x < 0 || z < 0 || x >= g.Width || z >= g.Depth) return;
                int n = g.SurfaceNear(z * g.Width + x, a.Y, step);
                if (n >= 0 && rectOf[n] >= 0 && rectOf[n] != r) neighbours.Add(rectOf[n]);
            }
            // Probes the cells just outside the four sides but not the corners, so rectangles that
            // meet only diagonally are not linked.
            for (int x = a.X0; x <= a.X1; x++) { Probe(x, a.Z0 - 1); Probe(x, a.Z1 + 1); }
            for (int z = a.Z0; z <= a.Z1; z++) { Probe(a.X0 - 1, z); Probe(a.X1 + 1, z); }
            a.PortalStart = portals.Count;
            // Sorting makes the portal order independent of how the set enumerates.
            foreach (int other in neighbours.OrderBy(n => n))
            {
                var b = arr[other];
                Vector2 pa, pb;
                if (b.X0 == a.X1 + 1 || b.X1 == a.X0 - 1)
                {
                    float x = b.X0 == a.X1 + 1 ? a.X1 + 1 : a.X0;
                    int z0 = Math.Max(a.Z0, b.Z0), z1 = Math.Min(a.Z1, b.Z1);
                    if (z0 > z1) continue;
                    pa = new Vector2(g.OriginX + x * cell, g.OriginZ + z0 * cell);
                    // Cell indices are inclusive, so the far end needs +1. If a covers z 0 to 3
                    // and b covers z 2 to 7, the shared cells are 2 and 3 and the portal runs from
                    // cell edge 2 to 4.
                    pb = new Vector2(g.OriginX + x * cell, g.OriginZ + (z1 + 1) * cell);
                }
                else
                {
                    float z = b.Z0 == a.Z1 + 1 ? a.Z1 + 1 : a.Z0;
                    int x0 = Math.Max(a.X0, b.X0), x1 = Math.Min(a.X1, b.X1);
                    if (x0 > x1) continue;
                    pa = new Vector2(g.OriginX + x0 * cell, g.OriginZ + z * cell);
                    pb = new Vector2(g.OriginX + (x1 + 1) * cell, g.OriginZ + z * cell);
                }
                // A portal leads one way, out of the rectangle being handled; the way back comes
                // from probing the other one. Across a step it lies at the higher side.
                portals.Add(new NavGrid.Portal { To = other, A = pa, B = pb, Y = MathF.Max(a.Y, b.Y) });
            }
            a.PortalCount = portals.Count - a.PortalStart;
            arr[r] = a;
        }
        g.Rects = arr;
        g.Portals = portals.ToArray();
    }
}
