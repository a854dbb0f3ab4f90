namespace Duskhollow.Platform.Settings;

/// <summary>One player setting: its preference key, its range (or its allowed values) and its default.</summary>
public sealed record Setting(string Key, int Min, int Max, int Default, int[]? Choices = null)
{
    /// <summary>The nearest value the setting allows.</summary>
    public int Allowed(int value)
    {
        if (Choices == null) return Math.Clamp(value, Min, Max);
        int best = Choices[0];
        foreach (int c in Choices) if (Math.Abs(c - value) < Math.Abs(best - value)) best = c;
        return best;
    }

    public bool Allows(int value) => Choices == null ? value >= Min && value <= Max : Array.IndexOf(Choices, value) >= 0;

    public static Setting Toggle(string key, bool on) => new(key, 0, 1, on ? 1 : 0);
}

/// <summary>
/// Every player setting. Their keys start with "settings." so that they never meet the keys the game's logic reads.
/// Volumes, sensitivity, stick size and resolution scale are percentages.
/// </summary>
public static class PlayerSettings
{
    public static readonly Setting MasterVolume = new("settings.masterVolume", 0, 100, 100);
    public static readonly Setting MusicVolume = new("settings.musicVolume", 0, 100, 80);
    public static readonly Setting EffectsVolume = new("settings.effectsVolume", 0, 100, 100);
    public static readonly Setting MuteOnFocusLoss = Setting.Toggle("settings.muteOnFocusLoss", true);

    public static readonly Setting FullScreen = Setting.Toggle("settings.fullScreen", true);
    public static readonly Setting WindowWidth = new("settings.windowWidth", 320, 7680, 1280);
    public static readonly Setting WindowHeight = new("settings.windowHeight", 240, 4320, 720);
    public static readonly Setting Vsync = Setting.Toggle("settings.vsync", true);
    /// <summary>Frames per second; 0 is unlimited.</summary>
    public static readonly Setting FrameCap = new("settings.frameCap", 0, 120, 60, new[] { 30, 60, 120, 0 });
    /// <summary>0 low, 1 medium, 2 high: shadow and lighting detail.</summary>
    public static readonly Setting Quality = new("settings.quality", 0, 2, 2, new[] { 0, 1, 2 });
    public static readonly Setting RenderScale = new("settings.renderScale", 50, 100, 100, new[] { 50, 75, 100 });

    public static readonly Setting TurnSensitivity = new("settings.turnSensitivity", 25, 200, 100);
    public static readonly Setting InvertTurn = Setting.Toggle("settings.invertTurn", false);
    public static readonly Setting StickSize = new("settings.stickSize", 60, 150, 100);
    /// <summary>0 left, 1 right.</summary>
    public static readonly Setting StickSide = new("settings.stickSide", 0, 1, 0);

    public static readonly Setting Captions = Setting.Toggle("settings.captions", true);
    public static readonly Setting ReducedFlash = Setting.Toggle("settings.reducedFlash", false);
    public static readonly Setting HighContrastGlow = Setting.Toggle("settings.highContrastGlow", false);

    public static readonly IReadOnlyList<Setting> All = new[]
    {
        MasterVolume, MusicVolume, EffectsVolume, MuteOnFocusLoss, FullScreen, WindowWidth, WindowHeight, Vsync, FrameCap,
        Quality, RenderScale, TurnSensitivity, InvertTurn, StickSize, StickSide, Captions, ReducedFlash, HighContrastGlow,
    };
}
