using System.Numerics;

namespace Duskhollow.Platform.Animation;

public enum ClipTrackKind { Position, Rotation, Scale, Active }

/// <summary>An operation called by name on the components of the animated object when a clip reaches a time.</summary>
public readonly record struct AnimationEvent(float Time, string Operation, object? Argument);

/// <summary>
/// A keyframed clip: local position, rotation and scale tracks and the active flag of named descendants
/// (paths relative to the animated object, "" for the object itself), plus timed events.
/// Also stands for a plain clip known by name and length.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipTrack> _tracks = new();
    readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length = 1f, bool loop = false)
    {
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), $"Clip {name} needs a positive length");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<ClipTrack> Tracks => _tracks;
    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) =>
        AddTrack(path, ClipTrackKind.Position, keys.Select(k => (k.time, new Vector4(k.value, 0))));

    /// <summary>Rotation keys as Euler angles in degrees; interpolated along the shortest arc.</summary>
    public AnimationClip Rotation(string path, params (float time, Vector3 eulerDegrees)[] keys) =>
        AddTrack(path, ClipTrackKind.Rotation, keys.Select(k =>
        {
            var q = Mathx.Euler(k.eulerDegrees);
            return (k.time, new Vector4(q.X, q.Y, q.Z, q.W));
        }));

    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) =>
        AddTrack(path, ClipTrackKind.Scale, keys.Select(k => (k.time, new Vector4(k.value, 0))));

    /// <summary>Switches the object on or off at each key (held until the next key).</summary>
    public AnimationClip Active(string path, params (float time, bool active)[] keys) =>
        AddTrack(path, ClipTrackKind.Active, keys.Select(k => (k.time, new Vector4(k.active ? 1 : 0, 0, 0, 0))));

    public AnimationClip Event(float time, string operation) => AddEvent(time, operation, null);
    public AnimationClip Event(float time, string operation, string argument) => AddEvent(time, operation, argument);
    public AnimationClip Event(float time, string operation, float argument) => AddEvent(time, operation, argument);

    AnimationClip AddEvent(float time, string operation, object? argument)
    {
        if (time < 0 || time > Length) throw new ArgumentOutOfRangeException(nameof(time), $"Event {operation} of clip {Name} lies outside 0..{Length}");
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, new AnimationEvent(time, operation, argument));
        return this;
    }

    AnimationClip AddTrack(string path, ClipTrackKind kind, IEnumerable<(float time, Vector4 value)> keys)
    {
        var sorted = keys.OrderBy(k => k.time).ToArray();
        if (sorted.Length == 0) throw new ArgumentException($"Track {kind} of '{path}' in clip {Name} has no keys");
        _tracks.Add(new ClipTrack(path, kind, sorted.Select(k => k.time).ToArray(), sorted.Select(k => k.value).ToArray()));
        return this;
    }

    /// <summary>Local clip time of a play time: wrapped for loops, held at the end otherwise.</summary>
    public float LocalTime(float playTime)
    {
        if (playTime <= 0) return 0;
        if (!Loop) return playTime >= Length ? Length : playTime;
        float t = playTime % Length;
        return t;
    }

    public override string ToString() => $"AnimationClip {Name} ({Length:0.##} s)";
}

public sealed class ClipTrack
{
    internal ClipTrack(string path, ClipTrackKind kind, float[] times, Vector4[] values)
    {
        Path = path;
        Kind = kind;
        Times = times;
        Values = values;
    }

    public string Path { get; }
    public ClipTrackKind Kind { get; }
    internal readonly float[] Times;
    internal readonly Vector4[] Values;

    /// <summary>The value at a local clip time: linear between keys (spherical for rotations), held for the active flag.</summary>
    public Vector4 Sample(float time)
    {
        var times = Times;
        if (time <= times[0]) return Values[0];
        int last = times.Length - 1;
        if (time >= times[last]) return Values[last];
        int hi = 1;
        while (times[hi] < time) hi++;
        int lo = hi - 1;
        if (Kind == ClipTrackKind.Active) return Values[lo];
        float u = (time - times[lo]) / (times[hi] - times[lo]);
        if (Kind == ClipTrackKind.Rotation)
        {
            var a = Values[lo];
            var b = Values[hi];
            var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), u);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(Values[lo], Values[hi], u);
    }
}
