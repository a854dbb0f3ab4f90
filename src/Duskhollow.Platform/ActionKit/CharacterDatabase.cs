namespace Duskhollow.Platform.ActionKit;

/// <summary>The kit's list of selectable characters.</summary>
public sealed class CharacterDatabase : Component
{
    public CharacterEntry[] Players = { new(), new(), new() };
}
