namespace Duskhollow.Platform.Hosting;

/// <summary>Runs an engine at a fixed frame time, without a window: tests, benchmarks, scenarios.</summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrameTime = 1f / 60f;

    public HeadlessHost(SceneTable? scenes = null, AppServices? services = null, float frameTime = DefaultFrameTime)
    {
        FrameTime = frameTime;
        Engine = new Engine(scenes, services);
    }

    public Engine Engine { get; }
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
