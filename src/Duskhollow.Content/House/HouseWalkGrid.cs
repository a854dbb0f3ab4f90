/*
 * Answers whether a cell can be walked on, which cells can be reached from a start and whether a
 * straight walk is clear. The constructor first marks the cells under solid furniture and then
 * links the ends of each flight of stairs, and the queries read only those two results and the
 * plan. Reachable spreads out breadth-first through Neighbours, which combines steps to the four
 * adjoining cells with the stair links.
 */
namespace Duskhollow.Content.House;

/// <summary>
/// Where one can walk in the plans, furniture taken into account: floors and openings are open, stairs are entered
/// only at their foot and left at their head (which may be on the floor above). Used to check the plans hang together.
/// </summary>
public sealed class HouseWalkGrid
{
    readonly HousePlan _plan;
    readonly bool[][,] _blocked;
    readonly Dictionary<(int f, int c, int r), List<(int f, int c, int r)>> _stairLinks = new();

    public HouseWalkGrid(HousePlan plan, IEnumerable<FurniturePlacement> furniture)
    {
        _plan = plan;
        _blocked = plan.Floors.Select(f => new bool[f.Columns, f.Rows]).ToArray();
        foreach (var item in furniture)
        {
            // Pieces that are not solid leave their cells open.
            if (!FurnitureSize.Of(item.Kind).Solid) continue;
            var fp = item.Footprint;
            for (int r = fp.R0; r <= fp.R1; r++)
                for (int c = fp.C0; c <= fp.C1; c++)
                    if (plan.Floors[item.Floor].Inside(c, r)) _blocked[item.Floor][c, r] = true;
        }
        // Must follow the furniture loop, since Link drops an end that is blocked.
        foreach (var s in plan.Stairs) LinkStairEnds(s);
    }

    public bool IsWalkable(int floor, int c, int r) =>
        floor >= 0 && floor < _plan.Floors.Count && FloorPlan.IsPassable(_plan.Floors[floor].Kind(c, r)) && !_blocked[floor][c, r];

    /// <summary>Every cell reachable from the start cell.</summary>
    public HashSet<(int f, int c, int r)> Reachable(int floor, int c, int r)
    {
        var seen = new HashSet<(int, int, int)>();
        if (!IsWalkable(floor, c, r)) return seen;
        var queue = new Queue<(int f, int c, int r)>();
        queue.Enqueue((floor, c, r));
        seen.Add((floor, c, r));
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var next in Neighbours(cell))
                if (seen.Add(next)) queue.Enqueue(next);
        }
        return seen;
    }

    /// <summary>Whether a straight walk between two cell centres of one floor crosses only walkable cells.</summary>
    public bool StraightLineClear(int floor, (int c, int r) a, (int c, int r) b)
    {
        float length = MathF.Max(MathF.Abs(b.c - a.c), MathF.Abs(b.r - a.r));
        // Four samples per cell along the longer axis: from (0, 0) to (3, 1) that is 12 steps. The
        // minimum of 1 avoids dividing by zero when both cells are the same.
        int samples = Math.Max(1, (int)MathF.Ceiling(length * 4));
        for (int i = 0; i <= samples; i++)
        {
            float t = i / (float)samples;
            int c = (int)MathF.Round(a.c + (b.c - a.c) * t), r = (int)MathF.Round(a.r + (b.r - a.r) * t);
            if (!IsWalkable(floor, c, r)) return false;
        }
        return true;
    }

    IEnumerable<(int f, int c, int r)> Neighbours((int f, int c, int r) cell)
    {
        var plan = _plan.Floors[cell.f];
        bool onStairs = plan.Kind(cell.c, cell.r) == CellKind.Stairs;
        foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
        {
            int c = cell.c + dc, r = cell.r + dr;
            if (!IsWalkable(cell.f, c, r)) continue;
            bool nextOnStairs = plan.Kind(c, r) == CellKind.Stairs;
            // Plain steps never cross between stairs and floor, so a flight can't be entered from
            // its side; only the stair links join the two.
            if (onStairs == nextOnStairs) yield return (cell.f, c, r);
        }
        if (_stairLinks.TryGetValue(cell, out var links))
            foreach (var l in links) yield return l;
    }

    void LinkStairEnds(StairAnchor s)
    {
        var plan = _plan.Floors[s.Floor];
        var (dc, dr) = plan.StairRise(s.Cells.C0, s.Cells.R0);
        for (int r = s.Cells.R0; r <= s.Cells.R1; r++)
            for (int c = s.Cells.C0; c <= s.Cells.C1; c++)
            {
                // For the Hall flight, which rises north, the first cells are row 28, linked to
                // row 29, and the last are row 16, linked to row 15 one floor up. Each column gets
                // its own link.
                bool first = !s.Cells.Contains(c - dc, r - dr), last = !s.Cells.Contains(c + dc, r + dr);
                if (first) Link((s.Floor, c, r), (s.Floor, c - dc, r - dr));
                if (last && s.ToFloor is { } up) Link((s.Floor, c, r), (up, c + dc, r + dr));
            }
    }

    void Link((int f, int c, int r) a, (int f, int c, int r) b)
    {
        // A blocked end drops only this link, so the other columns of a wide flight still work.
        if (!IsWalkable(a.f, a.c, a.r) || !IsWalkable(b.f, b.c, b.r)) return;
        Add(a, b);
        Add(b, a);
    }

    void Add((int f, int c, int r) from, (int f, int c, int r) to)
    {
        if (!_stairLinks.TryGetValue(from, out var list)) _stairLinks[from] = list = new();
        list.Add(to);
    }
}
