
namespace Duskhollow.Game.House.Goals;

/// <summary>A goal that starts the closing cutscene, hides the children and Zelvra's timer, then ends the level.</summary>
public class CutsceneGoal : GoalVolume
{
    public SceneObject? Cutscene;

    /// <summary>The three children (one per character); the cutscene plays in their place.</summary>
    public SceneObject?[] Children = [];

    public SceneObject? StunCountdown;

    protected override void OnTriggerEnter(Collider other)
    {
        Cutscene?.SetActive(true);
        OnCutsceneStarted();
        foreach (var child in Children) child?.SetActive(false);
        StunCountdown?.SetActive(false);
        Check(other);
    }

    /// <summary>What plays along with this goal's cutscene, started as it comes on.</summary>
    protected virtual void OnCutsceneStarted() { }
}
