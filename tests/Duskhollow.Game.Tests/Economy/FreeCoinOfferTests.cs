
/*
 * Drives FreeCoinOffer through payouts, its day-long pause and the reopening. The offer's state
 * lives in Prefs: the pending reward, the coins, the videos watched, the pause flag and the stored
 * end of the pause. Fixture supplies three screen widgets and a clock that tests move by assigning
 * Now. Each of its frames consumes a payout first and then updates the pause, and the tests read
 * the result from Prefs and the widgets.
 */
namespace Duskhollow.Game.Tests.Economy;

public class FreeCoinOfferTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public DateTime Now = new(2026, 5, 1, 10, 0, 0);
        public readonly Text Coins;
        public readonly Text Countdown;
        public readonly Button CoinButton;

        public Fixture()
        {
            // The lambda reads the field on each call, so a later change to Now is seen without
            // setting the clock again.
            Host.Engine.Services.Clock = () => Now;
            Coins = new SceneObject("Coins").AddComponent<Text>();
            Countdown = new SceneObject("Countdown").AddComponent<Text>();
            CoinButton = new SceneObject("CoinButton").AddComponent<Button>();
        }

        public FreeCoinOffer.Screen Screen => new(Coins, Countdown, CoinButton.SceneObject);

        /// <summary>A video pays out, then the screen runs its frame steps.</summary>
        public void Payout()
        {
            // The pending flag is how a finished video reaches the offer; ConsumePayout clears it.
            Prefs.SetInt(PrefKeys.RewardPending, 1);
            Frame();
        }

        public void Frame()
        {
            // Payout before pause: the third video starts the pause here, and the next call
            // disables the button in the same frame.
            FreeCoinOffer.ConsumePayout(Screen);
            FreeCoinOffer.UpdatePause(Screen);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Three_videos_pay_300_and_start_a_day_long_pause_that_a_fourth_payout_does_not_move()
    {
        using var f = new Fixture();
        f.Payout();
        f.Payout();
        Assert.True(f.CoinButton.Interactable);
        f.Payout();
        Assert.Equal(300, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FreeCoinPaused));
        Assert.False(f.CoinButton.Interactable);
        // A 24 hour pause less one second gives the 23:59:59 below.
        f.Now = f.Now.AddSeconds(1);
        f.Frame();
        Assert.Equal("23:59:59", f.Countdown.Value);

        string pauseEnd = Prefs.GetString(PrefKeys.FreeCoinPauseEnd);
        // A payout during the pause is used up without coins, and the end stays put; otherwise
        // more videos would keep pushing the reopening away.
        f.Payout();
        Assert.Equal(300, Prefs.GetInt(PrefKeys.Coins));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.RewardPending));
        Assert.Equal(pauseEnd, Prefs.GetString(PrefKeys.FreeCoinPauseEnd));
    }

    [Fact]
    public void The_third_video_sets_the_pause_end_a_day_ahead_as_stored()
    {
        using var f = new Fixture();
        for (int i = 0; i < 3; i++) f.Payout();
        Assert.Equal(f.Now + FreeCoinOffer.Pause, FreeCoinOffer.PauseEnd);
        // RoundtripKind keeps the date's kind as written, so the stored text must give back the
        // same moment.
        Assert.Equal(FreeCoinOffer.PauseEnd, DateTime.Parse(Prefs.GetString(PrefKeys.FreeCoinPauseEnd), null, System.Globalization.DateTimeStyles.RoundtripKind));
    }

    [Fact]
    public void The_countdown_shows_only_hours_minutes_seconds_and_the_offer_reopens_at_the_stored_end()
    {
        using var f = new Fixture();
        for (int i = 0; i < 3; i++) f.Payout();
        // The remaining time is now 3 days, 1 hour, 5 minutes and 9 seconds. The text drops the
        // days and does not pad, hence "1:5:9".
        f.Now = f.Now.AddDays(-2).AddHours(-1).AddMinutes(-5).AddSeconds(-9);   // clock set back
        f.Frame();
        Assert.Equal("1:5:9", f.Countdown.Value);
        Assert.False(f.CoinButton.Interactable);

        // Both moves together put the clock 1 day, 54 minutes and 51 seconds after the third
        // video, so the pause is over by almost 55 minutes.
        f.Now = f.Now.AddDays(3).AddHours(2);   // back after the pause, even across a restart
        f.Frame();
        Assert.Equal("watch video", f.Countdown.Value);
        Assert.True(f.CoinButton.Interactable);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.FreeCoinVideosWatched));
        Assert.Equal("", Prefs.GetString(PrefKeys.FreeCoinPauseEnd));
        // The count began again at zero, so this video pays another 100 on top of the 300.
        f.Payout();
        Assert.Equal(400, Prefs.GetInt(PrefKeys.Coins));
    }

    [Fact]
    public void An_unreadable_pause_end_counts_as_ended_and_the_frame_goes_on()
    {
        using var f = new Fixture();
        // The paused state is written straight to Prefs, with an end that cannot be parsed as a
        // date. It must open the offer rather than throw in each frame.
        Prefs.SetInt(PrefKeys.FreeCoinVideosWatched, 3);
        Prefs.SetInt(PrefKeys.FreeCoinPaused, 1);
        Prefs.SetString(PrefKeys.FreeCoinPauseEnd, "31/31/31 25:61");
        f.Frame();
        Assert.True(f.CoinButton.Interactable);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.FreeCoinPaused));
        Assert.Equal(0, f.Host.Engine.Errors.Count);
    }

    [Fact]
    public void A_run_that_dies_while_the_third_video_starts_the_pause_leaves_an_offer_that_goes_on()
    {
        using var f = new Fixture();
        f.Payout();
        f.Payout();
        // The run dies where the pause end is taken from the clock.
        f.Host.Engine.Services.Clock = () => throw new InvalidOperationException("killed");
        Prefs.SetInt(PrefKeys.RewardPending, 1);
        Assert.Throws<InvalidOperationException>(() => FreeCoinOffer.ConsumePayout(f.Screen));
        // If the pause flag is set, its end must already be stored. Setting the flag before the
        // clock is read would leave a pause with no end.
        Assert.True(Prefs.GetInt(PrefKeys.FreeCoinPaused) == 0 || Prefs.GetString(PrefKeys.FreeCoinPauseEnd).Length > 0,
            "a pause without its end never opens again");

        f.Host.Engine.Services.Clock = () => f.Now;
        // With the clock working again, one more payout must complete the period, and the count
        // must not run past its limit.
        f.Payout();
        Assert.Equal(1, Prefs.GetInt(PrefKeys.FreeCoinPaused));
        Assert.Equal(FreeCoinOffer.VideosPerPeriod, Prefs.GetInt(PrefKeys.FreeCoinVideosWatched));
        // Now equals the stored end exactly, so the end itself already counts as open.
        f.Now += FreeCoinOffer.Pause;
        f.Frame();
        Assert.Equal(0, Prefs.GetInt(PrefKeys.FreeCoinVideosWatched));
        Assert.True(f.CoinButton.Interactable);
    }
}
