
namespace Duskhollow.Content.Scenarios;

/// <summary>`--scenario FILE [--headless]`: plays a scenario file and returns the process exit code.</summary>
public static class ScenarioCli
{
    public const int Passed = 0;
    public const int Failed = 1;
    public const int BadFile = 2;
    /// <summary>A pending scenario: skipped, neither passed nor failed (3 is the window's crash report).</summary>
    public const int Skipped = 4;

    /// <summary>
    /// Headless: builds an engine with <paramref name="createHeadless"/> (the game's scenes and a throwaway store when
    /// null) and runs at its fixed frame time. In the window: <paramref name="runWindow"/> runs the window's frame loop,
    /// calling the given tick once per frame after reading input and before the engine frame, and returns when the tick
    /// answers anything but Running. Returns 0 passed, 1 failed, 2 the file could not be read, 4 skipped (pending).
    /// </summary>
    public static int Run(string file, bool headless, Func<HeadlessHost>? createHeadless = null,
        Action<Func<ScenarioStatus>>? runWindow = null, ScenarioHooks? hooks = null)
    {
        Scenario scenario;
        try { scenario = Scenario.Load(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"Scenario '{file}' cannot be read: {e.Message}");
            return BadFile;
        }
        using var runner = new ScenarioRunner(scenario, hooks);
        if (headless || runWindow == null)
        {
            using var host = createHeadless?.Invoke() ?? new HeadlessHost(SceneCatalog.Create(), AppServices.Headless());
            return runner.RunToEnd(host).ExitCode;
        }
        runWindow(runner.Tick);
        return runner.Result?.ExitCode ?? Failed;
    }
}
