
namespace Duskhollow.Desktop;

public static class Program
{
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
            Console.Error.WriteLine($"Duskhollow: {e.Message}");
            Console.Error.WriteLine(HostOptions.HelpText());
            return 2;
        }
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
        if (options.Scenario != null && options.Headless)
            return ScenarioCli.Run(options.Scenario, headless: true);
        if (options.Level > 0)
            StartupActions.Add((engine, o) => engine.Scenes.LoadNow(LevelLauncher.Prepare(engine.Services.Prefs, o.Level, o.Tutorial)));
        if (options.Scenario != null)
        {
            string file = options.Scenario;
            int windowCode = 0;
            int code = ScenarioCli.Run(file, headless: false, runWindow: tick =>
            {
                GameWindow.BeforeFrame = () => tick() == ScenarioStatus.Running;
                windowCode = GameWindow.Run(options);
            });
            return windowCode != 0 ? windowCode : code;
        }
        return CrashReport.Guard(options.DataDir, () => GameWindow.Run(options));
    }
}
