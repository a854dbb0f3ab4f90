/*
 * Creates the play screen's controls and windows in one constructor pass and hands them out as
 * get-only properties for other code to show, hide and fill. Shared action buttons look up the
 * chosen child at the moment of the press, while the hide, attack, weapon and skill buttons are
 * tied to one child when built. Later steps use earlier results: the fight controls need the
 * status panel, health bar and strike button, and the joystick settings need the finished list of
 * action buttons. Pop-ups, hints and situational buttons start inactive.
 */
using System.Numerics;

namespace Duskhollow.Content.LevelScene;

/// <summary>
/// The play screen of a level: controls on the "HUD" canvas (its action buttons on the nested "HUD/SecondaryHud"
/// canvas) and the pop-up windows on the "Windows" canvas. Buttons call the level controller, the tutorial and
/// the chosen child's components.
/// </summary>
public sealed class LevelHud
{
    /// <summary>The first-run tutorial's pages, in order.</summary>
    public static readonly IReadOnlyList<string> TutorialPages = new[]
    {
        "Drag the joystick to walk. Let go of it to go on.",
        "The minimap shows where you are and where to go.",
        "The pause button stops the game. Hide in wardrobes and under beds when Zelvra comes.",
        "This button brings your objective back. Run with the run button, hold fast run to sprint.",
        "Pick up items, push buttons and reach the glowing goal. Good luck!",
    };

    /// <summary>
    /// The controller, tutorial, players and game-manager object must already be set on the scene.
    /// Handlers such as master.Pause bind to the instance found now, so replacing the controller
    /// later would leave the buttons calling the old one.
    /// </summary>
    public LevelHud(LevelSceneParts scene)
    {
        var master = scene.Controller;
        var tutorial = scene.Tutorial;
        var players = scene.Players;
        // Runs at each press, so a changed selection takes effect without rebuilding the HUD. The
        // index is clamped: with three children, -1 gives child 0 and 7 gives child 2.
        LevelPlayer Selected() => players[Math.Clamp(SelectedCharacter.Index, 0, players.Length - 1)];

        // The number orders the canvases: 0 here, 1 for the action buttons, 5 for the captions and
        // 10 for the windows, with higher ones on top.
        var hud = UiBuild.Canvas("HUD", 0).SceneObject;
        Root = hud;
        var t = hud.Transform;

        PauseButton = UiBuild.IconButton("PauseButton", t, Sprites.Pause, UiBuild.TopLeft, 84, new Vector2(24, 24), master.Pause).SceneObject;
        // Offsets grow to the right and downward. The pause button covers x 24 to 108, so 124
        // leaves a gap of 16.
        ShowInstructionsButton = UiBuild.IconButton("UpButton", t, Sprites.Map, UiBuild.TopLeft, 84, new Vector2(124, 24), master.ShowInstructions).SceneObject;
        ShowInstructionsButton.SetActive(false);

        // Below the top banner ad, so the objective stays readable while it shows.
        var ins = UiBuild.Panel("InsPanel", t, UiBuild.Top, new Vector2(660, 120), new Vector2(0, 92), HudBuild.WindowColor);
        InstructionsPanel = ins.SceneObject;
        // The text ends at 20 + 560 = 580 and the close button begins at 660 - 14 - 56 = 590, so a
        // wider text would run under the button.
        InstructionsText = UiBuild.Label("InsText", ins.Transform, "", 24, UiBuild.Left, new Vector2(560, 104), new Vector2(20, 0), TextAnchor.MiddleLeft, HudBuild.BodyColor);
        UiBuild.IconButton("Close", ins.Transform, Sprites.Close, UiBuild.Right, 56, new Vector2(-14, 0), master.HideInstructions);
        InstructionsPanel.SetActive(false);

        var health = UiBuild.Panel("HealthBar", t, UiBuild.TopLeft, new Vector2(260, 34), new Vector2(24, 124), new Color(0, 0, 0, 0.6f));
        HealthFill = UiBuild.FilledImage("Fill", health.Transform, UiBuild.Left, new Vector2(250, 24), new Vector2(5, 0), new Color(0.8f, 0.15f, 0.15f), FillMethod.Horizontal, null, 0.5f);
        UiBuild.Image("Heart", health.Transform, UiBuild.Left, new Vector2(40, 40), new Vector2(-20, 0), Color.White, Sprites.Heart);
        // Child of the health bar, so switching HealthBar switches the stamina bar too. The left
        // column stacks downward: health 124 to 158, stamina 162 to 176, status panel from 178.
        var stamina = UiBuild.Panel("Stamina", health.Transform, UiBuild.BottomLeft, new Vector2(260, 14), new Vector2(0, 18), new Color(0, 0, 0, 0.6f));
        StaminaFill = UiBuild.FilledImage("Fill", stamina.Transform, UiBuild.Left, new Vector2(250, 8), new Vector2(5, 0), new Color(0.95f, 0.8f, 0.25f), FillMethod.Horizontal);
        HealthBar = health.SceneObject;
        HealthBar.SetActive(false);
        // Lies on the health bar but is written by the status panel, so it has to exist before
        // BuildStatusPanel is called.
        var healthValue = UiBuild.Label("Value", health.Transform, "", 18, UiBuild.Center, new Vector2(200, 24), new Vector2(10, 0));
        healthValue.RaycastTarget = false;
        Status = BuildStatusPanel(t, healthValue);

        var minimap = UiBuild.Image("Minimap", t, UiBuild.TopRight, new Vector2(236, 236), new Vector2(-20, 20), new Color(0.55f, 0.42f, 0.28f), Sprites.Circle);
        Minimap = minimap.SceneObject;
        // One texture with two users: the minimap camera draws into it and the round picture below
        // shows it. Both must keep this same reference.
        MinimapTexture = new RenderTextureRef(512, 512);
        var view = UiBuild.Rect("MinimapPicture", minimap.Transform, UiBuild.Center, new Vector2(212, 212));
        view.SceneObject.AddComponent<RawImage>(r => { r.Texture = MinimapTexture; r.RaycastTarget = false; r.Round = true; });
        MinimapPicture = view.SceneObject;
        // The markers are children of the picture, so their positions count from its centre and
        // they hide with it. This one starts off; the other marker and the arrow start on.
        MinimapZelvra = UiBuild.Image("ZelvraMarker", view.Transform, UiBuild.Center, new Vector2(20, 20), Vector2.Zero, new Color(0.9f, 0.2f, 0.15f), Sprites.Circle).SceneObject;
        MinimapZelvra.SetActive(false);
        MinimapMarker = UiBuild.Image("Marker", view.Transform, UiBuild.Center, new Vector2(22, 22), Vector2.Zero, new Color(0.3f, 0.85f, 1f), Sprites.Circle).SceneObject;
        MinimapArrow = UiBuild.Image("Arrow", view.Transform, UiBuild.Top, new Vector2(28, 28), new Vector2(0, 8), new Color(1f, 0.85f, 0.3f), Sprites.Arrow).SceneObject;

        Joystick = UiBuild.Joystick(t, "joystick", 240, UiBuild.BottomLeft, new Vector2(70, -60));
        // Takes the speed from the locomotion constant, so the joystick and the walking code
        // cannot drift apart.
        Joystick.ForwardSpeed = JoystickLocomotion.WalkSpeed;
        Joystick.TurnRate = 140;
        Joystick.SceneObject.AddComponent<JoystickTutorialHook>(h => h.GameManager = scene.GameManager);
        // Relies on the joystick builder having created a knob; without one the constructor fails
        // here.
        JoystickKnob = Joystick.Knob!.SceneObject;

        for (int i = 0; i < 3; i++)
        {
            var p = players[i];
            // Hide and Come out share one place, one handler and one shortcut, because
            // ToggleHiding works both ways. Show only one of the pair at a time. They belong to
            // the main HUD canvas, so switching off SecondaryHud does not remove them.
            HideButtons[i] = HudBuild.ActionButton($"Hide{i}", t, Sprites.Hide, "Hide", UiBuild.BottomRight, new Vector2(-350, -190), p.Stealth.ToggleHiding, 100, false, GameAction.Hide).SceneObject;
            ComeOutButtons[i] = HudBuild.ActionButton($"ComeOut{i}", t, Sprites.Eye, "Come out", UiBuild.BottomRight, new Vector2(-350, -190), p.Stealth.ToggleHiding, 100, false, GameAction.Hide).SceneObject;
        }

        // Starts 14 below the instructions panel, which ends at 92 + 120 = 212. The freeze
        // countdown further down uses the same offset, so both would overlap if shown together.
        var timer = UiBuild.Panel("TimerPanel", t, UiBuild.Top, new Vector2(180, 110), new Vector2(0, 226), new Color(0.35f, 0.05f, 0.04f, 0.9f));
        TimeText = UiBuild.Label("TimeText", timer.Transform, "5", 64, UiBuild.Center, new Vector2(160, 100));
        TimeText.Bold = true;
        TimerPanel = timer.SceneObject;
        TimerPanel.SetActive(false);

        MagicTutorial = Hint("MagicTutorial", t, "Use the magic stick to freeze Zelvra for 20 seconds!");
        AfterStunHint = Hint("Afterstunt", t, "Zelvra is frozen. Go now!");
        StunCountdown = UiBuild.Label("StunCountdown", t, "20", 56, UiBuild.Top, new Vector2(160, 80), new Vector2(0, 226), color: new Color(0.75f, 0.9f, 1f));
        StunCountdown.Bold = true;
        StunCountdown.SceneObject.SetActive(false);

        // Action buttons: one canvas the level can switch off as a whole.
        var secondary = UiBuild.Canvas("SecondaryHud", 1, t).SceneObject;
        // Nested in the HUD object: switching this off removes just the action buttons, while
        // switching Root off removes both.
        SecondaryHud = secondary;
        var s = secondary.Transform;
        RunButton = HudBuild.ActionButton("RunButton", s, Sprites.Run, "Run", UiBuild.BottomRight, new Vector2(-40, -50), () => Selected().Locomotion.ToggleRun(), 120).SceneObject;
        // Has no click handler because fast run lasts as long as the button is held: it starts on
        // press and ends on release.
        var fast = HudBuild.ActionButton("FastRunButton", s, Sprites.Next, "Hold: fast run", UiBuild.BottomRight, new Vector2(-40, -210), null, 110, false);
        fast.OnPress.AddListener(() => Selected().Locomotion.StartFastRun());
        fast.OnRelease.AddListener(() => Selected().Locomotion.StopFastRun());
        FastRunButton = fast.SceneObject;
        PickUpButton = HudBuild.ActionButton("PickUpButton", s, Sprites.Hand, "Pick up", UiBuild.BottomRight, new Vector2(-200, -50), () => Selected().ItemHandling.PickUpItem(), 110, false, GameAction.PickUp).SceneObject;
        // Make and Push occupy the same place and both start hidden, so whoever shows one has to
        // hide the other.
        MakeButton = HudBuild.ActionButton("MakeButton", s, Sprites.Star, "Make", UiBuild.BottomRight, new Vector2(-200, -200), () => Selected().ItemHandling.MakeItem(), 100, false).SceneObject;
        PushButton = HudBuild.ActionButton("PushButton", s, Sprites.Hand, "Push", UiBuild.BottomRight, new Vector2(-200, -200), () => Selected().ItemHandling.Push(), 100, false, GameAction.Push).SceneObject;
        KillButton = HudBuild.ActionButton("KillButton", s, Sprites.Star, "Strike", UiBuild.BottomRight, new Vector2(-350, -50), () => Selected().Attack.KillEnemyFromBehind(), 100, false).SceneObject;
        var skillButtons = new List<Button>();
        for (int i = 0; i < 3; i++)
        {
            // One set of fight buttons per child. The set and the buttons in it all start
            // inactive, so a button appears only when both it and its set are switched on.
            var set = UiBuild.Stretched($"Buttons{i}", s).SceneObject;
            ButtonSets[i] = set;
            var attack = players[i].Attack;
            var fight = HudBuild.ActionButton("Attack", set.Transform, Sprites.Star, "Attack", UiBuild.BottomRight, new Vector2(-40, -370), null, 100, false);
            // Bound to this child's own attack component through a local declared inside the loop,
            // so each set keeps its own target. Hitting lasts from press to release.
            fight.OnPress.AddListener(attack.StartHitting);
            fight.OnRelease.AddListener(attack.StopHitting);
            AttackButtons[i] = fight.SceneObject;
            // Unlike the attack button, this asks the selected child at press time. The ability is
            // looked up on each press, and a child without one simply ignores it.
            StunButtons[i] = HudBuild.ActionButton("MagicStick", set.Transform, Sprites.Glow, "Magic stick", UiBuild.BottomRight, new Vector2(-190, -370), () => Selected().Root.GetComponent<StunAbility>()?.Stun(), 100, false, GameAction.Stun).SceneObject;
            skillButtons.AddRange(AddFightControls(set, players[i], fight.SceneObject));
            set.SetActive(false);
        }

        // Must follow the loops above, which fill the arrays. The list holds 27 buttons: 6 shared,
        // 12 from the four per-child arrays and 9 weapon and skill buttons. A new action button
        // has to be added here to reach the joystick settings.
        var actionButtons = new[] { RunButton, FastRunButton, PickUpButton, MakeButton, PushButton, KillButton }
            .Concat(HideButtons).Concat(ComeOutButtons).Concat(AttackButtons).Concat(StunButtons).Concat(skillButtons.Select(b => b.SceneObject));
        Joystick.SceneObject.AddComponent<JoystickSettings>(j => j.OppositeSide = actionButtons.Select(b => b.GetComponent<UiRect>()!).ToArray());

        var blood = UiBuild.Image("Blood", t, UiBuild.Center, Vector2.Zero, Vector2.Zero, new Color(0.6f, 0f, 0f, 0.55f));
        blood.GetComponent<UiRect>()!.Stretch();
        // The image covers the whole screen, so it must let touches through to the controls while
        // it is shown.
        blood.RaycastTarget = false;
        blood.SceneObject.AddComponent<SoftenedFlash>();
        Blood = blood;
        blood.SceneObject.SetActive(false);

        // The captions make their own canvas, so they do not disappear when this HUD's root is
        // switched off.
        CaptionPanel.Build();

        // Windows.
        var windows = UiBuild.Canvas("Windows", 10).SceneObject;
        Windows = windows;
        var w = windows.Transform;

        StartPopUp = HudBuild.Window("StartPopUp", w, "Your task", new Vector2(760, 420));
        // StartPopUp is the full-screen dimmer; Body returns the panel inside it. Content goes on
        // the panel so that offsets count from the window's edges, while showing or hiding is done
        // on the dimmer.
        var startBody = HudBuild.Body(StartPopUp);
        StartText = HudBuild.BodyText("StartText", startBody, "", new Vector2(680, 220), new Vector2(0, -10), 30);
        HudBuild.WindowButton("StartButton", startBody, "Start", new Vector2(0, -30), master.StartLevel, HudBuild.GoColor).InitialFocus = true;

        Success = HudBuild.Window("Success", w, "Level complete!", new Vector2(720, 460));
        var successBody = HudBuild.Body(Success);
        var coin = UiBuild.Image("Coin", successBody, UiBuild.Center, new Vector2(80, 80), new Vector2(-110, -60), Color.White, Sprites.Coin);
        coin.RaycastTarget = false;
        EarnedCoins = UiBuild.Label("EarnedCoins", successBody, "+100 coins", 40, UiBuild.Center, new Vector2(300, 80), new Vector2(60, -60), color: HudBuild.TitleColor).SceneObject;
        DoubledCoinsNote = UiBuild.Label("YouGotMore", successBody, "Thanks for watching! Your reward is on its way.", 26, UiBuild.Center, new Vector2(600, 80), new Vector2(0, -60), color: HudBuild.BodyColor).SceneObject;
        // Shares its place with EarnedCoins, so the two are meant to be swapped rather than shown
        // together.
        DoubledCoinsNote.SetActive(false);
        DoubleCoinsButton = UiBuild.Button("Coin2x", successBody, "Double coins", UiBuild.Center, new Vector2(300, 70), new Vector2(0, 40), master.DoubleCoins, new Color(0.95f, 0.78f, 0.3f)).SceneObject;
        HudBuild.WindowButton("Home", successBody, "Home", new Vector2(-130, -30), master.Home, HudBuild.StopColor);
        HudBuild.WindowButton("NextLevel", successBody, "Next level", new Vector2(130, -30), master.NextLevel, HudBuild.GoColor).InitialFocus = true;
        var unlocked = UiBuild.Label("FreeModeUnlocked", successBody, FreeModeUnlockNote.Message + "!", 30, UiBuild.Top, new Vector2(600, 40), new Vector2(0, 86), color: HudBuild.TitleColor).SceneObject;
        unlocked.SetActive(false);
        // The label starts hidden, and the component that receives it sits on the window itself.
        Success.AddComponent<FreeModeUnlockNote>(n => n.Note = unlocked);

        Failed = HudBuild.Window("Failed", w, "Caught!", new Vector2(720, 420));
        var failedBody = HudBuild.Body(Failed);
        FailText = HudBuild.BodyText("FailText", failedBody, "Zelvra caught you. Try again?", new Vector2(640, 120), new Vector2(0, -40));
        HudBuild.WindowButton("Home", failedBody, "Home", new Vector2(-230, -30), master.PauseHome, HudBuild.StopColor, 190);
        HudBuild.WindowButton("Restart", failedBody, "Restart", new Vector2(0, -30), master.Restart, HudBuild.GoColor, 190).InitialFocus = true;
        // FailSkip is assigned only further down; the handler reads the property when clicked, by
        // which time the constructor has finished.
        HudBuild.WindowButton("Skip", failedBody, "Skip level", new Vector2(230, -30), () =>
        {
            master.BeginSkip();
            FailSkip!.SetActive(true);
        }, null, 190);

        FailSkip = HudBuild.Window("FailSkip", w, "Skip this level?", new Vector2(680, 380));
        var skipBody = HudBuild.Body(FailSkip);
        HudBuild.BodyText("SkipText", skipBody, "Watch a short video to skip to the next level.", new Vector2(600, 120), new Vector2(0, -30));
        // Looked up once on the game-manager object and kept for the ad callback, so the component
        // has to be there before the HUD is built.
        var watch = scene.GameManager.GetComponent<SkipLevelVideoOffer>()!;
        // Without an ads manager the click does nothing. The inner callback is left to the ads
        // manager to run; it notifies the offer first and only then asks for the level scene to
        // load again.
        HudBuild.WindowButton("Yes", skipBody, "Watch video", new Vector2(-130, -30), () => AdsManager.Instance?.ShowRewardedAd(() =>
        {
            watch.OnVideoWatched();
            Engine.Require().Scenes.LoadSceneAsync(SceneNames.Level);
        }), HudBuild.GoColor, 240);
        HudBuild.WindowButton("No", skipBody, "No thanks", new Vector2(130, -30), master.DeclineSkip, HudBuild.StopColor, 240).IsCancel = true;

        RateUs = HudBuild.Window("RateUs", w, "Enjoying the game?", new Vector2(640, 380));
        var rateBody = HudBuild.Body(RateUs);
        HudBuild.BodyText("RateText", rateBody, "Rate us and help other players find the house.", new Vector2(580, 60), new Vector2(0, -80));
        var rate = RateUs.AddComponent<RateUsPanel>();
        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass: the handlers would otherwise all share the loop variable and
            // pass 5. The stars pass 0 to 4, and their x offsets are -152, -76, 0, 76 and 152,
            // which leaves 12 between icons 64 wide.
            int stars = i;
            rate.Stars.Add(UiBuild.IconButton($"Star{i}", rateBody, Sprites.Star, UiBuild.Center, 64, new Vector2((i - 2) * 76, 10), () => rate.SelectStars(stars), HudBuild.TitleColor).SceneObject);
        }
        rate.Panel = RateUs;
        // Rate us and Write us lie on the same spot, so only one may be visible; the rating panel
        // holds references to both.
        rate.RateButton = HudBuild.WindowButton("Rate", rateBody, "Rate us", new Vector2(-130, -30), master.RateNow, HudBuild.GoColor).SceneObject;
        rate.WriteUsButton = HudBuild.WindowButton("WriteUs", rateBody, "Write us", new Vector2(-130, -30), () =>
        {
            rate.SendEmail();
            master.RateLater();
        }).SceneObject;
        (rate.SupportEmail, rate.Subject, rate.Body) = (MenuUi.FeedbackEmail, MenuUi.FeedbackSubject, MenuUi.FeedbackBody);
        HudBuild.WindowButton("Later", rateBody, "Later", new Vector2(130, -30), master.RateLater).IsCancel = true;

        TutorialPanel = UiBuild.Panel("TutorialPanel", w, UiBuild.Top, new Vector2(760, 190), new Vector2(0, 150), HudBuild.WindowColor).SceneObject;
        // Children are created in page order, Page1 to Page5. Only the last gets the Play button
        // that ends the tutorial; the others lead on. That choice follows the list length, so
        // adding a text moves Play to the new last page.
        for (int i = 0; i < TutorialPages.Count; i++)
        {
            var page = UiBuild.Stretched($"Page{i + 1}", TutorialPanel.Transform).SceneObject;
            HudBuild.BodyText("Text", page.Transform, TutorialPages[i], new Vector2(700, 110), new Vector2(0, -30), 28);
            bool last = i == TutorialPages.Count - 1;
            UiBuild.Button(last ? "Play" : "Next", page.Transform, last ? "Play" : "Next", UiBuild.Bottom, new Vector2(200, 56), new Vector2(0, -14),
                last ? tutorial.FinishAndPlay : tutorial.NextPageClicked, last ? HudBuild.GoColor : null, 26).InitialFocus = true;
            // Every page starts off, as does the panel, so showing a page takes both the panel and
            // that page.
            page.SetActive(false);
        }
        TutorialPanel.SetActive(false);

        // Last of the windows, so it is drawn and clicked above every panel of the level, the tutorial's included.
        PauseMenu = HudBuild.Window("PauseMenu", w, "Paused", new Vector2(520, 560));
        var pauseBody = HudBuild.Body(PauseMenu);
        UiBuild.Button("Resume", pauseBody, "Resume", UiBuild.Center, new Vector2(300, 76), new Vector2(0, -110), master.Resume, HudBuild.GoColor).InitialFocus = true;
        UiBuild.Button("Restart", pauseBody, "Restart", UiBuild.Center, new Vector2(300, 76), new Vector2(0, -20), master.Restart);
        // Built before the button below, whose handler binds to this screen's Open method.
        Settings = SettingsMenu.Build();
        UiBuild.Button("Settings", pauseBody, "Settings", UiBuild.Center, new Vector2(300, 76), new Vector2(0, 70), Settings.Open);
        UiBuild.Button("Home", pauseBody, "Home", UiBuild.Center, new Vector2(300, 76), new Vector2(0, 160), master.PauseHome, HudBuild.StopColor);
    }

    /// <summary>Skill buttons with their mana cost and the weapon toggle, beside the fight button; hidden until it shows.</summary>
    Button[] AddFightControls(SceneObject set, LevelPlayer player, SceneObject fightButton)
    {
        // Reads KillButton, Status and HealthBar from the instance, so the constructor must have
        // assigned them before this call. The returned buttons go into the joystick settings'
        // list.
        var attack = player.Attack;
        var t = set.Transform;
        // Under the status panel, above the joystick: the middle of the screen stays clear for the view and the countdowns.
        var weapon = HudBuild.ActionButton("Weapon", t, Sprites.Hand, "Weapon", UiBuild.TopLeft, new Vector2(34, 262), player.Weapon.SwitchWeapon, 80, false);
        // Captions are 80 + 40 = 120 wide, so the step of 125 between the three buttons keeps
        // neighbouring captions 5 apart. The cost is written into the caption once, at build time.
        var shock = HudBuild.ActionButton("Skill2", t, Sprites.Star, $"Shock wave ({CombatPrefabs.ShockwaveCost})", UiBuild.TopLeft, new Vector2(159, 262), () => attack.MagicSkill(1), 80, false);
        var fireball = HudBuild.ActionButton("Skill1", t, Sprites.Glow, $"Fireball ({CombatPrefabs.FireballCost})", UiBuild.TopLeft, new Vector2(284, 262), () => attack.MagicSkill(0), 80, false);
        set.AddComponent<FightControls>(f =>
        {
            f.FightButton = fightButton;
            f.Attack = attack;
            f.Weapon = player.Weapon;
            // The order follows the skill numbers, not the layout: fireball is MagicSkill(0) and
            // shock wave is MagicSkill(1), although shock wave stands to the left on screen.
            f.SkillButtons = new[] { fireball, shock };
            f.WeaponButton = weapon.SceneObject;
            f.KillButton = KillButton;
            f.Panel = Status;
            f.HealthBar = HealthBar;
        });
        return new[] { weapon, shock, fireball };
    }

    /// <summary>Mana with its number, the experience bar and the level (and the health number on the health bar), shown while the child can fight.</summary>
    static StatusPanel BuildStatusPanel(Transform hud, Text healthValue)
    {
        var panel = UiBuild.Panel("StatusPanel", hud, UiBuild.TopLeft, new Vector2(260, 62), new Vector2(24, 178), new Color(0, 0, 0, 0.6f));
        panel.CornerRadius = 8;
        var p = panel.Transform;
        // Returns the rectangle rather than the image, because that is what the status panel takes
        // for its bars.
        UiRect Bar(string name, float y, float height, Color color)
        {
            var bar = UiBuild.Image(name, p, UiBuild.TopLeft, new Vector2(160, height), new Vector2(70, y), color);
            return bar.GetComponent<UiRect>()!;
        }
        UiBuild.Label("MpLabel", p, "MP", 18, UiBuild.TopLeft, new Vector2(50, 24), new Vector2(12, 8), TextAnchor.MiddleLeft);
        var status = panel.SceneObject.AddComponent<StatusPanel>(s =>
        {
            s.ManaBar = Bar("Mana", 10, 20, new Color(0.25f, 0.45f, 0.95f));
            s.ExpBar = Bar("Exp", 40, 8, new Color(0.9f, 0.8f, 0.3f));
            s.HealthText = healthValue;
            // Created after the mana bar and over the same span, so the number is drawn on top of
            // it. Both are centred at y = 20: the bar runs from 10 to 30 and the label from 8 to
            // 32.
            s.ManaText = UiBuild.Label("ManaValue", p, "", 18, UiBuild.TopLeft, new Vector2(160, 24), new Vector2(70, 8));
            s.LevelText = UiBuild.Label("Level", p, "", 16, UiBuild.TopLeft, new Vector2(60, 20), new Vector2(12, 34), TextAnchor.MiddleLeft);
            // The bars are 160 wide, which is 100 times this factor, so check one when changing
            // the other.
            s.BarMultiply = 1.6f;
        });
        panel.SceneObject.SetActive(false);
        return status;
    }

    /// <summary>
    /// Both hints use this one place, so show them one at a time. Its lower edge at 300 above the
    /// bottom clears the caption backing, which reaches 170 + 112 = 282. The panel is returned, so
    /// switching it also switches its text.
    /// </summary>
    static SceneObject Hint(string name, Transform parent, string text)
    {
        var panel = UiBuild.Panel(name, parent, UiBuild.Bottom, new Vector2(620, 70), new Vector2(0, -300), HudBuild.WindowColor);
        UiBuild.Label("Text", panel.Transform, text, 24, UiBuild.Center, new Vector2(600, 60));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    public SceneObject Root { get; }
    public SceneObject Windows { get; }
    public SceneObject SecondaryHud { get; }
    public SceneObject PauseButton { get; }
    public SceneObject ShowInstructionsButton { get; }
    public SceneObject InstructionsPanel { get; }
    public Text InstructionsText { get; }
    public SceneObject HealthBar { get; }
    public Image HealthFill { get; }
    public Image StaminaFill { get; }
    public StatusPanel Status { get; }
    public SceneObject Minimap { get; }
    public SceneObject MinimapPicture { get; }
    public SceneObject MinimapMarker { get; }
    public SceneObject MinimapArrow { get; }
    public SceneObject MinimapZelvra { get; }
    public RenderTextureRef MinimapTexture { get; }
    public VirtualJoystick Joystick { get; }
    public SceneObject JoystickKnob { get; }
    /// <summary>
    /// This and the four arrays below are indexed by child number, in the same order as the scene's
    /// players. Their initializers run before the constructor body fills them.
    /// </summary>
    public SceneObject[] HideButtons { get; } = new SceneObject[3];
    public SceneObject[] ComeOutButtons { get; } = new SceneObject[3];
    public SceneObject[] ButtonSets { get; } = new SceneObject[3];
    public SceneObject[] AttackButtons { get; } = new SceneObject[3];
    public SceneObject[] StunButtons { get; } = new SceneObject[3];
    public SceneObject RunButton { get; }
    public SceneObject FastRunButton { get; }
    public SceneObject PickUpButton { get; }
    public SceneObject MakeButton { get; }
    public SceneObject PushButton { get; }
    public SceneObject KillButton { get; }
    public SceneObject TimerPanel { get; }
    public Text TimeText { get; }
    public SceneObject MagicTutorial { get; }
    public SceneObject AfterStunHint { get; }
    /// <summary>Seconds left of the magic stick's freeze.</summary>
    public Text StunCountdown { get; }
    public Image Blood { get; }
    public SceneObject StartPopUp { get; }
    public Text StartText { get; }
    public SceneObject PauseMenu { get; }
    public SettingsScreen Settings { get; }
    public SceneObject Success { get; }
    public SceneObject EarnedCoins { get; }
    public SceneObject DoubledCoinsNote { get; }
    public SceneObject DoubleCoinsButton { get; }
    public SceneObject Failed { get; }
    public Text FailText { get; }
    public SceneObject FailSkip { get; }
    public SceneObject RateUs { get; }
    public SceneObject TutorialPanel { get; }
}
