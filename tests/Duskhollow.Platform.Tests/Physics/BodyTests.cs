/*
 * Checks rigid bodies and hinge joints by stepping a headless host and reading back angles,
 * positions and velocities. The hinge tests get a ready door from Door, drive it frame by frame
 * with Push, then change the limits while the simulation is live. The other tests build their own
 * host and boxes. Each test disposes its host, including the one Door hands over.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The leaf is 6 wide and centred at x = 3, so the local anchor (-3, 0, 0) puts the hinge line
    /// at world (0, 5, 0). Gravity is off, so only Push and the joint move it.
    /// </summary>
    static (HeadlessHost host, HingeJoint hinge, Rigidbody body) Door()
    {
        var host = new HeadlessHost();
        var leaf = new SceneObject("DoorLeaf");
        leaf.Transform.Position = new Vector3(3, 5, 0);
        leaf.AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 10, 0.4f));
        var body = leaf.AddComponent<Rigidbody>(r => { r.Mass = 5; r.UseGravity = false; });
        var hinge = leaf.AddComponent<HingeJoint>(h => { h.Anchor = new Vector3(-3, 0, 0); h.Axis = Vector3.UnitY; h.Limits = new JointLimits { Min = -30, Max = 30 }; });
        host.RunFrames(1);
        return (host, hinge, body);
    }

    static void Push(HeadlessHost host, Rigidbody body, float seconds)
    {
        for (int i = 0; i < (int)(seconds / host.FrameTime); i++)
        {
            // The force acts on the free edge, 6 units from the hinge, and always along world z,
            // so its turning effect shrinks as the door opens. It is applied again before each
            // frame.
            body.AddForceAtPosition(new Vector3(0, 0, 60), body.Transform.TransformPoint(new Vector3(3, 0, 0)));
            host.RunFrames(1);
        }
    }

    [Fact]
    public void Hinge_swings_within_its_limits_and_takes_new_limits_at_run_time()
    {
        var (host, hinge, body) = Door();
        using var _ = host;
        Push(host, body, 1.5f);
        Assert.InRange(MathF.Abs(hinge.Angle), 27f, 32f);
        hinge.SetLimits(-80, 80);
        Assert.Equal(80, hinge.Limits.Max);
        Push(host, body, 2f);
        Assert.InRange(MathF.Abs(hinge.Angle), 77f, 82f);
        // The leaf turns about its edge: the hinge end stays put.
        var edge = body.Transform.TransformPoint(new Vector3(-3, 0, 0));
        Assert.True(Vector3.Distance(edge, new Vector3(0, 5, 0)) < 0.1f, $"hinge end moved to {edge}");
    }

    [Fact]
    public void Narrowing_limits_on_a_resting_door_wakes_it()
    {
        var (host, hinge, body) = Door();
        using var _ = host;
        Push(host, body, 1.5f);
        // Nothing pushes during these seconds. The door has to fall asleep near 30 degrees, or the
        // next step would not show that SetLimits wakes it.
        host.RunSeconds(4);
        Assert.True(body.IsSleeping, "the door should have come to rest against its stop");
        hinge.SetLimits(-5, 5);
        host.RunSeconds(2);
        Assert.InRange(MathF.Abs(hinge.Angle), 0f, 6.5f);
    }

    [Fact]
    public void Locking_all_axes_at_run_time_freezes_a_falling_body()
    {
        using var host = new HeadlessHost();
        var o = World.Box("Crate", new Vector3(0, 50, 0), new Vector3(2, 2, 2));
        var body = o.AddComponent<Rigidbody>();
        host.RunSeconds(0.5f);
        body.Constraints = RigidbodyConstraints.FreezeAll;
        // Clears the speed gained in the half second of falling, so only the constraints and the
        // later impulse are under test.
        body.Velocity = Vector3.Zero;
        host.RunFrames(1);
        var held = o.Transform.Position;
        body.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        host.RunSeconds(1);
        Assert.True(Vector3.Distance(held, o.Transform.Position) < 0.01f, $"moved from {held} to {o.Transform.Position}");
        body.Constraints = RigidbodyConstraints.None;
        host.RunSeconds(0.3f);
        // Starting from rest, a drop of more than 1 unit in 0.3 s needs gravity above about 22
        // units per second squared, as half of g times 0.09 must exceed 1.
        Assert.True(o.Transform.Position.Y < held.Y - 1);
    }

    /// <summary>
    /// With mass 2, an impulse of 10 gives 10 / 2 = 5. Force and Acceleration also count one 0.02 s
    /// step: 500 / 2 * 0.02 = 5 and 250 * 0.02 = 5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    [InlineData(ForceMode.Force, 500f, 5f)]
    [InlineData(ForceMode.Acceleration, 250f, 5f)]
    public void Force_modes_change_velocity_by_the_expected_amount(ForceMode mode, float amount, float expectedSpeed)
    {
        using var host = new HeadlessHost();
        var o = World.Box("Puck", Vector3.Zero, Vector3.One);
        var body = o.AddComponent<Rigidbody>(r => { r.Mass = 2; r.UseGravity = false; });
        host.RunFrames(1);
        body.AddForce(new Vector3(amount, 0, 0), mode);
        // No frame runs after AddForce, so the velocity must already have changed when the call
        // returns.
        Assert.Equal(expectedSpeed, body.Velocity.X, 2);
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_drag_slows_a_dynamic_one()
    {
        using var host = new HeadlessHost();
        var k = World.Box("Lift", Vector3.Zero, Vector3.One);
        var kb = k.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var d = World.Box("Sled", new Vector3(50, 0, 0), Vector3.One);
        var db = d.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 2; });
        host.RunFrames(1);
        kb.MovePosition(new Vector3(0, 10, 0));
        db.Velocity = new Vector3(10, 0, 0);
        host.RunSeconds(1);
        Assert.Equal(new Vector3(0, 10, 0), k.Transform.Position);
        Assert.True(P(db.Velocity.X) < 5f, $"drag left {db.Velocity.X}");
        Assert.True(PhysicsQueries.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit, 30));
        Assert.Equal("Lift", hit.Collider.Name);
    }

    static float P(float v) => MathF.Abs(v);
}
