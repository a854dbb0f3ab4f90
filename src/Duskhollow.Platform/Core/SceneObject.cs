/*
 * Ties a Transform, a component list and an active state into one object, and passes lifecycle
 * work and scene-wide look-ups to the engine. SetActive and Transform.SetParent both end in
 * RefreshActive, which recomputes the effective active flag down the subtree and tells Lifecycle
 * about each change. SetParent calls OnParentChanged first, so the scene is right before the flag
 * is computed. Components are attached, configured and then announced to Lifecycle. Component
 * look-ups and messages skip components marked destroyed, which may still be in the list. Messages
 * are resolved by name through MessageCache.
 */
using System.Numerics;

namespace Duskhollow.Platform.Core;

/// <summary>A named object in a scene with a transform, a tag, a layer, an active flag and components.</summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = new();
    string _name;
    /// <summary>
    /// The object's own switch, kept even while an ancestor is inactive.
    /// </summary>
    bool _activeSelf = true;
    /// <summary>
    /// The stored result for the whole chain: in a scene, not destroyed, switched on, and under an
    /// active parent if there is one.
    /// </summary>
    bool _activeInHierarchy;

    /// <summary>A live object in the engine's active scene (or the scene being built).</summary>
    public SceneObject(string name) : this(name, Engine.Require().SceneForNewObjects) { }

    SceneObject(string name, Scene? scene)
    {
        _name = name;
        Transform = new Transform(this);
        Scene = scene;
        if (scene != null)
        {
            scene.AddRoot(this);
            // Set without telling Lifecycle, as a new object has no components to wake.
            _activeInHierarchy = true;
        }
    }

    /// <summary>An object outside every scene: a prefab to instantiate later. It gets no callbacks.</summary>
    public static SceneObject Template(string name) => new(name, null);

    internal static SceneObject CreateIn(string name, Scene? scene) => new(name, scene);

    public string Name { get => _name; set => _name = value; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsTemplate => Scene == null;
    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public IReadOnlyList<Component> Components => ComponentList;
    public string Path => Transform.Path;

    public bool CompareTag(string tag) => Tag == tag;

    public override string ToString() => Path;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = _activeInHierarchy;
        _activeSelf = value;
        // Under an inactive parent the switch changes but the effective state stays false, so
        // Lifecycle hears nothing.
        RefreshActive(was);
    }

    internal void OnParentChanged()
    {
        // An object moved to the top level has no parent to take a scene from and keeps its own.
        var newScene = Transform.Parent?.SceneObject.Scene ?? Scene;
        // The root list holds parentless objects only. It is updated while Scene still names the
        // old scene, so the removal reaches the right list.
        if (Transform.Parent == null) Scene?.AddRoot(this);
        else Scene?.RemoveRoot(this);
        if (newScene != Scene) SetSceneRecursive(newScene);
    }

    void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    internal void RefreshActive(bool wasActiveInHierarchy)
    {
        // Reads the parent's stored flag rather than walking up, so a parent must be refreshed
        // before its children.
        bool now = Scene != null && !IsDestroyed && _activeSelf && (Transform.Parent == null || Transform.Parent.SceneObject._activeInHierarchy);
        // Children depend on this object only through this flag, so if it is unchanged the walk
        // can stop here.
        if (now == wasActiveInHierarchy && now == _activeInHierarchy) return;
        // Stored before Lifecycle is told, so code run from there sees the new state.
        _activeInHierarchy = now;
        var engine = Engine.Current;
        if (engine != null)
        {
            if (now) engine.Lifecycle.OnObjectActivated(this);
            else engine.Lifecycle.OnObjectDeactivated(this);
        }
        // Indexing with a fresh count tolerates callbacks that add or remove children, where an
        // enumerator would throw. A child switched off itself stays false and ends the walk on its
        // branch.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var co = Transform.GetChild(i).SceneObject;
            co.RefreshActive(co._activeInHierarchy);
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, letting the author set its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var c = new T();
        // Attached before configure runs, so that configure can reach the SceneObject. Lifecycle
        // comes last and sees the configured fields.
        Attach(c);
        configure?.Invoke(c);
        Engine.Current?.Lifecycle.OnComponentAdded(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.SceneObject = this;
        ComponentList.Add(c);
    }

    internal void Detach(Component c) => ComponentList.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // The first match in list order wins. T may be an interface, since the constraint only
        // asks for a reference type.
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in ComponentList) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the method returns false, despite its non-null type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // A template is never active in the hierarchy, so it is exempt and prefabs can be
        // searched.
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var co = child.SceneObject;
            // The starting object is already known to be active or exempt, so the child's own
            // switch is enough.
            if (!includeInactive && !co._activeSelf) continue;
            var found = co.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // Tests only the object's own switch, so ancestors above the starting object play no part.
        // An object that is off hides its whole subtree.
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in ComponentList) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object and goes up, ignoring active flags.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the public or private operation of that name on every behaviour of this object.</summary>
    public void SendMessage(string operation, object? argument = null, bool requireReceiver = false)
    {
        bool received = false;
        // The count is read again on each pass because a receiver may add or remove components.
        for (int i = 0; i < ComponentList.Count; i++)
            if (!ComponentList[i].IsDestroyed)
                received |= MessageCache.Send(ComponentList[i], operation, argument);
        if (!received && requireReceiver) Log.Warning($"SendMessage '{operation}' on '{Path}' has no receiver");
    }

    /// <summary>Same as <see cref="SendMessage"/> on this object and each of its ancestors.</summary>
    public void SendMessageUpwards(string operation, object? argument = null)
    {
        for (var t = Transform; t != null; t = t.Parent) t.SceneObject.SendMessage(operation, argument);
    }

    public void BroadcastMessage(string operation, object? argument = null)
    {
        // An inactive object stops the message for its whole subtree, whereas SendMessage has no
        // such test.
        if (!_activeInHierarchy) return;
        SendMessage(operation, argument);
        // Walks a copy, so a receiver may re-parent or remove children during the broadcast.
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.BroadcastMessage(operation, argument);
    }

    // Look-ups over the loaded scenes.

    /// <summary>An active object by name, or by path when the name holds a slash.</summary>
    public static SceneObject? Find(string nameOrPath) => Engine.Require().Scenes.FindActive(nameOrPath);

    public static SceneObject? FindWithTag(string tag) => Engine.Require().Scenes.FindWithTag(tag);

    public static SceneObject[] FindAllWithTag(string tag) => Engine.Require().Scenes.FindAllWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Engine.Require().Scenes.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Engine.Require().Scenes.FindObjectsOfType<T>(includeInactive);

    public static SceneObject Instantiate(SceneObject original) => Instantiate(original, null);

    public static SceneObject Instantiate(SceneObject original, Transform? parent) =>
        Engine.Require().Lifecycle.Instantiate(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Engine.Require().Lifecycle.Instantiate(original, parent, position, rotation);

    /// <summary>
    /// Finds the copied component by the original's list index, which relies on the copy holding
    /// its components in the same order.
    /// </summary>
    public static T Instantiate<T>(T original) where T : Component =>
        (T)Instantiate(original.SceneObject).ComponentList[original.SceneObject.ComponentList.IndexOf(original)];

    /// <summary>Destroys at the end of the frame (or after a delay of game time).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0) { if (obj != null) Engine.Require().Lifecycle.Destroy(obj, delay); }

    /// <summary>
    /// Null is ignored before the engine is asked for, so that case works with no engine running.
    /// </summary>
    public static void Destroy(Component? component) { if (component != null) Engine.Require().Lifecycle.Destroy(component); }

    public static void DestroyImmediate(SceneObject? obj) { if (obj != null) Engine.Require().Lifecycle.DestroyNow(obj); }

    public static void DontDestroyOnLoad(SceneObject obj) => Engine.Require().Scenes.MakePersistent(obj);
}
