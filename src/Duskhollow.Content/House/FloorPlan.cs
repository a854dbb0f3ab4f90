namespace Duskhollow.Content.House;

public enum FloorSurface { Wood, Tiles, Carpet, Stone, Grass, Path }

/// <summary>A room character of the plans: which room it is and how its floor looks.</summary>
public readonly record struct RoomKey(char Symbol, string Room, FloorSurface Surface, bool Outdoors = false);

public enum CellKind { Nothing, Floor, Wall, Window, Door, MainDoor, MainGate, SecretOpening, Fence, Railing, Stairs, Stairwell }

/// <summary>One parsed floor: a grid of cells (column, row; row 0 is the north edge).</summary>
public sealed class FloorPlan
{
    readonly CellKind[,] _kind;
    readonly string?[,] _room;
    readonly char[,] _symbol;

    FloorPlan(int floor, int columns, int rows)
    {
        Floor = floor;
        Columns = columns;
        Rows = rows;
        _kind = new CellKind[columns, rows];
        _room = new string?[columns, rows];
        _symbol = new char[columns, rows];
    }

    public int Floor { get; }
    public int Columns { get; }
    public int Rows { get; }

    public bool Inside(int c, int r) => c >= 0 && r >= 0 && c < Columns && r < Rows;
    public CellKind Kind(int c, int r) => Inside(c, r) ? _kind[c, r] : CellKind.Nothing;
    public char Symbol(int c, int r) => Inside(c, r) ? _symbol[c, r] : ' ';
    /// <summary>The room a floor cell belongs to; null for walls, doors, stairs and the like.</summary>
    public string? Room(int c, int r) => Inside(c, r) ? _room[c, r] : null;

    /// <summary>Cells of an opening or floor kind one can stand in.</summary>
    public static bool IsPassable(CellKind k) => k is CellKind.Floor or CellKind.Door or CellKind.MainDoor or CellKind.MainGate
        or CellKind.SecretOpening or CellKind.Stairs;

    public static bool IsOpening(CellKind k) => k is CellKind.Door or CellKind.MainDoor or CellKind.MainGate or CellKind.SecretOpening;

    /// <summary>Reads a plan; unknown characters and ragged rows are errors naming their row and column.</summary>
    public static FloorPlan Parse(int floor, string text, IReadOnlyList<RoomKey> rooms)
    {
        var lines = text.Replace("\r", "").Split('\n');
        int rows = lines.Length;
        while (rows > 0 && lines[rows - 1].Length == 0) rows--;
        int columns = rows == 0 ? 0 : lines[0].Length;
        var plan = new FloorPlan(floor, columns, rows);
        for (int r = 0; r < rows; r++)
        {
            if (lines[r].Length != columns)
                throw new FormatException($"Floor {floor} plan: row {r} has {lines[r].Length} cells, expected {columns}");
            for (int c = 0; c < columns; c++)
            {
                char ch = lines[r][c];
                plan._symbol[c, r] = ch;
                plan._kind[c, r] = ch switch
                {
                    ' ' => CellKind.Nothing,
                    '#' => CellKind.Wall,
                    'w' => CellKind.Window,
                    'd' => CellKind.Door,
                    'm' => CellKind.MainDoor,
                    'g' => CellKind.MainGate,
                    's' => CellKind.SecretOpening,
                    'f' => CellKind.Fence,
                    'r' => CellKind.Railing,
                    '^' or 'v' or '<' or '>' => CellKind.Stairs,
                    'o' => CellKind.Stairwell,
                    _ => CellKind.Floor,
                };
                if (plan._kind[c, r] != CellKind.Floor) continue;
                int key = IndexOf(rooms, ch);
                if (key < 0) throw new FormatException($"Floor {floor} plan: unknown cell '{ch}' at column {c}, row {r}");
                plan._room[c, r] = rooms[key].Room;
            }
        }
        return plan;
    }

    static int IndexOf(IReadOnlyList<RoomKey> rooms, char ch)
    {
        for (int i = 0; i < rooms.Count; i++) if (rooms[i].Symbol == ch) return i;
        return -1;
    }

    /// <summary>The stair direction of a stair cell as a (column, row) step toward the top.</summary>
    public (int dc, int dr) StairRise(int c, int r) => Symbol(c, r) switch
    {
        '^' => (0, -1),
        'v' => (0, 1),
        '<' => (-1, 0),
        '>' => (1, 0),
        _ => (0, 0),
    };
}
