using System.Numerics;

namespace Duskhollow.Content.Levels;

/// <summary>
/// `Zelvra`'s rounds on the authored levels, in plan cells. Each takes her away from the child's way for a while, so
/// waiting in a hiding place and going when she has gone wins. No waypoint stands within four cells of a door: her
/// stop at a waypoint must not outlast the door's five open seconds while she stands in its trigger.
/// No waypoint stands in or against furniture either: one she cannot reach holds her there for good. Each round is a
/// ring of points at least three cells apart: where two waypoints' triggers meet she counts both, and can be left
/// waiting on one she already stands in.
/// </summary>
public static class ZelvraRounds
{
    public readonly record struct Round(int Floor, (int c, int r)[] Cells);

    static readonly Dictionary<int, Round> Rounds = new()
    {
        // The landing round reaches the note's end now and then, and spends the rest in the two bedrooms.
        [1] = new(1, new[] { (21, 11), (27, 10), (38, 9), (44, 8), (39, 13), (28, 16), (27, 22), (38, 22), (38, 27), (44, 21) }),
        // The landing by the library door, then the bedroom: fetch the bone from the library and go down the stairs
        // while she is in the bedroom. The ground floor is the principal's.
        [2] = new(1, new[] { (21, 11), (38, 9), (44, 8), (39, 13) }),
        // The dining room and the kitchen, then the hall: the way to her room and up the stairs is open while she is in the
        // kitchen.
        [3] = new(0, new[] { (22, 7), (11, 11), (5, 4), (12, 4), (27, 7), (28, 19) }),
        // The dining room's west end, with a look at the hall door that sees a child coming through it, then a long way
        // round the kitchen's far side: the store room door is clear while she is in the kitchen. She may take up her round
        // at any waypoint after a chase (the child hiding in the living room); her last kitchen waypoint is the farthest
        // from there, so the child can set off even while she still has the walk back.
        [4] = new(0, new[] { (21, 5), (20, 11), (11, 7), (6, 10), (9, 4), (3, 4) }),
        // The guest bedroom, with a look out onto the landing's south end: the landing's north side and the stairs
        // are clear while she is in the room.
        [5] = new(1, new[] { (38, 23), (42, 20), (38, 28), (28, 27), (36, 19), (45, 22) }),
        // Her own room and the hall's east side: cross the hall while she is back in her room.
        [6] = new(0, new[] { (36, 24), (44, 27), (41, 25), (38, 20), (30, 19) }),
        // The landing by the library door, then the bedroom: cross the landing while she is in the bedroom.
        [7] = new(1, new[] { (21, 11), (38, 9), (44, 8), (39, 13), (27, 18) }),
        // The dining room, the bathroom and the store room, then the hall and her own room: the hall and her room are
        // clear while she is behind the dining room's doors.
        [8] = new(0, new[] { (40, 11), (22, 8), (41, 3), (28, 8), (28, 20), (38, 22), (41, 26), (44, 22) }),
        // From the dining room across the hall, on the child's way to the living room, then round the kitchen, whose door
        // looks into the living room: hide as she crosses, go for the highlighted place while she is at the kitchen's far end.
        [9] = new(0, new[] { (28, 9), (22, 20), (11, 11), (5, 5), (12, 5), (21, 4) }),
        // The dining room, looking out at the hall door: go while she is at its east end.
        [10] = new(0, new[] { (27, 5), (21, 4), (23, 8), (28, 9) }),
        // The lawn's east side, and the porch now and then.
        [11] = new(0, new[] { (46, 35), (44, 42), (33, 41), (38, 41), (47, 39), (20, 34), (34, 33) }),
        // The dining room, the way to the kitchen: cross it while she is at its east end.
        [12] = new(0, new[] { (27, 5), (21, 4), (23, 8), (28, 9) }),
        // Upstairs between the library and the children's room, across the landing's west side: climb and cross
        // while she is in a room.
        [13] = new(1, new[] { (8, 10), (3, 8), (8, 22), (7, 26), (12, 25) }),
        // Her own room and the hall's east side, in sight of the stairs: go down while she is back in her room.
        [14] = new(0, new[] { (36, 24), (44, 27), (41, 25), (38, 20), (30, 19) }),
        // From the library's north end across the landing to the bedroom, and back round the library by the secret place:
        // she crosses the child's way at the start, so wait or hide; go while she is in the bedroom.
        [15] = new(1, new[] { (12, 3), (24, 12), (38, 5), (43, 12), (37, 9), (11, 9), (4, 8) }),
    };

    /// <summary>The level's own round as world points, or null where it walks one of the house's loops.</summary>
    public static IReadOnlyList<Vector3>? For(int level) =>
        Rounds.TryGetValue(level, out var r) ? r.Cells.Select(p => LevelKit.Cell(r.Floor, p.c, p.r)).ToArray() : null;
}
