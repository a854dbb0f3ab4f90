
/*
 * Entry point of the desktop game: parses the options, picks one way to run and returns its exit
 * code. Options that only print are handled first, then replay, soak and headless runs, and last
 * the window. A level start is passed on through StartupActions, which must be filled before the
 * host that runs them starts. Windowed runs go through RunWindow, which adds the crash guard and,
 * for a scenario, hooks the script into the frame loop.
 */
namespace Duskhollow.Desktop;

public static class Program
{
    /// <summary>What the game says, in one line, when it cannot open its window.</summary>
    public const string NoDisplayMessage =
        "Duskhollow needs a display to open its window; `--headless --scenario FILE` plays a scenario without one.";

    /// <summary>
    /// Run once the engine exists and before the start scene loads (set state, attach a script runner ...).
    /// An action that loads a scene itself replaces the start scene.
    /// </summary>
    public static readonly List<Action<Engine, HostOptions>> StartupActions = new();

    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Duskhollow: {e.Message} (--help lists the options)");
            return 2;
        }
        // The checks below run in order of precedence, so --help wins over everything else once
        // the arguments have parsed; a bad argument beside it still returns 2.
        if (options.Help)
        {
            Console.WriteLine(HostOptions.HelpText());
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Duskhollow {AppServices.Version}");
            return 0;
        }
        if (options.Analytics)
        {
            AnalyticsStore.PrintReport(Console.Out, DataPaths.Resolve(options.DataDir));
            return 0;
        }
        // Set before any run mode starts, so the level is in place when a headless run opens its
        // log file.
        Log.FileLevel = options.Debug ? LogLevel.Debug : LogLevel.Info;
        if (options.Replay != null) return ReplayCli.Run(options.Replay);
        if (options.SoakSeconds > 0)
        {
            var report = SoakRun.Run(options.SoakSeconds, options.Seed ?? Environment.TickCount);
            report.Print(Console.Out);
            return report.Passed ? 0 : 1;
        }
        // Loading the level inside the action replaces the start scene, since the headless host
        // loads one only while no scene is active. Replay and soak have already returned, so
        // --level does not reach them.
        if (options.Level > 0)
            StartupActions.Add((engine, o) => engine.Scenes.LoadNow(LevelLauncher.Prepare(engine.Services.Prefs, o.Level, o.Tutorial)));
        if (options.Headless) return HeadlessRun.Run(options);
        if (options.VirtualPad == null) return RunWindow(options, GameWindow.Run);
        ScriptedGamepad pad;
        try
        {
            pad = new ScriptedGamepad(options.VirtualPad);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Duskhollow: --virtual-pad cannot read '{options.VirtualPad}': {e.Message}");
            return 2;
        }
        // The pad must outlive the window loop that reads it, so it is disposed only after
        // RunWindow returns.
        using (pad)
        {
            InputReader.Gamepad = pad;
            return RunWindow(options, GameWindow.Run);
        }
    }

    /// <summary>The window, or a scenario played in it, under the crash guard.</summary>
    public static int RunWindow(HostOptions options, Func<HostOptions, int> window) =>
        CrashReport.Guard(options.DataDir, () => options.Scenario == null ? window(options) : PlayScenarioInWindow(options, window));

    static int PlayScenarioInWindow(HostOptions options, Func<HostOptions, int> window)
    {
        int windowCode = 0;
        int code = ScenarioCli.Run(options.Scenario!, headless: false, runWindow: tick =>
        {
            // The hook answers true only while the scenario is still running. It is cleared in the
            // finally so that a later window does not tick a finished script.
            GameWindow.BeforeFrame = () => tick() == ScenarioStatus.Running;
            try { windowCode = window(options); }
            finally { GameWindow.BeforeFrame = null; }
        });
        // A window failure outranks the scenario's result: window 1 with scenario 0 returns 1,
        // while window 0 with scenario 4 returns 4.
        return windowCode != 0 ? windowCode : code;
    }
}
