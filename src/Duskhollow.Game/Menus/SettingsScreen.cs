namespace Duskhollow.Game.Menus;

/// <summary>
/// The settings screen over the main menu or the pause menu: pages of rows that read and write the player's
/// settings, and key and button rows that wait for the next key or button to bind.
/// </summary>
public sealed class SettingsScreen : Component
{
    static readonly Key[] Keys = Enum.GetValues<Key>();
    static readonly GamepadButton[] Pads = Enum.GetValues<GamepadButton>();

    public SceneObject[] Pages = Array.Empty<SceneObject>();
    public Button[] Tabs = Array.Empty<Button>();
    /// <summary>Says what the screen waits for while a binding is being changed.</summary>
    public Text? Hint;

    readonly List<Action> _refreshers = new();
    GameAction? _listening;
    bool _listeningForPad;
    int _listenFrame;
    int _page;
    GameSettings? _settings;

    public bool IsOpen => SceneObject.ActiveSelf;
    public int Page => _page;

    /// <summary>Runs whenever the screen shows settings afresh (on opening, on a change, after a reset).</summary>
    public void AddRefresher(Action refresh) => _refreshers.Add(refresh);

    public void Open()
    {
        SceneObject.SetActive(true);
        ShowPage(0);
        Log.Info("Settings opened");
    }

    public void Close()
    {
        StopListening();
        SceneObject.SetActive(false);
    }

    public void ShowPage(int page)
    {
        _page = Math.Clamp(page, 0, Pages.Length - 1);
        for (int i = 0; i < Pages.Length; i++) Pages[i].SetActive(i == _page);
        if (_page < Tabs.Length) Engine.Require().GetSystem<UiSystem>().Focus(Tabs[_page].SceneObject);
        Refresh();
    }

    public void Refresh()
    {
        foreach (var r in _refreshers) r();
    }

    /// <summary>Waits for the next key (or gamepad button) and binds it to the action; Escape or Back cancels.</summary>
    public void Listen(GameAction action, bool gamepad)
    {
        _listening = action;
        _listeningForPad = gamepad;
        _listenFrame = Time.FrameCount;
        Engine.Require().GetSystem<UiSystem>().NavigationSuspended = true;
        if (Hint != null) Hint.Value = gamepad ? $"Press a gamepad button for {ActionNames.Of(action)} (Back cancels)" : $"Press a key for {ActionNames.Of(action)} (Escape cancels)";
    }

    public void ResetBindings()
    {
        SettingsSystem.Current.Bindings.ResetToDefaults();
        Refresh();
    }

    protected override void Update()
    {
        if (_listening is not { } action || Time.FrameCount == _listenFrame) return;
        var input = InputState.Current;
        if (input.Down(Key.Escape) || input.GamepadDown(GamepadButton.Back))
        {
            input.BackTaken = true;
            StopListening();
            return;
        }
        var bindings = SettingsSystem.Current.Bindings;
        if (_listeningForPad)
        {
            foreach (var b in Pads)
                if (b != GamepadButton.None && input.GamepadDown(b)) { bindings.Bind(action, b); StopListening(); return; }
        }
        else
        {
            foreach (var k in Keys)
                if (k != Key.None && input.Down(k)) { bindings.Bind(action, k); StopListening(); return; }
        }
    }

    void StopListening()
    {
        if (_listening == null) return;
        _listening = null;
        if (Engine.Current?.FindSystem<UiSystem>() is { } ui) ui.NavigationSuspended = false;
        if (Hint != null) Hint.Value = "";
        Refresh();
    }

    // A setting can change while the screen shows (F11 switches full screen), so the rows follow.
    protected override void OnEnable()
    {
        _settings = SettingsSystem.Current;
        _settings.Changed += OnSettingChanged;
    }

    protected override void OnDisable()
    {
        StopListening();
        if (_settings != null) _settings.Changed -= OnSettingChanged;
        _settings = null;
    }

    void OnSettingChanged(Setting _) => Refresh();
}

/// <summary>What the settings screen calls each action.</summary>
public static class ActionNames
{
    public static string Of(GameAction a) => a switch
    {
        GameAction.Forward => "Walk forward",
        GameAction.Back => "Walk back",
        GameAction.TurnLeft => "Turn left",
        GameAction.TurnRight => "Turn right",
        GameAction.Run => "Run",
        GameAction.FastRun => "Hold to run fast",
        GameAction.ChangeView => "Change view",
        GameAction.Pause => "Pause",
        GameAction.Hide => "Hide / come out",
        GameAction.PickUp => "Pick up",
        GameAction.Push => "Push",
        GameAction.Stun => "Magic stick",
        GameAction.Attack => "Attack",
        _ => a.ToString(),
    };

    /// <summary>A gamepad button as the common pad prints it (face buttons by their letters).</summary>
    public static string Of(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStickPress => "L3",
        GamepadButton.DPadUp => "D-pad up",
        GamepadButton.DPadDown => "D-pad down",
        GamepadButton.DPadLeft => "D-pad left",
        GamepadButton.DPadRight => "D-pad right",
        GamepadButton.None => "-",
        _ => b.ToString(),
    };
}
