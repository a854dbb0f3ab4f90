using System.Numerics;
using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// Draws what the <see cref="RenderRegistry"/> holds: cameras into their textures, then the screen camera
/// (through the motion blur when its object has one enabled). Call between BeginDrawing and the UI.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly PrimitiveLibrary _primitives = new();
    readonly SurfaceTextures _textures = new();
    readonly StaticBatches _static = new();
    readonly DynamicDraws _dynamic = new();
    readonly LightPicker _lights = new();
    readonly LightSet _lightSet = new();
    readonly EffectsRenderer _effects = new();
    readonly MotionBlurPass _blur = new();
    readonly ScaledTarget _scaled = new();
    float _renderScale = 1f;
    int _staticVersionDrawn = -1;
    int _framesDrawn;
    readonly LitShaders _shaders = new();
    LitShader? _flat, _flatInstanced;
    readonly Camera3D _placeholderCamera = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective);
    Scene? _scene;
    float[] _drawDistance = new float[64];
    int[] _drawIndex = new int[64];

    /// <summary>
    /// The fraction of the window's resolution the world is drawn at (0.5 to 1), scaled up with filtering;
    /// the UI is drawn after, at full resolution.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = RenderQuality.ClampScale(value);
    }

    /// <summary>Shader variants by light count (on by default); the house benchmark turns them off to measure them.</summary>
    public bool LightVariants { get => _shaders.Variants; set => _shaders.Variants = value; }

    /// <summary>Compiles one lit shader variant not drawn with yet (one a frame after the first); false when none is left.</summary>
    public bool CompileNextShader() => _shaders.CompileNext();

    /// <summary>A room's batches lit by its own lamps only (on by default); the house benchmark turns it off to measure it.</summary>
    public bool RoomLights { get; set; } = true;

    /// <summary>The scaled world drawn up without blending (on by default); the house benchmark turns it off to measure it.</summary>
    public bool OpaqueUpscale { get => _scaled.Opaque; set => _scaled.Opaque = value; }

    /// <summary>The scale-up sampled by a shader that only copies (on by default); the house benchmark turns it off to measure it.</summary>
    public bool PlainCopyUpscale { get => _scaled.PlainCopy; set => _scaled.PlainCopy = value; }

    /// <summary>
    /// The world handed to the GL every <see cref="DrawsPerFlush"/> draws and the scaled-up world before the UI
    /// (on by default): the software rasteriser works while this thread queues the rest of the frame.
    /// The house benchmark turns it off to measure it.
    /// </summary>
    public bool ChunkedSubmit { get; set; } = true;

    /// <summary>Draws queued before the rasteriser gets them; fewer chunks leave it idle longer, more cost a pass over its tiles each.</summary>
    const int DrawsPerFlush = 24;

    /// <summary>Lamps per draw at most: 1, 2 or 4 for the low, medium and high lighting quality.</summary>
    public int LightLimit
    {
        get => _lights.LightLimit;
        set => _lights.LightLimit = Math.Clamp(value, 1, LitShaderSource.MaxLights);
    }

    /// <summary>Draw calls submitted in the last frame, every camera's (the house benchmark prints them).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices submitted in the last frame, instances counted each.</summary>
    public int Vertices { get; private set; }

    public static int LightLimitFor(int quality) => quality switch { 0 => 1, 1 => 2, _ => LitShaderSource.MaxLights };

    /// <summary>Surface colours only, no lighting, fog or vignette (the house benchmark's floor).</summary>
    public bool FlatShading
    {
        get => _flat != null;
        set
        {
            if (value == FlatShading) return;
            if (value) { _flat = LitShader.Load(false, flat: true); _flatInstanced = LitShader.Load(true, flat: true); }
            else { _flat?.Dispose(); _flatInstanced?.Dispose(); _flat = _flatInstanced = null; }
        }
    }

    /// <summary>Draws every camera of the frame; clears to black when no camera draws the screen.</summary>
    public void Draw(RenderRegistry registry, int screenWidth, int screenHeight)
    {
        var active = registry.Engine.Scenes.ActiveScene;
        if (!ReferenceEquals(active, _scene)) { _scene = active; _dynamic.Reset(); }
        DrawCalls = Vertices = 0;
        _lights.Gather(registry.Lights, registry.Rooms);
        _static.Sync(registry, _primitives);

        // Maps drawn on request are drawn again whenever the static world changed; the very first frame leaves
        // them to the next one, so the window shows the world sooner.
        if (_framesDrawn++ > 0) DrawTargets(registry);

        var screen = registry.ScreenCamera;
        if (screen == null)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            _blur.Skip();
            return;
        }
        var blur = registry.BlurFor(screen);
        int width = Math.Max(1, (int)MathF.Round(screenWidth * RenderScale));
        int height = Math.Max(1, (int)MathF.Round(screenHeight * RenderScale));
        if (blur != null)
        {
            _blur.Begin(width, height);
            Render(registry, screen, width, height, vignette: true);
            _blur.End(blur.Amount, screenWidth, screenHeight);
            return;
        }
        _blur.Skip();
        if (width == screenWidth && height == screenHeight)
        {
            Render(registry, screen, screenWidth, screenHeight, vignette: true);
            if (ChunkedSubmit) GlCommands.Flush();
            return;
        }
        _scaled.Begin(width, height);
        Render(registry, screen, width, height, vignette: true);
        _scaled.Present(screenWidth, screenHeight);
        if (ChunkedSubmit) GlCommands.Flush();
    }

    void DrawTargets(RenderRegistry registry)
    {
        bool staticChanged = registry.StaticVersion != _staticVersionDrawn;
        _staticVersionDrawn = registry.StaticVersion;
        foreach (var camera in registry.Cameras)
        {
            if (camera.TargetTexture == null || (!camera.TakeRenderRequest() && !staticChanged)) continue;
            var target = RenderTextures.GetTarget(camera.TargetTexture);
            Raylib.BeginTextureMode(target);
            Render(registry, camera, target.Texture.Width, target.Texture.Height, vignette: false);
            Raylib.EndTextureMode();
        }
    }

    void Render(RenderRegistry registry, Duskhollow.Platform.Rendering.Camera camera, int width, int height, bool vignette)
    {
        var bg = camera.Background;
        Raylib.ClearBackground(new Raylib_cs.Color(ToByte(bg.R), ToByte(bg.G), ToByte(bg.B), (byte)255));
        if (!_shaders.Valid) return;
        var view = CameraView.Of(camera, width / (float)Math.Max(height, 1));

        Raylib.BeginMode3D(_placeholderCamera);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.SetCullFace(0);

        var frame = Lighting(registry.ActiveSettings, camera, view, width, height, vignette);
        _shaders.BeginPass(frame);
        _flat?.SetFrame(frame);
        _flatInstanced?.SetFrame(frame);
        bool dynamic = !camera.StaticOnRequest;
        if (dynamic) _dynamic.Gather(registry.DynamicRenderers, view);

        DrawPass(view, transparent: false, dynamic);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        DrawPass(view, transparent: true, dynamic);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        if (dynamic) _effects.Draw(registry, view);

        Raylib.EndMode3D();
    }

    /// <summary>
    /// Draws the batches and groups of one pass, nearest first: the software rasteriser then skips shading
    /// most hidden pixels.
    /// </summary>
    void DrawPass(in CameraView view, bool transparent, bool dynamic)
    {
        int n = 0;
        var batches = _static.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Material.Transparent != transparent || !view.SeesBox(b.Min, b.Max)) continue;
            AddDraw(ref n, DistanceToBox(view.Position, b.Min, b.Max), i);
        }
        var groups = _dynamic.Groups;
        for (int i = 0; dynamic && i < groups.Count; i++)
        {
            var g = groups[i];
            if (g.Count == 0 || g.Transparent != transparent) continue;
            AddDraw(ref n, DistanceToBox(view.Position, g.Min, g.Max), ~i);
        }
        Array.Sort(_drawDistance, _drawIndex, 0, n);
        if (transparent) Array.Reverse(_drawIndex, 0, n);
        for (int k = 0; k < n; k++)
        {
            int i = _drawIndex[k];
            if (i >= 0) DrawBatch(batches[i]);
            else DrawGroup(groups[~i]);
            if (ChunkedSubmit && k % DrawsPerFlush == DrawsPerFlush - 1) GlCommands.Flush();
        }
    }

    void AddDraw(ref int n, float distance, int index)
    {
        if (n == _drawIndex.Length)
        {
            Array.Resize(ref _drawIndex, n * 2);
            Array.Resize(ref _drawDistance, n * 2);
        }
        _drawDistance[n] = distance;
        _drawIndex[n++] = index;
    }

    static float DistanceToBox(Vector3 p, Vector3 min, Vector3 max) => Vector3.DistanceSquared(p, Vector3.Clamp(p, min, max));

    void DrawBatch(StaticBatches.Batch b)
    {
        _lights.Pick(b.Min, b.Max, _lightSet, RoomLights ? b.Room : null);
        var lit = _flat ?? _shaders.For(_lightSet, instanced: false);
        if (lit == null) return;
        Surface.Apply(lit, b.Material, _textures);
        lit.SetLights(_lightSet);
        Raylib.DrawMesh(b.Mesh, lit.Material, Matrix4x4.Identity);
        DrawCalls++;
        Vertices += b.Mesh.VertexCount;
    }

    void DrawGroup(DynamicDraws.Group g)
    {
        _lights.Pick(g.Min, g.Max, _lightSet);
        var shader = g.Count == 1 ? _flat ?? _shaders.For(_lightSet, instanced: false) : _flatInstanced ?? _shaders.For(_lightSet, instanced: true);
        if (shader == null) return;
        Surface.Apply(shader, g.Material, _textures);
        shader.SetLights(_lightSet);
        var mesh = _primitives.Mesh(g.Shape);
        if (g.Count == 1) Raylib.DrawMesh(mesh, shader.Material, g.Transforms[0]);
        else Raylib.DrawMeshInstanced(mesh, shader.Material, g.Transforms, g.Count);
        DrawCalls++;
        Vertices += mesh.VertexCount * g.Count;
    }

    FrameLighting Lighting(RenderSettings? settings, Duskhollow.Platform.Rendering.Camera camera, in CameraView view, int width, int height, bool vignette)
    {
        var ambient = settings?.Ambient ?? new Duskhollow.Platform.Rendering.Color(0.18f, 0.16f, 0.2f);
        var fog = settings?.FogColor ?? new Duskhollow.Platform.Rendering.Color(0.03f, 0.03f, 0.05f);
        bool fogOn = camera.Fog && settings != null;
        return new FrameLighting
        {
            ViewPosition = view.Position,
            Ambient = new Vector3(ambient.R, ambient.G, ambient.B),
            SunDirection = _lights.SunDirection,
            SunColor = _lights.SunColor,
            FogColorOn = new Vector4(fog.R, fog.G, fog.B, fogOn ? 1 : 0),
            FogRange = new Vector2(settings?.FogStart ?? 40, settings?.FogEnd ?? 220),
            Vignette = new Vector3(vignette && (settings?.Vignette ?? false) ? 1 : 0, width, height),
        };
    }

    static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        _static.Dispose();
        _primitives.Dispose();
        _textures.Dispose();
        _effects.Dispose();
        _blur.Dispose();
        _scaled.Dispose();
        _shaders.Dispose();
        FlatShading = false;
        RenderTextures.ReleaseAll();
    }
}
