using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Duskhollow.Platform.Physics;

/// <summary>How the navigation bake treats a collider.</summary>
public enum NavigationUse
{
    /// <summary>A static solid collider blocks agents and its top is walkable floor when there is head room.</summary>
    Auto,
    /// <summary>Blocks agents but is never walked on (table tops, shelves).</summary>
    NotWalkable,
    /// <summary>Left out of the bake: door leaves and other blockers that must not cut the mesh.</summary>
    Ignore,
}

public abstract partial class Collider : Component
{
    /// <summary>Navigation role; colliders on rigid bodies, controllers and agents are never baked.</summary>
    public NavigationUse Navigation;

    // Live state kept by the physics world while registered.
    internal PhysicsWorld? World;
    internal int Id;
    internal ColliderGeometry Geometry;
    /// <summary>Centred shape used for exact tests.</summary>
    internal RigidBodyShape? Inner;
    /// <summary>The shape in the world's tree (the centred shape or an offset wrapper).</summary>
    internal RigidBodyShape? TreeShape;
    /// <summary>Static or kinematic body of a collider without a rigid body.</summary>
    internal JBody? OwnBody;
    /// <summary>The rigid body this collider is attached to while registered.</summary>
    internal Rigidbody? Body;
    internal Vector3 BodyOffset;
    internal Quaternion BodyRotation = Quaternion.Identity;
    /// <summary>Moved by its user rather than the simulation: controllers and agents.</summary>
    internal bool IsKinematicMover;
    /// <summary>The hidden capsule an agent moves with.</summary>
    internal bool IsAgentCapsule;
    internal int SyncedVersion;
    /// <summary>Index in the world's collider list and packed geometry.</summary>
    internal int Slot = -1;
    /// <summary>The trigger pass during which this collider last moved or changed.</summary>
    internal int ChangedInPass = -1;
    /// <summary>Its own body and shape, kept out of the world while it is switched off, so switching back on allocates nothing.</summary>
    internal JBody? ParkedBody;
    internal RigidBodyShape? ParkedShape;
    internal ColliderGeometry ParkedGeometry;

    internal bool IsRegistered => World != null;
    internal bool IsStatic => Body == null && !IsKinematicMover;
    internal bool IsBakedForNavigation => IsStatic && !IsTrigger && Navigation != NavigationUse.Ignore;

    protected override void OnEnable() => PhysicsWorld.Require().Register(this);

    protected override void OnDisable() => World?.Unregister(this);

    protected override void OnDestroy() => PhysicsWorld.Active?.ReleaseParked(this);

    protected override void OnCopied()
    {
        World = null;
        Slot = -1;
        Inner = TreeShape = null;
        OwnBody = null;
        Body = null;
        ParkedBody = null;
        ParkedShape = null;
    }
}
