
/*
 * Tests the daily and the timed reward against a clock the test controls. The clock delegate
 * captures the local variable now, so assigning to it moves time for the engine at once. Claims
 * return the amount paid, or 0 when nothing is due, and add it to TotalScore in Prefs.
 */
namespace Duskhollow.Platform.Tests.Rewards;

public class RewardTests
{
    [Fact]
    public void Daily_reward_pays_once_a_day_and_grows_a_streak_that_a_missed_day_breaks()
    {
        using var host = new HeadlessHost();
        var now = new DateTime(2026, 3, 10, 23, 50, 0);
        host.Engine.Services.Clock = () => now;
        var daily = new SceneObject("Daily").AddComponent<DailyReward>(d => d.Amounts = new[] { 100, 200, 0 });

        Assert.Equal(100, daily.Claim());
        Assert.Equal(0, daily.Claim());
        now = now.AddMinutes(20);          // past midnight: a new calendar day
        Assert.Equal(200, daily.Claim());
        now = now.AddDays(1);
        Assert.Equal(DailyReward.FallbackAmount, daily.Claim());   // an amount below 1 pays 500
        // The last claim was on 12 March and this is the 14th, so the 13th was missed.
        now = now.AddDays(2);              // a missed day starts over
        Assert.Equal(100, daily.Claim());
        Assert.Equal(100 + 200 + 500 + 100, Prefs.GetInt("TotalScore"));

        daily.Reset();
        Assert.True(daily.CanClaim);
        // Integer division accepts 100 to 199, which tells the first amount from the second.
        Assert.Equal(1, daily.Claim() / 100);
    }

    [Fact]
    public void Timed_reward_waits_its_hours_and_a_clock_set_back_does_not_lock_it_longer()
    {
        using var host = new HeadlessHost();
        var now = new DateTime(2026, 3, 10, 12, 0, 0);
        host.Engine.Services.Clock = () => now;
        var timed = new SceneObject("Timed").AddComponent<TimedRewards>(t => { t.Hours = 4; t.Amount = 200; });

        Assert.Equal(200, timed.Claim());
        now = now.AddHours(3);
        Assert.Equal(0, timed.Claim());
        Assert.Equal(TimeSpan.FromHours(1), timed.TimeLeft);
        now = now.AddHours(1);
        Assert.Equal(200, timed.Claim());

        now = now.AddDays(-30);
        // Set back 30 days, the clock is far before the last claim, yet the wait may not exceed
        // the usual 4 hours.
        Assert.True(timed.TimeLeft <= TimeSpan.FromHours(4));
        Assert.Equal(400, Prefs.GetInt("TotalScore"));
    }
}
