namespace Duskhollow.Game.Player;

/// <summary>Sets of objects with one entry per child, indexed like <see cref="SelectedCharacter.Index"/>.</summary>
public static class CharacterSets
{
    /// <summary>Switches every object of the set on or off; missing entries are skipped.</summary>
    public static void SetAllActive(this SceneObject?[] set, bool on)
    {
        foreach (var o in set) o?.SetActive(on);
    }
}
