
namespace Duskhollow.Content.Levels;

/// <summary>
/// The actors of a cutscene stage: clip events "act" with "Actor:State" play that state on the actor's animator,
/// so one clip on the stage drives everyone in it.
/// </summary>
public sealed class CutsceneCast : Component
{
    public void Act(string cue)
    {
        int colon = cue.IndexOf(':');
        if (colon <= 0)
        {
            Log.Warning($"cutscene {SceneObject.Path}: cue '{cue}' is not Actor:State");
            return;
        }
        var actor = Transform.Find(cue[..colon]);
        var animator = actor?.SceneObject.GetComponentInChildren<Animator>(true);
        if (animator == null)
        {
            Log.Warning($"cutscene {SceneObject.Path}: no actor '{cue[..colon]}' with an animator");
            return;
        }
        animator.Play(cue[(colon + 1)..]);
    }
}
