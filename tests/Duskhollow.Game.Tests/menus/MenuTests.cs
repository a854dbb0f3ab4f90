/*
 * Checks the menus around the game: the main menu with its delayed buttons and confirmed reset,
 * the lock on free mode, the bar shown at app start, and the loading screen that picks the next
 * scene. Each test opens a HeadlessHost, builds the objects by hand with Obj or Menu, and lets
 * frames or seconds pass. Prefs carries the saved progress that decides what is shown, so it is
 * set either before the component starts or before the frame that should react to it.
 */
using Duskhollow.Game;
using Duskhollow.Platform;

namespace Duskhollow.Game.Tests.menus;

public class MenuTests
{
    static SceneObject Obj(string name, bool active = true, bool button = false)
    {
        var o = new SceneObject(name);
        // Buttons start out not interactable, so a later true can come only from the menu code.
        if (button) o.AddComponent<Button>(b => b.interactable = false);
        o.SetActive(active);
        return o;
    }

    static mainmenu Menu()
    {
        var canvas = Obj("MenuCanvas");
        var policy = Obj("PolicyCanvas", active: false);
        return new SceneObject("Menu").AddComponent<mainmenu>(m =>
        {
            m.Playbutton = Obj("Play", button: true);
            m.Resetbutton = Obj("Reset", button: true);
            m.Exitbutton = Obj("Exit", button: true);
            m.RateUs = Obj("RateUs", button: true);
            m.DailyReward = Obj("Daily", button: true);
            m.CoinButton = Obj("Coin", button: true);
            m.ImageHand = Obj("Hand");
            m.ScoreTxt = new SceneObject("Score").AddComponent<Text>();
            m.coinstimer = new SceneObject("Timer").AddComponent<Text>();
            m.resetpanel = Obj("ResetPanel", active: false);
            // Starts active on purpose, so the test can see the menu hide it.
            m.exitscreen = Obj("ExitPanel");
            m.mainmenucanvas = canvas;
            m.policycanvas = policy;
            m.reward = Obj("Reward", active: false);
        });
    }

    [Fact]
    public void Menu_buttons_appear_after_two_and_four_seconds_and_unlock_once_the_tutorial_is_done()
    {
        using var host = new HeadlessHost();
        var m = Menu();
        // The checkpoints are 1.9, 2.1 and 4.1 s: before the first group, after reset and exit
        // appear at 2 s, and after play appears at 4 s.
        host.RunSeconds(1.9f);
        Assert.False(m.Playbutton!.ActiveSelf);
        Assert.False(m.Resetbutton!.ActiveSelf);
        Assert.False(m.exitscreen!.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.True(m.Resetbutton.ActiveSelf);
        Assert.True(m.Exitbutton!.ActiveSelf);
        Assert.False(m.Playbutton.ActiveSelf);
        host.RunSeconds(2f);
        Assert.True(m.Playbutton.ActiveSelf);
        // Being visible is not enough: the tutorial key is not set yet, so the button must still
        // refuse presses.
        Assert.False(m.Exitbutton.GetComponent<Button>()!.interactable);

        Prefs.SetInt(PrefKeys.Tutorial, 1);
        // Together with the two lines below this describes a running free coin pause: three videos
        // watched and an end 3 hours ahead. The coin button must therefore stay off while the
        // tutorial key unlocks the others.
        Prefs.SetInt(PrefKeys.Watchtime, 1);
        Prefs.SetString(PrefKeys.Firstdate, DateTime.Now.AddHours(3).ToString("o"));
        Prefs.SetInt(PrefKeys.Watchv, 3);
        host.RunFrames(1);
        Assert.False(m.ImageHand!.ActiveSelf);
        Assert.True(m.Exitbutton.GetComponent<Button>()!.interactable);
        Assert.False(m.CoinButton!.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void A_confirmed_reset_deletes_every_key_and_shows_the_policy_instead_of_the_menu()
    {
        using var host = new HeadlessHost();
        var m = Menu();
        host.RunFrames(1);
        foreach (var (k, v) in new[] { (PrefKeys.TotalScore, 900), (PrefKeys.Level, 4), (PrefKeys.Tutorial, 1), (PrefKeys.PrivacyPolicy, 1), (PrefKeys.Loading, 1) })
            Prefs.SetInt(k, v);
        Prefs.SetString(PrefKeys.FreeModeLock, "unlocked");
        // Reset only opens the question panel; the keys are deleted by resetyes.
        m.Reset();
        Assert.True(m.resetpanel!.ActiveSelf);
        m.resetyes();
        // An empty key list covers the text key as well as the numbers, so the privacy consent is
        // gone too, and the policy canvas takes the menu's place.
        Assert.Empty(host.Engine.Services.Prefs.Keys);
        Assert.False(m.mainmenucanvas!.ActiveSelf);
        Assert.True(m.policycanvas!.ActiveSelf);
        Assert.False(m.resetpanel.ActiveSelf);
    }

    /// <summary>
    /// A null lockValue leaves the key unset. The comparison is case-sensitive: "unlocked" opens
    /// free mode even at quest 0, while "Unlocked" does not.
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
        Prefs.SetInt(PrefKeys.Quest, quest);
        if (lockValue != null) Prefs.SetString(PrefKeys.FreeModeLock, lockValue);
        var lockImage = Obj("Lock");
        new SceneObject("Modes").AddComponent<Modes>(m => m.lockImage = lockImage);
        host.RunFrames(1);
        Assert.Equal(lockShown, lockImage.ActiveSelf);
    }

    [Fact]
    public void The_main_menu_bar_runs_once_per_app_run()
    {
        using var host = new HeadlessHost();
        // This static flag remembers that the bar has run, so it is cleared here to stand for a
        // fresh app start.
        loadinBarMainMenu.isShow = false;
        loadinBarMainMenu Bar()
        {
            var menu = Obj("MenuCanvas", active: false);
            var loading = Obj("LoadingCanvas", active: false);
            // Starting at 90 of 100 leaves a short stretch to fill, so 20 frames are enough to
            // finish.
            var slider = new SceneObject("Slider").AddComponent<Slider>(s => { s.maxValue = 100; s.value = 90; });
            return new SceneObject("Bar").AddComponent<loadinBarMainMenu>(b =>
            {
                b.mainmenuCanvas = menu; b.loadingCanvas = loading; b.loadingSlider = slider; b.loading_delay = 1;
            });
        }
        var first = Bar();
        host.RunFrames(2);
        Assert.True(first.loadingCanvas!.ActiveSelf);
        // The key is still 0 while the bar is running and turns to 1 once the menu takes over.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Loading));
        host.RunFrames(20);
        Assert.False(first.loadingCanvas.ActiveSelf);
        Assert.True(first.mainmenuCanvas!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Loading));

        // A second bar in the same run must skip straight to the menu within one frame, because
        // isShow was left set by the first.
        var second = Bar();
        host.RunFrames(1);
        Assert.False(second.loadingCanvas!.ActiveSelf);
        Assert.True(second.mainmenuCanvas!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Loading));
    }

    /// <summary>
    /// The stored names "story" and "MainScene" are followed as they are. "CutScene" and an empty
    /// name both fall back to the levelName set on the loader, here Target.
    /// </summary>
    [Theory]
    [InlineData("story", "story")]
    [InlineData("MainScene", "MainScene")]
    [InlineData("CutScene", "Target")]
    [InlineData("", "Target")]
    public void The_loading_screen_loads_story_or_the_level_and_otherwise_its_configured_scene(string stored, string expected)
    {
        // The destination scenes are empty, since the test asks just which one becomes active.
        var table = new SceneTable()
            .Add(new DelegateScene("Loading", () =>
            {
                var bar = new SceneObject("Bar");
                bar.AddComponent<Image>();
                new SceneObject("Loader").AddComponent<loadingscene>(l => { l.levelName = "Target"; l.loadingBarFiller = bar; });
            }))
            .Add(new DelegateScene("Target", () => { }))
            .Add(new DelegateScene("story", () => { }))
            .Add(new DelegateScene("MainScene", () => { }));
        using var host = new HeadlessHost(table);
        Prefs.SetString(PrefKeys.Scene, stored);
        host.Load("Loading");
        // Fetched once up front, because the bar can no longer be looked up by name after the
        // scene has changed.
        var fill = SceneObject.Find("Bar")!.GetComponent<Image>()!;
        var fills = new List<float>();
        // Stops as soon as the scene changes, or after 30 frames, so a loader that hangs fails the
        // name check instead of looping forever.
        for (int i = 0; i < 30 && host.Engine.Scenes.ActiveScene.Name == "Loading"; i++)
        {
            host.RunFrames(1);
            fills.Add(fill.fillAmount);
        }
        Assert.Equal(expected, host.Engine.Scenes.ActiveScene.Name);
        // The bar may fill up to 0.8 and then jumps to 1; a sampled value in between would mean
        // that the last stretch was shown gradually.
        Assert.DoesNotContain(fills, v => v > 0.8f && v < 1f);
    }
}
