/*
 * Plays the closing clip on Door, then a coroutine waits 2.2 seconds before it replaces ThisStage
 * with FollowingStage.
 */
using System.Collections;

namespace Duskhollow.Game.House.Doors;

/// <summary>Cutscene step: the door shuts behind Zelvra, then the last stage follows.</summary>
public class CutsceneDoorCloseStep : Component
{
    const float StageAfter = 2.2f;

    public SceneObject? Door;
    public SceneObject? FollowingStage;
    public SceneObject? ThisStage;

    public void CloseDoor()
    {
        Door?.GetComponentInChildren<Animator>()?.Play("DoorNewclose");
        StartCoroutine(NextStage());
    }

    IEnumerator NextStage()
    {
        yield return new WaitForSeconds(StageAfter);
        // Switched on before ThisStage is destroyed, so the stages follow without a gap.
        FollowingStage?.SetActive(true);
        SceneObject.Destroy(ThisStage);
    }
}
