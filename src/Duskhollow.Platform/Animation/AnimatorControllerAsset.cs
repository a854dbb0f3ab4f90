namespace Duskhollow.Platform.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>Bools and triggers hold 0 or 1.</summary>
    public float DefaultValue { get; }
    public int Index { get; }
}

// Controller authoring: parameters, layers, states and transitions. Assets are built once and shared by every
// animator of that kind; the run-time state lives in each animator.
public sealed partial class AnimatorControllerAsset
{
    readonly List<AnimatorParameter> _parameters = new();
    readonly Dictionary<string, AnimatorParameter> _parametersByName = new();
    readonly List<AnimatorLayer> _layers = new();
    int _stateCount;

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    /// <summary>States over all layers; each state's <see cref="AnimatorState.Id"/> indexes this count.</summary>
    public int StateCount => _stateCount;

    public AnimatorControllerAsset Bool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);
    public AnimatorControllerAsset Float(string name, float defaultValue = 0) => Add(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorControllerAsset Int(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorControllerAsset Trigger(string name) => Add(name, AnimatorParameterType.Trigger, 0);

    AnimatorControllerAsset Add(string name, AnimatorParameterType type, float defaultValue)
    {
        if (_parametersByName.ContainsKey(name)) throw new InvalidOperationException($"Controller {Name} already has a parameter \"{name}\"");
        var p = new AnimatorParameter(name, type, defaultValue, _parameters.Count);
        _parameters.Add(p);
        _parametersByName[name] = p;
        return this;
    }

    public AnimatorParameter? FindParameter(string name) => _parametersByName.GetValueOrDefault(name);

    internal AnimatorParameter RequireParameter(string name) =>
        FindParameter(name) ?? throw new InvalidOperationException($"Controller {Name} has no parameter \"{name}\"");

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(this, name, _layers.Count, weight);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Adds a state to a layer; the first state of a layer is its default.</summary>
    /// <param name="length">Seconds of one pass at speed 1.</param>
    /// <param name="clipCount">How many clips the state blends (a blend tree has several).</param>
    public AnimatorState AddState(string name, float length, bool loop = true, float speed = 1f, int clipCount = 1, int layer = 0, AnimationClip? clip = null)
    {
        if (layer < 0 || layer >= _layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), $"Controller {Name} has no layer {layer}");
        if (!(length > 0)) throw new ArgumentOutOfRangeException(nameof(length), $"State {name} needs a positive length");
        var state = new AnimatorState(this, name, length, loop, speed, clipCount, _layers[layer], _stateCount++) { Clip = clip };
        _layers[layer].AddState(state);
        return state;
    }

    public AnimatorState? FindState(string name, int layer = 0) =>
        layer >= 0 && layer < _layers.Count ? _layers[layer].FindState(name) : null;

    public AnimatorState RequireState(string name, int layer = 0) =>
        FindState(name, layer) ?? throw new InvalidOperationException($"Controller {Name} has no state \"{name}\" on layer {layer}");

    /// <summary>A transition taken from whatever state the layer is in (never into the state it is already in).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        var t = new AnimatorTransition(this, null, to);
        to.Layer.AnyStateTransitions.Add(t);
        return t;
    }

    public override string ToString() => $"AnimatorController {Name}";
}

public sealed class AnimatorLayer
{
    readonly Dictionary<string, AnimatorState> _byName = new();
    readonly List<AnimatorState> _states = new();

    internal AnimatorLayer(AnimatorControllerAsset controller, string name, int index, float weight)
    {
        Controller = controller;
        Name = name;
        Index = index;
        Weight = weight;
    }

    public AnimatorControllerAsset Controller { get; }
    public string Name { get; }
    public int Index { get; }
    public float Weight { get; }
    public AnimatorState? DefaultState { get; set; }
    public IReadOnlyList<AnimatorState> States => _states;
    internal readonly List<AnimatorTransition> AnyStateTransitions = new();

    internal void AddState(AnimatorState s)
    {
        if (_byName.ContainsKey(s.Name)) throw new InvalidOperationException($"Layer {Name} of {Controller.Name} already has a state \"{s.Name}\"");
        _byName[s.Name] = s;
        _states.Add(s);
        DefaultState ??= s;
    }

    public AnimatorState? FindState(string name) => _byName.GetValueOrDefault(name);
}

public sealed class AnimatorState
{
    internal AnimatorState(AnimatorControllerAsset controller, string name, float length, bool loop, float speed, int clipCount, AnimatorLayer layer, int id)
    {
        Controller = controller;
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
        ClipCount = clipCount;
        Layer = layer;
        Id = id;
    }

    public AnimatorControllerAsset Controller { get; }
    public string Name { get; }
    /// <summary>Seconds of one pass at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }
    public int ClipCount { get; }
    public AnimatorLayer Layer { get; }
    /// <summary>Index of the state over the whole controller (0 .. StateCount - 1).</summary>
    public int Id { get; }
    /// <summary>Keyframed tracks and events played with the state.</summary>
    public AnimationClip? Clip { get; set; }
    /// <summary>Forward speed of the root, units per second, while this state plays.</summary>
    public float RootSpeed { get; private set; }
    internal int RootSpeedParameter = -1;
    internal readonly List<AnimatorTransition> Transitions = new();

    /// <summary>Root motion along the object's forward axis, optionally scaled by a float parameter.</summary>
    public AnimatorState WithRootMotion(float unitsPerSecond, string? scaledBy = null)
    {
        RootSpeed = unitsPerSecond;
        RootSpeedParameter = scaledBy == null ? -1 : Controller.RequireParameter(scaledBy).Index;
        return this;
    }

    public AnimatorTransition To(AnimatorState destination)
    {
        if (destination.Layer != Layer) throw new InvalidOperationException($"{Name} and {destination.Name} are on different layers");
        var t = new AnimatorTransition(Controller, this, destination);
        Transitions.Add(t);
        return t;
    }

    public override string ToString() => $"{Controller.Name}.{Name}";
}

public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equal, NotEqual }

public readonly record struct AnimatorCondition(int Parameter, AnimatorConditionMode Mode, float Threshold);

/// <summary>A move from one state (or any state) to another when all conditions hold (and the exit time has passed).</summary>
public sealed class AnimatorTransition
{
    readonly AnimatorControllerAsset _controller;
    internal readonly List<AnimatorCondition> Conditions = new();

    internal AnimatorTransition(AnimatorControllerAsset controller, AnimatorState? source, AnimatorState destination)
    {
        _controller = controller;
        Source = source;
        Destination = destination;
    }

    /// <summary>Null for an any-state transition.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public bool HasExitTime { get; private set; }
    /// <summary>Normalized time of the source state after which the transition may be taken.</summary>
    public float ExitTime { get; private set; }
    /// <summary>Seconds of blending into the destination.</summary>
    public float Duration { get; private set; } = 0.15f;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0)
    {
        var p = _controller.RequireParameter(parameter);
        bool boolish = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        bool boolMode = mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
        if (boolish != boolMode) throw new InvalidOperationException($"Condition {mode} does not suit {p.Type} parameter \"{parameter}\" of {_controller.Name}");
        Conditions.Add(new AnimatorCondition(p.Index, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string boolOrTrigger) => When(boolOrTrigger, AnimatorConditionMode.If);
    public AnimatorTransition WhenFalse(string boolParameter) => When(boolParameter, AnimatorConditionMode.IfNot);
    public AnimatorTransition WhenAbove(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);
    public AnimatorTransition WhenBelow(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Fade(float seconds)
    {
        Duration = MathF.Max(0, seconds);
        return this;
    }

    public override string ToString() => $"{Source?.Name ?? "Any"} -> {Destination.Name}";
}
