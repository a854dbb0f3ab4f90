using System.Numerics;

namespace Duskhollow.Content.Prefabs;

/// <summary>
/// What fights are made of: the children's attack objects (a blow, a fireball, a shock wave), the enemies' swing,
/// hit sparks, potions, embers that burn, the fallen child, the puppet enemies and the weapons in hand.
/// </summary>
public static class CombatPrefabs
{
    public const string BlowName = "Blow", FireballName = "Fireball", ShockwaveName = "Shockwave", PuppetName = "Puppet";
    public const int FireballCost = 30, ShockwaveCost = 50;

    static readonly Material FlashLook = new("HitFlash", new Color(1f, 0.25f, 0.2f)) { Unlit = true };
    static readonly Material FireballLook = new("Fireball", new Color(1f, 0.55f, 0.15f)) { Unlit = true, Emission = new Color(1f, 0.4f, 0.1f) };
    static readonly Material PotionGlass = new("PotionGlass", new Color(0.85f, 0.1f, 0.2f, 0.85f)) { Emission = new Color(0.5f, 0.02f, 0.05f) };
    static readonly Material Cork = new("Cork", Color.FromRgb(150, 110, 70));
    static readonly Material EmberLook = new("Embers", new Color(0.9f, 0.3f, 0.05f)) { Unlit = true, Emission = new Color(0.8f, 0.2f, 0f) };

    /// <summary>The puppets: pale porcelain faces, dark dresses, a little taller than the children.</summary>
    public static readonly RigStyle PuppetStyle = new()
    {
        Name = PuppetName, Height = 5.4f, Build = 0.9f, Skin = Color.FromRgb(236, 228, 220), Hair = Color.FromRgb(20, 16, 18),
        HairStyle = HairStyle.Long, Shirt = Color.FromRgb(70, 20, 30), Pants = Color.FromRgb(30, 16, 20), Skirt = true,
        Shoes = Color.FromRgb(10, 10, 10),
    };

    public static Material HitFlash => FlashLook;

    /// <summary>A spark where a blow lands.</summary>
    public static readonly SceneObject Spark = MakeSpark();

    /// <summary>A combo step: strikes what stands just in front of the child, once, then goes.</summary>
    public static readonly SceneObject Blow = MakeBlow(BlowName, 2.6f, 0.25f);

    /// <summary>An enemy's swing at the child.</summary>
    public static readonly SceneObject Swing = MakeBlow("Swing", 2.2f, 0.2f);

    /// <summary>Skill 1: a fire ball that flies straight on and sets the first one it hits alight.</summary>
    public static readonly SceneObject Fireball = MakeFireball();

    /// <summary>Skill 2: a ring of force around the child.</summary>
    public static readonly SceneObject Shockwave = MakeShockwave();

    static SceneObject MakeSpark()
    {
        var o = SceneObject.Template("Spark");
        o.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Sparkle; p.Size = 3; p.Loop = false; p.Duration = 0.4f; p.Color = new Color(1f, 0.9f, 0.5f); });
        o.AddComponent<DestroyAfter>(d => d.Duration = 0.5f);
        return o;
    }

    static SceneObject MakeBlow(string name, float radius, float life)
    {
        var o = SceneObject.Template(name);
        o.AddComponent<DamageCarrier>(d => { d.Radius = radius; d.HitEffect = Spark; });
        o.AddComponent<DestroyAfter>(d => d.Duration = life);
        return o;
    }

    static SceneObject MakeFireball()
    {
        var o = SceneObject.Template(FireballName);
        Make.Shape("Ball", o.Transform, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.2f), FireballLook);
        o.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Fire; p.Size = 2.2f; p.Color = new Color(1f, 0.6f, 0.2f); });
        o.AddComponent<Rigidbody>(b => b.UseGravity = false);
        o.AddComponent<SphereCollider>(c => { c.Radius = 0.6f; c.IsTrigger = true; });
        o.AddComponent<DamageCarrier>(d => { d.IsMagic = true; d.Element = 1; d.Radius = 1.8f; d.HitEffect = Spark; });
        o.AddComponent<BulletShot>(b => { b.Speed = 24; b.Duration = 1.2f; });
        var fire = SceneObject.Template("Burning");
        fire.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Fire; p.Size = 3; p.Color = new Color(1f, 0.5f, 0.1f); });
        fire.AddComponent<DestroyAfter>(d => d.Duration = 3f);
        o.AddComponent<CatchFire>(c => c.Fire = fire);
        return o;
    }

    static SceneObject MakeShockwave()
    {
        var o = SceneObject.Template(ShockwaveName);
        o.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Explosion; p.Size = 8; p.Loop = false; p.Duration = 0.5f; p.Color = new Color(0.6f, 0.5f, 1f); });
        o.AddComponent<DamageCarrier>(d => { d.IsMagic = true; d.Element = 3; d.Radius = 6f; d.HitEffect = Spark; });
        o.AddComponent<DestroyAfter>(d => d.Duration = 0.5f);
        return o;
    }

    /// <summary>A red potion: walking into it heals 40 (it stays, so it heals again).</summary>
    public static SceneObject Potion(Transform parent, Vector3 world)
    {
        var o = Make.Empty(HealthBarFill.PotionName, parent);
        o.Transform.Position = world;
        o.AddComponent<SphereCollider>(c => { c.Radius = 1.4f; c.IsTrigger = true; c.Center = new Vector3(0, 1, 0); });
        Make.Shape("Bottle", o.Transform, PrimitiveShape.Sphere, new Vector3(0, 0.7f, 0), new Vector3(1.1f, 1.2f, 1.1f), PotionGlass);
        Make.Shape("Neck", o.Transform, PrimitiveShape.Cylinder, new Vector3(0, 1.45f, 0), new Vector3(0.35f, 0.25f, 0.35f), PotionGlass);
        Make.Shape("Cork", o.Transform, PrimitiveShape.Cylinder, new Vector3(0, 1.8f, 0), new Vector3(0.3f, 0.12f, 0.3f), Cork);
        return o;
    }

    /// <summary>Spilt embers: each step into them burns the child.</summary>
    public static SceneObject Embers(Transform parent, Vector3 world, Vector2 size, int damage)
    {
        var o = Make.TriggerBox("Embers", parent, Vector3.Zero, new Vector3(size.X, 3, size.Y));
        o.Transform.Position = world + new Vector3(0, 1.5f, 0);
        o.AddComponent<DamageArea>(d => d.Damage = damage);
        Make.Shape("Glow", o.Transform, PrimitiveShape.Cube, new Vector3(0, -1.45f, 0), new Vector3(size.X, 0.08f, size.Y), EmberLook);
        var fire = Make.Empty("Fire", o.Transform, new Vector3(0, -1.2f, 0));
        fire.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Fire; p.Size = Math.Min(size.X, size.Y); p.Color = new Color(1f, 0.5f, 0.1f); });
        return o;
    }

    /// <summary>The child lying where it fell; the selected child's model shows.</summary>
    public static SceneObject FallenChild()
    {
        var o = SceneObject.Template("FallenChild");
        var models = new SceneObject?[3];
        for (int i = 0; i < 3; i++)
        {
            var m = CharacterRigs.Child(i, o.Transform);
            m.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            m.Transform.EulerAngles = new Vector3(-90, 0, 0);
            models[i] = m;
        }
        o.AddComponent<PlayerDeathModel>(d => d.Models = models);
        return o;
    }

    static readonly SceneObject BrokenPuppet = MakeBrokenPuppet();

    static SceneObject MakeBrokenPuppet()
    {
        var o = SceneObject.Template("BrokenPuppet");
        var m = CharacterRigs.Humanoid(PuppetStyle, o.Transform, RigControllers.Brawler);
        m.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        m.Transform.EulerAngles = new Vector3(90, 0, 0);
        var smoke = Make.Empty("Smoke", o.Transform, new Vector3(0, 1, 0));
        smoke.AddComponent<ParticleEffect>(p => { p.Kind = EffectKind.Smoke; p.Size = 4; p.Loop = false; p.Duration = 1.2f; });
        // Beating a puppet is worth experience.
        o.AddComponent<GainExp>(g => g.ExpGain = 40);
        return o;
    }

    /// <summary>A puppet that comes at the child and hits; it falls apart when its health runs out.</summary>
    public static SceneObject Puppet(Transform parent, Vector3 world, float yaw, int health = 60, SceneObject? deathBody = null)
    {
        var root = Make.Empty(PuppetName, parent, Vector3.Zero, BrawlerAi.EnemyTag);
        root.Transform.Position = world;
        root.Transform.Rotation = Mathx.Euler(0, yaw, 0);
        root.AddComponent<CharacterController>(c => { c.Radius = 1.1f; c.Height = 5.4f; c.Center = new Vector3(0, 2.7f, 0); });
        root.AddComponent<AudioSource>(a => a.SpatialBlend = 0.6f);
        var model = CharacterRigs.Humanoid(PuppetStyle, root.Transform, RigControllers.Brawler);
        var animator = model.GetComponent<Animator>()!;
        root.AddComponent<CharacterStatus>(s =>
        {
            (s.Health, s.MaxHealth, s.Attack, s.Defense) = (health, health, 12, 2);
            s.MainModel = model;
            s.DeathBody = deathBody ?? BrokenPuppet;
        });
        root.AddComponent<BrawlerAi>(b => { b.AttackPrefab = Swing; b.Animator = animator; b.DetectRange = 9; });
        root.AddComponent<HitReaction>(h =>
        {
            h.Renderers = model.GetComponentsInChildren<MeshRenderer>(true);
            h.FlashMaterial = FlashLook;
            h.Animator = animator;
            h.HitSound = SoundBank.Get(SoundBank.Hit);
        });
        return root;
    }

    /// <summary>
    /// A puppet's body that plays its fall where it died and then takes away the area it kept (embers it stood
    /// in, a way it barred): the area is a scene object, so each guard gets its own body.
    /// </summary>
    public static SceneObject FallingGuard(SceneObject area)
    {
        var o = SceneObject.Template("FallingGuard");
        var m = CharacterRigs.Humanoid(PuppetStyle, o.Transform, RigControllers.FallingBrawler);
        m.AddComponent<RemoveAreaOnDeath>(r => r.Area = area);
        o.AddComponent<GainExp>(g => g.ExpGain = 40);
        return o;
    }

    /// <summary>The weapon each child draws: a rolling pin, a cricket bat, a slingshot-like broom handle.</summary>
    public static SceneObject Weapon(int child, Transform hand)
    {
        var (size, color) = child switch
        {
            0 => (new Vector3(0.35f, 0.35f, 3.2f), Color.FromRgb(190, 150, 100)),
            1 => (new Vector3(0.7f, 0.25f, 3.6f), Color.FromRgb(210, 180, 120)),
            _ => (new Vector3(0.25f, 0.25f, 4.2f), Color.FromRgb(120, 80, 50)),
        };
        var o = Make.Shape($"Weapon{child}", hand, PrimitiveShape.Cube, new Vector3(0, 0, size.Z / 2 - 0.3f), size, new Material($"Weapon{child}", color));
        o.SetActive(false);
        return o;
    }
}
