/*
 * Times the engine's full frame against a hand-written raylib loop in the same window and prints
 * medians, their ratio and the bytes allocated per frame. Run opens the window, builds the scene,
 * warms both loops up, then times them in alternating blocks before Profile splits a frame into
 * parts. The position, speed and light functions feed both BuildScene and BareLoop, but scales,
 * the camera pose and the UI grid are written out in each, so a change to one side must be
 * repeated in the other. GPU objects are created after the window opens and released before it
 * closes.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Color = Duskhollow.Platform.Rendering.Color;
using Material = Duskhollow.Platform.Rendering.Material;

namespace Duskhollow.Bench;

/// <summary>
/// The window's frame at 1280x720: 2000 meshes (half static, half spinning) and 200 UI elements, against a bare
/// raylib loop drawing the same meshes the best way (one merged static mesh, instanced moving meshes, the same
/// shader) and the same number of 2D shapes and texts, in the same window.
/// </summary>
public static class RenderBench
{
    /// <summary>
    /// Six blocks of 40 frames give 240 timed samples per loop. The 200 UI elements are 100
    /// rectangles plus 100 texts, hence the halved loop bounds further down.
    /// </summary>
    const int Static = 1000, Moving = 1000, UiElements = 200, Warmup = 30, FramesPerBlock = 40, Blocks = 6;
    // Props as a level has them: mostly boxes, some round things.
    static readonly PrimitiveShape[] MovingShapes = { PrimitiveShape.Cube, PrimitiveShape.Cube, PrimitiveShape.Cube, PrimitiveShape.Cube, PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule };
    /// <summary>
    /// These materials go to the scene's renderers and to BareLoop's Surface.Apply calls, which
    /// keeps the surfaces alike in both loops.
    /// </summary>
    static readonly Material Crate = new("Crate", Color.FromRgb(110, 80, 50), SurfacePattern.WoodFloor);
    static readonly Material Floor = new("Floor", Color.FromRgb(90, 70, 60), SurfacePattern.Tiles);
    static readonly Material[] Toys = { new("ToyA", Color.FromRgb(160, 60, 50)), new("ToyB", Color.FromRgb(60, 90, 150)) };

    /// <summary>
    /// Speed is in degrees per second because it is scaled by DeltaTime; BareLoop turns its meshes
    /// by the same Speed(i) divided by 60 each frame.
    /// </summary>
    sealed class Spinner : Component
    {
        public float Speed;
        protected override void Update() => Transform.Rotate(0, Speed * Duskhollow.Platform.Core.Time.DeltaTime, 0);
    }

    public static int Run()
    {
        // Without a display the work is done by a child process and only its exit code comes back.
        // "render" is spelled out because Run gets no arguments, and it must match the key in
        // Program's table.
        if (VirtualDisplay.Missing) return VirtualDisplay.Rerun(new[] { "render" });

        using var host = new HeadlessHost();
        if (!GameWindow.OpenWindow(new HostOptions { Windowed = true }, paced: false)) throw new InvalidOperationException(Duskhollow.Desktop.Program.NoDisplayMessage);
        // A target of 0 removes raylib's frame cap, so the samples show work and not sleeping.
        Raylib.SetTargetFPS(0);
        var registry = host.Engine.GetSystem<RenderRegistry>();
        BuildScene();
        var ours = new List<double>();
        var bare = new List<double>();
        double alloc;
        // Both renderers live side by side so the blocks can alternate, and both are disposed at
        // the end of this block, while the window's GL context still exists.
        using (var renderer = new SceneRenderer())
        using (var baseline = new BareLoop())
        {
            // These frames are not recorded, which keeps JIT compilation and first-use loading out
            // of the samples.
            for (int i = 0; i < Warmup; i++) OurFrame(host, renderer, registry);
            for (int i = 0; i < Warmup; i++) baseline.Frame();
            alloc = Measure.AllocPerCall(() => OurFrame(host, renderer, registry), 0, 60);
            // Alternating the loops spreads slow drift, such as a changing CPU clock or other
            // load, over both sets of samples instead of favouring one.
            for (int b = 0; b < Blocks; b++)
            {
                for (int i = 0; i < FramesPerBlock; i++) ours.Add(TimeMs(() => OurFrame(host, renderer, registry)));
                for (int i = 0; i < FramesPerBlock; i++) bare.Add(TimeMs(baseline.Frame));
            }
            // Comes after the timed blocks because its extra waits for the GL change how long a
            // frame takes.
            Profile(host, renderer, registry, baseline);
        }
        // Has to come before CloseWindow, which destroys the GL context.
        UiDrawer.Unload();
        Raylib.CloseWindow();
        // The fps figures are derived from the median time, not averaged: 4 ms gives 250 fps. A
        // ratio above 1 means the engine's frame is slower, so 6 ms against 4 ms prints 1.5.
        double oursMs = Median(ours), bareMs = Median(bare);
        Measure.Print("fps_median", 1000 / oursMs, "fps");
        Measure.Print("frame_ms_median", oursMs, "ms");
        Measure.Print("bare_frame_ms_median", bareMs, "ms");
        Measure.Print("bare_fps_median", 1000 / bareMs, "fps");
        Measure.Print("render_ratio_vs_bare", oursMs / bareMs, "x");
        Measure.Print("render_frame_alloc_bytes", alloc, "B");
        return 0;
    }

    // Waiting for the GL makes the software rasteriser's work show up in the part that queued it.
    static void Finish() { Rlgl.DrawRenderBatchActive(); GlCommands.Finish(); }

    /// <summary>Where a frame's time goes: each part waits for the GL to finish before the clock is read.</summary>
    static void Profile(HeadlessHost host, SceneRenderer renderer, RenderRegistry registry, BareLoop baseline)
    {
        // Rounds alternate between the two loops as in Run, giving 60 samples for each part.
        const int rounds = 6, perRound = 10;
        // The engine's frame has five parts and the bare one four, since it has no engine step;
        // the indexes follow the order of the names array below.
        var ours = new List<double>[5];
        var bare = new List<double>[4];
        for (int k = 0; k < ours.Length; k++) ours[k] = new();
        for (int k = 0; k < bare.Length; k++) bare[k] = new();
        var worldSubmit = new List<double>();
        var bareSubmit = new List<double>();
        var ui = new List<double>();
        var bareUi = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            for (int i = 0; i < perRound; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                InputReader.Poll(InputState.Current);
                host.Engine.Frame(1f / 60f);
                long t1 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.Draw(registry, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // Flushes raylib's own batch so that t1 to tw holds the cost of submitting the
                // world; the Finish that follows adds the wait for the GL to carry it out.
                Rlgl.DrawRenderBatchActive();
                long tw = Stopwatch.GetTimestamp();
                Finish();
                long t2 = Stopwatch.GetTimestamp();
                // This span lies inside the "world" part, so the two must not be added together.
                worldSubmit.Add(Stopwatch.GetElapsedTime(t1, tw).TotalMilliseconds);
                UiDrawer.Draw(host.Engine);
                long t3 = Stopwatch.GetTimestamp();
                Finish();
                long t4 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long t5 = Stopwatch.GetTimestamp();
                ours[0].Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                ours[1].Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
                ours[2].Add(Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
                ours[3].Add(Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds);
                ours[4].Add(Stopwatch.GetElapsedTime(t4, t5).TotalMilliseconds);
                // Spans both UI parts, t2 to t4, so it is comparable with bareUi below.
                ui.Add(Stopwatch.GetElapsedTime(t2, t4).TotalMilliseconds);
            }
            for (int i = 0; i < perRound; i++)
            {
                // The first span includes Frame3D's rotation and matrix building, work that the
                // engine's loop does before its world part begins.
                long t0 = Stopwatch.GetTimestamp();
                baseline.Frame3D();
                Rlgl.DrawRenderBatchActive();
                bareSubmit.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                Finish();
                long t1 = Stopwatch.GetTimestamp();
                baseline.FrameUi();
                long t2 = Stopwatch.GetTimestamp();
                Finish();
                long t3 = Stopwatch.GetTimestamp();
                // Closes the BeginDrawing made inside Frame3D; Frame is bypassed here so that
                // clock reads fit between its steps.
                Raylib.EndDrawing();
                long t4 = Stopwatch.GetTimestamp();
                bare[0].Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                bare[1].Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
                bare[2].Add(Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
                bare[3].Add(Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds);
                bareUi.Add(Stopwatch.GetElapsedTime(t1, t3).TotalMilliseconds);
            }
        }
        string[] names = { "engine", "world", "ui_cpu", "ui_gpu", "swap" };
        for (int k = 0; k < names.Length; k++) Measure.Print("profile_" + names[k] + "_ms", Median(ours[k]), "ms");
        // The k + 1 skips "engine", which the bare loop lacks: bare[0] prints as
        // profile_bare_world_ms and bare[3] as profile_bare_swap_ms.
        for (int k = 0; k < bare.Length; k++) Measure.Print("profile_bare_" + names[k + 1] + "_ms", Median(bare[k]), "ms");
        Measure.Print("profile_world_submit_ms", Median(worldSubmit), "ms");
        Measure.Print("profile_bare_world_submit_ms", Median(bareSubmit), "ms");
        Measure.Print("ui_draw_ms", Median(ui), "ms");
        Measure.Print("bare_ui_draw_ms", Median(bareUi), "ms");
    }

    /// <summary>
    /// The step passed to the engine is a fixed sixtieth of a second, however long the frame really
    /// took, so a slow machine simulates the same motion per frame as a fast one.
    /// </summary>
    static void OurFrame(HeadlessHost host, SceneRenderer renderer, RenderRegistry registry)
    {
        InputReader.Poll(InputState.Current);
        host.Engine.Frame(1f / 60f);
        GameWindow.DrawFrame(host.Engine, renderer, registry);
    }

    /// <summary>
    /// Reads the clock around the whole call and adds no GL wait of its own, unlike Profile.
    /// </summary>
    static double TimeMs(Action frame)
    {
        long t0 = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// Sorts a copy, leaving the samples in the order taken. An even count yields the upper middle
    /// value: 240 samples give index 120. An empty list throws.
    /// </summary>
    static double Median(List<double> xs)
    {
        var a = xs.ToArray();
        Array.Sort(a);
        return a[a.Length / 2];
    }

    // Both loops draw the same things from these.
    static Vector3 StaticPosition(int i) => new((i % 40 - 20) * 3f, (i / 400) * 2.2f + 1, (i / 40 % 10) * 3f + 10);
    /// <summary>
    /// Uses the same grid as StaticPosition, 40 columns by 10 rows per layer, but starts higher so
    /// toys clear the crates. For i = 523 the column is 3, the layer 1 and the row 3, giving (-51,
    /// 11.6, 19).
    /// </summary>
    static Vector3 MovingPosition(int i) => new((i % 40 - 20) * 3f, 9 + (i / 400) * 2.6f, (i / 40 % 10) * 3f + 10);
    /// <summary>
    /// Evaluates as 30 + ((i % 7) * 20), so speeds run from 30 to 150 degrees per second; i = 9
    /// gives 70.
    /// </summary>
    static float Speed(int i) => 30 + i % 7 * 20;
    /// <summary>
    /// Four columns at x = -45, -15, 15 and 45, with a new row every four lights through integer
    /// division: i = 5 lands at (-15, 14, 28).
    /// </summary>
    static Vector3 LightPosition(int i) => new((i % 4 - 1.5f) * 30, 14, 12 + (i / 4) * 16);

    /// <summary>
    /// Creates the engine's version of the scene; anything changed here needs the same change in
    /// BareLoop for the comparison to hold.
    /// </summary>
    static void BuildScene()
    {
        new SceneObject("RenderSettings").AddComponent<RenderSettings>();
        var camera = new SceneObject("Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 22, -40);
        camera.Transform.EulerAngles = new Vector3(22, 0, 0);
        camera.AddComponent<Duskhollow.Platform.Rendering.Camera>();
        for (int i = 0; i < 8; i++)
        {
            var l = new SceneObject("Light " + i);
            l.Transform.Position = LightPosition(i);
            // BareLoop repeats the range as the w of PosRange and the intensity as a factor on its
            // light colour.
            l.AddComponent<Light>(c => { c.Range = 40; c.Intensity = 1.2f; });
        }
        var floor = new SceneObject("Floor");
        for (int i = 0; i < Static; i++)
        {
            var o = new SceneObject("Crate " + i);
            o.Transform.Position = StaticPosition(i);
            o.Transform.LocalScale = new Vector3(2, 2, 2);
            // Even crates take one material and odd ones the other, the same split BareLoop uses
            // for its two merged meshes. The callback reads the loop variable, so it relies on
            // being run before i moves on.
            o.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Cube; r.Material = i % 2 == 0 ? Crate : Floor; r.IsStatic = true; });
        }
        for (int i = 0; i < Moving; i++)
        {
            var o = new SceneObject("Toy " + i);
            o.Transform.Position = MovingPosition(i);
            o.Transform.LocalScale = new Vector3(1.4f);
            // The material changes once per run of eight shapes, so each shape slot appears in
            // both colours: i = 21 is slot 5, a sphere, in ToyA.
            o.AddComponent<MeshRenderer>(r => { r.Shape = MovingShapes[i % MovingShapes.Length]; r.Material = Toys[i / MovingShapes.Length % 2]; });
            o.AddComponent<Spinner>(s => s.Speed = Speed(i));
        }
        var canvas = UiBuild.Canvas("Canvas").Transform;
        for (int i = 0; i < UiElements / 2; i++)
        {
            // Ten tiles per row: i = 23 sits at (392, 156). The last one ends at (1246, 688),
            // inside the 1280x720 window.
            var pos = new Vector2(20 + i % 10 * 124, 20 + i / 10 * 68);
            UiBuild.Image("Tile " + i, canvas, UiBuild.TopLeft, new Vector2(110, 56), pos, new Color(0.1f, 0.08f, 0.1f, 0.7f), cornerRadius: 8);
            UiBuild.Label("Label " + i, canvas, "Item " + i, 20, UiBuild.TopLeft, new Vector2(110, 56), pos);
        }
        floor.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Plane; r.Material = Floor; r.IsStatic = true; });
        floor.Transform.LocalScale = new Vector3(14, 1, 6);
        floor.Transform.Position = new Vector3(0, 0, 25);
    }

    /// <summary>The same picture drawn straight with raylib: no engine, no registry, no culling or light picking.</summary>
    sealed class BareLoop : IDisposable
    {
        readonly PrimitiveLibrary _primitives = new();
        readonly SurfaceTextures _textures = new();
        readonly LitShader _lit = LitShader.Load(false)!;
        readonly LitShader _instanced = LitShader.Load(true)!;
        readonly Mesh[] _staticMeshes;
        /// <summary>
        /// One matrix list per pair of shape slot and toy material, 16 in all. Each has room for
        /// every moving mesh though only 62 or 63 are used, so _counts says how many entries are
        /// valid.
        /// </summary>
        readonly Matrix4x4[][] _transforms = new Matrix4x4[MovingShapes.Length * Toys.Length][];
        readonly int[] _counts = new int[MovingShapes.Length * Toys.Length];
        readonly float[] _angles = new float[Moving];
        readonly LightSet _lights = new();
        readonly Font _font = Raylib.GetFontDefault();
        readonly CameraView _view;
        /// <summary>
        /// Only there because BeginMode3D wants a camera; Frame3D replaces both of its matrices
        /// straight afterwards.
        /// </summary>
        readonly Camera3D _camera3D = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective);

        public BareLoop()
        {
            var crate = new MeshData();
            var floor = new MeshData();
            var cube = _primitives.Data(PrimitiveShape.Cube);
            for (int i = 0; i < Static; i++)
                (i % 2 == 0 ? crate : floor).Append(cube, Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(StaticPosition(i)));
            // The ground plane shares the Floor material, so it joins that merged mesh and costs
            // no extra draw call.
            floor.Append(_primitives.Data(PrimitiveShape.Plane), Matrix4x4.CreateScale(14, 1, 6) * Matrix4x4.CreateTranslation(0, 0, 25));
            // World positions are already baked into the vertices, which is why Frame3D draws
            // these with an identity matrix. Frame3D also relies on the order: crate first, floor
            // second.
            _staticMeshes = new[] { GpuMesh.Upload(crate), GpuMesh.Upload(floor) };
            for (int g = 0; g < _transforms.Length; g++) _transforms[g] = new Matrix4x4[Moving];
            _lights.Count = LitShaderSource.MaxLights;
            for (int i = 0; i < _lights.Count; i++)
            {
                _lights.PosRange[i] = new Vector4(LightPosition(i), 40);
                _lights.ColorKind[i] = new Vector4(new Vector3(1f, 0.8f, 0.55f) * 1.2f, 0);
                _lights.DirCone[i] = new Vector4(0, 0, 1, -1);
            }
            // Repeats the pose of the camera object in BuildScene, with the aspect ratio fixed at
            // 1280 by 720.
            _view = new CameraView(new Vector3(0, 22, -40), Mathx.Euler(new Vector3(22, 0, 0)), 1280 / 720f, false, 60, 5, 0.3f, 1000);
        }

        public void Frame()
        {
            Frame3D();
            FrameUi();
            Raylib.EndDrawing();
        }

        /// <summary>
        /// Begins the drawing but leaves it open; the caller must follow with EndDrawing, usually
        /// after FrameUi.
        /// </summary>
        public void Frame3D()
        {
            Array.Clear(_counts);
            for (int i = 0; i < Moving; i++)
            {
                _angles[i] += Speed(i) / 60f;
                // The slot picks 0 to 7 and the second material adds 8: i = 29 gives 5 + 8 = 13,
                // which the draw loop decodes back into MovingShapes[5] and Toys[1].
                int g = i % MovingShapes.Length + (i / MovingShapes.Length % 2) * MovingShapes.Length;
                var world = Matrix4x4.CreateScale(1.4f) * Matrix4x4.CreateRotationY(_angles[i] * MathF.PI / 180) * Matrix4x4.CreateTranslation(MovingPosition(i));
                // System.Numerics keeps translation in the last row while raylib expects it in the
                // last column, so matrices are transposed before they are handed over.
                _transforms[g][_counts[g]++] = Matrix4x4.Transpose(world);
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(5, 5, 8, 255));
            Raylib.BeginMode3D(_camera3D);
            // Must follow BeginMode3D, which sets both matrices itself and would overwrite these.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_view.Projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view.View));
            Rlgl.SetCullFace(0);
            var frame = new FrameLighting { ViewPosition = _view.Position, Ambient = new Vector3(0.18f, 0.16f, 0.2f), SunDirection = -Vector3.UnitY, FogColorOn = new Vector4(0.03f, 0.03f, 0.05f, 1), FogRange = new Vector2(40, 220), Vignette = new Vector3(1, 1280, 720) };
            _lit.SetFrame(frame);
            _instanced.SetFrame(frame);
            _lit.SetLights(_lights);
            _instanced.SetLights(_lights);
            Surface.Apply(_lit, Crate, _textures);
            Raylib.DrawMesh(_staticMeshes[0], _lit.Material, Matrix4x4.Identity);
            Surface.Apply(_lit, Floor, _textures);
            Raylib.DrawMesh(_staticMeshes[1], _lit.Material, Matrix4x4.Identity);
            for (int g = 0; g < _transforms.Length; g++)
            {
                Surface.Apply(_instanced, Toys[g / MovingShapes.Length], _textures);
                Raylib.DrawMeshInstanced(_primitives.Mesh(MovingShapes[g % MovingShapes.Length]), _instanced.Material, _transforms[g], _counts[g]);
            }
            // Goes back to culling back faces, raylib's normal state, before the 2D drawing that
            // depends on it.
            Rlgl.SetCullFace(1);
            Raylib.EndMode3D();
        }

        public void FrameUi()
        {
            for (int i = 0; i < UiElements / 2; i++)
            {
                var pos = new Vector2(20 + i % 10 * 124, 20 + i / 10 * 68);
                // Raylib's roundness is a share of half the shorter side, so 0.28 on a height of
                // 56 gives a radius of about 7.8, close to the 8 used in BuildScene.
                Raylib.DrawRectangleRounded(new Rectangle(pos, 110, 56), 0.28f, 6, new Raylib_cs.Color(25, 20, 25, 180));
                // The 18 centres text of height 20 vertically in the 56-pixel tile.
                Raylib.DrawTextEx(_font, "Item", pos + new Vector2(30, 18), 20, 2, Raylib_cs.Color.White);
            }
        }

        public void Dispose()
        {
            foreach (var m in _staticMeshes) Raylib.UnloadMesh(m);
            _primitives.Dispose();
            _textures.Dispose();
            _lit.Dispose();
            _instanced.Dispose();
        }
    }
}
