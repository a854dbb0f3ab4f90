using System.Diagnostics;

namespace Duskhollow.Bench;

/// <summary>
/// A playing level headless: level 1 with the autopilot walking from room to room, 3000 frames.
/// Only the engine frame is timed and counted; the autopilot's own steering is test tooling around it.
/// </summary>
public static class LevelBench
{
    const int Warmup = 300, Frames = 3000, FirstWalk = 4;

    // Round the first floor's rooms from the children's room, where level 1 starts; nothing on the way ends the level.
    static readonly string[] Rooms = { "Landing", "Library", "Landing", "GuestBedroom", "Landing", "Bedroom", "Landing", "ChildrenRoom" };

    static string Walk()
    {
        var steps = new System.Text.StringBuilder();
        for (int lap = 0; lap < 4; lap++)
            foreach (var room in Rooms) steps.Append($"  - walk_to: {{ target: House/Anchors/Rooms/{room}, within: 3, hide: true, timeout: 120 }}\n");
        return "name: level bench walk\ntime_limit: 100000\nsteps:\n"
            + "  - level: { number: 1, child: 0 }\n"
            + "  - wait_until: { active: Windows/StartPopUp, timeout: 40 }\n"
            + "  - click: Windows/StartPopUp/Window/StartButton\n"
            + steps
            + "  - wait: 1000\n";
    }

    public static int Run()
    {
        using var host = new HeadlessHost(SceneCatalog.Create(), AppServices.Headless());
        using var runner = new ScenarioRunner(ScenarioParser.Parse(Walk(), "level bench"));
        var times = new double[Frames];
        long worst = 0;
        // The intro plays first: warm up until the autopilot walks.
        for (int i = 0; i < Warmup || runner.CurrentStep < FirstWalk; i++) Step(host, runner);
        long allocated = 0;
        int allocatingFrames = 0;
        for (int i = 0; i < Frames; i++)
        {
            InputState.Current.BeginFrame();
            runner.Tick();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Engine.Frame(host.FrameTime);
            long t1 = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += bytes;
            worst = Math.Max(worst, bytes);
            if (bytes > 0) allocatingFrames++;
            times[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        }
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        Measure.Print("level_frame_ms_median", sorted[Frames / 2], "ms");
        Measure.Print("level_frame_ms_p99", sorted[Frames * 99 / 100], "ms");
        Measure.Print("level_frame_ms_max", sorted[^1], "ms");
        Measure.Print("level_alloc_bytes_per_frame", allocated / (double)Frames, "B");
        Measure.Print("level_alloc_bytes_max_frame", worst, "B");
        Measure.Print("level_allocating_frames", allocatingFrames, "frames");
        Measure.Print("level_scenario_step", runner.CurrentStep, "");
        return 0;
    }

    static void Step(HeadlessHost host, ScenarioRunner runner)
    {
        InputState.Current.BeginFrame();
        runner.Tick();
        host.Engine.Frame(host.FrameTime);
    }
}
