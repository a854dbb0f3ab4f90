using System.Numerics;

namespace Duskhollow.Platform.Navigation;

/// <summary>A walkable rectangle of grid cells at one height (one step of a stair, one floor's stretch of room).</summary>
public readonly record struct NavArea(Vector3 Min, Vector3 Max);

/// <summary>
/// The baked navigation data: a fine height grid (each column may hold surfaces on several floors), the walkable
/// cells after keeping the agent's radius from walls and drops, and rectangles of same-height cells joined by
/// portals, which paths are searched over and string-pulled through.
/// </summary>
internal sealed class NavGrid
{
    public struct Rect
    {
        public int X0, Z0, X1, Z1;
        public float Y;
        public int PortalStart, PortalCount;
    }

    public struct Portal
    {
        public int To;
        public Vector2 A, B;
        public float Y;
    }

    public NavMeshBuildSettings Settings;
    public float OriginX, OriginZ;
    public int Width, Depth;
    /// <summary>Surfaces of column c are ColumnStart[c] .. ColumnStart[c + 1] - 1, lowest first.</summary>
    public int[] ColumnStart = Array.Empty<int>();
    public float[] SurfaceY = Array.Empty<float>();
    public bool[] Walkable = Array.Empty<bool>();
    public int[] RectOf = Array.Empty<int>();
    public Rect[] Rects = Array.Empty<Rect>();
    public Portal[] Portals = Array.Empty<Portal>();
    public ulong Hash;

    float Cell => Settings.CellSize;

    public int ColumnAt(float x, float z)
    {
        int cx = (int)MathF.Floor((x - OriginX) / Cell);
        int cz = (int)MathF.Floor((z - OriginZ) / Cell);
        return cx < 0 || cz < 0 || cx >= Width || cz >= Depth ? -1 : cz * Width + cx;
    }

    public Vector2 CellCenter(int column) => new(OriginX + (column % Width + 0.5f) * Cell, OriginZ + (column / Width + 0.5f) * Cell);

    /// <summary>The walkable surface of a column nearest in height to y (within maxDy), or -1.</summary>
    public int SurfaceNear(int column, float y, float maxDy)
    {
        if (column < 0) return -1;
        int best = -1;
        float bestDy = maxDy;
        for (int s = ColumnStart[column]; s < ColumnStart[column + 1]; s++)
        {
            if (!Walkable[s]) continue;
            float dy = MathF.Abs(SurfaceY[s] - y);
            if (dy <= bestDy) { bestDy = dy; best = s; }
        }
        return best;
    }

    /// <summary>The walkable surface a point stands on: the highest one not above its feet by more than a step.</summary>
    public int SurfaceUnder(int column, float y)
    {
        if (column < 0) return -1;
        int best = -1;
        for (int s = ColumnStart[column]; s < ColumnStart[column + 1]; s++)
            if (Walkable[s] && SurfaceY[s] <= y + Settings.StepHeight) best = s;
        if (best < 0) best = SurfaceNear(column, y, float.MaxValue);
        return best;
    }

    /// <summary>Nearest walkable point within maxDistance (searching outward ring by ring).</summary>
    public bool Sample(Vector3 p, float maxDistance, out Vector3 onMesh, out int surface)
    {
        onMesh = p;
        surface = -1;
        if (Width == 0 || !float.IsFinite(p.X + p.Y + p.Z)) return false;
        int cx = (int)MathF.Floor((p.X - OriginX) / Cell);
        int cz = (int)MathF.Floor((p.Z - OriginZ) / Cell);
        int rings = (int)MathF.Ceiling(Math.Min(maxDistance, 1e4f) / Cell) + 1;
        float best = maxDistance * maxDistance;
        for (int ring = 0; ring <= rings; ring++)
        {
            // Once a hit is closer than this ring can offer, stop.
            float ringNear = (ring - 1) * Cell;
            if (surface >= 0 && ringNear > 0 && ringNear * ringNear > best) break;
            for (int dz = -ring; dz <= ring; dz++)
                for (int dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Abs(dx) != ring && Math.Abs(dz) != ring) continue;
                    int x = cx + dx, z = cz + dz;
                    if (x < 0 || z < 0 || x >= Width || z >= Depth) continue;
                    int col = z * Width + x;
                    for (int s = ColumnStart[col]; s < ColumnStart[col + 1]; s++)
                    {
                        if (!Walkable[s]) continue;
                        var c = CellCenter(col);
                        var q = new Vector3(
                            Math.Clamp(p.X, c.X - Cell / 2, c.X + Cell / 2), SurfaceY[s],
                            Math.Clamp(p.Z, c.Y - Cell / 2, c.Y + Cell / 2));
                        float d = Vector3.DistanceSquared(p, q);
                        if (d <= best) { best = d; surface = s; onMesh = q; }
                    }
                }
        }
        return surface >= 0;
    }

    public int ColumnOfSurface(int surface)
    {
        int lo = 0, hi = Width * Depth - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (ColumnStart[mid] <= surface) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    public Vector3 RectMin(in Rect r) => new(OriginX + r.X0 * Cell, r.Y, OriginZ + r.Z0 * Cell);
    public Vector3 RectMax(in Rect r) => new(OriginX + (r.X1 + 1) * Cell, r.Y, OriginZ + (r.Z1 + 1) * Cell);

    NavArea[]? _areas;

    public IReadOnlyList<NavArea> Areas()
    {
        if (_areas != null) return _areas;
        var list = new NavArea[Rects.Length];
        for (int i = 0; i < Rects.Length; i++) list[i] = new NavArea(RectMin(Rects[i]), RectMax(Rects[i]));
        return _areas = list;
    }
}
