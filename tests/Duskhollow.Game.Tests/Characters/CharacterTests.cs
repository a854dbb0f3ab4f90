/*
 * Puts the principal, the running kid, the bully, the fleeing creature, the dying monster and the
 * aiming arrow through their behaviour in a headless scene and checks what they leave on the scene
 * objects. Every test clears the static state first, opens its own host, builds the objects it
 * needs and then advances time with RunFrames, so a frame count times the host's frame time is the
 * simulated time. Trigger contacts are raised directly with Sim.Enter and Sim.Exit instead of by
 * moving bodies into each other.
 */
using System.Numerics;
using Duskhollow.Game.Tests.Antagonist;

namespace Duskhollow.Game.Tests.Characters;

public class CharacterTests
{
    /// <summary>
    /// Seconds per frame, which turns the frame counts below into times: 30 frames are 0.6 s and 60
    /// frames are 1.2 s.
    /// </summary>
    const float Step = 0.02f;

    [Theory]
    [InlineData(5f, false)]
    [InlineData(5.1f, true)]
    public void The_principal_stops_and_points_within_five_units(float distance, bool walks)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: Step);
        var child = new SceneObject("Child") { Tag = "Player" };
        child.Transform.Position = new Vector3(distance, 0, 0);
        var principal = new SceneObject("Principal");
        var animator = principal.AddComponent<Animator>(a => a.Controller = Content.Rigs.RigControllers.Principal);
        // Speed 0 keeps the agent at the origin, so the distance stays at the tested value:
        // exactly 5 still counts as near, 5.1 does not.
        principal.AddComponent<NavMeshAgent>(a => a.Speed = 0);
        var motor = principal.AddComponent<PrincipalMotor>(m => m.Player = child);
        host.RunFrames(1);
        motor.StartWorking();
        host.RunFrames(2);
        Assert.Equal(walks, animator.GetBool("walk"));
    }

    [Fact]
    public void The_running_kid_ends_exactly_on_its_point_and_takes_the_next_from_it()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: Step);
        var first = new SceneObject("First");
        // At speed 10 the kid covers 0.2 a frame, and 1.03 is no multiple of that: five steps
        // reach 1.0 and a full sixth would overshoot to 1.2. The exact comparison below therefore
        // passes only if the last step is cut short.
        first.Transform.Position = new Vector3(0, 0, 1.03f);
        var second = new SceneObject("Second");
        second.Transform.Position = new Vector3(4, 0, 1.03f);
        var kid = new SceneObject("Kid").AddComponent<KidRunning>(k => { k.Target = first.Transform; k.Speed = 10; });
        host.RunFrames(10);
        Assert.Equal(first.Transform.Position, kid.Transform.Position);
        var point = new SceneObject("Point") { Tag = NextActivate.PointTag };
        point.AddComponent<NextActivate>(n => { n.Target = second.Transform; n.LookAtObject = second.Transform; });
        // The contact hands over the next target. It lies 4 units away along x at the same z,
        // about 20 frames of running, so 30 frames are enough.
        Sim.Enter(kid, point.AddComponent<BoxCollider>(c => c.IsTrigger = true));
        host.RunFrames(30);
        Assert.Equal(second.Transform.Position, kid.Transform.Position);
    }

    [Fact]
    public void The_bully_shows_and_hides_only_the_selected_childs_push_button()
    {
        Sim.ResetStatics();
        // Set after the reset and before the bully's first frame. The middle index tells the right
        // choice apart from showing the first button, the last one or all of them.
        SelectedCharacter.Index = 1;
        using var host = new HeadlessHost(frameTime: Step);
        var buttons = Enumerable.Range(0, 3).Select(i => { var b = new SceneObject($"Push{i}"); b.SetActive(false); return b; }).ToArray();
        var bully = new SceneObject("Bully").AddComponent<Bully>(b => b.PushButtons = buttons);
        host.RunFrames(1);
        var child = Sim.Body("Child", "Player");
        Sim.Enter(bully, child);
        Assert.Equal(new[] { false, true, false }, buttons.Select(b => b.ActiveSelf));
        Sim.Exit(bully, child);
        Assert.All(buttons, b => Assert.False(b.ActiveSelf));
    }

    [Theory]
    [InlineData(false, true, false)] // standing by his friend he is not caught yet
    [InlineData(true, true, true)]   // once he has run, reaching him drops what he carries
    [InlineData(true, false, false)] // one with nothing on him is not worth catching
    public void A_bully_who_ran_with_something_is_caught_when_the_child_reaches_him(bool ran, bool carries, bool caught)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: Step);
        var phone = new SceneObject("Phone");
        phone.SetActive(false);
        var bully = new SceneObject("Bully");
        bully.Transform.Position = new Vector3(4, 0, 7);
        // With nothing carried the phone still exists in the scene but the bully does not know it,
        // so it must stay hidden.
        var b = bully.AddComponent<Bully>(x => x.Carried = carries ? phone : null);
        host.RunFrames(1);
        // No frame runs between the escape and the contact, so he is still at (4, 0, 7), the place
        // where the phone is expected to drop.
        if (ran) b.RunAway();
        Sim.Enter(b, Sim.Body("Child", "Player"));
        Assert.Equal(caught, phone.ActiveSelf);
        // Demands that he has stopped only in the caught case; in the others this passes whether
        // he runs or not.
        Assert.False(b.Running && caught);
        if (caught) Assert.Equal(new Vector3(4, 0, 7), phone.Transform.Position);
    }

    [Fact]
    public void A_creature_that_may_not_turn_flees_straight_back_and_turns_its_model_back_afterwards()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: Step);
        var child = Sim.Body("Child", "Player", new Vector3(0, 0, 5));
        var root = new SceneObject("Creature");
        var model = new SceneObject("Model");
        model.Transform.SetParent(root.Transform, false);
        // The child stands at z 5, so the way out is towards negative z. Only the model is a
        // separate child object, which lets the test see it turn by 180 degrees while the root
        // moves.
        var creature = root.AddComponent<FleeingCreature>(f => { f.MainModel = model; f.TurnDelay = 1; f.Speed = 4; });
        host.RunFrames(3);
        Assert.True(creature.RunningInRange);
        Assert.Equal(180f, Mathx.Wrap360(model.Transform.EulerAngles.Y), 1);
        child.SceneObject.SetActive(false);
        // 1.2 s, just longer than the turn delay of 1 s. The three frames before cover at most
        // 0.24 units at speed 4, so reaching -3.5 shows that the creature keeps running after the
        // child has gone.
        host.RunFrames(60);
        Assert.False(creature.RunningInRange);
        Assert.Equal(0f, Mathx.DeltaAngle(0, model.Transform.EulerAngles.Y), 1);
        Assert.True(root.Transform.Position.Z < -3.5f);
    }

    [Fact]
    public void A_hit_the_creature_survives_knocks_it_back()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: Step);
        var root = new SceneObject("Creature");
        var status = root.AddComponent<CharacterStatus>();
        var creature = root.AddComponent<FleeingCreature>();
        host.RunFrames(2);
        // The hit goes to the status component, and the creature on the same object has to pick it
        // up from there. The flinch must show after one frame and be over 0.6 s later.
        status.Flinch(Vector3.UnitX);
        host.RunFrames(1);
        Assert.True(creature.Flinching);
        host.RunFrames(30);
        Assert.False(creature.Flinching);
    }

    [Fact]
    public void With_no_spawn_point_the_dying_monster_only_goes_after_its_delay_and_a_second()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.1f);
        var template = SceneObject.Template("Spider");
        var dying = new SceneObject("Dying");
        dying.AddComponent<RespawnMonster>(r => { r.Enemy = template; r.Delay = 1; });
        // 1.5 s is past the delay of 1 s but short of the further second; the ten frames after it
        // bring the total to 2.5 s, beyond both.
        host.RunFrames(15);
        Assert.False(dying.IsDestroyed);
        host.RunFrames(10);
        Assert.True(dying.IsDestroyed);
        Assert.Null(SceneObject.Find("Spider"));
    }

    [Fact]
    public void The_aiming_arrow_hides_when_there_is_no_enemy_and_points_at_the_nearest_one()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.1f);
        var arrow = new SceneObject("Arrow");
        var renderer = arrow.AddComponent<MeshRenderer>();
        var pointer = new SceneObject("Pointer").AddComponent<NearestEnemyPointer>(p => p.Arrow = arrow);
        host.RunFrames(2);
        Assert.False(renderer.Enabled);
        foreach (var (name, x) in new[] { ("Far", -9f), ("Near", 3f) })
        {
            var e = new SceneObject(name) { Tag = "Enemy" };
            e.Transform.Position = new Vector3(x, 0, 0);
        }
        host.RunFrames(12);
        Assert.True(renderer.Enabled);
        // The near enemy at x 3 lies at a yaw of 90 degrees from the origin; the far one at x -9
        // would give 270.
        Assert.Equal(90f, Mathx.Wrap360(pointer.Transform.EulerAngles.Y), 1);
    }
}
