
/*
 * Exercises scenario files that play other scenario files, using a small tree of YAML files
 * written to a temporary folder for each test and deleted by Dispose. The constructor writes the
 * tree through Write; files under outer play files under inner, plus a few that are broken on
 * purpose. Tests go through Run, which plays a file on the fixture scene, or call Scenario.Load
 * and ScenarioCli directly where reading the file is already expected to fail.
 */
namespace Duskhollow.Game.Tests.Scenarios;

/// <summary>`play` steps and pending files, read from a scenarios folder of small files beside the fixture.</summary>
public sealed class PlayStepTests : IDisposable
{
    readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("duskhollow-play");
    readonly string _root;

    public PlayStepTests()
    {
        // Paths in `play` steps count from this folder, not from the file that holds them:
        // outer/rings_twice.yaml reaches inner/rings.yaml as `inner/rings.yaml`.
        _root = Path.Combine(_dir.FullName, "scenarios");
        Write("inner/rings.yaml", "steps:\n  - call: { path: Bell, operation: RingTimes, argument: 3 }\n");
        Write("inner/fails.yaml", "steps:\n  - wait: 0.1\n  - expect: { active: Canvas/Nope }\n");
        Write("inner/level3.yaml", "steps:\n  - level: { number: 3, child: 1 }\n  - call: { path: Bell, operation: Ring }\n");
        Write("inner/self.yaml", "steps:\n  - play: inner/self.yaml\n");
        // RingTimes stores its argument rather than adding to it, so Rings is 3 after the first
        // play and the second play leaves it there.
        Write("outer/rings_twice.yaml", "steps:\n  - play: inner/rings.yaml\n  - expect: { pref: Rings, equals: 3 }\n  - play: inner/rings.yaml\n");
        Write("outer/fails.yaml", "steps:\n  - play: inner/fails.yaml\n");
        Write("outer/level.yaml", "steps:\n  - play: inner/level3.yaml\n");
        // One played file exists and the other, inner/later.yaml, is deliberately not written, so
        // the skip message must name just the missing one.
        Write("outer/later.yaml", "pending: true\nsteps:\n  - play: inner/rings.yaml\n  - play: inner/later.yaml\n");
        Write("outer/missing.yaml", "steps:\n  - play: inner/later.yaml\n");
        Write("outer/plays_later.yaml", "steps:\n  - play: outer/later.yaml\n");
        Write("outer/escape.yaml", "steps:\n  - play: ../../outside.yaml\n");
    }

    public void Dispose() => _dir.Delete(true);

    void Write(string name, string text)
    {
        var path = Path.Combine(_root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    ScenarioResult Run(string name)
    {
        // Input state is static, so a fresh one keeps keys or stick values of an earlier test out
        // of this run.
        InputState.Current = new InputState();
        using var host = ScenarioFixture.Host();
        host.Load(ScenarioFixture.Scene);
        using var runner = new ScenarioRunner(Scenario.Load(Path.Combine(_root, name)));
        return runner.RunToEnd(host);
    }

    [Fact]
    public void Played_steps_run_inside_the_scenario_with_paths_from_the_scenarios_folder()
    {
        var result = Run("outer/rings_twice.yaml");
        Assert.True(result.Status == ScenarioStatus.Passed, result.Message);
    }

    [Theory]
    // A failing played step is named with its file, its number and its line there; the rest is not played.
    [InlineData("outer/fails.yaml", "failed at step 1 (play inner/fails.yaml: step 2 (expect 'Canvas/Nope' active, line 3), line 2): expected 'Canvas/Nope' active, found no object at 'Canvas/Nope'")]
    // A played level is not started by its `level:` step: it must have been reached.
    [InlineData("outer/level.yaml", "(play inner/level3.yaml, line 2): expected level 3's start pop-up within 60 s, found scene 'Fixture', no level controller")]
    public void A_failure_inside_a_played_file_says_where(string name, string message)
    {
        var result = Run(name);
        Assert.Equal(ScenarioStatus.Failed, result.Status);
        // The message opens with the scenario's own name and outcome, so the rows hold only the
        // part that locates the fault.
        Assert.Contains(message, result.Message);
    }

    [Fact]
    public void A_pending_scenario_may_play_files_not_written_yet_and_is_skipped_not_played()
    {
        var result = Run("outer/later.yaml");
        Assert.Equal(ScenarioStatus.Skipped, result.Status);
        Assert.Equal("Scenario 'later' skipped, not played: it is pending: it plays inner/later.yaml, which do not exist yet", result.Message);
        // The command line must report the same file as skipped through its own exit code, apart
        // from passed and failed.
        Assert.Equal(ScenarioCli.Skipped, ScenarioCli.Run(Path.Combine(_root, "outer/later.yaml"), headless: true, ScenarioFixture.Host));
    }

    [Theory]
    [InlineData("outer/missing.yaml", "'play': there is no scenario 'inner/later.yaml'")]
    [InlineData("outer/plays_later.yaml", "'play': outer/later.yaml plays inner/later.yaml, which do not exist yet")]
    [InlineData("outer/escape.yaml", "'play' takes a path inside the scenarios folder, not '../../outside.yaml'")]
    [InlineData("inner/self.yaml", "'inner/self.yaml' plays itself")]
    public void A_file_that_plays_what_it_cannot_is_not_read(string name, string message)
    {
        // The error comes from loading, before a host or runner exists, so a bad `play` path shows
        // up without playing a single step.
        var e = Assert.Throws<FormatException>(() => Scenario.Load(Path.Combine(_root, name)));
        Assert.Contains(message, e.Message);
        Assert.Equal(ScenarioCli.BadFile, ScenarioCli.Run(Path.Combine(_root, name), headless: true, ScenarioFixture.Host));
    }
}
