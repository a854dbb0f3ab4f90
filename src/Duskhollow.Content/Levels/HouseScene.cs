using System.Numerics;

namespace Duskhollow.Content.Levels;

/// <summary>
/// The house as the levels play it: the built house with doors in its openings (the main door locked), a hiding place
/// at every piece of furniture one can hide in, noisy vases and wooden props on `Zelvra`'s routes.
/// </summary>
public static class HouseScene
{
    public static HouseSceneBuild Build(Transform? parent)
    {
        var house = HouseBuilder.Build(parent);
        var root = house.Root.Transform;
        var doors = Make.Empty("Doors", root).Transform;
        foreach (var d in house.Doors)
        {
            if (d.Kind == OpeningKind.MainDoor) continue;
            var door = DoorPrefabs.TwoSided(d.Name, doors, d.Position, Yaw(d.Facing));
            // A shut door is still a way through for the paths: it opens for whoever walks up to it.
            door.GetComponent<BoxCollider>()!.Navigation = NavigationUse.Ignore;
        }
        var mainDoor = LockedMainDoor(house, doors);
        var hiding = Make.Empty("HidingPlaces", root).Transform;
        foreach (var h in house.HidingSpots) HidingPlace(h, hiding);
        NoisyProps(root);
        return new HouseSceneBuild(house, mainDoor);
    }

    public static float Yaw(Vector3 facing) => MathF.Atan2(facing.X, facing.Z) * Mathx.Rad2Deg;

    /// <summary>The main door stays shut: a solid leaf in its opening, taken away only where a level says so.</summary>
    static SceneObject LockedMainDoor(House.BuiltHouse house, Transform parent)
    {
        var d = house.MainDoor;
        var door = Make.Empty("MainDoor", parent, d.Position);
        door.Transform.LocalRotation = Mathx.Euler(0, Yaw(d.Facing), 0);
        Make.Box("Leaf", door.Transform, new Vector3(0, HouseLayout.DoorHeight / 2, 0), new Vector3(d.Width, HouseLayout.DoorHeight, 0.8f), PrefabLook.DoorWood);
        Make.Shape("Lock", door.Transform, PrimitiveShape.Cube, new Vector3(d.Width / 2 - 1f, 4.5f, -0.6f), new Vector3(0.6f, 0.9f, 0.3f), Palette.Metal);
        return door;
    }

    /// <summary>A hiding trigger where the child stands, its first child the view from inside looking out.</summary>
    static void HidingPlace(HidingSpot h, Transform parent)
    {
        var spot = Make.TriggerBox(h.Name, parent, h.Entry + new Vector3(0, 4, 0), new Vector3(5, 8, 5), "undercollider");
        var camera = Make.Empty("CameraSpot", spot.Transform);
        camera.Transform.Position = h.CameraSpot;
        camera.Transform.LookAt(h.CameraSpot + h.Facing * 10 + new Vector3(0, -1, 0));
    }

    static readonly (string name, int floor, int c, int r)[] Vases =
    {
        ("HallVase", 0, 19, 18), ("HallVase2", 0, 30, 27), ("LivingVase", 0, 14, 25), ("DiningVase", 0, 30, 13),
        ("ZelvraVase", 0, 34, 28), ("KitchenVase", 0, 14, 13), ("LandingVase", 1, 18, 8), ("LandingVase2", 1, 30, 27),
        ("BedroomVase", 1, 36, 13), ("GuestVase", 1, 46, 28), ("LibraryVase", 1, 14, 2), ("ChildrenVase", 1, 14, 18),
    };

    static readonly (string name, int floor, int c, int r)[] WoodenProps =
    {
        ("DiningChair", 0, 28, 12), ("KitchenStool", 0, 3, 11), ("HallStool", 0, 18, 28), ("LandingCrate", 1, 30, 16),
        ("LawnStool", 0, 30, 36), ("StoreStool", 0, 38, 6),
    };

    static void NoisyProps(Transform parent)
    {
        var props = Make.Empty("NoisyProps", parent).Transform;
        foreach (var (name, floor, c, r) in Vases) NoisyPropPrefabs.Vase(name, props, HouseLayout.CellCentre(floor, c, r));
        foreach (var (name, floor, c, r) in WoodenProps) NoisyPropPrefabs.Wooden(name, props, HouseLayout.CellCentre(floor, c, r), new Vector3(2, 2.5f, 2));
    }
}

/// <summary>The placed house and the parts of it the levels change.</summary>
public sealed record HouseSceneBuild(House.BuiltHouse House, SceneObject MainDoor);
