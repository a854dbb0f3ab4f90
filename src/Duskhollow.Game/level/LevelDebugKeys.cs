using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Test keys of the level scene: F9 wins the running level, F10 loses it.</summary>
public class LevelDebugKeys : Component
{
    public LevelManager? levelManager;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F9)) levelManager!.Success();
        if (Input.GetKeyDown(Key.F10)) levelManager!.TriggerFail();
    }
}
