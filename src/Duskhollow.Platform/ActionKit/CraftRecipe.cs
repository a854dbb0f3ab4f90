/*
 * A plain data record whose ingredients and result each start as one usable item with id 1.
 */
namespace Duskhollow.Platform.ActionKit;

/// <summary>What two ingredients make.</summary>
public sealed class CraftRecipe
{
    public string ItemName = "";
    public Ingredient[] Ingredients = { new(), new() };
    public Ingredient Result = new();
}
