/*
 * Checks that AntagonistManager's scene logs the start of a chase once per chase and not on each
 * frame. The test makes the child heard beside her, silences it until she gives up, then makes it
 * heard again, counting matching log lines throughout.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.Antagonist;

public class ChaseLogTests
{
    [Fact]
    public void A_long_chase_is_logged_once_and_again_only_after_she_lost_the_child()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var gm = new SceneObject("GameManager");
        var setup = gm.AddComponent<FakeLevelSetup>();
        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<CharacterController>();
        var child = player.AddComponent<PlayerStealth>();
        setup.Players = new[] { player };
        var loop = WaypointPrefabs.Loop("Loop1", null, new[] { Vector3.Zero, new Vector3(20, 0, 0) });
        var zelvra = ZelvraPrefab.Zelvra(null, new Vector3(0, 0, -10));
        gm.AddComponent<AntagonistManager>(m => { m.Antagonist = zelvra.SceneObject; m.LevelLoops = new[] { loop }; });

        int lines = 0;
        // Counts only lines with this text, so other log output does not matter, but rewording the
        // message would break the test.
        void OnLog(LogLevel level, string message) { if (message.Contains("start chasing", StringComparison.Ordinal)) lines++; }
        Log.Written += OnLog;
        try
        {
            child.IsHeard = true;
            child.Transform.Position = zelvra.Transform.Position + new Vector3(5, 0, 0);
            // The chase goes on for many frames, so a line written per frame would push the count
            // far above 1.
            host.RunFrames(120);
            Assert.Equal(1, lines);
            child.IsHeard = false;
            host.RunFrames(5);
            child.IsHeard = true;
            // She has moved during the chase, so the child is put beside her again to be within
            // reach when it is heard.
            child.Transform.Position = zelvra.Transform.Position + new Vector3(5, 0, 0);
            host.RunFrames(30);
            Assert.Equal(2, lines);
        }
        finally { Log.Written -= OnLog; }
    }
}
