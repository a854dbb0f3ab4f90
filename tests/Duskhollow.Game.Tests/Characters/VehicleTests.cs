/*
 * Covers the pursuing police car, the pick-up and drop-off of a passenger, the police light and
 * the change between walking and driving. Contacts are raised with Sim.Enter, using bodies whose
 * tag and layer tell the player's car from the child on foot. Waiting times are given as frames of
 * the host, so they depend on the frame time each test chooses.
 */
using System.Numerics;
using Duskhollow.Game.Tests.Antagonist;

namespace Duskhollow.Game.Tests.Characters;

public class VehicleTests
{
    [Theory]
    [InlineData(8f, 30f)]
    [InlineData(20f, 10f)]
    public void A_pursuer_within_50_units_slows_to_10_only_when_its_acceleration_is_above_10(float acceleration, float speedAfter)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.02f);
        var child = new SceneObject("Child") { Tag = "Player" };
        // 40 units away, inside the range of 50. Acceleration 8 leaves the speed at 30,
        // acceleration 20 brings it down to 10, and the radius object is shown in both cases.
        child.Transform.Position = new Vector3(0, 0, 40);
        var car = new SceneObject("Police");
        var agent = car.AddComponent<NavMeshAgent>(a => { a.Speed = 30; a.Acceleration = acceleration; });
        var radius = new SceneObject("Radius");
        radius.SetActive(false);
        var motor = car.AddComponent<VehicleAIMotor>(m => { m.Player = child; m.Radius = radius; });
        host.RunFrames(1);
        motor.StartWorking();
        host.RunFrames(2);
        Assert.Equal(speedAfter, agent.Speed);
        Assert.True(radius.ActiveSelf);
    }

    [Fact]
    public void The_pick_up_answers_on_foot_with_a_message_and_completes_once_by_car()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.02f);
        var canvas = new SceneObject("Message");
        canvas.SetActive(false);
        var text = new SceneObject("Text").AddComponent<Text>();
        var end = new SceneObject("DropOff");
        end.Transform.Position = new Vector3(7, 0, 9);
        end.SetActive(false);
        var waiting = new SceneObject("Waiting");
        var pickUp = new SceneObject("PickUp");
        var box = pickUp.AddComponent<BoxCollider>(b => b.IsTrigger = true);
        // The layer given here has to match the one of the child's body below, since that is what
        // marks a visitor on foot.
        var take = pickUp.AddComponent<TakePassenger>(t => { t.StartCanvas = canvas; t.StartText = text; t.EndPosition = end; t.HelpingMale = waiting; t.OnFootLayer = 8; });
        host.RunFrames(1);

        // On foot nothing but the message changes. The pick-up stays active, so the car can still
        // complete it afterwards.
        Sim.Enter(take, Sim.Body("Child", "Player", layer: 8));
        Assert.Equal(TakePassenger.OnFootMessage, text.Value);
        Assert.True(canvas.ActiveSelf);
        Assert.False(end.ActiveSelf);
        Assert.True(waiting.ActiveSelf);

        Sim.Enter(take, Sim.Body("Car", TakePassenger.PlayerCarTag));
        Assert.True(end.ActiveSelf);
        Assert.False(waiting.ActiveSelf);
        // Both the trigger and its object are switched off, which keeps a later contact from
        // starting the ride again.
        Assert.False(box.Enabled);
        Assert.False(pickUp.ActiveSelf);
        // The level's pointer moves on to the drop-off, here (7, 0, 9).
        Assert.Equal(end.Transform.Position, LevelState.Pointer);
    }

    /// <summary>
    /// Progress is raised to the reached value but not pulled back: 15 stays 15.
    /// </summary>
    [Theory]
    // quest progress before, after the drop-off
    [InlineData(0, PassengerDropOff.QuestReached)]
    [InlineData(10, PassengerDropOff.QuestReached)]
    [InlineData(15, 15)]
    public void The_car_at_the_drop_off_lets_the_passenger_out_once_and_the_next_round_loads(int questBefore, int questAfter)
    {
        Sim.ResetStatics();
        // Two empty scenes are enough, as the test looks only at the name of the active one. Both
        // must be in the table for the change to be possible.
        using var host = new HeadlessHost(new SceneTable().Add(new DelegateScene("FreeMode", () => { })).Add(new DelegateScene("Loading", () => { })), frameTime: 0.1f);
        host.Load("FreeMode");
        // Stored after the reset and before the car arrives, because the drop-off compares its own
        // value with the saved one.
        Prefs.SetInt(PrefKeys.FreeModeQuest, questBefore);
        var riding = new SceneObject("Riding");
        var arrived = new SceneObject("Arrived");
        arrived.SetActive(false);
        var canvas = new SceneObject("Message");
        canvas.SetActive(false);
        var text = new SceneObject("Text").AddComponent<Text>();
        var dropOff = new SceneObject("DropOff").AddComponent<PassengerDropOff>(d => { d.Riding = riding; d.Arrived = arrived; d.MessageCanvas = canvas; d.MessageText = text; });
        host.RunFrames(1);

        // The child on foot gets no answer here, unlike at the pick-up: the passenger stays in and
        // no message appears.
        Sim.Enter(dropOff, Sim.Body("Child", "Player", layer: 8));
        Assert.True(riding.ActiveSelf);
        Assert.False(canvas.ActiveSelf);

        Sim.Enter(dropOff, Sim.Body("Car", TakePassenger.PlayerCarTag));
        Assert.False(riding.ActiveSelf);
        Assert.True(arrived.ActiveSelf);
        Assert.Equal(PassengerDropOff.DoneMessage, text.Value);
        Assert.Equal(questAfter, Prefs.GetInt(PrefKeys.FreeModeQuest));
        // A second pass of the car changes nothing.
        arrived.SetActive(false);
        // The arrived passenger was hidden by hand just before, so a second delivery would give
        // itself away by showing him again.
        Sim.Enter(dropOff, Sim.Body("Car", TakePassenger.PlayerCarTag));
        Assert.False(arrived.ActiveSelf);

        // After 2.5 s the old scene is still active; after 3.5 s the loading scene must have
        // replaced it.
        host.RunFrames(25);
        Assert.Equal("FreeMode", host.Engine.Scenes.ActiveScene.Name);
        host.RunFrames(10);
        Assert.Equal("Loading", host.Engine.Scenes.ActiveScene.Name);
        // The loading scene is reached with the name of the scene to follow already saved in the
        // preferences.
        Assert.Equal(ModeSelect.AfterLoading, Prefs.GetString(PrefKeys.SceneAfterLoading));
    }

    [Fact]
    public void The_police_light_shows_red_then_blue_for_two_seconds_each_never_both()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.1f);
        var red = new SceneObject("Red");
        var blue = new SceneObject("Blue");
        new SceneObject("Car").AddComponent<PoliceLight>(l => { l.Red = red; l.Blue = blue; });
        var seen = new List<(bool red, bool blue)>();
        // 90 frames are 9 s, sampled after each frame so that even a single frame with both lamps
        // on would be noticed.
        for (int i = 0; i < 90; i++)
        {
            host.RunFrames(1);
            seen.Add((red.ActiveSelf, blue.ActiveSelf));
        }
        Assert.DoesNotContain((true, true), seen);
        // A phase of 2 s is 20 frames. Each check covers 17 of them, such as samples 22 to 38 for
        // blue, and leaves the frames around a switch open, where rounding may shift the change.
        Assert.All(seen.Skip(2).Take(17), f => Assert.True(f.red));
        Assert.All(seen.Skip(22).Take(17), f => Assert.True(f.blue));
        Assert.All(seen.Skip(42).Take(17), f => Assert.True(f.red));
    }

    [Fact]
    public void Getting_into_the_car_hands_it_the_stick_and_camera_and_getting_out_gives_them_back()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.02f);
        var child = new SceneObject("Child") { Tag = "Player" };
        var stick = new SceneObject("Stick").AddComponent<VirtualJoystick>(j => j.SetTargets(child.Transform));
        var follow = new SceneObject("Camera").AddComponent<FollowCamera>(f => f.Target = child.Transform);
        var carObject = new SceneObject("PlayerCar") { Tag = TakePassenger.PlayerCarTag };
        carObject.Transform.Position = new Vector3(3, 0, 0);
        var drive = new SceneObject("Drive");
        var leave = new SceneObject("Leave");
        leave.SetActive(false);
        var car = carObject.AddComponent<PlayerCar>(c => { c.Stick = stick; c.FollowCamera = follow; c.Children[0] = child; c.DriveButton = drive; c.LeaveButton = leave; });
        host.RunFrames(2);
        // The button starts out active, so this checks that the car does not hide it while the
        // child stands 3 units away.
        Assert.True(drive.ActiveSelf);

        // The child is hidden while driving, so the stick must let go of it and the camera must
        // follow the car instead.
        car.Drive();
        Assert.False(child.ActiveSelf);
        Assert.Null(stick.VerticalTarget);
        Assert.Same(carObject.Transform, follow.Target);
        Assert.True(leave.ActiveSelf);

        car.Leave();
        Assert.True(child.ActiveSelf);
        Assert.Same(child.Transform, stick.VerticalTarget);
        Assert.Same(child.Transform, follow.Target);
        // The exit offset is in the car's own space, so the place depends on the car's position
        // and rotation. The child must stand there at once, as no frame runs after leaving.
        Assert.Equal(carObject.Transform.TransformPoint(car.ExitOffset), child.Transform.Position);
    }
}
