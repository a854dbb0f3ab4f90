/*
 * Moves components through Awake, OnEnable, Start, the frame callbacks, OnDisable and OnDestroy,
 * and copies object trees. Wake and Enable put a component into the callback lists and the start
 * queue; RunStarts empties that queue and Run walks one list per pass. Destroy calls only queue a
 * request, which FlushDestroy carries out late in the frame, while DestroyNow acts at once. While
 * the defer depth is above zero, adding or activating wakes nothing, and the outermost build wakes
 * the finished tree. Exceptions from these callbacks go to the engine's Errors, so the other
 * components still run.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Duskhollow.Platform.Core;

/// <summary>Wakes, enables, starts, disables and destroys components; copies templates.</summary>
public sealed class Lifecycle
{
    readonly Engine _engine;
    internal readonly CallbackList UpdateList = new(0);
    internal readonly CallbackList FixedList = new(1);
    internal readonly CallbackList LateList = new(2);
    internal readonly CallbackList UiList = new(3);
    readonly List<Component> _startQueue = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<Component> _destroyComponents = new();
    /// <summary>
    /// Due times are in GameTime, so a delay stretches or shrinks with TimeScale.
    /// </summary>
    readonly List<(SceneObject obj, float at)> _delayedDestroy = new();
    int _deferDepth;

    internal Lifecycle(Engine engine) { _engine = engine; }

    /// <summary>While deferring (a scene or a copy being built) nothing wakes until the build ends.</summary>
    internal bool Deferring => _deferDepth > 0;

    internal void BeginDefer() => _deferDepth++;

    /// <summary>
    /// A nested call only lowers the depth; waking is left to the outermost call and the roots it
    /// is given.
    /// </summary>
    internal void EndDefer(IEnumerable<SceneObject> roots)
    {
        _deferDepth--;
        if (_deferDepth > 0) return;
        foreach (var r in roots.ToArray()) WakeTree(r);
    }

    /// <summary>
    /// Parents wake before children. Both loops walk copies because an Awake or OnEnable may add
    /// components or children.
    /// </summary>
    void WakeTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        foreach (var c in obj.ComponentList.ToArray()) Wake(c);
        foreach (var child in obj.Transform.Children.ToArray()) WakeTree(child.SceneObject);
    }

    internal void OnComponentAdded(Component c)
    {
        if (Deferring || c.SceneObject.IsTemplate) return;
        Wake(c);
    }

    /// <summary>
    /// Awake runs once, when the object is first active, even if the component itself is disabled;
    /// OnEnable waits for Enabled.
    /// </summary>
    void Wake(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            // Set before the call, so a nested Wake from inside Awake cannot run it again.
            c.Awoken = true;
            c.Callbacks = CallbackDetector.For(c.GetType());
            try { c.CallAwake(); } catch (Exception e) { _engine.Errors.Report(c, "Awake", e); }
        }
        // Checked afresh, since Awake may have switched off or destroyed the component or its
        // object, or already enabled it.
        if (c.Enabled && !c.EnabledLive && c.SceneObject.ActiveInHierarchy && !c.IsDestroyed) Enable(c);
    }

    /// <summary>
    /// Joins only the lists its type has callbacks for. Start is queued, not called here, and a
    /// component that has started is not queued again when re-enabled.
    /// </summary>
    void Enable(Component c)
    {
        c.EnabledLive = true;
        if ((c.Callbacks & CallbackMask.Update) != 0) UpdateList.Add(c);
        if ((c.Callbacks & CallbackMask.FixedUpdate) != 0) FixedList.Add(c);
        if ((c.Callbacks & CallbackMask.LateUpdate) != 0) LateList.Add(c);
        if ((c.Callbacks & CallbackMask.UiPass) != 0) UiList.Add(c);
        try { c.CallOnEnable(); } catch (Exception e) { _engine.Errors.Report(c, "OnEnable", e); }
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    void Disable(Component c)
    {
        c.EnabledLive = false;
        UpdateList.Remove(c);
        FixedList.Remove(c);
        LateList.Remove(c);
        UiList.Remove(c);
        try { c.CallOnDisable(); } catch (Exception e) { _engine.Errors.Report(c, "OnDisable", e); }
    }

    internal void OnEnabledChanged(Component c)
    {
        // A change before Awake or on an inactive object does nothing here; Wake reads Enabled
        // when the object becomes active.
        if (!c.Awoken || Deferring || !c.SceneObject.ActiveInHierarchy || c.IsDestroyed) return;
        if (c.Enabled && !c.EnabledLive) Enable(c);
        else if (!c.Enabled && c.EnabledLive) Disable(c);
    }

    internal void OnObjectActivated(SceneObject obj)
    {
        if (Deferring) return;
        // A copy, since a waking component may add others; rented, so switching objects on and off allocates nothing.
        int n = obj.ComponentList.Count;
        // The rented array can be longer than n, so the loop stops at n. Clearing it on return
        // keeps the pool from holding on to components.
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        obj.ComponentList.CopyTo(copy);
        try { for (int i = 0; i < n; i++) Wake(copy[i]); }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(copy, clearArray: true); }
    }

    internal void OnObjectDeactivated(SceneObject obj)
    {
        int n = obj.ComponentList.Count;
        var copy = System.Buffers.ArrayPool<Component>.Shared.Rent(n);
        obj.ComponentList.CopyTo(copy);
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = copy[i];
                if (c.EnabledLive) Disable(c);
                // Routines stop for disabled components too. Disable by itself leaves them
                // running; in this class, deactivating the object or tearing the component down
                // ends them.
                _engine.Routines.StopAll(c);
            }
        }
        finally { System.Buffers.ArrayPool<Component>.Shared.Return(copy, clearArray: true); }
    }

    /// <summary>Components switched on since the last frame began, whose Start has not run (nor has a frame been drawn with them).</summary>
    public bool HasPendingStarts => _startQueue.Count > 0;

    /// <summary>Runs Start for every component Enabled since the last call.</summary>
    internal void RunStarts()
    {
        // Count is read live, so a component enabled by another's Start gets its own Start in this
        // same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            // Cleared even when Start is skipped, so re-enabling the component can queue it again.
            c.StartQueued = false;
            if (c.Started || !c.EnabledLive || c.IsDestroyed) continue;
            c.Started = true;
            try { c.CallStart(); } catch (Exception e) { _engine.Errors.Report(c, "Start", e); }
        }
        _startQueue.Clear();
    }

    internal void RunUpdate() => Run(UpdateList, CallbackMask.Update);
    internal void RunFixedUpdate() => Run(FixedList, CallbackMask.FixedUpdate);
    internal void RunLateUpdate() => Run(LateList, CallbackMask.LateUpdate);
    internal void RunUiPass() => Run(UiList, CallbackMask.UiPass);

    void Run(CallbackList list, CallbackMask which)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // No frame callback comes before RunStarts has reached the component. One whose Start
            // threw still counts as started and goes on.
            if (c == null || !c.Started) continue;
            try
            {
                switch (which)
                {
                    case CallbackMask.Update: c.CallUpdate(); break;
                    case CallbackMask.FixedUpdate: c.CallFixedUpdate(); break;
                    case CallbackMask.LateUpdate: c.CallLateUpdate(); break;
                    default: c.CallOnUiPass(); break;
                }
            }
            catch (Exception e) { _engine.Errors.Report(c, NameOf(which), e); }
        }
        list.Compact();
    }

    static string NameOf(CallbackMask which) => which switch
    {
        CallbackMask.Update => "Update",
        CallbackMask.FixedUpdate => "FixedUpdate",
        CallbackMask.LateUpdate => "LateUpdate",
        _ => "OnUiPass",
    };

    internal void BroadcastPause(bool paused)
    {
        foreach (var obj in _engine.Scenes.AllObjects())
            foreach (var c in obj.ComponentList.ToArray())
                if (c.EnabledLive)
                    try { c.CallOnApplicationPause(paused); } catch (Exception e) { _engine.Errors.Report(c, "OnApplicationPause", e); }
    }

    // Destruction.

    internal void Destroy(SceneObject obj, float delay)
    {
        // With GameTime 10, a delay of 2.5 is due at 12.5; zero or less joins the queue for the
        // next flush.
        if (delay > 0) _delayedDestroy.Add((obj, _engine.Time.GameTime + delay));
        else if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (!_destroyComponents.Contains(c)) _destroyComponents.Add(c);
    }

    internal void FlushDestroy()
    {
        float now = _engine.Time.GameTime;
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            if (now >= _delayedDestroy[i].at)
            {
                var o = _delayedDestroy[i].obj;
                _delayedDestroy.RemoveAt(i);
                if (!_destroyQueue.Contains(o)) _destroyQueue.Add(o);
            }
        // Indexed with a live Count, so components and objects that an OnDestroy marks here are
        // handled in this flush. Components marked while the objects below are destroyed wait for
        // the next one.
        for (int i = 0; i < _destroyComponents.Count; i++) DestroyComponentNow(_destroyComponents[i]);
        _destroyComponents.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        TearDown(c);
        c.SceneObject.Detach(c);
    }

    /// <summary>
    /// OnDisable comes before OnDestroy, and a component that never woke gets neither. IsDestroyed
    /// is set last, so both callbacks still see a component that is not marked destroyed.
    /// </summary>
    void TearDown(Component c)
    {
        if (c.EnabledLive) Disable(c);
        _engine.Routines.StopAll(c);
        _engine.Scheduler.Cancel(c, null);
        if (c.Awoken)
            try { c.CallOnDestroy(); } catch (Exception e) { _engine.Errors.Report(c, "OnDestroy", e); }
        c.IsDestroyed = true;
    }

    /// <summary>Disables and destroys the object and its descendants at once.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        bool was = obj.ActiveInHierarchy;
        obj.IsDestroyed = true;
        obj.RefreshActive(was);
        DestroyTree(obj);
        obj.Transform.SetParentRaw(null);
        obj.Scene?.RemoveRoot(obj);
    }

    /// <summary>
    /// Descendants are torn down before the object's own components, so a parent's OnDestroy runs
    /// after its children's.
    /// </summary>
    void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyTree(child.SceneObject);
        foreach (var c in obj.ComponentList.ToArray()) TearDown(c);
    }

    // Copies of templates.

    internal SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        // Maps each source object, transform and component to its copy, by reference, so an
        // overridden Equals cannot mix two of them up.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var targetScene = parent?.SceneObject.Scene ?? _engine.SceneForNewObjects;
        // Holds back Awake until fields, parent and position are final.
        BeginDefer();
        SceneObject copy;
        try
        {
            copy = CopyTree(original, targetScene, map);
            copy.Name = original.Name + "(Clone)";
            // Needs the whole tree copied first, as a component may refer to one copied after it.
            foreach (var (from, to) in map.ToArray())
                if (from is Component src) Remap((Component)to, src, map);
            foreach (var to in map.Values)
                if (to is Component c) c.CallOnCopied();
            if (parent != null) copy.Transform.SetParent(parent, false);
            if (position.HasValue) copy.Transform.Position = position.Value;
            if (rotation.HasValue) copy.Transform.Rotation = rotation.Value;
        }
        finally
        {
            // EndDefer is not used here: it would also wake a half-built copy when something above
            // threw.
            _deferDepth--;
        }
        if (!Deferring) WakeTree(copy);
        return copy;
    }

    SceneObject CopyTree(SceneObject src, Scene? scene, Dictionary<object, object> map)
    {
        var dst = scene == null ? SceneObject.Template(src.Name) : SceneObject.CreateIn(src.Name, scene);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        if (!src.ActiveSelf) dst.SetActive(false);
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.ComponentList)
        {
            var copy = c.CloneRaw();
            dst.Attach(copy);
            map[c] = copy;
        }
        foreach (var child in src.Transform.Children)
        {
            var cc = CopyTree(child.SceneObject, scene, map);
            cc.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var f)) return f;
            var list = new List<FieldInfo>();
            // Goes up one class at a time because reflection on a derived type leaves out private
            // fields of its bases. Primitives and strings cannot point into the tree; readonly
            // fields are not redirected.
            for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
                foreach (var fi in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!fi.FieldType.IsPrimitive && fi.FieldType != typeof(string) && !fi.IsInitOnly) list.Add(fi);
            f = list.ToArray();
            FieldCache[type] = f;
            return f;
        }
    }

    /// <summary>Points the copy's references into the copied hierarchy; copies arrays and lists.</summary>
    static void Remap(Component copy, Component src, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            if (value == null) continue;
            f.SetValue(copy, RemapValue(value, map));
        }
    }

    /// <summary>
    /// A reference into the source tree becomes its copy; one to anything outside is kept. The list
    /// [child, other, null] becomes a new list [child's copy, other, null]. Only direct elements
    /// are looked up, not those of nested collections.
    /// </summary>
    static object RemapValue(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var mapped)) return mapped;
        switch (value)
        {
            case Array arr when !arr.GetType().GetElementType()!.IsPrimitive:
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++)
                {
                    var v = copy.GetValue(i);
                    if (v != null && map.TryGetValue(v, out var m)) copy.SetValue(m, i);
                }
                return copy;
            }
            case Array arr:
                return arr.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var v in list) copy.Add(v != null && map.TryGetValue(v, out var m) ? m : v);
                return copy;
            }
            default:
                // Shared between source and copy: dictionaries, other objects and types derived
                // from List end here.
                return value;
        }
    }
}
