using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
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

    // Set when the physics library no longer has the fields reached into: bodies are then made without the room.
    static bool _internalsMissing;

    static void MakeRoomForContacts(RigidBody body, bool moves)
    {
        if (_internalsMissing) return;
        try
        {
            ContactsOf(body).EnsureCapacity(moves ? ContactsPerMovingBody : ContactsPerStaticBody);
            if (!moves) return;
            ConnectionsOf(body).EnsureCapacity(ContactsPerMovingBody);
            // Touching bodies share an island: the one that takes the other's bodies in grows its set.
            BodiesOf(body.Island).EnsureCapacity(ContactsPerMovingBody);
        }
        catch (MissingMemberException e)
        {
            _internalsMissing = true;
            Log.Warning($"The physics library's bodies changed ({e.Message}); their first contacts will allocate in play");
        }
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

        // Two moving bodies joined and parted: the islands' merge, and the lists a split searches with.
        var a = _world.CreateRigidBody();
        var b = _world.CreateRigidBody();
        a.Position = b.Position = OutOfTheWay;
        _world.Remove(_world.CreateConstraint<BallSocket>(a, b));
        foreach (var body in new[] { first, second, a, b }) _world.Remove(body);
    }

    /// <summary>Adds and takes away a batch of proxies: the tree's node array and free list then have room for that many more.</summary>
    void MakeTreeHeadroom()
    {
        var tree = _world.DynamicTree;
        for (int i = 0; i < TreeHeadroom; i++) tree.AddProxy(_headroom[i], active: false);
        for (int i = 0; i < TreeHeadroom; i++) tree.RemoveProxy(_headroom[i]);
    }

    readonly HeadroomProxy[] _headroom = NewHeadroom();

    // Side by side on a grid: boxes all in one place would make the tree a long chain.
    static HeadroomProxy[] NewHeadroom()
    {
        var proxies = new HeadroomProxy[TreeHeadroom];
        for (int i = 0; i < proxies.Length; i++) proxies[i] = new HeadroomProxy(OutOfTheWay + new JVector(i % 32 * 2, 0, i / 32 * 2));
        return proxies;
    }

    /// <summary>A box far out of the way that only ever stands in the tree for a moment.</summary>
    sealed class HeadroomProxy(JVector centre) : IDynamicTreeProxy
    {
        public int NodePtr { get; set; }
        public int SetIndex { get; set; } = -1;
        public JVector Velocity => JVector.Zero;
        public JBoundingBox WorldBoundingBox { get; } = new(centre - new JVector(0.5f), centre + new JVector(0.5f));
    }
}
