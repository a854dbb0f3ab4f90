/*
 * Checks the screen where children are browsed, bought and unlocked. Screen builds a gameplay
 * component with its panels and buttons and runs one frame; the tests then call the methods behind
 * the buttons and read the result from object visibility, Prefs and the static gameplay.count.
 * Prefs must be set before Screen is called, because that first frame already runs with them.
 */
using Duskhollow.Game;
using Duskhollow.Platform;

namespace Duskhollow.Game.Tests.economy;

public class UnlockScreenTests
{
    static Button Btn(string name) => new SceneObject(name).AddComponent<Button>();

    static gameplay Screen(HeadlessHost host)
    {
        // The first model starts visible and the other two hidden, matching a selection of index
        // 0.
        var models = Enumerable.Range(0, 3).Select(i => new SceneObject("Child" + i)).ToList();
        models[1].SetActive(false);
        models[2].SetActive(false);
        var unlock = new SceneObject("UnlockPanel");
        unlock.SetActive(false);
        var g = new SceneObject("Screen").AddComponent<gameplay>(s =>
        {
            s.bikes = models;
            s.LockedBike = new SceneObject("Lock");
            s.UnlockPanel = unlock;
            s.prices = new SceneObject("Prices");
            s.carprice = new SceneObject("Price").AddComponent<Text>();
            s.HealthBar = new SceneObject("Stat").AddComponent<Image>();
            s.score = new SceneObject("Score").AddComponent<Text>();
            s.buy = Btn("Buy");
            s.play = Btn("Play");
            s.next = Btn("Next");
            s.back = Btn("Back");
            s.maincanvas = new SceneObject("Main");
            s.buycar = new SceneObject("Confirm");
            s.notEnoughscr = new SceneObject("NotEnough");
            s.popup = new SceneObject("Popup");
        });
        // Lets the component run its start-up and first update before a test presses anything.
        host.RunFrames(1);
        return g;
    }

    /// <summary>
    /// The two rows sit on either side of the price: 2499 is one coin short and leads to the
    /// not-enough panel, while 2500 is just enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(2499, false)]
    [InlineData(2500, true)]
    public void Buying_the_second_child_needs_2500_coins_and_leaves_the_rest(int coins, bool confirmed)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PrefKeys.TotalScore, coins);
        var g = Screen(host);
        g.nextteam();
        Assert.Equal("2500", g.carprice!.text);
        // Selecting a locked child only opens the confirmation or the refusal. The coins are taken
        // and Car1 is set by BUYCAR below.
        g.bikeselect();
        Assert.Equal(confirmed, g.buycar!.ActiveSelf);
        Assert.Equal(!confirmed, g.notEnoughscr!.ActiveSelf);
        Assert.False(g.maincanvas!.ActiveSelf);
        if (!confirmed) return;
        g.BUYCAR();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.TotalScore));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Car1));
        Assert.True(g.play!.SceneObject.ActiveSelf);
        Assert.False(g.buy!.SceneObject.ActiveSelf);
        Assert.Equal(1, gameplay.count);
    }

    /// <summary>
    /// Level 14 is the lowest value tried that gives the child away, and 13 still leaves it for
    /// sale. No coins are set, so the unlock cannot come from a purchase.
    /// </summary>
    [Theory]
    [InlineData(14, true)]
    [InlineData(13, false)]
    public void From_the_last_level_a_locked_child_shown_with_the_unlock_panel_becomes_free(int level, bool free)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PrefKeys.Level, level);
        var g = Screen(host);
        // The panel must be open before the arrow is pressed, since the case is about a child
        // shown while it is visible.
        g.UnlockPanel!.SetActive(true);
        g.nextteam();
        Assert.Equal(free ? 1 : 0, Prefs.GetInt(PrefKeys.Car1));
        Assert.Equal(free, g.play!.SceneObject.ActiveSelf);
        Assert.Equal(!free, g.buy!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_arrows_stop_at_both_ends_and_owning_only_the_second_keeps_buy_on_the_third()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt(PrefKeys.Car1, 1);
        var g = Screen(host);
        // Already at index 0, so stepping back must leave the selection there.
        g.backteam();
        Assert.Equal(0, gameplay.count);
        g.nextteam();
        g.nextteam();
        Assert.Equal(2, gameplay.count);
        Assert.False(g.next!.SceneObject.ActiveSelf);
        Assert.Equal("3500", g.carprice!.text);
        // Further frames show that the per-frame refresh does not swap buy for play on the third
        // child just because Car1 is owned.
        host.RunFrames(3);
        Assert.True(g.buy!.SceneObject.ActiveSelf);
        Assert.False(g.play!.SceneObject.ActiveSelf);
        Assert.True(g.bikes[2].ActiveSelf);
        Assert.False(g.bikes[1].ActiveSelf);
    }
}
