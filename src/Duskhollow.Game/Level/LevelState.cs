namespace Duskhollow.Game.Level;

/// <summary>Per-run level state shared by the level components; never persisted.</summary>
public static class LevelState
{
    static bool _cleared;

    public static bool ArrowNeeded = true;
    /// <summary>1-based number of the running story level (stored index + 1).</summary>
    public static int CurrentLevel = 1;
    /// <summary>Where the guidance arrow points (a passenger's drop-off point).</summary>
    public static System.Numerics.Vector3 Pointer;

    /// <summary>The level-cleared flag, read by the level controller every frame.</summary>
    public static bool IsCleared => _cleared;

    public static void MarkCleared() => _cleared = true;
    public static void MarkNotCleared() => _cleared = false;
    public static void MakeArrowNeeded() => ArrowNeeded = true;
    public static void ArrowNotNeeded() => ArrowNeeded = false;

    /// <summary>Back to the values of app launch (tests start each case from here).</summary>
    public static void ResetForTests()
    {
        _cleared = false;
        ArrowNeeded = true;
        CurrentLevel = 1;
    }
}
