using System.Diagnostics;

namespace Duskhollow.Bench;

/// <summary>A small timing harness: warm up, then time repeated runs and report the median.</summary>
public static class Measure
{
    /// <summary>Median milliseconds of one call over the given samples, after warm-up.</summary>
    public static double MedianMs(Action body, int warmup, int samples)
    {
        for (int i = 0; i < warmup; i++) body();
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            body();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>Bytes allocated on this thread per call, averaged over many calls after warm-up.</summary>
    public static double AllocPerCall(Action body, int warmup, int calls)
    {
        for (int i = 0; i < warmup; i++) body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) body();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
    }

    /// <summary>Bytes allocated on this thread per call after warm-up: the mean, the most in one call, and how many calls allocated.</summary>
    public static (double Mean, long Max, int Allocating) AllocPerCallWithSpikes(Action body, int warmup, int calls)
    {
        for (int i = 0; i < warmup; i++) body();
        long total = 0, max = 0;
        int allocating = 0;
        for (int i = 0; i < calls; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            body();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            max = Math.Max(max, bytes);
            if (bytes > 0) allocating++;
        }
        return (total / (double)calls, max, allocating);
    }

    public static void Print(string name, double value, string unit) =>
        Console.WriteLine($"{name}: {value.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture)} {unit}");
}
