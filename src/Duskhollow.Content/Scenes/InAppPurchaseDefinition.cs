/*
 * Builds the character screen in code: a stage holding the three children, a main canvas of
 * controls and separate canvases for the dialogs. Build creates the CharacterSelectScreen
 * component before the controls, because they take its methods as click handlers, and fills in its
 * properties only at the end, once the objects they refer to exist. Choosing, buying and playing
 * are left to that component; the code here settles layout, starting visibility and the name and
 * blurb texts. Those texts are looked up by SelectedCharacter.Index, so the text arrays and the
 * stage models have to keep the same order.
 */
using System.Numerics;
using CharacterRigs = Duskhollow.Content.Rigs.CharacterRigs;
using static Duskhollow.Platform.UI.UiBuild;

namespace Duskhollow.Content.Scenes;

/// <summary>The character screen: the three children on a lit stage, arrows, price, stats, buying and playing.</summary>
public sealed class InAppPurchaseDefinition : SceneDefinition
{
    public override string Name => SceneCatalog.InAppPurchase;

    /// <summary>
    /// Indexed by SelectedCharacter.Index, as is Blurbs: index 1 shows "Mae" with the second blurb.
    /// Another child needs an entry in both arrays and a higher bound in the model loop, or the
    /// arrow handlers fail with an index out of range.
    /// </summary>
    static readonly string[] Names = { "Robin", "Mae", "Pip" };
    static readonly string[] Blurbs = { "Quick and brave.", "Sharp-eyed and calm under pressure.", "Small, silent and very fast." };

    public override void Build()
    {
        var stage = new SceneObject("Stage");
        stage.AddComponent<RenderSettings>(r => { r.Ambient = new Color(0.2f, 0.18f, 0.22f); r.FogStart = 80; r.FogEnd = 300; });
        // One unit thick and centred at y -0.5, so its top lies at y 0, the height at which the
        // children are placed.
        Make.Box("Floor", stage.Transform, new Vector3(0, -0.5f, 0), new Vector3(120, 1, 80), Palette.WoodFloor);
        Make.Box("BackWall", stage.Transform, new Vector3(0, 15, 30), new Vector3(120, 30, 1), Palette.Wallpaper);
        Make.Shape("Rug", stage.Transform, PrimitiveShape.Cylinder, new Vector3(0, 0.05f, 4), new Vector3(20, 0.1f, 20), Palette.Carpet, isStatic: true);
        Make.PointLight("KeyLight", stage.Transform, new Vector3(-8, 16, -6), new Color(1f, 0.78f, 0.55f), 2.4f, 60);
        Make.PointLight("RimLight", stage.Transform, new Vector3(10, 12, 14), new Color(0.6f, 0.6f, 1f), 1.2f, 50);
        var light = Make.Empty("TurnLight", stage.Transform, new Vector3(0, 20, -10));
        light.AddComponent<Light>(l => { l.Type = LightType.Directional; l.Color = new Color(0.55f, 0.5f, 0.6f); l.Intensity = 0.6f; });

        var models = new List<SceneObject>();
        // The index i picks the child's rig and is also its place in the list, which keeps models,
        // names and blurbs in step.
        for (int i = 0; i < 3; i++)
        {
            var spot = Make.Empty("Character" + i, stage.Transform, new Vector3(0, 0, 4));
            // The half turn points the child towards negative z, where the camera and both views
            // are. The turning is done by the spot, so the rig below it keeps its own local
            // rotation.
            spot.Transform.LocalRotation = Mathx.Euler(0, 180, 0);
            CharacterRigs.Child(i, spot.Transform);
            spot.AddComponent<SelfRotator>(r => { r.Axis = Vector3.UnitY; r.DegreesPerFrame = 0.3f; });
            // The three spots share one position, so two active children would stand inside each
            // other. Child 0 starts visible, matching the Names[0] and Blurbs[0] put in the
            // labels.
            if (i > 0) spot.SetActive(false);
            models.Add(spot);
        }

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => { c.FieldOfView = 45; c.Background = new Color(0.04f, 0.03f, 0.05f); });
        // Both views aim at (0, 3, 4), a point three units above the children's spot, so a move
        // between them keeps the child in the picture. The camera itself starts further off, at z
        // -30 against -18 and -15.
        var firstView = Make.Empty("pos1", stage.Transform, new Vector3(-2, 5, -18));
        firstView.Transform.LookAt(new Vector3(0, 3, 4));
        var secondView = Make.Empty("pos2", stage.Transform, new Vector3(3, 4, -15));
        secondView.Transform.LookAt(new Vector3(0, 3, 4));
        cam.Transform.Position = new Vector3(-10, 9, -30);
        cam.Transform.LookAt(new Vector3(0, 3, 4));

        var music = new SceneObject("Screen");
        // Has to exist before the first button, since the buttons bind to its methods. Its
        // properties stay unset until the end of Build, so no handler may be called before then.
        var screen = music.AddComponent<CharacterSelectScreen>();
        music.AddComponent<AudioSource>(a => { a.Clip = SoundBank.Get(SoundBank.MenuMusic); a.IsMusic = true; a.Loop = true; a.PlayOnAwake = true; a.Volume = 0.5f; });
        music.AddComponent<SkipLevelVideoOffer>();

        var main = Canvas("maincanvas", 1).SceneObject;
        var t = main.Transform;
        Label("Heading", t, "Choose your character", 44, Top, new Vector2(800, 70), new Vector2(0, 24), color: MenuUi.Accent);
        var coins = MenuUi.CoinBadge(t, TopRight, new Vector2(-24, 24));
        // This is the arrow to the previous child, and it becomes screen.BackButton. The button
        // named "Back", with a capital, is the one that leaves for the main menu.
        var back = Button("back", t, "<", Left, new Vector2(96, 96), new Vector2(60, 0), screen.ShowPreviousCharacter, fontSize: 48);
        var next = Button("next", t, ">", Right, new Vector2(96, 96), new Vector2(-60, 0), screen.ShowNextCharacter, fontSize: 48);
        var info = Panel("Info", t, Left, new Vector2(300, 260), new Vector2(180, 40));
        var name = Label("Name", info.Transform, Names[0], 34, Top, new Vector2(280, 50), new Vector2(0, 16), color: MenuUi.Accent);
        var blurb = Label("Blurb", info.Transform, Blurbs[0], 22, Center, new Vector2(270, 80), new Vector2(0, -10));
        Label("StatLabel", info.Transform, "Speed", 22, Bottom, new Vector2(270, 30), new Vector2(0, -60), TextAnchor.MiddleLeft);
        var stat = FilledImage("HealthBar", info.Transform, Bottom, new Vector2(260, 22), new Vector2(0, -30), MenuUi.Calm, FillMethod.Horizontal, null, 0.5f);
        var prices = Panel("prices", t, Bottom, new Vector2(260, 70), new Vector2(0, -130));
        Image("Coin", prices.Transform, Left, new Vector2(44, 44), new Vector2(14, 0), MenuUi.Accent, Sprites.Coin);
        var price = Label("carprice", prices.Transform, "FREE", 36, Right, new Vector2(180, 60), new Vector2(-16, 0), TextAnchor.MiddleRight);
        // Buy and play take turns in one place.
        var buy = Button("buy", t, "BUY", Bottom, new Vector2(260, 80), new Vector2(0, -30), screen.Buy, MenuUi.Calm, 38);
        // Same anchor, size and offset as the buy button, so the two cover each other if both are
        // active. The screen receives both in order to show the right one.
        var play = Button("play", t, "PLAY", Bottom, new Vector2(260, 80), new Vector2(0, -30), screen.Play, fontSize: 38);
        play.InitialFocus = true;
        Button("Back", t, "MENU", TopLeft, new Vector2(170, 60), new Vector2(24, 24), screen.BackToMainMenu, MenuUi.Danger);
        var lockedBike = Image("LockedBike", t, Center, new Vector2(80, 80), new Vector2(0, -140), new Color(1, 1, 1, 0.9f), Sprites.Lock).SceneObject;
        lockedBike.SetActive(false);
        var unlockPanel = Panel("UnlockPanel", t, Right, new Vector2(300, 150), new Vector2(-180, 40)).SceneObject;
        Label("Text", unlockPanel.Transform, "Buy with coins, or reach the last level to unlock for free.", 22, Center, new Vector2(270, 130));
        unlockPanel.SetActive(false);
        var coinButton = Button("CoinButton", t, "FREE COINS", TopRight, new Vector2(230, 66), new Vector2(-24, 100), screen.WatchFreeCoinVideo, MenuUi.Calm);
        var timer = Label("coinstimer", t, "", 24, TopRight, new Vector2(230, 36), new Vector2(-24, 170));
        timer.SceneObject.SetActive(false);

        var buyCar = Canvas("buycar", 3).SceneObject;
        var confirm = MenuUi.Dialog(buyCar.Transform, "Confirm", "Buy this character?", null, ("YES", screen.ConfirmPurchase), ("NO", screen.CancelPurchase));
        _ = confirm;
        var notEnough = Canvas("notEnoughscr", 3).SceneObject;
        // WATCH makes two calls in order: the popup opens first, then the video is asked for. The
        // 100 is plain text here and in the "You got 100 coins!" dialog, so a change of the amount
        // means editing both.
        MenuUi.Dialog(notEnough.Transform, "NotEnough", "Not enough coins. Watch a video for 100 free coins?", null, ("WATCH", () => { screen.OpenEarnCoinsPopup(); screen.WatchFreeCoinVideo(); }), ("LATER", screen.CloseNotEnoughCoins));
        var popup = Canvas("popup", 3).SceneObject;
        MenuUi.Dialog(popup.Transform, "Popup", "Win levels and watch videos to earn coins.", null, ("OK", screen.CloseDialogs));
        var gotCanvas = Canvas("yougot100", 4).SceneObject;
        var got = MenuUi.Dialog(gotCanvas.Transform, "Got", "You got 100 coins!", null, ("OK", null));
        // The dialog was given no action for OK, so closing is attached here. The button is found
        // by its caption, which means the text in the lookup must change along with the one in the
        // dialog.
        MenuUi.ButtonIn(got, "OK").OnClick.AddListener(() => gotCanvas.SetActive(false));
        gotCanvas.SetActive(false);

        // Name and blurb follow the selection; the component itself only knows prices and models.
        next.OnClick.AddListener(() => { name.Value = Names[SelectedCharacter.Index]; blurb.Value = Blurbs[SelectedCharacter.Index]; });
        // The index is read at click time, not when the listener is added. The listener relies on
        // ShowPreviousCharacter, bound when the button was made, having run already; ahead of it,
        // the labels would show the child just left.
        back.OnClick.AddListener(() => { name.Value = Names[SelectedCharacter.Index]; blurb.Value = Blurbs[SelectedCharacter.Index]; });

        screen.CharacterModels = models;
        screen.LockIcon = lockedBike;
        screen.UnlockHint = unlockPanel;
        screen.PricePanel = prices.SceneObject;
        screen.PriceText = price;
        screen.SpeedBar = stat;
        screen.Score = coins;
        screen.BuyButton = buy;
        screen.PlayButton = play;
        screen.NextButton = next;
        screen.BackButton = back;
        screen.MainCanvas = main;
        // The screen gets the whole canvas and not the dialog inside, so switching it hides or
        // shows everything on it.
        screen.ConfirmPurchaseCanvas = buyCar;
        screen.NotEnoughCoinsCanvas = notEnough;
        screen.EarnCoinsPopup = popup;
        screen.StageCamera = cam.Transform;
        screen.FirstView = firstView.Transform;
        screen.SecondView = secondView.Transform;
        screen.StageLight = light;
        screen.ClickSound = SoundBank.Get(SoundBank.Click);
        screen.FreeCoinCountdown = timer;
        screen.FreeCoinButton = coinButton.SceneObject;
        screen.CoinsCreditedCanvas = gotCanvas;
    }
}
