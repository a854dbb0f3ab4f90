/*
 * Puts together the level scene in a fixed order: the scene parts and the house, the levels'
 * content, the wiring, the footprints and last an optional callback with more content. Wire does
 * most of the work: it hands the HUD, sounds, cameras and content roots to the controller, the
 * tutorial, the level setup and the three children's components. It copies references as they
 * stand at that moment, so whatever it reads must be in place before it runs. The children are
 * matched by index 0 to 2 throughout, while levels are counted from 1.
 */
using System.Numerics;

namespace Duskhollow.Content.Scenes;

/// <summary>
/// The level scene; "CrazyLevelScene" and "MainScene" share it: the house, the fifteen levels' content
/// (<see cref="LevelContent"/>), the level spine and its HUD, wired together.
/// </summary>
public sealed class LevelSceneDefinition : SceneDefinition
{
    /// <summary>
    /// Null for a plain level scene. FreeModeDefinition passes FreeMode.Fill here, which reuses
    /// this scene and then changes it.
    /// </summary>
    readonly Action<LevelKit>? _moreContent;

    public LevelSceneDefinition(string name, Action<LevelKit>? moreContent = null)
    {
        Name = name;
        _moreContent = moreContent;
    }

    public override string Name { get; }

    public override void Build()
    {
        var scene = new LevelSceneParts();
        var house = HouseScene.Build(null);
        // The kit carries the scene parts and the house together, and the same kit goes to the
        // level content and to the extra content.
        var kit = new LevelKit(scene, house);
        LevelContent.Fill(kit);
        // On level 5 a rune lies on her round upstairs: the stick's magic left on the floor.
        HazardPrefabs.StunRune("StunRune", scene.Roots.Root(5).Transform, LevelKit.Cell(1, 45, 22));
        Wire(scene);
        CharacterPrefabs.Footprints(scene);
        // Runs last so that it meets a fully wired scene and its changes stand. FreeMode.Fill, for
        // one, switches the controller off and replaces the antagonist's level loops, which
        // earlier steps must not set again afterwards.
        _moreContent?.Invoke(kit);
    }

    static void Wire(LevelSceneParts scene)
    {
        var hud = scene.Hud;
        var players = scene.Players;
        var roots = scene.Roots;
        var clickClip = SoundBank.Get(SoundBank.Click);

        var m = scene.Controller;
        m.LevelSetup = scene.Setup;
        m.IntroCutsceneLengths = new[] { IntroCutscenes.KidsLength, IntroCutscenes.SecondLength, IntroCutscenes.ThirdLength, IntroCutscenes.FourthLength };
        m.StartPopUp = hud.StartPopUp;
        m.SuccessWindow = hud.Success;
        m.FailWindow = hud.Failed;
        m.SkipWindow = hud.FailSkip;
        m.PauseMenu = hud.PauseMenu;
        m.RateUsWindow = hud.RateUs;
        m.InstructionsPanel = hud.InstructionsPanel;
        m.ShowInstructionsButton = hud.ShowInstructionsButton;
        m.PauseButton = hud.PauseButton;
        // The controller gets the joystick's scene object, while each child's Locomotion further
        // down gets the joystick component itself.
        m.JoystickBase = hud.Joystick.SceneObject;
        m.JoystickKnob = hud.JoystickKnob;
        m.Minimap = hud.Minimap;
        m.MinimapPicture = hud.MinimapPicture;
        m.MinimapMarker = hud.MinimapMarker;
        m.MinimapArrow = hud.MinimapArrow;
        m.HideButtons = hud.HideButtons;
        m.AttackButtons = hud.AttackButtons;
        m.StunButtons = hud.StunButtons;
        m.HealthBar = hud.HealthBar;
        m.StunTutorial = hud.MagicTutorial;
        m.AfterStunHint = hud.AfterStunHint;
        m.DoubledCoinsNote = hud.DoubledCoinsNote;
        m.DoubleCoinsButton = hud.DoubleCoinsButton;
        m.EarnedCoins = hud.EarnedCoins;
        m.ClickSound = clickClip;
        m.FailSound = SoundBank.Get(SoundBank.Fail);
        m.DangerSound = SoundBank.Get(SoundBank.Danger);

        var t = scene.Tutorial;
        t.TutorialPanel = hud.TutorialPanel;
        t.JoystickBase = hud.Joystick.SceneObject;
        t.JoystickKnob = hud.JoystickKnob;
        t.Minimap = hud.Minimap;
        t.MinimapPicture = hud.MinimapPicture;
        t.PauseButton = hud.PauseButton;
        t.ShowInstructionsButton = hud.ShowInstructionsButton;
        t.InstructionsPanel = hud.InstructionsPanel;
        t.HideButtons = hud.HideButtons;
        t.ClickSound = clickClip;

        var lm = scene.Setup;
        // Fills slots of an array that the setup already owns, so that array needs at least three
        // places. The order is the same as in CharacterChoice.Children and in the chase targets.
        for (int i = 0; i < 3; i++) lm.Players[i] = players[i].Root;
        lm.AttackButtons = hud.AttackButtons;
        lm.FailText = hud.FailText;
        // Levels count from 1 and the arrays from 0, so level 5 goes to slot 4. Both arrays need
        // room for LevelContentRoots.Count entries.
        for (int level = 1; level <= LevelContentRoots.Count; level++)
        {
            lm.StartMarkers[level - 1] = roots.StartMarker(level);
            lm.LevelRoots[level - 1] = roots.Root(level);
        }
        lm.Level5Laser = roots.Laser5;
        lm.Level6Laser = roots.Laser6;
        lm.Level7Laser = roots.Laser7;
        lm.Level6CarFire = roots.Fire6;
        lm.Level6Explosion = roots.Explosion6;
        lm.GameManager = scene.GameManager;
        lm.PlayerCamera = scene.PlayerCamera;
        lm.Joystick = hud.Joystick.SceneObject;
        lm.Minimap = hud.Minimap;
        lm.SecondaryHud = hud.SecondaryHud;
        lm.InstructionsPanel = hud.InstructionsPanel;
        lm.TimerPanel = hud.TimerPanel;
        lm.TimerText = hud.TimeText;
        lm.StartText = hud.StartText;
        lm.InstructionsText = hud.InstructionsText;
        lm.BloodFlash = hud.Blood;
        lm.SuccessSound = SoundBank.Get(SoundBank.Success);
        lm.CaughtSound = SoundBank.Get(SoundBank.Fail);
        lm.DangerSound = SoundBank.Get(SoundBank.Danger);
        lm.BottleSound = SoundBank.Get(SoundBank.Bottle);
        lm.WoodSound = SoundBank.Get(SoundBank.Wood);
        lm.HideSound = SoundBank.Get(SoundBank.Wood);
        lm.PickUpSound = SoundBank.Get(SoundBank.PickUp);
        lm.PushSound = SoundBank.Get(SoundBank.Push);
        lm.DoorSound = SoundBank.Get(SoundBank.Door);
        // scene.LevelSetup is the object that carries the component, and scene.Setup, held in lm,
        // is the setup component itself.
        scene.LevelSetup.AddComponent<LevelDebugKeys>(d => d.LevelSetup = lm);

        // The scene cannot be wired without Zelvra: a missing antagonist or PatrolAndChase stops
        // the build with a null reference, here or where zelvra is next used.
        var zelvra = scene.Antagonist.Antagonist!.GetComponent<PatrolAndChase>()!;
        // Stays null when she has no model, and the children's Stealth components then receive
        // null.
        var zelvraAnimator = zelvra.Model?.GetComponentInChildren<Animator>(true);
        var catchCamera = CatchCamera();
        // ToArray makes the effects once, right here. Left as a lazy query, each pass over it
        // would build another set of effect objects. All three must exist before the loop, as each
        // child's stun ability receives the whole array.
        var castEffects = players.Select(p => StickEffect(p)).ToArray();
        for (int i = 0; i < 3; i++)
        {
            var p = players[i];
            p.Status.LevelSetup = lm;
            p.Input.KillButton = hud.KillButton;
            p.Attack.KillButton = hud.KillButton;
            p.Attack.AimCamera = scene.PlayerCamera.Transform;
            // Every layer except the player's. If that layer were 3, 1 << 3 would be 8, and ~8
            // sets all bits but that one, so aiming passes over the children.
            p.Attack.AimMask = ~(1 << Layers.Player);
            p.HealthBars.Health = hud.HealthFill;
            p.HealthBars.Stamina = hud.StaminaFill;
            var mv = p.ItemHandling;
            mv.LevelSetup = lm;
            mv.PickUpButton = hud.PickUpButton;
            mv.MakeButton = hud.MakeButton;
            mv.PushButton = hud.PushButton;
            p.Locomotion.Stick = hud.Joystick;
            var h = p.Stealth;
            h.HideButtons = hud.HideButtons;
            h.ComeOutButtons = hud.ComeOutButtons;
            h.InstructionsPanel = hud.InstructionsPanel;
            h.Minimap = hud.Minimap;
            h.JoystickBase = hud.Joystick.SceneObject;
            h.JoystickKnob = hud.JoystickKnob;
            h.ShowInstructionsButton = hud.ShowInstructionsButton;
            h.PlayerCamera = scene.PlayerCamera;
            // Each child gets the models of all three, in index order, not just its own.
            h.ChildModels = new[] { players[0].Model, players[1].Model, players[2].Model };
            h.CatchCamera = catchCamera;
            h.ZelvraAnimator = zelvraAnimator;
            h.HideInSound = SoundBank.Get(SoundBank.Wood);
            // The effects array is shared by the three calls, whereas the animator used for the
            // cast is the child's own.
            MagicStick(p, hud, zelvra.SceneObject, castEffects);
        }
        hud.MagicTutorial.AddComponent<SwitchOffAfterFirstShown>();
        // Whichever child plays is the one she chases, bought children included.
        zelvra.ChaseTarget = players[0].Root.Transform;
        zelvra.ChaseTargetIfChild1Unlocked = players[1].Root.Transform;
        zelvra.ChaseTargetIfChild2Unlocked = players[2].Root.Transform;
        new SceneObject("MinimapToggle").AddComponent<MinimapToggle>(m => m.MinimapCamera = scene.MinimapCamera);
        var orbit = scene.Orbit;
        orbit.HideButtons = hud.HideButtons;

        var fast = new SceneObject("FastRun");
        fast.AddComponent<FastRunParts>(f =>
        {
            f.BlurCamera = scene.PlayerCamera;
            f.Trail = scene.SpeedTrail;
            f.FastRunButton = hud.FastRunButton;
        });

        var choice = new SceneObject("CharacterChoice");
        choice.AddComponent<CharacterChoice>(c =>
        {
            // Same order as the setup's Players, so an index means the same child in both places.
            for (int i = 0; i < 3; i++) c.Children[i] = players[i].Root;
            c.ButtonSets = hud.ButtonSets;
            c.PlayerCamera = scene.PlayerCamera;
            c.Joystick = hud.Joystick;
        });

        DayAndNight(scene);
    }

    // Switched on when Zelvra catches the child; it glides from the player camera's view to her face.
    static SceneObject CatchCamera()
    {
        var cam = new SceneObject("CatchCamera");
        // Depth 2 ranks above the night camera's 1, so the catch is drawn over the night view if
        // both are on.
        cam.AddComponent<Camera>(c => { c.FieldOfView = 60; c.Depth = 2; });
        cam.SetActive(false);
        return cam;
    }

    static SceneObject StickEffect(LevelPlayer p)
    {
        // Without a "HandHold" bone the effect hangs on the model's own transform, and the offset
        // then counts from the model's origin instead of the hand.
        var hand = p.Model.Transform.FindDeep("HandHold") ?? p.Model.Transform;
        var effect = Make.Empty("MagicStickEffect", hand, new Vector3(0, 0.5f, 0.8f));
        effect.AddComponent<ParticleEffect>(e => { e.Kind = EffectKind.Sparkle; e.Size = 2.5f; e.Color = new Color(0.6f, 0.85f, 1f); });
        effect.SetActive(false);
        return effect;
    }

    // The magic stick sits on each child: its cast plays on that child's animator.
    static void MagicStick(LevelPlayer p, LevelHud hud, SceneObject zelvra, SceneObject[] castEffects) =>
        p.Root.AddComponent<StunAbility>(s =>
        {
            s.Charges = 1;
            s.CastEffects = castEffects;
            // Must match the name of a state in the child's animator.
            s.CastState = "MagicAttack";
            s.ChildAnimator = p.Animator;
            s.Zelvra = zelvra;
            s.Buttons = hud.StunButtons;
            s.CountdownText = hud.StunCountdown;
            s.FirstStunHint = hud.MagicTutorial;
            s.AfterStunHint = hud.AfterStunHint;
        });

    /// <summary>
    /// Leaves the scene in its daytime state: the day light is on, the night light and night camera
    /// are off. DayNight gets both sets and the player camera, so it can swap them.
    /// </summary>
    static void DayAndNight(LevelSceneParts scene)
    {
        var day = Make.Empty("DayLights");
        day.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(1f, 0.86f, 0.66f); l.Intensity = 0.7f; });
        day.Transform.EulerAngles = new Vector3(50, 30, 0);
        var night = Make.Empty("NightLights");
        night.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(0.35f, 0.42f, 0.7f); l.Intensity = 0.25f; });
        // Same angles as the day light, so light falls from the same side by day and night and
        // just its colour and strength differ, 0.7 against 0.25.
        night.Transform.EulerAngles = new Vector3(50, 30, 0);
        night.SetActive(false);
        var nightCam = Make.Empty("NightCamera", null, new Vector3(0, 30, -40));
        // Tilted 30 degrees down from a height of 30, the view's centre meets the ground about 52
        // units ahead, near z 12.
        nightCam.Transform.EulerAngles = new Vector3(30, 0, 0);
        nightCam.AddComponent<Camera>(c => { c.Depth = 1; c.Background = new Color(0.01f, 0.01f, 0.03f); });
        nightCam.SetActive(false);
        var dn = Make.Empty("DayNight");
        dn.AddComponent<DayNight>(d =>
        {
            d.DayLights = day;
            d.NightLights = night;
            d.Cameras[0] = scene.PlayerCamera;
            d.NightCamera = nightCam;
        });
    }
}
