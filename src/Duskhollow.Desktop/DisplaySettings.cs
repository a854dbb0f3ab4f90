using Raylib_cs;

namespace Duskhollow.Desktop;

/// <summary>
/// Applies the player's display settings to the window at start and whenever one changes: full screen or window,
/// the window size, vsync and the frame cap. The command line's --windowed and --size win over stored settings.
/// Render scale and quality are read by the renderer from the settings themselves.
/// </summary>
public static class DisplaySettings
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
        ApplyVsync(settings);
        ApplyFrameCap(settings);
        settings.Changed += s =>
        {
            if (s == PlayerSettings.FullScreen) ApplyFullScreen(settings);
            else if (s == PlayerSettings.WindowWidth || s == PlayerSettings.WindowHeight) ApplySize(settings);
            else if (s == PlayerSettings.Vsync) ApplyVsync(settings);
            else if (s == PlayerSettings.FrameCap) ApplyFrameCap(settings);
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

    static void ApplyFullScreen(GameSettings s)
    {
        bool full = s.IsOn(PlayerSettings.FullScreen);
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != full) Raylib.ToggleBorderlessWindowed();
    }

    static void ApplySize(GameSettings s)
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        int w = s[PlayerSettings.WindowWidth], h = s[PlayerSettings.WindowHeight];
        if (Raylib.GetScreenWidth() == w && Raylib.GetScreenHeight() == h) return;
        Raylib.SetWindowSize(w, h);
        Log.Info($"Window size {w}x{h}");
    }

    static void ApplyVsync(GameSettings s)
    {
        if (s.IsOn(PlayerSettings.Vsync)) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    static void ApplyFrameCap(GameSettings s) => Raylib.SetTargetFPS(s[PlayerSettings.FrameCap]);
}
