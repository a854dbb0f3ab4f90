/*
 * Checks how player settings and input bindings are held in a preference store, and how volume
 * settings reach the audio system. The store is the shared state: a test writes to it, builds
 * GameSettings or InputBindings over it, then reads back through those objects or from the store
 * itself. Stored values and values set in code take different paths, so each has its own test. The
 * audio test needs a running headless engine, where a frame must pass before a changed setting
 * shows in the audio system.
 */
namespace Duskhollow.Platform.Tests.Settings;

public class GameSettingsTests
{
    /// <summary>
    /// The GUID gives each call its own folder, which is not created here, so PreferenceStore.Open
    /// has to cope with a missing parent folder.
    /// </summary>
    static string TempStore() => Path.Combine(Path.GetTempPath(), "duskhollow-settings-" + Guid.NewGuid().ToString("N"), "prefs.db");

    [Fact]
    public void Changes_are_kept_in_the_store_under_their_own_keys_and_read_back_on_the_next_start()
    {
        var path = TempStore();
        using (var store = PreferenceStore.Open(path))
        {
            // A game key sits in the same store as the settings. It must still read 4 after they
            // are saved, which is why setting keys carry the "settings." prefix checked below.
            store.SetInt("Level", 4);
            var s = new GameSettings(store);
            s.Set(PlayerSettings.MasterVolume, 35);
            s.Set(PlayerSettings.FrameCap, 0);
            s.Set(PlayerSettings.Captions, false);
            s.Bindings.Bind(GameAction.Run, Key.R);
            s.Bindings.Bind(GameAction.Pause, GamepadButton.Back);
        }
        using (var store = PreferenceStore.Open(path))
        {
            var s = new GameSettings(store);
            Assert.Equal(35, s[PlayerSettings.MasterVolume]);
            Assert.Equal(0, s[PlayerSettings.FrameCap]);
            Assert.False(s.IsOn(PlayerSettings.Captions));
            Assert.Equal(Key.R, s.Bindings.KeyOf(GameAction.Run));
            Assert.Equal(GamepadButton.Back, s.Bindings.PadOf(GameAction.Pause));
            Assert.Equal(4, store.GetInt("Level"));
            foreach (var s2 in PlayerSettings.All) Assert.StartsWith("settings.", s2.Key);
        }
    }

    [Theory]
    [InlineData("settings.masterVolume", 250, 100)]
    [InlineData("settings.masterVolume", -3, 100)]
    [InlineData("settings.frameCap", 45, 60)]
    [InlineData("settings.stickSide", 7, 0)]
    public void A_stored_value_the_setting_does_not_allow_reads_as_the_default(string key, int stored, int expected)
    {
        // A bad stored value falls back to the default and is not clamped: a stored volume of -3
        // reads as 100, not 0, and a frame cap of 45 reads as 60.
        using var store = PreferenceStore.InMemory();
        store.SetInt(key, stored);
        var s = new GameSettings(store);
        Assert.Equal(expected, s[PlayerSettings.All.Single(x => x.Key == key)]);
    }

    [Theory]
    [InlineData(150, 100)]
    [InlineData(-20, 0)]
    public void Values_set_outside_the_range_are_held_to_it(int set, int expected)
    {
        using var store = PreferenceStore.InMemory();
        var s = new GameSettings(store);
        s.Set(PlayerSettings.EffectsVolume, set);
        Assert.Equal(expected, s[PlayerSettings.EffectsVolume]);
        // 100 lies between the frame caps on offer and lands on 120, so Set picks an allowed value
        // where a bad stored one would give the default 60.
        s.Set(PlayerSettings.FrameCap, 100);
        Assert.Equal(120, s[PlayerSettings.FrameCap]);
    }

    [Fact]
    public void Bindings_show_conflicts_reset_to_defaults_and_ignore_bad_stored_names()
    {
        using var store = PreferenceStore.InMemory();
        store.SetString(InputBindings.StoreKey(GameAction.ChangeView, false), "NoSuchKey");
        var b = new InputBindings(store);
        Assert.Equal(Key.C, b.KeyOf(GameAction.ChangeView));

        // FastRun holds S by default, so this makes a clash. Bind neither refuses nor swaps;
        // ConflictOf reports the other action from either side, and the gamepad bindings are
        // judged apart from the keys.
        b.Bind(GameAction.Run, Key.S);
        Assert.Equal(GameAction.FastRun, b.ConflictOf(GameAction.Run, gamepad: false));
        Assert.Equal(GameAction.Run, b.ConflictOf(GameAction.FastRun, gamepad: false));
        Assert.Null(b.ConflictOf(GameAction.Run, gamepad: true));

        b.ResetToDefaults();
        Assert.Equal(Key.A, b.KeyOf(GameAction.Run));
        // Resetting removes the stored entry rather than writing the default into it.
        Assert.False(store.HasKey(InputBindings.StoreKey(GameAction.Run, false)));
        foreach (var a in InputBindings.All)
        {
            Assert.Null(b.ConflictOf(a, false));
            Assert.Null(b.ConflictOf(a, true));
        }
    }

    [Fact]
    public void Volumes_apply_at_once_and_focus_loss_mutes_when_asked()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var settings = engine.GetSystem<SettingsSystem>().Settings;
        settings.Set(PlayerSettings.MasterVolume, 40);
        settings.Set(PlayerSettings.MusicVolume, 50);
        // Audio picks the volumes up during a frame, as a fraction of 100: 40 becomes 0.4.
        host.RunFrames(1);
        var audio = engine.GetSystem<AudioSystem>();
        Assert.Equal(0.4f, audio.MasterVolume, 3);
        Assert.Equal(0.5f, audio.MusicVolume, 3);

        engine.SetApplicationPaused(true);
        host.RunFrames(1);
        Assert.Equal(0f, audio.MasterVolume);
        // The application is still paused here, so the return to 0.4 comes from the setting alone.
        // It also shows that muting left the stored volume of 40 as it was.
        settings.Set(PlayerSettings.MuteOnFocusLoss, false);
        host.RunFrames(1);
        Assert.Equal(0.4f, audio.MasterVolume, 3);
    }
}
