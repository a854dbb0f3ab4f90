using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Applies the stored drawing settings while the window runs, so a change on the settings screen shows at once:
/// the render scale, and the frame pacing (vsync where the display has it, otherwise or when chosen a frame cap).
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>Frames watched with vsync on before deciding whether the display really paces them.</summary>
    const int VsyncProbeFrames = 30;

    int _appliedCap = int.MinValue;
    bool _vsyncPaces = true, _vsyncKnown;
    readonly float[] _probeSeconds = new float[VsyncProbeFrames];
    int _probeFrames;

    /// <summary>
    /// On first start measures this machine and stores the render scale and the lighting quality it chose; a scale
    /// or a quality already stored (the player's own choice among them) is kept.
    /// </summary>
    public static void ChooseDefaults(PreferenceStore prefs, GameSettings settings)
    {
        bool scaleKnown = RenderQuality.StoredScale(prefs) != null, qualityKnown = settings.IsStored(PlayerSettings.Quality);
        if (scaleKnown && qualityKnown) return;
        double ms = RenderScaleProbe.FillMs(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!scaleKnown) prefs.SetFloat(RenderQuality.RenderScaleKey, RenderScaleProbe.ScaleFor(ms));
        if (!qualityKnown) settings.Set(PlayerSettings.Quality, RenderScaleProbe.QualityFor(ms));
    }

    /// <summary>Call once per frame with the last frame's length in seconds.</summary>
    public void Apply(PreferenceStore prefs, SceneRenderer renderer, float frameSeconds)
    {
        renderer.RenderScale = RenderQuality.StoredScale(prefs) ?? RenderQuality.MaxScale;
        int cap = RenderQuality.StoredFrameCap(prefs);
        if (cap == 0 && !_vsyncKnown) WatchVsync(frameSeconds);
        int effective = cap != 0 ? cap : _vsyncPaces ? 0 : RenderQuality.FallbackFrameCap;
        if (effective == _appliedCap) return;
        _appliedCap = effective;
        if (cap == 0 && _vsyncPaces) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(effective > 0 ? effective : 0);
    }

    // A display without vsync (a virtual one, some drivers) swaps at once: frames then come faster than it refreshes.
    // The median leaves out the slow frames of loading.
    void WatchVsync(float frameSeconds)
    {
        if (_probeFrames++ == 0) return;
        _probeSeconds[_probeFrames - 2] = frameSeconds;
        if (_probeFrames <= VsyncProbeFrames) return;
        _vsyncKnown = true;
        Array.Sort(_probeSeconds);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        _vsyncPaces = refresh > 0 && _probeSeconds[VsyncProbeFrames / 2] > 0.75 / refresh;
        if (!_vsyncPaces) Log.Info($"The display does not pace frames (vsync); capping at {RenderQuality.FallbackFrameCap} per second");
    }
}
