using System.Numerics;

namespace Duskhollow.Platform.Animation;

/// <summary>A clip's tracks resolved against one animated object, once, so playing never searches by path.</summary>
internal sealed class ClipBinding
{
    /// <summary>Applies in which a missing part is looked for again: it may be built just after its animator.</summary>
    const int ResolveAttempts = 10;

    readonly Transform?[] _targets;
    readonly Transform _root;
    int _attemptsLeft = ResolveAttempts;
    bool _missing;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        Clip = clip;
        _root = root;
        _targets = new Transform?[clip.Tracks.Count];
        Resolve();
    }

    void Resolve()
    {
        _missing = false;
        for (int i = 0; i < _targets.Length; i++)
        {
            if (_targets[i] != null) continue;
            var path = Clip.Tracks[i].Path;
            _targets[i] = path.Length == 0 ? _root : _root.Find(path);
            if (_targets[i] != null) continue;
            _missing = true;
            if (_attemptsLeft == 0) Log.Warning($"Clip {Clip.Name}: no object '{path}' under '{_root.Path}'; its track is skipped");
        }
    }

    public AnimationClip Clip { get; }

    /// <summary>Poses the targets at a play time; a weight below 1 blends from their current pose.</summary>
    public void Apply(float playTime, float weight)
    {
        if (weight <= 0) return;
        if (_missing && _attemptsLeft > 0)
        {
            _attemptsLeft--;
            Resolve();
        }
        float t = Clip.LocalTime(playTime);
        var tracks = Clip.Tracks;
        for (int i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target == null || target.SceneObject.IsDestroyed) continue;
            var track = tracks[i];
            var v = track.Sample(t);
            switch (track.Kind)
            {
                case ClipTrackKind.Position:
                    var p = new Vector3(v.X, v.Y, v.Z);
                    target.LocalPosition = weight >= 1 ? p : Vector3.Lerp(target.LocalPosition, p, weight);
                    break;
                case ClipTrackKind.Scale:
                    var s = new Vector3(v.X, v.Y, v.Z);
                    target.LocalScale = weight >= 1 ? s : Vector3.Lerp(target.LocalScale, s, weight);
                    break;
                case ClipTrackKind.Rotation:
                    var q = new Quaternion(v.X, v.Y, v.Z, v.W);
                    target.LocalRotation = weight >= 1 ? q : Quaternion.Slerp(target.LocalRotation, q, weight);
                    break;
                case ClipTrackKind.Active:
                    bool on = v.X > 0.5f;
                    if (weight >= 0.5f && target.SceneObject.ActiveSelf != on) target.SceneObject.SetActive(on);
                    break;
            }
        }
    }
}

/// <summary>Fires a clip's events over a span of play time, each exactly once per pass.</summary>
internal static class ClipEvents
{
    /// <summary>Most passes one step may fire; a longer step is a stall and skips the rest.</summary>
    const int MaxPassesPerStep = 4;

    /// <summary>
    /// Fires the events whose play time (pass × length + event time) lies in [from, to) on the object's components.
    /// Stops early when a receiver changes what plays (the serial moves on) or switches the object off.
    /// </summary>
    public static void Fire(AnimationClip clip, SceneObject target, float from, float to, Func<int> serial)
    {
        var events = clip.Events;
        if (events.Count == 0 || !(to > from)) return;
        float len = clip.Length;
        int firstPass = clip.Loop ? (int)MathF.Floor(from / len) : 0;
        int lastPass = clip.Loop ? (int)MathF.Floor(to / len) : 0;
        if (lastPass - firstPass >= MaxPassesPerStep) firstPass = lastPass - MaxPassesPerStep + 1;
        int startSerial = serial();
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            float passStart = pass * len;
            for (int i = 0; i < events.Count; i++)
            {
                float at = passStart + events[i].Time;
                if (at < from || at >= to) continue;
                target.SendMessage(events[i].Operation, events[i].Argument);
                if (serial() != startSerial || !target.ActiveInHierarchy || target.IsDestroyed) return;
            }
        }
    }
}
