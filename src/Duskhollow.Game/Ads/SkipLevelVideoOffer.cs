
namespace Duskhollow.Game.Ads;

/// <summary>Turns the answer to the level's video offer into skipping or restarting the level.</summary>
public class SkipLevelVideoOffer : Component
{
    /// <summary>The level controller on the same object, found when this starts.</summary>
    public LevelController? LevelController;

    protected override void Start()
    {
        LevelController ??= GetComponent<LevelController>();
        if (LevelController == null) Log.Debug("Skip video offer: no level controller on this object");
    }

    public void OnVideoWatched() => LevelController?.ConfirmSkip();

    public void OnVideoNotWatched() => LevelController?.Restart();
}
