namespace Duskhollow.Platform.ActionKit;

/// <summary>Marks a copy made by <see cref="SpawnPool"/> with the template it goes back to.</summary>
public sealed class PoolMember : Component
{
    public SceneObject? Template;
}
