namespace Duskhollow.Platform.Rendering;

/// <summary>
/// What can be drawn right now: every enabled renderer, light, camera and effect on an active object.
/// Components register themselves when enabled, so the drawing host never searches the scene.
/// </summary>
public sealed class RenderRegistry : EngineSystem
{
    readonly List<MeshRenderer> _static = new();
    readonly List<MeshRenderer> _dynamic = new();

    public IReadOnlyList<MeshRenderer> StaticRenderers => _static;
    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;
    public List<Light> Lights { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<RenderSettings> Settings { get; } = new();
    public List<MotionBlur> MotionBlurs { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<TrailRenderer> Trails { get; } = new();
    public List<ParticleEffect> Effects { get; } = new();
    readonly List<LightRoom> _rooms = new();
    /// <summary>The rooms static batches are grouped by; a change rebuilds the batches.</summary>
    public IReadOnlyList<LightRoom> Rooms => _rooms;

    /// <summary>Changes whenever the set of static renderers changes: merged batches are rebuilt then.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The registry of the running engine, or null when none runs.</summary>
    public static RenderRegistry? Current => Engine.Current?.GetSystem<RenderRegistry>();

    /// <summary>The scene's light and fog settings; the first enabled one wins.</summary>
    public RenderSettings? ActiveSettings => Settings.Count > 0 ? Settings[0] : null;

    /// <summary>The enabled camera with the highest depth that draws to the screen.</summary>
    public Camera? ScreenCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
                if (c.TargetTexture == null && (best == null || c.Depth > best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>The motion blur on the object of that camera, when enabled.</summary>
    public MotionBlur? BlurFor(Camera camera)
    {
        foreach (var b in MotionBlurs)
            if (b.SceneObject == camera.SceneObject) return b;
        return null;
    }

    internal void Add(MeshRenderer r)
    {
        r.RegisteredStatic = r.IsStatic;
        if (r.IsStatic) { _static.Add(r); StaticVersion++; }
        else _dynamic.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        if (r.RegisteredStatic) { if (_static.RemoveComponent(r)) StaticVersion++; }
        else _dynamic.RemoveComponent(r);
    }

    internal void AddRoom(LightRoom room)
    {
        _rooms.Add(room);
        StaticVersion++;
    }

    internal void RemoveRoom(LightRoom room)
    {
        if (_rooms.Remove(room)) StaticVersion++;
    }

    public override void SceneLoaded(Scene scene) => StaticVersion++;

    public override void Shutdown()
    {
        _static.Clear();
        _dynamic.Clear();
        Lights.Clear();
        Cameras.Clear();
        Settings.Clear();
        MotionBlurs.Clear();
        Lines.Clear();
        Trails.Clear();
        Effects.Clear();
        _rooms.Clear();
    }
}
