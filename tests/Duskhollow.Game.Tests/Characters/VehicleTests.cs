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
        var take = pickUp.AddComponent<TakePassenger>(t => { t.StartCanvas = canvas; t.StartText = text; t.EndPosition = end; t.HelpingMale = waiting; t.OnFootLayer = 8; });
        host.RunFrames(1);

        Sim.Enter(take, Sim.Body("Child", "Player", layer: 8));
        Assert.Equal(TakePassenger.OnFootMessage, text.Value);
        Assert.True(canvas.ActiveSelf);
        Assert.False(end.ActiveSelf);
        Assert.True(waiting.ActiveSelf);

        Sim.Enter(take, Sim.Body("Car", TakePassenger.PlayerCarTag));
        Assert.True(end.ActiveSelf);
        Assert.False(waiting.ActiveSelf);
        Assert.False(box.Enabled);
        Assert.False(pickUp.ActiveSelf);
        Assert.Equal(end.Transform.Position, LevelState.Pointer);
    }
}
