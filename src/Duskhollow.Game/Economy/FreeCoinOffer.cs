using System.Globalization;

namespace Duskhollow.Game.Economy;

/// <summary>
/// The free-coin video offer shared by the main menu and the unlock screen: 100 coins per credited video,
/// three per period, then a one-day pause with a countdown. Both screens run these steps every frame.
/// </summary>
public static class FreeCoinOffer
{
    public const int CoinsPerVideo = 100;
    public const int VideosPerPeriod = 3;
    public static readonly TimeSpan Pause = TimeSpan.FromDays(1);
    const string DateFormat = "o";

    /// <summary>The end of the pause that the last credited video started, in this run of the app.</summary>
    public static DateTime PauseEnd { get; private set; }

    /// <summary>The screen's pieces the steps switch and write.</summary>
    public readonly record struct Screen(Text? CoinText, Text? CountdownText, SceneObject? CoinButton);

    /// <summary>The first two per-frame steps: a paid-out video becomes one credit.</summary>
    public static void ConsumePayout(Screen screen)
    {
        if (Prefs.GetInt(PrefKeys.RewardPending) != 1) return;
        Prefs.SetInt(PrefKeys.RewardPending, 0);
        CreditVideo(screen);
    }

    /// <summary>Credits one video unless the period's three are used up; the third starts the pause.</summary>
    public static void CreditVideo(Screen screen)
    {
        if (Prefs.GetInt(PrefKeys.FreeCoinVideosWatched) > 2) return;
        int total = Prefs.GetInt(PrefKeys.Coins) + CoinsPerVideo;
        Prefs.SetInt(PrefKeys.Coins, total);
        if (screen.CoinText != null) screen.CoinText.Value = total.ToString(CultureInfo.InvariantCulture);
        int watched = Prefs.GetInt(PrefKeys.FreeCoinVideosWatched) + 1;
        screen.CountdownText?.SceneObject.SetActive(false);
        if (watched != VideosPerPeriod)
        {
            Prefs.SetInt(PrefKeys.FreeCoinVideosWatched, watched);
            return;
        }
        // The pause end goes first: a run killed between these writes must never leave a count or pause without its end.
        PauseEnd = Application.Now + Pause;
        string text = PauseEnd.ToString(DateFormat, CultureInfo.InvariantCulture);
        Prefs.SetString(PrefKeys.FreeCoinPauseEnd, text);
        Prefs.SetInt(PrefKeys.FreeCoinVideosWatched, watched);
        Prefs.SetInt(PrefKeys.FreeCoinPaused, 1);
        Log.Debug("Free coins paused until " + text);
    }

    /// <summary>Shows the time left while paused and reopens the offer once the pause end has passed.</summary>
    public static void UpdatePause(Screen screen)
    {
        bool paused = Prefs.GetInt(PrefKeys.FreeCoinPaused) == 1;
        var end = ReadPauseEnd(out bool unreadable);
        var now = Application.Now;
        if (paused)
        {
            screen.CountdownText?.SceneObject.SetActive(true);
            SetInteractable(screen.CoinButton, false);
            var left = (end ?? now) - now;
            long shownSecond = (long)Math.Floor(left.TotalSeconds);
            // Rebuild the text only when the shown second changes, so the frame stays allocation-free.
            if (screen.CountdownText != null && (shownSecond != _lastShownSecond || screen.CountdownText.Value.Length == 0 || screen.CountdownText.Value == "watch video"))
            {
                screen.CountdownText.Value = $"{left.Hours}:{left.Minutes}:{left.Seconds}";
                _lastShownSecond = shownSecond;
            }
        }
        string stored = Prefs.GetString(PrefKeys.FreeCoinPauseEnd);
        bool ended = Prefs.GetInt(PrefKeys.FreeCoinVideosWatched) == VideosPerPeriod && end is { } e && e <= now;
        if (stored.Length != 0 && (ended || unreadable))
        {
            if (screen.CountdownText != null) screen.CountdownText.Value = "watch video";
            Log.Debug("Free coins open again");
            Prefs.SetInt(PrefKeys.FreeCoinVideosWatched, 0);
            Prefs.SetInt(PrefKeys.FreeCoinPaused, 0);
            SetInteractable(screen.CoinButton, true);
            Prefs.SetString(PrefKeys.FreeCoinPauseEnd, "");
        }
    }

    /// <summary>The stored pause end; a text that cannot be read back counts as an ended pause.</summary>
    static DateTime? ReadPauseEnd(out bool unreadable)
    {
        unreadable = false;
        string text = Prefs.GetString(PrefKeys.FreeCoinPauseEnd);
        if (text.Length == 0) return null;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var end)) return end;
        if (!_loggedUnreadable)
        {
            Log.Warning($"Free-coin pause end '{text}' cannot be read; the offer opens again");
            _loggedUnreadable = true;
        }
        unreadable = true;
        return null;
    }

    static bool _loggedUnreadable;
    static long _lastShownSecond = long.MinValue;

    public static void SetInteractable(SceneObject? obj, bool value)
    {
        var b = obj?.GetComponent<Button>();
        if (b != null) b.Interactable = value;
    }
}
