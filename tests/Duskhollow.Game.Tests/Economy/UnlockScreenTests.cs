
/*
 * Tests the character selection screen: browsing, buying, the free unlock and the limits of the
 * arrows. Screen builds it with three models and runs one frame, after which the tests call its
 * methods directly. Coins, ownership and level are kept in Prefs, so they are set before the
 * screen is built, while the chosen character is held in the static SelectedCharacter.Index. The
 * last test uses the game's own scene and its real next button instead.
 */
namespace Duskhollow.Game.Tests.Economy;

public class UnlockScreenTests
{
    static Button Btn(string name) => new SceneObject(name).AddComponent<Button>();

    static CharacterSelectScreen Screen(HeadlessHost host)
    {
        var models = Enumerable.Range(0, 3).Select(i => new SceneObject("Child" + i)).ToList();
        // Only the first model starts visible, matching a selection of index 0.
        models[1].SetActive(false);
        models[2].SetActive(false);
        var unlock = new SceneObject("UnlockPanel");
        unlock.SetActive(false);
        var g = new SceneObject("Screen").AddComponent<CharacterSelectScreen>(s =>
        {
            s.CharacterModels = models;
            s.LockIcon = new SceneObject("Lock");
            s.UnlockHint = unlock;
            s.PricePanel = new SceneObject("Prices");
            s.PriceText = new SceneObject("Price").AddComponent<Text>();
            s.SpeedBar = new SceneObject("Stat").AddComponent<Image>();
            s.Score = new SceneObject("Score").AddComponent<Text>();
            s.BuyButton = Btn("Buy");
            s.PlayButton = Btn("Play");
            s.NextButton = Btn("Next");
            s.BackButton = Btn("Back");
            s.MainCanvas = new SceneObject("Main");
            s.ConfirmPurchaseCanvas = new SceneObject("Confirm");
            s.NotEnoughCoinsCanvas = new SceneObject("NotEnough");
            s.EarnCoinsPopup = new SceneObject("Popup");
        });
        // One frame lets the screen start up before a test presses anything.
        host.RunFrames(1);
        return g;
    }

    /// <summary>
    /// One coin short and the exact price: the comparison must accept equality.
    /// </summary>
    [Theory]
    [InlineData(2499, false)]
    [InlineData(2500, true)]
    public void Buying_the_second_child_needs_2500_coins_and_leaves_the_rest(int coins, bool confirmed)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PrefKeys.Coins, coins);
        var g = Screen(host);
        g.ShowNextCharacter();
        Assert.Equal("2500", g.PriceText!.Value);
        g.Buy();
        Assert.Equal(confirmed, g.ConfirmPurchaseCanvas!.ActiveSelf);
        Assert.Equal(!confirmed, g.NotEnoughCoinsCanvas!.ActiveSelf);
        // The main canvas gives way in both cases, to either the confirmation or the refusal.
        Assert.False(g.MainCanvas!.ActiveSelf);
        if (!confirmed) return;
        g.ConfirmPurchase();
        // 2500 coins less the price of 2500 leaves 0; coins are taken on confirming, and the
        // bought child stays selected.
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Child1Unlocked));
        Assert.True(g.PlayButton!.SceneObject.ActiveSelf);
        Assert.False(g.BuyButton!.SceneObject.ActiveSelf);
        Assert.Equal(1, SelectedCharacter.Index);
    }

    /// <summary>
    /// Level 14 grants the child and 13 does not, so the limit sits exactly between them.
    /// </summary>
    [Theory]
    [InlineData(14, true)]
    [InlineData(13, false)]
    public void From_the_last_level_a_locked_child_shown_with_the_unlock_panel_becomes_free(int level, bool free)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PrefKeys.LevelIndex, level);
        var g = Screen(host);
        // The panel is switched on after the start frame, because the free unlock applies to a
        // child browsed to while it is showing.
        g.UnlockHint!.SetActive(true);
        g.ShowNextCharacter();
        Assert.Equal(free ? 1 : 0, Prefs.GetInt(PrefKeys.Child1Unlocked));
        Assert.Equal(free, g.PlayButton!.SceneObject.ActiveSelf);
        Assert.Equal(!free, g.BuyButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_arrows_stop_at_both_ends_and_owning_only_the_second_keeps_buy_on_the_third()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PrefKeys.Child1Unlocked, 1);
        var g = Screen(host);
        // Already at the first child, so the index must stay at 0 instead of going negative.
        g.ShowPreviousCharacter();
        Assert.Equal(0, SelectedCharacter.Index);
        g.ShowNextCharacter();
        g.ShowNextCharacter();
        Assert.Equal(2, SelectedCharacter.Index);
        Assert.False(g.NextButton!.SceneObject.ActiveSelf);
        Assert.Equal("3500", g.PriceText!.Value);
        // Extra frames give any per-frame refresh the chance to swap the buttons; owning the
        // second child must not bring up Play for the third.
        host.RunFrames(3);
        Assert.True(g.BuyButton!.SceneObject.ActiveSelf);
        Assert.False(g.PlayButton!.SceneObject.ActiveSelf);
        Assert.True(g.CharacterModels[2].ActiveSelf);
        Assert.False(g.CharacterModels[1].ActiveSelf);
    }

    [Fact]
    public void Next_in_the_screens_first_frame_after_an_earlier_third_child_keeps_the_selection_among_the_children()
    {
        // The index is static, so this plays the part of a choice left over from an earlier visit
        // to the screen.
        SelectedCharacter.Index = 2;
        using var host = new HeadlessHost(SceneCatalog.Create(), AppServices.Headless());
        Prefs.SetInt(PrefKeys.PrivacyAccepted, 1);
        host.Load(SceneNames.CharacterSelect);
        var next = host.Engine.Scenes.FindByPath("maincanvas/next")!.GetComponent<Button>()!;
        // The test runs no frame of its own between the load and this click, so the button must
        // cope with the leftover index of 2.
        Assert.True(next.Click());
        // A range is enough here: the step may start from the old choice or from a reset one, but
        // it must land on an existing child.
        Assert.InRange(SelectedCharacter.Index, 0, 2);
        // Four presses are more than the two steps from first to last, so the selection ends at 2
        // wherever it began. Their results are ignored, since the button may be hidden at the end.
        for (int i = 0; i < 4; i++)
        {
            next.Click();
            host.RunFrames(1);
        }
        Assert.Equal(2, SelectedCharacter.Index);
        Assert.Equal(0, host.Engine.Errors.Count);
    }
}
