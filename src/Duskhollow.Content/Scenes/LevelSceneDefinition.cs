using System.Numerics;
using Duskhollow.Content.Level;
using Duskhollow.Game;
using Duskhollow.Platform;

namespace Duskhollow.Content;

/// <summary>
/// The level scene; "CrazyLevelScene" and "MainScene" share it. The house and the fifteen levels' content come
/// from <see cref="BuildHouse"/> and <see cref="FillLevels"/>, implemented next to the house content; without
/// them a placeholder room stands in.
/// </summary>
public sealed partial class LevelSceneDefinition : SceneDefinition
{
    public LevelSceneDefinition(string name) { Name = name; }

    public override string Name { get; }

    /// <summary>Places the house; sets built when it did (the placeholder room is skipped then).</summary>
    static partial void BuildHouse(LevelScene scene, ref bool built);

    /// <summary>Fills the level content roots, start markers and level objects, and places `Zelvra`.</summary>
    static partial void FillLevels(LevelScene scene);

    public override void Build()
    {
        var scene = new LevelScene();
        bool houseBuilt = false;
        BuildHouse(scene, ref houseBuilt);
        if (!houseBuilt) PlaceholderRoom.Build(scene);
        FillLevels(scene);
        Wire(scene);
    }

    static void Wire(LevelScene scene)
    {
        var hud = scene.Hud;
        var players = scene.Players;
        var roots = scene.Roots;
        var clickClip = SoundBank.Get(SoundBank.Click);

        scene.Master.LevelManager = scene.Levels;
        var m = scene.Master;
        m.start = hud.StartPopUp;
        m.success = hud.Success;
        m.failed = hud.Failed;
        m.failSkip = hud.FailSkip;
        m.pause = hud.PauseMenu;
        m.rateus = hud.RateUs;
        m.m_InsPanel = hud.InsPanel;
        m.m_UpButton = hud.UpButton;
        m.m_pausebutton = hud.PauseButton;
        m.joystickBack = hud.Joystick.SceneObject;
        m.joystickFront = hud.JoystickKnob;
        m.Minimap = hud.Minimap;
        m.Minimapchild = hud.MinimapPicture;
        m.Minimapmarker = hud.MinimapMarker;
        m.Minimaparrow = hud.MinimapArrow;
        (m.hide, m.hide2, m.hide3) = (hud.HideButtons[0], hud.HideButtons[1], hud.HideButtons[2]);
        (m.AttackButton, m.AttackButton1, m.AttackButton2) = (hud.AttackButtons[0], hud.AttackButtons[1], hud.AttackButtons[2]);
        (m.MagicStick, m.MagicStick2, m.MagicStick3) = (hud.MagicSticks[0], hud.MagicSticks[1], hud.MagicSticks[2]);
        m.healthbar = hud.HealthBar;
        m.MagicTutorial = hud.MagicTutorial;
        m.Afterstunt = hud.Afterstunt;
        m.yougotmore = hud.YouGotMore;
        m.coin2xbtn = hud.Coin2x;
        m.earnedcoins = hud.EarnedCoins;
        m.Click = clickClip;
        m.FailAudio = SoundBank.Get(SoundBank.Fail);
        m.ohno = SoundBank.Get(SoundBank.Danger);
        m.cutscenekids ??= Cutscene("cutscenekids", new Vector3(-14, 9, -30), 20);
        m.secondcutscene ??= Cutscene("secondcutscene", new Vector3(14, 9, -30), -20);
        m.ThirdCutScene ??= Cutscene("ThirdCutScene", new Vector3(-14, 9, 10), 150);
        m.FourthCutscene ??= Cutscene("FourthCutscene", new Vector3(14, 9, 10), -150);

        var t = scene.Tutorial;
        t.tutorialPanel = hud.TutorialPanel;
        t.joystickBack = hud.Joystick.SceneObject;
        t.joystickFront = hud.JoystickKnob;
        t.minimap = hud.Minimap;
        t.pause = hud.PauseButton;
        t.uparrow = hud.UpButton;
        t.Instructions = hud.InsPanel;
        (t.hide, t.hide2, t.hide3) = (hud.HideButtons[0], hud.HideButtons[1], hud.HideButtons[2]);
        t.sound_touch = clickClip;

        var lm = scene.Levels;
        for (int i = 0; i < 3; i++)
        {
            lm.m_groundPlayer[i] = players[i].Root;
            lm.m_FightBtn[i] = hud.AttackButtons[i];
        }
        lm.m_l1playerPosition = roots.StartMarker(1);
        lm.m_l2PlayerPosition = roots.StartMarker(2);
        lm.m_l3PlayerPosition = roots.StartMarker(3);
        lm.m_l4PlayerPosition = roots.StartMarker(4);
        lm.m_l5PlayerPosition = roots.StartMarker(5);
        lm.m_l6PlayerPosition = roots.StartMarker(6);
        lm.m_l7playerPosition = roots.StartMarker(7);
        lm.m_l8playerPosition = roots.StartMarker(8);
        lm.m_l9playerPosition = roots.StartMarker(9);
        lm.m_l10playerPosition = roots.StartMarker(10);
        lm.m_l11playerPosition = roots.StartMarker(11);
        lm.m_l12playerPosition = roots.StartMarker(12);
        lm.m_l13playerPosition = roots.StartMarker(13);
        lm.m_l14playerPosition = roots.StartMarker(14);
        lm.m_l15playerPosition = roots.StartMarker(15);
        lm.m_l1Specifics = roots.Root(1);
        lm.m_l2Specifics = roots.Root(2);
        lm.m_l3Specifics = roots.Root(3);
        lm.m_l4Specifics = roots.Root(4);
        lm.m_l5Specifics = roots.Root(5);
        lm.m_l6Specifics = roots.Root(6);
        lm.m_l7Specifics = roots.Root(7);
        lm.m_l8Specifics = roots.Root(8);
        lm.m_l9Specifics = roots.Root(9);
        lm.m_l10Specifics = roots.Root(10);
        lm.m_l11Specifics = roots.Root(11);
        lm.m_l12Specifics = roots.Root(12);
        lm.m_l13Specifics = roots.Root(13);
        lm.m_l14Specifics = roots.Root(14);
        lm.m_l15Specifics = roots.Root(15);
        lm.m_l5Lazer = roots.Lazer5;
        lm.m_l6Lazer = roots.Lazer6;
        lm.m_l7Lazer = roots.Lazer7;
        lm.m_l6Fire = roots.Fire6;
        lm.m_l6Explosion = roots.Explosion6;
        lm.m_GameManager = scene.GameManager;
        lm.m_PlayerCamera = scene.PlayerCamera;
        lm.m_Joystick = hud.Joystick.SceneObject;
        lm.minimap = hud.Minimap;
        lm.m_SecondaryHud = hud.SecondaryHud;
        lm.instructions = hud.InsPanel;
        lm.m_TimerPanel = hud.TimerPanel;
        lm.m_TimeText = hud.TimeText;
        lm.m_StartText = hud.StartText;
        lm.m_InsText = hud.InsText;
        lm.blood = hud.Blood;
        lm.SuccessAudio = SoundBank.Get(SoundBank.Success);
        lm.finaldestsound = SoundBank.Get(SoundBank.Fail);
        lm.collisionsound = SoundBank.Get(SoundBank.Danger);
        lm.bottlesound = SoundBank.Get(SoundBank.Bottle);
        lm.woodsound = SoundBank.Get(SoundBank.Wood);
        lm.hidesound = SoundBank.Get(SoundBank.Wood);
        lm.m_PickUpAudio = SoundBank.Get(SoundBank.PickUp);
        lm.m_PushAudio = SoundBank.Get(SoundBank.Push);
        lm.m_DoorOpen = SoundBank.Get(SoundBank.Door);
        scene.LevelSetup.AddComponent<LevelDebugKeys>(d => d.levelManager = lm);

        for (int i = 0; i < 3; i++)
        {
            var p = players[i];
            p.Status.levelManager = lm;
            p.Input.m_KillButton = hud.KillButton;
            var mv = p.Movement;
            mv.levelManager = lm;
            mv.m_PickUpButton = hud.PickUpButton;
            mv.m_MakeItemButton = hud.MakeButton;
            mv.m_PushButton = hud.PushButton;
            p.Locomotion.stick = hud.Joystick;
            var h = p.Hide;
            (h.hide_btn, h.hide_btn2, h.hide_btn3) = (hud.HideButtons[0], hud.HideButtons[1], hud.HideButtons[2]);
            (h.show_btn, h.show_btn2, h.show_btn3) = (hud.ComeOutButtons[0], hud.ComeOutButtons[1], hud.ComeOutButtons[2]);
            h.minstpanel = hud.InsPanel;
            h.minimap = hud.Minimap;
            h.joystickBack = hud.Joystick.SceneObject;
            h.joystickFront = hud.JoystickKnob;
            h.Up = hud.UpButton;
            h.maincam = scene.PlayerCamera;
            h.modal_body = new[] { players[0].Model, players[1].Model, players[2].Model };
            h.Anim = p.Animator;
            h.hideInSound = SoundBank.Get(SoundBank.Wood);
        }
        var orbit = scene.Orbit;
        (orbit.hide, orbit.hide2, orbit.hide3) = (hud.HideButtons[0], hud.HideButtons[1], hud.HideButtons[2]);

        var fast = new SceneObject("FastRun");
        fast.AddComponent<fastrun>(f =>
        {
            f.camra = scene.PlayerCamera;
            f.trail = scene.SpeedTrail;
            f.fastrn_btn = hud.FastRunButton;
        });

        var choice = new SceneObject("CharacterChoice");
        choice.AddComponent<inAppPurchaseController>(c =>
        {
            c.FirstChoice = players[0].Root;
            c.SecondChoice = players[1].Root;
            c.ThirdChoice = players[2].Root;
            c.PlayerCam = scene.PlayerCamera;
            c.buttonsForFC = hud.ButtonSets[0];
            c.buttonsForSC = hud.ButtonSets[1];
            c.buttonsForTC = hud.ButtonSets[2];
            c.m_Joystick = hud.Joystick;
        });

        DayAndNight(scene);
    }

    // An intro cutscene: a camera over the house that is shown while the object is on.
    static SceneObject Cutscene(string name, Vector3 position, float yaw)
    {
        var o = Make.Empty(name, null, position);
        o.Transform.EulerAngles = new Vector3(20, yaw, 0);
        o.AddComponent<Camera>(c => { c.depth = 5; c.fieldOfView = 50; });
        o.SetActive(false);
        return o;
    }

    static void DayAndNight(LevelScene scene)
    {
        var day = Make.Empty("DayLights");
        day.AddComponent<Light>(l => { l.type = LightType.Directional; l.color = new Color(1f, 0.86f, 0.66f); l.intensity = 0.7f; });
        day.Transform.EulerAngles = new Vector3(50, 30, 0);
        var night = Make.Empty("NightLights");
        night.AddComponent<Light>(l => { l.type = LightType.Directional; l.color = new Color(0.35f, 0.42f, 0.7f); l.intensity = 0.25f; });
        night.Transform.EulerAngles = new Vector3(50, 30, 0);
        night.SetActive(false);
        var nightCam = Make.Empty("NightCamera", null, new Vector3(0, 30, -40));
        nightCam.Transform.EulerAngles = new Vector3(30, 0, 0);
        nightCam.AddComponent<Camera>(c => { c.depth = 1; c.background = new Color(0.01f, 0.01f, 0.03f); });
        nightCam.SetActive(false);
        var dn = Make.Empty("DayNight");
        dn.AddComponent<DayNight>(d =>
        {
            d.Day = day;
            d.Night = night;
            d.Cams[0] = scene.PlayerCamera;
            d.NightCam = nightCam;
        });
    }
}
