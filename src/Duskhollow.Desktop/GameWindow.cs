using Raylib_cs;

namespace Duskhollow.Desktop;

/// <summary>The window and its frame loop: input, engine frame, sound, world, UI, then vsync or the frame cap.</summary>
public static class GameWindow
{
    public const string Title = "Duskhollow";
    /// <summary>Runs after input is read and before each engine frame; returning false closes the window (scripts).</summary>
    public static Func<bool>? BeforeFrame { get; set; }

    public static int Run(HostOptions options)
    {
        if (!DisplayNamed())
        {
            Console.Error.WriteLine(Program.NoDisplayMessage);
            return 2;
        }
        string dataDir = DataPaths.Resolve(options.DataDir);
        StartupJit.Start(dataDir, options);
        Log.OpenFile(Path.Combine(dataDir, DataPaths.LogFileName));
        try
        {
            // The sound device opens, the sounds and the surface patterns are made and the UI atlas is read from the
            // cache while the start scene is built.
            var audioStart = Task.Run(() => new AudioOutput());
            ProceduralTextures.PaintInBackground();
            UiDrawer.ReadCacheInBackground(dataDir);
            SoundBank.MakeInBackground(SoundBank.MenuMusic);
            SoundBank.MakeInBackground(SoundBank.Ambience);
            SoundBank.MakeInBackground(SoundBank.Names.Where(n => n is not (SoundBank.MenuMusic or SoundBank.Ambience)).ToArray());
            // The store, the engine and its start scene are made on a worker while this thread opens the window and
            // makes the renderer (the window library wants the main thread); none of them touches the window.
            var starting = Task.Run(() => StartEngine(dataDir, options));
            bool windowOpen = OpenWindow(options);
            var earlyRenderer = windowOpen ? new SceneRenderer() : null;
            var start = starting.GetAwaiter().GetResult();
            using var engine = start.Engine;
            if (!start.Loaded)
            {
                earlyRenderer?.Dispose();
                if (windowOpen) Raylib.CloseWindow();
                audioStart.Result.Dispose();
                return 2;
            }

            using var recorder = ReplayFiles.StartSession(dataDir, engine);
            void OnCrash(object? sender, UnhandledExceptionEventArgs e)
            {
                recorder?.Flush();
                Log.Error($"The game stopped on an unexpected error: {e.ExceptionObject}" +
                          (recorder == null ? "" : $"\nThis session's input is in '{recorder.Path}': --replay plays it back"));
            }
            AppDomain.CurrentDomain.UnhandledException += OnCrash;
            if (!windowOpen)
            {
                audioStart.Result.Dispose();
                Console.Error.WriteLine(Program.NoDisplayMessage);
                return 2;
            }
            DisplaySettings.ChooseDefaults(start.Prefs, SettingsSystem.Current);
            WindowSettings.Attach(engine, options);
            int code;
            using (var audio = audioStart.Result)
            using (var renderer = earlyRenderer!)
            {
                var settings = SettingsSystem.Current;
                renderer.LightLimit = SceneRenderer.LightLimitFor(settings[PlayerSettings.Quality]);
                void OnSetting(Setting s)
                {
                    if (s == PlayerSettings.Quality) renderer.LightLimit = SceneRenderer.LightLimitFor(settings[PlayerSettings.Quality]);
                }
                settings.Changed += OnSetting;
                code = Loop(engine, renderer, audio, options, recorder);
                settings.Changed -= OnSetting;
            }
            recorder?.Finish(engine);
            AppDomain.CurrentDomain.UnhandledException -= OnCrash;
            UiDrawer.Unload();
            Raylib.CloseWindow();
            return code;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    static (Engine Engine, PreferenceStore Prefs, bool Loaded) StartEngine(string dataDir, HostOptions options)
    {
        var prefs = PreferenceStore.Open(Path.Combine(dataDir, DataPaths.StoreFileName));
        var services = new AppServices(prefs, new SystemUrlOpener(), NetworkProbe.FromMachine, dataDir) { DebugMode = options.Debug };
        var engine = new Engine(SceneCatalog.Create(), services);
        engine.GetSystem<SaveNotice>();
        foreach (var action in Program.StartupActions) action(engine, options);
        return (engine, prefs, engine.Scenes.ActiveScene.BuildIndex >= 0 || LoadStartScene(engine, options.Scene));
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

    /// <summary>
    /// On Linux a window needs a Wayland display or an X display that answers; the window library crashes the
    /// process on one that does not, so it is asked first.
    /// </summary>
    static bool DisplayNamed()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        return XDisplay.Answers();
    }

    /// <summary>
    /// Opens the window; false when no display could be opened (nothing else may be called then).
    /// <paramref name="paced"/> false leaves vsync off (benchmarks run uncapped).
    /// </summary>
    public static bool OpenWindow(HostOptions options, bool paced = true)
    {
        // A display that cannot be opened is reported in one line of ours, not in the library's warnings.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (paced ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetWindowMinSize(320, 240);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(paced ? RenderQuality.FallbackFrameCap : 0);
        if (!options.Windowed) Raylib.ToggleBorderlessWindowed();
        UiDrawer.RenderTextureSource = target => RenderTextures.GetTexture(target);
        MouseTaps.Open();
        return true;
    }

    static int Loop(Engine engine, SceneRenderer renderer, AudioOutput audio, HostOptions options, InputRecorder? recorder)
    {
        var registry = engine.GetSystem<RenderRegistry>();
        var focus = new FocusWatch();
        var display = new DisplaySettings();
        var settings = engine.GetSystem<SettingsSystem>().Settings;
        int frames = 0;
        while (true)
        {
            bool closing = Raylib.WindowShouldClose();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) WindowSettings.ToggleFullScreen(settings);
            focus.Update(engine, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            display.Apply(engine.Services.Prefs, renderer, Raylib.GetFrameTime());

            InputReader.Poll(InputState.Current);
            if (BeforeFrame != null && !BeforeFrame()) closing = true;
            float frameTime = Math.Min(Raylib.GetFrameTime(), TimeState.MaxFrameTime);
            recorder?.Capture(InputState.Current, frameTime, engine.IsApplicationPaused);
            engine.Frame(frameTime);
            audio.Update(engine);
            frames++;
            bool last = closing || engine.Services.QuitRequested || (options.Frames > 0 && frames >= options.Frames);

            bool saved = DrawFrame(engine, renderer, registry, last ? options.ScreenshotPath : null);
            // The first frame compiled only the shaders it drew with; the rest follow, one a frame.
            if (frames > 1) renderer.CompileNextShader();
            if (frames == 1) Log.Info($"First frame drawn {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after start");
            if (last) return saved ? 0 : 1;
        }
    }

    /// <summary>Draws one frame: the world, then the UI; saves it first when a screenshot path is given (false when that failed).</summary>
    public static bool DrawFrame(Engine engine, SceneRenderer renderer, RenderRegistry registry, string? screenshotPath = null)
    {
        Raylib.BeginDrawing();
        renderer.Draw(registry, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        UiDrawer.Draw(engine);
        bool saved = screenshotPath == null || SaveScreenshot(screenshotPath);
        Raylib.EndDrawing();
        return saved;
    }

    static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        bool ok;
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (dir != null) Directory.CreateDirectory(dir);
            var image = Raylib.LoadImageFromScreen();
            ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ok = false;
        }
        if (ok) Log.Info($"Screenshot saved to {full}");
        else Log.Error($"Could not save the screenshot to {full}");
        return ok;
    }

}
