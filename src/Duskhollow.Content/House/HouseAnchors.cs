using System.Numerics;

namespace Duskhollow.Content.House;

/// <summary>A room: its floor, the clear spot at its middle (floor level) and its extent on the ground plane.</summary>
public sealed record RoomAnchor(string Name, int Floor, Vector3 Centre, Vector3 Min, Vector3 Max, bool Outdoors, CellRect Cells)
{
    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Z >= Min.Z && p.Z <= Max.Z
        && HouseLayout.FloorAt(p.Y) == Floor;
}

public enum OpeningKind { Inner, MainDoor, MainGate, Secret }

/// <summary>
/// A gap left in a wall for a door. Facing points from <see cref="RoomA"/> (north or west side) into <see cref="RoomB"/>;
/// Position is the middle of the gap at floor level.
/// </summary>
public sealed record DoorOpening(string Name, OpeningKind Kind, int Floor, Vector3 Position, Vector3 Facing, float Width, float Height,
    string RoomA, string RoomB, CellRect Cells)
{
    public bool Joins(string room) => RoomA == room || RoomB == room;
    public string Other(string room) => RoomA == room ? RoomB : RoomA;
}

/// <summary>A flight of steps. Top is on <see cref="ToFloor"/> when the flight reaches the next floor, else on its last step.</summary>
public sealed record StairAnchor(string Name, int Floor, int? ToFloor, Vector3 Bottom, Vector3 Top, int Steps, CellRect Cells);

public enum HidingKind { Wardrobe, UnderBed, Cupboard, Curtain }

/// <summary>
/// Furniture one can hide in: Entry is where the child stands (the hiding trigger goes there), CameraSpot the view
/// from inside, Facing the way out of the hiding place.
/// </summary>
public sealed record HidingSpot(string Name, HidingKind Kind, string Room, Vector3 Entry, Vector3 CameraSpot, Vector3 Facing, SceneObject Furniture);

/// <summary>A built piece of furniture: its object, room, and the middle of its top surface (where props go).</summary>
public sealed record FurnitureSpot(string Name, FurnitureKind Kind, string Room, Vector3 Position, Vector3 TopCentre, SceneObject SceneObject);

/// <summary>A suggested patrol loop: points at floor level, walked in order and back to the first.</summary>
public sealed record WaypointLoop(string Name, IReadOnlyList<Vector3> Points);
