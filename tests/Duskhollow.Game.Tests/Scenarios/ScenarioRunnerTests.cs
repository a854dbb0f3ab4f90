/*
 * Checks the scenario language from YAML text to result: parsing, steps, failure messages, time
 * limits and exit codes. Most tests pass step lines to Run, which loads the fixture scene in a
 * headless host, parses the steps and plays them to the end. Fixture components such as KeyCounter
 * and HoldCounter turn input into preferences, which later steps in the same scenario check. Tests
 * that need the engine after the run build the host themselves, because Run disposes it before
 * returning. In both cases the input state is replaced first, then the host is made and the scene
 * loaded, and the runner comes last.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.Scenarios;

public class ScenarioRunnerTests
{
    static ScenarioResult Run(string steps, ScenarioHooks? hooks = null, Action? afterLoad = null)
    {
        // The counters and StickWalker read this static state; a key left down by an earlier test
        // would otherwise be counted here.
        InputState.Current = new InputState();
        using var host = ScenarioFixture.Host();
        host.Load(ScenarioFixture.Scene);
        // Runs once the scene is loaded and before the runner exists, so objects it adds join the
        // fixture scene and are there from the first step.
        afterLoad?.Invoke();
        var scenario = ScenarioParser.Parse("name: fixture\nsteps:\n" + steps);
        using var runner = new ScenarioRunner(scenario, hooks);
        return runner.RunToEnd(host);
    }

    /// <summary>
    /// Frame counts follow from a headless frame of 1/60 s: 0.5 s of holding gives 30 HeldFrames
    /// and 0.25 s gives 15, while a press lasts one frame. The `wait` after a hold proves the
    /// release, since a key still down would push the count past the expected number. In the near
    /// and not near row the player starts at the origin and Target is at (20, 0, 30), about 36.06
    /// away, so it is not within 30 until the walk has brought it close.
    /// </summary>
    [Theory]
    [InlineData("scene", "  - scene: Boot\n  - expect: { active: Nothing }\n  - scene: Fixture\n  - expect: { active: Bell }")]
    [InlineData("preferences", "  - set_pref: { key: Coins, value: 40 }\n  - set_pref: { key: Name, value: \"12\" }\n  - expect: { pref: Coins, equals: 40 }\n  - expect: { pref: Name, equals: \"12\" }\n  - delete_pref: Coins\n  - expect: { pref: Coins, equals: 0 }")]
    [InlineData("click and text", "  - expect: { text: Canvas/Label, equals: Find the book }\n  - click: Canvas/Start\n  - expect: { text: Canvas/Label, contains: Start }")]
    [InlineData("active and inactive", "  - expect: { active: Canvas/Start }\n  - expect: { inactive: Canvas/Hidden }")]
    [InlineData("interactable", "  - expect: { interactable: Canvas/Start }\n  - wait_until: { not_interactable: Canvas/Locked, timeout: 1 }")]
    [InlineData("call and log", "  - call: { path: Bell, operation: Ring }\n  - expect: { log: bell rings }\n  - call: { path: Bell, operation: RingTimes, argument: 3 }\n  - expect: { pref: Rings, equals: 3 }")]
    [InlineData("press once", "  - press: Space\n  - wait: 0.5\n  - expect: { pref: Presses, equals: 1 }\n  - expect: { pref: HeldFrames, equals: 1 }")]
    [InlineData("hold", "  - hold: { key: space, seconds: 0.5 }\n  - expect: { pref: Presses, equals: 1 }\n  - expect: { pref: HeldFrames, equals: 30 }")]
    [InlineData("hold until", "  - hold: { key: Space, until: { pref: HeldFrames, equals: 10 }, timeout: 1 }\n  - wait: 0.25\n  - expect: { pref: HeldFrames, equals: 10 }")]
    [InlineData("hold an action by its key", "  - hold: { action: run, seconds: 0.25 }\n  - expect: { pref: RunFrames, equals: 15 }")]
    [InlineData("hold a button, lifted over it as a click", "  - hold: { button: Canvas/Hold, seconds: 0.5 }\n  - wait: 0.1\n  - expect: { pref: PressedFrames, equals: 30 }\n  - expect: { pref: Clicks, equals: 1 }")]
    [InlineData("a hold moving to another button leaves the first", "  - hold: { button: Canvas/Hold, seconds: 0.25 }\n  - hold: { button: Canvas/Other, seconds: 0.25 }\n  - wait: 0.1\n  - expect: { pref: PressedFrames, equals: 15 }\n  - expect: { pref: OtherFrames, equals: 15 }\n  - expect: { pref: Clicks, equals: 1 }")]
    [InlineData("near and not near", "  - expect: { not_near: Player, to: Target, within: 30 }\n  - walk_to: { target: Target, within: 2, timeout: 20 }\n  - expect: { near: Player, to: Target, within: 2.5 }")]
    [InlineData("coins paid since the start", "  - expect: { coins_paid: 0 }\n  - set_pref: { key: TotalScore, value: 100 }\n  - expect: { coins_paid: 100 }")]
    [InlineData("yaw", "  - expect: { yaw: Player, equals: 0 }\n  - call: { path: Bell, operation: TurnPlayer }\n  - expect: { yaw: Player, equals: -90 }")]
    [InlineData("key down across steps", "  - key_down: Space\n  - wait: 0.25\n  - key_up: Space\n  - wait: 0.25\n  - expect: { pref: Presses, equals: 1 }\n  - expect: { pref: HeldFrames, equals: 15 }")]
    [InlineData("wait until", "  - call: { path: Bell, operation: Ring }\n  - wait_until: { log: bell, timeout: 1 }\n  - expect: { no_errors: true }")]
    [InlineData("joystick", "  - joystick: { x: 0, y: 1, seconds: 1 }\n  - wait: 0.5\n  - expect: { active: Player }")]
    [InlineData("walk to", "  - walk_to: { target: Target, within: 2, timeout: 20 }")]
    public void Steps_pass_on_the_fixture(string what, string steps)
    {
        var result = Run(steps);
        // The row's label goes into the message because the step text alone makes a failing row
        // hard to recognise.
        Assert.True(result.Status == ScenarioStatus.Passed, $"{what}: {result.Message}");
        Assert.Equal(0, result.ExitCode);
    }

    [Fact]
    public void Joystick_deflection_moves_for_its_time_then_centres()
    {
        // Built here instead of through Run, so that the player and the stick can be read while
        // the host is still alive.
        InputState.Current = new InputState();
        using var host = ScenarioFixture.Host();
        host.Load(ScenarioFixture.Scene);
        var player = SceneObject.Find("Player")!.Transform;
        using var runner = new ScenarioRunner(ScenarioParser.Parse("steps:\n  - joystick: { x: 0, y: 1, seconds: 1 }\n  - wait: 1"));
        Assert.Equal(ScenarioStatus.Passed, runner.RunToEnd(host).Status);
        // StickWalker covers 10 units per second, so one second at full deflection ends near Z =
        // 10. The second of waiting matters: a stick that stayed deflected would carry the player
        // on to about 20. The half unit of slack either way is three frames of walking at 1/60 s.
        Assert.InRange(player.Position.Z, 9.5f, 10.5f);
        Assert.Equal(Vector2.Zero, InputState.Current.LeftStick);
    }

    [Fact]
    public void Walking_to_a_target_ends_near_it()
    {
        InputState.Current = new InputState();
        using var host = ScenarioFixture.Host();
        host.Load(ScenarioFixture.Scene);
        // No timeout is given, so this also shows that `walk_to` can do without one.
        using var runner = new ScenarioRunner(ScenarioParser.Parse("steps:\n  - walk_to: { target: Target, within: 2 }"));
        Assert.Equal(ScenarioStatus.Passed, runner.RunToEnd(host).Status);
        var p = SceneObject.Find("Player")!.Transform.Position;
        // Measures the distance from the player's real position instead of relying on the step's
        // own verdict; the limit is half a unit looser than the step's `within: 2`.
        Assert.InRange(Vector3.Distance(p, new Vector3(20, 0, 30)), 0f, 2.5f);
    }

    [Fact]
    public void Autopilot_hides_while_Zelvra_is_near_and_walks_on_when_she_leaves()
    {
        int hides = 0, leaves = 0;
        // Zelvra starts at Z = 12 and comes toward the origin at 3 units per second for 2 seconds,
        // to about Z = 6, then goes off along +X at 40 units per second. The wardrobe stands at
        // (-6, 0, 0), beside the player's start. One approach and one departure should therefore
        // give one hide and one leave.
        var hooks = new ScenarioHooks { Hiding = new HideFromZelvra { OnHide = () => hides++, OnLeave = () => leaves++ } };
        var result = Run("  - walk_to: { target: Target, within: 2, timeout: 30, hide: true }", hooks, ScenarioFixture.AddEnemyAndHidingPlace);
        Assert.True(result.Status == ScenarioStatus.Passed, result.Message);
        // Comparing both counts as a pair also catches an autopilot that hides again after
        // leaving: a second hide would give (2, 1) or (2, 2).
        Assert.Equal((1, 1), (hides, leaves));
        Assert.True(result.Seconds > 2f, "it should have waited for her to leave");
    }

    /// <summary>
    /// The number in each row is the step expected to fail, counted from 1; 0 means that the steps
    /// themselves pass and the run fails at its end. That is the case for Break: it adds a Thrower
    /// whose Update throws during the 0.1 s wait, and the collected component errors then fail the
    /// run. The distance 36.06 is the square root of 20² + 30², from the player's start to Target.
    /// </summary>
    [Theory]
    [InlineData("  - expect: { text: Canvas/Label, equals: Started }", 1, "expected text 'Started' at 'Canvas/Label', found 'Find the book'")]
    [InlineData("  - wait: 0.1\n  - expect: { active: Canvas/Hidden }", 2, "expected 'Canvas/Hidden' active, found it inactive")]
    [InlineData("  - expect: { active: Canvas/Nope }", 1, "found no object at 'Canvas/Nope'")]
    [InlineData("  - click: Canvas/Locked", 1, "expected an interactable button at 'Canvas/Locked', found it not interactable")]
    [InlineData("  - click: Canvas/Label", 1, "found an object without a Button")]
    [InlineData("  - call: { path: Bell, operation: DrawCurtain }\n  - click: Canvas/Start", 2, "expected a button at 'Canvas/Start' that the pointer reaches, found it covered by 'Canvas/Curtain'")]
    [InlineData("  - expect: { interactable: Canvas/Locked }", 1, "expected 'Canvas/Locked' interactable, found it not interactable")]
    [InlineData("  - call: { path: Bell, operation: Chime }", 1, "with operation Chime, found only Bell")]
    [InlineData("  - expect: { pref: Coins, equals: 5 }", 1, "expected preference \"Coins\" = 5, found \"Coins\" = (absent)")]
    [InlineData("  - wait_until: { active: Canvas/Hidden, timeout: 0.5 }", 1, "within 0.5 s, found it inactive")]
    [InlineData("  - expect: { log: never written }", 1, "expected a log line containing 'never written'")]
    [InlineData("  - expect: { event: level_start }", 1, "expected analytics event 'level_start', found no analytics event 'level_start'")]
    [InlineData("  - expect: { sound: Click }", 1, "expected sound 'Click'")]
    [InlineData("  - scene: Nowhere", 1, "expected scene 'Nowhere' in the build, found no such scene")]
    [InlineData("  - hold: { button: Canvas/Locked, seconds: 1 }", 1, "expected an interactable button at 'Canvas/Locked', found it not interactable")]
    [InlineData("  - call: { path: Bell, operation: DrawCurtain }\n  - hold: { button: Canvas/Start, seconds: 1 }", 2, "found it covered by 'Canvas/Curtain'")]
    [InlineData("  - hold: { key: Space, until: { active: Canvas/Hidden }, timeout: 0.5 }", 1, "expected 'Canvas/Hidden' active within 0.5 s of holding Space, found it inactive")]
    [InlineData("  - expect: { near: Player, to: Target, within: 1 }", 1, "expected 'Player' within 1 of 'Target', found it 36.06 away")]
    [InlineData("  - expect: { playing: Player, clip: walk }", 1, "found neither clips nor an animator on it")]
    [InlineData("  - walk_to: { target: Target, within: 1, timeout: 0.5 }", 1, "expected the player within 1 of 'Target' in 0.5 s, found the player ")]
    [InlineData("  - call: { path: Bell, operation: Break }\n  - wait: 0.1", 0, "error(s), the first: Thrower.Update: InvalidOperationException: broken on purpose")]
    public void A_failing_step_stops_the_run_and_says_what_it_found(string steps, int step, string message)
    {
        // The extra step goes at the end, so the failing step is not the last one and the step
        // numbers in the rows stay as written.
        var result = Run(steps + "\n  - set_pref: { key: After, value: 1 }");
        Assert.Equal(ScenarioStatus.Failed, result.Status);
        Assert.Equal(1, result.ExitCode);
        Assert.Contains(message, result.Message);
        // The space and bracket after the number close it off, so step 1 cannot be mistaken for
        // step 10.
        if (step > 0) Assert.Contains($"failed at step {step} (", result.Message);
        else Assert.Contains("the end of the run", result.Message);
    }

    [Fact]
    public void The_failure_names_the_step_and_its_line()
    {
        var result = Run("  - wait: 0.1\n  - expect: { text: Canvas/Label, contains: key }");
        Assert.Equal("Scenario 'fixture' failed at step 2 (expect text containing 'key' at 'Canvas/Label', line 4): expected text containing 'key' at 'Canvas/Label', found 'Find the book'",
            result.Message);
    }

    [Fact]
    public void Analytics_events_are_read_from_the_local_store()
    {
        // The event is recorded by the test itself, since Ring writes only a log line. It is
        // recorded after the host is made and before the runner is created, and no hooks are
        // passed, so the check must find it in the local store.
        var result = Run("  - call: { path: Bell, operation: Ring }\n  - expect: { event: bell_rang }", afterLoad: () => AnalyticsService.Instance.Store.Record("bell_rang"));
        Assert.True(result.Status == ScenarioStatus.Passed, result.Message);
    }

    [Fact]
    public void Analytics_and_sound_checks_ask_their_hooks()
    {
        // Each hook answers for a single name, which lets the same object confirm Click and deny
        // Door; the denial must fail the step.
        var hooks = new ScenarioHooks { AnalyticsEventLogged = n => n == "level_start", SoundPlayed = n => n == "Click" };
        Assert.Equal(ScenarioStatus.Passed, Run("  - expect: { event: level_start }\n  - expect: { sound: Click }", hooks).Status);
        Assert.Equal(ScenarioStatus.Failed, Run("  - expect: { sound: Door }", hooks).Status);
    }

    /// <summary>
    /// The file counts levels from 1 and the preference from 0, so level 3 is stored as 2. The
    /// Tutorial preference runs opposite to the setting: asking for the tutorial stores 0, and
    /// leaving it out stores 1.
    /// </summary>
    [Theory]
    [InlineData("  - level: 3", 2, 1)]
    [InlineData("  - level: { number: 1, tutorial: true }", 0, 0)]
    public void Level_stores_its_index_and_tutorial_flag_and_loads_the_level_scene(string step, int level, int tutorial)
    {
        InputState.Current = new InputState();
        using var host = ScenarioFixture.Host();
        host.Load(ScenarioFixture.Scene);
        using var runner = new ScenarioRunner(ScenarioParser.Parse("steps:\n" + step));
        Assert.Equal(ScenarioStatus.Passed, runner.RunToEnd(host).Status);
        // The fixture's scene table has an almost empty scene of this name, so the step can load
        // it without the real level being built.
        Assert.Equal("CrazyLevelScene", host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(level, host.Engine.Services.Prefs.GetInt("Level"));
        Assert.Equal(tutorial, host.Engine.Services.Prefs.GetInt("Tutorial"));
    }

    /// <summary>
    /// Drives the runner by hand, as a host with its own frame loop would, instead of through
    /// RunToEnd.
    /// </summary>
    [Fact]
    public void A_window_host_ticks_once_a_frame_until_the_end()
    {
        InputState.Current = new InputState();
        using var host = ScenarioFixture.Host();
        host.Load(ScenarioFixture.Scene);
        using var runner = new ScenarioRunner(ScenarioParser.Parse("steps:\n  - wait: 0.5\n  - click: Canvas/Start"));
        int frames = 0;
        // Tick comes before the frame, and the call that ends the run is not followed by another
        // frame.
        while (runner.Tick() == ScenarioStatus.Running)
        {
            host.Engine.Frame(0.05f);
            frames++;
        }
        Assert.Equal(ScenarioStatus.Passed, runner.Result!.Status);
        // Ten frames of 0.05 s make up the 0.5 s wait, which leaves no extra frame for the click.
        // Result is read only after Tick has stopped returning Running.
        Assert.Equal(10, frames);
        Assert.Equal("Started", SceneObject.Find("Canvas/Label")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_run_that_outlives_its_time_limit_fails()
    {
        InputState.Current = new InputState();
        using var host = ScenarioFixture.Host();
        host.Load(ScenarioFixture.Scene);
        // The wait is longer than the limit, so the run has to be cut off while its only step is
        // still in progress.
        using var runner = new ScenarioRunner(ScenarioParser.Parse("time_limit: 1\nsteps:\n  - wait: 5"));
        var result = runner.RunToEnd(host);
        Assert.Equal(ScenarioStatus.Failed, result.Status);
        Assert.Contains("expected the scenario to end within 1 s", result.Message);
    }

    [Fact]
    public void The_command_line_returns_the_exit_code_of_the_file()
    {
        // ScenarioCli takes a path, so the scenarios must be real files; the folder is removed
        // even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("duskhollow-scenario");
        try
        {
            string pass = Path.Combine(dir.FullName, "pass.yaml"), fail = Path.Combine(dir.FullName, "fail.yaml"), bad = Path.Combine(dir.FullName, "bad.yaml");
            // Each playable file loads its scene in its first step, because the command line
            // receives only a way to make a host and this test loads no scene into it.
            File.WriteAllText(pass, "steps:\n  - scene: Fixture\n  - click: Canvas/Start\n");
            File.WriteAllText(fail, "steps:\n  - scene: Fixture\n  - expect: { inactive: Canvas/Start }\n");
            File.WriteAllText(bad, "steps:\n  - dance: now\n");
            Assert.Equal(0, ScenarioCli.Run(pass, headless: true, ScenarioFixture.Host));
            Assert.Equal(1, ScenarioCli.Run(fail, headless: true, ScenarioFixture.Host));
            // A file that cannot be parsed and a file that does not exist share exit code 2, which
            // keeps them apart from a scenario that was played and failed with 1.
            Assert.Equal(2, ScenarioCli.Run(bad, headless: true, ScenarioFixture.Host));
            Assert.Equal(2, ScenarioCli.Run(Path.Combine(dir.FullName, "missing.yaml"), headless: true, ScenarioFixture.Host));
        }
        finally { dir.Delete(true); }
    }

    [Theory]
    [InlineData("steps:\n  - dance: now", "line 2: unknown step 'dance'")]
    [InlineData("steps:\n  - wait: soon", "line 2: 'soon' is not a number")]
    [InlineData("steps:\n  - press: Banana", "line 2: unknown key 'Banana'")]
    [InlineData("steps:\n  - level: 16", "line 2: level 16 is not between 1 and 15")]
    [InlineData("steps:\n  - expect: { text: A/B }", "'text' needs 'equals' or 'contains'")]
    [InlineData("steps:\n  - expect: { active: A, inactive: B }", "needs exactly one of")]
    [InlineData("steps:\n  - hold: { key: A, second: 2 }", "'hold' has no setting 'second'")]
    [InlineData("steps:\n  - joystick: { x: 2 }", "joystick x and y go from -1 to 1")]
    [InlineData("steps:\n  - hold: { key: A, button: B, seconds: 1 }", "'hold' needs exactly one of key, action, button")]
    [InlineData("steps:\n  - hold: { key: A }", "'hold' needs either 'seconds' or 'until'")]
    [InlineData("steps:\n  - hold: { key: A, seconds: 1, timeout: 2 }", "'timeout' goes with 'until'")]
    [InlineData("steps:\n  - hold: { action: Jump, seconds: 1 }", "unknown action 'Jump'")]
    [InlineData("steps:\n  - expect: { near: A, to: B }", "'near' needs 'within'")]
    [InlineData("steps:\n  - play: levels/level01_map.yaml", "'play' needs a scenario read from a file")]
    [InlineData("pending: maybe\nsteps: []", "'maybe' is not true or false")]
    [InlineData("name: x\nsteps: [", "line")]
    [InlineData("nme: x\nsteps: []", "unknown setting 'nme'")]
    public void Mistakes_in_a_file_are_reported_with_their_line(string yaml, string message)
    {
        // The second argument is only a name for messages; no such file is read, and the message
        // has to begin with it.
        var e = Assert.Throws<FormatException>(() => ScenarioParser.Parse(yaml, "test.yaml"));
        Assert.StartsWith("test.yaml", e.Message);
        Assert.Contains(message, e.Message);
    }
}
