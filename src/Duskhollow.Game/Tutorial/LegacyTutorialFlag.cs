
namespace Duskhollow.Game.Tutorial;

/// <summary>Writes the lower-case "tutorial" key when it starts; nothing reads it.</summary>
public class LegacyTutorialFlag : Component
{
    protected override void Start() => Prefs.SetInt(PrefKeys.LegacyTutorial, 0);
}
