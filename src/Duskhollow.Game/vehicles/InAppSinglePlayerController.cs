/*
 * At start, reads gameplay.count once and swaps the mesh renderer's material for the matching one;
 * an index outside 0 to 2, or an unset material, leaves the renderer unchanged.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Gives its object the material that matches the chosen character.</summary>
public class InAppSinglePlayerController : Component
{
    public Material? firstChoice, SecondChoice, ThirdChoice;

    protected override void Start()
    {
        var material = gameplay.count switch
        {
            0 => firstChoice,
            1 => SecondChoice,
            2 => ThirdChoice,
            _ => null,
        };
        if (material != null) GetComponent<MeshRenderer>()!.material = material;
    }
}
