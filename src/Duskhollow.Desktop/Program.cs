namespace Duskhollow.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Duskhollow");
        return 0;
    }
}
