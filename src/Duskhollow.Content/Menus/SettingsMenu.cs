/*
 * Builds the settings screen in one pass and ties its widgets to the stored settings. Build makes
 * the canvas, the tabs and one empty page per tab, then hands each page to its own method, which
 * fills it row by row through Percent, Choice, Toggle and Options or, for key bindings, with rows
 * laid out by itself. Data runs both ways: a widget's handler writes to the current settings, and
 * a refresher registered on the SettingsScreen copies the settings back into the widget. The
 * screen component therefore has to exist before any row is made. The canvas is handed back
 * switched off.
 */
using System.Numerics;
using static Duskhollow.Platform.UI.UiBuild;

namespace Duskhollow.Content.Menus;

/// <summary>
/// Builds the settings screen on its own canvas, over every other screen of the scene: tabs for audio, display,
/// controls, keys and accessibility, one row per setting, and a back button.
/// </summary>
public static class SettingsMenu
{
    public const string CanvasName = "SettingsCanvas";
    /// <summary>
    /// The order is a contract: Build fills pages[0] to pages[4] by position, so moving a name here
    /// without moving its call puts the rows under the wrong tab. The names also become object
    /// names, such as "Audio" for a page and "AudioTab" for its button.
    /// </summary>
    public static readonly string[] PageNames = { "Audio", "Display", "Controls", "Keys", "Access" };

    /// <summary>
    /// The offsets below are worked out for this size: five tabs span 990 and a row spans 940 of
    /// the 1060 width.
    /// </summary>
    static readonly Vector2 PanelSize = new(1060, 610);
    static readonly Color RowColor = new(0.2f, 0.17f, 0.21f, 0.9f);
    static readonly Color ConflictColor = new(0.85f, 0.3f, 0.25f);

    /// <summary>Sizes offered for the window when the host does not say what the monitor takes.</summary>
    public static IReadOnlyList<(int Width, int Height)> WindowSizes { get; set; } = new[] { (1280, 720), (1600, 900), (1920, 1080) };

    public static SettingsScreen Build()
    {
        var canvas = Canvas(CanvasName, 40).SceneObject;
        // Added before the widgets because the tab handlers, the refreshers and the page methods
        // all hold on to this instance.
        var screen = canvas.AddComponent<SettingsScreen>();
        var t = canvas.Transform;
        Stretched("Shade", t).SceneObject.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.72f));
        var panel = Panel("Panel", t, Center, PanelSize, new Vector2(0, 40), new Color(0.1f, 0.08f, 0.1f, 0.97f)).Transform;
        Label("Title", panel, "Settings", 44, Top, new Vector2(600, 64), new Vector2(0, 14), color: MenuUi.Accent).Bold = true;

        var tabs = new Button[PageNames.Length];
        var pages = new SceneObject[PageNames.Length];
        for (int i = 0; i < PageNames.Length; i++)
        {
            // A for loop has a single i shared by its lambdas, which would be 5 by the time a tab
            // is pressed; the copy gives each handler its own page number.
            int index = i;
            // The offset (i - 2) * 200 gives -400, -200, 0, 200 and 400, which is centred only
            // while there are five pages.
            tabs[i] = Button(PageNames[i] + "Tab", panel, PageNames[i].ToUpperInvariant(), Top, new Vector2(190, 54), new Vector2((i - 2) * 200, 88), () => screen.ShowPage(index), fontSize: 26);
            pages[i] = Stretched(PageNames[i], panel).SceneObject;
        }
        tabs[0].InitialFocus = true;
        screen.AddRefresher(() =>
        {
            for (int i = 0; i < tabs.Length; i++) tabs[i].GetComponent<Image>()!.Color = i == screen.Page ? MenuUi.Accent : new Color(0.55f, 0.45f, 0.4f);
        });

        BuildAudio(screen, pages[0].Transform);
        BuildDisplay(screen, pages[1].Transform);
        BuildControls(screen, pages[2].Transform);
        BuildKeys(screen, pages[3].Transform);
        BuildAccessibility(screen, pages[4].Transform);

        screen.Hint = Label("Hint", panel, "", 24, Bottom, new Vector2(700, 40), new Vector2(-150, -36), TextAnchor.MiddleLeft, MenuUi.Accent);
        var back = Button("Back", panel, "BACK", BottomRight, new Vector2(200, 62), new Vector2(-30, -24), screen.Close, MenuUi.Danger);
        // Makes Escape leave the settings just as pressing BACK does.
        back.IsCancel = true;
        screen.Pages = pages;
        screen.Tabs = tabs;
        canvas.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Looked up on each use, so the handlers and refreshers work on whatever settings are current
    /// when they run, not on those present at Build.
    /// </summary>
    static GameSettings S => SettingsSystem.Current;

    /// <summary>
    /// Rows are 56 high and 62 apart. Row 0 starts at 150 and row 5, the last on the Display page,
    /// at 460, ending at 516 of the panel's 610; a further row would run into the Back button.
    /// </summary>
    static float RowY(int row) => 150 + row * 62;

    static Transform Row(Transform page, int row, string name, string label)
    {
        var r = Image(name, page, Top, new Vector2(940, 56), new Vector2(0, RowY(row)), RowColor, null, 12).Transform;
        // The background takes no pointer hits; only the controls placed on the row should answer.
        r.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        Label("Label", r, label, 26, Left, new Vector2(420, 56), new Vector2(24, 0), TextAnchor.MiddleLeft);
        return r;
    }

    /// <summary>
    /// The slider's range comes from the setting itself, and it stands at the default until the
    /// first refresh brings in the stored value.
    /// </summary>
    static void Percent(SettingsScreen screen, Transform page, int row, string name, string label, Setting setting)
    {
        var r = Row(page, row, name, label);
        var slider = Slider("Slider", r, Right, new Vector2(340, 22), new Vector2(-130, 0), setting.Min, setting.Max, setting.Default);
        slider.WholeNumbers = true;
        var value = Label("Value", r, "", 26, Right, new Vector2(100, 56), new Vector2(-16, 0), TextAnchor.MiddleRight);
        slider.OnValueChanged.AddListener(v =>
        {
            // WholeNumbers keeps v integral, so the cast drops nothing. The text is then read back
            // from the settings, so it shows what they hold rather than what the slider sent.
            S.Set(setting, (int)v);
            value.Value = $"{S[setting]}";
        });
        screen.AddRefresher(() =>
        {
            slider.Value = S[setting];
            value.Value = $"{S[setting]}";
        });
    }

    /// <summary>
    /// A row whose button steps through the given values and shows the current one's name, or what
    /// <paramref name="shownInstead"/> says when it says something.
    /// </summary>
    static Button Choice(SettingsScreen screen, Transform page, int row, string name, string label, Func<int> current, IReadOnlyList<(int Value, string Name)> choices, Action<int> choose, Func<string?>? shownInstead = null)
    {
        var r = Row(page, row, name, label);
        var button = Button("Choice", r, "-", Right, new Vector2(300, 50), new Vector2(-16, 0), null, fontSize: 24);
        var text = LabelOf(button);
        button.OnClick.AddListener(() =>
        {
            // A current value that matches no choice counts as the first one, in line with the
            // text shown below. With a window of 1366 x 768 and the default sizes, the row reads
            // "1280 x 720" and a press picks 1600 x 900.
            int at = 0;
            for (int i = 0; i < choices.Count; i++) if (choices[i].Value == current()) at = i;
            // Steps past the last choice back to the first. The list must hold at least one
            // choice, both for this remainder and for choices[0] in the refresher.
            choose(choices[(at + 1) % choices.Count].Value);
            // Refreshes the whole screen, which also updates this button's own text through the
            // refresher below.
            screen.Refresh();
        });
        screen.AddRefresher(() =>
        {
            string shown = choices[0].Name;
            foreach (var c in choices) if (c.Value == current()) shown = c.Name;
            // A null from shownInstead, or no such function, falls back to the choice's name.
            text.Value = shownInstead?.Invoke() ?? shown;
        });
        return button;
    }

    static void Toggle(SettingsScreen screen, Transform page, int row, string name, string label, Setting setting) =>
        Choice(screen, page, row, name, label, () => S[setting], new[] { (0, "OFF"), (1, "ON") }, v => S.Set(setting, v));

    /// <summary>
    /// Names pair with setting.Choices by position, so both must keep the same order, and the
    /// setting needs at least as many choices as there are names.
    /// </summary>
    static void Options(SettingsScreen screen, Transform page, int row, string name, string label, Setting setting, string[] names, Func<string?>? shownInstead = null)
    {
        var choices = new (int, string)[names.Length];
        for (int i = 0; i < names.Length; i++) choices[i] = (setting.Choices![i], names[i]);
        Choice(screen, page, row, name, label, () => S[setting], choices, v => S.Set(setting, v), shownInstead);
    }

    /// <summary>Until the player picks a scale, the world is drawn at the one the first start measured.</summary>
    static string? MeasuredScale() =>
        S.IsStored(PlayerSettings.RenderScale) || RenderQuality.StoredScale(Engine.Require().Services.Prefs) is not { } scale
            ? null
            : $"AUTO ({scale * 100:0}%)";

    static void BuildAudio(SettingsScreen screen, Transform page)
    {
        Percent(screen, page, 0, "MasterVolume", "Master volume", PlayerSettings.MasterVolume);
        Percent(screen, page, 1, "MusicVolume", "Music volume", PlayerSettings.MusicVolume);
        Percent(screen, page, 2, "EffectsVolume", "Effects volume", PlayerSettings.EffectsVolume);
        Toggle(screen, page, 3, "MuteOnFocusLoss", "Mute when the window loses focus", PlayerSettings.MuteOnFocusLoss);
    }

    static void BuildDisplay(SettingsScreen screen, Transform page)
    {
        Choice(screen, page, 0, "FullScreen", "Display", () => S[PlayerSettings.FullScreen], new[] { (1, "FULL SCREEN"), (0, "WINDOW") }, v => S.Set(PlayerSettings.FullScreen, v));
        // Read once here, so the host has to set WindowSizes before Build for its list to be
        // offered.
        var sizes = WindowSizes;
        // Choice compares single numbers, so a size is packed as width * 10000 + height: 1600 x
        // 900 becomes 16000900, and the handler gets 900 back from the remainder and 1600 from the
        // division. Heights must stay below 10000.
        Choice(screen, page, 1, "WindowSize", "Window size", () => S[PlayerSettings.WindowWidth] * 10000 + S[PlayerSettings.WindowHeight],
            sizes.Select(z => (z.Width * 10000 + z.Height, $"{z.Width} x {z.Height}")).ToArray(), v =>
            {
                S.Set(PlayerSettings.WindowHeight, v % 10000);
                S.Set(PlayerSettings.WindowWidth, v / 10000);
            });
        Toggle(screen, page, 2, "Vsync", "Vertical sync", PlayerSettings.Vsync);
        Options(screen, page, 3, "FrameCap", "Frame cap", PlayerSettings.FrameCap, new[] { "30", "60", "120", "UNLIMITED" });
        Options(screen, page, 4, "Quality", "Shadows and lighting", PlayerSettings.Quality, new[] { "LOW", "MEDIUM", "HIGH" });
        Options(screen, page, 5, "RenderScale", "Resolution scale", PlayerSettings.RenderScale, new[] { "50%", "75%", "100%" }, MeasuredScale);
    }

    static void BuildControls(SettingsScreen screen, Transform page)
    {
        Percent(screen, page, 0, "TurnSensitivity", "Turn sensitivity", PlayerSettings.TurnSensitivity);
        Toggle(screen, page, 1, "InvertTurn", "Invert turning", PlayerSettings.InvertTurn);
        Percent(screen, page, 2, "StickSize", "On-screen stick size", PlayerSettings.StickSize);
        Choice(screen, page, 3, "StickSide", "On-screen stick side", () => S[PlayerSettings.StickSide], new[] { (0, "LEFT"), (1, "RIGHT") }, v => S.Set(PlayerSettings.StickSide, v));
    }

    /// <summary>Actions in the first column of the Keys page; the rest (pausing and the HUD's actions) fill the second.</summary>
    const int FirstColumnRows = 7;

    static void BuildKeys(SettingsScreen screen, Transform page)
    {
        var actions = InputBindings.All;
        for (int i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            // Action 8, for example, lands in column 1, row 1, at x 239 and y 196.
            int column = i < FirstColumnRows ? 0 : 1, row = i - column * FirstColumnRows;
            var r = Image(action.ToString(), page, Top, new Vector2(462, 42), new Vector2(column == 0 ? -239 : 239, 150 + row * 46), RowColor, null, 10).Transform;
            r.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
            Label("Label", r, ActionNames.Of(action), 20, Left, new Vector2(170, 44), new Vector2(16, 0), TextAnchor.MiddleLeft);
            // The flag given to Listen tells the two buttons apart: false rebinds the key, true
            // the gamepad button.
            var key = Button("Key", r, "-", Right, new Vector2(136, 36), new Vector2(-158, 0), () => screen.Listen(action, false), fontSize: 20);
            var pad = Button("Pad", r, "-", Right, new Vector2(136, 36), new Vector2(-14, 0), () => screen.Listen(action, true), fontSize: 20);
            var keyText = LabelOf(key);
            var padText = LabelOf(pad);
            screen.AddRefresher(() =>
            {
                Show(key, keyText, S.Bindings.KeyOf(action).ToString(), S.Bindings.ConflictOf(action, false) != null);
                Show(pad, padText, ActionNames.Of(S.Bindings.PadOf(action)), S.Bindings.ConflictOf(action, true) != null);
            });
        }
        // Sits at 472, right under the seventh row, so neither column has room for more than
        // FirstColumnRows actions.
        var conflicts = Label("Conflicts", page, "", 20, Top, new Vector2(940, 40), new Vector2(0, 150 + FirstColumnRows * 46), color: ConflictColor);
        screen.AddRefresher(() => conflicts.Value = ConflictLine(S.Bindings));
        Button("ResetKeys", page, "RESET TO DEFAULTS", BottomLeft, new Vector2(300, 56), new Vector2(30, -24), screen.ResetBindings, fontSize: 24);
    }

    /// <summary>
    /// Relies on the button's caption being a direct child named "Text"; a missing child fails here
    /// while the screen is built.
    /// </summary>
    static Text LabelOf(Button b) => b.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;

    static void Show(Button b, Text label, string name, bool conflict)
    {
        label.Value = name;
        // Sets the colour in both cases, so a button loses its warning colour on the first refresh
        // after the conflict is gone.
        b.GetComponent<Image>()!.Color = conflict ? ConflictColor : ButtonColor;
    }

    /// <summary>Each key and gamepad button used twice, with the two actions on it; empty when none is.</summary>
    public static string ConflictLine(InputBindings bindings)
    {
        // Keys are gathered first, then gamepad buttons. A shared key can be found from either of
        // its actions; the test other > a keeps the find made from the lower one, so the pair is
        // not listed twice.
        var parts = new List<string>();
        foreach (bool gamepad in new[] { false, true })
            foreach (var a in InputBindings.All)
                if (bindings.ConflictOf(a, gamepad) is { } other && other > a)
                    parts.Add($"{(gamepad ? ActionNames.Of(bindings.PadOf(a)) : bindings.KeyOf(a).ToString())}: {ActionNames.Of(a)} and {ActionNames.Of(other)}");
        return parts.Count == 0 ? "" : "Used twice: " + string.Join(", ", parts);
    }

    /// <summary>
    /// Plain on/off rows: Toggle brings the handler and the refresher, so another one needs only
    /// the next row number.
    /// </summary>
    static void BuildAccessibility(SettingsScreen screen, Transform page)
    {
        Toggle(screen, page, 0, "Captions", "Captions for sounds, with direction", PlayerSettings.Captions);
        Toggle(screen, page, 1, "ReducedFlash", "Reduce flashes (caught, explosion)", PlayerSettings.ReducedFlash);
        Toggle(screen, page, 2, "HighContrastGlow", "High-contrast objective glow", PlayerSettings.HighContrastGlow);
    }
}
