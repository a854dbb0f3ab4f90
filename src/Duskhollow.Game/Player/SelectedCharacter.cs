using Duskhollow.Platform;

namespace Duskhollow.Game.Player;

/// <summary>The one of three per-character objects that belongs to the selected character.</summary>
internal static class SelectedCharacter
{
    public static SceneObject? Pick(SceneObject? first, SceneObject? second, SceneObject? third) => CharacterSelectScreen.SelectedIndex switch
    {
        0 => first,
        1 => second,
        2 => third,
        _ => null,
    };

    public static void PlayState(SceneObject who, string state) => who.GetComponentInChildren<Animator>()?.Play(state);
}
