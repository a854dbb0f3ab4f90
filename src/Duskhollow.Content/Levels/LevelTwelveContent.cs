using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 12, the hungry child. From the hall, round the embers, the Marker's trail leads to the fruit in the broken
/// fridge (Objective). Taking it, the child eats it on the way out along the trail to the main door; once it is eaten
/// the door's goal shows, the door opens as the child reaches it, and the level ends a moment later.
/// </summary>
public static class LevelTwelveContent
{
    static readonly Color FruitRed = Color.FromRgb(200, 40, 40);

    public static void Build(LevelKit k)
    {
        const int level = 12;
        // The hall start every level without its own has: the hall's fight stands around it.
        var start = Cell(0, 20, 27);
        k.StartAt(level, start, 90);
        var objective = k.Roots.Objective(level);

        var fridgeAt = k.Front("BrokenFridge", 4.5f);
        var toFridge = Trail("TrailToFridge", k.Roots.Marker(level), start, Cell(0, 17, 25), Cell(0, 17, 18),
            Cell(0, 19, 15), Cell(0, 19, 9), Cell(0, 17, 7), Cell(0, 14, 7), fridgeAt);

        // The child eats on the way out: the trail shows at once, the door's goal once the fruit is eaten.
        var eating = Group("Eating", objective, active: false);
        // West of the door, out of the hall puppets' sight.
        var goalAt = Cell(0, 22, 29);
        Trail("TrailToDoor", eating, fridgeAt, Cell(0, 14, 7), Cell(0, 17, 7), Cell(0, 19, 9), Cell(0, 19, 15), Cell(0, 17, 18), Cell(0, 17, 25), Cell(0, 19, 29), goalAt);
        var wayOut = WayOut(k, eating, goalAt);
        var bites = new[] { k.Held("Fruit1", new Vector3(0.8f, 0.8f, 0.8f), FruitRed), k.Held("Fruit2", new Vector3(0.6f, 0.6f, 0.6f), FruitRed),
            k.Held("Fruit3", new Vector3(0.4f, 0.4f, 0.4f), FruitRed) };
        eating.AddComponent<FruitEating>(e =>
        {
            e.Fruits = Enumerable.Range(0, 3).Select(child => bites.Select(b => b[child]).ToArray()).ToArray();
            e.NextStage = wayOut;
        });

        var fruit = ItemSpotPrefabs.Link<QuestPickup>("FridgeFruit", objective.Transform, fridgeAt - objective.Transform.Position, new Vector3(4, 6, 4));
        // On the bottom shelf, just in front of the fridge's dark inside: its centre is solid body.
        var shelf = k.Front("BrokenFridge", 1.9f) + new Vector3(0, 2.5f, 0);
        for (int i = 0; i < 3; i++)
            Item("Fruit" + (i + 1), fruit.SceneObject, shelf + new Vector3(i - 1, 0, 0), new Vector3(0.8f, 0.8f, 0.8f), FruitRed, PrimitiveShape.Sphere);
        Glow("FruitGlow", fruit.SceneObject, fridgeAt, ObjectiveGlow);
        fruit.Trail = toFridge;
        fruit.NextStage = eating;

        // She looks in at the fridge on her round; a cupboard by it gives the child somewhere to go.
        var root = k.Roots.Root(level);
        HidingPlacePrefabs.HidingPlace(HidingKind.Cupboard, "KitchenBox", root.Transform, Cell(0, 2.5f, 8) - root.Transform.Position, 90);
    }

    /// <summary>The door that opens for the child and the goal in front of it, in place of the locked main door.</summary>
    static SceneObject WayOut(LevelKit k, SceneObject parent, Vector3 goalAt)
    {
        var wayOut = Group("WayOut", parent, active: false);
        k.OpenMainDoorWhileOn(wayOut);
        var d = k.House.MainDoor;
        var door = Make.Empty("FrontDoor", wayOut.Transform, d.Position);
        door.Transform.LocalRotation = Mathx.Euler(0, HouseScene.Yaw(d.Facing), 0);
        var hinge = Make.Empty("Leaf", door.Transform, new Vector3(d.Width / 2, 0, 0));
        Make.Box("Panel", hinge.Transform, new Vector3(-d.Width / 2, House.HouseLayout.DoorHeight / 2, 0),
            new Vector3(d.Width - 0.2f, House.HouseLayout.DoorHeight - 0.2f, 0.5f), PrefabLook.DoorWood, solid: false, isStatic: false);
        // Off until the child arrives: switched on, it swings the door open.
        door.AddComponent<Animator>(a => { a.Controller = OpeningDoor; a.Enabled = false; });
        GoalPrefabs.Goal<DelayedDoorGoal>("DoorGoal", wayOut.Transform, goalAt, new Vector3(6, 6, 6), ObjectiveGlow, g => g.Door = door);
        return wayOut;
    }

    static readonly AnimatorControllerAsset OpeningDoor = BuildOpeningDoor();

    static AnimatorControllerAsset BuildOpeningDoor()
    {
        var c = new AnimatorControllerAsset("FrontDoorOpening");
        c.AddState("Open", 0.9f, loop: false, clip: Clips.Swing("FrontDoorOpen", "Leaf", 0, -DoorPrefabs.OpenAngle, 0.9f));
        return c;
    }
}
