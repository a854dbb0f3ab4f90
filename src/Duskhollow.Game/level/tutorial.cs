using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Writes the lower-case "tutorial" key when it starts; nothing reads it.</summary>
public class tutorial : Component
{
    protected override void Start() => Prefs.SetInt(PrefKeys.TutorialLower, 0);
}
