using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Duskhollow.Desktop.Rendering;

/// <summary>
/// The first-start measure behind the default render scale and lighting quality: the world's heaviest pixels
/// (textured, four lamps, fog and vignette, drawn twice over as a room's walls and furniture are) filled at the
/// window's resolution, then the largest scale whose world pass fits the frame budget, and fewer lamps a draw where
/// even the smallest scale does not.
/// </summary>
public static class RenderScaleProbe
{
    /// <summary>What the world pass may take of a frame at 120 frames per second; UI and presenting take the rest.</summary>
    const double WorldBudgetMs = 4.5;
    const int Layers = 2, Rounds = 5;

    /// <summary>Measures and returns a scale between 0.5 and 1 in steps of 0.05.</summary>
    public static float Choose(int width, int height) => ScaleFor(FillMs(width, height));

    /// <summary>The largest scale, in steps of 0.05 from 0.5 to 1, whose world pass fits the budget.</summary>
    public static float ScaleFor(double fullResolutionMs)
    {
        float scale = RenderQuality.ClampScale((float)Math.Sqrt(WorldBudgetMs / Math.Max(fullResolutionMs, 1e-3)));
        scale = RenderQuality.ClampScale(MathF.Floor(scale * 20f + 1e-3f) / 20f);
        Log.Info($"Render scale {scale:0.00} chosen (a full-resolution world pass measured {fullResolutionMs:0.0} ms)");
        return scale;
    }

    /// <summary>
    /// The lighting quality (0 low, 1 medium, 2 high): high while the smallest scale brings the four-lamp pass within
    /// the budget, medium (two lamps) up to twice over it, low (one) beyond.
    /// </summary>
    public static int QualityFor(double fullResolutionMs)
    {
        double over = fullResolutionMs * RenderQuality.MinScale * RenderQuality.MinScale / WorldBudgetMs;
        int quality = over <= 1 ? 2 : over <= 2 ? 1 : 0;
        Log.Info($"Lighting quality {quality} chosen (0 low, 1 medium, 2 high)");
        return quality;
    }

    /// <summary>Milliseconds of the heaviest world pass at this resolution (0 when the shader cannot load).</summary>
    public static double FillMs(int width, int height)
    {
        using var primitives = new PrimitiveLibrary();
        using var textures = new SurfaceTextures();
        var shader = LitShader.Load(instanced: false);
        if (shader == null) return 0;
        var target = Raylib.LoadRenderTexture(width, height);
        var camera = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective);
        var view = new CameraView(new Vector3(0, 3, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2), width / (float)height, false, 120, 5, 0.3f, 100);
        var lights = new LightSet { Count = LitShaderSource.MaxLights };
        for (int i = 0; i < lights.Count; i++)
        {
            lights.PosRange[i] = new Vector4(i * 3 - 4.5f, 4, i % 2 * 3 - 1.5f, 40);
            lights.ColorKind[i] = new Vector4(1f, 0.7f, 0.42f, 0);
            lights.DirCone[i] = new Vector4(0, 0, 1, -1);
        }
        var surface = new Duskhollow.Platform.Rendering.Material("Probe", new Duskhollow.Platform.Rendering.Color(0.5f, 0.4f, 0.3f), SurfacePattern.Wallpaper);
        var frame = new FrameLighting
        {
            ViewPosition = view.Position, Ambient = new Vector3(0.16f, 0.12f, 0.1f), SunDirection = -Vector3.UnitY,
            FogColorOn = new Vector4(0.05f, 0.035f, 0.03f, 1), FogRange = new Vector2(30, 150), Vignette = new Vector3(1, width, height),
        };
        var plane = Matrix4x4.Transpose(Matrix4x4.CreateScale(6, 1, 6));
        var times = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginMode3D(camera);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
            Rlgl.DisableDepthTest();
            Rlgl.DisableBackfaceCulling();
            shader.SetFrame(frame);
            shader.SetLights(lights);
            Surface.Apply(shader, surface, textures);
            for (int layer = 0; layer < Layers; layer++) Raylib.DrawMesh(primitives.Mesh(PrimitiveShape.Plane), shader.Material, plane);
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthTest();
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            GlCommands.Finish();
            times[round] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Raylib.UnloadRenderTexture(target);
        shader.Dispose();
        Array.Sort(times);
        // The first round also compiles the shader for the driver; the median is the steady cost.
        return times[Rounds / 2];
    }
}
