/*
 * Tests path queries, moving agents and the stored navigation bake on the two-floor house. House
 * creates the host, builds the geometry and runs one frame before any query or destination is
 * given. Path tests examine corners and status, agent tests step the host until arrival or for a
 * fixed time, and the last test counts bakes through NavCache. NavCache's state is static and
 * shared between tests, so its folder is set explicitly wherever a house is built.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Navigation;

public class NavigationTests
{
    /// <summary>
    /// By default the door leaf is ignored by navigation, so the ground-floor doorway is passable;
    /// pass Auto to have the leaf block it.
    /// </summary>
    static HeadlessHost House(NavigationUse doorLeaf = NavigationUse.Ignore)
    {
        NavCache.Folder = null;
        var host = new HeadlessHost();
        TwoFloorHouse.Build(doorLeaf);
        host.RunFrames(1);
        return host;
    }

    [Fact]
    public void Path_from_the_ground_floor_to_a_first_floor_room_climbs_the_stairs()
    {
        using var host = House();
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(TwoFloorHouse.GroundStart, TwoFloorHouse.UpstairsRoom, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var c = path.Corners;
        Assert.True(Vector3.Distance(c[^1], TwoFloorHouse.UpstairsRoom) < 0.6f, $"ends at {c[^1]}");
        Assert.Equal(0f, c[0].Y, 2);
        // Through the ground doorway, up the flight, through the room's doorway.
        Assert.Contains(c, p => MathF.Abs(p.X - 30) < 3 && p.Z > 18 && p.Z < 24);
        // Looks for a corner within the footprint of the stair flight, x 40 to 50 and z 5 to 25.
        Assert.True(c.Exists(p => p.X > 40 && p.X < 50 && p.Z > 5 && p.Z < 25), "climbs the flight: " + string.Join(" ", c));
        for (int i = 1; i < c.Count; i++)
        {
            // Corners can all be valid while a segment between them cuts through empty space, so
            // each midpoint must also lie within 0.8 of the mesh.
            var mid = (c[i - 1] + c[i]) / 2;
            Assert.True(NavMesh.SamplePosition(mid, out var on, 0.8f), $"segment {i} leaves the mesh at {mid}");
        }
        float length = 0;
        for (int i = 1; i < c.Count; i++) length += Vector3.Distance(c[i - 1], c[i]);
        // The straight distance is only about 29 units, so a length of at least 70 shows the
        // detour through the doorway and stairs, and 110 rules out wandering.
        Assert.InRange(length, 70, 110);
    }

    [Fact]
    public void Straight_line_in_an_open_room_has_no_extra_corners()
    {
        using var host = House();
        var path = new NavPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 5), new Vector3(25, 0, 20), path));
        // Just the start and the end.
        Assert.Equal(2, path.Corners.Count);
    }

    [Theory]
    [InlineData(NavigationUse.Ignore, NavPathStatus.Complete)]
    [InlineData(NavigationUse.Auto, NavPathStatus.Partial)]
    public void A_door_leaf_cuts_the_mesh_unless_it_opts_out(NavigationUse leaf, NavPathStatus expected)
    {
        using var host = House(leaf);
        var path = new NavPath();
        // Start and goal lie on opposite sides of the dividing wall at x = 30. The call returns
        // true even when only a partial path exists, so the status has to be checked separately.
        Assert.True(NavMesh.CalculatePath(new Vector3(10, 0, 20), new Vector3(40, 0, 35), path));
        Assert.Equal(expected, path.Status);
        if (expected == NavPathStatus.Partial) Assert.True(path.Corners[^1].X < 30, "partial path stops on the near side");
    }

    [Fact]
    public void Sample_position_finds_the_floor_and_refuses_far_points()
    {
        using var host = House();
        // The floor is 3 below the point, inside the search distance of 4; the point at height 100
        // has nothing that near.
        Assert.True(NavMesh.SamplePosition(new Vector3(20, 3, 10), out var on, 4));
        Assert.Equal(0f, on.Y, 2);
        Assert.False(NavMesh.SamplePosition(new Vector3(20, 100, 10), out _, 4));
        // This point lies on the table's top face, at least 3 from its edges, so a search distance
        // of 1 cannot reach the floor around it.
        Assert.False(NavMesh.SamplePosition(new Vector3(12, 3, 31), out _, 1), "under the table is not walkable");
    }

    [Fact]
    public void Agent_walks_into_a_trigger_and_arrives_within_its_stopping_distance()
    {
        using var host = House();
        var volume = Physics.World.Box("Waypoint", new Vector3(20, 3, 10), new Vector3(4, 6, 4), trigger: true);
        var log = volume.AddComponent<CallbackLog>();
        var zelvra = new SceneObject("Zelvra");
        zelvra.Transform.Position = TwoFloorHouse.GroundStart;
        var agent = zelvra.AddComponent<NavMeshAgent>(a => { a.Speed = 15; a.StoppingDistance = 2; });
        host.RunFrames(1);
        // Without a path the distance is infinite, so a check against the stopping distance cannot
        // pass before a destination is set.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        var target = new Vector3(26, 0, 10);
        Assert.True(agent.SetDestination(target));
        // The path is ready as soon as SetDestination returns, with no frame in between.
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // Being in range is not enough: the agent must also have slowed, so the distance measured
        // next is close to its resting place.
        Assert.True(host.RunUntil(() => agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity.Length() < 0.5f, 5));
        float d = Vector3.Distance(zelvra.Transform.Position, target);
        // The stopping distance is 2, so the agent rests near x = 24. That is past the volume,
        // which spans x 18 to 22, hence the "Exit" entry below.
        Assert.InRange(d, 1.5f, 2.1f);
        Assert.Equal("Enter:Zelvra", log.Lines[0]);
        Assert.Contains("Exit:Zelvra", log.Lines);
        Assert.True(Vector3.Dot(zelvra.Transform.Forward, Vector3.UnitX) > 0.95f, "faces where it went");
        Assert.Equal(0, host.Engine.Errors.Count);
    }

    [Theory]
    [InlineData(true)]    // collider first, agent second
    [InlineData(false)]   // agent first (with its hidden capsule), collider second
    public void An_agent_with_its_own_trigger_collider_enters_a_volume_once_whatever_the_order(bool colliderFirst)
    {
        using var host = House();
        var volume = Physics.World.Box("Waypoint", new Vector3(20, 3, 10), new Vector3(4, 6, 4), trigger: true);
        var log = volume.AddComponent<CallbackLog>();
        var zelvra = new SceneObject("Zelvra");
        zelvra.Transform.Position = TwoFloorHouse.GroundStart;
        // A local function so the same collider can be added before or after the agent, depending
        // on the case.
        void AddCollider() => zelvra.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = 1.2f; c.Height = 7; c.Center = new Vector3(0, 3.5f, 0); });
        if (colliderFirst) AddCollider();
        var agent = zelvra.AddComponent<NavMeshAgent>(a => a.Speed = 15);
        if (!colliderFirst) AddCollider();
        host.RunFrames(1);
        Assert.True(agent.SetDestination(new Vector3(26, 0, 10)));
        // The goal is 16 units away, a little over a second at speed 15, so the agent has time to
        // pass right through the volume.
        host.RunSeconds(3f);
        // The agent has its own capsule besides the added one, yet the volume must report the
        // walker as a single visitor.
        Assert.Equal(1, log.Lines.Count(l => l == "Enter:Zelvra"));
    }

    [Fact]
    public void Agent_goes_upstairs_to_the_room()
    {
        using var host = House();
        var zelvra = new SceneObject("Zelvra");
        zelvra.Transform.Position = TwoFloorHouse.GroundStart;
        var agent = zelvra.AddComponent<NavMeshAgent>(a => { a.Speed = 15; a.StoppingDistance = 1; });
        host.RunFrames(1);
        Assert.True(agent.SetDestination(TwoFloorHouse.UpstairsRoom));
        Assert.True(host.RunUntil(() => agent.RemainingDistance <= 1.05f, 20), $"stuck at {zelvra.Transform.Position}");
        // The first floor is at height 13, so this shows the agent climbed and did not stop below
        // the room.
        Assert.Equal(13f, zelvra.Transform.Position.Y, 1);
    }

    [Fact]
    public void Disabled_agent_keeps_still_and_ignores_destinations()
    {
        using var host = House();
        var o = new SceneObject("Zelvra");
        o.Transform.Position = TwoFloorHouse.GroundStart;
        var agent = o.AddComponent<NavMeshAgent>();
        host.RunFrames(1);
        agent.SetDestination(new Vector3(20, 0, 10));
        host.RunFrames(5);
        agent.Enabled = false;
        // Taken after disabling, so later movement of any kind shows up as a difference.
        var held = o.Transform.Position;
        // A disabled agent refuses the destination and, as checked below, has also dropped the
        // path it was following.
        Assert.False(agent.SetDestination(new Vector3(25, 0, 5)));
        host.RunFrames(60);
        Assert.Equal(held, o.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.Equal(0, host.Engine.Errors.Count);
    }

    [Fact]
    public void Agents_keep_apart_when_sent_to_the_same_point()
    {
        using var host = House();
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 3; i++)
        {
            var o = new SceneObject("Agent" + i);
            // Starts at x = 5, 9 and 13, so the agents are 4 apart before they converge.
            o.Transform.Position = new Vector3(5 + 4 * i, 0, 5);
            agents.Add(o.AddComponent<NavMeshAgent>(a => a.Speed = 10));
        }
        host.RunFrames(1);
        foreach (var a in agents) a.SetDestination(new Vector3(15, 0, 20));
        host.RunSeconds(5);
        // Starting j at i + 1 checks each of the three pairs once.
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
                Assert.True(Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position) > 1.5f);
    }

    [Fact]
    public void Unchanged_geometry_loads_the_stored_bake_instead_of_baking_again()
    {
        // A unique name keeps bakes left by other runs from being picked up.
        var folder = Path.Combine(Path.GetTempPath(), "duskhollow-navtest-" + Guid.NewGuid().ToString("n"));
        try
        {
            NavCache.ClearMemory();
            // The counter is cumulative across tests, so only differences from this value mean
            // anything.
            int before = NavCache.BakeCount;
            for (int run = 0; run < 3; run++)
            {
                if (run == 2) NavCache.ClearMemory(); // a fresh process: only the file is left
                NavCache.Folder = folder;
                // Built directly and not through House, which would set the folder back to null.
                using var host = new HeadlessHost();
                TwoFloorHouse.Build();
                host.RunFrames(1);
                Assert.True(NavMesh.CalculatePath(TwoFloorHouse.GroundStart, TwoFloorHouse.UpstairsRoom, new NavPath()));
            }
            // Run 0 bakes, run 1 can reuse memory and run 2 has only the file, so three runs cost
            // one bake.
            Assert.Equal(before + 1, NavCache.BakeCount);
            Assert.Single(Directory.GetFiles(folder, "*.nav"));
            // Replaces the stored bake with three bytes that cannot be loaded; the next build must
            // bake again and still yield a path.
            File.WriteAllBytes(Directory.GetFiles(folder, "*.nav")[0], new byte[] { 1, 2, 3 });
            // With the bake still in memory the damaged file would not be read at all.
            NavCache.ClearMemory();
            using (var host = new HeadlessHost())
            {
                TwoFloorHouse.Build();
                host.RunFrames(1);
                Assert.True(NavMesh.CalculatePath(TwoFloorHouse.GroundStart, TwoFloorHouse.UpstairsRoom, new NavPath()));
            }
            Assert.Equal(before + 2, NavCache.BakeCount);
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not inherit a folder that is
            // about to be deleted.
            NavCache.Folder = null;
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }
}
