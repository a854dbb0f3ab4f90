/*
 * Plays legacy clips by name, several at once, each with its own time, layer and weight. Play,
 * CrossFade and PlayQueued only change state fields; Step then moves times and weights, fires
 * events, starts queued clips and poses the object. Starting a clip stops or fades out others on
 * its layer, while other layers run on. A serial number, moved on by starts and by Stop, tells
 * event firing that a handler changed what plays.
 */
namespace Duskhollow.Platform.Animation;

/// <summary>The run-time side of a legacy animation: one playing state per clip, with layer, speed, weight and fades.</summary>
internal sealed class LegacyPlayback
{
    internal sealed class ClipState
    {
        public ClipState(AnimationClip clip) { Clip = clip; }
        public readonly AnimationClip Clip;
        public ClipBinding? Binding;
        public bool Playing;
        public bool Queued;
        public float Time;
        public float Speed = 1;
        public int Layer;
        public float Weight;
        public float TargetWeight;
        /// <summary>Weight change per second while fading.</summary>
        public float FadeRate;
    }

    readonly LegacyAnimation _owner;
    /// <summary>
    /// Fixed after construction, so event handlers can call Play or Stop while Step loops over it.
    /// </summary>
    readonly ClipState[] _states;
    readonly Dictionary<string, ClipState> _byName = new();
    readonly HashSet<string> _reported = new();
    readonly Func<int> _serialOf;
    int _serial;

    public LegacyPlayback(LegacyAnimation owner)
    {
        _owner = owner;
        _serialOf = () => _serial;
        var list = new List<ClipState>();
        // The first clip with a given name wins; later duplicates are left out.
        foreach (var clip in owner.Clips)
            if (clip != null && _byName.TryAdd(clip.Name, new ClipState(clip))) list.Add(_byName[clip.Name]);
        // A name without a clip gets a looping one of its own, so it can be played and queried
        // like the rest.
        foreach (var name in owner.ClipNames)
            if (!string.IsNullOrEmpty(name) && _byName.TryAdd(name, new ClipState(new AnimationClip(name, 1f, loop: true)))) list.Add(_byName[name]);
        _states = list.ToArray();
    }

    public IReadOnlyList<ClipState> States => _states;

    ClipState? Find(string name)
    {
        if (_byName.TryGetValue(name, out var s)) return s;
        if (_reported.Add(name)) Log.Debug($"Legacy animation on '{_owner.SceneObject.Path}' has no clip \"{name}\"");
        return null;
    }

    /// <summary>
    /// Keeps the time of a clip that already plays unless a restart is asked for. Weights are left
    /// to the caller.
    /// </summary>
    void Start(ClipState s, bool restart)
    {
        if (!s.Playing || restart) s.Time = 0;
        s.Playing = true;
        s.Queued = false;
        _serial++;
    }

    /// <summary>
    /// Leaves Queued alone, so a waiting clip still gets its turn.
    /// </summary>
    void StopLayer(int layer, ClipState except)
    {
        foreach (var o in _states)
            if (o != except && o.Layer == layer) { o.Playing = false; o.Weight = 0; o.TargetWeight = 0; }
    }

    public bool Play(string name, bool restart)
    {
        var s = Find(name);
        if (s == null) return false;
        StopLayer(s.Layer, s);
        Start(s, restart);
        s.Weight = s.TargetWeight = 1;
        return true;
    }

    public void CrossFade(string name, float fade)
    {
        var s = Find(name);
        if (s == null) return;
        if (fade <= 0) { Play(name, restart: false); return; }
        // A 0.5 s fade gives 2 per second, so a step of 0.1 s moves a weight by 0.2.
        float rate = 1f / fade;
        foreach (var o in _states)
            if (o != s && o.Layer == s.Layer && o.Playing) { o.TargetWeight = 0; o.FadeRate = rate; }
        // A clip still playing fades in from its present weight and may arrive sooner: from 0.6 at
        // rate 2 it takes 0.2 s.
        if (!s.Playing) s.Weight = 0;
        Start(s, restart: false);
        s.TargetWeight = 1;
        s.FadeRate = rate;
    }

    public void PlayQueued(string name, AnimationQueueMode mode)
    {
        var s = Find(name);
        if (s == null) return;
        // The clip itself does not count as busy, so queuing the only one playing on its layer
        // restarts it at once.
        if (mode == AnimationQueueMode.PlayNow || !LayerBusy(s.Layer, s)) Play(name, restart: true);
        else s.Queued = true;
    }

    bool LayerBusy(int layer, ClipState except)
    {
        foreach (var o in _states)
            if (o != except && o.Playing && o.Layer == layer) return true;
        return false;
    }

    public void Stop()
    {
        foreach (var s in _states) { s.Playing = false; s.Queued = false; s.Weight = 0; }
        _serial++;
    }

    /// <summary>
    /// Bypasses Find, so asking about an unknown name logs nothing.
    /// </summary>
    public bool IsPlaying(string name) => _byName.TryGetValue(name, out var s) && s.Playing;

    public bool IsPlayingAny
    {
        get
        {
            foreach (var s in _states) if (s.Playing) return true;
            return false;
        }
    }

    public float Length(string name) => Find(name)?.Clip.Length ?? 0;

    public void SetSpeed(string name, float speed)
    {
        var s = Find(name);
        if (s != null) s.Speed = speed;
    }

    public void SetLayer(string name, int layer)
    {
        var s = Find(name);
        if (s != null) s.Layer = layer;
    }

    /// <summary>The clip that shows most: the highest layer playing, the heaviest clip in it.</summary>
    public ClipState? Top()
    {
        ClipState? best = null;
        foreach (var s in _states)
            if (s.Playing && (best == null || s.Layer > best.Layer || (s.Layer == best.Layer && s.Weight > best.Weight))) best = s;
        return best;
    }

    public void BindClips()
    {
        foreach (var s in _states)
        {
            // Clips without tracks keep a null binding, which the posing code skips.
            if (s.Clip.Tracks.Count > 0) s.Binding ??= new ClipBinding(s.Clip, _owner.Transform);
            foreach (var e in s.Clip.Events) MessageCache.Prepare(_owner.SceneObject, e.Operation);
        }
    }

    public void Step(float dt)
    {
        var target = _owner.SceneObject;
        for (int i = 0; i < _states.Length; i++)
        {
            var s = _states[i];
            if (!s.Playing) continue;
            float before = s.Time;
            s.Time += dt * s.Speed;
            if (s.Weight != s.TargetWeight)
            {
                s.Weight = Mathx.MoveTowards(s.Weight, s.TargetWeight, s.FadeRate * dt);
                // A clip that has faded out stops here, yet its events for this step still fire
                // below.
                if (s.Weight <= 0 && s.TargetWeight <= 0) s.Playing = false;
            }
            ClipEvents.Fire(s.Clip, target, before, s.Time, _serialOf);
            if (!_owner.IsActiveAndEnabled) return;
            // Time is read after the events, so a handler that restarts the clip at 0 keeps it
            // running. The end pose is applied here because ApplyPoses skips stopped clips.
            if (!s.Clip.Loop && s.Time >= s.Clip.Length)
            {
                s.Binding?.Apply(s.Time, 1);
                s.Playing = false;
            }
        }
        // Runs after the loop, so a clip that ended in this step hands over to a queued one
        // without a gap.
        StartQueued();
        ApplyPoses();
    }

    /// <summary>
    /// If two clips wait on one layer, the first in list order starts and makes the layer busy for
    /// the second.
    /// </summary>
    void StartQueued()
    {
        foreach (var s in _states)
            if (s.Queued && !LayerBusy(s.Layer, s)) { StopLayer(s.Layer, s); Start(s, restart: true); s.Weight = s.TargetWeight = 1; }
    }

    void ApplyPoses()
    {
        // Lower layers first so higher layers win.
        int maxLayer = int.MinValue;
        foreach (var s in _states) if (s.Playing && s.Binding != null && s.Layer > maxLayer) maxLayer = s.Layer;
        if (maxLayer == int.MinValue) return;
        for (int layer = MinLayer(); layer <= maxLayer; layer++)
            foreach (var s in _states)
                if (s.Playing && s.Layer == layer) s.Binding?.Apply(s.Time, s.Weight);
    }

    /// <summary>
    /// Called only once ApplyPoses has found a playing clip with a binding, so the starting value
    /// is replaced.
    /// </summary>
    int MinLayer()
    {
        int min = int.MaxValue;
        foreach (var s in _states) if (s.Playing && s.Binding != null && s.Layer < min) min = s.Layer;
        return min;
    }
}
