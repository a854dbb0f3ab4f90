using System.Collections;

namespace Duskhollow.Game.House.Goals;

/// <summary>The twelfth level's goal: its door opens for the child and the level ends 2.8 s later.</summary>
public class DelayedDoorGoal : GoalVolume
{
    const float SuccessAfter = 2.8f;

    public SceneObject? Door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var door = Door?.GetComponentInChildren<Animator>(true);
        if (door != null) door.Enabled = true;
        StartCoroutine(SucceedLater(other));
    }

    IEnumerator SucceedLater(Collider entered)
    {
        yield return new WaitForSeconds(SuccessAfter);
        Check(entered);
    }
}
