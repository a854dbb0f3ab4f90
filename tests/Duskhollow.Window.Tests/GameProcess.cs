using System.Diagnostics;

namespace Duskhollow.Window.Tests;

/// <summary>Runs the built game under its own virtual display, optionally with a script of xdotool input beside it.</summary>
public static class GameProcess
{
    public const string Screen = "-screen 0 1280x720x24";

    public sealed record Result(int ExitCode, string Output, string DataDir);

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Duskhollow.dll");

    public static string NewTempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "duskhollow-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Starts the game with the arguments; <paramref name="inputScript"/> (shell, run on the same display while the
    /// game runs) can drive it with xdotool; it finds the data folder in $GAME_DATA_DIR. Waits for the game to end. A given data folder carries the store
    /// over from an earlier run (a restart).
    /// </summary>
    public static Result Run(string gameArgs, string? inputScript = null, int timeoutSeconds = 60, string? dataDir = null)
    {
        dataDir ??= NewTempDir();
        string game = $"dotnet '{GameDll}' --windowed --data-dir '{dataDir}' {gameArgs}";
        string script = inputScript == null
            ? game
            : $"export GAME_DATA_DIR='{dataDir}'\n{game} & game=$!\n{inputScript}\nwait $game";
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", Screen, "bash", "-c", script }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result + stderr.Result, dataDir);
    }

    public static string ReadLog(Result r)
    {
        var path = Path.Combine(r.DataDir, "duskhollow.log");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }
}
