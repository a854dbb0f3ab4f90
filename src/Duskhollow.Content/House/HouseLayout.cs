using System.Numerics;

namespace Duskhollow.Content.House;

/// <summary>World measures of the house (1 unit is about 0.25 m) and the mapping from plan cells to the world.</summary>
public static class HouseLayout
{
    public const float Cell = 2f;
    public const float StoreyHeight = 13f;
    public const float CeilingHeight = 12f;
    public const float SlabThickness = 1f;
    public const float DoorHeight = 9f;
    public const float WindowSill = 4f;
    public const float WindowTop = 9f;
    public const float FenceHeight = 7f;
    public const float RailingHeight = 4f;
    public const float StepRise = 1f;

    /// <summary>The plan column and row that sit on the world's X = 0 and Z = 0.</summary>
    public const int OriginColumn = 24;
    public const int OriginRow = 15;

    public static float FloorLevel(int floor) => floor * StoreyHeight;

    /// <summary>The centre of a cell at floor level; north (row 0) is +Z.</summary>
    public static Vector3 CellCentre(int floor, int column, int row) =>
        new((column - OriginColumn) * Cell, FloorLevel(floor), (OriginRow - row) * Cell);

    public static Vector3 CellCentre(int floor, float column, float row) =>
        new((column - OriginColumn) * Cell, FloorLevel(floor), (OriginRow - row) * Cell);

    /// <summary>The cell under a world position (column, row).</summary>
    public static (int column, int row) CellAt(Vector3 p) =>
        ((int)MathF.Round(p.X / Cell) + OriginColumn, OriginRow - (int)MathF.Round(p.Z / Cell));

    public static int FloorAt(float y) => Math.Max(0, (int)MathF.Floor((y + 0.5f) / StoreyHeight));

    /// <summary>A box over a cell rectangle between two heights: centre and size.</summary>
    public static (Vector3 centre, Vector3 size) Box(CellRect r, float bottom, float top)
    {
        var c = CellCentre(0, (r.C0 + r.C1) / 2f, (r.R0 + r.R1) / 2f);
        return (new Vector3(c.X, (bottom + top) / 2, c.Z), new Vector3(r.Width * Cell, top - bottom, r.Height * Cell));
    }
}

/// <summary>An inclusive rectangle of plan cells.</summary>
public readonly record struct CellRect(int C0, int R0, int C1, int R1)
{
    public int Width => C1 - C0 + 1;
    public int Height => R1 - R0 + 1;
    public bool Contains(int c, int r) => c >= C0 && c <= C1 && r >= R0 && r <= R1;
}
