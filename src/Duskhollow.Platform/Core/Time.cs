namespace Duskhollow.Platform.Core;

/// <summary>The clock of one engine: frame time, physics step, time scale, game and real time.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;
    /// <summary>Longest real frame the engine accepts; a stall beyond it is cut short.</summary>
    public const float MaxFrameTime = 0.1f;

    float _timeScale = 1f;

    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public float GameTime { get; internal set; }
    public float FixedTime { get; internal set; }
    public double RealTime { get; internal set; }
    public int FrameCount { get; internal set; }
    internal bool InFixedStep;
    internal float FrameDeltaTime;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
}

/// <summary>The running engine's clock, as game code reads it.</summary>
public static class Time
{
    static TimeState State => Engine.Require().Time;

    /// <summary>Scaled seconds of this frame; the physics step inside physics callbacks.</summary>
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : State.DeltaTime;
    public static float UnscaledDeltaTime => State.UnscaledDeltaTime;
    public static float FixedDeltaTime => State.FixedDeltaTime;
    public static float TimeScale { get => State.TimeScale; set => State.TimeScale = value; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public static float GameTime => State.GameTime;
    /// <summary>Unscaled seconds since the engine started.</summary>
    public static float RealTime => (float)State.RealTime;
    public static int FrameCount => State.FrameCount;
}
