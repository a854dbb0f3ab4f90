
/*
 * Builds a flat scene of objects under one root and measures whole engine frames, first their
 * median time and then their mean allocation, with Spinner as the only update work.
 */
namespace Duskhollow.Bench;

/// <summary>The engine's own frame cost: 1000 objects, 300 of them with a trivially updating component.</summary>
public static class FrameBench
{
    sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
    }

    public static int Run()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        for (int i = 0; i < 1000; i++)
        {
            var o = new SceneObject("Object " + i);
            o.Transform.SetParent(root.Transform);
            // Picks the first three of each ten objects, which makes 300 of 1000 and mixes them
            // among the idle ones.
            if (i % 10 < 3) o.AddComponent<Spinner>();
        }
        void Frame() => host.Engine.Frame(1f / 60f);
        double ms = Measure.MedianMs(Frame, 300, 3000);
        double alloc = Measure.AllocPerCall(Frame, 100, 3000);
        Measure.Print("frame_ms_median", ms, "ms");
        Measure.Print("frame_alloc_bytes", alloc, "B");
        return 0;
    }
}
