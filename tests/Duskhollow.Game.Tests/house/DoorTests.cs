/*
 * Checks how doors open, shut, report to the level setup and switch room items on or off. Each
 * test builds a door through DoorPrefabs, runs one frame so the components can start, and raises a
 * trigger entry by hand on the Outside or Inside child object, or on the controller itself.
 * Simulated seconds then pass, and the tests read the animator flags, the blocking collider and
 * the active state of the rooms. Waits run slightly past the delay under test, since time moves in
 * whole frames.
 */
using System.Numerics;
using Duskhollow.Content;
using Duskhollow.Platform;

namespace Duskhollow.Game.Tests;

public class DoorTests
{
    /// <summary>
    /// The level setup is created before the door, so it is already in the scene when the door
    /// starts.
    /// </summary>
    static (FakeLevelSetup setup, SceneObject door) TwoSided(string name, bool report = true, SceneObject? roomItems = null)
    {
        var setup = new SceneObject("GameManager").AddComponent<FakeLevelSetup>();
        var door = DoorPrefabs.TwoSided(name, null, Vector3.Zero, 0, report, roomItems);
        return (setup, door);
    }

    /// <summary>
    /// Each side object carries a trigger collider and a script. Taking the first component that is
    /// not a Collider yields the script that receives the callbacks.
    /// </summary>
    static Component Side(SceneObject door, string name) => door.Transform.Find(name)!.SceneObject.Components.First(c => c is not Collider);
    /// <summary>
    /// This collider sits on the door object itself, apart from the triggers on its sides, and bars
    /// the way while the door is shut.
    /// </summary>
    static BoxCollider Blocker(SceneObject door) => door.GetComponent<BoxCollider>()!;

    [Theory]
    [InlineData("Player")]
    [InlineData("Enemy")]
    public void A_two_sided_door_opens_for_the_child_and_Zelvra_with_its_sound_and_shuts_2_seconds_later(string tag)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var (setup, door) = TwoSided("Door");
        host.RunFrames(1);
        Sim.Enter(Side(door, "Outside"), Sim.Body("Walker", tag));
        var animator = door.GetComponent<Animator>()!;
        Assert.True(animator.GetBool("openDoor"));
        Assert.False(Blocker(door).Enabled);
        // The opposite trigger is off while the door stands open, so walking on through does not
        // count as a second entry.
        Assert.False(door.Transform.Find("Inside")!.SceneObject.ActiveSelf);
        Assert.Equal(1, setup.Count("DoorOpening"));
        host.RunSeconds(2.05f);
        Assert.False(animator.GetBool("openDoor"));
        Assert.True(Blocker(door).Enabled);
        Assert.True(door.Transform.Find("Inside")!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both rows ask for reporting with report: true, so the difference in the result comes from
    /// the name alone.
    /// </summary>
    [Theory]
    [InlineData("DoorP", 1)]
    [InlineData("Door", 0)]
    public void Only_a_door_named_DoorP_reports_to_the_level_setup(string name, int reports)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var (setup, door) = TwoSided(name, report: true);
        host.RunFrames(1);
        Sim.Enter(Side(door, "Inside"), Sim.Body("Kid", "Player"));
        Assert.Equal(reports, setup.Count("DoorTriggered"));
    }

    [Fact]
    public void Two_entries_inside_within_5_seconds_shut_the_door_5_seconds_after_the_first_and_hide_the_room()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var room = new SceneObject("RoomItems");
        var (_, door) = TwoSided("Door", roomItems: room);
        host.RunFrames(1);
        var kid = Sim.Body("Kid", "Player");
        Sim.Enter(Side(door, "Inside"), kid);
        host.RunSeconds(3f);
        // The second entry comes at 3 s and the check at 5.05 s. A timer restarted by it would run
        // until 8 s, so a shut door here proves that the first timer still counts.
        Sim.Enter(Side(door, "Inside"), kid);
        host.RunSeconds(2.05f);
        Assert.False(door.GetComponent<Animator>()!.GetBool("inside"));
        Assert.False(room.ActiveSelf);
    }

    [Fact]
    public void Zelvra_entering_an_inner_door_does_nothing()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var door = DoorPrefabs.Inner("Inner", null, Vector3.Zero, 0);
        host.RunFrames(1);
        Sim.Enter(Side(door, "Outside"), Sim.Body("Zelvra", "Enemy"));
        Assert.False(door.GetComponent<Animator>()!.GetBool("openDoor"));
        Assert.True(Blocker(door).Enabled);
    }

    [Fact]
    public void An_inner_door_entered_from_outside_hides_the_next_rooms_items_10_seconds_later_if_the_child_turns_back()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var previous = new SceneObject("Hall");
        var next = new SceneObject("Kitchen");
        next.SetActive(false);
        var check = DoorPrefabs.RoomCheck(next, Vector3.Zero, new Vector3(10, 10, 10));
        var door = DoorPrefabs.Inner("Inner", null, Vector3.Zero, 0, previous, next);
        host.RunFrames(1);
        // Entering from outside switches the next room on at once and arms its room check. No
        // entry into that check follows, which stands for the child turning back.
        Sim.Enter(Side(door, "Outside"), Sim.Body("Kid", "Player"));
        Assert.True(next.ActiveSelf);
        Assert.True(check.count);
        host.RunSeconds(5.05f);
        Assert.False(previous.ActiveSelf);
        Assert.True(Blocker(door).Enabled);
        // Brings the total to 10.15 s, just past the 10 s after which the unvisited room is
        // switched off.
        host.RunSeconds(5.1f);
        Assert.False(next.ActiveSelf);
        Assert.False(check.Enabled);
    }

    [Fact]
    public void The_outer_room_check_keeps_the_items_on_when_the_child_comes_in_within_6_seconds()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var items = new SceneObject("Items");
        var check = Sim.Body("Check").SceneObject.AddComponent<OutterDoubleCheck>(c => c.RoomItems = items);
        host.RunFrames(1);
        check.SwitchOffRoom();
        host.RunSeconds(4);
        // The entry at 4 s cancels the pending switch-off. The next wait reaches 8 s, past the 6 s
        // limit, so items still active prove the cancellation.
        Sim.Enter(check, Sim.Body("Kid", "Player"));
        host.RunSeconds(4);
        Assert.True(items.ActiveSelf);
        // A second request with no entry goes through, so a cancelled one does not block later
        // ones.
        check.SwitchOffRoom();
        host.RunSeconds(6.1f);
        Assert.False(items.ActiveSelf);
    }

    [Fact]
    public void A_button_door_without_particles_opens_normally()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var button = new SceneObject("OpenButton");
        button.SetActive(false);
        // The last argument is null, so this door has no particles. The error count at the end
        // shows that opening copes with that.
        var door = DoorPrefabs.ButtonDoor("Gate", null, Vector3.Zero, 0, button, null);
        host.RunFrames(1);
        var controller = door.GetComponent<DoorController>()!;
        Sim.Enter(controller, Sim.Body("Kid", "Player"));
        Assert.True(button.ActiveSelf);
        controller.OpenDoor();
        Assert.False(button.ActiveSelf);
        Assert.Equal(0, host.Engine.Errors.Count);
    }
}
