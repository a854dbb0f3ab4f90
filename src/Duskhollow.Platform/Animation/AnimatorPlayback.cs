/*
 * Runs an animator controller for one animator: it holds the parameter values and, per layer, the
 * current state, its play time and a fade from the state before it. Setting a parameter checks the
 * transitions at once, while Play and CrossFade switch a state directly. Step advances the times,
 * fires clip events, takes ready transitions and poses the object through cached clip bindings,
 * layer by layer, so later layers pose over earlier ones. A serial number moves on with each state
 * change, which lets event firing notice that a handler changed what plays.
 */
using System.Numerics;

namespace Duskhollow.Platform.Animation;

/// <summary>What one layer of an animator plays: the current state and, while blending, the one it leaves.</summary>
public readonly record struct AnimatorLayerSnapshot(
    AnimatorState? Current, float CurrentNormalizedTime,
    AnimatorState? Previous, float PreviousNormalizedTime,
    /// <summary>Blend weight of the current state, 0 to 1 (1 when no blend runs).</summary>
    float Weight);

/// <summary>The run-time side of one animator: parameter values and what each layer plays.</summary>
internal sealed class AnimatorPlayback
{
    /// <summary>Transitions one evaluation may chain (idle to walk to run after one change).</summary>
    const int MaxChainedTransitions = 4;

    sealed class Layer
    {
        public AnimatorState? Current;
        public float Time;
        public AnimatorState? Previous;
        public float PreviousTime;
        public float FadeElapsed;
        public float FadeDuration;
        /// <summary>
        /// Clearing Previous is enough to end a fade. At 0.1 s into a 0.5 s fade the current state
        /// weighs 0.2.
        /// </summary>
        public float Weight => FadeDuration <= 0 || Previous == null ? 1 : Mathx.Clamp01(FadeElapsed / FadeDuration);
    }

    readonly Animator _owner;
    /// <summary>
    /// Indexed by parameter index, which conditions also store. Bools and triggers are floats here
    /// too: zero is false or unset.
    /// </summary>
    readonly float[] _values;
    readonly Layer[] _layers;
    /// <summary>
    /// One slot per state, indexed by state Id and filled by Binding on first need.
    /// </summary>
    readonly ClipBinding?[] _bindings;
    readonly HashSet<string> _reported = new();
    readonly Func<int> _serialOf;
    int _serial;

    public AnimatorPlayback(Animator owner, AnimatorControllerAsset? controller)
    {
        _owner = owner;
        Controller = controller;
        _serialOf = () => _serial;
        int parameters = controller?.Parameters.Count ?? 0;
        _values = new float[parameters];
        for (int i = 0; i < parameters; i++) _values[i] = controller!.Parameters[i].DefaultValue;
        _layers = new Layer[controller?.Layers.Count ?? 0];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new Layer();
        _bindings = new ClipBinding?[controller?.StateCount ?? 0];
        // Must come last, because it evaluates transitions, which read the values and layers
        // filled above.
        ResetStates();
    }

    public AnimatorControllerAsset? Controller { get; }
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Every layer back in its default state at time 0; parameters keep their values.</summary>
    public void ResetStates()
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            l.Current = Controller!.Layers[i].DefaultState;
            l.Time = 0;
            l.Previous = null;
            l.FadeDuration = 0;
        }
        _serial++;
        DeltaPosition = Vector3.Zero;
        EvaluateAll();
    }

    // Parameters.

    AnimatorParameter? Param(string name, AnimatorParameterType type)
    {
        var p = Controller?.FindParameter(name);
        // A trigger may also be read and written as a bool; no other type mismatch is accepted.
        if (p != null && (p.Type == type || (type == AnimatorParameterType.Bool && p.Type == AnimatorParameterType.Trigger))) return p;
        if (_reported.Add(name))
            Log.Debug(p == null
                ? $"Animator on '{_owner.SceneObject.Path}' ({Controller?.Name ?? "no controller"}) has no parameter \"{name}\""
                : $"Animator on '{_owner.SceneObject.Path}': parameter \"{name}\" is a {p.Type}, not a {type}");
        return null;
    }

    public void Set(string name, AnimatorParameterType type, float value)
    {
        var p = Param(name, type);
        if (p == null) return;
        // An unchanged value skips evaluation, but setting a trigger evaluates even if it is still
        // set from before.
        if (_values[p.Index] == value && type != AnimatorParameterType.Trigger) return;
        _values[p.Index] = value;
        EvaluateAll();
    }

    public float Get(string name, AnimatorParameterType type)
    {
        var p = Param(name, type);
        return p == null ? 0 : _values[p.Index];
    }

    /// <summary>
    /// Does not evaluate, so a transition that needs the cleared value waits for the next step or
    /// parameter change.
    /// </summary>
    public void ResetTrigger(string name)
    {
        var p = Param(name, AnimatorParameterType.Trigger);
        if (p != null) _values[p.Index] = 0;
    }

    // States.

    AnimatorState? StateOf(string name, int layer)
    {
        var s = Controller?.FindState(name, layer);
        if (s == null) Log.Debug($"Animator on '{_owner.SceneObject.Path}' ({Controller?.Name ?? "no controller"}) has no state \"{name}\" on layer {layer}");
        return s;
    }

    /// <summary>
    /// Switches without a fade. The time is in state lengths: 1.5 on a 2 s state starts at 3 s, and
    /// a negative value starts at 0.
    /// </summary>
    public void Play(string name, int layer, float normalizedTime)
    {
        var s = StateOf(name, layer);
        if (s == null) return;
        var l = _layers[layer];
        l.Current = s;
        l.Time = MathF.Max(0, normalizedTime) * s.Length;
        l.Previous = null;
        l.FadeDuration = 0;
        _serial++;
    }

    public void CrossFade(string name, float duration, int layer)
    {
        var s = StateOf(name, layer);
        if (s == null) return;
        Enter(_layers[layer], s, duration);
    }

    /// <summary>
    /// The outgoing state and its time must be saved before Current and Time are overwritten.
    /// Entering during a fade drops the older outgoing state; the one that was fading in now
    /// becomes the outgoing one.
    /// </summary>
    void Enter(Layer l, AnimatorState s, float fade)
    {
        l.Previous = fade > 0 ? l.Current : null;
        l.PreviousTime = l.Time;
        l.FadeElapsed = 0;
        l.FadeDuration = fade;
        l.Current = s;
        l.Time = 0;
        _serial++;
    }

    public AnimatorStateInfo Info(int layer)
    {
        if (layer < 0 || layer >= _layers.Length || _layers[layer].Current == null)
            return new AnimatorStateInfo("", 1f, 0f, 1f, false);
        var l = _layers[layer];
        var s = l.Current!;
        float speed = s.Speed * _owner.Speed;
        // Normalized time is not wrapped: 3 s into a 2 s state gives 1.5. The length is scaled by
        // speed, so 2 s at speed 2 reports 1; a speed of zero or less reports the plain length,
        // which avoids dividing by zero.
        return new AnimatorStateInfo(s.Name, l.Time / s.Length, speed > 0 ? s.Length / speed : s.Length, speed, s.Loop);
    }

    public int ClipCount(int layer) =>
        layer >= 0 && layer < _layers.Length ? _layers[layer].Current?.ClipCount ?? 0 : 0;

    public AnimatorLayerSnapshot Snapshot(int layer)
    {
        if (layer < 0 || layer >= _layers.Length) return default;
        var l = _layers[layer];
        return new AnimatorLayerSnapshot(
            l.Current, l.Current == null ? 0 : l.Time / l.Current.Length,
            l.Previous, l.Previous == null ? 0 : l.PreviousTime / l.Previous.Length,
            l.Weight);
    }

    // Stepping.

    /// <summary>A frame in which time does not move: no root motion.</summary>
    public void Hold() => DeltaPosition = Vector3.Zero;

    public void Step(float dt)
    {
        var root = _owner.Transform;
        DeltaPosition = Vector3.Zero;
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            var s = l.Current;
            if (s == null) continue;
            float before = l.Time;
            l.Time += dt * s.Speed * _owner.Speed;
            if (l.Previous != null)
            {
                l.PreviousTime += dt * l.Previous.Speed * _owner.Speed;
                // The fade runs on plain dt, so state and animator speeds do not change how long
                // it takes.
                l.FadeElapsed += dt;
                if (l.FadeElapsed >= l.FadeDuration) l.Previous = null;
            }
            if (s.Clip != null)
            {
                ClipEvents.Fire(s.Clip, _owner.SceneObject, before, l.Time, _serialOf);
                // A handler may have switched the animator off; the poses of this and later layers
                // and the root's move are then dropped.
                if (!_owner.IsActiveAndEnabled) return;
            }
            // From here on l.Current may differ from s, because a handler or a transition may have
            // changed it.
            Evaluate(l, li);
            if (li == 0) DeltaPosition = RootMotion(l, root, dt);
            ApplyClips(l, root);
        }
        // Added after posing, so a track that sets the root's position does not overwrite this
        // step's movement.
        if (_owner.ApplyRootMotion && DeltaPosition != Vector3.Zero) root.Position += DeltaPosition;
    }

    /// <summary>
    /// Blends the speeds of both states by the fade weight: from 2 to 6 at weight 0.25 gives 3,
    /// which over 0.1 s at animator speed 1 moves 0.3 forward.
    /// </summary>
    Vector3 RootMotion(Layer l, Transform root, float dt)
    {
        float speed = RootSpeed(l.Current!);
        if (l.Previous != null) speed = Mathx.Lerp(RootSpeed(l.Previous), speed, l.Weight);
        return speed == 0 ? Vector3.Zero : root.Forward * (speed * _owner.Speed * dt);
    }

    /// <summary>
    /// A negative parameter index means a fixed speed; otherwise the parameter's value scales it.
    /// </summary>
    float RootSpeed(AnimatorState s) =>
        s.RootSpeedParameter < 0 ? s.RootSpeed : s.RootSpeed * _values[s.RootSpeedParameter];

    /// <summary>
    /// The outgoing state poses at full weight first, then the current one blends over it by its
    /// weight. In reverse order the outgoing pose would overwrite the blend.
    /// </summary>
    void ApplyClips(Layer l, Transform root)
    {
        if (l.Previous?.Clip != null) Binding(l.Previous, root).Apply(l.PreviousTime, 1);
        if (l.Current?.Clip != null) Binding(l.Current, root).Apply(l.Time, l.Weight);
    }

    ClipBinding Binding(AnimatorState s, Transform root)
    {
        var b = _bindings[s.Id];
        // Targets are resolved per clip, so a state whose clip was swapped needs a new binding.
        if (b == null || b.Clip != s.Clip) _bindings[s.Id] = b = new ClipBinding(s.Clip!, root);
        return b;
    }

    /// <summary>Binds every state's clip now, so the first frame of a state does not resolve paths.</summary>
    public void BindClips()
    {
        if (Controller == null) return;
        foreach (var layer in Controller.Layers)
            foreach (var s in layer.States)
                if (s.Clip != null)
                {
                    Binding(s, _owner.Transform);
                    foreach (var e in s.Clip.Events) MessageCache.Prepare(_owner.SceneObject, e.Operation);
                }
        // Poses at the present times, so the object shows its state before the first step.
        for (int i = 0; i < _layers.Length; i++) ApplyClips(_layers[i], _owner.Transform);
    }

    void EvaluateAll()
    {
        for (int i = 0; i < _layers.Length; i++) Evaluate(_layers[i], i);
    }

    /// <summary>
    /// Any-state transitions are tried before the state's own. The chain limit also ends a cycle of
    /// states whose conditions all hold; what is left waits for the next evaluation.
    /// </summary>
    void Evaluate(Layer l, int layerIndex)
    {
        var layerAsset = Controller!.Layers[layerIndex];
        for (int chain = 0; chain < MaxChainedTransitions; chain++)
        {
            var t = FirstReady(layerAsset.AnyStateTransitions, l) ?? (l.Current == null ? null : FirstReady(l.Current.Transitions, l));
            if (t == null) return;
            // Cleared before the next pass, so one trigger cannot drive two chained transitions
            // that both wait for it.
            ConsumeTriggers(t);
            Enter(l, t.Destination, t.Duration);
        }
    }

    AnimatorTransition? FirstReady(List<AnimatorTransition> transitions, Layer l)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            // Without this, an any-state transition would restart its own destination at each
            // evaluation while its conditions hold.
            if (t.Source == null && t.Destination == l.Current) continue;
            // Exit time is in state lengths: 0.75 on a 2 s state opens at 1.5 s and stays open, as
            // Time is not wrapped.
            if (t.HasExitTime && (l.Current == null || l.Time / l.Current.Length < t.ExitTime)) continue;
            if (Holds(t)) return t;
        }
        return null;
    }

    /// <summary>
    /// With no conditions the result is true, so such a transition depends on its exit time alone,
    /// if it has one.
    /// </summary>
    bool Holds(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            float v = _values[c.Parameter];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equal => v == c.Threshold,
                _ => v != c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Values are shared by the layers, so a trigger used on one layer is gone for those evaluated
    /// after it.
    /// </summary>
    void ConsumeTriggers(AnimatorTransition t)
    {
        var parameters = Controller!.Parameters;
        foreach (var c in t.Conditions)
            if (parameters[c.Parameter].Type == AnimatorParameterType.Trigger) _values[c.Parameter] = 0;
    }
}
