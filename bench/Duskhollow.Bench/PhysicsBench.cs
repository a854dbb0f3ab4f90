namespace Duskhollow.Bench;

public static class PhysicsBench
{
    public static int Run()
    {
        Console.Error.WriteLine("physics benchmark not built yet");
        return 1;
    }
}
