using System.Numerics;
using Duskhollow.Content.Rigs;
using Duskhollow.Game;
using Duskhollow.Platform;

namespace Duskhollow.Content;

/// <summary>
/// Zelvra: the root is tagged "Enemy2" (her catching trigger) and carries her agent, navigation and stun state.
/// Its first child "Model" holds the catch camera spot (its first child) and her rig (with the animator on
/// <see cref="RigControllers.Zelvra"/>). A solid body child tagged "Enemy", on a kinematic body so it follows her,
/// is what door triggers, blockers and stun objects meet.
/// </summary>
public static class ZelvraPrefab
{
    public const float Height = 7f;
    public const float WalkSpeed = 6f;
    public const float Radius = 1.3f;
    /// <summary>How far past her body her touch catches the child.</summary>
    public const float Reach = 0.8f;

    public static chasing Zelvra(Transform? parent, Vector3 position, float yaw = 0, Transform? waypointLoop = null, chasing.mode startMode = chasing.mode.waypoint)
    {
        var root = Make.Empty("Zelvra", parent, position, "Enemy2");
        // Assembled switched off so her parts wake together, as in a scene build: a collider that registers before
        // the agent exists counts as static scenery, and an agent that wakes before her collider adds a capsule of its own.
        root.SetActive(false);
        root.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);

        var model = Make.Empty("Model", root.Transform);
        // Her face height, looking back at the child she caught (the glide ends here).
        var catchCam = Make.Empty("CatchCameraSpot", model.Transform, new Vector3(0, Height * 0.82f, 3.2f));
        catchCam.Transform.LocalRotation = Mathx.Euler(10, 180, 0);
        var rig = Rigs.Rigs.Zelvra(model.Transform);
        var animator = rig.GetComponent<Animator>()!;

        // The agent first: a collider added to an object without one registers as static scenery.
        root.AddComponent<NavMeshAgent>(a => { a.speed = WalkSpeed; a.radius = Radius; a.height = Height; a.stoppingDistance = 1.5f; a.angularSpeed = 540; });
        // The catching trigger: a little wider than her body, switched off while she is stunned.
        root.AddComponent<CapsuleCollider>(c => { c.isTrigger = true; c.radius = Radius + Reach; c.height = Height; c.center = new Vector3(0, Height / 2, 0); });

        var body = Make.Empty("EnemyBody", root.Transform, default, "Enemy");
        body.AddComponent<Rigidbody>(b => { b.isKinematic = true; b.useGravity = false; });
        body.AddComponent<CapsuleCollider>(c => { c.radius = Radius; c.height = Height; c.center = new Vector3(0, Height / 2, 0); });

        var stun = Make.Empty("StunEffect", root.Transform, new Vector3(0, Height + 0.6f, 0));
        stun.AddComponent<ParticleEffect>(p => { p.kind = EffectKind.StunStars; p.color = Color.Yellow; p.size = 2.5f; });
        stun.SetActive(false);
        root.AddComponent<Stunned>(s => { s.Anim = animator; s.StunParticle = stun; });
        root.AddComponent<DoorStop>(d => d.doorLayer = Layers.Door);

        var nav = root.AddComponent<chasing>(c =>
        {
            c.mainmodal = model;
            c.use_mechanim = true;
            c.waypoint = waypointLoop;
            c.modee = startMode;
        });
        root.SetActive(true);
        return nav;
    }
}
