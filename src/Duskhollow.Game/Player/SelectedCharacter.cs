
namespace Duskhollow.Game.Player;

/// <summary>The character the player chose, and the per-character object that belongs to it.</summary>
public static class SelectedCharacter
{
    /// <summary>The selected character index (0, 1, 2), kept across scene loads.</summary>
    public static int Index;

    /// <summary>The entry of a per-character set (one object per child) for the selected character, or null.</summary>
    public static T? Pick<T>(IReadOnlyList<T?> perCharacter) where T : class =>
        Index >= 0 && Index < perCharacter.Count ? perCharacter[Index] : null;

    public static void PlayState(SceneObject who, string state) => who.GetComponentInChildren<Animator>()?.Play(state);
}
