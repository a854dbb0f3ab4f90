
namespace Duskhollow.Game.Level;

/// <summary>Finds the level setup once, for components that look it up when they start.</summary>
public static class LevelSetupLookup
{
    public static ILevelSetup? Setup() => SceneObject.FindObjectOfType<ILevelSetup>(true);
    public static ILevelEvents? Events() => SceneObject.FindObjectOfType<ILevelEvents>(true);

    /// <summary>The nearest level setup on the object or its ancestors.</summary>
    public static ILevelSetup? SetupAbove(SceneObject from) => from.GetComponentInParent<ILevelSetup>();
    public static ILevelEvents? EventsAbove(SceneObject from) => from.GetComponentInParent<ILevelEvents>();
}
