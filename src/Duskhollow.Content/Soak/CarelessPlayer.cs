/*
 * Turns a seeded random stream into game input and direct engine calls. Tick first lifts what the
 * last action left held, then waits out any pause, and once the next action is due calls Act,
 * which picks one by weight. Input goes into InputState.Current, where the engine's following
 * frame finds it, while level changes, pauses and ads are called directly. SoakRun keeps one
 * player across several sessions and copies its counters into the report, so the time passed in
 * must keep rising from one session to the next.
 */
using System.Numerics;

namespace Duskhollow.Content.Soak;

/// <summary>
/// Plays like someone who does not care: every so often, at random from its seed, it pushes the stick, presses
/// keys and gamepad buttons, clicks whatever button is showing or taps anywhere, starts, wins, loses and quits
/// levels, and puts the app in the background. Call <see cref="Tick"/> once per frame, after the input state's
/// <see cref="InputState.BeginFrame"/> and before the engine's frame.
/// </summary>
public sealed class CarelessPlayer
{
    static readonly Key[] Keys =
    {
        Key.Escape, Key.Backspace, Key.Space, Key.Enter, Key.Tab, Key.W, Key.A, Key.S, Key.D, Key.E, Key.F,
        Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow, Key.LeftShift,
    };

    /// <summary>
    /// Choices repeat for a seed only while the draws come in the same order; adding or removing
    /// one changes everything after it.
    /// </summary>
    readonly Random _random;
    readonly ScenarioHooks _hooks = new();
    readonly List<Button> _buttons = new();
    /// <summary>
    /// Slot level - 1 is set when that level is requested. SoakRun takes its first heap measure
    /// once all are set, or at half time.
    /// </summary>
    readonly bool[] _levelStarted = new bool[LevelContentRoots.Count];
    float _nextAction;
    /// <summary>
    /// Zero means no push is running; _pausedUntil uses zero the same way.
    /// </summary>
    float _stickUntil;
    float _pausedUntil;
    Key _heldKey;
    GamepadButton? _heldPad;
    bool _pointerHeld;

    public CarelessPlayer(int seed) => _random = new Random(seed);

    public int Clicks { get; private set; }
    public int LevelsStarted { get; private set; }
    public int LevelsWon { get; private set; }
    public int LevelsLost { get; private set; }
    public int LevelsQuit { get; private set; }
    public int Pauses { get; private set; }
    public int AdsShown { get; private set; }
    public bool EveryLevelStarted => Array.TrueForAll(_levelStarted, started => started);

    public void Tick(Engine engine, float now)
    {
        var input = InputState.Current;
        // Presses are lifted one Tick after they were made, so the frame between sees them down.
        // This comes before the pause check, so no key or button stays held through a pause.
        if (_heldKey != Key.None) input.SetKey(_heldKey, false);
        if (_heldPad is { } pad) input.SetGamepadButton(pad, false);
        _heldKey = Key.None;
        _heldPad = null;
        if (_pointerHeld)
        {
            input.SetPointer(input.Pointer, false);
            _pointerHeld = false;
        }
        if (_stickUntil > 0 && now >= _stickUntil)
        {
            _hooks.SetJoystick(null);
            input.LeftStick = Vector2.Zero;
            _stickUntil = 0;
        }
        if (_pausedUntil > 0)
        {
            // Keeps new actions from being chosen during a pause. After resuming, Tick carries on,
            // so an overdue action can happen at once.
            if (now < _pausedUntil) return;
            engine.SetApplicationPaused(false);
            _pausedUntil = 0;
        }
        if (now < _nextAction) return;
        _nextAction = now + 0.1f + (float)_random.NextDouble() * 1.5f;
        Act(engine, now, input);
    }

    void Act(Engine engine, float now, InputState input)
    {
        // Each bound is the running sum of the weights: 50 to 57 taps (8 in 100), 58 to 69 presses
        // a key, and 94 to 99 tries an ad.
        int roll = _random.Next(100);
        if (roll < 25) PushStick(now, input);
        else if (roll < 50) ClickSomeButton(engine, input);
        else if (roll < 58) Tap(input);
        else if (roll < 70) input.SetKey(_heldKey = Keys[_random.Next(Keys.Length)], true);
        else if (roll < 75)
        {
            // The cast relies on the enum's values running from 0 without gaps.
            var pad = (GamepadButton)_random.Next(Enum.GetValues<GamepadButton>().Length);
            input.SetGamepadButton(pad, true);
            _heldPad = pad;
        }
        else if (roll < 80) StartLevel(engine);
        else if (roll < 84) EndLevel(win: true);
        else if (roll < 88) EndLevel(win: false);
        else if (roll < 91) QuitLevel(engine);
        else if (roll < 94) PauseApp(engine, now);
        else ShowAd();
    }

    void PushStick(float now, InputState input)
    {
        var axis = new Vector2((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
        _hooks.SetJoystick(axis);
        input.LeftStick = axis;
        // The push lasts 0.2 to 3.2 s while other actions go on; a later push replaces both its
        // direction and its end.
        _stickUntil = now + 0.2f + (float)_random.NextDouble() * 3f;
    }

    // Clicks as a pointer would, at the middle of a button on screen (a window over it takes the click).
    void ClickSomeButton(Engine engine, InputState input)
    {
        var ui = engine.GetSystem<UiSystem>();
        _buttons.Clear();
        foreach (var b in SceneObject.FindObjectsOfType<Button>())
            if (b.Interactable && b.IsActiveAndEnabled && ui.IsReachable(b.SceneObject)) _buttons.Add(b);
        // With nothing to click, a random tap is made instead, and Clicks does not count it.
        if (_buttons.Count == 0)
        {
            Tap(input);
            return;
        }
        var rect = _buttons[_random.Next(_buttons.Count)].GetComponent<UiRect>();
        // Holding on to them would keep a left scene alive.
        _buttons.Clear();
        if (rect == null) return;
        input.SetPointer(rect.ScreenCenter, true);
        _pointerHeld = true;
        Clicks++;
    }

    void Tap(InputState input)
    {
        var size = input.ScreenSize;
        input.SetPointer(new Vector2((float)_random.NextDouble() * size.X, (float)_random.NextDouble() * size.Y), true);
        _pointerHeld = true;
    }

    void StartLevel(Engine engine)
    {
        // Levels count from 1, so the array index below is one less. One start in four asks for
        // the tutorial.
        int level = 1 + _random.Next(LevelContentRoots.Count);
        engine.Scenes.LoadScene(LevelLauncher.Prepare(engine.Services.Prefs, level, tutorial: _random.Next(4) == 0));
        LevelsStarted++;
        _levelStarted[level - 1] = true;
    }

    // As the level scene's test keys would.
    void EndLevel(bool win)
    {
        var setup = SceneObject.FindObjectOfType<LevelSetup>();
        // Outside a level the roll is spent without effect or count.
        if (setup == null) return;
        if (win)
        {
            setup.WinLevel();
            LevelsWon++;
        }
        else
        {
            setup.FailLevel();
            LevelsLost++;
        }
    }

    void QuitLevel(Engine engine)
    {
        if (SceneObject.FindObjectOfType<LevelSetup>() == null) return;
        engine.Scenes.LoadScene(SceneNames.MainMenu);
        LevelsQuit++;
    }

    void PauseApp(Engine engine, float now)
    {
        engine.SetApplicationPaused(true);
        _pausedUntil = now + 0.5f + (float)_random.NextDouble() * 4f;
        Pauses++;
    }

    void ShowAd()
    {
        var ads = AdsManager.Instance;
        if (ads == null || ads.IsDestroyed) return;
        if (_random.Next(2) == 0) ads.ShowInterstitial(null);
        else ads.ShowRewardedAd(null);
        AdsShown++;
    }
}
