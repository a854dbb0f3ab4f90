using System.Numerics;

namespace Duskhollow.Platform.Replays;

/// <summary>
/// Writes one session's input to a replay file, frame by frame: what changed in the keys, stick, pointer, gamepad,
/// window size and pause state, each frame's time, and the clicks and joystick moves scripts make by UI path. The
/// host calls <see cref="Capture"/> just before each engine frame. A file that reaches its size cap stops growing.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    readonly BinaryWriter _writer;
    readonly long _maxBytes;
    readonly List<ReplayClick> _clicks = new();
    readonly ReplayFrame _last = new();
    Vector2? _axis;
    int _frames;
    bool _full;
    bool _first = true;

    /// <summary>The recorder that scripts' clicks and joystick moves are noted on, if one is running.</summary>
    public static InputRecorder? Active { get; private set; }

    public string Path { get; }

    InputRecorder(string path, Stream stream, long maxBytes)
    {
        Path = path;
        _writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: false);
        _maxBytes = maxBytes;
    }

    /// <summary>Starts a file with the engine's state as it is now; throws IOException or UnauthorizedAccessException.</summary>
    public static InputRecorder Start(string path, Engine engine, long maxBytes = DefaultMaxBytes)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 64 * 1024);
        var recorder = new InputRecorder(path, stream, maxBytes);
        recorder.WriteHeader(engine);
        Active = recorder;
        return recorder;
    }

    void WriteHeader(Engine engine)
    {
        var w = _writer;
        w.Write(System.Text.Encoding.ASCII.GetBytes(ReplayFormat.Magic));
        w.Write(ReplayFormat.Version);
        w.Write(AppServices.Version);
        w.Write(engine.Services.Seed);
        w.Write(engine.Services.Clock().Ticks);
        var scenes = engine.Scenes;
        w.Write(scenes.ActiveScene.BuildIndex >= 0 ? scenes.ActiveScene.Name : "");
        w.Write(scenes.PendingSceneName ?? "");
        w.Write(InputState.Current.ScreenSize.X);
        w.Write(InputState.Current.ScreenSize.Y);
        var prefs = engine.Services.Prefs.Entries.ToList();
        w.Write(prefs.Count);
        foreach (var (key, value) in prefs)
        {
            w.Write(key);
            switch (value)
            {
                case int i: w.Write((byte)ReplayFormat.PrefKind.Int); w.Write(i); break;
                case float f: w.Write((byte)ReplayFormat.PrefKind.Float); w.Write(f); break;
                default: w.Write((byte)ReplayFormat.PrefKind.String); w.Write(value.ToString() ?? ""); break;
            }
        }
        w.Flush();
    }

    public void NoteScriptedAxis(Vector2? axis) => _axis = axis;

    public void NoteScriptClick(string path) => _clicks.Add(new ReplayClick(path));

    /// <summary>Records the input of the frame about to run.</summary>
    public void Capture(InputState input, float frameTime, bool paused)
    {
        if (_full) return;
        ulong keys = input.HeldKeyBits;
        ushort pad = input.HeldGamepadBits;
        bool padConnected = input.GamepadConnected;
        Vector2 stick = input.LeftStick, pointer = input.Pointer, screen = input.ScreenSize;
        bool pointerHeld = input.PointerHeld;
        var last = _last;
        byte flags = 0;
        if (_first || keys != last.Keys) flags |= ReplayFormat.KeysChanged;
        if (_first || pad != last.GamepadButtons || padConnected != last.GamepadConnected) flags |= ReplayFormat.PadChanged;
        if (_first || stick != last.Stick) flags |= ReplayFormat.StickChanged;
        if (_first || pointer != last.Pointer || pointerHeld != last.PointerHeld) flags |= ReplayFormat.PointerChanged;
        if (_first || screen != last.ScreenSize) flags |= ReplayFormat.ScreenChanged;
        if (_first || paused != last.Paused) flags |= ReplayFormat.PausedChanged;
        if (_first || _axis != last.ScriptedAxis) flags |= ReplayFormat.AxisChanged;
        if (_clicks.Count > 0) flags |= ReplayFormat.HasClicks;
        _first = false;

        var w = _writer;
        w.Write(ReplayFormat.FrameTag);
        w.Write(flags);
        w.Write(frameTime);
        if ((flags & ReplayFormat.KeysChanged) != 0) w.Write(keys);
        if ((flags & ReplayFormat.PadChanged) != 0) { w.Write(pad); w.Write(padConnected); }
        if ((flags & ReplayFormat.StickChanged) != 0) { w.Write(stick.X); w.Write(stick.Y); }
        if ((flags & ReplayFormat.PointerChanged) != 0) { w.Write(pointer.X); w.Write(pointer.Y); w.Write(pointerHeld); }
        if ((flags & ReplayFormat.ScreenChanged) != 0) { w.Write(screen.X); w.Write(screen.Y); }
        if ((flags & ReplayFormat.PausedChanged) != 0) w.Write(paused);
        if ((flags & ReplayFormat.AxisChanged) != 0)
        {
            w.Write(_axis.HasValue);
            if (_axis is { } a) { w.Write(a.X); w.Write(a.Y); }
        }
        if ((flags & ReplayFormat.HasClicks) != 0)
        {
            int count = Math.Min(_clicks.Count, byte.MaxValue);
            w.Write((byte)count);
            for (int i = 0; i < count; i++)
            {
                w.Write(_clicks[i].Path);
            }
            _clicks.Clear();
        }
        last.Keys = keys; last.GamepadButtons = pad; last.GamepadConnected = padConnected; last.Stick = stick;
        last.Pointer = pointer; last.PointerHeld = pointerHeld; last.ScreenSize = screen; last.Paused = paused; last.ScriptedAxis = _axis;
        if (++_frames % 60 == 0) w.Flush();
        if (w.BaseStream.Position >= _maxBytes)
        {
            _full = true;
            w.Flush();
            Log.Warning($"Replay '{Path}' reached {_maxBytes / 1024} KB; the rest of this session is not recorded");
        }
    }

    /// <summary>Ends the file with the state the session ended in, so that a replay can check it got there too.</summary>
    public void Finish(Engine engine)
    {
        if (Active == this) Active = null;
        if (_full) return;
        _writer.Write(ReplayFormat.EndTag);
        _writer.Write(ReplayEndState.Of(engine));
        _full = true;
        _writer.Flush();
    }

    public void Flush()
    {
        try { _writer.Flush(); }
        catch (IOException) { }
    }

    public void Dispose()
    {
        if (Active == this) Active = null;
        try { _writer.Dispose(); }
        catch (IOException e) { Log.Warning($"Replay '{Path}' could not be closed: {e.Message}"); }
    }
}

/// <summary>A short text of where a session ended: the scene, the frame count and the stored preferences.</summary>
public static class ReplayEndState
{
    // Chosen by the window's first-start measure of this machine, not by play: a headless replay never writes them.
    static readonly HashSet<string> MachineKeys = new(StringComparer.Ordinal)
    {
        RenderQuality.RenderScaleKey, RenderQuality.FrameCapKey, PlayerSettings.Quality.Key,
    };

    public static string Of(Engine engine)
    {
        var prefs = engine.Services.Prefs;
        var text = string.Join(";", prefs.Keys.Where(k => !MachineKeys.Contains(k)).Order(StringComparer.Ordinal).Select(k => k + "=" + prefs.Describe(k)));
        ulong hash = 14695981039346656037;
        foreach (char c in text) hash = (hash ^ c) * 1099511628211;
        return $"scene {engine.Scenes.ActiveScene.Name}, frame {engine.Time.FrameCount}, preferences {hash:x16}";
    }
}
