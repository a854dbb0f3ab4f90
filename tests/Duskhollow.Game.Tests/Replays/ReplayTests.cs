/*
 * Records a scenario played by the autopilot and checks that the file replays to the same end, and
 * that unreadable files are refused. Record plays the scenario in a headless host and returns the
 * path of the recording, which the tests feed to ReplayPlayback or ReplayCli. Recording and replay
 * happen in one process, so FreshRun has to come before each of them to clear the static state.
 * The files go into a temporary directory that Dispose removes.
 */
namespace Duskhollow.Game.Tests.Replays;

public sealed class ReplayTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("duskhollow-replay-").FullName;

    public void Dispose()
    {
        // A file that is still in use must not turn a passed test into a failed one, so only
        // IOException is ignored.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Scenario paths are relative to the repository, so this climbs from the test binaries until
    /// it meets the folder with the solution file.
    /// </summary>
    static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Duskhollow.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("The repository root (Duskhollow.sln) is not above the test binaries");
    }

    // The statics of a fresh app run, as each process starts with them.
    static void FreshRun()
    {
        // A static that affects play and is missing from this list would leak from the recording
        // into the replay and could make the two differ.
        MainMenuLoadingBar.ShownThisRun = false;
        LevelState.ResetForTests();
        AdsManager.ResetForTests();
        ObjectiveCounter.Count = 0;
        PatrolAndChase.LastWaypointIndex = 0;
        SelectedCharacter.Index = 0;
        InputState.Current = new InputState();
    }

    /// <summary>Plays the scenario headless as the window would, recording its input from its first frame.</summary>
    string Record(string scenarioFile)
    {
        FreshRun();
        string file = Path.Combine(_dir, "session" + ReplayFiles.Extension);
        var services = AppServices.Headless();
        using var host = new HeadlessHost(SceneCatalog.Create(), services);
        services.Seed = 5;
        var clockStart = new DateTime(2026, 1, 5, 18, 0, 0, DateTimeKind.Local);
        // Set after the host exists, because the clock reads its engine. Time starts at a fixed
        // moment and advances with the engine, so it does not depend on when the test runs.
        services.Clock = () => clockStart.AddSeconds(host.Engine.Time.RealTime);
        using var runner = new ScenarioRunner(Scenario.Load(Path.Combine(Repository(), scenarioFile)));
        InputRecorder? recorder = null;
        try
        {
            while (true)
            {
                // The order matters: the old keys move aside, the scenario puts in its input, the
                // recorder captures it, and only then does the engine use it. Capturing after
                // Frame could record something other than what the frame saw.
                InputState.Current.BeginFrame();
                if (runner.Tick() != ScenarioStatus.Running) break;
                // Created on the first tick that reports Running, before this loop runs its first
                // engine frame, and kept for the later ones.
                recorder ??= InputRecorder.Start(file, host.Engine);
                recorder.Capture(InputState.Current, host.FrameTime, host.Engine.IsApplicationPaused);
                host.Engine.Frame(host.FrameTime);
            }
            Assert.True(runner.Result!.Status == ScenarioStatus.Passed, runner.Result.Message);
            // Finish is reached only for a passed scenario, while the finally block closes the
            // recorder even when the assertion throws.
            recorder!.Finish(host.Engine);
        }
        finally
        {
            recorder?.Dispose();
        }
        return file;
    }

    [Fact]
    public void A_level_the_autopilot_lost_is_recorded_and_its_replay_loses_it_again_headless()
    {
        string file = Record("scenarios/levels/caught_level04.yaml");
        var replay = InputReplay.Load(file);
        Assert.NotNull(replay.EndState);
        // Makes sure the recording holds both clicks and stick input, so the replay below
        // exercises both.
        Assert.Contains(replay.Frames, f => f.Clicks.Count > 0);
        Assert.Contains(replay.Frames, f => f.ScriptedAxis != null);

        FreshRun();
        // No seed or clock is set here, unlike in Record; what playback needs besides the frames
        // comes from the header.
        using var host = new HeadlessHost(SceneCatalog.Create(), AppServices.Headless());
        var playback = new ReplayPlayback(host.Engine, replay.Header);
        foreach (var frame in replay.Frames) playback.Play(frame);
        Assert.True(host.Engine.Scenes.FindByPath("Windows/Failed")?.ActiveInHierarchy, "the replay did not lose the level");
        Assert.Equal(1, host.Engine.Services.Prefs.GetInt(PrefKeys.FailedSinceLastWin));
        // Compares the complete end state, which is stricter than the lost window and the fail
        // count checked above.
        Assert.Equal(replay.EndState, ReplayEndState.Of(host.Engine));
        Assert.Equal(0, host.Engine.Errors.Count);
    }

    [Fact]
    public void Damaged_replay_files_are_refused_with_exit_code_two_and_a_cut_one_plays_as_far_as_it_goes()
    {
        string recorded = Record("scenarios/level_scene_starts.yaml");
        var whole = File.ReadAllBytes(recorded);
        var noise = new byte[3000];
        // The fixed seed gives the same noise on every run.
        new Random(9).NextBytes(noise);
        // Works on a copy, since the cuts below still need the undamaged bytes.
        var wrongVersion = (byte[])whole.Clone();
        wrongVersion[4] = 99;
        // Only the file cut at two thirds has a whole header and some frames, so it alone plays
        // and reports Reproduced.
        var cases = new (string Name, byte[]? Bytes, int Code)[]
        {
            ("empty", Array.Empty<byte>(), ReplayCli.BadFile),
            ("text", System.Text.Encoding.UTF8.GetBytes("name: not a replay\nsteps: []\n"), ReplayCli.BadFile),
            ("binary noise", noise, ReplayCli.BadFile),
            ("cut inside the header", whole[..12], ReplayCli.BadFile),
            ("another format version", wrongVersion, ReplayCli.BadFile),
            ("cut between frames", whole[..(whole.Length * 2 / 3)], ReplayCli.Reproduced),
            ("missing", null, ReplayCli.BadFile),
        };
        foreach (var (name, bytes, code) in cases)
        {
            string file = Path.Combine(_dir, name + ReplayFiles.Extension);
            // Null means that the file is never written, which makes the missing case.
            if (bytes != null) File.WriteAllBytes(file, bytes);
            // The cut file really plays in this process, so the statics are cleared before each
            // case.
            FreshRun();
            Assert.True(code == ReplayCli.Run(file), name);
        }
        // A directory given in place of a file has to be refused in the same way.
        Assert.Equal(ReplayCli.BadFile, ReplayCli.Run(_dir));
    }
}
