/*
 * Checks the house plan as data and the scene built from it. Tests on rooms, doors, stairs,
 * furniture and waypoints read the shared default plan directly. Those on anchors, hiding places
 * and navigation first open a HeadlessHost and then call HouseBuilder.Build, whose result they
 * inspect. Reachability joins the two sides: positions from the built house are turned into grid
 * cells by CellOf and looked up in a walk grid made from the default plan and the furniture list.
 * The last tests cover the plan parser and the rectangle merger on their own.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.HouseGeometry;

public class HousePlanTests
{
    /// <summary>
    /// Each name must exist both as a room of the built house and as an anchor object under
    /// House/Anchors/Rooms, so renaming a room means changing it here too.
    /// </summary>
    static readonly string[] RequiredRooms =
    {
        "Hall", "Kitchen", "LivingRoom", "DiningRoom", "StoreRoom", "Bathroom", "ZelvraRoom",
        "ChildrenRoom", "Library", "AtticStairs", "Bedroom", "GuestBedroom", "SecretPlace", "Landing", "Lawn",
    };

    static HousePlan Plan => HousePlan.Default;
    /// <summary>
    /// Creates a new grid on each access, which is why tests that query it repeatedly keep it in a
    /// local first.
    /// </summary>
    static HouseWalkGrid Grid => new(Plan, HouseFurniture.All);

    /// <summary>
    /// The tuple order of floor, column, row must match the entries of the reachable set, because
    /// the lookups compare whole tuples.
    /// </summary>
    static (int f, int c, int r) CellOf(Vector3 p)
    {
        var (c, r) = HouseLayout.CellAt(p);
        return (HouseLayout.FloorAt(p.Y), c, r);
    }

    [Fact]
    public void Builds_with_every_room_door_and_anchor_object()
    {
        using var host = new HeadlessHost();
        var house = HouseBuilder.Build(null);
        host.RunFrames(2);

        // Two frames have run by now, so errors raised while the built scene runs count as well as
        // those from building it.
        Assert.Equal(0, host.Engine.Errors.Count);
        foreach (var room in RequiredRooms)
        {
            Assert.Contains(house.Rooms, r => r.Name == room);
            Assert.NotNull(SceneObject.Find($"House/Anchors/Rooms/{room}"));
        }
        Assert.Equal(0, house.Room("Hall").Floor);
        Assert.Equal(1, house.Room("Library").Floor);
        Assert.Equal(("Hall", "Lawn"), (house.MainDoor.RoomA, house.MainDoor.RoomB));
        Assert.Equal(("Lawn", "Road"), (house.MainGate.RoomA, house.MainGate.RoomB));
        Assert.Equal(OpeningKind.Secret, house.Door("Library", "SecretPlace").Kind);
        Assert.NotNull(SceneObject.Find("House/Anchors/Doors/MainDoor"));
        Assert.NotNull(SceneObject.Find("House/RenderSettings")!.GetComponent<RenderSettings>());
        Assert.Contains(house.Furniture, f => f.Kind == FurnitureKind.BrokenFridge && f.Room == "Kitchen");
        Assert.Contains(house.Furniture, f => f.Kind == FurnitureKind.ReadingTable && f.Room == "Library");
        Assert.Contains(house.Furniture, f => f.Kind == FurnitureKind.Fireplace && f.Room == "LivingRoom");
    }

    [Fact]
    public void Doors_are_about_six_wide_and_nine_high_in_rooms_of_human_scale()
    {
        foreach (var d in Plan.Doors)
        {
            Assert.InRange(d.Width, 5f, 7f);
            Assert.Equal(9f, d.Height);
        }
        // Only the longer side is measured: a room of 30 by 12 would pass, one of 20 by 20 would
        // fail. Outdoor areas, the secret place and the landing are exempt.
        foreach (var r in Plan.Rooms.Where(r => !r.Outdoors && r.Name is not ("SecretPlace" or "Landing")))
            Assert.InRange(MathF.Max(r.Max.X - r.Min.X, r.Max.Z - r.Min.Z), 25f, 40f);
    }

    [Fact]
    public void Main_stairs_climb_one_unit_a_step_to_the_first_floor()
    {
        // Single throws unless exactly one staircase leads to floor 1. The attic stairs don't
        // interfere, since their null ToFloor never equals 1.
        var main = Plan.Stairs.Single(s => s.ToFloor == 1);
        Assert.Equal(13, main.Steps);
        Assert.Equal(HouseLayout.StoreyHeight, main.Top.Y);
        Assert.Equal(0f, main.Bottom.Y);
        Assert.True(HouseLayout.StepRise <= 1.5f);
        Assert.Contains(Plan.Stairs, s => s.Name == "AtticStairs" && s.ToFloor == null && s.Floor == 1);
    }

    [Fact]
    public void Every_room_door_stair_and_hiding_place_is_reachable_from_the_hall()
    {
        using var host = new HeadlessHost();
        var house = HouseBuilder.Build(null);
        var grid = Grid;
        var hall = CellOf(house.Room("Hall").Centre);
        // One flood from the hall's centre serves all the checks below. The grid comes from the
        // default plan while the positions come from the built house, so the two must share one
        // layout.
        var reached = grid.Reachable(hall.f, hall.c, hall.r);

        foreach (var room in house.Rooms)
            Assert.True(reached.Contains(CellOf(room.Centre)), $"room {room.Name} is cut off");
        // Cell bounds are inclusive at both ends, and each cell of a doorway has to be reachable,
        // so furniture blocking half a door fails even if the other half lets a walker through.
        foreach (var d in house.Doors)
            for (int r = d.Cells.R0; r <= d.Cells.R1; r++)
                for (int c = d.Cells.C0; c <= d.Cells.C1; c++)
                    Assert.True(reached.Contains((d.Floor, c, r)), $"door {d.Name} cell ({c},{r}) is blocked or cut off");
        foreach (var s in house.Stairs)
        {
            Assert.True(reached.Contains(CellOf(s.Bottom)), $"foot of {s.Name} is cut off");
            Assert.True(reached.Contains(CellOf(s.Top)), $"head of {s.Name} is cut off");
        }
        foreach (var h in house.HidingSpots)
            Assert.True(reached.Contains(CellOf(h.Entry)), $"hiding place {h.Name} cannot be reached");
    }

    [Fact]
    public void Every_area_has_a_hiding_place()
    {
        using var host = new HeadlessHost();
        var house = HouseBuilder.Build(null);
        foreach (var room in new[] { "Hall", "Kitchen", "LivingRoom", "DiningRoom", "StoreRoom", "Bathroom", "ZelvraRoom",
                     "ChildrenRoom", "Library", "AtticStairs", "Bedroom", "GuestBedroom", "Landing", "Lawn" })
            Assert.True(house.HidingSpotsIn(room).Any(), $"no hiding place in {room}");
    }

    [Fact]
    public void Furniture_stands_inside_its_room_without_overlapping()
    {
        // The floor is part of the key, so pieces on different storeys may share a column and row.
        var taken = new Dictionary<(int, int, int), string>();
        foreach (var p in HouseFurniture.All)
        {
            var plan = Plan.Floors[p.Floor];
            var fp = p.Footprint;
            // The footprint's first corner decides which room the piece belongs to. Null means
            // that corner lies in no room, and the first cell checked then fails.
            string? room = plan.Room(fp.C0, fp.R0);
            for (int r = fp.R0; r <= fp.R1; r++)
                for (int c = fp.C0; c <= fp.C1; c++)
                {
                    Assert.True(plan.Room(c, r) == room && room != null, $"{p.Name} leaves its room at ({c},{r})");
                    Assert.False(taken.TryGetValue((p.Floor, c, r), out var other), $"{p.Name} overlaps {other} at ({c},{r})");
                    taken[(p.Floor, c, r)] = p.Name;
                }
        }
    }

    [Fact]
    public void Waypoint_loops_run_on_open_floor()
    {
        var grid = Grid;
        foreach (var loop in HouseWaypoints.All)
        {
            Assert.True(loop.Cells.Length >= 2, loop.Name);
            for (int i = 0; i < loop.Cells.Length; i++)
            {
                var a = loop.Cells[i];
                // The remainder closes the loop: with three cells, i = 2 tests the line from cell
                // 2 back to cell 0. With two cells the same line is tested in both directions.
                var b = loop.Cells[(i + 1) % loop.Cells.Length];
                Assert.True(grid.StraightLineClear(loop.Floor, a, b), $"loop {loop.Name}: {a} -> {b} is blocked");
            }
        }
    }

    [Fact]
    public void A_path_leads_from_the_hall_up_the_stairs_to_the_library()
    {
        using var host = new HeadlessHost();
        var house = HouseBuilder.Build(null);
        host.RunFrames(2);
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(house.Room("Hall").Centre, house.Room("Library").Centre, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var stairs = house.MainStairs;
        // Corners within 8 units of both the head and the foot show that the route uses the main
        // stairs, which a Complete status alone would not prove.
        Assert.Contains(path.Corners, p => Vector3.Distance(p, stairs.Top) < 8f);
        Assert.Contains(path.Corners, p => Vector3.Distance(p, stairs.Bottom) < 8f);
    }

    [Theory]
    [InlineData("#K#\n#Q#", "unknown cell 'Q' at column 1, row 1")]
    [InlineData("#K#\n#K", "row 1 has 2 cells, expected 3")]
    public void Bad_plans_name_the_faulty_cell(string text, string message)
    {
        // Columns and rows in the messages count from zero, and the first row sets the expected
        // width: in the second case row 0 has three cells, so the two cells of row 1 are reported.
        var e = Assert.Throws<FormatException>(() => FloorPlan.Parse(0, text, HousePlans.Rooms));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Merging_covers_each_marked_cell_exactly_once()
    {
        var plan = Plan.Floors[0];
        bool Wall(int c, int r) => plan.Kind(c, r) == CellKind.Wall;
        var rects = RectMerger.Merge(plan.Columns, plan.Rows, Wall);
        var count = new int[plan.Columns, plan.Rows];
        foreach (var rect in rects)
            for (int r = rect.R0; r <= rect.R1; r++)
                for (int c = rect.C0; c <= rect.C1; c++)
                {
                    Assert.True(Wall(c, r));
                    count[c, r]++;
                }
        // Walks the whole floor and not just the rectangles, so a wall cell left out shows as 0
        // against 1 and one covered twice as 2 against 1.
        for (int r = 0; r < plan.Rows; r++)
            for (int c = 0; c < plan.Columns; c++)
                Assert.Equal(Wall(c, r) ? 1 : 0, count[c, r]);
        // Exact cover alone would also hold with one box per cell; the limit makes sure that cells
        // are really merged.
        Assert.True(rects.Count < 60, $"{rects.Count} wall boxes");
    }
}
