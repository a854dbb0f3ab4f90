
namespace Duskhollow.Game.House.Goals;

/// <summary>A goal that starts the closing cutscene, hides the children and Zelvra's timer, then ends the level.</summary>
public class CutsceneGoal : GoalVolume
{
    public SceneObject? Cutscene;
    public SceneObject? Player1, Player2, Player3;
    public SceneObject? StunCountdown;

    protected override void OnTriggerEnter(Collider other)
    {
        Cutscene?.SetActive(true);
        Player1?.SetActive(false);
        Player2?.SetActive(false);
        Player3?.SetActive(false);
        StunCountdown?.SetActive(false);
        Check(other);
    }
}
