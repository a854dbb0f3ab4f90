/*
 * Holds the one active scene and a persistent scene whose objects outlive loads, and replaces the
 * active scene on request. LoadScene and LoadSceneAsync only note what is wanted; ProcessPending
 * acts on it at the end of a frame, and both routes end in LoadNow. LoadNow unloads the old scene,
 * builds the new one with waking deferred, then reports it. The look-ups below search the active
 * scene first, then the persistent one.
 */
namespace Duskhollow.Platform.Scenes;

/// <summary>Progress of a background scene load.</summary>
public sealed class AsyncLoad
{
    internal AsyncLoad(int buildIndex) { BuildIndex = buildIndex; }
    public int BuildIndex { get; }
    /// <summary>0 to 1.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
}

/// <summary>Loads scenes at once or in the background; keeps objects that survive loads.</summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load takes to reach its end, so loading bars can move.</summary>
    public const int BackgroundLoadFrames = 10;

    readonly Engine _engine;
    readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    Scene? _building;
    /// <summary>
    /// Build index requested for the end of the frame, or -1 for none. A later request in the same
    /// frame replaces an earlier one.
    /// </summary>
    int _pendingIndex = -1;
    AsyncLoad? _async;
    int _asyncFrames;

    internal SceneManager(Engine engine, SceneTable table)
    {
        _engine = engine;
        Table = table;
        // A placeholder outside the table, so ActiveScene is never null before the first load; its
        // index of -1 makes ReloadActiveScene log an error and load nothing.
        ActiveScene = new Scene("Untitled", -1);
    }

    public SceneTable Table { get; }
    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene => _persistent;

    /// <summary>Raised after a scene has loaded and its objects are awake.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>Loads at the end of this frame, replacing the active scene.</summary>
    public void LoadScene(string name) => LoadScene(ResolveIndex(name));

    public void LoadScene(int buildIndex)
    {
        // Also catches the -1 that ResolveIndex gives for an unknown name; a request already
        // pending stays as it was.
        if (buildIndex < 0 || buildIndex >= Table.Count)
        {
            Log.Error($"Scene index {buildIndex} is not in the build");
            return;
        }
        _pendingIndex = buildIndex;
    }

    /// <summary>The scene a <see cref="LoadScene(int)"/> will load at the end of this frame, or null.</summary>
    public string? PendingSceneName => _pendingIndex >= 0 ? Table[_pendingIndex].Name : null;

    public AsyncLoad LoadSceneAsync(string name) => LoadSceneAsync(ResolveIndex(name));

    public AsyncLoad LoadSceneAsync(int buildIndex)
    {
        // For an index outside the table this object is returned but never advanced, so it stays
        // at progress 0 and not done.
        var op = new AsyncLoad(buildIndex);
        if (buildIndex < 0 || buildIndex >= Table.Count)
        {
            Log.Error($"Scene index {buildIndex} is not in the build");
            return op;
        }
        // One background load is tracked at a time: a new call takes the place of the last and
        // counts its frames from 0.
        _async = op;
        _asyncFrames = 0;
        return op;
    }

    public void ReloadActiveScene() => LoadScene(ActiveScene.BuildIndex);

    int ResolveIndex(string name)
    {
        int i = Table.IndexOf(name);
        if (i < 0) Log.Error($"Scene '{name}' is not in the build");
        return i;
    }

    /// <summary>Loads a scene now; hosts and tests use it outside the frame loop.</summary>
    public Scene LoadNow(int buildIndex)
    {
        // Read before the unload, so an index outside the table throws while the old scene is
        // still whole.
        var def = Table[buildIndex];
        UnloadActive();
        var scene = new Scene(def.Name, buildIndex);
        ActiveScene = scene;
        _building = scene;
        _engine.Lifecycle.BeginDefer();
        try
        {
            def.Build();
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{def.Name}' failed to build: {e}");
        }
        finally
        {
            // Runs after a failed build too: the objects made before the exception are still
            // released from deferral, and the scene is reported as loaded.
            _building = null;
            _engine.Lifecycle.EndDefer(scene.Roots);
        }
        Log.Info($"Scene '{def.Name}' loaded");
        _engine.NotifySceneLoaded(scene);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    public Scene LoadNow(string name)
    {
        int i = Table.IndexOf(name);
        if (i < 0) throw new ArgumentException($"Scene '{name}' is not in the build");
        return LoadNow(i);
    }

    void UnloadActive()
    {
        var old = ActiveScene;
        // Loops over a copy, so the root list may change while its objects are destroyed.
        foreach (var root in old.Roots.ToArray()) _engine.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;
    }

    internal void MakePersistent(SceneObject obj)
    {
        // The whole tree moves, even when a child is passed, because a scene lists only roots.
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == _persistent) return;
        root.Scene?.RemoveRoot(root);
        SetScene(root, _persistent);
        _persistent.AddRoot(root);
    }

    static void SetScene(SceneObject o, Scene s)
    {
        o.Scene = s;
        foreach (var c in o.Transform.Children) SetScene(c.SceneObject, s);
    }

    /// <summary>End-of-frame work: a requested load, or the next step of a background one.</summary>
    internal void ProcessPending()
    {
        // A direct request goes first, and a background load does not advance in that frame. The
        // index is cleared before loading, so a LoadScene made while the new scene builds or wakes
        // is kept for the next call.
        if (_pendingIndex >= 0)
        {
            int i = _pendingIndex;
            _pendingIndex = -1;
            LoadNow(i);
            return;
        }
        if (_async != null)
        {
            _asyncFrames++;
            if (_asyncFrames < BackgroundLoadFrames)
            {
                // Climbs by 0.09 a frame: 0.09 after the first, 0.81 after the ninth. The tenth
                // frame does the whole load, then sets 1.
                _async.Progress = 0.9f * _asyncFrames / BackgroundLoadFrames;
                return;
            }
            var op = _async;
            // Cleared first so that a background load started during LoadNow is not lost.
            // SceneLoaded handlers run before IsDone turns true.
            _async = null;
            LoadNow(op.BuildIndex);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    // Look-ups over the loaded scenes (the active one and the persistent one).

    internal IEnumerable<SceneObject> AllObjects()
    {
        // Lazy and depth first, each parent before its children. Roots and children are copied as
        // the walk reaches them, so callers may add or remove objects while looping.
        foreach (var r in ActiveScene.Roots.ToArray()) foreach (var o in Walk(r)) yield return o;
        foreach (var r in _persistent.Roots.ToArray()) foreach (var o in Walk(r)) yield return o;
    }

    static IEnumerable<SceneObject> Walk(SceneObject o)
    {
        yield return o;
        foreach (var c in o.Transform.Children.ToArray())
            foreach (var d in Walk(c.SceneObject)) yield return d;
    }

    internal SceneObject? FindActive(string nameOrPath)
    {
        if (nameOrPath.Contains('/')) return FindPath(nameOrPath, activeOnly: true);
        foreach (var o in AllObjects()) if (o.ActiveInHierarchy && o.Name == nameOrPath) return o;
        return null;
    }

    /// <summary>Any object by path from its root, active or not (scripts and tests).</summary>
    public SceneObject? FindByPath(string path) => FindPath(path, activeOnly: false);

    /// <summary>
    /// For "/Canvas/Menu/Play" the root name is "Canvas" and Find receives "Menu/Play". When roots
    /// share a name, the next is tried if the first lacks the rest of the path or is inactive while
    /// activeOnly is set.
    /// </summary>
    SceneObject? FindPath(string path, bool activeOnly)
    {
        var trimmed = path.TrimStart('/');
        int slash = trimmed.IndexOf('/');
        string rootName = slash < 0 ? trimmed : trimmed[..slash];
        foreach (var scene in new[] { ActiveScene, _persistent })
            foreach (var r in scene.Roots)
            {
                if (r.Name != rootName) continue;
                var t = slash < 0 ? r.Transform : r.Transform.Find(trimmed[(slash + 1)..]);
                if (t != null && (!activeOnly || t.SceneObject.ActiveInHierarchy)) return t.SceneObject;
            }
        return null;
    }

    internal SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects()) if (o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    internal SceneObject[] FindAllWithTag(string tag) => AllObjects().Where(o => o.ActiveInHierarchy && o.Tag == tag).ToArray();

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var o in AllObjects())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            // A disabled component is passed over and the search goes on with the next object; a
            // match that is not a Component has no Enabled to check.
            if (c != null && (includeInactive || c is not Component comp || comp.Enabled)) return c;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            // Tests each component, so one object can add several matches, unlike the single
            // look-up above.
            foreach (var c in o.ComponentList)
                if (c is T t && !c.IsDestroyed && (includeInactive || c.Enabled)) list.Add(t);
        }
        return list.ToArray();
    }
}
