namespace Duskhollow.Platform.Tests.Physics;

public class WarmUpTests
{
    // The pools are grown with stand-in bodies, contacts and tree entries far out of the way: none may stay behind to
    // be hit by a query or collide with a scene.
    [Fact]
    public void Warming_the_physics_pools_leaves_nothing_in_the_world()
    {
        using var host = new HeadlessHost();
        var physics = host.Engine.GetSystem<PhysicsWorld>();
        physics.SceneLoaded(host.Engine.Scenes.ActiveScene);
        host.RunFrames(2);
        var world = physics.JitterWorld;
        Assert.Equal(0, world.DynamicTree.Proxies.Count);
        // Only the body Jitter keeps for joints to the world.
        Assert.Equal(1, world.RigidBodies.Count);
    }
}
