/*
 * Turns a recorded input file back into a header and a list of complete per-frame input states.
 * Load is the way in: it checks the file, has ReadHeader read the session's starting state, then
 * calls ReadFrame once per frame until an end tag or the end of the data. Frames are stored as
 * differences, so each is built from the one before it and they can only be read in order. The
 * reads mirror the writes in InputRecorder field by field; a change to one side needs the same
 * change to the other.
 */
using System.Numerics;

namespace Duskhollow.Platform.Replays;

/// <summary>
/// A replay file read back: its header, its frames and the end state it recorded (null when the session did not end
/// cleanly or the file was cut short). A damaged file throws <see cref="FormatException"/> saying where.
/// </summary>
public sealed class InputReplay
{
    /// <summary>Anything larger than a full recording and its header is not one of ours.</summary>
    public const long MaxFileBytes = InputRecorder.DefaultMaxBytes + 1024 * 1024;
    /// <summary>
    /// Bounds the count read from the file before it is used as a list capacity, so a damaged
    /// number cannot ask for a huge allocation.
    /// </summary>
    const int MaxPrefs = 10_000;

    InputReplay(ReplayHeader header, List<ReplayFrame> frames, string? endState, bool truncated)
    {
        Header = header;
        Frames = frames;
        EndState = endState;
        Truncated = truncated;
    }

    public ReplayHeader Header { get; }
    public IReadOnlyList<ReplayFrame> Frames { get; }
    public string? EndState { get; }
    /// <summary>The file stops inside a frame (the game was killed while writing it).</summary>
    public bool Truncated { get; }

    /// <summary>Reads the file; throws IOException or FormatException with a readable message.</summary>
    public static InputReplay Load(string file)
    {
        // File.Exists is false for a folder, so without this check a folder would be reported as a
        // missing file.
        if (Directory.Exists(file)) throw new IOException($"'{file}' is a folder, not a replay file");
        if (!File.Exists(file)) throw new FileNotFoundException($"there is no file '{file}'");
        if (new FileInfo(file).Length > MaxFileBytes) throw new FormatException($"'{file}' is larger than any replay");
        using var reader = new BinaryReader(File.OpenRead(file), System.Text.Encoding.UTF8);
        ReplayHeader header;
        try
        {
            // ReadHeader's own FormatExceptions are not in the filter below, so their more exact
            // messages reach the caller unchanged.
            header = ReadHeader(reader, file);
        }
        catch (Exception e) when (e is EndOfStreamException or System.Text.DecoderFallbackException or ArgumentException or OverflowException)
        {
            throw new FormatException($"'{file}' is not a replay (its header is cut short or damaged)");
        }
        var frames = new List<ReplayFrame>();
        // The defaults here do not show through in a recorded file, because the recorder sets
        // every change flag on its first frame.
        var last = new ReplayFrame();
        try
        {
            while (reader.BaseStream.Position < reader.BaseStream.Length)
            {
                byte tag = reader.ReadByte();
                if (tag == ReplayFormat.EndTag) return new InputReplay(header, frames, reader.ReadString(), false);
                // Unlike a cut-off file, a wrong tag fails the whole load, and the frames read so
                // far are not returned.
                if (tag != ReplayFormat.FrameTag) throw new FormatException($"'{file}' is damaged at frame {frames.Count + 1}");
                last = ReadFrame(reader, last, file, frames.Count + 1);
                frames.Add(last);
            }
            // The data ended exactly between frames with no end tag, as when the recorder stopped
            // at its size cap: no end state, yet not truncated.
            return new InputReplay(header, frames, null, false);
        }
        catch (Exception e) when (e is EndOfStreamException or System.Text.DecoderFallbackException)
        {
            // Keeps the complete frames; the one being read was never added. A cut inside the end
            // state text also lands here.
            return new InputReplay(header, frames, null, true);
        }
    }

    static ReplayHeader ReadHeader(BinaryReader r, string file)
    {
        // ReadBytes returns fewer bytes at the end of the file instead of throwing, so a tiny file
        // fails this comparison.
        if (System.Text.Encoding.ASCII.GetString(r.ReadBytes(4)) != ReplayFormat.Magic) throw new FormatException($"'{file}' is not a replay");
        int version = r.ReadInt32();
        if (version != ReplayFormat.Version) throw new FormatException($"'{file}' is a replay of format {version}; this game reads {ReplayFormat.Version}");
        string gameVersion = r.ReadString();
        int seed = r.ReadInt32();
        long ticks = r.ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) throw new FormatException($"'{file}' has a damaged start time");
        string active = r.ReadString(), pending = r.ReadString();
        var screen = new Vector2(r.ReadSingle(), r.ReadSingle());
        int count = r.ReadInt32();
        if (count is < 0 or > MaxPrefs) throw new FormatException($"'{file}' has a damaged preference list");
        var prefs = new List<KeyValuePair<string, object>>(count);
        for (int i = 0; i < count; i++)
        {
            string key = r.ReadString();
            // The arms share no common type, so each value is boxed as its own type and an int
            // stays an int.
            object value = (ReplayFormat.PrefKind)r.ReadByte() switch
            {
                ReplayFormat.PrefKind.Int => r.ReadInt32(),
                ReplayFormat.PrefKind.Float => r.ReadSingle(),
                ReplayFormat.PrefKind.String => r.ReadString(),
                _ => throw new FormatException($"'{file}' has a damaged preference '{key}'"),
            };
            prefs.Add(new(key, value));
        }
        return new ReplayHeader(gameVersion, seed, new DateTime(ticks, DateTimeKind.Local), active, pending, screen, prefs);
    }

    /// <summary>
    /// Builds a new frame from the last one, then overwrites what the flags mark as changed. Clicks
    /// are not carried over, since they belong to a single frame.
    /// </summary>
    static ReplayFrame ReadFrame(BinaryReader r, ReplayFrame last, string file, int number)
    {
        byte flags = r.ReadByte();
        var f = new ReplayFrame
        {
            FrameTime = r.ReadSingle(), Keys = last.Keys, GamepadButtons = last.GamepadButtons, GamepadConnected = last.GamepadConnected,
            Stick = last.Stick, Pointer = last.Pointer, PointerHeld = last.PointerHeld, ScreenSize = last.ScreenSize,
            Paused = last.Paused, ScriptedAxis = last.ScriptedAxis,
        };
        if (!float.IsFinite(f.FrameTime) || f.FrameTime < 0) throw new FormatException($"'{file}' is damaged at frame {number}");
        // The blocks have no markers of their own, so their order must match Capture. With only
        // keys and pause changed, a frame is tag 1, flags 1, time 4, keys 8 and pause 1: 15 bytes.
        if ((flags & ReplayFormat.KeysChanged) != 0) f.Keys = r.ReadUInt64();
        if ((flags & ReplayFormat.PadChanged) != 0) { f.GamepadButtons = r.ReadUInt16(); f.GamepadConnected = r.ReadBoolean(); }
        if ((flags & ReplayFormat.StickChanged) != 0) f.Stick = new Vector2(r.ReadSingle(), r.ReadSingle());
        if ((flags & ReplayFormat.PointerChanged) != 0) { f.Pointer = new Vector2(r.ReadSingle(), r.ReadSingle()); f.PointerHeld = r.ReadBoolean(); }
        if ((flags & ReplayFormat.ScreenChanged) != 0) f.ScreenSize = new Vector2(r.ReadSingle(), r.ReadSingle());
        if ((flags & ReplayFormat.PausedChanged) != 0) f.Paused = r.ReadBoolean();
        // A set flag followed by false means the scripted axis was released; an unset flag keeps
        // the previous axis.
        if ((flags & ReplayFormat.AxisChanged) != 0) f.ScriptedAxis = r.ReadBoolean() ? new Vector2(r.ReadSingle(), r.ReadSingle()) : null;
        if ((flags & ReplayFormat.HasClicks) != 0)
        {
            int count = r.ReadByte();
            for (int i = 0; i < count; i++)
            {
                f.Clicks.Add(new ReplayClick(r.ReadString()));
            }
        }
        return f;
    }
}
