/*
 * Exercises the character controller against floors, walls, stairs and loose props, then checks
 * that a left scene lets go of it. The tests build static boxes with World, run a frame, and let
 * World.Walk feed the controller one move per frame. Expected positions come from box faces plus
 * or minus the controller's radius of 1.2. CallbackLog on the controller's own object captures the
 * hits it reports.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Physics;

public class ControllerTests
{
    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var host = new HeadlessHost();
        World.Floor();
        World.Box("Wall", new Vector3(0, 5, 10), new Vector3(100, 10, 1));
        var cc = World.Child(new Vector3(0, 0, 0));
        host.RunFrames(1);
        World.Walk(host, cc, new Vector3(5, 0, 10), 2f);
        var p = cc.Transform.Position;
        // The wall's near face is at 10 - 0.5 = 9.5, so the centre of a controller of radius 1.2
        // can get no further than 8.3.
        Assert.True(p.Z < 10 - 0.5f - 1.2f + 0.01f, $"went into the wall: {p}");
        Assert.True(p.Z > 7.5f, $"did not reach the wall: {p}");
        // The wall is reached after about 0.83 s, at x near 4.2. Only sliding for the rest of the
        // 2 s brings x close to 10.
        Assert.True(p.X > 8f, $"did not slide along: {p}");
        Assert.InRange(p.Y, -0.05f, 0.2f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Climbs_a_stair_flight_of_one_unit_risers()
    {
        using var host = new HeadlessHost();
        World.Floor();
        // Eight 1-unit risers with 1.5-unit treads from z = 10, then a landing up to z = 50.
        for (int i = 1; i <= 8; i++)
        {
            // Each box is i units tall and runs on to z = 50, so the boxes nest and leave no gaps.
            // Step 8 starts at 10 + 1.5 * 7 = 20.5 with its top at y = 8.
            float start = 10 + 1.5f * (i - 1);
            World.Box("Step" + i, new Vector3(0, i / 2f, (start + 50) / 2), new Vector3(10, i, 50 - start));
        }
        var cc = World.Child(new Vector3(0, 0, 0));
        host.RunFrames(1);
        World.Walk(host, cc, new Vector3(0, 0, 10), 3f);
        var p = cc.Transform.Position;
        Assert.True(p.Z > 25, $"stuck on the stairs at {p}");
        Assert.InRange(p.Y, 7.95f, 8.2f);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Is_stopped_by_a_box_taller_than_the_step_offset()
    {
        using var host = new HeadlessHost();
        World.Floor();
        World.Box("Crate", new Vector3(0, 1.25f, 10), new Vector3(10, 2.5f, 4));
        var log = new SceneObject("Probe");
        var cc = World.Child(Vector3.Zero);
        var rec = cc.SceneObject.AddComponent<CallbackLog>();
        host.RunFrames(1);
        World.Walk(host, cc, new Vector3(0, 0, 10), 2f);
        var p = cc.Transform.Position;
        // The crate's near face is at z = 8, which stops the centre at 6.8; the range allows up to
        // 0.2 of clearance.
        Assert.InRange(p.Z, 10 - 2 - 1.2f - 0.2f, 10 - 2 - 1.2f);
        Assert.InRange(p.Y, -0.05f, 0.2f);
        Assert.Contains("Hit:Crate", rec.Lines);
        Assert.True((cc.Flags & CollisionFlags.Sides) != 0);
    }

    [Fact]
    public void Reports_hits_on_a_rigid_body_with_its_body_point_and_normal()
    {
        using var host = new HeadlessHost();
        World.Floor();
        var prop = World.Box("Vase", new Vector3(0, 1.5f, 8), new Vector3(3, 3, 3));
        var body = prop.AddComponent<Rigidbody>(r => r.Mass = 2);
        var cc = World.Child(Vector3.Zero);
        var rec = cc.SceneObject.AddComponent<CallbackLog>();
        host.RunFrames(30);
        World.Walk(host, cc, new Vector3(0, 0, 10), 1f);
        // Takes the first hit because the vase can be pushed away afterwards. At first contact its
        // near face is still around 8 - 1.5 = 6.5.
        var hit = rec.Hits.First(h => h.Collider.Name == "Vase");
        Assert.Same(body, hit.Rigidbody);
        Assert.True(hit.Normal.Z < -0.9f, $"normal {hit.Normal}");
        Assert.InRange(hit.Point.Z, 6.4f, 6.6f);
        Assert.True(hit.MoveDirection.Z > 0.99f);
    }

    [Fact]
    public void Depenetrates_when_it_starts_inside_a_box()
    {
        using var host = new HeadlessHost();
        World.Floor();
        World.Box("Pillar", new Vector3(1.5f, 5, 0), new Vector3(2, 10, 2));
        var cc = World.Child(Vector3.Zero);
        host.RunFrames(1);
        cc.Move(Vector3.Zero);
        // The pillar begins at x = 0.5 and the controller reaches to 1.2, an overlap of 0.7. A
        // move of zero length must still end with it pushed out to x = -0.7 or less.
        Assert.True(cc.Transform.Position.X <= 0.5f - 1.2f + 0.01f, $"still inside: {cc.Transform.Position}");
    }
}

public class ControllerReleaseTests
{
    /// <summary>
    /// Keeps the strong references to the controller in a method of their own, so they are gone
    /// once it returns and only the weak reference reaches the test.
    /// </summary>
    static WeakReference WalkIntoAWallThenLeave(HeadlessHost host)
    {
        host.Load("Level");
        World.Floor();
        World.Box("Wall", new Vector3(0, 5, 3), new Vector3(100, 10, 1));
        var cc = World.Child(Vector3.Zero);
        host.RunFrames(1);
        World.Walk(host, cc, new Vector3(0, 0, 10), 1f);
        var weak = new WeakReference(cc.SceneObject);
        host.Load("Menu");
        host.RunFrames(2);
        return weak;
    }

    [Fact]
    public void A_controller_that_walked_into_things_is_not_kept_alive_after_its_scene_is_gone()
    {
        var table = new SceneTable().Add(new DelegateScene("Level", () => { })).Add(new DelegateScene("Menu", () => { }));
        using var host = new HeadlessHost(table);
        var weak = WalkIntoAWallThenLeave(host);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection picks up what the finalizers released in between.
        GC.Collect();
        Assert.False(weak.IsAlive, "the physics world still holds the left scene's controller");
    }
}
