/*
 * Checks which contacts with loose props count as noise, letting the simulated bodies meet instead
 * of raising callbacks through Sim. Each test resets the game statics, opens a host and has Build
 * lay out floor, child, level setup and antagonist, then adds its own props before any frame runs.
 * One test drives the child's controller into a vase, the other leaves Zelvra to walk her round
 * through four props. Results are read from the calls FakeLevelSetup has recorded, the child's
 * IsHeard flag and Zelvra's mode.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.Antagonist;

/// <summary>Noise with real bodies: the child's controller knocking a vase, and Zelvra walking through props.</summary>
public class NoiseTests
{
    sealed class Room
    {
        public FakeLevelSetup Setup = null!;
        public PlayerStealth Child = null!;
        public CharacterController Controller = null!;
        public PatrolAndChase Zelvra = null!;
    }

    /// <summary>
    /// The floor box is 1 high and centred at -0.5, so its top lies at y = 0, where the props and
    /// characters are placed. The same route goes both to Zelvra and to the manager's LevelLoops.
    /// </summary>
    static Room Build(Vector3 childAt, Vector3 zelvraAt, Vector3[] loop)
    {
        var r = new Room();
        Make.Box("Floor", null, new Vector3(0, -0.5f, 0), new Vector3(160, 1, 160), PrefabLook.Crate);
        var gm = new SceneObject("GameManager");
        r.Setup = gm.AddComponent<FakeLevelSetup>();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = childAt;
        r.Controller = player.AddComponent<CharacterController>(c => { c.Radius = 1; c.Height = 5; c.Center = new Vector3(0, 2.5f, 0); });
        r.Child = player.AddComponent<PlayerStealth>();
        r.Setup.Players = new[] { player };
        var route = WaypointPrefabs.Loop("Loop1", null, loop);
        r.Zelvra = ZelvraPrefab.Zelvra(null, zelvraAt, waypointLoop: route);
        gm.AddComponent<AntagonistManager>(m => { m.Antagonist = r.Zelvra.SceneObject; m.LevelLoops = new[] { route }; });
        return r;
    }

    /// <summary>
    /// Both rows make the same noise at the same distance of about 40 units, so IsSeen alone
    /// decides whether she starts a chase.
    /// </summary>
    [Theory]
    [InlineData(false, PatrolAndChase.Mode.Patrol)]
    [InlineData(true, PatrolAndChase.Mode.Chase)]
    public void A_vase_the_child_knocks_draws_her_from_afar_only_while_the_child_is_seen(bool visible, PatrolAndChase.Mode after)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var far = new[] { new Vector3(-40, 0, -30), new Vector3(-40, 0, 30) };
        var room = Build(new Vector3(0, 0, -6), new Vector3(-40, 0, 0), far);
        NoisyPropPrefabs.Vase("HallVase", null, new Vector3(0, 0, 0));
        room.Child.IsSeen = visible;
        host.RunFrames(2);
        Assert.Equal(PatrolAndChase.Mode.Patrol, room.Zelvra.CurrentMode);
        // Twenty steps of 0.3 add up to the 6 units between the child and the vase, so the
        // controller reaches it on the way. The small downward part presses the controller to the
        // floor, and a frame runs after each step.
        for (int i = 0; i < 20; i++) { room.Controller.Move(new Vector3(0, -0.1f, 0.3f)); host.RunFrames(1); }
        Assert.Equal(1, room.Setup.Count(nameof(FakeLevelSetup.PlayBottleSound)));
        // The bottle sound comes with the knock, but the child counts as heard only about 2
        // seconds later, so her mode must not have changed yet.
        Assert.False(room.Child.IsHeard);
        Assert.Equal(PatrolAndChase.Mode.Patrol, room.Zelvra.CurrentMode);
        host.RunSeconds(2.1f);
        Assert.True(room.Child.IsHeard);
        Assert.Equal(1, room.Setup.Count(nameof(FakeLevelSetup.PlayDangerSound)));
        host.RunSeconds(1f);
        Assert.Equal(after, room.Zelvra.CurrentMode);
    }

    /// <summary>
    /// The child waits 60 units off the round, so a recorded sound could only come from Zelvra
    /// touching a prop.
    /// </summary>
    [Fact]
    public void Props_on_her_round_make_no_noise_and_come_to_rest_after_she_walks_through_them()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var round = new[] { new Vector3(-30, 0, 0), new Vector3(30, 0, 0) };
        var room = Build(new Vector3(0, 0, 60), new Vector3(-30, 0, 0), round);
        var vases = new[] { -10f, 0f, 10f }.Select(x => NoisyPropPrefabs.Vase("Vase" + x, null, new Vector3(x, 0, 0)).GetComponent<Rigidbody>()!).ToArray();
        var stool = NoisyPropPrefabs.Wooden("Stool", null, new Vector3(20, 0, 0), new Vector3(2, 2.5f, 2)).GetComponent<Rigidbody>()!;
        host.RunSeconds(30f);
        // Counts cannot be negative, so a sum of zero proves that each of the three sounds is
        // missing.
        Assert.Equal(0, room.Setup.Count(nameof(FakeLevelSetup.PlayBottleSound)) + room.Setup.Count(nameof(FakeLevelSetup.PlayWoodSound)) + room.Setup.Count(nameof(FakeLevelSetup.PlayDangerSound)));
        Assert.False(room.Child.IsHeard);
        Assert.Equal(PatrolAndChase.Mode.Patrol, room.Zelvra.CurrentMode);
        // With her switched off nothing pushes the props any more, and the 3 seconds give them
        // time to settle before speed and place are checked.
        room.Zelvra.SceneObject.SetActive(false);
        host.RunSeconds(3f);
        foreach (var prop in vases.Append(stool))
        {
            Assert.True(prop.Velocity.Length() < 0.5f, $"{prop.SceneObject.Name} still moves at {prop.Velocity} at {prop.Transform.Position} up {prop.Transform.Up}");
            Assert.True(prop.Transform.Position.Length() < 60, $"{prop.SceneObject.Name} flew to {prop.Transform.Position}");
        }
    }
}
