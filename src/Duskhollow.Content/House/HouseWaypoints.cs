/*
 * Patrol routes are plain data here: each entry pairs a name and a floor (0 or 1) with turning
 * points given as column and row of the house plan. The per-room entries stay in one area, while
 * GroundFloor and UpperFloor string several areas together.
 */
namespace Duskhollow.Content.House;

/// <summary>Suggested patrol loops in plan cells: per room, and through the doors of each floor.</summary>
public static class HouseWaypoints
{
    /// <summary>
    /// Cells are in walking order. Record equality compares the array by reference, so two plans
    /// with equal cells in separate arrays are not equal.
    /// </summary>
    public readonly record struct LoopPlan(string Name, int Floor, (int c, int r)[] Cells);

    /// <summary>
    /// Some routes retrace their steps instead of closing a ring: Hall goes up to (29, 19), then
    /// back through (29, 29) and (20, 29), which lines up with its first cell on column 20.
    /// </summary>
    public static readonly LoopPlan[] All =
    {
        new("Hall", 0, new[] { (20, 18), (20, 29), (29, 29), (29, 19), (29, 29), (20, 29) }),
        new("Kitchen", 0, new[] { (7, 5), (12, 5), (12, 9), (7, 9) }),
        new("DiningRoom", 0, new[] { (20, 5), (28, 5), (28, 8), (20, 8) }),
        new("LivingRoom", 0, new[] { (5, 19), (11, 19), (11, 24), (5, 24) }),
        new("ZelvraRoom", 0, new[] { (36, 22), (43, 22), (43, 25), (36, 25) }),
        new("StoreRoom", 0, new[] { (37, 3), (43, 4) }),
        new("Bathroom", 0, new[] { (38, 10), (42, 10), (42, 12), (38, 12) }),
        new("Lawn", 0, new[] { (5, 33), (36, 33), (36, 42), (5, 42) }),
        new("GroundFloor", 0, new[] { (20, 20), (16, 22), (10, 22), (7, 15), (7, 10), (16, 7), (22, 7), (19, 9), (19, 15) }),
        new("Library", 1, new[] { (3, 8), (9, 8), (9, 12), (7, 12) }),
        new("ChildrenRoom", 1, new[] { (7, 18), (10, 18), (10, 26), (7, 26) }),
        new("Bedroom", 1, new[] { (36, 7), (36, 12), (43, 12), (43, 7) }),
        new("GuestBedroom", 1, new[] { (36, 20), (44, 20), (44, 23), (36, 23) }),
        new("AtticStairs", 1, new[] { (20, 2), (23, 2), (23, 5), (20, 5) }),
        new("Landing", 1, new[] { (19, 10), (30, 11), (30, 14), (19, 14) }),
        new("UpperFloor", 1, new[]
        {
            (20, 12), (16, 11), (9, 11), (16, 11), (20, 12), (20, 20), (16, 22), (10, 22), (16, 22), (20, 20), (20, 14),
            (29, 14), (29, 22), (32, 22), (38, 22), (32, 22), (29, 22), (29, 14), (29, 11), (32, 11), (38, 10), (32, 11), (29, 11),
        }),
    };
}
