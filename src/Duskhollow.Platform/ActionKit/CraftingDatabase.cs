namespace Duskhollow.Platform.ActionKit;

/// <summary>The kit's crafting recipes, read by its crafting window.</summary>
public sealed class CraftingDatabase : Component
{
    public CraftRecipe[] Recipes = { new(), new(), new() };
}
