using System.Numerics;

namespace Duskhollow.Game;

/// <summary>Per-run level state shared by the level components; never persisted.</summary>
public static class LevelState
{
    static bool level;

    public static bool needarrow = true;
    /// <summary>1-based number of the running story level (stored index + 1).</summary>
    public static int CurrentLevel = 1;
    public static Vector3 pointer;

    /// <summary>The level-cleared flag, read by the level controller every frame.</summary>
    public static bool Level => level;

    public static void MakelevelCleared() => level = true;
    public static void levelUncleared() => level = false;
    public static bool levelCleared() => level;
    public static void makeArrowNeeded() => needarrow = true;
    public static void ArrowNotNeeded() => needarrow = false;

    /// <summary>Back to the values of app launch (tests start each case from here).</summary>
    public static void ResetForTests()
    {
        level = false;
        needarrow = true;
        CurrentLevel = 1;
        pointer = Vector3.Zero;
    }
}
