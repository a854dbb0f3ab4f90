using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// What the antagonist and house objects ask of the level setup besides its trigger reports.
/// The level setup component implements it next to <see cref="ILevelEvents"/>.
/// </summary>
public interface ILevelSetup
{
    /// <summary>The level's player character objects, indexed by the selected character.</summary>
    SceneObject[] Players { get; }
    /// <summary>The full-screen blood image shown briefly on a catch.</summary>
    SceneObject? BloodFlash { get; }
    void WinLevel();
    void PlayDoorSound();
    void HidePlayerUi();
    void ShowPlayerUi();
    void RestartFollowCamera();
    void PlayCaughtSound();
    void PlayDangerSound();
    void PlayBottleSound();
    void PlayWoodSound();
}

/// <summary>Finds the level setup once, for components that look it up when they start.</summary>
public static class LevelSetupLookup
{
    public static ILevelSetup? Setup() => SceneObject.FindObjectOfType<ILevelSetup>(true);
    public static ILevelEvents? Events() => SceneObject.FindObjectOfType<ILevelEvents>(true);

    /// <summary>The nearest level setup on the object or its ancestors.</summary>
    public static ILevelSetup? SetupAbove(SceneObject from) => from.GetComponentInParent<ILevelSetup>();
    public static ILevelEvents? EventsAbove(SceneObject from) => from.GetComponentInParent<ILevelEvents>();
}
