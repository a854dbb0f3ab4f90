using System.Collections;

namespace Duskhollow.Game.House.Goals;

/// <summary>The last goal: a closing cutscene with a brief effect, then the stage of saving the children.</summary>
public class FinalGoal : GoalVolume
{
    public SceneObject? Cutscene;
    public SceneObject? Player1, Player2, Player3;
    public SceneObject? StunCountdown;
    public SceneObject? Parti;
    public SceneObject? RescueCutscene;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("apple hide start");
        Cutscene?.SetActive(true);
        StartCoroutine(Partii());
        StartCoroutine(RescueRoutine());
        Player1?.SetActive(false);
        Player2?.SetActive(false);
        Player3?.SetActive(false);
        StunCountdown?.SetActive(false);
        Check(other);
    }

    IEnumerator Partii()
    {
        yield return new WaitForSeconds(11.14f);
        Parti?.SetActive(true);
        yield return new WaitForSeconds(0.6f);
        Parti?.SetActive(false);
    }

    IEnumerator RescueRoutine()
    {
        yield return new WaitForSeconds(15f);
        Cutscene?.SetActive(false);
        RescueCutscene?.SetActive(true);
    }
}
