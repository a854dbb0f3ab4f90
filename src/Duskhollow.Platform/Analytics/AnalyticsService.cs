namespace Duskhollow.Platform.Analytics;

/// <summary>A consent check that could not be made.</summary>
public sealed class ConsentCheckException : Exception
{
    public ConsentCheckException(string message) : base(message) { }
}

public enum ServicesState { Uninitialized, Initialized }

/// <summary>The online services' core: it only has to be initialised before the analytics consent check.</summary>
public sealed class ServicesCore : EngineSystem
{
    public static ServicesCore Instance => Engine.Require().GetSystem<ServicesCore>();

    public ServicesState State { get; private set; }

    /// <summary>Initialises the services; everything is local, so it completes at once.</summary>
    public static Task InitializeAsync()
    {
        var core = Instance;
        if (core.State != ServicesState.Initialized)
        {
            core.State = ServicesState.Initialized;
            Log.Info("Services initialised");
        }
        return Task.CompletedTask;
    }
}

/// <summary>
/// The analytics service: custom data (name and parameters) and custom events (name only), kept in the local
/// <see cref="AnalyticsStore"/>: analytics.db beside the preference store, or in memory when the engine runs on
/// headless services (their data directory is the temporary folder).
/// </summary>
public sealed class AnalyticsService : EngineSystem
{
    AnalyticsStore? _store;

    public static AnalyticsService Instance => Engine.Require().GetSystem<AnalyticsService>();

    public AnalyticsStore Store => _store ??= OpenStore();

    /// <summary>The consents the player must give before sending: none, since nothing leaves the machine.</summary>
    public Task<List<string>> CheckForRequiredConsents()
    {
        if (ServicesCore.Instance.State != ServicesState.Initialized)
            return Task.FromException<List<string>>(new ConsentCheckException("The services are not initialised; initialise them before the consent check"));
        return Task.FromResult(new List<string>());
    }

    /// <summary>Records an event with parameters.</summary>
    public void CustomData(string eventName, IReadOnlyDictionary<string, object?> parameters) => Store.Record(eventName, parameters);

    /// <summary>Records an event by name only.</summary>
    public void CustomEvent(string eventName) => Store.Record(eventName);

    AnalyticsStore OpenStore()
    {
        string dir = Engine.Services.DataDirectory;
        if (IsScratch(dir)) return AnalyticsStore.InMemory();
        return AnalyticsStore.Open(Path.Combine(dir, AnalyticsStore.FileName));
    }

    static bool IsScratch(string dir) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(dir)),
            Path.TrimEndingDirectorySeparator(Path.GetFullPath(Path.GetTempPath())), StringComparison.Ordinal);

    public override void Shutdown()
    {
        _store?.Dispose();
        _store = null;
    }
}
