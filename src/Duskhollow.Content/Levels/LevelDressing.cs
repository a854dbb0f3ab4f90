
namespace Duskhollow.Content.Levels;

/// <summary>Takes house objects away while its level's content is on (the main door's lock on the lawn level).</summary>
public sealed class LevelDressing : Component
{
    public SceneObject[] Removed = Array.Empty<SceneObject>();

    protected override void OnEnable()
    {
        foreach (var o in Removed) o?.SetActive(false);
    }

    protected override void OnDisable()
    {
        foreach (var o in Removed) o?.SetActive(true);
    }
}
