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
    public float Now { get; internal set; }
    public int ErrorsAtStart { get; private set; }
    int _errorsInEarlierRuns;
    public string? FirstError { get; internal set; }
    public IReadOnlyList<string> LogLines => _log;
    public Vector2? Joystick { get; private set; }
    bool _joystickChanged;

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

    public void SetJoystick(Vector2? axis)
    {
        Joystick = axis;
        _joystickChanged = true;
    }

    /// <summary>An object by its path from the root, active or not.</summary>
    public SceneObject? Find(string path) => Engine.Scenes.FindByPath(path);

    internal void AddLogLine(string line) => _log.Add(line);

    /// <summary>Writes scripted keys and the joystick into this frame's input.</summary>
    internal void ApplyInput()
    {
        var input = InputState.Current;
        foreach (var k in _released) input.SetKey(k, false);
        _released.Clear();
        foreach (var k in _held) input.SetKey(k, true);
        if (_joystickChanged || Joystick != null) Hooks.SetJoystick(Joystick);
        _joystickChanged = false;
    }

    internal void ReleaseAllInput()
    {
        foreach (var k in _held.ToArray()) ReleaseKey(k);
        if (Joystick != null) SetJoystick(null);
        ApplyInput();
    }
}
