using System.Collections;

namespace Duskhollow.Game.Quests;

/// <summary>
/// What the free quest's hint promises: sleeping at home once the collection quest is done brings, when the night is
/// over, a baby wolf that follows the child; the hint then goes. Sleeping before that only brings the night.
/// </summary>
public class SleepReward : Component
{
    public const float NightSeconds = 3f;

    public CollectionQuest? Quest;
    public SceneObject? Reward;
    public SceneObject? Hint;

    public bool Given { get; private set; }

    /// <summary>Bound to the home pop-up's sleep button beside the sleep itself.</summary>
    public void Slept()
    {
        if (Given || Quest is not { IsComplete: true }) return;
        Given = true;
        StartCoroutine(AfterTheNight());
    }

    IEnumerator AfterTheNight()
    {
        yield return new WaitForSeconds(NightSeconds);
        Reward?.SetActive(true);
        Hint?.SetActive(false);
        Log.Info("A baby wolf follows the child");
    }
}
