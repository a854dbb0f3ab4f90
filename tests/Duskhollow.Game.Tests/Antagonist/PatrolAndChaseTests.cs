/*
 * Pins down how Zelvra moves between patrol and chase: finding her loop, stopping at waypoints,
 * choosing a target, sensing the child and returning to her round. Build creates the level, and
 * one frame normally runs before a test acts, so that start-up code has linked her to the loop.
 * Tests then raise waypoint contacts through Sim, call her methods directly or set the child's
 * flags and position. The index of the last waypoint is static and outlives a scene, which is why
 * ResetStatics comes first in each test.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.Antagonist;

public class PatrolAndChaseTests
{

    sealed class Level
    {
        public FakeLevelSetup Setup = null!;
        public PlayerStealth Child = null!;
        public PatrolAndChase Zelvra = null!;
        public AntagonistManager Manager = null!;
        public Transform Loop = null!;
    }

    /// <summary>
    /// Waypoints lie 20 units apart on the x axis, so a loop of three has them at 0, 20 and 40. The
    /// zelvraFirst switch changes only the order of creation: when it is false, the manager is
    /// added before she exists and is given her afterwards.
    /// </summary>
    static Level Build(int loopSize = 3, bool zelvraFirst = true)
    {
        var lv = new Level();
        var gm = new SceneObject("GameManager");
        lv.Setup = gm.AddComponent<FakeLevelSetup>();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<CharacterController>();
        lv.Child = player.AddComponent<PlayerStealth>();
        lv.Setup.Players = new[] { player };
        var points = Enumerable.Range(0, loopSize).Select(i => new Vector3(i * 20, 0, 0)).ToArray();
        lv.Loop = WaypointPrefabs.Loop("Loop1", null, points);
        if (zelvraFirst)
        {
            lv.Zelvra = ZelvraPrefab.Zelvra(null, new Vector3(0, 0, -10));
            lv.Manager = gm.AddComponent<AntagonistManager>(m => { m.Antagonist = lv.Zelvra.SceneObject; m.LevelLoops = new[] { lv.Loop }; });
        }
        else
        {
            lv.Manager = gm.AddComponent<AntagonistManager>(m => m.LevelLoops = new[] { lv.Loop });
            lv.Zelvra = ZelvraPrefab.Zelvra(null, new Vector3(0, 0, -10));
            lv.Manager.Antagonist = lv.Zelvra.SceneObject;
        }
        return lv;
    }

    /// <summary>
    /// The loop's children are its waypoints in order, so the index here matches WaypointNum.
    /// </summary>
    static Collider WaypointCollider(Level lv, int i) => lv.Loop.GetChild(i).SceneObject.GetComponent<Collider>()!;

    /// <summary>
    /// Build gives the loop to the manager and not to her prefab, so a matching WaypointLoop after
    /// one frame shows that the manager's loop reached her in either order of creation.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void She_finds_her_levels_loop_whatever_starts_first(bool zelvraFirst)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var lv = Build(zelvraFirst: zelvraFirst);
        host.RunFrames(1);
        Assert.Same(lv.Loop, lv.Zelvra.WaypointLoop);
        Assert.True(lv.Loop.SceneObject.ActiveSelf);
        Assert.Same(lv.Loop.GetChild(0), lv.Zelvra.CurrentTarget);
    }

    /// <summary>
    /// Four stops on a loop of three are enough to show the wrap: starting at waypoint 0, the
    /// numbers after each stop are 1, 2, 0 and 1.
    /// </summary>
    [Fact]
    public void Each_waypoint_stops_her_3_seconds_and_the_last_wraps_to_the_first()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var lv = Build(loopSize: 3);
        host.RunFrames(1);
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // The contact is raised by hand with the waypoint she is heading for, so the test does
            // not depend on how long the walk takes.
            Sim.Enter(lv.Zelvra, WaypointCollider(lv, lv.Zelvra.WaypointNum));
            var before = lv.Zelvra.CurrentTarget;
            host.RunSeconds(2.9f);
            // At 2.9 seconds she still holds the old target; 0.2 seconds later, at 3.1, the stop
            // is over and the number has moved on.
            Assert.Same(before, lv.Zelvra.CurrentTarget);
            host.RunSeconds(0.2f);
            seen.Add(lv.Zelvra.WaypointNum);
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
        Assert.Same(lv.Loop.GetChild(1), lv.Zelvra.CurrentTarget);
    }

    /// <summary>
    /// She resumes at the waypoint after the stored one, modulo the loop size: 0 of 3 gives 1, 2 of
    /// 3 gives 0, and a loop with a single point gives 0 again.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(2, 3, 0)]
    [InlineData(0, 1, 0)]
    public void The_return_after_a_chase_wraps_past_the_loops_end(int lastpoint, int loopSize, int expected)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var lv = Build(loopSize);
        host.RunFrames(1);
        // Written directly in place of a chase storing it, and only after the first frame, so
        // start-up cannot disturb the value under test.
        PatrolAndChase.LastWaypointIndex = lastpoint;
        lv.Zelvra.CurrentMode = PatrolAndChase.Mode.Chase;
        lv.Zelvra.ResumePatrol();
        Assert.Equal(expected, lv.Zelvra.WaypointNum);
        Assert.Same(lv.Loop.GetChild(expected), lv.Zelvra.CurrentTarget);
        Assert.Equal(PatrolAndChase.Mode.Patrol, lv.Zelvra.CurrentMode);
        Assert.Equal(PatrolAndChase.DriverKind.None, lv.Zelvra.Driver);
    }

    /// <summary>
    /// The chase is set up by hand as one driven by sensing. Clearing IsSeen must end it within the
    /// next frame, and because the stored index is 0 after the reset, she heads for waypoint 1.
    /// </summary>
    [Fact]
    public void Losing_the_child_sends_her_back_in_the_same_frame()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var lv = Build();
        host.RunFrames(1);
        lv.Zelvra.CurrentMode = PatrolAndChase.Mode.Chase;
        lv.Zelvra.Driver = PatrolAndChase.DriverKind.Sensing;
        lv.Child.IsSeen = false;
        host.RunFrames(1);
        Assert.Equal(PatrolAndChase.Mode.Patrol, lv.Zelvra.CurrentMode);
        Assert.Same(lv.Loop.GetChild(1), lv.Zelvra.CurrentTarget);
    }

    /// <summary>
    /// Columns are the selected character, the unlock flags of child 1 and child 2, and the
    /// expected target. Child 1's flag gives the second target even when both are set, as in 2, 1,
    /// 1. With only child 2 unlocked, character 1 gives the third target but character 2 falls back
    /// to the first.
    /// </summary>
    public static TheoryData<int, int, int, string> TargetCases => new()
    {
        { 0, 1, 0, "second" },
        { 2, 1, 1, "second" },
        { 1, 0, 1, "third" },
        { 2, 0, 1, "first" },
        { 0, 0, 0, "first" },
    };

    [Theory]
    [MemberData(nameof(TargetCases))]
    public void The_chase_target_follows_the_bought_characters(int character, int car1, int car2, string expected)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var lv = Build();
        host.RunFrames(1);
        // Selection, unlock flags and targets are set after the first frame, and the target is
        // checked with no frame in between, so StartChase itself has to make the choice from the
        // current values.
        SelectedCharacter.Index = character;
        Prefs.SetInt(PrefKeys.Child1Unlocked, car1);
        Prefs.SetInt(PrefKeys.Child2Unlocked, car2);
        var first = new SceneObject("first").Transform;
        var second = new SceneObject("second").Transform;
        var third = new SceneObject("third").Transform;
        lv.Zelvra.ChaseTarget = first;
        lv.Zelvra.ChaseTargetIfChild1Unlocked = second;
        lv.Zelvra.ChaseTargetIfChild2Unlocked = third;
        lv.Zelvra.StartChase();
        Assert.Equal(expected, lv.Zelvra.CurrentTarget!.Name);
    }

    /// <summary>
    /// NextWaypoint takes her from 0 to 1 and ChaseDog stores that 1 in the static field. The
    /// reload builds a new Zelvra but leaves the field alone, so her return goes to 1 + 1 = 2 and
    /// not to waypoint 1, as it would from a cleared index.
    /// </summary>
    [Fact]
    public void Lastpoint_survives_a_reload_of_the_level()
    {
        Sim.ResetStatics();
        var table = new SceneTable();
        table.Add(new LoopScene());
        using var host = new HeadlessHost(table);
        host.Load(LoopScene.SceneName);
        host.RunFrames(1);
        var zelvra = SceneObject.FindObjectOfType<PatrolAndChase>()!;
        zelvra.NextWaypoint();
        zelvra.ChaseDog();
        Assert.Equal(1, PatrolAndChase.LastWaypointIndex);
        host.Load(LoopScene.SceneName);
        host.RunFrames(1);
        Assert.Equal(1, PatrolAndChase.LastWaypointIndex);
        // The scene has been built anew, so she must be looked up again; the earlier reference
        // belongs to the previous load.
        var again = SceneObject.FindObjectOfType<PatrolAndChase>()!;
        again.CurrentMode = PatrolAndChase.Mode.Chase;
        again.ResumePatrol();
        Assert.Equal(2, again.WaypointNum);
    }

    /// <summary>
    /// A scene that can be loaded twice by name. It has no manager to hand out a loop, so the loop
    /// is created active and passed straight to her prefab.
    /// </summary>
    sealed class LoopScene : SceneDefinition
    {
        public const string SceneName = "LoopScene";
        public override string Name => SceneName;
        public override void Build()
        {
            var loop = WaypointPrefabs.Loop("Loop", null, new[] { Vector3.Zero, new Vector3(20, 0, 0), new Vector3(20, 0, 20) }, active: true);
            ZelvraPrefab.Zelvra(null, Vector3.Zero, waypointLoop: loop);
        }
    }

    /// <summary>
    /// ChaseDog switches the agent off while the dog becomes her target. The dog stands at (50, 0,
    /// 50), away from the loop, so a destination written during the five frames would differ from
    /// the one noted before.
    /// </summary>
    [Fact]
    public void A_disabled_agent_keeps_still_while_she_chases_the_dog()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var lv = Build();
        var dog = new SceneObject("Dog");
        dog.Transform.Position = new Vector3(50, 0, 50);
        new SceneObject("Dogs").AddComponent<SelectedCharacterModel>(d => d.Dog = dog);
        host.RunFrames(1);
        var agent = lv.Zelvra.GetComponent<NavMeshAgent>()!;
        var before = agent.Destination;
        // Seen and heard but far away: neither pass sends her back to her loop.
        lv.Child.IsSeen = true;
        lv.Child.IsHeard = true;
        lv.Child.Transform.Position = new Vector3(300, 0, 0);
        lv.Zelvra.ChaseDog();
        host.RunFrames(5);
        Assert.False(agent.Enabled);
        Assert.Same(dog.Transform, lv.Zelvra.CurrentTarget);
        Assert.Equal(before, agent.Destination);
    }

    /// <summary>
    /// StopAntagonist has to disable both her PatrolAndChase component and her agent, so neither
    /// decisions nor navigation go on.
    /// </summary>
    [Fact]
    public void Enemystop_freezes_her_agent_and_navigation()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var lv = Build();
        host.RunFrames(1);
        lv.Manager.StopAntagonist();
        Assert.False(lv.Zelvra.Enabled);
        Assert.False(lv.Zelvra.GetComponent<NavMeshAgent>()!.Enabled);
    }

    /// <summary>
    /// Unheard, the child is sensed at 14 units but not at 16. Noise widens the range enough to
    /// cover 60, yet a child who is not seen starts no chase there even when heard.
    /// </summary>
    [Theory]
    [InlineData(14f, true, false, true)]
    [InlineData(16f, true, false, false)]
    [InlineData(60f, true, true, true)]
    [InlineData(60f, false, true, false)]
    public void She_senses_the_child_within_her_range_widened_by_noise(float distance, bool visible, bool noisy, bool chases)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var lv = Build();
        lv.Child.IsSeen = visible;
        lv.Child.IsHeard = noisy;
        // The offset is taken from where she stands now, so the row's distance holds wherever
        // Build placed her.
        lv.Child.Transform.Position = lv.Zelvra.Transform.Position + new Vector3(distance, 0, 0);
        host.RunFrames(2);
        Assert.Equal(chases ? PatrolAndChase.Mode.Chase : PatrolAndChase.Mode.Patrol, lv.Zelvra.CurrentMode);
    }

    /// <summary>
    /// Starting and keeping a chase follow different rules. The child is first put 30 units away,
    /// where seen and heard together start the chase, and then 90 units away, where it must carry
    /// on with the child still as target.
    /// </summary>
    [Fact]
    public void A_running_chase_goes_on_beyond_65_units_while_both_flags_stand()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var lv = Build();
        lv.Child.IsSeen = true;
        lv.Child.IsHeard = true;
        lv.Child.Transform.Position = lv.Zelvra.Transform.Position + new Vector3(30, 0, 0);
        host.RunFrames(2);
        Assert.Equal(PatrolAndChase.Mode.Chase, lv.Zelvra.CurrentMode);
        lv.Child.Transform.Position = lv.Zelvra.Transform.Position + new Vector3(90, 0, 0);
        host.RunFrames(2);
        Assert.Equal(PatrolAndChase.Mode.Chase, lv.Zelvra.CurrentMode);
        Assert.Same(lv.Child.Transform, lv.Zelvra.CurrentTarget);
    }
}
