using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 8, the magical necklace. Objective: the necklace on `Zelvra`'s dresser in her own room, with the goal in
/// front of it. Marker: the trail from the kitchen through the living room and the hall.
/// </summary>
public static class LevelEightContent
{
    public static void Build(LevelKit k)
    {
        const int level = 8;
        var start = Cell(0, 8, 9);
        k.StartAt(level, start, 180);

        var objective = k.Roots.Objective(level);
        var goalAt = k.Front("ZelvraDresser", 4f);
        Item("Necklace", objective, k.Top("ZelvraDresser"), new Vector3(1.2f, 0.3f, 1.2f), Color.FromRgb(120, 220, 210), PrimitiveShape.Sphere);
        GoalPrefabs.Goal<LevelGoal>("NecklaceGoal", objective.Transform, goalAt - objective.Transform.Position, new Vector3(6, 6, 6), MagicGlow);

        Trail("TrailToNecklace", k.Roots.Marker(level), start, Cell(0, 7, 14), Cell(0, 7, 17), Cell(0, 12, 22), Cell(0, 17, 22),
            Cell(0, 22, 22), Cell(0, 31, 22), Cell(0, 34, 21), goalAt);
    }
}
