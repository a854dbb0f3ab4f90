/*
 * Builds the whole ad overlay in its constructor and then only swaps texts, colours and visibility
 * on it. Element creates each rectangle; Label and LabelFill add text on top of that.
 * HouseAdNetwork attaches the button listeners, decides when the banner, rectangle and full-screen
 * panel are active, and calls the content methods here before showing them. Positions start at the
 * top left with y growing downwards, so offsets from a bottom or right anchor are negative.
 */
using System.Numerics;

namespace Duskhollow.Platform.Ads;

/// <summary>
/// The house ads as UI objects on one canvas above everything else, kept across scene loads:
/// the top banner, the medium rectangle and one full-screen panel shared by interstitials, rewarded videos and app-open cards.
/// </summary>
internal sealed class HouseAdViews
{
    /// <summary>
    /// Has to stay above the sort order of the game's own canvases for the ads to cover them.
    /// </summary>
    public const int SortOrder = 30000;
    public static readonly Vector2 BannerSize = new(640, 80);
    public static readonly Vector2 MRecSize = new(300, 250);

    static readonly Color Backdrop = new(0.05f, 0.04f, 0.07f);
    static readonly Color Panel = new(0.12f, 0.10f, 0.15f);
    static readonly Color Accent = new(0.95f, 0.72f, 0.28f);
    static readonly Color Muted = new(0.72f, 0.70f, 0.78f);
    /// <summary>
    /// Stand for app artwork; an app's index in the promoted list picks its colour through
    /// AppColour.
    /// </summary>
    static readonly Color[] AppColours = { new(0.36f, 0.55f, 0.85f), new(0.80f, 0.38f, 0.32f), new(0.45f, 0.72f, 0.45f) };

    public readonly SceneObject Root;
    public readonly SceneObject Banner;
    public readonly SceneObject MRec;
    public readonly SceneObject FullScreen;
    public readonly Button BannerButton, MRecButton, InstallButton, CloseButton;
    readonly Text _bannerTitle, _bannerTagline, _mrecTitle, _mrecTagline, _mrecInitial;
    readonly Image _bannerArt, _mrecArt, _fullArt;
    readonly Text _badge, _title, _tagline, _initial, _closeLabel, _status;
    readonly SceneObject _progress;
    readonly Image _progressFill;

    public HouseAdViews()
    {
        Root = new SceneObject("HouseAds");
        Root.AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        // Anchors at opposite corners with no size of its own stretch the root over the whole
        // canvas, so the children's anchors refer to the screen's edges.
        Root.AddComponent<UiRect>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
        // Keeps the overlay, and the listeners on its buttons, alive when the game loads another
        // scene.
        SceneObject.DontDestroyOnLoad(Root);

        // Banner: a strip at the top centre.
        Banner = Element(Root, "Banner", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), BannerSize, Vector2.Zero);
        Banner.AddComponent<Image>(i => { i.Color = Panel; i.CornerRadius = 6; });
        // Ads never take the keyboard focus: a press meant for the game must not open a store page.
        BannerButton = Banner.AddComponent<Button>(b => b.Focusable = false);
        // The art ends at x = 70, being 60 wide from 10, so the texts start at 84. The tagline
        // runs to 524, just short of the install box, which begins at 640 - 12 - 100 = 528.
        _bannerArt = Element(Banner, "Art", new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(60, 60), new(10, 0)).AddComponent<Image>(i => i.CornerRadius = 10);
        _bannerTitle = Label(Banner, "Title", new(84, 8), new(400, 34), 26, Color.White, true);
        _bannerTagline = Label(Banner, "Tagline", new(84, 42), new(440, 28), 18, Muted, false);
        var bannerCta = Element(Banner, "Install", new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(100, 44), new(-12, 0));
        // Only looks like a button: the whole banner is the click target, so this image must not
        // catch the pointer ahead of it.
        bannerCta.AddComponent<Image>(i => { i.Color = Accent; i.CornerRadius = 8; i.RaycastTarget = false; });
        LabelFill(bannerCta, "Get", 22, Panel);
        AdBadge(Banner);

        // Medium rectangle: its top-left corner is placed by the creator.
        MRec = Element(Root, "MRec", Vector2.Zero, Vector2.Zero, Vector2.Zero, MRecSize, Vector2.Zero);
        // The column fills the height of 250: art from 8 to 128, title from 134 to 168, tagline to
        // 212, then the install box from 212 to 242. Changing one height means moving the others.
        MRec.AddComponent<Image>(i => { i.Color = Panel; i.CornerRadius = 8; });
        MRecButton = MRec.AddComponent<Button>(b => b.Focusable = false);
        _mrecArt = Element(MRec, "Art", new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(284, 120), new(0, 8)).AddComponent<Image>(i => i.CornerRadius = 8);
        _mrecInitial = LabelFill(_mrecArt.SceneObject, "", 72, Color.White);
        _mrecTitle = Label(MRec, "Title", new(12, 134), new(276, 34), 26, Color.White, true);
        _mrecTagline = Label(MRec, "Tagline", new(12, 168), new(276, 44), 16, Muted, false);
        var mrecCta = Element(MRec, "Install", new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(276, 30), new(0, -8));
        mrecCta.AddComponent<Image>(i => { i.Color = Accent; i.CornerRadius = 6; i.RaycastTarget = false; });
        LabelFill(mrecCta, "Get it on the store", 18, Panel);
        AdBadge(MRec);

        // Full screen: interstitial, rewarded video, app-open card.
        FullScreen = Element(Root, "FullScreen", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        FullScreen.AddComponent<Image>(i => i.Color = Backdrop);
        _badge = Label(FullScreen, "Badge", new(40, 30), new(600, 36), 24, Accent, true);
        // The pivot on its right edge puts the art 40 left of the centre, while the texts and
        // install button use a left pivot at the centre and extend to the right.
        var art = Element(FullScreen, "Art", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0.5f), new(300, 300), new(-40, -20));
        _fullArt = art.AddComponent<Image>(i => i.CornerRadius = 40);
        _initial = LabelFill(art, "", 160, Color.White);
        // Title, tagline and button are stacked around the middle: the title spans -165 to -95,
        // the tagline -95 to 15 and the button 34 to 106.
        _title = Element(FullScreen, "Title", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0.5f), new(560, 70), new(0, -130)).AddComponent<Text>(t =>
        {
            t.FontSize = 56; t.Bold = true; t.Alignment = TextAnchor.MiddleLeft;
        });
        _tagline = Element(FullScreen, "Tagline", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0.5f), new(520, 110), new(0, -40)).AddComponent<Text>(t =>
        {
            t.FontSize = 26; t.Color = Muted; t.Alignment = TextAnchor.UpperLeft;
        });
        var install = Element(FullScreen, "Install", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0.5f), new(320, 72), new(0, 70));
        install.AddComponent<Image>(i => { i.Color = Accent; i.CornerRadius = 12; });
        // A real button here, unlike the drawn boxes on the banner and rectangle, since a click
        // elsewhere on the panel should not open the store.
        InstallButton = install.AddComponent<Button>();
        LabelFill(install, "Get it on the store", 28, Panel).Bold = true;
        var close = Element(FullScreen, "Close", new(1, 0), new(1, 0), new(1, 0), new(260, 56), new(-30, 26));
        close.AddComponent<Image>(i => { i.Color = new Color(1, 1, 1, 0.14f); i.CornerRadius = 28; });
        // Takes the first focus and the cancel role, so a key press carried over from the game
        // lands on closing, not on the store button.
        CloseButton = close.AddComponent<Button>(b => { b.InitialFocus = true; b.IsCancel = true; });
        _closeLabel = LabelFill(close, "", 24, Color.White);
        // Stretched along the bottom edge; the width of -80 means the panel's width less 40 on
        // each side. The status text uses the same width and ends 10 above the bar.
        _progress = Element(FullScreen, "Progress", new(0, 1), new(1, 1), new(0.5f, 1), new(-80, 14), new(0, -60));
        _progress.AddComponent<Image>(i => { i.Color = new Color(1, 1, 1, 0.18f); i.CornerRadius = 7; i.RaycastTarget = false; });
        _progressFill = Element(_progress, "Fill", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Image>(i =>
        {
            // Filled horizontally, so FillAmount from 0 to 1 reveals the bar from empty to full
            // without resizing it.
            i.Color = Accent; i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; i.FillAmount = 0; i.CornerRadius = 7; i.RaycastTarget = false;
        });
        _status = Element(FullScreen, "Status", new(0, 1), new(1, 1), new(0.5f, 1), new(-80, 36), new(0, -84)).AddComponent<Text>(t =>
        {
            t.FontSize = 22; t.Color = Muted;
        });

        // Everything starts hidden; the banner and rectangle stay so until the network has content
        // for them and the game wants them.
        Banner.SetActive(false);
        MRec.SetActive(false);
        FullScreen.SetActive(false);
    }

    public void ShowBannerContent(PromotedApp app, int index)
    {
        _bannerTitle.Value = app.Name;
        _bannerTagline.Value = app.Tagline;
        _bannerArt.Color = AppColour(index);
    }

    public void ShowMRecContent(PromotedApp app, int index)
    {
        _mrecTitle.Value = app.Name;
        _mrecTagline.Value = app.Tagline;
        _mrecInitial.Value = Initial(app);
        _mrecArt.Color = AppColour(index);
    }

    /// <summary>
    /// The rectangle's anchors and pivot are all zero, so x and y place its top-left corner
    /// measured from the canvas's top left. Element gives each object a UiRect, so the lookup finds
    /// one.
    /// </summary>
    public void PlaceMRec(float x, float y) => MRec.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(x, y);

    /// <summary>
    /// Fills the shared panel and activates it. The close label and status text are not set here;
    /// the caller follows up with Advance, which writes them.
    /// </summary>
    public void OpenFullScreen(AdKind kind, PromotedApp app, int index)
    {
        _badge.Value = kind switch
        {
            AdKind.Rewarded => "Ad - watch to the end for your reward",
            AdKind.RewardedInterstitial => "Ad - rewarded",
            AdKind.AppOpen => "Ad - welcome back",
            _ => "Ad",
        };
        _title.Value = app.Name;
        _tagline.Value = app.Tagline;
        _initial.Value = Initial(app);
        _fullArt.Color = AppColour(index);
        bool video = kind is AdKind.Rewarded or AdKind.RewardedInterstitial;
        // Only rewarded kinds have a countdown to show. Setting this both ways matters, because
        // the previous ad may have been of the other sort.
        _progress.SetActive(video);
        _status.SceneObject.SetActive(video);
        // The last video may have left the bar full.
        _progressFill.FillAmount = 0;
        FullScreen.SetActive(true);
    }

    /// <summary>
    /// Text and clickability change together, so a button still reading "Close in 2" cannot be
    /// pressed.
    /// </summary>
    public void SetCloseLabel(string text, bool closable)
    {
        _closeLabel.Value = text;
        CloseButton.Interactable = closable;
    }

    /// <summary>
    /// The fraction runs from 0 to 1: 2.5 s into a 10 s video gives 0.25.
    /// </summary>
    public void SetProgress(float fraction, string status)
    {
        _progressFill.FillAmount = fraction;
        _status.Value = status;
    }

    public string StatusText => _status.Value;
    public string CloseLabel => _closeLabel.Value;
    public string Title => _title.Value;

    /// <summary>
    /// Wraps around the colours, so with three of them index 4 gives the second. The index must not
    /// be negative.
    /// </summary>
    static Color AppColour(int index) => AppColours[index % AppColours.Length];
    /// <summary>
    /// Takes the first character in upper case by culture-independent rules; an empty name gives a
    /// question mark instead of a failed slice.
    /// </summary>
    static string Initial(PromotedApp app) => app.Name.Length > 0 ? app.Name[..1].ToUpperInvariant() : "?";

    /// <summary>
    /// Parents the object before giving it a rectangle, since anchors, pivot and position are all
    /// relative to the parent. With equal anchors size is absolute; with stretched ones it is added
    /// to the parent's.
    /// </summary>
    static SceneObject Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchorMin; r.AnchorMax = anchorMax; r.Pivot = pivot; r.SizeDelta = size; r.AnchoredPosition = position;
        });
        return o;
    }

    /// <summary>
    /// Zero anchors and pivot make the position the text's top-left corner inside the parent.
    /// </summary>
    static Text Label(SceneObject parent, string name, Vector2 topLeft, Vector2 size, int fontSize, Color colour, bool bold) =>
        Element(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, size, topLeft).AddComponent<Text>(t =>
        {
            t.FontSize = fontSize; t.Color = colour; t.Bold = bold; t.Alignment = TextAnchor.MiddleLeft; t.Wrap = true;
        });

    /// <summary>
    /// Stretches the text over its parent, so it follows the parent's size without coordinates of
    /// its own.
    /// </summary>
    static Text LabelFill(SceneObject parent, string text, int fontSize, Color colour) =>
        Element(parent, "Label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Text>(t =>
        {
            t.Value = text; t.FontSize = fontSize; t.Color = colour;
        });

    /// <summary>
    /// Marks the view as an ad in its top-left corner; it ignores the pointer so clicks there still
    /// reach the view's button.
    /// </summary>
    static void AdBadge(SceneObject parent)
    {
        var badge = Element(parent, "AdBadge", new(0, 0), new(0, 0), new(0, 0), new(30, 18), new(2, 2));
        badge.AddComponent<Image>(i => { i.Color = Accent; i.CornerRadius = 3; i.RaycastTarget = false; });
        LabelFill(badge, "Ad", 13, Panel).Bold = true;
    }
}
