using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 2, the pet and the sister. `Zelvra`'s pet guards her room, where the child's sister is shut in a cage.
/// Objective: the trail from the children's room across the landing, where `Zelvra` walks, to a bone in the library;
/// walking up to it takes it, and the trail leads down the stairs to her room's door. Standing there throws the bone:
/// the pet runs into its kennel after it, eats and is shut in; the cage opens, and the child is given back by the
/// sister. Taking her hand (the pick-up button) is the level's objective report: the Marker shows the principal coming
/// out of the living room after them, the sister following, and the trail out through the main door, whose opening
/// warns of him, to the garden gate.
/// </summary>
public static class LevelTwoContent
{
    static readonly Color BoneWhite = Color.FromRgb(240, 236, 220);
    static readonly Material BoneLook = new("Bone", BoneWhite) { Emission = new Color(0.25f, 0.24f, 0.2f) };
    static readonly Material KennelWood = new("Kennel", Color.FromRgb(96, 64, 40));
    static readonly Material CageIron = new("CageIron", Color.FromRgb(60, 60, 66));

    static readonly Vector3 ThrowAt = Cell(0, 29, 22);
    static readonly Vector3 GuardAt = Cell(0, 36, 22);
    static readonly Vector3 KennelAt = Cell(0, 44.5f, 27.5f);
    static readonly Vector3 CageAt = Cell(0, 41.5f, 28);
    static readonly Vector3 SisterAt = Cell(0, 40, 25.5f);

    public static void Build(LevelKit k)
    {
        const int level = 2;
        var start = Cell(1, 8, 20);
        k.StartAt(level, start, 90);
        var root = k.Roots.Root(level);
        var objective = Group("Stages", k.Roots.Objective(level));
        k.Roots.Marker(level).SetActive(false);
        var marker = Group("Escape", k.Roots.Marker(level));

        var corner = Group("PetCorner", root);
        Kennel(corner);
        var guard = Rigs.CharacterRigs.Pet(corner.Transform);
        guard.Name = "GuardPet";
        guard.Transform.Position = GuardAt;
        guard.Transform.Rotation = Mathx.Euler(0, 270, 0);
        var cage = Cage(corner);

        // The rescue, shown when the freeing ends: the child back inside her room's door, the sister out of her cage.
        var rescue = Group("Rescue", objective, active: false);
        var stand = Make.Empty("ReturnPoint", rescue.Transform, Cell(0, 34, 22));
        stand.Transform.Rotation = Mathx.Euler(0, 90, 0);
        rescue.AddComponent<CutsceneReturn>(r =>
        {
            r.Players = k.Scene.Players.Select(p => p.Root).ToArray();
            r.HideButtons = k.Hud.HideButtons;
            r.Controls = new[] { k.Hud.Joystick.SceneObject, k.Hud.PauseButton, k.Hud.Minimap, k.Hud.InstructionsPanel };
            r.StandPoint = stand.Transform;
            r.LevelSetup = k.Scene.Setup;
        });
        var sister = Make.Empty("Sister", rescue.Transform, SisterAt);
        Rigs.CharacterRigs.Girl(sister.Transform).Transform.LocalRotation = Mathx.Euler(0, 270, 0);
        var handAt = Cell(0, 38.5f, 23.5f);
        Trail("TrailToSister", rescue, stand.Transform.Position, handAt);
        var pickUp = k.PickUpButton;
        ItemSpotPrefabs.ItemSpot("SisterSpot", rescue.Transform, handAt, Vector3.Zero, 90, p =>
        {
            p.IsPickUpSpot = true;
            p.Item = sister;
            p.ActionAnimation = 2;
            p.PickUpButtons.Add(pickUp);
        });

        // The bone in the library, then the throw in at her room's door.
        var stairs = k.House.MainStairs;
        var boneAt = k.Front("LibraryBookshelf3", 3f);
        Trail("TrailToBone", objective, start, Cell(1, 14, 22), Cell(1, 20, 21), Cell(1, 20, 12), Cell(1, 13, 11), Cell(1, 12, 8), boneAt);
        // A box to wait in by the bone while she looks in at the library door.
        HidingPlacePrefabs.HidingPlace(HidingKind.Cupboard, "LibraryBox", root.Transform, Cell(1, 14.5f, 5.5f) - root.Transform.Position, 270);
        var petStage = Group("PetStage", objective, active: false);
        Trail("TrailToPet", petStage, boneAt, Cell(1, 12, 8), Cell(1, 13, 11), Cell(1, 20, 12), stairs.Top, stairs.Bottom, Cell(0, 28, 25), ThrowAt);
        var throwCutscene = Throw(k, corner, guard, cage, petStage, rescue);
        var throwSpot = Make.TriggerBox("ThrowSpot", petStage.Transform, ThrowAt + new Vector3(0, 3, 0), new Vector3(3.5f, 6, 3.5f));
        var throwGlow = Glow("ThrowGlow", petStage, ThrowAt, ObjectiveGlow);
        var bark = Make.Empty("Bark", corner.Transform, GuardAt);
        bark.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Get(SoundBank.Bark); a.PlayOnAwake = true; a.Enabled = false; });
        throwSpot.AddComponent<BoneThrowSpot>(b =>
        {
            b.GuideEffect = throwGlow;
            b.ThrowCutscene = throwCutscene;
            b.Joystick = k.Hud.Joystick.SceneObject;
            b.PauseButton = k.Hud.PauseButton;
            b.Minimap = k.Hud.Minimap;
            b.AfterStunHint = k.Hud.AfterStunHint;
            b.InstructionsPanel = k.Hud.InstructionsPanel;
            b.StunCountdown = k.Hud.StunCountdown.SceneObject;
            b.BarkSound = bark;
        });

        var bone = ItemSpotPrefabs.Link<QuestPickup>("Bone", objective.Transform, boneAt, new Vector3(4, 6, 4), q =>
        {
            q.NextStage = petStage;
            q.HeldCopies = k.Held("BoneInHand", new Vector3(1.4f, 0.35f, 0.35f), BoneWhite);
        });
        BoneModel("Model", bone.SceneObject, boneAt + new Vector3(0, 0.3f, 0));
        Glow("BoneGlow", bone.SceneObject, boneAt, MagicGlow);
        bone.Trail = objective.Transform.Find("TrailToBone")!.SceneObject;
        // The bone stays in hand until the throw hides the child.
        petStage.AddComponent<HeldCopy>(h => h.Copies = bone.HeldCopies.OfType<SceneObject>().ToArray());

        Escape(k, marker, handAt);
    }

    // The principal comes out of the living room after the children; the sister keeps by the child. The main door
    // opens now, and opening it warns of him; the goal is at the garden gate.
    static void Escape(LevelKit k, SceneObject marker, Vector3 from)
    {
        k.OpenMainDoorWhileOn(marker);
        var mainDoor = k.House.MainDoor;
        DoorPrefabs.TwoSided(DoorSide.ReportingDoorName, marker.Transform, mainDoor.Position, HouseScene.Yaw(mainDoor.Facing), reportsDoor: true)
            .GetComponent<BoxCollider>()!.Navigation = NavigationUse.Ignore;
        marker.AddComponent<ChaseStart>();
        CharacterPrefabs.Principal(marker.Transform, Cell(0, 9, 21), 90, k.Scene.Setup);
        var sister = Rigs.CharacterRigs.Girl(marker.Transform);
        sister.SetActive(false);
        sister.Name = "FollowingSister";
        sister.Transform.Position = SisterAt;
        sister.AddComponent<NavMeshAgent>(a => { a.Speed = 6; a.Radius = 1; a.Height = 5; a.StoppingDistance = 3; });
        sister.AddComponent<Companion>(c => c.KeepDistance = 4);
        sister.SetActive(true);
        var gate = Cell(0, 25, 42);
        Trail("TrailOut", marker, from, Cell(0, 33, 22), Cell(0, 28, 26), Cell(0, 25, 29), gate);
        GoalPrefabs.Goal<LevelGoal>("GateGoal", marker.Transform, gate, new Vector3(8, 6, 4), ObjectiveGlow);
    }

    /// <summary>
    /// The throw, as a staged cutscene: the selected child's model throws, the bone flies into the kennel, the pet
    /// follows it and eats, the kennel shuts; then the freeing opens the cage and the sister steps out.
    /// </summary>
    static SceneObject Throw(LevelKit k, SceneObject corner, SceneObject guard, SceneObject cage, SceneObject petStage, SceneObject rescue)
    {
        var stage = Group("BoneThrow", corner, active: false);
        var throwers = Make.Empty("Thrower", stage.Transform);
        var models = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            models[i] = Rigs.CharacterRigs.Child(i, throwers.Transform);
            models[i].Transform.Position = ThrowAt + new Vector3(1, 0, 0);
            models[i].Transform.Rotation = Mathx.Euler(0, 90, 0);
            models[i].GetComponent<Animator>()!.Play("ThrowAway_RH");
            models[i].SetActive(false);
        }
        var hand = ThrowAt + new Vector3(1.8f, 3.2f, 0);
        var held = BoneModel("HeldBone", stage, hand);
        var thrown = BoneModel("ThrownBone", stage, hand);
        thrown.SetActive(false);
        var pet = Rigs.CharacterRigs.Pet(stage.Transform);
        pet.Transform.Position = GuardAt;
        pet.Transform.Rotation = Mathx.Euler(0, 270, 0);
        var feeding = pet.AddComponent<PetController>();
        var eating = Make.Empty("Eating", stage.Transform);
        eating.AddComponent<PetFeeding>(f => f.Pet = feeding);
        eating.SetActive(false);
        var gate = Make.Empty("KennelGate", stage.Transform, KennelAt + new Vector3(0, 0, 2.6f));
        for (int i = 0; i < 7; i++)
            Make.Shape("Bar" + i, gate.Transform, PrimitiveShape.Cylinder, new Vector3(-2.7f + i * 0.9f, 1.6f, 0), new Vector3(0.16f, 1.6f, 0.16f), CageIron);
        Make.Shape("Rail", gate.Transform, PrimitiveShape.Cube, new Vector3(0, 3.1f, 0), new Vector3(6.2f, 0.2f, 0.2f), CageIron);
        gate.SetActive(false);

        // The cutscene's own view, over the pet's corner of the room, until the child is given back.
        var view = Make.Empty("ThrowCamera", stage.Transform, Cell(0, 36.5f, 20.5f) + new Vector3(0, 6, 0));
        view.Transform.LookAt(Cell(0, 42.5f, 26.5f));
        view.AddComponent<Camera>(c => { c.Depth = 2; c.FieldOfView = 55; });

        var freeing = Make.Empty("Freeing", stage.Transform);
        var walkOut = Make.Empty("FreedSister", freeing.Transform, CageAt);
        Rigs.CharacterRigs.Girl(walkOut.Transform).GetComponent<Animator>()!.SetBool("walk", true);
        walkOut.Transform.Rotation = Mathx.Euler(0, 330, 0);
        Rigs.Clips.PlayOnEnable(walkOut, Rigs.Clips.Move("SisterWalksOut", "", CageAt, SisterAt, 2f));
        walkOut.SetActive(false);
        CharacterPrefabs.DogWalkStage(freeing, d =>
        {
            d.PlacePlan = cage;
            d.GirlModel = walkOut;
            d.BoneThrowingThings = petStage;
            d.FreedomOn = rescue;
        });

        stage.AddComponent<LevelDressing>(d => d.Removed = new[] { guard });
        stage.AddComponent<BoneThrowRelease>(r => { r.HeldBone = held; r.ThrownBone = thrown; });
        stage.AddComponent<SelectedCharacterModel>(s => { s.Models = models; s.Dog = pet; });
        var landing = KennelAt + new Vector3(0, 0.3f, 0);
        var clip = new AnimationClip("BoneThrow", 6f)
            .Event(0.35f, nameof(BoneThrowRelease.ReleaseBone))
            .Position("ThrownBone", (0.35f, hand), (0.75f, (hand + landing) / 2 + new Vector3(0, 4, 0)), (1.15f, landing))
            .Position(pet.Name, (0, GuardAt), (1.2f, GuardAt), (1.9f, Cell(0, 42, 24.5f)), (2.4f, KennelAt + new Vector3(0, 0, 0.8f)))
            .Rotation(pet.Name, (0, new Vector3(0, 270, 0)), (1.2f, new Vector3(0, 110, 0)), (1.9f, new Vector3(0, 150, 0)), (2.4f, new Vector3(0, 180, 0)))
            .Active("Eating", (0, false), (2.5f, true))
            .Active("KennelGate", (0, false), (3f, true))
            .Active("Freeing", (0, false), (3.4f, true))
            .Active("Thrower", (0, true), (5.6f, false))
            .Active("ThrowCamera", (0, true), (5.6f, false));
        Rigs.Clips.PlayOnEnable(stage, clip);
        return stage;
    }

    // Three walls of planks against the room's south wall; the gate drops in when the pet is inside.
    static void Kennel(SceneObject parent)
    {
        var kennel = Make.Empty("Kennel", parent.Transform, KennelAt);
        kennel.Transform.Rotation = Mathx.Euler(0, 180, 0);
        Make.Box("West", kennel.Transform, new Vector3(-3, 1.6f, 0), new Vector3(0.3f, 3.2f, 5f), KennelWood, solid: false);
        Make.Box("East", kennel.Transform, new Vector3(3, 1.6f, 0), new Vector3(0.3f, 3.2f, 5f), KennelWood, solid: false);
        Make.Box("Roof", kennel.Transform, new Vector3(0, 3.3f, 0.4f), new Vector3(6.4f, 0.2f, 4.4f), KennelWood, solid: false);
    }

    // The sister behind iron bars: the freeing takes all of it away and she walks out.
    static SceneObject Cage(SceneObject parent)
    {
        var cage = Make.Empty("SisterCage", parent.Transform, CageAt);
        Rigs.CharacterRigs.Girl(cage.Transform).Transform.LocalRotation = Mathx.Euler(0, 320, 0);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            Make.Shape("Bar" + i, cage.Transform, PrimitiveShape.Cylinder, new Vector3(MathF.Cos(a) * 2.2f, 3f, MathF.Sin(a) * 2.2f), new Vector3(0.18f, 3f, 0.18f), CageIron);
        }
        Make.Shape("Top", cage.Transform, PrimitiveShape.Cylinder, new Vector3(0, 6, 0), new Vector3(4.8f, 0.2f, 4.8f), CageIron);
        return cage;
    }

    static SceneObject BoneModel(string name, SceneObject parent, Vector3 world)
    {
        var bone = Make.Empty(name, parent.Transform, world - parent.Transform.Position);
        Make.Shape("Shaft", bone.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.3f, 0.7f, 0.3f), BoneLook).Transform.LocalRotation = Mathx.Euler(0, 0, 90);
        foreach (var side in new[] { -1f, 1f })
            Make.Shape("Knob", bone.Transform, PrimitiveShape.Sphere, new Vector3(side * 0.75f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), BoneLook);
        return bone;
    }
}
