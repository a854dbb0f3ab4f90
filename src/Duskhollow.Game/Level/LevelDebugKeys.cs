
namespace Duskhollow.Game.Level;

/// <summary>Test keys of the level scene: F9 wins the running level, F10 loses it.</summary>
public class LevelDebugKeys : Component
{
    public LevelSetup? LevelSetup;

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.F9)) LevelSetup!.WinLevel();
        if (GameInput.GetKeyDown(Key.F10)) LevelSetup!.FailLevel();
    }
}
