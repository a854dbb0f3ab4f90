/*
 * Runs the one benchmark named by the first argument and hands its exit code back to the shell; a
 * missing or unknown name lists the known ones on stderr and returns 2.
 */
namespace Duskhollow.Bench;

/// <summary>Benchmarks: each prints "name: value unit" lines.</summary>
public static class Program
{
    /// <summary>
    /// Entries written as method groups get the whole argument array, with the benchmark's own name
    /// still at index 0.
    /// </summary>
    static readonly Dictionary<string, Func<string[], int>> Benches = new()
    {
        ["frame"] = _ => FrameBench.Run(),
        ["physics"] = _ => PhysicsBench.Run(),
        ["render"] = _ => RenderBench.Run(),
        ["load"] = _ => LoadBench.Run(),
        ["level"] = _ => LevelBench.Run(),
        ["house"] = HouseBench.Run,
        ["fight"] = _ => FightBench.Run(),
        ["crowd"] = _ => CrowdBench.Run(),
        ["soak"] = _ => SoakBench.Run(),
        ["startup"] = StartupBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benches.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: Duskhollow.Bench <{string.Join("|", Benches.Keys)}>");
            return 2;
        }
        return run(args);
    }
}
