using System.Numerics;

namespace Duskhollow.Platform.Tests.Navigation;

/// <summary>
/// A 60 x 40 house: a ground floor split by a wall with a doorway (and its door leaf), a stair flight of thirteen
/// 1-unit risers up to the first floor at y = 13, and a first-floor room behind a wall with a doorway.
/// </summary>
internal static class TwoFloorHouse
{
    public static readonly Vector3 GroundStart = new(10, 0, 10);
    public static readonly Vector3 UpstairsRoom = new(12, 13, 36);

    static SceneObject Solid(string name, Vector3 min, Vector3 max, NavigationUse use = NavigationUse.Auto)
    {
        var o = new SceneObject(name);
        o.Transform.Position = (min + max) / 2;
        o.AddComponent<BoxCollider>(c => { c.Size = max - min; c.Navigation = use; });
        return o;
    }

    public static SceneObject DoorLeaf { get; private set; } = null!;

    public static void Build(NavigationUse doorLeafUse = NavigationUse.Ignore)
    {
        Solid("GroundFloor", new Vector3(0, -1, 0), new Vector3(60, 0, 40));
        Solid("WallWest", new Vector3(-1, 0, 0), new Vector3(0, 26, 40));
        Solid("WallEast", new Vector3(60, 0, 0), new Vector3(61, 26, 40));
        Solid("WallSouth", new Vector3(-1, 0, -1), new Vector3(61, 26, 0));
        Solid("WallNorth", new Vector3(-1, 0, 40), new Vector3(61, 26, 41));
        // Ground-floor dividing wall at x = 30 with a doorway at z 18..24.
        Solid("Divider-A", new Vector3(29.5f, 0, 0), new Vector3(30.5f, 12, 18));
        Solid("Divider-B", new Vector3(29.5f, 0, 24), new Vector3(30.5f, 12, 40));
        DoorLeaf = Solid("DoorLeaf", new Vector3(29.8f, 0, 18), new Vector3(30.2f, 11, 24), doorLeafUse);
        // Stairs along +z at x 40..50: step i tops out at y = i.
        for (int i = 1; i <= 13; i++)
            Solid("Step" + i, new Vector3(40, 0, 5 + 1.5f * (i - 1)), new Vector3(50, i, 25));
        // First floor with the stairwell left open.
        Solid("Upper-W", new Vector3(0, 12, 0), new Vector3(40, 13, 40));
        Solid("Upper-E", new Vector3(50, 12, 0), new Vector3(60, 13, 40));
        Solid("Upper-S", new Vector3(40, 12, 0), new Vector3(50, 13, 5));
        Solid("Upper-N", new Vector3(40, 12, 25), new Vector3(50, 13, 40));
        // First-floor room wall at z = 30 with a doorway at x 10..16.
        Solid("RoomWall-A", new Vector3(0, 13, 29.5f), new Vector3(10, 26, 30.5f));
        Solid("RoomWall-B", new Vector3(16, 13, 29.5f), new Vector3(60, 26, 30.5f));
        // A table on the ground floor: blocks, never walked on.
        Solid("Table", new Vector3(8, 0, 28), new Vector3(16, 3, 34), NavigationUse.NotWalkable);
    }
}
