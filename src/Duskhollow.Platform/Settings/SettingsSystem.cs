namespace Duskhollow.Platform.Settings;

/// <summary>
/// Holds the running game's settings and applies the ones the engine owns (volumes, key bindings) every frame.
/// The host applies the display settings it owns through <see cref="GameSettings.Changed"/>.
/// </summary>
public sealed class SettingsSystem : EngineSystem
{
    GameSettings? _settings;
    AudioSystem? _audio;

    public override int Order => -100;

    public GameSettings Settings => _settings ??= Load();

    /// <summary>The settings of the running engine.</summary>
    public static GameSettings Current => Engine.Require().GetSystem<SettingsSystem>().Settings;

    GameSettings Load()
    {
        var s = new GameSettings(Engine.Services.Prefs);
        InputBindings.Current = s.Bindings;
        return s;
    }

    public override void FrameStart()
    {
        var s = Settings;
        _audio ??= Engine.GetSystem<AudioSystem>();
        bool muted = s.IsOn(PlayerSettings.MuteOnFocusLoss) && Engine.IsApplicationPaused;
        _audio.MasterVolume = muted ? 0 : s.Fraction(PlayerSettings.MasterVolume);
        _audio.MusicVolume = s.Fraction(PlayerSettings.MusicVolume);
        _audio.EffectsVolume = s.Fraction(PlayerSettings.EffectsVolume);
    }

    public override void SceneLoaded(Scene scene) => _settings?.Reload();

    public override void Shutdown()
    {
        if (InputBindings.Current == _settings?.Bindings) InputBindings.Current = new InputBindings(null);
    }
}
