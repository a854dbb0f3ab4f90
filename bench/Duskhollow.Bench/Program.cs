namespace Duskhollow.Bench;

/// <summary>Benchmarks: each prints "name: value unit" lines.</summary>
public static class Program
{
    static readonly Dictionary<string, Func<int>> Benches = new()
    {
        ["frame"] = FrameBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["render"] = RenderBench.Run,
        ["load"] = LoadBench.Run,
        ["soak"] = SoakBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Benches.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine($"usage: Duskhollow.Bench <{string.Join("|", Benches.Keys)}>");
            return 2;
        }
        return run();
    }
}
