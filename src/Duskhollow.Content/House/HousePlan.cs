/*
 * Turns parsed text grids into anchors that other code can place things by: rooms, openings and
 * flights of stairs, each with its cells and its world position. The constructor does the work in
 * one go, scanning each floor for rooms and openings and then each floor for stairs, and fills the
 * three lists. Room and Door only search those lists afterwards and throw when nothing matches.
 * The scans run row by row from the north-west, so the first unseen cell of an opening or flight
 * is its north-west corner.
 */
using System.Numerics;

namespace Duskhollow.Content.House;

/// <summary>The parsed floors with their rooms, wall openings and stairs, in plan and world terms.</summary>
public sealed class HousePlan
{
    public HousePlan(IReadOnlyList<FloorPlan> floors)
    {
        // Assigned before the scans because MakeStairs looks up the storey above through Floors. A
        // plan's Floor number must equal its position in this list.
        Floors = floors;
        // Only widths must agree. Row counts may differ: the upper grid stops at the house's south
        // wall, while the ground grid goes on over lawn and road.
        for (int f = 1; f < floors.Count; f++)
            if (floors[f].Columns != floors[0].Columns)
                throw new FormatException($"Floor {f} plan is {floors[f].Columns} cells wide, floor 0 is {floors[0].Columns}");
        foreach (var plan in floors)
        {
            FindRooms(plan);
            FindOpenings(plan);
        }
        foreach (var plan in floors) FindStairs(plan);
    }

    /// <summary>
    /// Built once, when the type is initialised, so a plan that fails to parse or breaks a rule
    /// below surfaces as a TypeInitializationException around the real error.
    /// </summary>
    public static HousePlan Default { get; } = new(new[]
    {
        FloorPlan.Parse(0, HousePlans.Ground, HousePlans.Rooms),
        FloorPlan.Parse(1, HousePlans.Upper, HousePlans.Rooms),
    });

    public IReadOnlyList<FloorPlan> Floors { get; }
    public List<RoomAnchor> Rooms { get; } = new();
    public List<DoorOpening> Doors { get; } = new();
    public List<StairAnchor> Stairs { get; } = new();

    public RoomAnchor Room(string name) => Rooms.Find(r => r.Name == name) ?? throw new KeyNotFoundException($"No room '{name}' in the house");

    /// <summary>The opening between two rooms, in either order.</summary>
    public DoorOpening Door(string roomA, string roomB) =>
        Doors.Find(d => d.Joins(roomA) && d.Joins(roomB) && roomA != roomB) ?? throw new KeyNotFoundException($"No door between '{roomA}' and '{roomB}'");

    /// <summary>
    /// Cells are grouped by room name, not by character, so the two Lawn symbols of the ground plan
    /// give one room. A name used on two floors would give one anchor per floor.
    /// </summary>
    void FindRooms(FloorPlan plan)
    {
        var cells = new Dictionary<string, List<(int c, int r)>>();
        for (int r = 0; r < plan.Rows; r++)
            for (int c = 0; c < plan.Columns; c++)
                if (plan.Room(c, r) is { } name)
                {
                    if (!cells.TryGetValue(name, out var list)) cells[name] = list = new();
                    list.Add((c, r));
                }
        foreach (var (name, list) in cells)
        {
            var rect = new CellRect(list.Min(p => p.c), list.Min(p => p.r), list.Max(p => p.c), list.Max(p => p.r));
            float mc = (rect.C0 + rect.C1) / 2f, mr = (rect.R0 + rect.R1) / 2f;
            // The anchor must be a cell of the room, and the middle of the bounding rectangle may
            // not be. The Landing spans columns 17 to 31 and rows 8 to 29, so its middle (24,
            // 18.5) falls in the open stairwell; the nearest landing cell is (22, 18), the first
            // of two equally near ones.
            var middle = list.MinBy(p => (p.c - mc) * (p.c - mc) + (p.r - mr) * (p.r - mr));
            var (centre, size) = HouseLayout.Box(rect, 0, 0);
            float y = HouseLayout.FloorLevel(plan.Floor);
            bool outdoors = HousePlans.Rooms.Any(k => k.Room == name && k.Outdoors);
            Rooms.Add(new RoomAnchor(name, plan.Floor, HouseLayout.CellCentre(plan.Floor, middle.c, middle.r),
                new Vector3(centre.X - size.X / 2, y, centre.Z - size.Z / 2), new Vector3(centre.X + size.X / 2, y, centre.Z + size.Z / 2),
                outdoors, rect));
        }
    }

    void FindOpenings(FloorPlan plan)
    {
        var seen = new bool[plan.Columns, plan.Rows];
        for (int r = 0; r < plan.Rows; r++)
            for (int c = 0; c < plan.Columns; c++)
            {
                var kind = plan.Kind(c, r);
                if (seen[c, r] || !FloorPlan.IsOpening(kind)) continue;
                // An opening is a strip one cell thick. It grows east if the next cell is of the
                // same kind, otherwise south.
                bool alongRow = plan.Kind(c + 1, r) == kind;
                int c1 = c, r1 = r;
                if (alongRow) while (plan.Kind(c1 + 1, r) == kind) c1++;
                else while (plan.Kind(c, r1 + 1) == kind) r1++;
                for (int y = r; y <= r1; y++)
                    for (int x = c; x <= c1; x++) seen[x, y] = true;
                var rect = new CellRect(c, r, c1, r1);
                // A lone cell takes its orientation from where the floor is.
                bool northSouth = alongRow || (c == c1 && r == r1 && plan.Room(c, r - 1) != null);
                // Rooms are probed from the middle cell of the strip. The door in columns 6 to 8
                // of ground row 15 probes column 7: Kitchen to the north, LivingRoom to the south,
                // hence "Kitchen-LivingRoom" with a width of 3 * 2 = 6.
                int mc = (c + c1) / 2, mr = (r + r1) / 2;
                string? a = northSouth ? RoomNear(plan, mc, r - 1, 0, -1) : RoomNear(plan, c - 1, mr, -1, 0);
                string? b = northSouth ? RoomNear(plan, mc, r1 + 1, 0, 1) : RoomNear(plan, c1 + 1, mr, 1, 0);
                if (a == null || b == null)
                    throw new FormatException($"Floor {plan.Floor} plan: opening at column {c}, row {r} does not join two rooms");
                var (centre, _) = HouseLayout.Box(rect, 0, 0);
                var position = new Vector3(centre.X, HouseLayout.FloorLevel(plan.Floor), centre.Z);
                // Points from room a to room b: south is -Z as north is +Z, and east is +X.
                var facing = northSouth ? -Vector3.UnitZ : Vector3.UnitX;
                float width = (northSouth ? rect.Width : rect.Height) * HouseLayout.Cell;
                var openingKind = kind switch
                {
                    CellKind.MainDoor => OpeningKind.MainDoor,
                    CellKind.MainGate => OpeningKind.MainGate,
                    CellKind.SecretOpening => OpeningKind.Secret,
                    _ => OpeningKind.Inner,
                };
                string name = openingKind switch
                {
                    OpeningKind.MainDoor => "MainDoor",
                    OpeningKind.MainGate => "MainGate",
                    _ => $"{a}-{b}",
                };
                Doors.Add(new DoorOpening(name, openingKind, plan.Floor, position, facing, width, HouseLayout.DoorHeight, a, b, rect));
            }
    }

    /// <summary>The room on one side of an opening, looking past stair cells (a door may open onto a stair foot).</summary>
    static string? RoomNear(FloorPlan plan, int c, int r, int dc, int dr)
    {
        // Looks at three cells at most and stops at the plan's edge; the caller turns null into a
        // FormatException.
        for (int i = 0; i < 3 && plan.Inside(c, r); i++, c += dc, r += dr)
            if (plan.Room(c, r) is { } room) return room;
        return null;
    }

    void FindStairs(FloorPlan plan)
    {
        var seen = new bool[plan.Columns, plan.Rows];
        for (int r = 0; r < plan.Rows; r++)
            for (int c = 0; c < plan.Columns; c++)
            {
                if (seen[c, r] || plan.Kind(c, r) != CellKind.Stairs) continue;
                char symbol = plan.Symbol(c, r);
                // Grows by symbol rather than by kind, so adjoining flights that rise in different
                // directions stay separate. Rows are added only while the full width matches.
                int c1 = c, r1 = r;
                while (plan.Symbol(c1 + 1, r) == symbol) c1++;
                while (RowOf(plan, symbol, c, c1, r1 + 1)) r1++;
                for (int y = r; y <= r1; y++)
                    for (int x = c; x <= c1; x++) seen[x, y] = true;
                Stairs.Add(MakeStairs(plan, new CellRect(c, r, c1, r1)));
            }
    }

    static bool RowOf(FloorPlan plan, char symbol, int c0, int c1, int r)
    {
        for (int c = c0; c <= c1; c++) if (plan.Symbol(c, r) != symbol) return false;
        return true;
    }

    StairAnchor MakeStairs(FloorPlan plan, CellRect run)
    {
        var (dc, dr) = plan.StairRise(run.C0, run.R0);
        // One cell along the rise is one step, so the length of the run sets the height climbed.
        int steps = dc != 0 ? run.Width : run.Height;
        float mc = (run.C0 + run.C1) / 2f, mr = (run.R0 + run.R1) / 2f;
        // Foot: the cell before step 1; head: the cell past the last step.
        float footC = dc > 0 ? run.C0 - 1 : dc < 0 ? run.C1 + 1 : mc;
        float footR = dr > 0 ? run.R0 - 1 : dr < 0 ? run.R1 + 1 : mr;
        float headC = dc > 0 ? run.C1 + 1 : dc < 0 ? run.C0 - 1 : mc;
        float headR = dr > 0 ? run.R1 + 1 : dr < 0 ? run.R0 - 1 : mr;
        float lastC = headC - dc, lastR = headR - dr;
        int above = plan.Floor + 1;
        // A flight joins the next storey only if it climbs exactly one storey and its head cell
        // there is passable. The Hall flight has 13 steps of 1 unit, matching StoreyHeight, and
        // its head at column 25, row 15 is Landing floor. Otherwise the top stays over the last
        // step, as with the five attic steps.
        bool reachesUp = above < Floors.Count && MathF.Abs(steps * HouseLayout.StepRise - HouseLayout.StoreyHeight) < 0.01f
            && FloorPlan.IsPassable(Floors[above].Kind((int)headC, (int)headR));
        var bottom = HouseLayout.CellCentre(plan.Floor, footC, footR);
        var top = reachesUp
            ? HouseLayout.CellCentre(above, headC, headR)
            : HouseLayout.CellCentre(plan.Floor, lastC, lastR) + new Vector3(0, steps * HouseLayout.StepRise, 0);
        // Named after the room at the foot: Hall gives "HallStairs", while AtticStairs keeps its
        // name instead of doubling the ending.
        string room = plan.Room((int)footC, (int)footR) ?? "House";
        string name = room.EndsWith("Stairs", StringComparison.Ordinal) ? room : room + "Stairs";
        return new StairAnchor(name, plan.Floor, reachesUp ? above : null, bottom, top, steps, run);
    }
}
