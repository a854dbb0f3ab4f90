using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 13, the magical bag on the first floor. Objective: the bag on the guest bed with the goal beside it.
/// Marker: the trail from the kitchen through the dining room and the hall, up the stairs and across the landing.
/// </summary>
public static class LevelThirteenContent
{
    public static void Build(LevelKit k)
    {
        const int level = 13;
        var start = Cell(0, 10, 12);
        k.StartAt(level, start, 90);
        var stairs = k.House.MainStairs;

        var objective = k.Roots.Objective(level);
        var goalAt = k.Front("GuestBed", 5f);
        Item("MagicBag", objective, k.Top("GuestBed"), new Vector3(2.4f, 2f, 1.6f), Color.FromRgb(150, 70, 200));
        GoalPrefabs.Goal<LevelGoal>("BagGoal", objective.Transform, goalAt - objective.Transform.Position, new Vector3(6, 6, 6), MagicGlow);

        Trail("TrailToBag", k.Roots.Marker(level), start, Cell(0, 14, 7), Cell(0, 17, 7), Cell(0, 19, 9), Cell(0, 19, 15),
            Cell(0, 22, 29), stairs.Bottom, stairs.Top, Cell(1, 29, 14), Cell(1, 29, 22), Cell(1, 33, 22), goalAt);
    }
}
