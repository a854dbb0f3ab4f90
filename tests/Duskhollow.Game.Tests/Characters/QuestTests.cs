/*
 * Covers the collection quest, the reward for sleeping that depends on it, and the home button
 * that calls or dismisses two companions. A quest has to be started and given some frames before
 * its first item appears as a numbered child of the quest object; GotOne then reports an item as
 * collected. SleepReward reads the quest's state when Slept is called, so the order of collecting
 * and sleeping decides the result.
 */
using Duskhollow.Game.Tests.Antagonist;

namespace Duskhollow.Game.Tests.Characters;

public class QuestTests
{
    [Fact]
    public void Collecting_past_the_last_position_removes_the_item_places_no_more_and_shows_the_note_once_done()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.1f);
        var meat = SceneObject.Template("Meat");
        var note = new SceneObject("Done");
        note.SetActive(false);
        var quest = new SceneObject("Quest").AddComponent<CollectionQuest>(q =>
        {
            q.Meat = meat;
            // Two positions make the second collection the finishing one and the third one
            // surplus.
            q.Positions = new SceneObject?[] { new SceneObject("A"), new SceneObject("B") };
            q.CompletedNote = note;
        });
        host.RunFrames(1);
        quest.StartQuest();
        host.RunFrames(12);
        Assert.NotNull(quest.Transform.Find("Meat1"));
        for (int i = 0; i < 3; i++)
        {
            // Item names count from 1. In the last round there is no Meat3, so a fresh object
            // stands for an item collected after the end; it must be removed as well.
            var item = quest.Transform.Find($"Meat{i + 1}")?.SceneObject ?? new SceneObject("Extra");
            quest.GotOne(item);
            // The item is checked after a frame has run, which gives its destruction time to take
            // effect.
            host.RunFrames(1);
            Assert.True(item.IsDestroyed);
            // Done when the item of the last position is collected, not before.
            Assert.Equal(i >= 1, note.ActiveSelf);
            Assert.Equal(i >= 1, quest.IsComplete);
        }
        // The third item does not raise the counter past the number of positions.
        Assert.Equal(2, quest.Counter);
        Assert.Equal(0, quest.Transform.ChildCount);
    }

    [Fact]
    public void Sleeping_brings_the_reward_only_once_the_quest_is_done_and_only_after_the_night()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.1f);
        var quest = new SceneObject("Quest").AddComponent<CollectionQuest>(q =>
        {
            q.Meat = SceneObject.Template("Bone");
            q.Positions = new SceneObject?[] { new SceneObject("A") };
        });
        var wolf = new SceneObject("Wolf");
        wolf.SetActive(false);
        var hint = new SceneObject("Hint");
        var reward = new SceneObject("Reward").AddComponent<SleepReward>(r => { r.Quest = quest; r.Reward = wolf; r.Hint = hint; });
        quest.StartQuest();
        host.RunFrames(12);

        reward.Slept();
        // 4 s is longer than the 3.5 s that suffice further down, so the missing reward is due to
        // the unfinished quest and not to a short wait.
        host.RunFrames(40);
        Assert.False(wolf.ActiveSelf);

        // The single position makes this the last item. Slept follows without a frame in between,
        // so the quest has to count as done immediately.
        quest.GotOne(quest.Transform.Find("Bone1")!.SceneObject);
        reward.Slept();
        // After 2 s the night is not over yet; after 3.5 s in total the reward must be there and
        // the hint gone.
        host.RunFrames(20);
        Assert.False(wolf.ActiveSelf);
        host.RunFrames(15);
        Assert.True(wolf.ActiveSelf);
        Assert.False(hint.ActiveSelf);
        Assert.True(reward.Given);
    }

    /// <summary>
    /// The mate's state decides for both: if the mate follows, both stop, even when the child was
    /// following too; if the mate does not, both start. The caption names the next action, not the
    /// current state.
    /// </summary>
    [Theory]
    // mate follows, child follows, then both follow afterwards and the caption shown
    [InlineData(true, false, false, HomePopUp.CallCaption)]
    [InlineData(false, false, true, HomePopUp.LeaveCaption)]
    [InlineData(true, true, false, HomePopUp.CallCaption)]
    public void The_companion_button_always_offers_the_opposite_of_their_state(bool mateFollows, bool childFollows, bool afterwards, string caption)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.1f);
        var mate = new SceneObject("Mate").AddComponent<Companion>(c => c.AllowFollowing = mateFollows);
        var child = new SceneObject("Child").AddComponent<Companion>(c => c.AllowFollowing = childFollows);
        var button = new SceneObject("LeaveCall").AddComponent<Button>();
        var label = new SceneObject("Text").AddComponent<Text>();
        // The pop-up is given the button but not the label, so it has to find the text beneath the
        // button.
        label.Transform.SetParent(button.Transform, false);
        var popUp = new SceneObject("Home").AddComponent<HomePopUp>(h => { h.Mate = mate.SceneObject; h.Child = child.SceneObject; h.LeaveCallButton = button; });
        host.RunFrames(1);
        popUp.LeaveCallMate();
        Assert.Equal(afterwards, mate.AllowFollowing);
        Assert.Equal(afterwards, child.AllowFollowing);
        Assert.Equal(caption, label.Value);
    }

    [Fact]
    public void Without_companions_the_button_only_logs()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.1f);
        var lines = new List<string>();
        void OnLog(LogLevel _, string line) => lines.Add(line);
        Log.Written += OnLog;
        try
        {
            // Mate, child and button are left unset; the call must get by without them and write
            // its message.
            var popUp = new SceneObject("Home").AddComponent<HomePopUp>();
            host.RunFrames(1);
            popUp.LeaveCallMate();
        }
        finally { Log.Written -= OnLog; }
        // The handler is detached in the finally block before this check, because the event is
        // static and would keep it for later tests.
        Assert.Contains(HomePopUp.MissingCompanions, lines);
    }
}
