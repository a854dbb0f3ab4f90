using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Duskhollow.Platform.Physics;

// Jitter grows its pools the first time a run needs them (it takes no capacities): its records of pairs in contact
// when two bodies first touch and the lists it splits islands with, grown once when the world is made; the tree's
// nodes (doubling, ~100 KB for a house) and its list of freed ones when colliders switch on and off, given room
// for more than a scene switches at once when it loads. Each body also gets room for a few contacts (and one that
// can move for a few connections and island mates) when it is made, which Jitter keeps per body.
public sealed partial class PhysicsWorld
{
    const int TreeHeadroom = 512, ContactsPerMovingBody = 8, ContactsPerStaticBody = 4;

    // Jitter files contacts in a table per expected thread, each chosen by a hash seeded anew in every process: enough
    // warm contacts give each of them room for a dozen and more, whichever pairs meet.
    static readonly int WarmContacts = 16 * Jitter2.Parallelization.ThreadPool.ThreadCountSuggestion;

    // Far below anything a scene builds.
    static readonly JVector OutOfTheWay = new(0, -10_000, 0);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    static extern ref HashSet<RigidBody> BodiesOf(Island island);

    static void MakeRoomForContacts(RigidBody body, bool moves)
    {
        ContactsOf(body).EnsureCapacity(moves ? ContactsPerMovingBody : ContactsPerStaticBody);
        if (!moves) return;
        ConnectionsOf(body).EnsureCapacity(ContactsPerMovingBody);
        // Touching bodies share an island: the one that takes the other's bodies in grows its set.
        BodiesOf(body.Island).EnsureCapacity(ContactsPerMovingBody);
    }

    void WarmPools()
    {
        var first = _world.CreateRigidBody();
        var second = _world.CreateRigidBody();
        first.MotionType = MotionType.Static;
        second.MotionType = MotionType.Static;
        first.Position = OutOfTheWay;
        second.Position = OutOfTheWay;

        var contacts = new Arbiter[WarmContacts];
        for (int i = 0; i < WarmContacts; i++)
            _world.GetOrCreateArbiter(ulong.MaxValue - (ulong)i, ulong.MaxValue - (ulong)(WarmContacts + i), first, second, out contacts[i]);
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

    /// <summary>Adds and takes away a batch of shapes: the tree's node array and free list then have room for that many more.</summary>
    void MakeTreeHeadroom()
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = OutOfTheWay;
        for (int i = 0; i < TreeHeadroom; i++) body.AddShape(new BoxShape(1), MassInertiaUpdateMode.Preserve);
        _world.Remove(body);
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
