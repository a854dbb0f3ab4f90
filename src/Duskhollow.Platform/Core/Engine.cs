/*
 * Runs a game frame by frame. Frame clamps the time it is given, then calls the Lifecycle passes
 * and the hooks of the systems in a fixed order: starts, physics steps, updates, animation, late
 * updates, UI, destruction, pending scene work. GetSystem creates systems on demand and keeps them
 * sorted for those loops. The constructor takes the static Current slot and Dispose frees it, so
 * engines can follow one another but not overlap.
 */
namespace Duskhollow.Platform.Core;

/// <summary>
/// One running game: objects, the frame loop and its subsystems. There is one current engine per process;
/// tests create and dispose their own.
/// </summary>
public sealed class Engine : IDisposable
{
    /// <summary>Most physics steps one frame may run; a longer frame lets game time fall behind.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    readonly List<EngineSystem> _systems = new();
    readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    float _physicsAccumulator;
    bool _paused;

    public Engine(SceneTable? scenes = null, AppServices? services = null)
    {
        if (Current != null) throw new InvalidOperationException("Another engine is running; dispose it first");
        // Set before the parts below are built, so code they reach can already use Current or
        // Require.
        Current = this;
        Time = new TimeState();
        Errors = new ComponentErrors();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this, scenes ?? new SceneTable());
        Services = services ?? AppServices.Headless();
    }

    public static Engine? Current { get; private set; }

    public static Engine Require() => Current ?? throw new InvalidOperationException("No engine is running");

    public TimeState Time { get; }
    public ComponentErrors Errors { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public AppServices Services { get; }

    internal Scene SceneForNewObjects => Scenes.SceneForNewObjects;

    /// <summary>The subsystem of that type, created on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { Engine = this };
        // Registered before SceneLoaded is called, so a hook that asks for the same type gets this
        // instance instead of building another.
        _systemsByType[typeof(T)] = sys;
        // Equal orders are passed over, so ties keep creation order: with orders 0, 0, 10, a new 0
        // goes to index 2.
        int i = 0;
        while (i < _systems.Count && _systems[i].Order <= sys.Order) i++;
        _systems.Insert(i, sys);
        foreach (var scene in new[] { Scenes.ActiveScene })
            if (scene.BuildIndex >= 0) sys.SceneLoaded(scene);
        return sys;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Frame(float realDelta)
    {
        // NaN would pass the upper limit check, since comparisons with it are false, and then
        // spoil the running time sums.
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        if (realDelta > TimeState.MaxFrameTime) realDelta = TimeState.MaxFrameTime;
        var t = Time;
        t.UnscaledDeltaTime = realDelta;
        t.DeltaTime = realDelta * t.TimeScale;
        t.RealTime += realDelta;

        for (int i = 0; i < _systems.Count; i++) _systems[i].FrameStart();
        Lifecycle.RunStarts();

        // Leftover time carries over: with a step of 0.02, a delta of 0.05 runs two steps and
        // keeps 0.01. The small tolerance lets a sum that rounding left just short still count as
        // a full step.
        _physicsAccumulator += t.DeltaTime;
        int steps = 0;
        float step = t.FixedDeltaTime;
        while (_physicsAccumulator >= step - 1e-6f && step > 0)
        {
            _physicsAccumulator -= step;
            // The ninth pass runs no step but drops the backlog. FixedTime then lags, while
            // GameTime below still gains the whole DeltaTime.
            if (++steps > MaxPhysicsStepsPerFrame) { _physicsAccumulator = 0; break; }
            t.InFixedStep = true;
            t.FixedTime += step;
            Lifecycle.RunFixedUpdate();
            for (int i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(step);
            t.InFixedStep = false;
            // Components enabled during this step get Start before the next step.
            Lifecycle.RunStarts();
        }

        t.GameTime += t.DeltaTime;
        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Routines.Tick();
        Scheduler.Tick();
        for (int i = 0; i < _systems.Count; i++) _systems[i].Animate(t.DeltaTime);
        Lifecycle.RunLateUpdate();
        for (int i = 0; i < _systems.Count; i++) _systems[i].LateFrame();
        Lifecycle.RunUiPass();
        for (int i = 0; i < _systems.Count; i++) _systems[i].UiPass();
        Lifecycle.FlushDestroy();
        Scenes.ProcessPending();
        for (int i = 0; i < _systems.Count; i++) _systems[i].FrameEnd();
        // After the first frame, so that it takes nothing from the start.
        if (t.FrameCount == 0) TypeCheckWarmUp.StartOnce();
        t.FrameCount++;
    }

    /// <summary>The app is in the background (window focus lost, minimised).</summary>
    public bool IsApplicationPaused => _paused;

    /// <summary>The app lost or regained the foreground (window focus, minimising).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        Lifecycle.BroadcastPause(paused);
    }

    internal void NotifySceneLoaded(Scene scene)
    {
        // Time saved up under the previous scene must not trigger steps in the new one.
        _physicsAccumulator = 0;
        for (int i = 0; i < _systems.Count; i++) _systems[i].SceneLoaded(scene);
    }

    public void Dispose()
    {
        if (Current != this) return;
        // Objects go before the systems, so OnDisable and OnDestroy can still use them; systems
        // then shut down in reverse order.
        foreach (var r in Scenes.ActiveScene.Roots.ToArray()) Lifecycle.DestroyNow(r);
        foreach (var r in Scenes.PersistentScene.Roots.ToArray()) Lifecycle.DestroyNow(r);
        for (int i = _systems.Count - 1; i >= 0; i--)
        {
            try { _systems[i].Shutdown(); }
            catch (Exception e) { Log.Error($"{_systems[i].GetType().Name} failed to shut down: {e.Message}"); }
        }
        Services.Dispose();
        Current = null;
    }
}
