using System.Collections;

namespace Duskhollow.Game.Vehicles;

/// <summary>
/// A passenger's drop-off point, shown once the passenger rides along: driving the car into it lets the passenger
/// out, counts the free-mode quest progress and, after a moment, goes through the loading screen to the next round.
/// </summary>
public class PassengerDropOff : Component
{
    /// <summary>The free-mode quest progress a finished passenger mission stands for.</summary>
    public const int QuestReached = 13;
    public const string DoneMessage = "Passenger dropped off!";

    /// <summary>The passenger riding in the car, and the same passenger standing at the drop-off.</summary>
    public SceneObject? Riding, Arrived;
    public SceneObject? MessageCanvas;
    public Text? MessageText;
    public float NextRoundDelay = 3f;

    bool _done;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_done || !other.SceneObject.CompareTag(TakePassenger.PlayerCarTag)) return;
        _done = true;
        Riding?.SetActive(false);
        Arrived?.SetActive(true);
        if (MessageText != null) MessageText.Value = DoneMessage;
        MessageCanvas?.SetActive(true);
        // Raised, never lowered: the career's wins may already have taken it higher.
        if (Prefs.GetInt(PrefKeys.FreeModeQuest) < QuestReached) Prefs.SetInt(PrefKeys.FreeModeQuest, QuestReached);
        Log.Info("Passenger mission complete");
        StartCoroutine(NextRound());
    }

    IEnumerator NextRound()
    {
        yield return new WaitForSeconds(NextRoundDelay);
        Prefs.SetString(PrefKeys.SceneAfterLoading, ModeSelect.AfterLoading);
        Engine.Require().Scenes.LoadScene(SceneNames.Loading);
    }
}
