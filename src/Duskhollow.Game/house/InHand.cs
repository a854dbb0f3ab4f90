using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The one of three per-character objects that belongs to the selected character.</summary>
internal static class InHand
{
    public static SceneObject? Of(SceneObject? first, SceneObject? second, SceneObject? third) => gameplay.count switch
    {
        0 => first,
        1 => second,
        2 => third,
        _ => null,
    };

    public static void Play(SceneObject who, string state) => who.GetComponentInChildren<Animator>()?.Play(state);
}
