namespace Duskhollow.Platform.ActionKit;

/// <summary>The kit's item list, read by its inventory and shop windows.</summary>
public sealed class ItemDatabase : Component
{
    public UsableItem[] Usables = { new(), new(), new() };
    public Equipment[] Equipments = { new(), new(), new() };
}
