/*
 * Tests that navigation agents pass a narrow opening from many angles without getting stuck.
 * Doorway builds a floor and two wall pieces around Door and runs a frame, then the test sends an
 * agent from one side to the other for each row of Crossings.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Navigation;

/// <summary>Agents crossing a house doorway at an angle: a 2-thick wall with a 6-wide opening, placed as a house door is.</summary>
public class DoorwayTests
{
    static readonly Vector3 Door = new(-16, 0, -14);

    static HeadlessHost Doorway()
    {
        // Static setting, so it is reset here and not left to whichever test ran before.
        NavCache.Folder = null;
        var host = new HeadlessHost();
        Physics.World.Box("Floor", Door + new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80));
        // Centred 21.5 from the door and 37 long, each piece stops 3 short of it, which leaves the
        // 6-wide gap.
        Physics.World.Box("WallSouth", Door + new Vector3(0, 5, -21.5f), new Vector3(2, 10, 37));
        Physics.World.Box("WallNorth", Door + new Vector3(0, 5, 21.5f), new Vector3(2, 10, 37));
        host.RunFrames(1);
        return host;
    }

    /// <summary>
    /// Each row holds start X and Z, then goal X and Z, as offsets from Door. The two X values have
    /// opposite signs, so each route must cross the wall.
    /// </summary>
    public static TheoryData<float, float, float, float> Crossings => new()
    {
        { -20, -25, 20, 15 },
        { -10, -6, 6, 12 },
        { -4, -16, 12, 2 },
        { -25, 6, 3, -10 },
        { 14, -8, -6, 16 },
        { 4, 14, -12, -3 },
        { -6, 2.9f, 6, -2.9f },
        { -25.15f, 7.87f, 14, 4.9f },
        { -16.8f, 2.14f, 14, 2.97f },
        { -19.8f, -3.5f, 9.9f, -5.6f },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void An_agent_sent_through_a_doorway_at_an_angle_passes_it(float fromX, float fromZ, float toX, float toZ)
    {
        using var host = Doorway();
        var walker = new SceneObject("Zelvra");
        walker.Transform.Position = Door + new Vector3(fromX, 0, fromZ);
        // A radius of 1.3 leaves the agent's centre a band of 6 - 2.6 = 3.4 within the opening.
        var agent = walker.AddComponent<NavMeshAgent>(a => { a.Speed = 6; a.Radius = 1.3f; a.StoppingDistance = 1.5f; a.AngularSpeed = 540; });
        host.RunFrames(1);
        Assert.True(agent.SetDestination(Door + new Vector3(toX, 0, toZ)));
        var corners = string.Join(" ", agent.Path!.Corners);
        // Allows 0.1 beyond the stopping distance and 20 s of running; on failure the message
        // shows the position and the planned corners.
        Assert.True(host.RunUntil(() => agent.RemainingDistance <= agent.StoppingDistance + 0.1f, 20),
            $"stopped at {walker.Transform.Position} on the path {corners}");
    }
}
