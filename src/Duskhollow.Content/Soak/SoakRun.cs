using System.Globalization;

namespace Duskhollow.Content.Soak;

/// <summary>What a soak run counted: faults first, then what the careless player did.</summary>
public sealed record SoakReport(int Seed, float Seconds, int ComponentErrors, int Exceptions, long ManagedBytesGrowth,
    int Sessions, int Clicks, int LevelsStarted, int LevelsWon, int LevelsLost, int LevelsQuit, int Pauses, int AdsShown)
{
    public bool Passed => ComponentErrors == 0 && Exceptions == 0;

    public void Print(TextWriter output)
    {
        void Line(string name, double value, string unit) =>
            output.WriteLine($"{name}: {value.ToString("0.##", CultureInfo.InvariantCulture)} {unit}".TrimEnd());
        Line("soak_seed", Seed, "");
        Line("soak_simulated_seconds", Seconds, "s");
        Line("soak_sessions", Sessions, "");
        Line("soak_clicks", Clicks, "");
        Line("soak_levels_started", LevelsStarted, "");
        Line("soak_levels_won", LevelsWon, "");
        Line("soak_levels_lost", LevelsLost, "");
        Line("soak_levels_quit", LevelsQuit, "");
        Line("soak_app_pauses", Pauses, "");
        Line("soak_ads_shown", AdsShown, "");
        Line("soak_component_errors", ComponentErrors, "");
        Line("soak_exceptions", Exceptions, "");
        Line("soak_managed_bytes_growth", ManagedBytesGrowth, "B");
    }
}

/// <summary>
/// Drives the whole game headless at a fixed step with a <see cref="CarelessPlayer"/> for a simulated time. When
/// the player quits the game, a new session starts on the same preferences, as a player reopening it would.
/// </summary>
public static class SoakRun
{
    public const float FrameTime = 1f / 60f;
    static readonly DateTime StartClock = new(2026, 1, 5, 18, 0, 0, DateTimeKind.Local);

    public static SoakReport Run(float seconds, int seed)
    {
        var prefs = PreferenceStore.InMemory();
        var player = new CarelessPlayer(seed);
        var consoleLevel = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Error;
        var savedInput = InputState.Current;
        InputState.Current = new InputState();
        int errors = 0, exceptions = 0, sessions = 0;
        long firstHeap = -1, lastHeap = 0;
        double now = 0;
        try
        {
            while (now < seconds)
            {
                sessions++;
                var services = AppServices.Headless(prefs);
                services.Seed = seed * 7919 + sessions;
                services.Clock = () => StartClock.AddSeconds(now);
                using var host = new HeadlessHost(SceneCatalog.Create(), services, FrameTime);
                host.Engine.Scenes.LoadNow(0);
                while (now < seconds && !services.QuitRequested)
                {
                    InputState.Current.BeginFrame();
                    player.Tick(host.Engine, (float)now);
                    try
                    {
                        host.Engine.Frame(FrameTime);
                    }
                    catch (Exception e)
                    {
                        if (exceptions++ == 0) Log.Error($"Soak: a frame threw {e}");
                    }
                    now += FrameTime;
                    // First-use caches fill as each level is first played: measure once all have been.
                    if (firstHeap < 0 && (player.EveryLevelStarted || now >= seconds / 2)) firstHeap = SettledHeap(host);
                }
                if (now >= seconds) lastHeap = SettledHeap(host);
                errors += host.Engine.Errors.Count;
            }
        }
        finally
        {
            InputState.Current = savedInput;
            Log.ConsoleLevel = consoleLevel;
        }
        return new SoakReport(seed, seconds, errors, exceptions, lastHeap - Math.Max(firstHeap, 0), sessions, player.Clicks,
            player.LevelsStarted, player.LevelsWon, player.LevelsLost, player.LevelsQuit, player.Pauses, player.AdsShown);
    }

    // Both measures are taken on the same footing: the main menu, a few quiet seconds after it loaded.
    static long SettledHeap(HeadlessHost host)
    {
        InputState.Current.ReleaseAll();
        host.Engine.SetApplicationPaused(false);
        host.Engine.Scenes.LoadNow(SceneNames.MainMenu);
        for (int i = 0; i < 180; i++)
        {
            InputState.Current.BeginFrame();
            host.Engine.Frame(FrameTime);
        }
        return Heap();
    }

    static long Heap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
