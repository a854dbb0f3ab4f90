namespace Duskhollow.Platform.ActionKit;

public enum ItemKind { Usable, Equipment }

/// <summary>So many of one item of the item database.</summary>
public sealed class Ingredient
{
    public int ItemId = 1;
    public ItemKind ItemType;
    public int Quantity = 1;
}
