/*
 * Checks the free coin offer: 100 coins per watched video, a pause of a day after the third, and
 * the countdown until it ends. The Fixture owns the host, the screen objects and a clock the test
 * can move. Payout sets the WatchYes flag and runs one Frame, which calls the two FreeCoinOffer
 * steps in turn, and the results are read from Prefs and the screen.
 */
using Duskhollow.Game;
using Duskhollow.Platform;

namespace Duskhollow.Game.Tests.economy;

public class FreeCoinOfferTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public DateTime Now = new(2026, 5, 1, 10, 0, 0);
        public readonly Text Coins;
        public readonly Text Countdown;
        public readonly Button CoinButton;
        /// <summary>
        /// Passed by reference into ConsumePayout, so a value written there lasts from one frame to
        /// the next.
        /// </summary>
        public DateTime NextTade;

        public Fixture()
        {
            // The lambda reads Now at each call, so assigning f.Now moves the clock for the
            // running host.
            Host.Engine.Services.Clock = () => Now;
            Coins = new SceneObject("Coins").AddComponent<Text>();
            Countdown = new SceneObject("Countdown").AddComponent<Text>();
            CoinButton = new SceneObject("CoinButton").AddComponent<Button>();
        }

        public FreeCoinOffer.Screen Screen => new(Coins, Countdown, CoinButton.SceneObject);

        /// <summary>A video pays out, then the screen runs its frame steps.</summary>
        public void Payout()
        {
            Prefs.SetInt(PrefKeys.WatchYes, 1);
            Frame();
        }

        public void Frame()
        {
            FreeCoinOffer.ConsumePayout(Screen, ref NextTade);
            FreeCoinOffer.StopWatchVideo(Screen);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Three_videos_pay_300_and_start_a_day_long_pause_that_a_fourth_payout_does_not_move()
    {
        using var f = new Fixture();
        f.Payout();
        f.Payout();
        Assert.True(f.CoinButton.interactable);
        f.Payout();
        Assert.Equal(300, Prefs.GetInt(PrefKeys.TotalScore));
        Assert.Equal(1, Prefs.GetInt(PrefKeys.Watchtime));
        Assert.False(f.CoinButton.interactable);
        // One second into a pause of 24 hours leaves 23:59:59.
        f.Now = f.Now.AddSeconds(1);
        f.Frame();
        Assert.Equal("23:59:59", f.Countdown.text);

        string pauseEnd = Prefs.GetString(PrefKeys.Firstdate);
        // During the pause the flag is still cleared, but no coins are added and the stored end
        // stays as it was.
        f.Payout();
        Assert.Equal(300, Prefs.GetInt(PrefKeys.TotalScore));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.WatchYes));
        Assert.Equal(pauseEnd, Prefs.GetString(PrefKeys.Firstdate));
    }

    [Fact]
    public void The_countdown_shows_only_hours_minutes_seconds_and_the_offer_reopens_at_the_stored_end()
    {
        using var f = new Fixture();
        for (int i = 0; i < 3; i++) f.Payout();
        // The pause had 1 day left, so the remainder grows to 3 days 1:05:09. The text drops the
        // days and does not pad with zeros, giving 1:5:9.
        f.Now = f.Now.AddDays(-2).AddHours(-1).AddMinutes(-5).AddSeconds(-9);   // clock set back
        f.Frame();
        Assert.Equal("1:5:9", f.Countdown.text);
        Assert.False(f.CoinButton.interactable);

        // Counted from the start this is 1 day 0:54:51, which is 54:51 past the stored end.
        f.Now = f.Now.AddDays(3).AddHours(2);   // back after the pause, even across a restart
        f.Frame();
        Assert.Equal("watch video", f.Countdown.text);
        Assert.True(f.CoinButton.interactable);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Watchv));
        Assert.Equal("", Prefs.GetString(PrefKeys.Firstdate));
        f.Payout();
        Assert.Equal(400, Prefs.GetInt(PrefKeys.TotalScore));
    }

    [Fact]
    public void An_unreadable_pause_end_counts_as_ended_and_the_frame_goes_on()
    {
        using var f = new Fixture();
        Prefs.SetInt(PrefKeys.Watchv, 3);
        Prefs.SetInt(PrefKeys.Watchtime, 1);
        // Month 31 and hour 25 cannot be parsed as a date, while the two counters above still say
        // that a pause is running.
        Prefs.SetString(PrefKeys.Firstdate, "31/31/31 25:61");
        f.Frame();
        Assert.True(f.CoinButton.interactable);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.Watchtime));
        Assert.Equal(0, f.Host.Engine.Errors.Count);
    }
}
