using System.Globalization;

namespace Duskhollow.Platform.Rewards;

/// <summary>
/// A reward claimable once per calendar day; claiming on consecutive days grows a small streak.
/// Keeps its own keys in the preference store and adds the claimed coins to the configured coin key.
/// </summary>
public sealed class DailyReward : Component
{
    const string LastClaimKey = "DailyReward.LastClaim";
    const string StreakKey = "DailyReward.Streak";
    /// <summary>What a claim pays when its configured amount is below 1.</summary>
    public const int FallbackAmount = 500;

    public string CoinKey = "TotalScore";
    /// <summary>Coins per streak day (day 1, day 2 ...); the last entry repeats.</summary>
    public int[] Amounts = { 100, 150, 200, 250, 300, 400, 500 };

    public event Action<int>? Claimed;

    DateTime? LastClaimDay
    {
        get
        {
            var text = Prefs.GetString(LastClaimKey);
            if (text.Length == 0) return null;
            if (DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)) return d;
            Log.Warning($"Daily reward: unreadable last claim '{text}', treating it as never claimed");
            return null;
        }
    }

    /// <summary>Days claimed in a row, counting today if claimed.</summary>
    public int Streak => Math.Max(0, Prefs.GetInt(StreakKey));

    public bool CanClaim => LastClaimDay is not { } last || last.Date < Application.Now.Date;

    /// <summary>What a claim now would pay.</summary>
    public int NextAmount
    {
        get
        {
            int day = NextStreak();
            int amount = Amounts.Length == 0 ? 0 : Amounts[Math.Min(day, Amounts.Length) - 1];
            return amount < 1 ? FallbackAmount : amount;
        }
    }

    int NextStreak()
    {
        var last = LastClaimDay;
        var today = Application.Now.Date;
        return last is { } l && l.Date == today.AddDays(-1) ? Streak + 1 : 1;
    }

    /// <summary>Pays today's reward once; returns the coins paid, 0 when already claimed today.</summary>
    public int Claim()
    {
        if (!CanClaim) return 0;
        int amount = NextAmount;
        Prefs.SetInt(StreakKey, NextStreak());
        Prefs.SetString(LastClaimKey, Application.Now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        Prefs.SetInt(CoinKey, Prefs.GetInt(CoinKey) + amount);
        Claimed?.Invoke(amount);
        return amount;
    }

    /// <summary>Forgets claims and streak: the next claim is day one, today.</summary>
    public void Reset()
    {
        Prefs.DeleteKey(LastClaimKey);
        Prefs.DeleteKey(StreakKey);
    }
}
