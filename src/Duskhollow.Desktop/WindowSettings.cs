using Raylib_cs;

namespace Duskhollow.Desktop;

/// <summary>
/// Applies the player's window settings at start and whenever one changes: full screen or window and the window size
/// (the command line's --windowed and --size win over stored settings). Vsync, the frame cap and the render scale are
/// handed to the renderer's drawing settings, which pace the frames and scale the world.
/// </summary>
public static class WindowSettings
{
    static readonly (int Width, int Height)[] CommonSizes =
        { (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160) };

    public static void Attach(Engine engine, HostOptions options)
    {
        var settings = engine.GetSystem<SettingsSystem>().Settings;
        SettingsMenu.WindowSizes = MonitorSizes();
        bool sizeFromCommandLine = (options.Width, options.Height) != (new HostOptions().Width, new HostOptions().Height);
        if (!sizeFromCommandLine && settings.IsStored(PlayerSettings.WindowWidth)) ApplySize(settings);
        if (!options.Windowed) ApplyFullScreen(settings);
        var prefs = engine.Services.Prefs;
        if (settings.IsStored(PlayerSettings.Vsync) || settings.IsStored(PlayerSettings.FrameCap)) HandOverPacing(settings, prefs);
        if (settings.IsStored(PlayerSettings.RenderScale)) HandOverScale(settings, prefs);
        settings.Changed += s =>
        {
            if (s == PlayerSettings.FullScreen) ApplyFullScreen(settings);
            else if (s == PlayerSettings.WindowWidth || s == PlayerSettings.WindowHeight) ApplySize(settings);
            else if (s == PlayerSettings.Vsync || s == PlayerSettings.FrameCap) HandOverPacing(settings, prefs);
            else if (s == PlayerSettings.RenderScale) HandOverScale(settings, prefs);
        };
    }

    /// <summary>The usual sizes that fit the monitor the window is on, and the monitor's own size.</summary>
    static IReadOnlyList<(int, int)> MonitorSizes()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
        if (w <= 0 || h <= 0) return SettingsMenu.WindowSizes;
        var sizes = CommonSizes.Where(s => s.Width <= w && s.Height <= h).ToList();
        if (!sizes.Contains((w, h))) sizes.Add((w, h));
        return sizes;
    }

    /// <summary>F11: full screen or a window, kept as the player's setting so the settings screen and the next start agree.</summary>
    public static void ToggleFullScreen(GameSettings s)
    {
        s.Set(PlayerSettings.FullScreen, !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        ApplyFullScreen(s);
    }

    static void ApplyFullScreen(GameSettings s)
    {
        bool full = s.IsOn(PlayerSettings.FullScreen);
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) == full) return;
        Raylib.ToggleBorderlessWindowed();
        Log.Info(full ? "Full screen" : "In a window");
    }

    static void ApplySize(GameSettings s)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        int w = s[PlayerSettings.WindowWidth], h = s[PlayerSettings.WindowHeight];
        if (Raylib.GetScreenWidth() == w && Raylib.GetScreenHeight() == h) return;
        Raylib.SetWindowSize(w, h);
        Log.Info($"Window size {w}x{h}");
    }

    // The drawing settings read 0 as "vsync where the display paces frames", else a cap, or unlimited.
    static void HandOverPacing(GameSettings s, PreferenceStore prefs)
    {
        int cap = s[PlayerSettings.FrameCap];
        prefs.SetInt(RenderQuality.FrameCapKey, s.IsOn(PlayerSettings.Vsync) ? 0 : cap == 0 ? RenderQuality.Unlimited : cap);
    }

    static void HandOverScale(GameSettings s, PreferenceStore prefs) =>
        prefs.SetFloat(RenderQuality.RenderScaleKey, RenderQuality.ClampScale(s[PlayerSettings.RenderScale] / 100f));
}
