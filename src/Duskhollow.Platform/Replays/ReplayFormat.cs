using System.Numerics;

namespace Duskhollow.Platform.Replays;

/// <summary>How a session began: enough to start the same game again.</summary>
public sealed record ReplayHeader(string GameVersion, int Seed, DateTime ClockStart, string ActiveScene, string PendingScene,
    Vector2 ScreenSize, IReadOnlyList<KeyValuePair<string, object>> Prefs);

/// <summary>One button click made by a script (the autopilot, a scenario step), by the button's UI path.</summary>
public readonly record struct ReplayClick(string Path);

/// <summary>The input of one frame, as it stood when the frame ran.</summary>
public sealed class ReplayFrame
{
    public float FrameTime;
    public ulong Keys;
    public ushort GamepadButtons;
    public bool GamepadConnected;
    public Vector2 Stick;
    public Vector2 Pointer;
    public bool PointerHeld;
    public Vector2 ScreenSize;
    public bool Paused;
    /// <summary>The on-screen joystick's scripted deflection (autopilot), or null.</summary>
    public Vector2? ScriptedAxis;
    public readonly List<ReplayClick> Clicks = new();
}

/// <summary>The file layout shared by the recorder and the reader.</summary>
static class ReplayFormat
{
    public const string Magic = "DHRP";
    // 2: the gamepad's buttons take two bytes (one byte lost the shoulders, triggers and D-pad).
    public const int Version = 2;
    public const byte FrameTag = (byte)'F';
    public const byte EndTag = (byte)'E';

    // Which parts of a frame changed since the frame before.
    public const byte KeysChanged = 1, PadChanged = 2, StickChanged = 4, PointerChanged = 8, ScreenChanged = 16,
        PausedChanged = 32, AxisChanged = 64, HasClicks = 128;

    public enum PrefKind : byte { Int, Float, String }
}
