using System.Numerics;

namespace Duskhollow.Content.Prefabs;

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
    /// <summary>Three of the children's magic attacks, once the last level's secret powers have grown them.</summary>
    public const int MaxHealth = 150;
    /// <summary>Above any blow: a plain hit takes the least there is.</summary>
    public const int BlowDefense = 1000;

    /// <summary>Her body where she fell, in a wisp of smoke.</summary>
    public static readonly SceneObject FallenZelvra = MakeFallenZelvra();

    static SceneObject MakeFallenZelvra()
    {
        var o = SceneObject.Template("FallenZelvra");
        var rig = Rigs.CharacterRigs.Zelvra(o.Transform);
        rig.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        rig.Transform.EulerAngles = new Vector3(-90, 0, 0);
        var smoke = Make.Empty("Smoke", o.Transform, new Vector3(0, 1.5f, 0));
        smoke.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Smoke; p.Size = 6; p.Loop = false; p.Duration = 2.5f; p.Color = new Color(0.55f, 0.4f, 0.8f); });
        return o;
    }

    public static PatrolAndChase Zelvra(Transform? parent, Vector3 position, float yaw = 0, Transform? waypointLoop = null, PatrolAndChase.Mode startMode = PatrolAndChase.Mode.Patrol)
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
        var rig = Rigs.CharacterRigs.Zelvra(model.Transform);
        var animator = rig.GetComponent<Animator>()!;

        // The agent first: a collider added to an object without one registers as static scenery.
        root.AddComponent<NavMeshAgent>(a => { a.Speed = WalkSpeed; a.Radius = Radius; a.Height = Height; a.StoppingDistance = 1.5f; a.AngularSpeed = 540; });
        // The catching trigger: a little wider than her body, switched off while she is stunned.
        root.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = Radius + Reach; c.Height = Height; c.Center = new Vector3(0, Height / 2, 0); });

        var body = Make.Empty("EnemyBody", root.Transform, default, "Enemy");
        body.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        body.AddComponent<CapsuleCollider>(c => { c.Radius = Radius; c.Height = Height; c.Center = new Vector3(0, Height / 2, 0); });

        var stun = Make.Empty("StunEffect", root.Transform, new Vector3(0, Height + 0.6f, 0));
        stun.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.StunStars; p.Color = Color.Yellow; p.Size = 2.5f; });
        stun.SetActive(false);
        root.AddComponent<Stunnable>(s => { s.Animator = animator; s.StunEffect = stun; });
        root.AddComponent<ZelvraStatus>(s =>
        {
            (s.Health, s.MaxHealth, s.Mana, s.ManaRegen) = (MaxHealth, MaxHealth, 0, 0);
            (s.Attack, s.MagicAttack, s.Defense, s.MagicDefense) = (0, 0, BlowDefense, 0);
            s.DeathBody = FallenZelvra;
        });
        root.AddComponent<HitReaction>(h =>
        {
            h.Renderers = rig.GetComponentsInChildren<MeshRenderer>(true);
            h.FlashMaterial = CombatPrefabs.HitFlash;
            h.HitSound = SoundBank.Get(SoundBank.Hit);
            // Her agent moves her; a stagger of her transform would fight it.
            h.Stagger = false;
        });
        root.AddComponent<HoldAtShutDoor>(d => d.DoorLayer = Layers.Door);

        root.AddComponent<AudioSource>(a => { a.SpatialBlend = 1; a.MaxDistance = 40; a.Volume = 0.7f; });
        root.AddComponent<ZelvraFootsteps>(f => f.Step = SoundBank.Get(SoundBank.Footstep));
        var nav = root.AddComponent<PatrolAndChase>(c =>
        {
            c.Model = model;
            c.UseAnimator = true;
            c.WaypointLoop = waypointLoop;
            c.CurrentMode = startMode;
        });
        root.SetActive(true);
        return nav;
    }
}
