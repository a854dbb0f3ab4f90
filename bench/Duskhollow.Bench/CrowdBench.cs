/*
 * Times the frames of a crowd that shares the level scene's navigation. Run loads the scene,
 * spawns the walkers under one parent, lets them settle, then hands the same frame function to
 * Measure twice, first for time and then for allocation.
 */
namespace Duskhollow.Bench;

/// <summary>The level scene headless with twenty characters walking the house's waypoint loops on their agents.</summary>
public static class CrowdBench
{
    const int Walkers = 20;

    public static int Run()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        host.Load(SceneCatalog.CrazyLevelScene);
        host.RunFrames(5);
        var house = SceneObject.Find("House")!;
        var loops = house.Transform.Find("Anchors/Waypoints")!;
        var crowd = new SceneObject("Crowd");
        for (int i = 0; i < Walkers; i++)
        {
            var loop = loops.GetChild(i % loops.ChildCount);
            // Rotates the loop's points by i, so the walker's list begins at another corner: with
            // 4 points, walker 5 gets 1, 2, 3, 0.
            var points = Enumerable.Range(0, loop.ChildCount).Select(p => loop.GetChild((p + i) % loop.ChildCount).Position).ToList();
            CharacterPrefabs.Walker($"Walker{i}", crowd.Transform, points, i % 5);
        }
        // Let the paths settle in before timing.
        host.RunFrames(120);
        void Frame() => host.Engine.Frame(1f / 60f);
        double ms = Measure.MedianMs(Frame, 120, 1200);
        var alloc = Measure.AllocPerCallWithSpikes(Frame, 60, 1200);
        Measure.Print("crowd_frame_ms_median", ms, "ms");
        Measure.Print("crowd_alloc_bytes_per_frame", alloc.Mean, "B");
        Measure.Print("crowd_alloc_bytes_max_frame", alloc.Max, "B");
        Measure.Print("crowd_allocating_frames", alloc.Allocating, "frames");
        return 0;
    }
}
