
namespace Duskhollow.Game.Level;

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
