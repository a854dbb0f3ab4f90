using System.Globalization;

namespace Duskhollow.Platform.Rewards;

/// <summary>A reward that becomes claimable every few hours; adds the claimed coins to the configured coin key.</summary>
public sealed class TimedRewards : Component
{
    const string NextKey = "TimedReward.Next";

    public string CoinKey = "TotalScore";
    public float Hours = 4f;
    public int Amount = 200;

    public event Action<int>? Claimed;

    /// <summary>When the next reward becomes claimable (now or earlier when it is ready).</summary>
    public DateTime ReadyAt
    {
        get
        {
            var text = Prefs.GetString(NextKey);
            if (text.Length == 0) return DateTime.MinValue;
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t))
            {
                // A clock set back far must not lock the reward for longer than one interval.
                var latest = Application.Now.AddHours(Hours);
                return t > latest ? latest : t;
            }
            Log.Warning($"Timed reward: unreadable time '{text}', treating it as ready");
            return DateTime.MinValue;
        }
    }

    public bool IsReady => Application.Now >= ReadyAt;
    public TimeSpan TimeLeft => IsReady ? TimeSpan.Zero : ReadyAt - Application.Now;

    public int Claim()
    {
        if (!IsReady) return 0;
        int paid = Amount < 1 ? DailyReward.FallbackAmount : Amount;
        Prefs.SetString(NextKey, Application.Now.AddHours(Hours).ToString("o", CultureInfo.InvariantCulture));
        Prefs.SetInt(CoinKey, Prefs.GetInt(CoinKey) + paid);
        Claimed?.Invoke(paid);
        return paid;
    }

    public void Reset() => Prefs.DeleteKey(NextKey);
}
