namespace Duskhollow.Game.Cutscenes;

/// <summary>End of a cutscene's first stage: the next points show and the walking characters go.</summary>
public class FirstCutsceneNextStep : Component
{
    public SceneObject? NextPoints, CharactersWalking;

    public void ShowNextPoints()
    {
        NextPoints?.SetActive(true);
        if (CharactersWalking != null) SceneObject.Destroy(CharactersWalking);
    }
}
