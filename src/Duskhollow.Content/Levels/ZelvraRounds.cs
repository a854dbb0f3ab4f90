using System.Numerics;

namespace Duskhollow.Content.Levels;

/// <summary>
/// `Zelvra`'s rounds on the authored levels, in plan cells. Each takes her away from the child's way for a while, so
/// waiting in a hiding place and going when she has gone wins. No waypoint stands within four cells of a door: her
/// stop at a waypoint must not outlast the door's five open seconds while she stands in its trigger.
/// </summary>
public static class ZelvraRounds
{
    public readonly record struct Round(int Floor, (int c, int r)[] Cells);

    static readonly Dictionary<int, Round> Rounds = new()
    {
        // The landing round reaches the note's end now and then, and spends the rest in the two bedrooms.
        [1] = new(1, new[] { (21, 11), (26, 11), (38, 11), (44, 8), (38, 11), (26, 11), (28, 16), (27, 22), (38, 22), (38, 27), (38, 22), (27, 22), (28, 16) }),
        // The hall, then the dining room and the kitchen: the way to her room and up the stairs is open in between.
        [3] = new(0, new[] { (28, 19), (22, 7), (11, 11), (5, 4), (11, 11), (22, 7) }),
        // From the dining room to the kitchen and back: the store room door is clear while she is in the kitchen.
        [4] = new(0, new[] { (27, 5), (21, 7), (11, 7), (5, 5), (11, 7), (21, 7) }),
        // The guest bedroom, with a look out onto the landing's south end: the landing's north side and the stairs
        // are clear while she is in the room.
        [5] = new(1, new[] { (38, 23), (42, 20), (38, 28), (28, 27), (36, 19), (45, 22) }),
        // The dining room, the bathroom and the store room, then the hall and her own room: the hall and her room are
        // clear while she is behind the dining room's doors.
        [8] = new(0, new[] { (40, 11), (22, 8), (41, 3), (28, 8), (28, 20), (38, 22), (41, 25), (38, 22), (28, 20), (22, 8) }),
        // The lawn's east side, and the porch now and then.
        [11] = new(0, new[] { (46, 35), (44, 42), (33, 41), (46, 35), (20, 34), (46, 35) }),
        // Upstairs between the library and the children's room, across the landing's west side: climb and cross
        // while she is in a room.
        [13] = new(1, new[] { (8, 10), (3, 8), (8, 22), (7, 26), (8, 22) }),
        // Her own room and the hall's east side, in sight of the stairs: go down while she is back in her room.
        [14] = new(0, new[] { (41, 25), (38, 20), (30, 19), (38, 20), (44, 27) }),
    };

    /// <summary>The level's own round as world points, or null where it walks one of the house's loops.</summary>
    public static IReadOnlyList<Vector3>? For(int level) =>
        Rounds.TryGetValue(level, out var r) ? r.Cells.Select(p => LevelKit.Cell(r.Floor, p.c, p.r)).ToArray() : null;
}
