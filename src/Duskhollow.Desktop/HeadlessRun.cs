
namespace Duskhollow.Desktop;

/// <summary>
/// `--headless`: a scenario, or a number of frames, without a window at a fixed frame time. The store and the log
/// live in the data folder when one is given (--data-dir or DUSKHOLLOW_DATA_DIR); otherwise the run keeps its
/// preferences in memory, writes no log file, and says so.
/// </summary>
public static class HeadlessRun
{
    public static int Run(HostOptions options)
    {
        if (options.Scenario == null && options.Frames == 0)
        {
            Console.Error.WriteLine("Duskhollow: --headless needs --scenario FILE or --frames N. " + Program.NoDisplayMessage);
            return 2;
        }
        string? dataDir = ExplicitDataDir(options);
        if (dataDir != null)
        {
            Directory.CreateDirectory(dataDir);
            Log.OpenFile(Path.Combine(dataDir, DataPaths.LogFileName));
        }
        try
        {
            if (dataDir == null)
                Log.Info($"Headless run: preferences in memory and no log file (--data-dir DIR or {DataPaths.EnvironmentVariable} keeps them)");
            var services = CreateServices(dataDir, options.Debug);
            if (options.Scenario != null)
                return ScenarioCli.Run(options.Scenario, headless: true, createHeadless: () => new HeadlessHost(SceneCatalog.Create(), services));
            using var host = new HeadlessHost(SceneCatalog.Create(), services);
            foreach (var action in Program.StartupActions) action(host.Engine, options);
            if (host.Engine.Scenes.ActiveScene.BuildIndex < 0)
            {
                if (options.Scene != null && host.Engine.Scenes.Table.IndexOf(options.Scene) < 0)
                {
                    Log.Error($"No scene named '{options.Scene}'");
                    return 2;
                }
                if (options.Scene != null) host.Load(options.Scene); else host.Engine.Scenes.LoadNow(0);
            }
            host.RunFrames(options.Frames);
            Log.Info($"Headless run ended after {options.Frames} frames with {host.Engine.Errors.Count} component error(s)");
            return host.Engine.Errors.Count == 0 ? 0 : 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>The data folder the player named; null when none was (the machine's own saves are left alone).</summary>
    static string? ExplicitDataDir(HostOptions options) =>
        !string.IsNullOrWhiteSpace(options.DataDir) || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataPaths.EnvironmentVariable))
            ? DataPaths.Resolve(options.DataDir)
            : null;

    static AppServices CreateServices(string? dataDir, bool debug)
    {
        if (dataDir == null) return new AppServices(PreferenceStore.InMemory(), new RecordingUrlOpener(), () => NetworkReachability.NotReachable, Path.GetTempPath()) { DebugMode = debug };
        var prefs = PreferenceStore.Open(Path.Combine(dataDir, DataPaths.StoreFileName));
        return new AppServices(prefs, new RecordingUrlOpener(), () => NetworkReachability.NotReachable, dataDir) { DebugMode = debug };
    }
}
