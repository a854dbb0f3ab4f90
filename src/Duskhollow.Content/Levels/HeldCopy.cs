
namespace Duskhollow.Content.Levels;

/// <summary>Shows the selected child's copy of a carried item while its object is on (the key on its way to a door).</summary>
public sealed class HeldCopy : Component
{
    public SceneObject[] Copies = Array.Empty<SceneObject>();

    protected override void OnEnable() => SelectedCharacter.Pick(Copies)?.SetActive(true);

    protected override void OnDisable() => SelectedCharacter.Pick(Copies)?.SetActive(false);
}
