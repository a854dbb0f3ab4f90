namespace Duskhollow.Game.Combat;

/// <summary>Its object survives scene loads.</summary>
public class KeepAcrossScenes : Component
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);
}
