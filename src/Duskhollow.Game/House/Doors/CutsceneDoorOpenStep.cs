
/*
 * Holds two cutscene steps: OpenDoor starts the door and the children's walk and swaps
 * ZelvraStandIn for Zelvra, and ActivateNextStage trades ThisStageGoal for NextStage.
 */
namespace Duskhollow.Game.House.Doors;

/// <summary>Cutscene steps: Zelvra opens the door and the two children run.</summary>
public class CutsceneDoorOpenStep : Component
{
    public SceneObject? Door;
    public SceneObject? Boy, Girl;
    public SceneObject? Zelvra, ZelvraStandIn;
    public SceneObject? NextStage, ThisStageGoal;

    public void OpenDoor()
    {
        var opening = Door?.GetComponentInChildren<Animator>(true);
        // Enabling the animator is what starts the door, so it must be disabled beforehand.
        if (opening != null) opening.Enabled = true;
        Boy?.GetComponentInChildren<Animator>()?.Play("Walk");
        Girl?.GetComponentInChildren<Animator>()?.Play("Walk");
        Zelvra?.SetActive(true);
        ZelvraStandIn?.SetActive(false);
    }

    public void ActivateNextStage()
    {
        NextStage?.SetActive(true);
        SceneObject.Destroy(ThisStageGoal);
    }
}
