using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Duskhollow.Platform.Physics;

// Jitter grows its pools the first time a run needs them (it takes no capacities): the tree's list of freed nodes
// when a collider switches off, its records of pairs in contact when two bodies first touch. Growing them once
// when the world is made keeps those first times out of play.
public sealed partial class PhysicsWorld
{
    const int WarmShapes = 64, WarmContacts = 64;

    void WarmPools()
    {
        var first = _world.CreateRigidBody();
        var second = _world.CreateRigidBody();
        first.MotionType = MotionType.Static;
        second.MotionType = MotionType.Static;
        // Far below anything a scene builds.
        first.Position = new JVector(0, -10_000, 0);
        second.Position = new JVector(0, -10_000, 0);
        for (int i = 0; i < WarmShapes; i++) first.AddShape(new BoxShape(1), MassInertiaUpdateMode.Preserve);

        var contacts = new Arbiter[WarmContacts];
        for (int i = 0; i < WarmContacts; i++)
            _world.GetOrCreateArbiter(ulong.MaxValue - (ulong)i, ulong.MaxValue - WarmContacts - (ulong)i, first, second, out contacts[i]);
        foreach (var contact in contacts) _world.Remove(contact);
        _world.Remove(first);
        _world.Remove(second);
    }
}
