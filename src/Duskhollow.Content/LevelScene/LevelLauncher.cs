
namespace Duskhollow.Content.LevelScene;

/// <summary>Starting straight into a story level (the --level option): stores the level and says which scene to open.</summary>
public static class LevelLauncher
{
    /// <summary>
    /// Stores "Level" = level - 1 and marks the tutorial done, or not done when it is asked for. A level outside
    /// 1..15 is clamped into it with a log line. Returns the level scene's name.
    /// </summary>
    public static string Prepare(PreferenceStore prefs, int level, bool tutorial)
    {
        if (level is < 1 or > LevelContentRoots.Count)
        {
            int clamped = Math.Clamp(level, 1, LevelContentRoots.Count);
            Log.Warning($"--level {level} is not a story level (1..{LevelContentRoots.Count}); starting level {clamped}");
            level = clamped;
        }
        prefs.SetInt(PrefKeys.LevelIndex, level - 1);
        prefs.SetInt(PrefKeys.TutorialDone, tutorial ? 0 : 1);
        return SceneCatalog.CrazyLevelScene;
    }
}
