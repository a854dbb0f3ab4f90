namespace Duskhollow.Game.Combat;

/// <summary>On a death body: shows the model of the selected character only.</summary>
public class PlayerDeathModel : Component
{
    public SceneObject?[] Models = new SceneObject?[3];

    protected override void Start()
    {
        foreach (var m in Models) m?.SetActive(false);
        SelectedCharacter.Pick(Models)?.SetActive(true);
    }
}
