using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 1, the house map on the first floor. The child wakes in the children's room; a trail (Marker) leads across
/// the landing to a note on the landing shelf. Reading it reports to the level setup, which swaps the note's trail for
/// the map's (Objective): a trail into the library and the glowing map on the reading table, whose goal wins.
/// </summary>
public static class LevelOneContent
{
    public static void Build(LevelKit k)
    {
        const int level = 1;
        var start = Cell(1, 8, 21);
        k.StartAt(level, start, 90);

        var note = Cell(1, 19, 10);
        var marker = k.Roots.Marker(level);
        Trail("TrailToNote", marker, start + new Vector3(3, 0, 0), Cell(1, 15, 22), Cell(1, 19, 22), Cell(1, 20, 14), note);
        var spot = Make.TriggerBox("MapNote", marker.Transform, note - marker.Transform.Position + new Vector3(0, 3, 0), new Vector3(5, 6, 5));
        spot.AddComponent<ItemSpot>(p => p.ReportsSwitch = true);
        Glow("NoteGlow", marker, note, ObjectiveGlow);
        Item("Note", marker, k.Top("LandingShelf"), new Vector3(1.4f, 0.1f, 1f), Color.FromRgb(230, 220, 190));
        var root = k.Roots.Root(level);
        NoteLamp(root, note);
        // A glow where the child wakes, gone once the level is under way; a cobweb over the note the child breaks.
        Glow("WakeUpGlow", root, start, ObjectiveGlow, 6f).AddComponent<SwitchOffAfterStart>();
        var web = Make.TriggerBox("NoteCobweb", root.Transform, note - root.Transform.Position + new Vector3(0, 3, 0), new Vector3(5, 6, 5));
        Make.Shape("Web", web.Transform, PrimitiveShape.Cube, new Vector3(0, 1.5f, 0), new Vector3(3.5f, 2.5f, 0.05f), new Material("Cobweb", new Color(0.85f, 0.85f, 0.9f, 0.35f)));
        web.AddComponent<SwitchOffOnTouch>();

        var objective = k.Roots.Objective(level);
        objective.SetActive(false);
        var map = k.Front("ReadingTable", 4f);
        Trail("TrailToMap", objective, note, Cell(1, 17, 11), Cell(1, 12, 10), map);
        Item("Map", objective, k.Top("ReadingTable"), new Vector3(3f, 0.1f, 2.2f), Color.FromRgb(200, 170, 110)).AddComponent<Spinner>();
        GoalPrefabs.Goal<LevelGoal>("MapGoal", objective.Transform, map - objective.Transform.Position, new Vector3(6, 6, 6), ObjectiveGlow);
    }

    // A lamp above the note sweeping its beam over the landing; the level's pivots go out once the note is read.
    static void NoteLamp(SceneObject root, Vector3 note)
    {
        var pivot = Make.Empty("NoteLamp", root.Transform, note - root.Transform.Position + new Vector3(0, 9, 0));
        pivot.AddComponent<SweepingPivot>(p => p.Right = true);
        var beam = Make.Empty("Beam", pivot.Transform, new Vector3(0, -1, 3));
        beam.Transform.LocalRotation = Mathx.Euler(35, 0, 0);
        Make.PointLight("Light", beam.Transform, Vector3.Zero, ObjectiveGlow, 1.4f, 14);
        Make.Shape("Shade", pivot.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1.2f, 0.6f, 1.2f), new Material("NoteLamp", Color.FromRgb(60, 50, 40)));
    }
}
