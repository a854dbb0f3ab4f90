using Duskhollow.Platform;

namespace Duskhollow.Desktop;

public static class Program
{
    /// <summary>
    /// Run once the engine exists and before the start scene loads (set state, attach a script runner ...).
    /// An action that loads a scene itself replaces the start scene.
    /// </summary>
    public static readonly List<Action<Engine, HostOptions>> StartupActions = new();

    public static int Main(string[] args)
    {
        HostOptions options;
        try
        {
            options = HostOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Duskhollow: {e.Message}");
            Console.Error.WriteLine(HostOptions.HelpText());
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.HelpText());
            return 0;
        }
        return GameWindow.Run(options);
    }
}
