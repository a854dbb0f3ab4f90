namespace Duskhollow.Platform.Animation;

/// <summary>
/// Advances every enabled animator and legacy animation after the frame updates: state times, transitions,
/// clip events, keyframed tracks and root motion. Game time stops them at time scale 0 unless they run on
/// unscaled time.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<Animator?> _animators = new();
    readonly List<LegacyAnimation?> _legacy = new();
    bool _holes;

    public int AnimatorCount { get; private set; }

    internal void Add(Animator a)
    {
        if (a.SystemSlot >= 0) return;
        a.SystemSlot = _animators.Count;
        _animators.Add(a);
        AnimatorCount++;
    }

    internal void Remove(Animator a)
    {
        if (a.SystemSlot < 0) return;
        _animators[a.SystemSlot] = null;
        a.SystemSlot = -1;
        _holes = true;
        AnimatorCount--;
    }

    internal void Add(LegacyAnimation a)
    {
        if (a.SystemSlot >= 0) return;
        a.SystemSlot = _legacy.Count;
        _legacy.Add(a);
    }

    internal void Remove(LegacyAnimation a)
    {
        if (a.SystemSlot < 0) return;
        _legacy[a.SystemSlot] = null;
        a.SystemSlot = -1;
        _holes = true;
    }

    public override void Animate(float dt)
    {
        float unscaled = Engine.Time.UnscaledDeltaTime;
        // Receivers of clip events may switch animators on or off: removals leave holes, closed afterwards.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            float step = a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt;
            if (step > 0) a.Playback.Step(step);
            else a.Playback.Hold();
        }
        for (int i = 0; i < _legacy.Count; i++)
        {
            var a = _legacy[i];
            if (a == null) continue;
            float step = a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : dt;
            if (step > 0) a.Playback.Step(step);
        }
        if (_holes) Compact();
    }

    void Compact()
    {
        _holes = false;
        int n = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            a.SystemSlot = n;
            _animators[n++] = a;
        }
        _animators.RemoveRange(n, _animators.Count - n);
        n = 0;
        for (int i = 0; i < _legacy.Count; i++)
        {
            var a = _legacy[i];
            if (a == null) continue;
            a.SystemSlot = n;
            _legacy[n++] = a;
        }
        _legacy.RemoveRange(n, _legacy.Count - n);
    }
}
