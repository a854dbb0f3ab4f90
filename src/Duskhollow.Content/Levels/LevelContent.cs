using System.Numerics;

namespace Duskhollow.Content.Levels;

/// <summary>Fills the level scene's fifteen content roots, `Zelvra` and her loops, and the intro cutscenes.</summary>
public static class LevelContent
{
    /// <summary>
    /// The patrol loop of each level (element n - 1 is level n's) from the house's suggested loops; an authored level
    /// walks its own round instead (<see cref="ZelvraRounds"/>) and keeps the name of the area it covers.
    /// </summary>
    public static readonly string[] LevelLoops =
    {
        "Landing", "UpperFloor", "Hall", "DiningRoom", "UpperFloor", "Kitchen", "LivingRoom", "ZelvraRoom",
        "Hall", "GroundFloor", "Lawn", "Kitchen", "GroundFloor", "GroundFloor", "Library",
    };

    /// <summary>Levels whose content is authored; the others get a start marker in the hall only.</summary>
    public static readonly int[] Authored = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 };

    public static void Fill(LevelKit k)
    {
        var scene = k.Scene;
        for (int level = 1; level <= LevelContentRoots.Count; level++) k.StartAt(level, LevelKit.Cell(0, 20, 27), 90);
        LevelOneContent.Build(k);
        LevelTwoContent.Build(k);
        LevelThreeContent.Build(k);
        LevelFourContent.Build(k);
        LevelFiveContent.Build(k);
        LevelSixContent.Build(k);
        LevelSevenContent.Build(k);
        LevelEightContent.Build(k);
        LevelNineContent.Build(k);
        LevelTenContent.Build(k);
        LevelElevenContent.Build(k);
        LevelTwelveContent.Build(k);
        LevelThirteenContent.Build(k);
        LevelFourteenContent.Build(k);
        LevelFifteenContent.Build(k);
        FightContent.Build(k);

        // Level 1 moves nobody: the children start where its marker stands.
        var first = scene.Roots.StartMarker(1).Transform;
        foreach (var p in scene.Players)
        {
            p.Root.Transform.Position = first.Position;
            p.Root.Transform.Rotation = first.Rotation;
        }

        PlaceZelvra(k);
        foreach (int level in Authored)
            if (level is not (4 or 5) && ZelvraRounds.For(level) is { } round)
                // A step off her first point toward the next: placed on a waypoint she would never walk into it.
                k.Roots.Root(level).AddComponent<ZelvraStartPosition>(z => (z.Manager, z.At) =
                    (k.Scene.Antagonist, round[0] + System.Numerics.Vector3.Normalize(round[1] - round[0]) * 2.5f));
        var cutscenes = IntroCutscenes.Build(k);
        var m = scene.Controller;
        m.IntroCutscenes = cutscenes;
    }

    static void PlaceZelvra(LevelKit k)
    {
        var manager = k.Scene.Antagonist;
        var loops = Make.Empty("LevelWaypoints");
        manager.LevelLoops = LevelLoops
            .Select((name, i) => WaypointPrefabs.Loop($"Level{i + 1}{name}", loops.Transform, ZelvraRounds.For(i + 1) ?? k.House.Loop(name).Points))
            .ToArray();
        var starts = Make.Empty("ZelvraStarts");
        manager.StartPositions = new[]
        {
            Make.Empty("Level4", starts.Transform, LevelFourContent.ZelvraStart).Transform,
            Make.Empty("Level5", starts.Transform, LevelFiveContent.ZelvraStart).Transform,
        };
        var zelvra = ZelvraPrefab.Zelvra(null, LevelKit.Cell(0, 40, 22), 270);
        // A door that shuts while she still stands in its trigger never sees her enter again, and her door stop
        // would hold her there for good; the doors open for her on entry, so she goes without it.
        if (zelvra.GetComponent<HoldAtShutDoor>() is { } stop) stop.Enabled = false;
        manager.Antagonist = zelvra.SceneObject;
        k.Scene.Minimap.Zelvra = zelvra.SceneObject;
    }
}
