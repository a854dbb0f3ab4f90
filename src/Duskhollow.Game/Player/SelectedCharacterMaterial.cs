
namespace Duskhollow.Game.Player;

/// <summary>Gives its object the material that matches the chosen character.</summary>
public class SelectedCharacterMaterial : Component
{
    public Material? FirstChoice, SecondChoice, ThirdChoice;

    protected override void Start()
    {
        var material = SelectedCharacter.Index switch
        {
            0 => FirstChoice,
            1 => SecondChoice,
            2 => ThirdChoice,
            _ => null,
        };
        if (material != null) GetComponent<MeshRenderer>()!.Material = material;
    }
}
