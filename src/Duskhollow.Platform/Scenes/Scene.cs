namespace Duskhollow.Platform.Scenes;

/// <summary>A loaded scene: its name, build index and root objects.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

/// <summary>Builds one scene's objects; Content supplies one per scene of the table.</summary>
public abstract class SceneDefinition
{
    public abstract string Name { get; }

    /// <summary>Creates the scene's objects. Nothing wakes until it returns.</summary>
    public abstract void Build();
}

/// <summary>The scenes of the build, in build-index order.</summary>
public sealed class SceneTable
{
    readonly List<SceneDefinition> _scenes = new();

    public SceneTable Add(SceneDefinition definition)
    {
        if (IndexOf(definition.Name) >= 0) throw new ArgumentException($"Scene '{definition.Name}' is already in the table");
        _scenes.Add(definition);
        return this;
    }

    public int Count => _scenes.Count;
    public SceneDefinition this[int buildIndex] => _scenes[buildIndex];

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++) if (_scenes[i].Name == name) return i;
        return -1;
    }
}

/// <summary>A scene definition made from a delegate, for tests and small scenes.</summary>
public sealed class DelegateScene : SceneDefinition
{
    readonly Action _build;
    public DelegateScene(string name, Action build) { Name = name; _build = build; }
    public override string Name { get; }
    public override void Build() => _build();
}
