/*
 * Rebuilds the state a recorded session began with, then feeds its frames to the engine one by one
 * through Play. The constructor sets seed, clock and preferences before it loads a scene, so
 * objects read the recorded values as they are built. Frames must be played in recorded order,
 * because the scripted axis is compared with the one applied before.
 */
namespace Duskhollow.Platform.Replays;

/// <summary>Plays a replay's frames into an engine: the session's start, then each frame's input before its frame.</summary>
public sealed class ReplayPlayback
{
    readonly Engine _engine;
    System.Numerics.Vector2? _axis;

    public ReplayPlayback(Engine engine, ReplayHeader header)
    {
        _engine = engine;
        var services = engine.Services;
        services.Seed = header.Seed;
        var time = engine.Time;
        var start = header.ClockStart;
        // Time follows the engine's RealTime instead of the machine's clock: at a RealTime of 90
        // the game reads ClockStart plus 90 seconds, however fast the replay runs.
        services.Clock = () => start.AddSeconds(time.RealTime);
        var prefs = services.Prefs;
        foreach (var (key, value) in header.Prefs)
        {
            switch (value)
            {
                case int i: prefs.SetInt(key, i); break;
                case float f: prefs.SetFloat(key, f); break;
                default: prefs.SetString(key, value.ToString() ?? ""); break;
            }
        }
        InputState.Current.ScreenSize = header.ScreenSize;
        if (header.ActiveScene.Length > 0 && engine.Scenes.Table.IndexOf(header.ActiveScene) >= 0) engine.Scenes.LoadNow(header.ActiveScene);
        // This only queues the load, which happens at the end of the first played frame; the
        // active scene above is loaded at once.
        if (header.PendingScene.Length > 0 && engine.Scenes.Table.IndexOf(header.PendingScene) >= 0) engine.Scenes.LoadScene(header.PendingScene);
    }

    /// <summary>Runs one recorded frame: its input, then the engine's frame of its length.</summary>
    public void Play(ReplayFrame frame)
    {
        var input = InputState.Current;
        input.BeginFrame();
        input.SetHeldKeyBits(frame.Keys);
        input.SetHeldGamepadBits(frame.GamepadButtons);
        input.GamepadConnected = frame.GamepadConnected;
        input.LeftStick = frame.Stick;
        input.SetPointer(frame.Pointer, frame.PointerHeld);
        input.ScreenSize = frame.ScreenSize;
        _engine.SetApplicationPaused(frame.Paused);
        // The joystick is looked up only when the deflection changes, null included, which ends
        // the scripting.
        if (frame.ScriptedAxis != _axis)
        {
            _axis = frame.ScriptedAxis;
            SceneObject.FindObjectOfType<VirtualJoystick>()?.SetScriptedAxis(_axis);
        }
        foreach (var click in frame.Clicks)
        {
            var button = _engine.Scenes.FindByPath(click.Path)?.GetComponent<Button>();
            if (button == null || !button.Click()) Log.Warning($"Replay: the button '{click.Path}' clicked in the session cannot be clicked now");
        }
        _engine.Frame(frame.FrameTime);
    }
}
