
namespace Duskhollow.Content.Levels;

/// <summary>The pet starts eating when its moment in a cutscene comes on (the thrown bone landed by it).</summary>
public sealed class PetFeeding : Component
{
    public PetController? Pet;

    protected override void OnEnable() => Pet?.Eating();
}
