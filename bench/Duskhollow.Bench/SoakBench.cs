namespace Duskhollow.Bench;

/// <summary>An hour of simulated careless play, twice with the same seed: the faults must be none and the same.</summary>
public static class SoakBench
{
    const int Seconds = 3600;
    const int Seed = 1;

    public static int Run()
    {
        var first = SoakRun.Run(Seconds, Seed);
        var second = SoakRun.Run(Seconds, Seed);
        first.Print(Console.Out);
        Measure.Print("soak_second_run_managed_bytes_growth", second.ManagedBytesGrowth, "B");
        bool same = first with { ManagedBytesGrowth = 0 } == second with { ManagedBytesGrowth = 0 };
        Measure.Print("soak_same_figures_twice", same ? 1 : 0, "");
        return first.Passed && second.Passed && same ? 0 : 1;
    }
}
