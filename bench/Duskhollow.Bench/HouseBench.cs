using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Duskhollow.Bench;

/// <summary>
/// The real house in the window at 1280x720: level 1 started as a player starts it (its scenario step), the screen camera
/// held at fixed viewpoints, frames uncapped. Prints the default quality's frame rate, full quality's, and the
/// default frame over the same views drawn flat at full resolution in the same run.
/// Arguments: [--screenshots DIR --label NAME] saves each viewpoint at the default render scale with every lamp as
/// DIR/house_VIEW_NAME.png.
/// </summary>
public static class HouseBench
{
    const int Warmup = 15, FramesPerBlock = 30, Blocks = 3;

    sealed record Viewpoint(string Name, Vector3 Position, Vector3 Target);

    static readonly Viewpoint[] Views =
    {
        // The living room from its south-east corner, towards the fireplace.
        new("room", new Vector3(-20, 8, -27), new Vector3(-44, 4, -12)),
        // From the foot of the hall's stairs up through the stairwell into the landing.
        new("doorway", new Vector3(2, 7, -27), new Vector3(2, 17, 2)),
        // The first-floor landing past the stairwell.
        new("first_floor", new Vector3(10, 21, -26), new Vector3(-8, 15, 6)),
    };

    const string StartPlaying = """
        name: house bench start
        time_limit: 60
        steps:
          - level: { number: 1, child: 0 }
          - wait_until: { active: Windows/StartPopUp, timeout: 40 }
          - click: Windows/StartPopUp/Window/StartButton
          - wait: 0.5
        """;

    /// <summary>Default, full and flat give the figures; each "Without" mode is the default with one saving undone.</summary>
    enum Mode { Default, Full, Flat, WithoutLightVariants, WithoutRoomLights, WithoutStaticMinimap, WithoutOpaqueUpscale, WithoutPlainCopyUpscale, WithoutChunkedSubmit }

    public static int Run(string[] args)
    {
        if (VirtualDisplay.Missing) return VirtualDisplay.Rerun(args);
        string? shotDir = Option(args, "--screenshots");
        string label = Option(args, "--label") ?? "now";

        using var host = new HeadlessHost(SceneCatalog.Create(), AppServices.Headless());
        GameWindow.OpenWindow(new HostOptions { Windowed = true }, paced: false);
        Raylib.SetTargetFPS(0);
        var registry = host.Engine.GetSystem<RenderRegistry>();
        // Past the intro and the start window, so the play screen (minimap included) shows as in play.
        using (var runner = new ScenarioRunner(ScenarioParser.Parse(StartPlaying, "house bench")))
            while (runner.Tick() == ScenarioStatus.Running) host.Engine.Frame(1f / 60f);

        // The scale and the lighting quality a first start on this machine would store.
        double fillMs = RenderScaleProbe.FillMs(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var defaults = new Defaults(RenderScaleProbe.ScaleFor(fillMs), SceneRenderer.LightLimitFor(RenderScaleProbe.QualityFor(fillMs)));
        var times = new Dictionary<(Mode, int), List<double>>();
        long tShaders = Stopwatch.GetTimestamp();
        using (var variants = new LitShaders())
        {
            // Variants compile on first use; compile them all to time what a full set costs.
            while (variants.CompileNext()) { }
            Measure.Print("house_shader_variants_compile_ms", Stopwatch.GetElapsedTime(tShaders).TotalMilliseconds, "ms");
        }
        double alloc;
        using (var renderer = new SceneRenderer())
        {
            for (int i = 0; i < 30; i++) Frame(host, renderer, registry, Views[0]);
            if (shotDir != null)
            {
                // Every lamp, as the kept before-and-after pairs were taken: the renderer's changes show, not the quality chosen.
                Apply(renderer, Mode.Default, defaults with { LightLimit = LitShaderSource.MaxLights });
                foreach (var v in Views)
                {
                    for (int i = 0; i < Warmup; i++) Frame(host, renderer, registry, v);
                    Frame(host, renderer, registry, v, Path.Combine(shotDir, $"house_{v.Name}_{label}.png"));
                }
            }
            Apply(renderer, Mode.Default, defaults);
            alloc = Measure.AllocPerCall(() => Frame(host, renderer, registry, Views[0]), Warmup, 120);
            for (int b = 0; b < Blocks; b++)
                foreach (var mode in Enum.GetValues<Mode>())
                {
                    Apply(renderer, mode, defaults);
                    for (int v = 0; v < Views.Length; v++)
                    {
                        for (int i = 0; i < Warmup; i++) Frame(host, renderer, registry, Views[v]);
                        if (!times.TryGetValue((mode, v), out var list)) times[(mode, v)] = list = new();
                        for (int i = 0; i < FramesPerBlock; i++)
                        {
                            long t0 = Stopwatch.GetTimestamp();
                            Frame(host, renderer, registry, Views[v]);
                            list.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                        }
                    }
                }
            Apply(renderer, Mode.Default, defaults);
            Profile(host, renderer, registry);
        }
        UiDrawer.Unload();
        Raylib.CloseWindow();

        double ModeMs(Mode m) => Median(times.Where(kv => kv.Key.Item1 == m).SelectMany(kv => kv.Value));
        for (int v = 0; v < Views.Length; v++)
            foreach (var mode in Enum.GetValues<Mode>())
                Measure.Print($"house_{Views[v].Name}_{Snake(mode.ToString())}_ms", Median(times[(mode, v)]), "ms");
        Measure.Print("house_fps_median", 1000 / ModeMs(Mode.Default), "fps");
        Measure.Print("house_fps_full_median", 1000 / ModeMs(Mode.Full), "fps");
        Measure.Print("house_fps_flat_median", 1000 / ModeMs(Mode.Flat), "fps");
        Measure.Print("house_render_scale", defaults.Scale, "x");
        Measure.Print("house_default_lamps_per_draw", defaults.LightLimit, "count");
        Measure.Print("house_gain_render_scale", ModeMs(Mode.Full) / ModeMs(Mode.Default), "x");
        Measure.Print("house_ratio_vs_flat", ModeMs(Mode.Default) / ModeMs(Mode.Flat), "x");
        Measure.Print("house_alloc_bytes_per_frame", alloc, "B");
        foreach (var mode in Enum.GetValues<Mode>().Where(m => m > Mode.Flat))
            Measure.Print($"house_gain_{Snake(mode.ToString()["Without".Length..])}", ModeMs(mode) / ModeMs(Mode.Default), "x");
        return 0;
    }

    sealed record Defaults(float Scale, int LightLimit);

    static void Apply(SceneRenderer renderer, Mode mode, Defaults defaults)
    {
        renderer.RenderScale = mode is Mode.Full or Mode.Flat ? 1f : defaults.Scale;
        renderer.LightLimit = mode is Mode.Full or Mode.Flat ? LitShaderSource.MaxLights : defaults.LightLimit;
        renderer.FlatShading = mode == Mode.Flat;
        renderer.LightVariants = mode != Mode.WithoutLightVariants;
        renderer.RoomLights = mode != Mode.WithoutRoomLights;
        renderer.OpaqueUpscale = mode != Mode.WithoutOpaqueUpscale;
        renderer.PlainCopyUpscale = mode != Mode.WithoutPlainCopyUpscale;
        renderer.ChunkedSubmit = mode != Mode.WithoutChunkedSubmit;
        // Drawn every frame, the map costs what the old following map camera cost.
        if (SceneObject.Find("MinimapCamera")?.GetComponent<Duskhollow.Platform.Rendering.Camera>() is { } map) map.StaticOnRequest = mode != Mode.WithoutStaticMinimap;
    }

    /// <summary>One game frame with the screen camera put back at the viewpoint after the game moved it.</summary>
    static void Frame(HeadlessHost host, SceneRenderer renderer, RenderRegistry registry, Viewpoint view, string? screenshot = null)
    {
        InputReader.Poll(InputState.Current);
        host.Engine.Frame(1f / 60f);
        if (registry.ScreenCamera is { } camera)
        {
            camera.Transform.Position = view.Position;
            camera.Transform.LookAt(view.Target);
        }
        GameWindow.DrawFrame(host.Engine, renderer, registry, screenshot);
    }

    /// <summary>Where a default frame's time goes: the GL is finished before each clock reading.</summary>
    static void Profile(HeadlessHost host, SceneRenderer renderer, RenderRegistry registry)
    {
        string[] parts = { "engine", "world", "ui", "present", "world_submit", "draw_calls", "vertices" };
        var ms = new List<double>[parts.Length];
        for (int k = 0; k < ms.Length; k++) ms[k] = new();
        foreach (var view in Views)
            for (int i = 0; i < FramesPerBlock; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                InputReader.Poll(InputState.Current);
                host.Engine.Frame(1f / 60f);
                if (registry.ScreenCamera is { } camera)
                {
                    camera.Transform.Position = view.Position;
                    camera.Transform.LookAt(view.Target);
                }
                long t1 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                renderer.Draw(registry, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                Rlgl.DrawRenderBatchActive();
                ms[4].Add(Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
                ms[5].Add(renderer.DrawCalls);
                ms[6].Add(renderer.Vertices);
                GlCommands.Finish();
                long t2 = Stopwatch.GetTimestamp();
                UiDrawer.Draw(host.Engine);
                Rlgl.DrawRenderBatchActive();
                GlCommands.Finish();
                long t3 = Stopwatch.GetTimestamp();
                Raylib.EndDrawing();
                long t4 = Stopwatch.GetTimestamp();
                ms[0].Add(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
                ms[1].Add(Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
                ms[2].Add(Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
                ms[3].Add(Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds);
            }
        ProfileUpscale();
        for (int k = 0; k < parts.Length; k++)
            Measure.Print(k < 5 ? $"house_profile_{parts[k]}_ms" : $"house_profile_{parts[k]}", Median(ms[k]), k < 5 ? "ms" : "count");
    }

    /// <summary>The scale-up alone, finished: a half-size target drawn over the whole window, blended and opaque.</summary>
    static void ProfileUpscale()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        using var scaled = new ScaledTarget();
        foreach (bool opaque in new[] { false, true })
        {
            scaled.Opaque = opaque;
            var ms = new List<double>();
            for (int i = 0; i < 60; i++)
            {
                Raylib.BeginDrawing();
                scaled.Begin(w / 2, h / 2);
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                GlCommands.Finish();
                long t0 = Stopwatch.GetTimestamp();
                scaled.Present(w, h);
                GlCommands.Finish();
                ms.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                Raylib.EndDrawing();
            }
            Measure.Print($"house_profile_upscale_{(opaque ? "opaque" : "blended")}_ms", Median(ms), "ms");
        }
    }

    static string Snake(string pascal) => string.Concat(pascal.Select((ch, i) => char.IsUpper(ch) && i > 0 ? "_" + char.ToLowerInvariant(ch) : char.ToLowerInvariant(ch).ToString()));

    static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    static double Median(IEnumerable<double> xs)
    {
        var a = xs.ToArray();
        Array.Sort(a);
        return a[a.Length / 2];
    }
}
