using System.Collections;

namespace Duskhollow.Platform.Core;

/// <summary>
/// A piece of an object. Public fields are its configuration, set by the scene author.
/// The engine calls the lifecycle hooks in the frame order documented in docs/engine.md.
/// </summary>
public abstract class Component
{
    SceneObject? _owner;
    bool _enabled = true;

    public SceneObject SceneObject
    {
        get => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
        internal set => _owner = value;
    }

    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool IsDestroyed { get; internal set; }

    // Lifecycle state kept by the engine.
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledLive;
    internal bool StartQueued;
    internal int[] Slots = { -1, -1, -1, -1 };
    internal CallbackMask Callbacks;

    /// <summary>Enabled components get frame callbacks while their object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Engine.Current?.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && _owner != null && _owner.ActiveInHierarchy && !IsDestroyed;

    public bool CompareTag(string t) => SceneObject.Tag == t;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public void SendMessage(string operation, object? argument = null) => SceneObject.SendMessage(operation, argument);

    // Lifecycle hooks.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    /// <summary>The UI pass, after late update and before drawing.</summary>
    protected virtual void OnUiPass() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }

    // Physics callbacks, raised by the physics layer.
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    protected virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    // Engine-side entry points to the hooks.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnUiPass() => OnUiPass();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallOnControllerColliderHit(ControllerColliderHit hit) => OnControllerColliderHit(hit);
    internal void CallOnCopied() => OnCopied();

    // Timed sequences.
    public Routine StartCoroutine(IEnumerator routine) => Engine.Require().Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) { if (routine != null) Engine.Require().Routines.Stop(routine); }
    public void StopAllCoroutines() => Engine.Current?.Routines.StopAll(this);

    // Scheduled calls by operation name.
    public void Invoke(string operation, float delay) => Engine.Require().Scheduler.Schedule(this, operation, delay, -1);
    public void InvokeRepeating(string operation, float delay, float rate) => Engine.Require().Scheduler.Schedule(this, operation, delay, rate);
    public void CancelInvoke(string operation) => Engine.Current?.Scheduler.Cancel(this, operation);
    public void CancelInvoke() => Engine.Current?.Scheduler.Cancel(this, null);
    public bool IsInvoking(string operation) => Engine.Current?.Scheduler.IsScheduled(this, operation) ?? false;

    /// <summary>
    /// Called on a fresh copy made by instantiation, after references into the copied hierarchy were remapped.
    /// Components with private run-time state (collections, caches) make their own copies here.
    /// </summary>
    protected virtual void OnCopied() { }

    internal Component CloneRaw()
    {
        var c = (Component)MemberwiseClone();
        c._owner = null;
        c.Slots = new[] { -1, -1, -1, -1 };
        c.Awoken = c.Started = c.EnabledLive = c.StartQueued = false;
        c.IsDestroyed = false;
        return c;
    }

    public override string ToString() => $"{GetType().Name} on {(_owner == null ? "(none)" : _owner.Path)}";
}
