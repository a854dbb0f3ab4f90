/*
 * Builds one child of the level scene in a single pass of the constructor, which leaves the parts
 * in properties for the scene's other content to use. The body and play components go on the root,
 * while the animator and joystick link sit on the model below it. The order matters: AddFighting
 * reads Model, Status and Input, so it runs once they are set, and the held items come after it.
 * The index picks the rig, the root's name and the weapon slot.
 */
using System.Numerics;

namespace Duskhollow.Content.LevelScene;

/// <summary>
/// One playable child of the level scene: a root tagged "Player" with its character controller, status, motor,
/// input and item handling and hiding, and its model (first child, with the animator and joystick link).
/// Held copies of the carried items hang in the model's hand, hidden.
/// </summary>
public sealed class LevelPlayer
{
    public const float Height = 5f, Radius = 1.2f;

    public LevelPlayer(int index, Transform parent, Vector3 position)
    {
        Index = index;
        Root = Make.Empty($"Player{index}", parent, position, "Player");
        Root.Layer = Layers.Player;
        // The capsule's centre is half its height up, at 2.5, so it spans 0 to 5 and the root's
        // origin lies at the feet.
        Root.AddComponent<CharacterController>(c => { c.Radius = Radius; c.Height = Height; c.Center = new Vector3(0, Height / 2, 0); });
        Root.AddComponent<AudioSource>();
        Model = Rigs.CharacterRigs.Child(index, Root.Transform);
        Model.Name = "Model";
        Animator = Model.GetComponent<Animator>()!;
        Status = Root.AddComponent<CharacterStatus>(s => s.MainModel = Model);
        Motor = Root.AddComponent<CharacterMotor>();
        Input = Root.AddComponent<PlayerInputController>();
        ItemHandling = Root.AddComponent<PlayerItemHandling>();
        // The child starts out in plain sight; hiding clears it.
        Stealth = Root.AddComponent<PlayerStealth>(h => h.IsSeen = true);
        Locomotion = Model.AddComponent<JoystickLocomotion>();
        AddFighting(index);

        // The items hang from "HandHold" wherever it lies below the model; a rig without one gets
        // them at the model's own transform.
        var hand = Model.Transform.FindDeep("HandHold") ?? Model.Transform;
        ItemHandling.HeldBook = Held("Book", hand, new Vector3(1.2f, 0.3f, 1.5f), new Color(0.45f, 0.2f, 0.15f));
        ItemHandling.HeldPan = Held("Pan", hand, new Vector3(1.6f, 0.2f, 1.6f), new Color(0.25f, 0.25f, 0.28f));
        ItemHandling.HeldBowl = Held("Bowl", hand, new Vector3(1.2f, 0.6f, 1.2f), new Color(0.85f, 0.85f, 0.8f));
        ItemHandling.HeldKnife = Held("Knife", hand, new Vector3(0.15f, 0.1f, 1.6f), new Color(0.8f, 0.82f, 0.86f));
        ItemHandling.HeldCloth = Held("Cloth", hand, new Vector3(1f, 0.15f, 1f), new Color(0.5f, 0.45f, 0.35f));
        ItemHandling.HeldCheese = Held("Cheese", hand, new Vector3(0.8f, 0.5f, 0.8f), new Color(0.95f, 0.8f, 0.3f));
        ItemHandling.HeldNoodles = Held("Noodles", hand, new Vector3(1.1f, 0.5f, 1.1f), new Color(0.95f, 0.85f, 0.55f));
        ItemHandling.HeldExtinguisher = Held("FireEx", hand, new Vector3(0.5f, 1.4f, 0.5f), new Color(0.8f, 0.1f, 0.08f));
        // The spray hangs under the extinguisher but is switched off by itself, so showing the
        // extinguisher does not yet show the spray.
        var spray = Make.Empty("Spray", ItemHandling.HeldExtinguisher.Transform, new Vector3(0, 0.6f, 0.5f));
        spray.AddComponent<ParticleEffect>(e => { e.Kind = EffectKind.Spray; e.Size = 3; });
        spray.SetActive(false);
    }

    /// <summary>Bare-hand combo and each child's weapon combo (two clips: the swing repeats).</summary>
    public static readonly string[] UnarmedCombo = { "Punch1", "Punch2", "Kick" };
    public static readonly string[] WeaponCombo = { "WeaponAttack1", "WeaponAttack2" };
    public const int FullHealth = 200, FullStamina = 100;

    // The health bar's scale is 200, so the children have 200 health to fill it; stamina is out of 100.
    void AddFighting(int index)
    {
        // The right-hand assignment runs first, so MaxHealth is already 200 when Health is set.
        Status.Health = Status.MaxHealth = FullHealth;
        (Status.Attack, Status.MagicAttack) = (20, 30);
        Input.MaxStamina = FullStamina;
        Status.DeathBody = CombatPrefabs.FallenChild();
        // At 2.2 forward with a capsule radius of 1.2, blows start 1 unit in front of the body, at
        // half its height.
        var point = Make.Empty("AttackPoint", Root.Transform, new Vector3(0, 2.5f, 2.2f));
        Attack = Root.AddComponent<AttackTrigger>(a =>
        {
            a.MainModel = Model;
            a.AttackPoint = point.Transform;
            a.AttackPrefab = CombatPrefabs.Blow;
            a.UseAnimator = true;
            a.WhileAttack = WhileAttack.MeleeForward;
            // The child gets its own copy, so writing to its AttackCombo leaves the shared static
            // array as it was.
            a.AttackCombo = (string?[])UnarmedCombo.Clone();
            // These three arrays belong together by position: 0 is the fireball, 1 the shockwave.
            // A new skill needs an entry in each, in the same order.
            a.SkillPrefabs = new[] { CombatPrefabs.Fireball, CombatPrefabs.Shockwave };
            a.SkillAnimations = new[] { "MagicAttack", "MagicAttack" };
            a.ManaCosts = new[] { CombatPrefabs.FireballCost, CombatPrefabs.ShockwaveCost };
            var swing = SoundBank.Get(SoundBank.Swing);
            a.Sound.ComboVoices = new[] { swing, swing, swing };
            a.Sound.MagicCastVoice = SoundBank.Get(SoundBank.Spell);
            a.Sound.HurtVoice = SoundBank.Get(SoundBank.Hurt);
        });
        Root.AddComponent<AimModeSwitch>();
        HealthBars = Root.AddComponent<HealthBarFill>(h => h.PotionSound = SoundBank.Get(SoundBank.Potion));
        Root.AddComponent<HitReaction>(h =>
        {
            // The renderers are gathered here, before the weapon and the held copies are made, so
            // those are not in the list.
            h.Renderers = Model.GetComponentsInChildren<MeshRenderer>(true);
            h.FlashMaterial = CombatPrefabs.HitFlash;
            h.HitSound = SoundBank.Get(SoundBank.Hit);
            h.Stagger = false;
        });
        // The constructor looks up its own hand only after this method returns, so the search and
        // its fallback are repeated here.
        var hand = Model.Transform.FindDeep("HandHold") ?? Model.Transform;
        Weapon = Root.AddComponent<WeaponToggle>(w =>
        {
            w.Player = Root;
            // Only this child's slot is filled, in both arrays. The clip arrays are the shared
            // static ones, not copies, so a write through them would reach the other children.
            w.Weapons[index] = CombatPrefabs.Weapon(index, hand);
            w.WeaponClips[index] = WeaponCombo;
            w.UnarmedClips = UnarmedCombo;
        });
    }

    /// <summary>
    /// These three have a private setter because AddFighting assigns them, which a get-only
    /// property allows only in the constructor itself. They start as null and are set by the time
    /// the constructor returns.
    /// </summary>
    public AttackTrigger Attack { get; private set; } = null!;
    public HealthBarFill HealthBars { get; private set; } = null!;
    public WeaponToggle Weapon { get; private set; } = null!;
    public int Index { get; }
    public SceneObject Root { get; }
    public SceneObject Model { get; }
    public Animator Animator { get; }
    public CharacterStatus Status { get; }
    public CharacterMotor Motor { get; }
    public PlayerInputController Input { get; }
    public PlayerItemHandling ItemHandling { get; }
    public PlayerStealth Stealth { get; }
    public JoystickLocomotion Locomotion { get; }

    static SceneObject Held(string name, Transform hand, Vector3 size, Color color)
    {
        // The cube is centred on the hand and gets a new material on each call, so the children do
        // not share one.
        var o = Make.Shape(name, hand, PrimitiveShape.Cube, Vector3.Zero, size, new Material(name, color));
        o.SetActive(false);
        return o;
    }
}
