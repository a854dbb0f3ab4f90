
namespace Duskhollow.Game.Level;

/// <summary>Moves the stored level forward when a level is completed or skipped, and raises the unlock mark with it.</summary>
public class LevelProgress : Component
{
    public void AdvanceLevel(string key, int currentLevel)
    {
        Prefs.SetInt(key, currentLevel + 1);
        int stored = Prefs.GetInt(key);
        if (Prefs.GetInt(PrefKeys.UnlockedLevel) < stored) Prefs.SetInt(PrefKeys.UnlockedLevel, stored);
    }
}
