namespace Duskhollow.Platform.Hosting;

/// <summary>Runs an engine at a fixed frame time, without a window: tests, benchmarks, scenarios.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    readonly SceneTable? _scenes;

    public HeadlessHost(SceneTable? scenes = null, AppServices? services = null, float frameTime = DefaultFrameTime)
    {
        FrameTime = frameTime;
        _scenes = scenes;
        Engine = new Engine(scenes, services);
    }

    public Engine Engine { get; private set; }

    /// <summary>
    /// Ends this run of the app and starts a new one on the same scenes and data (<see cref="AppServices.Reopened"/>);
    /// no scene is loaded yet. Static state of the game is the caller's to reset.
    /// </summary>
    public Engine Restart()
    {
        var services = Engine.Services;
        Engine.Dispose();
        Engine = new Engine(_scenes, services.Reopened());
        return Engine;
    }
    public float FrameTime { get; set; }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !Engine.Services.QuitRequested; i++) Engine.Frame(FrameTime);
    }

    /// <summary>Runs whole frames until at least this many real seconds of frames have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.Frame(FrameTime);
        }
        return condition();
    }

    public Scene Load(string sceneName) => Engine.Scenes.LoadNow(sceneName);

    public void Dispose() => Engine.Dispose();
}
