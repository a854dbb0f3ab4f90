namespace Duskhollow.Content.Prefabs;

/// <summary>Layer numbers the house content uses.</summary>
public static class Layers
{
    /// <summary>The playable children; goals detecting by layer use 8.</summary>
    public const int Player = 8;
    /// <summary>Door blockers: solid while shut, but the navigation treats them as walkable openings.</summary>
    public const int Door = 9;
}
