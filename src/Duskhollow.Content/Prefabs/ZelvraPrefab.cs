using System.Numerics;
using Duskhollow.Game;
using Duskhollow.Platform;

namespace Duskhollow.Content;

/// <summary>
/// Zelvra: the root is tagged "Enemy2" (her catching collider) and carries her agent, navigation,
/// stun state and catching trigger; its first child is her model, whose first child is the catch camera
/// spot; a solid body child tagged "Enemy" is what doors, blockers and stun objects meet.
/// </summary>
public static class ZelvraPrefab
{
    public const float Height = 7f;
    public const float WalkSpeed = 6f;
    public const float Radius = 1.3f;
    /// <summary>How far past her body her touch catches the child.</summary>
    public const float Reach = 0.8f;

    /// <summary>Her own minimal states until the character rigs bring theirs.</summary>
    public static readonly AnimatorControllerAsset Controller = MakeController();

    static AnimatorControllerAsset MakeController()
    {
        var c = new AnimatorControllerAsset("Zelvra").Bool("walk").Bool("Stun").Trigger("attack");
        c.AddState("idle", 2f);
        c.AddState("Walk", 1.1f);
        c.AddState("Stun", 1.5f);
        c.AddState("attack", 1.2f, loop: false);
        return c;
    }

    public static chasing Zelvra(Transform? parent, Vector3 position, float yaw = 0, Transform? waypointLoop = null, chasing.mode startMode = chasing.mode.waypoint)
    {
        var root = Make.Empty("Zelvra", parent, position, "Enemy2");
        root.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);

        var model = Make.Empty("Model", root.Transform);
        var catchCam = Make.Empty("CatchCameraSpot", model.Transform, new Vector3(0, Height * 0.85f, 0.4f));
        catchCam.Transform.LocalRotation = Quaternion.Identity;
        var animator = model.AddComponent<Animator>(a => a.controller = Controller);
        Make.Shape("Dress", model.Transform, PrimitiveShape.Cylinder, new Vector3(0, 2.4f, 0), new Vector3(2.4f, 2.4f, 2.4f), PrefabLook.ZelvraDress);
        Make.Shape("Torso", model.Transform, PrimitiveShape.Capsule, new Vector3(0, 4.8f, 0), new Vector3(1.6f, 1.4f, 1.2f), PrefabLook.ZelvraDress);
        Make.Shape("Head", model.Transform, PrimitiveShape.Sphere, new Vector3(0, 6.4f, 0.1f), new Vector3(1.1f, 1.2f, 1.1f), PrefabLook.ZelvraSkin);
        Make.Shape("Hair", model.Transform, PrimitiveShape.Sphere, new Vector3(0, 6.7f, -0.2f), new Vector3(1.2f, 0.9f, 1.1f), PrefabLook.ZelvraHair);

        // The catching collider: a trigger a little wider than her body, switched off while she is stunned.
        root.AddComponent<CapsuleCollider>(c => { c.isTrigger = true; c.radius = Radius + Reach; c.height = Height; c.center = new Vector3(0, Height / 2, 0); });
        root.AddComponent<NavMeshAgent>(a => { a.speed = WalkSpeed; a.radius = Radius; a.height = Height; a.stoppingDistance = 1.5f; });

        var body = Make.Empty("EnemyBody", root.Transform, default, "Enemy");
        body.AddComponent<CapsuleCollider>(c => { c.radius = Radius; c.height = Height; c.center = new Vector3(0, Height / 2, 0); });

        var stun = Make.Empty("StunEffect", root.Transform, new Vector3(0, Height + 0.6f, 0));
        stun.AddComponent<ParticleEffect>(p => { p.kind = EffectKind.StunStars; p.color = Color.Yellow; p.size = 2.5f; });
        stun.SetActive(false);
        root.AddComponent<Stunned>(s => { s.Anim = animator; s.StunParticle = stun; });

        return root.AddComponent<chasing>(c =>
        {
            c.mainmodal = model;
            c.use_mechanim = true;
            c.waypoint = waypointLoop;
            c.modee = startMode;
        });
    }
}
