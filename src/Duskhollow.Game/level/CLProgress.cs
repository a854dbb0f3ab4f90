using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Moves the stored level forward when a level is completed or skipped, and raises the unlock mark with it.</summary>
public class CLProgress : Component
{
    public void updateLevel(string key, int currentLevel)
    {
        Prefs.SetInt(key, currentLevel + 1);
        int stored = Prefs.GetInt(key);
        if (Prefs.GetInt(PrefKeys.SavedQuest) < stored) Prefs.SetInt(PrefKeys.SavedQuest, stored);
    }

    public int getUpdatedLevel(string key, int currentLevel)
    {
        updateLevel(key, currentLevel);
        return Prefs.GetInt(key);
    }
}
