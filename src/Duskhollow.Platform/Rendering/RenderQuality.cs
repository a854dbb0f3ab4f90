namespace Duskhollow.Platform.Rendering;

/// <summary>
/// The player's drawing settings in the preference store, under keys of their own that no game logic reads:
/// the world's render scale and the frame cap.
/// </summary>
public static class RenderQuality
{
    public const string RenderScaleKey = "RenderScale";
    public const string FrameCapKey = "FrameCap";
    public const float MinScale = 0.5f;
    public const float MaxScale = 1f;
    /// <summary>The frame cap that means none.</summary>
    public const int Unlimited = -1;
    /// <summary>The caps a player can choose; absent (0) means vsync where the display has it, otherwise 60.</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, Unlimited };
    public const int FallbackFrameCap = 60;

    public static float ClampScale(float scale) => float.IsFinite(scale) ? Math.Clamp(scale, MinScale, MaxScale) : MaxScale;

    /// <summary>The stored render scale, or null until the first-start measure has chosen one.</summary>
    public static float? StoredScale(PreferenceStore prefs) =>
        prefs.HasKey(RenderScaleKey) ? ClampScale(prefs.GetFloat(RenderScaleKey)) : null;

    /// <summary>The chosen frame cap, or 0 for the default; a value that is not one of <see cref="FrameCaps"/> reads as the default.</summary>
    public static int StoredFrameCap(PreferenceStore prefs)
    {
        int cap = prefs.GetInt(FrameCapKey);
        return Array.IndexOf(FrameCaps, cap) >= 0 ? cap : 0;
    }
}
