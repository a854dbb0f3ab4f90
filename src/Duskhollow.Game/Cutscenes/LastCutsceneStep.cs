namespace Duskhollow.Game.Cutscenes;

/// <summary>End of a cutscene's last stage: the closing scene shows and this stage switches off.</summary>
public class LastCutsceneStep : Component
{
    public SceneObject? LastScene, ThisScene;

    public void ShowLastScene()
    {
        LastScene?.SetActive(true);
        ThisScene?.SetActive(false);
    }
}
