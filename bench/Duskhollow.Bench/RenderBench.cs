namespace Duskhollow.Bench;

public static class RenderBench
{
    public static int Run()
    {
        Console.Error.WriteLine("render benchmark not built yet");
        return 1;
    }
}
