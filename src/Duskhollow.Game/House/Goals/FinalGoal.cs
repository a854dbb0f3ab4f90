using System.Collections;

namespace Duskhollow.Game.House.Goals;

/// <summary>The last goal: a closing cutscene with a brief flash, then the stage of saving the children.</summary>
public class FinalGoal : CutsceneGoal
{
    const float FlashAt = 11.14f;
    const float FlashFor = 0.6f;
    const float RescueAt = 15f;

    public SceneObject? Flash;
    public SceneObject? RescueCutscene;

    protected override void OnCutsceneStarted()
    {
        StartCoroutine(ShowFlash());
        StartCoroutine(SwitchToRescue());
    }

    IEnumerator ShowFlash()
    {
        yield return new WaitForSeconds(FlashAt);
        Flash?.SetActive(true);
        yield return new WaitForSeconds(FlashFor);
        Flash?.SetActive(false);
    }

    IEnumerator SwitchToRescue()
    {
        yield return new WaitForSeconds(RescueAt);
        Cutscene?.SetActive(false);
        RescueCutscene?.SetActive(true);
    }
}
