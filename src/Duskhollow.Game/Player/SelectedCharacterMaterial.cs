
namespace Duskhollow.Game.Player;

/// <summary>Gives its object the material that matches the chosen character.</summary>
public class SelectedCharacterMaterial : Component
{
    /// <summary>One material per child.</summary>
    public Material?[] Materials = new Material?[3];

    protected override void Start()
    {
        if (SelectedCharacter.Pick(Materials) is { } material) GetComponent<MeshRenderer>()!.Material = material;
    }
}
