/*
 * Gives level content one place to look up rooms, doors, stairs, furniture, hiding spots and
 * patrol loops. Rooms, doors and stairs are read straight from the plan and are there from
 * construction, while the three lists start empty and are filled by HouseBuilder during its build.
 * Lookups over these lists and the stairs return the first entry with the name and throw when
 * there is none, so names should be unique.
 */
using System.Numerics;

namespace Duskhollow.Content.House;

/// <summary>The built house and its named anchors, for level content to place things by.</summary>
public sealed class BuiltHouse
{
    internal BuiltHouse(SceneObject root, HousePlan plan)
    {
        Root = root;
        Plan = plan;
    }

    public SceneObject Root { get; }
    public HousePlan Plan { get; }

    public IReadOnlyList<RoomAnchor> Rooms => Plan.Rooms;
    public IReadOnlyList<DoorOpening> Doors => Plan.Doors;
    public IReadOnlyList<StairAnchor> Stairs => Plan.Stairs;
    public List<FurnitureSpot> Furniture { get; } = new();
    public List<HidingSpot> HidingSpots { get; } = new();
    public List<WaypointLoop> WaypointLoops { get; } = new();

    public RoomAnchor Room(string name) => Plan.Room(name);
    public DoorOpening Door(string roomA, string roomB) => Plan.Door(roomA, roomB);
    public StairAnchor Stair(string name) => Plan.Stairs.Find(s => s.Name == name) ?? throw new KeyNotFoundException($"No stairs '{name}'");
    public FurnitureSpot Piece(string name) => Furniture.Find(f => f.Name == name) ?? throw new KeyNotFoundException($"No furniture '{name}'");
    public WaypointLoop Loop(string name) => WaypointLoops.Find(l => l.Name == name) ?? throw new KeyNotFoundException($"No waypoint loop '{name}'");
    /// <summary>
    /// The query is lazy and runs on each enumeration; a room without hiding spots gives an empty
    /// sequence, not an error.
    /// </summary>
    public IEnumerable<HidingSpot> HidingSpotsIn(string room) => HidingSpots.Where(h => h.Room == room);

    /// <summary>The stairs between the ground floor and the first floor.</summary>
    public StairAnchor MainStairs => Plan.Stairs.Find(s => s.ToFloor == 1) ?? throw new InvalidOperationException("The plans have no stairs up");
    public DoorOpening MainDoor => Plan.Doors.Find(d => d.Kind == OpeningKind.MainDoor) ?? throw new InvalidOperationException("The plans have no main door");
    public DoorOpening MainGate => Plan.Doors.Find(d => d.Kind == OpeningKind.MainGate) ?? throw new InvalidOperationException("The plans have no main gate");
    public Vector3 MainDoorPosition => MainDoor.Position;
    public Vector3 MainGatePosition => MainGate.Position;
    public RoomAnchor Lawn => Plan.Room("Lawn");

    /// <summary>The room a world position stands in, if any.</summary>
    public RoomAnchor? RoomAt(Vector3 p)
    {
        // A height above the top storey counts as the top floor: with two floors, index 2 becomes
        // 1. The cell must belong to a room, so a point in a wall, doorway or stair cell gives
        // null.
        int floor = HouseLayout.FloorAt(p.Y);
        if (floor >= Plan.Floors.Count) floor = Plan.Floors.Count - 1;
        var (c, r) = HouseLayout.CellAt(p);
        string? name = Plan.Floors[floor].Room(c, r);
        return name == null ? null : Plan.Room(name);
    }
}
