/*
 * Writes the sleep hint into the text under the side notifier when quest 4 starts; another quest
 * number, or a missing notifier or text, changes nothing.
 */
namespace Duskhollow.Game.Quests;

/// <summary>The free-mode quests' side notifier.</summary>
public class FreeQuests : Component
{
    public const int SleepQuest = 4;
    public const string SleepHint = "Go Sleep to get Baby Wolf";

    public Image? SideNotifier;

    public void StartFreeQuest(int quest)
    {
        if (quest != SleepQuest) return;
        var text = SideNotifier?.GetComponentInChildren<Text>();
        if (text != null) text.Value = SleepHint;
    }
}
