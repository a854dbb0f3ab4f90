using System.Collections;

namespace Duskhollow.Game.House.Goals;

/// <summary>A goal whose closing cutscene hides three fruits one after another.</summary>
public class FruitCutsceneGoal : GoalVolume
{
    public SceneObject? Cutscene;
    public SceneObject? Player1, Player2, Player3;
    public SceneObject? StunCountdown;
    public SceneObject? Apple1, Apple2, Apple3;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("apple hide start");
        Cutscene?.SetActive(true);
        StartCoroutine(HideFruitsRoutine());
        Player1?.SetActive(false);
        Player2?.SetActive(false);
        Player3?.SetActive(false);
        StunCountdown?.SetActive(false);
        Check(other);
    }

    IEnumerator HideFruitsRoutine()
    {
        Log.Debug("applehide");
        yield return new WaitForSeconds(0.1f);
        Apple1?.SetActive(false);
        yield return new WaitForSeconds(3.1f);
        Apple2?.SetActive(false);
        yield return new WaitForSeconds(1f);
        Apple3?.SetActive(false);
    }
}
