using System.Numerics;

namespace Duskhollow.Game.Tests.Levels;

/// <summary>
/// Her rounds must keep her walking: a waypoint she cannot reach (in furniture), or two whose triggers meet (she
/// counts both and is sent to the one she stands in), holds her on one spot for the rest of the level.
/// </summary>
public class ZelvraRoundTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (int level in LevelContent.Authored) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_waypoint_is_clear_of_furniture_and_of_the_others(int level)
    {
        var round = ZelvraRounds.For(level);
        Assert.NotNull(round);
        for (int i = 0; i < round!.Count; i++)
        {
            var (c, r) = HouseLayout.CellAt(round[i]);
            int floor = HouseLayout.FloorAt(round[i].Y);
            var inside = HouseFurniture.All.Where(p => p.Floor == floor && p.Footprint.Contains(c, r)).Select(p => p.Name);
            Assert.True(!inside.Any(), $"level {level} point {i} ({c}, {r}) stands in {string.Join(", ", inside)}");
            for (int j = i + 1; j < round.Count; j++)
                Assert.True(Vector3.Distance(round[i], round[j]) >= 3 * HouseLayout.Cell,
                    $"level {level} points {i} and {j} are {Vector3.Distance(round[i], round[j]):0.#} units apart");
        }
    }
}
