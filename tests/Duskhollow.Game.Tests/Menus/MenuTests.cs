
/*
 * Checks the menu screens: which buttons, dialogs and canvases they show, and what they store in
 * Prefs. Each test opens a HeadlessHost, builds bare scene objects through Obj, stores the keys
 * the screen depends on, then runs frames or seconds and reads ActiveSelf and Prefs back. The host
 * comes first because the objects and Prefs calls work on the running engine. Objects mostly begin
 * in the state opposite to the expected one, so that an assertion shows the component acted.
 */
namespace Duskhollow.Game.Tests.Menus;

public class MenuTests
{
    /// <summary>
    /// The button begins not interactable, so a test that later finds it interactable knows that
    /// the menu unlocked it.
    /// </summary>
    static SceneObject Obj(string name, bool active = true, bool button = false)
    {
        var o = new SceneObject(name);
        if (button) o.AddComponent<Button>(b => b.Interactable = false);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// Builds a menu with its references set inside the AddComponent callback. Play, Reset and Exit
    /// begin active and so does ExitDialog, so finding them hidden at 1.9 seconds proves that the
    /// menu hid them. ResetDialog and PolicyCanvas begin hidden for the opposite reason.
    /// </summary>
    static MainMenuScreen Menu()
    {
        var canvas = Obj("MenuCanvas");
        var policy = Obj("PolicyCanvas", active: false);
        return new SceneObject("Menu").AddComponent<MainMenuScreen>(m =>
        {
            m.PlayButton = Obj("Play", button: true);
            m.ResetButton = Obj("Reset", button: true);
            m.ExitButton = Obj("Exit", button: true);
            m.RateUsButton = Obj("RateUs", button: true);
            m.DailyRewardButton = Obj("Daily", button: true);
            m.FreeCoinButton = Obj("Coin", button: true);
            m.TutorialHand = Obj("Hand");
            m.CoinText = new SceneObject("Score").AddComponent<Text>();
            m.FreeCoinCountdown = new SceneObject("Timer").AddComponent<Text>();
            m.ResetDialog = Obj("ResetPanel", active: false);
            m.ExitDialog = Obj("ExitPanel");
            m.MainMenuCanvas = canvas;
            m.PolicyCanvas = policy;
            m.TimedRewardBadge = Obj("Reward", active: false);
        });
    }

    [Fact]
    public void Menu_buttons_appear_after_two_and_four_seconds_and_unlock_once_the_tutorial_is_done()
    {
        using var host = new HeadlessHost();
        var m = Menu();
        // The checks stand just beside the two marks: 1.9 s is before the first, 1.9 + 0.2 = 2.1 s
        // is past it, and 2 s more gives 4.1 s, past the second.
        host.RunSeconds(1.9f);
        Assert.False(m.PlayButton!.ActiveSelf);
        Assert.False(m.ResetButton!.ActiveSelf);
        Assert.False(m.ExitDialog!.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.True(m.ResetButton.ActiveSelf);
        Assert.True(m.ExitButton!.ActiveSelf);
        Assert.False(m.PlayButton.ActiveSelf);
        host.RunSeconds(2f);
        Assert.True(m.PlayButton.ActiveSelf);
        Assert.False(m.ExitButton.GetComponent<Button>()!.Interactable);

        // These keys change while the menu is already running, and one frame must be enough for it
        // to react. The pause ends three hours ahead, so the free coin button has to stay locked
        // although the finished tutorial unlocks the Exit button.
        Prefs.SetInt(PrefKeys.TutorialDone, 1);
        Prefs.SetInt(PrefKeys.FreeCoinPaused, 1);
        Prefs.SetString(PrefKeys.FreeCoinPauseEnd, DateTime.Now.AddHours(3).ToString("o"));
        Prefs.SetInt(PrefKeys.FreeCoinVideosWatched, 3);
        host.RunFrames(1);
        Assert.False(m.TutorialHand!.ActiveSelf);
        Assert.True(m.ExitButton.GetComponent<Button>()!.Interactable);
        Assert.False(m.FreeCoinButton!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_confirmed_reset_deletes_every_key_and_shows_the_policy_instead_of_the_menu()
    {
        using var host = new HeadlessHost();
        var m = Menu();
        host.RunFrames(1);
        // Stores keys of several features, numbers here and a string below, so that a reset
        // clearing only some of them would fail.
        foreach (var (k, v) in new[] { (PrefKeys.Coins, 900), (PrefKeys.LevelIndex, 4), (PrefKeys.TutorialDone, 1), (PrefKeys.PrivacyAccepted, 1), (PrefKeys.StartupLoadingDone, 1) })
            Prefs.SetInt(k, v);
        Prefs.SetString(PrefKeys.FreeModeUnlock, "unlocked");
        m.AskReset();
        Assert.True(m.ResetDialog!.ActiveSelf);
        m.ConfirmReset();
        // Looks at the whole store and not just the keys set above, so anything the menu wrote
        // itself must be gone too.
        Assert.Empty(host.Engine.Services.Prefs.Keys);
        Assert.False(m.MainMenuCanvas!.ActiveSelf);
        Assert.True(m.PolicyCanvas!.ActiveSelf);
        Assert.False(m.ResetDialog.ActiveSelf);
    }

    /// <summary>
    /// Quest 0 keeps the lock while 9 and 13 remove it. The stored word opens free mode even at
    /// quest 0, but the comparison is case-sensitive: "Unlocked" with a capital leaves the lock on.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(9, null, false)]
    [InlineData(13, null, false)]
    [InlineData(0, "unlocked", false)]
    [InlineData(0, "Unlocked", true)]
    public void Free_mode_is_locked_until_the_quest_passes_eight_or_the_key_says_unlocked(int quest, string? lockValue, bool lockShown)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PrefKeys.FreeModeQuest, quest);
        // For null the key is not written at all, which is the state before anything has been
        // unlocked.
        if (lockValue != null) Prefs.SetString(PrefKeys.FreeModeUnlock, lockValue);
        var lockImage = Obj("Lock");
        new SceneObject("Modes").AddComponent<ModeSelect>(m => m.FreeModeLock = lockImage);
        host.RunFrames(1);
        Assert.Equal(lockShown, lockImage.ActiveSelf);
    }

    /// <summary>
    /// The quest only rises: a win at 9 over a stored 8 gives 9, while a win at 4 leaves a higher
    /// value alone. The note needs a rise that ends past eight with free mode still locked, so 7 to
    /// 8, 9 to 9 and an already unlocked 8 to 9 all hide it.
    /// </summary>
    [Theory]
    // won level, "Quest" before, free mode already unlocked, "Quest" after, note shown
    [InlineData(9, 8, false, 9, true)]
    [InlineData(10, 8, false, 10, true)]
    [InlineData(8, 7, false, 8, false)]
    [InlineData(9, 9, false, 9, false)]
    [InlineData(9, 8, true, 9, false)]
    [InlineData(4, PassengerDropOff.QuestReached, true, PassengerDropOff.QuestReached, false)]
    public void A_won_level_raises_the_quest_progress_and_the_win_past_eight_says_free_mode_is_unlocked(int won, int questBefore, bool unlockedBefore, int questAfter, bool noteShown)
    {
        using var host = new HeadlessHost();
        LevelState.CurrentLevel = won;
        Prefs.SetInt(PrefKeys.FreeModeQuest, questBefore);
        if (unlockedBefore) Prefs.SetString(PrefKeys.FreeModeUnlock, ModeSelect.Unlocked);
        // The window begins shut with the note switched on inside it, so the rows expecting no
        // note prove that the component turned it off.
        var window = Obj("Success", active: false);
        var note = Obj("Note");
        note.Transform.SetParent(window.Transform, false);
        window.AddComponent<FreeModeUnlockNote>(n => n.Note = note);
        host.RunFrames(1);
        // Nothing is counted while the window stays shut.
        Assert.Equal(questBefore, Prefs.GetInt(PrefKeys.FreeModeQuest));
        // Opening the window does the counting at once: the new quest value and the note are read
        // without running another frame.
        window.SetActive(true);
        Assert.Equal(questAfter, Prefs.GetInt(PrefKeys.FreeModeQuest));
        Assert.Equal(noteShown, note.ActiveSelf);
    }

    [Fact]
    public void The_main_menu_bar_runs_once_per_app_run()
    {
        using var host = new HeadlessHost();
        // The flag is static and outlives a host, so a bar shown by another test in this process
        // would otherwise make the first bar skip.
        MainMenuLoadingBar.ShownThisRun = false;
        MainMenuLoadingBar Bar()
        {
            var menu = Obj("MenuCanvas", active: false);
            var loading = Obj("LoadingCanvas", active: false);
            // The slider starts at 90 of 100 and moves every frame, which lets the bar finish
            // within the 22 frames run below.
            var slider = new SceneObject("Slider").AddComponent<Slider>(s => { s.MaxValue = 100; s.Value = 90; });
            return new SceneObject("Bar").AddComponent<MainMenuLoadingBar>(b =>
            {
                b.MainMenuCanvas = menu; b.LoadingCanvas = loading; b.LoadingSlider = slider; b.FramesPerStep = 1;
            });
        }
        var first = Bar();
        // Two frames in, the bar is still loading, so the startup key must not be set yet.
        host.RunFrames(2);
        Assert.True(first.LoadingCanvas!.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.StartupLoadingDone));
        host.RunFrames(20);
        Assert.False(first.LoadingCanvas.ActiveSelf);
        Assert.True(first.MainMenuCanvas!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.StartupLoadingDone));

        // A second bar in the same run, with the flag left as the first one set it. It has to go
        // to the menu within one frame and never leave the loading canvas on.
        var second = Bar();
        host.RunFrames(1);
        Assert.False(second.LoadingCanvas!.ActiveSelf);
        Assert.True(second.MainMenuCanvas!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.StartupLoadingDone));
    }

    /// <summary>
    /// Only story and MainScene are taken from the stored value; another name such as CutScene
    /// leads to the Target set on the loading screen.
    /// </summary>
    [Theory]
    [InlineData("story", "story")]
    [InlineData("MainScene", "MainScene")]
    [InlineData("CutScene", "Target")]
    [InlineData("", "Target")]
    public void The_loading_screen_loads_story_or_the_level_and_otherwise_its_configured_scene(string stored, string expected)
    {
        // The destination scenes are empty, since only the name of the scene reached matters. Each
        // possible destination is in the table so that it can be loaded.
        var table = new SceneTable()
            .Add(new DelegateScene("Loading", () =>
            {
                var bar = new SceneObject("Bar");
                bar.AddComponent<Image>();
                new SceneObject("Loader").AddComponent<LoadingScreen>(l => { l.SceneName = "Target"; l.BarFill = bar; });
            }))
            .Add(new DelegateScene("Target", () => { }))
            .Add(new DelegateScene("story", () => { }))
            .Add(new DelegateScene("MainScene", () => { }));
        using var host = new HeadlessHost(table);
        Prefs.SetString(PrefKeys.SceneAfterLoading, stored);
        host.Load("Loading");
        // The image is fetched once, before the loop, because the last frame may already have
        // replaced the scene it was found in.
        var fill = SceneObject.Find("Bar")!.GetComponent<Image>()!;
        var fills = new List<float>();
        // Stops as soon as another scene is active, and after 30 frames at the latest, so a
        // loading screen that hangs fails the name check and does not loop forever.
        for (int i = 0; i < 30 && host.Engine.Scenes.ActiveScene.Name == "Loading"; i++)
        {
            host.RunFrames(1);
            fills.Add(fill.FillAmount);
        }
        Assert.Equal(expected, host.Engine.Scenes.ActiveScene.Name);
        // The bar has to jump from 0.8 or below straight to full; 0.8 and 1 themselves are
        // allowed.
        Assert.DoesNotContain(fills, v => v > 0.8f && v < 1f);
    }
}
