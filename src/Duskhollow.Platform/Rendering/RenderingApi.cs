using System.Numerics;

namespace Duskhollow.Platform.Rendering;

// Public surface of rendering data. Desktop draws it; nothing here draws.

public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public static Color FromRgb(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
    public Color WithAlpha(float a) => this with { A = a };
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathx.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A);
}

public enum PrimitiveShape { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

public enum SurfacePattern { None, WoodFloor, Wallpaper, Tiles, Carpet, Grass, Stone, Metal, Fabric }

/// <summary>How a surface looks: colour, a procedural pattern, emission.</summary>
public sealed class Material
{
    public Material(string name, Color color, SurfacePattern pattern = SurfacePattern.None)
    {
        Name = name;
        _color = color;
        Pattern = pattern;
    }

    Color _color;
    public string Name { get; }
    public Color Color { get => _color; set { _color = value; Version++; } }
    public SurfacePattern Pattern { get; set; }
    /// <summary>Pattern repeats per world unit.</summary>
    public float Tiling { get; set; } = 0.1f;
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Drawn unlit (signs, glows, UI in the world).</summary>
    public bool Unlit { get; set; }
    public bool Transparent => Color.A < 0.999f;
    public int Version { get; private set; }
}

/// <summary>
/// Draws a primitive mesh with a material at its object's transform. Primitives fill a unit box: cube 1x1x1, sphere of
/// diameter 1, cylinder and capsule of diameter 1 and height 2 (along Y), plane 10x10 facing up, quad 1x1 facing -Z.
/// Swapping the material at run time is allowed, static renderers included.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape = PrimitiveShape.Cube;
    public Material? Material;
    /// <summary>Static renderers never move after load and are merged into batches.</summary>
    public bool IsStatic;

    internal bool RegisteredStatic;

    protected override void OnEnable() => Engine.Require().GetSystem<RenderRegistry>().Add(this);
    protected override void OnDisable() => Engine.Current?.FindSystem<RenderRegistry>()?.Remove(this);
}

public enum LightType { Point, Spot, Directional }

public sealed class Light : Component
{
    public LightType Type = LightType.Point;
    public Color Color = new(1f, 0.8f, 0.55f);
    public float Intensity = 1f;
    public float Range = 40f;
    public float SpotAngle = 60f;

    protected override void OnEnable() => Engine.Require().GetSystem<RenderRegistry>().Lights.Add(this);
    protected override void OnDisable() => Engine.Current?.FindSystem<RenderRegistry>()?.Lights.RemoveComponent(this);
}

/// <summary>A viewpoint. The enabled camera with the highest depth draws the screen unless it draws into a texture.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public float Depth;
    public bool Orthographic;
    public float OrthographicSize = 50f;
    public bool Fog = true;
    public Color Background = new(0.02f, 0.02f, 0.03f);
    /// <summary>Draw into this texture (the minimap) instead of the screen.</summary>
    public RenderTextureRef? TargetTexture;
    /// <summary>
    /// With a target texture: draw only the static world, and only when asked (<see cref="RequestRender"/>);
    /// a map of the house is drawn once, not every frame. Asked once when enabled.
    /// </summary>
    public bool StaticOnRequest;

    bool _renderRequested = true;

    /// <summary>Asks a <see cref="StaticOnRequest"/> camera to draw its texture again in the coming frame.</summary>
    public void RequestRender() => _renderRequested = true;

    /// <summary>For the drawing host: whether this camera draws this frame (clears the request).</summary>
    public bool TakeRenderRequest()
    {
        if (!StaticOnRequest) return true;
        bool requested = _renderRequested;
        _renderRequested = false;
        return requested;
    }

    protected override void OnEnable()
    {
        _renderRequested = true;
        Engine.Require().GetSystem<RenderRegistry>().Cameras.Add(this);
    }
    protected override void OnDisable() => Engine.Current?.FindSystem<RenderRegistry>()?.Cameras.RemoveComponent(this);

    /// <summary>The enabled camera tagged "MainCamera", if any.</summary>
    public static Camera? Main
    {
        get
        {
            var registry = RenderRegistry.Current;
            if (registry == null) return null;
            foreach (var c in registry.Cameras)
                if (c.CompareTag("MainCamera") && c.IsActiveAndEnabled) return c;
            return null;
        }
    }
}

/// <summary>A texture a camera draws into and a raw image shows.</summary>
public sealed class RenderTextureRef
{
    public RenderTextureRef(int width, int height) { Width = width; Height = height; }
    public int Width { get; }
    public int Height { get; }
}

/// <summary>Scene-wide light and fog settings.</summary>
public sealed class RenderSettings : Component
{
    public Color Ambient = new(0.18f, 0.16f, 0.2f);
    public Color FogColor = new(0.03f, 0.03f, 0.05f);
    public float FogStart = 40f;
    public float FogEnd = 220f;
    public bool Vignette = true;

    protected override void OnEnable() => Engine.Require().GetSystem<RenderRegistry>().Settings.Add(this);
    protected override void OnDisable() => Engine.Current?.FindSystem<RenderRegistry>()?.Settings.RemoveComponent(this);
}

/// <summary>Screen blur while moving fast; switched on and off by the game.</summary>
public sealed class MotionBlur : Component
{
    public float Amount = 0.6f;

    protected override void OnEnable() => Engine.Require().GetSystem<RenderRegistry>().MotionBlurs.Add(this);
    protected override void OnDisable() => Engine.Current?.FindSystem<RenderRegistry>()?.MotionBlurs.RemoveComponent(this);
}

/// <summary>A line through world points (the laser beam).</summary>
public sealed class LineRenderer : Component
{
    public Vector3[] Positions = Array.Empty<Vector3>();
    public float Width = 0.3f;
    public Color Color = Color.Red;
    public bool UseWorldSpace = true;

    protected override void OnEnable() => Engine.Require().GetSystem<RenderRegistry>().Lines.Add(this);
    protected override void OnDisable() => Engine.Current?.FindSystem<RenderRegistry>()?.Lines.RemoveComponent(this);
}

/// <summary>A fading ribbon behind a moving object.</summary>
public sealed class TrailRenderer : Component
{
    public float Lifetime = 1f;
    public float Width = 0.5f;
    public Color Color = Color.White;
    /// <summary>The object moves at least this far before the trail takes a new point.</summary>
    public float MinVertexDistance = 0.3f;

    public const int MaxPoints = 64;
    Vector3[] _points = new Vector3[MaxPoints];
    float[] _times = new float[MaxPoints];
    int _first;
    int _count;

    /// <summary>Points still alive, oldest first.</summary>
    public int PointCount => _count;
    public Vector3 GetPoint(int i) => _points[(_first + i) % MaxPoints];
    /// <summary>0 for a point just made, 1 for one about to vanish.</summary>
    public float GetPointAge(int i) => Lifetime <= 0 ? 1 : Math.Clamp((Time.GameTime - _times[(_first + i) % MaxPoints]) / Lifetime, 0, 1);

    public void Clear() { _first = 0; _count = 0; }

    protected override void OnEnable()
    {
        Clear();
        Engine.Require().GetSystem<RenderRegistry>().Trails.Add(this);
    }

    protected override void OnDisable() => Engine.Current?.FindSystem<RenderRegistry>()?.Trails.RemoveComponent(this);

    protected override void OnCopied()
    {
        _points = new Vector3[MaxPoints];
        _times = new float[MaxPoints];
        Clear();
    }

    protected override void LateUpdate()
    {
        float now = Time.GameTime;
        while (_count > 0 && now - _times[_first] > Lifetime) { _first = (_first + 1) % MaxPoints; _count--; }
        var p = Transform.Position;
        if (_count > 0 && Vector3.DistanceSquared(GetPoint(_count - 1), p) < MinVertexDistance * MinVertexDistance) return;
        if (_count == MaxPoints) { _first = (_first + 1) % MaxPoints; _count--; }
        int slot = (_first + _count) % MaxPoints;
        _points[slot] = p;
        _times[slot] = now;
        _count++;
    }
}

public enum EffectKind { Glow, TrailMarker, Fire, Spray, StunStars, Explosion, BloodFlash, Smoke, Sparkle }

/// <summary>A billboard effect (in place of particle systems): plays, stops, loops.</summary>
public sealed class ParticleEffect : Component
{
    public EffectKind Kind = EffectKind.Glow;
    public Color Color = Color.White;
    public float Size = 2f;
    public float Duration = 1f;
    public bool Loop = true;
    public bool PlayOnAwake = true;

    public bool IsPlaying { get; private set; }
    public float PlayTime { get; private set; }

    public void Play() { IsPlaying = true; PlayTime = 0; }
    public void Stop() => IsPlaying = false;

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
        Engine.Require().GetSystem<RenderRegistry>().Effects.Add(this);
    }

    protected override void OnDisable() => Engine.Current?.FindSystem<RenderRegistry>()?.Effects.RemoveComponent(this);

    protected override void Update()
    {
        if (!IsPlaying) return;
        PlayTime += Time.DeltaTime;
        if (!Loop && PlayTime >= Duration) IsPlaying = false;
    }
}
