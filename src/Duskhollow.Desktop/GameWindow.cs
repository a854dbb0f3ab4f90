using Raylib_cs;

namespace Duskhollow.Desktop;

/// <summary>The window and its frame loop: input, engine frame, sound, world, UI, then the frame cap.</summary>
public static class GameWindow
{
    public const string Title = "Duskhollow";
    /// <summary>Vsync does nothing under some drivers, so the loop caps itself.</summary>
    public const int FrameCap = 60;

    /// <summary>Runs after input is read and before each engine frame; returning false closes the window (scripts).</summary>
    public static Func<bool>? BeforeFrame { get; set; }

    public static int Run(HostOptions options)
    {
        string dataDir = DataPaths.Resolve(options.DataDir);
        Directory.CreateDirectory(dataDir);
        Log.OpenFile(Path.Combine(dataDir, DataPaths.LogFileName));
        try
        {
            var prefs = PreferenceStore.Open(Path.Combine(dataDir, DataPaths.StoreFileName));
            var services = new AppServices(prefs, new SystemUrlOpener(), NetworkProbe.FromMachine, dataDir);
            using var engine = new Engine(SceneCatalog.Create(), services);
            foreach (var action in Program.StartupActions) action(engine, options);
            if (engine.Scenes.ActiveScene.BuildIndex < 0 && !LoadStartScene(engine, options.Scene)) return 2;

            OpenWindow(options);
            DisplaySettings.Attach(engine, options);
            int code;
            using (var audio = new AudioOutput())
            using (var renderer = new SceneRenderer())
                code = Loop(engine, renderer, audio, options);
            UiDrawer.Unload();
            Raylib.CloseWindow();
            return code;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static bool LoadStartScene(Engine engine, string? name)
    {
        if (name == null)
        {
            engine.Scenes.LoadNow(0);
            return true;
        }
        if (engine.Scenes.Table.IndexOf(name) < 0)
        {
            Log.Error($"No scene named '{name}'");
            return false;
        }
        engine.Scenes.LoadNow(name);
        return true;
    }

    public static void OpenWindow(HostOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, Title);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(FrameCap);
        if (!options.Windowed) Raylib.ToggleBorderlessWindowed();
        UiDrawer.RenderTextureSource = target => RenderTextures.GetTexture(target);
    }

    static int Loop(Engine engine, SceneRenderer renderer, AudioOutput audio, HostOptions options)
    {
        var registry = engine.GetSystem<RenderRegistry>();
        var focus = new FocusWatch();
        int frames = 0;
        while (true)
        {
            bool closing = Raylib.WindowShouldClose();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            focus.Update(engine);

            InputReader.Poll(InputState.Current);
            if (BeforeFrame != null && !BeforeFrame()) closing = true;
            engine.Frame(Math.Min(Raylib.GetFrameTime(), TimeState.MaxFrameTime));
            audio.Update(engine);
            frames++;
            bool last = closing || engine.Services.QuitRequested || (options.Frames > 0 && frames >= options.Frames);

            DrawFrame(engine, renderer, registry, last ? options.ScreenshotPath : null);
            if (last) return 0;
        }
    }

    /// <summary>Draws one frame: the world, then the UI; saves it first when a screenshot path is given.</summary>
    public static void DrawFrame(Engine engine, SceneRenderer renderer, RenderRegistry registry, string? screenshotPath = null)
    {
        Raylib.BeginDrawing();
        renderer.Draw(registry, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        UiDrawer.Draw(engine);
        if (screenshotPath != null) SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
    }

    static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir != null) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Could not save the screenshot to {full}");
    }

    /// <summary>
    /// Pauses the game when the window loses focus or is minimised. A window that never had focus (a display
    /// with no window manager) is not treated as paused.
    /// </summary>
    sealed class FocusWatch
    {
        bool _hadFocus;

        public void Update(Engine engine)
        {
            bool focused = Raylib.IsWindowFocused();
            _hadFocus |= focused;
            engine.SetApplicationPaused(Raylib.IsWindowMinimized() || (_hadFocus && !focused));
        }
    }
}
