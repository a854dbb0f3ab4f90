/*
 * Assembles the main menu scene in code: objects are created, placed and wired here, while their
 * behaviour lives in the components attached to them. Build first makes the menu, loading and
 * policy canvases, fills the last two through BuildLoading and BuildPolicy, then lays out the menu
 * itself. The MainMenuScreen component is created before the buttons because their handlers are
 * its methods, and its references are filled in at the end, once the objects exist. The remaining
 * helpers add panels to the menu canvas; some return the panel or its controller so that Build can
 * connect the button that opens it. Later siblings cover earlier ones, so the order of creation
 * matters.
 */
using System.Numerics;
using static Duskhollow.Platform.UI.UiBuild;

namespace Duskhollow.Content.Scenes;

/// <summary>
/// The main menu: the policy gate, the one-time loading bar, and the menu with play, levels, modes, reset, exit,
/// rate-us, free coins, daily and timed rewards and the promotion buttons.
/// </summary>
public sealed class MainMenuDefinition : SceneDefinition
{
    public override string Name => SceneCatalog.MainMenu;

    /// <summary>
    /// BuildPolicy puts this into a label of 820 by 200 at font size 25, so a longer text may need
    /// a larger label and panel. The wording makes promises about storage, uploads and the reset,
    /// and has to change together with that behaviour.
    /// </summary>
    public const string PolicyText =
        "Duskhollow keeps your progress, coins and settings in a small file on this computer only. " +
        "It also notes which levels you start and finish and which menu buttons you press, in a second file on this " +
        "computer; the game uploads nothing. The advertisements are the game's own pictures of our other games and " +
        "collect nothing. Store pages and e-mail open only when you press their buttons. " +
        "Reset in the main menu deletes everything the game has stored.";

    /// <summary>
    /// Caption of the note that Build creates inactive and passes to the menu screen as
    /// CareerFinishedNote.
    /// </summary>
    public const string CareerFinishedText = "Career finished: the children are free! PLAY replays the last level, LEVELS any other.";

    /// <summary>
    /// The order of steps is part of the design here: canvases, then the menu component, then
    /// buttons, then dialogs, then the references. Moving a dialog ahead of the buttons would let
    /// those buttons draw over its shade.
    /// </summary>
    public override void Build()
    {
        MenuBackdrop.Build();
        var music = new SceneObject("Music");
        music.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Get(SoundBank.MenuMusic); a.IsMusic = true; a.Loop = true; a.PlayOnAwake = true; a.Volume = 0.5f; });

        // The canvases come first because the policy gate and the loading bar hold references to
        // more than one of them.
        var menuCanvas = Canvas("MainMenuCanvas", 1).SceneObject;
        var loadingCanvas = Canvas("LoadingCanvas", 5).SceneObject;
        var policyCanvas = Canvas("PolicyCanvas", 10).SceneObject;
        // The slider and version label are kept until the end of Build, where the loading bar
        // component receives them.
        var (slider, version) = BuildLoading(loadingCanvas);
        var policy = BuildPolicy(policyCanvas, loadingCanvas, menuCanvas);
        var t = menuCanvas.Transform;

        // Below the banner strip at the top centre.
        Label("Title", t, "DUSKHOLLOW", 84, Top, new Vector2(900, 110), new Vector2(0, 84), color: MenuUi.Accent);
        Label("Subtitle", t, "Escape the house before she finds you", 26, Top, new Vector2(900, 40), new Vector2(0, 188));
        var score = MenuUi.CoinBadge(t, TopRight, new Vector2(-24, 24));
        var finished = Label("CareerFinished", t, CareerFinishedText, 26, Top, new Vector2(900, 40), new Vector2(0, 232), color: MenuUi.Calm).SceneObject;
        // Starts hidden; the menu screen gets the object and can switch it on.
        finished.SetActive(false);

        var menuObj = Rect("Menu", t, Center, Vector2.Zero).SceneObject;
        // Has to exist before the buttons below, which take its methods as handlers. Its fields
        // are still unset at this point and are filled near the end of Build.
        var menu = menuObj.AddComponent<MainMenuScreen>();
        menuObj.AddComponent<AudioSource>();

        var play = Button("Playbutton", t, "PLAY", Center, new Vector2(320, 86), new Vector2(0, 10), menu.Play, fontSize: 42);
        play.InitialFocus = true;
        // A child of the play button, so it also stays out of sight while that button is inactive.
        var hand = Image("ImageHand", play.Transform, BottomRight, new Vector2(64, 64), new Vector2(40, 34), MenuUi.Accent, Sprites.Hand);
        // LEVELS and MODES get no handler yet because the panels they open are built later, on top
        // of the buttons. Their listeners are added right after those panels exist, and RATE US
        // below is treated the same way.
        var levels = Button("LevelsButton", t, "LEVELS", Center, new Vector2(300, 64), new Vector2(-170, 112));
        var modes = Button("ModesButton", t, "MODES", Center, new Vector2(300, 64), new Vector2(170, 112));
        var settings = SettingsMenu.Build();
        Button("SettingsButton", t, "SETTINGS", Center, new Vector2(300, 64), new Vector2(0, 196), settings.Open);
        var reset = Button("Resetbutton", t, "RESET", BottomLeft, new Vector2(170, 60), new Vector2(24, -24), menu.AskReset, MenuUi.Danger);
        var exit = Button("Exitbutton", t, "EXIT", BottomRight, new Vector2(170, 60), new Vector2(-24, -24), menu.AskExit, MenuUi.Danger);
        var rate = Button("RateUs", t, "RATE US", BottomLeft, new Vector2(170, 60), new Vector2(210, -24));
        var daily = Button("DailyReward", t, "DAILY GIFT", TopLeft, new Vector2(230, 66), new Vector2(24, 24), color: new Color(0.6f, 0.5f, 0.85f));
        var coinButton = Button("CoinButton", t, "FREE COINS", TopRight, new Vector2(230, 66), new Vector2(-24, 100), menu.WatchFreeCoinVideo, MenuUi.Calm);
        var timer = Label("coinstimer", t, "", 24, TopRight, new Vector2(230, 36), new Vector2(-24, 170));
        timer.SceneObject.SetActive(false);
        // These start unclickable, and nothing in this class enables them again; the menu screen
        // receives their objects below. PLAY, LEVELS, MODES and SETTINGS are left out and react
        // from the start once visible.
        foreach (var b in new[] { reset, exit, rate, daily, coinButton }) b.Interactable = false;
        // Revealed by the menu a few seconds after it opens; hidden from the first frame so they never flash.
        foreach (var b in new[] { play, reset, exit }) b.SceneObject.SetActive(false);

        // A holder around the bonus button, so hiding the holder hides the button too. It sits
        // under the daily gift, which starts at 24 and is 66 high: 24 + 66 = 90, leaving a gap of
        // 10.
        var rewardBadge = Rect("reward", t, TopLeft, new Vector2(230, 66), new Vector2(24, 100)).SceneObject;
        var timed = Button("TimedReward", rewardBadge.Transform, "BONUS", Center, new Vector2(230, 66), Vector2.Zero, color: new Color(0.6f, 0.5f, 0.85f));
        rewardBadge.SetActive(false);

        BuildPromotions(t);

        // Dialogs come last so that their shade covers every button above.
        var congo = MenuUi.Dialog(t, "congoyougot", "You got 100 coins!", null, ("OK", null));
        // The dialog is created with no handler for OK because the handler needs the dialog object
        // itself, which is not available until the call returns.
        MenuUi.ButtonIn(congo, "OK").OnClick.AddListener(() => congo.SetActive(false));
        congo.SetActive(false);
        var resetPanel = MenuUi.Dialog(t, "resetpanel", "Delete all progress, coins and characters?", null, ("YES", menu.ConfirmReset), ("NO", menu.CancelReset));
        // Dialog takes no colour for its buttons, so the destructive choice is tinted afterwards
        // through its image.
        MenuUi.ButtonIn(resetPanel, "YES").GetComponent<Image>()!.Color = MenuUi.Danger;
        resetPanel.SetActive(false);
        var exitPanel = MenuUi.Dialog(t, "exitscreen", "Leave Duskhollow?", null, ("YES", menu.ConfirmExit), ("NO", menu.CancelExit));
        var unlockAll = MenuUi.Dialog(t, "unlockall", "A bonus waits for you every few hours.", null, ("OK", menu.CloseBonusDialog));
        unlockAll.SetActive(false);

        // The panels from here on are built once and then shown or hidden, so their state survives
        // between openings unless a handler refreshes it.
        BuildRewards(t, daily, timed);
        var rateUs = BuildRateUs(t);
        rate.OnClick.AddListener(rateUs.Open);
        var modePanel = BuildModes(t);
        modes.OnClick.AddListener(() => modePanel.SetActive(true));
        var levelList = BuildLevelList(t);
        levels.OnClick.AddListener(() => levelList.SetActive(true));

        // Hands the finished objects to the menu screen. Most are passed as scene objects rather
        // than buttons, so the screen can switch their visibility as well as reach their
        // components.
        menu.PlayButton = play.SceneObject;
        menu.ResetButton = reset.SceneObject;
        menu.ExitButton = exit.SceneObject;
        menu.RateUsButton = rate.SceneObject;
        menu.DailyRewardButton = daily.SceneObject;
        menu.FreeCoinButton = coinButton.SceneObject;
        menu.TutorialHand = hand.SceneObject;
        menu.CoinText = score;
        menu.FreeCoinCountdown = timer;
        menu.CoinsCreditedDialog = congo;
        menu.TimedRewardBadge = rewardBadge;
        menu.ResetDialog = resetPanel;
        menu.ExitDialog = exitPanel;
        menu.MainMenuCanvas = menuCanvas;
        menu.PolicyCanvas = policyCanvas;
        menu.BonusDialog = unlockAll;
        menu.CareerFinishedNote = finished;
        menu.ClickSound = SoundBank.Get(SoundBank.Click);

        // Closes the loop left open by BuildPolicy, which returns a gate without a loading bar.
        // The bar lives on its own object and not on the loading canvas, because that canvas
        // starts inactive.
        policy.LoadingBar = new SceneObject("LoadingBar").AddComponent<MainMenuLoadingBar>(l =>
        {
            l.MainMenuCanvas = menuCanvas;
            l.LoadingCanvas = loadingCanvas;
            l.LoadingSlider = slider;
            l.FramesPerStep = 1;
            l.VersionText = version;
        });
    }

    /// <summary>
    /// Fills the loading canvas and returns the two parts that change while it runs. The canvas is
    /// left inactive; the policy gate and the loading bar both hold a reference to it.
    /// </summary>
    static (Slider, Text) BuildLoading(SceneObject canvas)
    {
        var t = canvas.Transform;
        Stretched("Shade", t).SceneObject.AddComponent<Image>(i => i.Color = new Color(0.02f, 0.02f, 0.04f, 0.97f));
        Label("Title", t, "DUSKHOLLOW", 80, Center, new Vector2(900, 100), new Vector2(0, -130), color: MenuUi.Accent);
        Image("Spinner", t, Center, new Vector2(72, 72), new Vector2(0, 10), MenuUi.Accent, Sprites.Star)
            .SceneObject.AddComponent<UiSpinner>(r => r.DegreesPerSecond = 140);
        // The slider runs from 0 to 100 and starts at 0, so progress is given in percent and not
        // as a fraction.
        var slider = Slider("loadingSlider", t, Center, new Vector2(640, 26), new Vector2(0, 110), 0, 100, 0);
        Label("Hint", t, "Hide when you hear her footsteps...", 24, Center, new Vector2(900, 40), new Vector2(0, 160));
        var version = Label("Versiontext", t, "Version", 20, BottomRight, new Vector2(300, 32), new Vector2(-20, -16), TextAnchor.MiddleRight);
        canvas.SetActive(false);
        return (slider, version);
    }

    /// <summary>
    /// Fills the policy canvas and returns its gate. Unlike the loading canvas, this one is left
    /// active, so it is present when the scene opens. The caller must still set LoadingBar on the
    /// result.
    /// </summary>
    static PrivacyPolicyGate BuildPolicy(SceneObject canvas, SceneObject loadingCanvas, SceneObject menuCanvas)
    {
        var t = canvas.Transform;
        Stretched("Shade", t).SceneObject.AddComponent<Image>(i => i.Color = new Color(0.02f, 0.02f, 0.04f, 0.92f));
        var box = Panel("PolicyPanel", t, Center, new Vector2(920, 440), new Vector2(0, 40));
        Label("Heading", box.Transform, "Privacy Policy", 42, Top, new Vector2(820, 60), new Vector2(0, 24), color: MenuUi.Accent);
        Label("PolicyText", box.Transform, PolicyText, 25, Top, new Vector2(820, 200), new Vector2(0, 100), TextAnchor.UpperLeft);
        // The gate is added before the two buttons because they take its methods as handlers.
        var policy = canvas.AddComponent<PrivacyPolicyGate>(p => { p.LoadingCanvas = loadingCanvas; p.MainMenuCanvas = menuCanvas; });
        Button("Accept", box.Transform, "ACCEPT", Bottom, new Vector2(230, 66), new Vector2(-140, -30), policy.AcceptPolicy, MenuUi.Calm);
        Button("Exit", box.Transform, "EXIT", Bottom, new Vector2(230, 66), new Vector2(140, -30), policy.Exit, MenuUi.Danger);
        return policy;
    }

    /// <summary>
    /// Connects the daily gift, which is claimed through a panel, and the timed bonus, which is
    /// claimed at once and answered with a toast.
    /// </summary>
    static void BuildRewards(Transform t, Button dailyButton, Button timedButton)
    {
        // The reward components sit on this separate object and not on the panel, so closing the
        // panel does not deactivate them.
        var rewards = Rect("Rewards", t, Center, Vector2.Zero).SceneObject;
        var daily = rewards.AddComponent<DailyReward>();
        var timed = rewards.AddComponent<TimedRewards>();
        var panel = MenuUi.Dialog(t, "DailyRewardPanel", "", null, ("CLAIM", null), ("CLOSE", null));
        var message = MenuUi.MessageOf(panel);
        var claim = MenuUi.ButtonIn(panel, "CLAIM");
        MenuUi.ButtonIn(panel, "CLOSE").OnClick.AddListener(() => panel.SetActive(false));
        // Text and button state are worked out again at each press, because the same panel is
        // reused and an earlier claim has left it with a result message and a disabled button.
        dailyButton.OnClick.AddListener(() =>
        {
            message.Value = daily.CanClaim ? $"Today's gift: {daily.NextAmount} coins" : "Come back tomorrow for your next gift";
            claim.Interactable = daily.CanClaim;
            panel.SetActive(true);
        });
        claim.OnClick.AddListener(() =>
        {
            // A result above zero is the sum paid out; anything else is shown as already claimed.
            // CLAIM is disabled either way until the panel is opened again.
            int paid = daily.Claim();
            message.Value = paid > 0 ? $"+{paid} coins!" : "Already claimed today";
            claim.Interactable = false;
        });
        timedButton.OnClick.AddListener(() =>
        {
            // The claim is tried before the remaining time is read, so a refusal reports the wait
            // as it stands after the attempt. With 3 hours and 5 minutes left the toast says "Next
            // bonus in 3h 5m".
            int paid = timed.Claim();
            var left = timed.TimeLeft;
            Toast.Show(paid > 0 ? $"+{paid} bonus coins!" : $"Next bonus in {left.Hours}h {left.Minutes}m");
        });
        panel.SetActive(false);
    }

    static RateUsPanel BuildRateUs(Transform t)
    {
        var panel = MenuUi.Dialog(t, "rateuspanel", "How scary was it?", new Vector2(640, 340));
        // Dialog returns the outer object; the visible box is its child named "Dialog", and own
        // content belongs in there. Renaming that child would break this lookup and the same one
        // in BuildModes and BuildLevelList.
        var box = panel.Transform.Find("Dialog")!;
        MenuUi.MessageOf(panel).Transform.SceneObject.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, -90);
        var rate = panel.AddComponent<RateUsPanel>();
        var stars = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            // The handler needs its own copy. A for loop has one shared variable, so capturing i
            // would make all five stars report 5.
            int index = i;
            // Centres the row: for i from 0 to 4 the x offsets are -176, -88, 0, 88 and 176. At
            // size 76 this leaves 12 between neighbours.
            var star = IconButton("Star" + i, box, Sprites.Star, Center, 76, new Vector2((i - 2) * 88, 0), () => rate.SelectStars(index), MenuUi.Accent);
            stars.Add(star.SceneObject);
        }
        // RATE and WRITE US occupy the same spot, so they overlap whenever both are active. The
        // panel component receives both objects to choose between them.
        var store = Button("buttonRateUs", box, "RATE", Bottom, new Vector2(220, 62), new Vector2(-125, -24), rate.OpenStorePage, MenuUi.Calm);
        var write = Button("buttonWriteUs", box, "WRITE US", Bottom, new Vector2(220, 62), new Vector2(-125, -24), rate.SendEmail);
        Button("Close", box, "CLOSE", Bottom, new Vector2(200, 62), new Vector2(125, -24), rate.Close).IsCancel = true;
        rate.Stars = stars;
        rate.Panel = panel;
        rate.RateButton = store.SceneObject;
        rate.WriteUsButton = write.SceneObject;
        rate.SupportEmail = MenuUi.FeedbackEmail;
        rate.Subject = MenuUi.FeedbackSubject;
        rate.Body = MenuUi.FeedbackBody;
        panel.SetActive(false);
        return rate;
    }

    static void BuildPromotions(Transform t)
    {
        Label("MoreGames", t, "MORE GAMES", 20, BottomRight, new Vector2(270, 28), new Vector2(-24, -198), color: MenuUi.Accent);
        // The promotion buttons are stacked inside this holder at one position, and the carousel
        // gets the list to work through them.
        var holder = Rect("Promotions", t, BottomRight, new Vector2(270, 96), new Vector2(-24, -100)).SceneObject;
        var buttons = new List<SceneObject>();
        for (int i = 0; i < PromotedApps.All.Length; i++)
        {
            var app = PromotedApps.All[i];
            var b = Button("Promo" + i, holder.Transform, app.Title, Center, new Vector2(270, 96), Vector2.Zero, color: new Color(0.45f, 0.6f, 0.8f), fontSize: 26);
            int index = i;
            // The array index is cast to the app id, so the order of PromotedApps.All must match
            // the numeric values of PromotedAppId. Inserting an entry in just one of them would
            // pair a title with another app.
            b.SceneObject.AddComponent<PromotedAppButton>(l => l.App = (PromotedAppId)index);
            buttons.Add(b.SceneObject);
        }
        holder.AddComponent<PromoButtonCarousel>(m => m.Buttons = buttons);

        // A tile from the promotion feed, left of the play button: see-through until its picture arrives.
        var tile = RawImageTile("CrossPromoTile", t, Left, new Vector2(240, 200), new Vector2(24, 40));
        tile.AddComponent<Button>();
        tile.AddComponent<CrossPromoTile>(c => c.PictureKind = PromoPictureKind.Native);
    }

    static SceneObject RawImageTile(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = Rect(name, parent, anchor, size, position).SceneObject;
        // Alpha 0 makes the tile invisible, and with RaycastTarget off the empty picture does not
        // catch clicks meant for what lies beneath.
        obj.AddComponent<RawImage>(r => { r.Color = new Color(1, 1, 1, 0); r.RaycastTarget = false; });
        return obj;
    }

    static SceneObject BuildModes(Transform t)
    {
        var panel = MenuUi.Dialog(t, "ModePanel", "", new Vector2(780, 380));
        var box = panel.Transform.Find("Dialog")!;
        var modes = panel.AddComponent<ModeSelect>();
        panel.AddComponent<SkipLevelVideoOffer>();
        Label("Heading", box, "Choose a mode", 38, Top, new Vector2(700, 56), new Vector2(0, 22), color: MenuUi.Accent);
        Button("Career", box, "STORY", Center, new Vector2(310, 130), new Vector2(-175, 0), modes.PlayCareer, fontSize: 38).InitialFocus = true;
        var free = Button("FreeMode", box, "FREE MODE", Center, new Vector2(310, 130), new Vector2(175, 0), modes.PlayFreeMode, new Color(0.45f, 0.6f, 0.8f), fontSize: 38);
        // Over the button, not inside it: a graphic inside a button passes its clicks on to it.
        var lockImage = Image("lockImage", box, Center, new Vector2(310, 130), new Vector2(175, 0), new Color(0.08f, 0.08f, 0.11f, 0.97f), null, 16);
        Image("Padlock", lockImage.Transform, Top, new Vector2(40, 40), new Vector2(0, 10), MenuUi.Accent, Sprites.Lock);
        Label("LockTitle", lockImage.Transform, "FREE MODE", 30, Center, new Vector2(290, 36), new Vector2(0, 6), color: new Color(0.6f, 0.6f, 0.65f));
        // Fixed text: no level is checked here, so it must be changed along with the unlock rule.
        Label("LockText", lockImage.Transform, "Win story level 9 to unlock", 19, Bottom, new Vector2(296, 30), new Vector2(0, -8));
        Button("Back", box, "BACK", Bottom, new Vector2(200, 60), new Vector2(0, -22), modes.HideFreeModePanel).IsCancel = true;
        // This is the whole mode dialog with both choices, despite the field's name.
        modes.FreeModePanel = panel;
        modes.FreeModeLock = lockImage.SceneObject;
        panel.SetActive(false);
        return panel;
    }

    static SceneObject BuildLevelList(Transform t)
    {
        var panel = MenuUi.Dialog(t, "LevelList", "", new Vector2(920, 560));
        var box = panel.Transform.Find("Dialog")!;
        Label("Heading", box, "Story levels", 38, Top, new Vector2(800, 56), new Vector2(0, 20), color: MenuUi.Accent);
        var container = Rect("container", box, Center, new Vector2(830, 340), new Vector2(0, 0)).SceneObject;
        var list = panel.AddComponent<LevelList>();
        panel.AddComponent<AudioSource>(a => a.Clip = SoundBank.Get(SoundBank.Click));
        // Lays out 15 buttons in five columns and three rows. For i = 7 the caption is 8, the
        // column 2 and the row 1, giving x = 10 + 2 * 166 = 342 and y = 10 + 112 = 122. The last
        // column ends at 820 and the last row at 330, inside the container of 830 by 340.
        for (int i = 0; i < 15; i++)
        {
            // Copied for the handler, which passes a zero-based index although the caption counts
            // from 1.
            int index = i;
            var button = Button("Level" + (i + 1), container.Transform, (i + 1).ToString(), TopLeft, new Vector2(146, 96),
                new Vector2(10 + (i % 5) * 166, 10 + (i / 5) * 112), () => list.SelectLevel(index), fontSize: 40);
            // The badge carries the name that LevelList publishes, so both sides agree on it, and
            // it starts hidden.
            Image(LevelList.LockBadgeName, button.Transform, TopRight, new Vector2(30, 30), new Vector2(-8, 8), MenuUi.Accent, Sprites.Lock)
                .SceneObject.SetActive(false);
        }
        Button("Back", box, "BACK", Bottom, new Vector2(200, 60), new Vector2(0, -22), () =>
        {
            AnalyticsEvents.SendButtonPressed(LevelList.BackButtonName);
            panel.SetActive(false);
        }).IsCancel = true;
        list.ButtonContainer = container;
        // One icon per button: the count here must follow the loop above.
        list.LevelIcons = Enumerable.Range(0, 15).Select(_ => Sprites.ButtonFace).ToArray();
        list.LockedIcon = Sprites.Panel;
        list.ClickSound = panel.GetComponent<AudioSource>();
        panel.SetActive(false);
        return panel;
    }
}
