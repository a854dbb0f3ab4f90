namespace Duskhollow.Platform.Input;

/// <summary>What the player does with a key or a gamepad button in play; each has one of each, rebindable.</summary>
public enum GameAction { Forward, Back, TurnLeft, TurnRight, Run, FastRun, ChangeView, Pause, Hide, PickUp, Push, Stun, Attack }

/// <summary>
/// The key and gamepad button of every <see cref="GameAction"/>. Stored as names under "settings.bind.&lt;action&gt;.key" and
/// ".pad"; a stored name that is not a key or button is logged and the default kept.
/// </summary>
public sealed class InputBindings
{
    public const string KeyPrefix = "settings.bind.";

    static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    public static readonly IReadOnlyDictionary<GameAction, (Key Key, GamepadButton Pad)> Defaults = new Dictionary<GameAction, (Key, GamepadButton)>
    {
        [GameAction.Forward] = (Key.UpArrow, GamepadButton.DPadUp),
        [GameAction.Back] = (Key.DownArrow, GamepadButton.DPadDown),
        [GameAction.TurnLeft] = (Key.LeftArrow, GamepadButton.DPadLeft),
        [GameAction.TurnRight] = (Key.RightArrow, GamepadButton.DPadRight),
        [GameAction.Run] = (Key.A, GamepadButton.LeftStickPress),
        [GameAction.FastRun] = (Key.S, GamepadButton.RightShoulder),
        [GameAction.ChangeView] = (Key.C, GamepadButton.North),
        [GameAction.Pause] = (Key.Escape, GamepadButton.Start),
        // Y and B cast in fights, so the other HUD actions sit on the shoulders and triggers, and running on the left stick.
        [GameAction.Hide] = (Key.Space, GamepadButton.South),
        [GameAction.PickUp] = (Key.G, GamepadButton.LeftShoulder),
        [GameAction.Push] = (Key.B, GamepadButton.LeftTrigger),
        [GameAction.Stun] = (Key.R, GamepadButton.RightTrigger),
        [GameAction.Attack] = (Key.F, GamepadButton.West),
    };

    /// <summary>The bindings the game reads; the settings put the stored ones here.</summary>
    public static InputBindings Current { get; set; } = new(null);

    readonly PreferenceStore? _store;
    readonly Key[] _keys = new Key[Actions.Length];
    readonly GamepadButton[] _pads = new GamepadButton[Actions.Length];

    /// <param name="store">Where the bindings are kept; null keeps them in memory only.</param>
    public InputBindings(PreferenceStore? store)
    {
        _store = store;
        Reload();
    }

    public event Action<GameAction>? Changed;

    public static IReadOnlyList<GameAction> All => Actions;

    public static string StoreKey(GameAction a, bool gamepad) => $"{KeyPrefix}{a}.{(gamepad ? "pad" : "key")}";

    public Key KeyOf(GameAction a) => _keys[(int)a];
    public GamepadButton PadOf(GameAction a) => _pads[(int)a];

    public bool Held(InputState s, GameAction a) => s.Held(_keys[(int)a]) || (_pads[(int)a] != GamepadButton.None && s.GamepadHeld(_pads[(int)a]));
    public bool Down(InputState s, GameAction a) => s.Down(_keys[(int)a]) || (_pads[(int)a] != GamepadButton.None && s.GamepadDown(_pads[(int)a]));
    public bool Up(InputState s, GameAction a) => s.Up(_keys[(int)a]) || (_pads[(int)a] != GamepadButton.None && s.GamepadUp(_pads[(int)a]));

    public void Bind(GameAction a, Key key)
    {
        _keys[(int)a] = key;
        _store?.SetString(StoreKey(a, false), key.ToString());
        Changed?.Invoke(a);
    }

    public void Bind(GameAction a, GamepadButton pad)
    {
        _pads[(int)a] = pad;
        _store?.SetString(StoreKey(a, true), pad.ToString());
        Changed?.Invoke(a);
    }

    /// <summary>The other actions on the same key (keyboard) or the same button (gamepad).</summary>
    public GameAction? ConflictOf(GameAction a, bool gamepad)
    {
        foreach (var other in Actions)
        {
            if (other == a) continue;
            if (!gamepad && _keys[(int)other] == _keys[(int)a] && _keys[(int)a] != Key.None) return other;
            if (gamepad && _pads[(int)other] == _pads[(int)a] && _pads[(int)a] != GamepadButton.None) return other;
        }
        return null;
    }

    public void ResetToDefaults()
    {
        foreach (var a in Actions)
        {
            _keys[(int)a] = Defaults[a].Key;
            _pads[(int)a] = Defaults[a].Pad;
            _store?.DeleteKey(StoreKey(a, false));
            _store?.DeleteKey(StoreKey(a, true));
        }
        foreach (var a in Actions) Changed?.Invoke(a);
    }

    public void Reload()
    {
        foreach (var a in Actions)
        {
            _keys[(int)a] = Read(StoreKey(a, false), Defaults[a].Key);
            _pads[(int)a] = Read(StoreKey(a, true), Defaults[a].Pad);
        }
    }

    T Read<T>(string key, T fallback) where T : struct, Enum
    {
        if (_store == null || !_store.HasKey(key)) return fallback;
        string name = _store.GetString(key);
        if (Enum.TryParse(name, ignoreCase: false, out T value) && Enum.IsDefined(value)) return value;
        Log.Warning($"Binding '{key}' names '{name}', which is no {typeof(T).Name}; using {fallback}");
        return fallback;
    }
}
