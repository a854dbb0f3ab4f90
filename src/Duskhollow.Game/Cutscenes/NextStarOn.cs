namespace Duskhollow.Game.Cutscenes;

/// <summary>Shows the next star of a cutscene when its animation asks.</summary>
public class NextStarOn : Component
{
    public SceneObject? NextStar;

    public void ShowNextStar() => NextStar?.SetActive(true);
}
