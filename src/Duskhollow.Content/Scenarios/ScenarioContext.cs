using System.Numerics;

namespace Duskhollow.Content.Scenarios;

/// <summary>What the steps of a running scenario share: the engine, the clock, scripted input, the log and the hooks.</summary>
public sealed class ScenarioContext
{
    readonly HashSet<Key> _held = new();
    readonly List<Key> _released = new();
    // Sized for a long run up front, so keeping log lines does not allocate inside the frames it watches.
    readonly List<string> _log = new(4096);

    internal ScenarioContext(Engine engine, ScenarioHooks hooks)
    {
        Engine = engine;
        Hooks = hooks;
        ErrorsAtStart = engine.Errors.Count;
    }

    public Engine Engine { get; private set; }
    public ScenarioHooks Hooks { get; }
    /// <summary>Real frame time since the run began (waits count it, so they pass while the time scale is 0).</summary>
    public const string ChildToken = "<child>";
    public float Now { get; internal set; }
    /// <summary>"TotalScore" when the level being played was started or reached, for `coins_paid`.</summary>
    public int CoinsAtLevelStart { get; internal set; }
    public int ErrorsAtStart { get; private set; }
    int _errorsInEarlierRuns;
    public string? FirstError { get; internal set; }
    public IReadOnlyList<string> LogLines => _log;
    public Vector2? Joystick { get; private set; }
    bool _joystickChanged;
    Vector2? _pointerHeldAt;
    Vector2? _pointerLiftedAt;

    public int ErrorsSinceStart => _errorsInEarlierRuns + Engine.Errors.Count - ErrorsAtStart;

    /// <summary>Goes on with the engine of a new run of the app; errors of the earlier runs still count.</summary>
    internal void SwitchEngine(Engine engine)
    {
        _errorsInEarlierRuns = ErrorsSinceStart;
        Engine = engine;
        ErrorsAtStart = engine.Errors.Count;
    }

    /// <summary>Set by the runner: restarts the app (see <see cref="ScenarioHooks.Restart"/>); false without a way to.</summary>
    internal Func<bool> RestartApp { get; set; } = () => false;

    public void HoldKey(Key k) => _held.Add(k);

    public void ReleaseKey(Key k)
    {
        if (_held.Remove(k)) _released.Add(k);
    }

    /// <summary>Holds the pointer down at a screen position (a finger resting there) until <see cref="ReleasePointer"/>.</summary>
    public void HoldPointer(Vector2 screen) => _pointerHeldAt = screen;

    /// <summary>The pointer was let go and the frame that lifts it has not run yet.</summary>
    public bool PointerLifting => _pointerLiftedAt != null;

    public void ReleasePointer()
    {
        if (_pointerHeldAt is { } at) _pointerLiftedAt = at;
        _pointerHeldAt = null;
    }

    public void SetJoystick(Vector2? axis)
    {
        Joystick = axis;
        _joystickChanged = true;
    }

    /// <summary>An object by its path from the root, active or not.</summary>
    /// <summary>The object at a path; <see cref="ChildToken"/> in it stands for the selected child's number, so one file plays with any child.</summary>
    public SceneObject? Find(string path) =>
        Engine.Scenes.FindByPath(path.Contains(ChildToken, StringComparison.Ordinal)
            ? path.Replace(ChildToken, SelectedCharacter.Index.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : path);

    internal void AddLogLine(string line) => _log.Add(line);

    /// <summary>Writes scripted keys and the joystick into this frame's input.</summary>
    internal void ApplyInput()
    {
        var input = InputState.Current;
        foreach (var k in _released) input.SetKey(k, false);
        _released.Clear();
        foreach (var k in _held) input.SetKey(k, true);
        // The window's own pointer is left alone unless a step holds or has just lifted it. A lift gets a frame of
        // its own, so a finger moving on to the next button first leaves the last one.
        if (_pointerLiftedAt is { } up) input.SetPointer(up, false);
        else if (_pointerHeldAt is { } down) input.SetPointer(down, true);
        _pointerLiftedAt = null;
        if (_joystickChanged || Joystick != null) Hooks.SetJoystick(Joystick);
        _joystickChanged = false;
    }

    internal void ReleaseAllInput()
    {
        foreach (var k in _held.ToArray()) ReleaseKey(k);
        ReleasePointer();
        if (Joystick != null) SetJoystick(null);
        ApplyInput();
    }
}
