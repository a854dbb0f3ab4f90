
namespace Duskhollow.Game.Level;

/// <summary>Test keys of the level scene: F9 wins the running level, F10 loses it; only in a --debug run.</summary>
public class LevelDebugKeys : Component
{
    public LevelSetup? LevelSetup;

    protected override void Update()
    {
        if (!Application.IsDebugMode) return;
        if (GameInput.GetKeyDown(Key.F9))
        {
            Log.Debug("Testing key F9: the level is won");
            LevelSetup!.WinLevel();
        }
        if (GameInput.GetKeyDown(Key.F10))
        {
            Log.Debug("Testing key F10: the level is lost");
            LevelSetup!.FailLevel();
        }
    }
}
