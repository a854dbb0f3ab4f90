using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Duskhollow.Platform.Physics;

// Jitter grows its pools the first time a run needs them (it takes no capacities): the tree's list of freed nodes
// when a collider switches off, its records of pairs in contact when two bodies first touch, the lists it splits
// islands with. Growing them once when the world is made keeps those first times out of play. Each body that can
// move also gets room for a few contacts and connections when it is made, which Jitter keeps per body.
public sealed partial class PhysicsWorld
{
    const int WarmShapes = 64, WarmContacts = 64, ContactsPerMovingBody = 4;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    static void MakeRoomForContacts(RigidBody body)
    {
        ContactsOf(body).EnsureCapacity(ContactsPerMovingBody);
        ConnectionsOf(body).EnsureCapacity(ContactsPerMovingBody);
    }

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

        // Two boxes that touch, stepped once and parted: the islands' merge and split and the step's contact lists.
        var a = WarmBox(first.Position);
        var b = WarmBox(first.Position + new JVector(0.9f, 0, 0));
        _world.Step(0.02f, false);
        _world.Remove(a);
        _world.Remove(b);
        _world.Step(0.02f, false);
        _world.Remove(first);
        _world.Remove(second);
    }

    RigidBody WarmBox(JVector at)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(new BoxShape(1));
        body.Position = at;
        body.AffectedByGravity = false;
        return body;
    }
}
