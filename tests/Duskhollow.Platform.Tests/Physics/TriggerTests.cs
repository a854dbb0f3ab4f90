/*
 * Covers trigger and collision callbacks for controllers, dynamic bodies and static colliders.
 * Most tests attach a CallbackLog to one or both partners, run frames, and compare the recorded
 * lines by content and order. WalkIntoVolume leaves a controller standing inside a trigger, and
 * its callers then walk it out or remove it from the world. Those callers also dispose the host it
 * returns.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Physics;

public class TriggerTests
{
    static (HeadlessHost host, CharacterController cc, CallbackLog volumeLog, CallbackLog childLog) WalkIntoVolume()
    {
        var host = new HeadlessHost();
        World.Floor();
        var volume = World.Box("HidingPlace", new Vector3(0, 3, 10), new Vector3(6, 6, 6), trigger: true);
        var volumeLog = volume.AddComponent<CallbackLog>();
        var cc = World.Child(Vector3.Zero);
        var childLog = cc.SceneObject.AddComponent<CallbackLog>();
        host.RunFrames(1);
        // The volume spans z = 7 to 13 and 1.2 s at speed 10 covers about 12 units, so the walk
        // ends inside. A second walk of the same length ends near 24, clear of it.
        World.Walk(host, cc, new Vector3(0, 0, 10), 1.2f);
        return (host, cc, volumeLog, childLog);
    }

    [Fact]
    public void Controller_walking_through_a_volume_gets_enter_then_stays_then_exit()
    {
        var (host, cc, volumeLog, childLog) = WalkIntoVolume();
        using var _ = host;
        World.Walk(host, cc, new Vector3(0, 0, 10), 1.2f);
        Assert.Equal(new[] { "Enter:Child", "Stay:Child", "Exit:Child" }, volumeLog.Folded());
        // The child's log also receives controller hits, which could split the runs of stays, so
        // they are skipped before folding.
        Assert.Equal(new[] { "Enter:HidingPlace", "Stay:HidingPlace", "Exit:HidingPlace" }, childLog.Folded("Hit:"));
        Assert.True(volumeLog.Lines.Count(l => l == "Stay:Child") > 10, "a stay every step while inside");
    }

    /// <summary>
    /// The first two texts must match the switch labels in the test below; any other text falls to
    /// the default case, which destroys the object.
    /// </summary>
    public static TheoryData<string> Leavings => new() { "disable collider", "switch object off", "destroy object" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_the_world_while_inside_reports_an_exit(string how)
    {
        var (host, cc, volumeLog, _) = WalkIntoVolume();
        using var h = host;
        Assert.Equal("Enter:Child", volumeLog.Lines[0]);
        switch (how)
        {
            case "disable collider": cc.Enabled = false; break;
            case "switch object off": cc.SceneObject.SetActive(false); break;
            default: SceneObject.Destroy(cc.SceneObject); break;
        }
        host.RunFrames(3);
        Assert.Equal("Exit:Child", volumeLog.Lines[^1]);
        // The exit must come exactly once, not again on each of the frames run after the
        // controller left.
        Assert.Single(volumeLog.Lines, l => l.StartsWith("Exit"));
    }

    [Fact]
    public void Collider_on_a_child_of_a_body_reports_to_the_body_object_too_and_sleeping_bodies_stay_inside()
    {
        using var host = new HeadlessHost();
        World.Floor();
        var volume = World.Box("Goal", new Vector3(0, 2, 0), new Vector3(10, 4, 10), trigger: true);
        var volumeLog = volume.AddComponent<CallbackLog>();
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        var crateLog = crate.AddComponent<CallbackLog>();
        var part = new SceneObject("Lid");
        part.Transform.SetParent(crate.Transform, false);
        // The collider sits on the child while the body and the log sit on the parent. The volume
        // therefore names Lid, and the callbacks still have to reach Crate.
        part.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 2));
        var body = crate.AddComponent<Rigidbody>();
        // The box falls 2 units to the floor and stays within the volume, which spans y = 0 to 4.
        // The time is long enough for the body to fall asleep there.
        host.RunSeconds(6);
        Assert.True(body.IsSleeping, "the crate should have come to rest");
        Assert.Equal("Enter:Lid", volumeLog.Lines[0]);
        Assert.Equal("Enter:Goal", crateLog.Lines[0]);
        Assert.DoesNotContain(volumeLog.Lines, l => l.StartsWith("Exit"));
        // The last line is still a stay, so falling asleep neither ended the overlap nor raised an
        // exit.
        Assert.Equal("Stay:Lid", volumeLog.Lines[^1]);
    }

    [Fact]
    public void Dynamic_body_falls_through_a_trigger_and_lands_with_a_collision_on_both_sides()
    {
        using var host = new HeadlessHost();
        var floor = World.Floor();
        var floorLog = floor.AddComponent<CallbackLog>();
        World.Box("Zone", new Vector3(0, 4, 0), new Vector3(10, 2, 10), trigger: true);
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 10, 0);
        ball.AddComponent<SphereCollider>(s => s.Radius = 1);
        var ballLog = ball.AddComponent<CallbackLog>();
        ball.AddComponent<Rigidbody>();
        host.RunSeconds(2);
        Assert.InRange(ball.Transform.Position.Y, 0.8f, 1.1f);
        // With radius 1 the ball touches the zone from y = 6 down to y = 2 and lands at y = 1, so
        // the exit precedes the collision. Take(4) leaves out whatever follows the first landing.
        Assert.Equal(new[] { "Enter:Zone", "Stay:Zone", "Exit:Zone", "CollisionEnter:Floor" }, ballLog.Folded("CollisionExit").Take(4));
        Assert.Contains("CollisionEnter:Ball", floorLog.Lines);
        var (point, normal) = ballLog.Contacts[0];
        Assert.True(normal.Y > 0.9f, $"ball's normal {normal} should point up at it");
        Assert.InRange(point.Y, -0.2f, 0.2f);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_do_not_trigger()
    {
        using var host = new HeadlessHost();
        PhysicsQueries.IgnoreLayerCollision(3, 5);
        World.Floor();
        var volume = World.Box("Zone", new Vector3(0, 3, 0), new Vector3(10, 6, 10), trigger: true, layer: 3);
        var log = volume.AddComponent<CallbackLog>();
        // The controller stands inside the zone from the start, so the ignored layer pair is what
        // must keep the log empty.
        var cc = World.Child(Vector3.Zero);
        cc.SceneObject.Layer = 5;
        host.RunFrames(5);
        Assert.Empty(log.Lines);
        // Asks with the layers swapped, since the setting must hold in both directions.
        Assert.True(PhysicsQueries.GetIgnoreLayerCollision(5, 3));
    }

    [Fact]
    public void Static_collider_follows_its_transform()
    {
        using var host = new HeadlessHost();
        var wall = World.Box("Wall", new Vector3(0, 5, 0), new Vector3(2, 10, 2));
        host.RunFrames(1);
        wall.Transform.Position = new Vector3(20, 5, 0);
        // The box has no rigid body, so this frame is what carries the new position to its
        // collider.
        host.RunFrames(1);
        // This ray ends at x = 5 and would still hit the wall at its old place. The next one
        // starts at 10 and meets the moved face at 19, a distance of 9.
        Assert.False(PhysicsQueries.Raycast(new Vector3(-10, 5, 0), Vector3.UnitX, 15));
        Assert.True(PhysicsQueries.Raycast(new Vector3(10, 5, 0), Vector3.UnitX, out var hit, 15));
        Assert.Equal(9f, hit.Distance, 2);
    }
}
