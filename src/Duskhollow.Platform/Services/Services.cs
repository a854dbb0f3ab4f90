using System.Reflection;

namespace Duskhollow.Platform.Services;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>What the game asks of the machine: the store, links, the network, the version, quitting.</summary>
public sealed class AppServices : IDisposable
{
    public AppServices(PreferenceStore prefs, IUrlOpener urls, Func<NetworkReachability> reachability, string dataDirectory)
    {
        Prefs = prefs;
        Urls = urls;
        Reachability = reachability;
        DataDirectory = dataDirectory;
        Seed = Environment.TickCount;
    }

    int _seed;

    public PreferenceStore Prefs { get; }
    public IUrlOpener Urls { get; }
    public string DataDirectory { get; }

    /// <summary>Where the network stands now; settings may override the machine's answer.</summary>
    public Func<NetworkReachability> Reachability { get; set; }

    public NetworkReachability InternetReachability => Reachability();

    /// <summary>Testing shortcuts and debug log lines are on (the host's --debug).</summary>
    public bool DebugMode { get; init; }

    /// <summary>The seed of <see cref="Random"/>; a replay or soak run sets it to play the same chances again.</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            Random = new Random(value);
        }
    }

    /// <summary>The game's chances (ad fills, promotion picks), from <see cref="Seed"/>.</summary>
    public Random Random { get; private set; } = null!;

    /// <summary>Local wall-clock time; tests replace it to move days and hours.</summary>
    public Func<DateTime> Clock { get; set; } = () => DateTime.Now;

    public static string Version { get; } =
        typeof(AppServices).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
        ?? typeof(AppServices).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to close the game at the end of the frame.</summary>
    public void Quit()
    {
        Log.Info("Quit requested");
        QuitRequested = true;
    }

    /// <summary>In-memory store, recorded links, no network: tests and headless runs.</summary>
    public static AppServices Headless(PreferenceStore? prefs = null) =>
        new(prefs ?? PreferenceStore.InMemory(), new RecordingUrlOpener(), () => NetworkReachability.NotReachable, Path.GetTempPath());

    /// <summary>
    /// The services of a new run of the app over the same data: the store file opened again (an in-memory store,
    /// which holds no file, carries on), the same links, network, data folder, clock and debug mode.
    /// </summary>
    public AppServices Reopened() =>
        new(Prefs.FilePath == null ? Prefs : PreferenceStore.Open(Prefs.FilePath), Urls, Reachability, DataDirectory)
        {
            DebugMode = DebugMode,
            Clock = Clock,
        };

    public void Dispose() => Prefs.Dispose();
}

/// <summary>The application's static services as game code reads them.</summary>
public static class Application
{
    static AppServices S => Engine.Require().Services;

    public static string Version => AppServices.Version;
    public static NetworkReachability InternetReachability => S.InternetReachability;
    /// <summary>Whether testing shortcuts may be used (started with --debug).</summary>
    public static bool IsDebugMode => S.DebugMode;
    public static void Quit() => S.Quit();
    public static void OpenURL(string url) => S.Urls.Open(url);
    /// <summary>Local wall-clock time (injectable through <see cref="AppServices.Clock"/>).</summary>
    public static DateTime Now => S.Clock();
}
