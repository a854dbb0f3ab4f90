/*
 * Starts the door's closing animation when zelvraout is called and, 2.2 s later, turns on the last
 * stage.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Cutscene step: the door shuts behind Zelvra, then the last stage follows.</summary>
public class Doorclosingzelvraout : Component
{
    const float StageAfter = 2.2f;

    public SceneObject? doorclosing;
    public SceneObject? lastscene;
    public SceneObject? thiscene;

    public void zelvraout()
    {
        doorclosing?.GetComponentInChildren<Animator>()?.Play("DoorNewclose");
        StartCoroutine(NextStage());
    }

    IEnumerator NextStage()
    {
        yield return new WaitForSeconds(StageAfter);
        lastscene?.SetActive(true);
        // The old stage goes only after the new one is on, so one of them is present throughout.
        SceneObject.Destroy(thiscene);
    }
}
