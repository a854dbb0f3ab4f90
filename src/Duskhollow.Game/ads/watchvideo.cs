using System.Reflection;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Turns the answer to the level's video offer into skipping or restarting the level.</summary>
public class watchvideo : Component
{
    const string LevelControllerType = "GameManagerMaster";

    /// <summary>The level controller on the same object, found when this starts.</summary>
    public Component? gameManager;

    MethodInfo? _skipYes, _restart;

    protected override void Start()
    {
        // Bound by name so this works before and after the controller's own file; both operations are looked up once here.
        foreach (var c in SceneObject.Components)
            if (c.GetType().Name == LevelControllerType) gameManager = c;
        if (gameManager == null)
        {
            Log.Debug("watchvideo: no level controller on this object");
            return;
        }
        var type = gameManager.GetType();
        _skipYes = type.GetMethod("SkipYesButton", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        _restart = type.GetMethod("Restart", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
    }

    public void ifVideoWatched() => _skipYes?.Invoke(gameManager, null);

    public void ifVideoNotWatched() => _restart?.Invoke(gameManager, null);

    /// <summary>Bound to a button; the offer itself is shown elsewhere.</summary>
    public void watchVideo() { }
}
