/*
 * Tests raycasts, linecasts, overlaps and sweeps against boxes, spheres and capsules at known
 * places, and the debug view of the same world. Lane supplies the shared row of three boxes for
 * the ray tests, and its caller disposes the host. Overlap and sweep tests place their own shapes
 * close to the limit, so that a rough bounds check would give another answer. Frames run before
 * the queries so that the physics world holds the current transforms.
 */
using System.Numerics;
using P = Duskhollow.Platform.Physics.PhysicsQueries;

namespace Duskhollow.Platform.Tests.Physics;

public class QueryTests
{
    // Along +x from the origin: a trigger at x = 5, a wall on layer 4 at x = 10, a wall on layer 0 at x = 20.
    static HeadlessHost Lane()
    {
        // The faces met from the origin are at 5 - 1 = 4, 10 - 0.5 = 9.5 and 20 - 0.5 = 19.5,
        // which are the distances the tests expect.
        var host = new HeadlessHost();
        World.Box("Zone", new Vector3(5, 0, 0), new Vector3(2, 4, 4), trigger: true);
        World.Box("Glass", new Vector3(10, 0, 0), new Vector3(1, 4, 4), layer: 4);
        World.Box("Wall", new Vector3(20, 0, 0), new Vector3(1, 4, 4));
        host.RunFrames(1);
        return host;
    }

    /// <summary>
    /// The masks select layers by bit: ~(1 &lt;&lt; 4) leaves out only layer 4 and so passes
    /// through Glass, while 1 &lt;&lt; 4 skips Zone, which is on layer 0, even with triggers
    /// included.
    /// </summary>
    [Theory]
    [InlineData(P.AllLayers, QueryTriggerInteraction.Collide, "Zone", 4f)]
    [InlineData(P.AllLayers, QueryTriggerInteraction.Ignore, "Glass", 9.5f)]
    [InlineData(~(1 << 4), QueryTriggerInteraction.Ignore, "Wall", 19.5f)]
    [InlineData(1 << 4, QueryTriggerInteraction.Collide, "Glass", 9.5f)]
    public void Raycast_respects_masks_and_triggers(int mask, QueryTriggerInteraction triggers, string expected, float distance)
    {
        using var host = Lane();
        // The direction has length 3, yet the expected distances are in world units, so the ray
        // must normalise it.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX * 3, out var hit, 100, mask, triggers));
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Fact]
    public void Raycast_misses_beyond_its_distance_and_ignores_a_collider_it_starts_in()
    {
        using var host = Lane();
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitX, 3.9f, P.AllLayers));
        // Starts at the centre of Glass, which must not be reported, so the next collider is Wall.
        Assert.True(P.Raycast(new Vector3(10, 0, 0), Vector3.UnitX, out var hit, 100, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.Collider.Name);
        // A zero direction has nowhere to go and counts as a miss.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.Zero, 100f));
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first_and_linecast_stops_at_its_end()
    {
        using var host = Lane();
        var all = P.RaycastAll(Vector3.Zero, Vector3.UnitX, 100, P.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(new[] { "Zone", "Glass", "Wall" }, all.Select(h => h.Collider.Name));
        Assert.True(P.Linecast(Vector3.Zero, new Vector3(15, 0, 0), out var hit, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Glass", hit.Collider.Name);
        // The segment lies wholly between Glass, which ends at 10.5, and Wall, which begins at
        // 19.5.
        Assert.False(P.Linecast(new Vector3(11, 0, 0), new Vector3(19, 0, 0), out _));
    }

    [Fact]
    public void OverlapSphere_is_exact_for_each_shape_and_ordered_stably()
    {
        using var host = new HeadlessHost();
        // Each shape sits just inside or just outside a radius-5 sphere at the origin.
        var rotated = World.Box("RotatedIn", new Vector3(0, 0, 6.3f), new Vector3(2, 2, 2));
        rotated.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4); // corner at 6.3 - 1.414; unrotated it would miss
        // The nearest face is at x = 5.1, just outside the radius.
        World.Box("BoxOut", new Vector3(6.1f, 0, 0), new Vector3(2, 2, 2));
        // The nearest corner is (3.8, 3.8), about 5.37 from the origin, although each coordinate
        // alone is below 5.
        World.Box("BoxCornerOut", new Vector3(4.8f, 4.8f, 0), new Vector3(2, 2, 2)); // bounds touch, corner does not
        // The surface comes to 6.9 - 2 = 4.9 from the origin.
        var s = new SceneObject("SphereIn"); s.Transform.Position = new Vector3(-6.9f, 0, 0); s.AddComponent<SphereCollider>(c => c.Radius = 2);
        var cap = new SceneObject("CapsuleIn"); cap.Transform.Position = new Vector3(0, 0, -5.9f); cap.AddComponent<CapsuleCollider>(c => { c.Radius = 1; c.Height = 6; });
        cap.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2); // lies along z, tip at z = -2.9
        var capOut = new SceneObject("CapsuleOut"); capOut.Transform.Position = new Vector3(0, -6.1f, 3); capOut.AddComponent<CapsuleCollider>(c => { c.Radius = 1; c.Height = 6; });
        // Turned to lie along x, its axis passes about 6.8 from the origin, which leaves 5.8 to
        // the surface. Left upright, its upper end would reach into the sphere, so this fails if
        // rotation is ignored.
        capOut.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        World.Box("TriggerIn", new Vector3(0, 4, 0), new Vector3(2, 2, 2), trigger: true);
        host.RunFrames(2); // transforms set after the colliders woke are picked up by the next physics step
        var found = P.OverlapSphere(Vector3.Zero, 5).Select(c => c.Name).ToArray();
        // The names come in the order the objects were created, not by distance.
        Assert.Equal(new[] { "RotatedIn", "SphereIn", "CapsuleIn", "TriggerIn" }, found);
        Assert.Equal(new[] { "RotatedIn", "SphereIn", "CapsuleIn" }, P.OverlapSphere(Vector3.Zero, 5, P.AllLayers, QueryTriggerInteraction.Ignore).Select(c => c.Name));
        var buffer = new Collider[2];
        // Four colliders overlap but the buffer holds two, so the count stops at the buffer's
        // length and the first two are kept.
        Assert.Equal(2, P.OverlapSphereNonAlloc(Vector3.Zero, 5, buffer));
        Assert.Equal(new[] { "RotatedIn", "SphereIn" }, buffer.Select(c => c.Name));
    }

    [Fact]
    public void Sweeps_hit_what_a_ray_would_miss()
    {
        using var host = new HeadlessHost();
        // The near side is at z = 1, so a ray along z = 0 passes by while a radius of 1.2 touches
        // it.
        World.Box("Post", new Vector3(10, 0, 1.5f), new Vector3(1, 10, 1));
        World.Box("Ghost", new Vector3(5, 0, 1.5f), new Vector3(1, 10, 1), trigger: true);
        host.RunFrames(1);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitX, 20f));
        Assert.True(P.SphereCast(Vector3.Zero, 1.2f, Vector3.UnitX, out var hit, 20, P.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Post", hit.Collider.Name);
        // The sphere meets the post's edge when its centre is sqrt(1.44 - 1), about 0.66, short of
        // x = 9.5, so the distance is near 8.84.
        Assert.InRange(hit.Distance, 8.6f, 9.5f);
        Assert.True(P.CapsuleCast(new Vector3(0, -2, 0), new Vector3(0, 2, 0), 1.2f, Vector3.UnitX, out hit, 20, P.AllLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Ghost", hit.Collider.Name);
        // A sweep of length 5 ends well before the post at 8.84, and the ghost is ignored as a
        // trigger.
        Assert.False(P.SphereCast(Vector3.Zero, 1.2f, Vector3.UnitX, out _, 5, P.AllLayers, QueryTriggerInteraction.Ignore));
    }
}

public class DebugViewTests
{
    [Fact]
    public void Debug_view_lists_world_shapes_areas_and_agent_paths()
    {
        using var host = new HeadlessHost();
        World.Floor();
        var box = World.Box("Crate", new Vector3(0, 2, 0), new Vector3(2, 4, 6), trigger: true);
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        var agentObject = new SceneObject("Walker");
        var agent = agentObject.AddComponent<NavMeshAgent>();
        host.RunFrames(2);
        agent.SetDestination(new Vector3(30, 0, 30));
        var shapes = new List<ColliderDebugShape>();
        PhysicsDebug.Colliders(shapes);
        var crate = Assert.Single(shapes, s => s.Collider.Name == "Crate");
        // Half of the size times the scale: (2 * 2, 4, 6) / 2 = (2, 2, 3).
        Assert.Equal(new Vector3(2, 2, 3), crate.HalfExtents);
        Assert.True(crate.IsTrigger);
        Assert.Contains(shapes, s => s.Kind == DebugShapeKind.Capsule && s.Collider.Name == "Walker");
        Assert.NotEmpty(PhysicsDebug.NavigationAreas());
        var paths = new List<(NavMeshAgent, IReadOnlyList<Vector3>)>();
        PhysicsDebug.AgentPaths(paths);
        // No frame runs after SetDestination, so the path must already be there when that call
        // returns.
        Assert.True(Assert.Single(paths).Item2.Count >= 2);
    }
}
