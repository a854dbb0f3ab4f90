namespace Duskhollow.Desktop;

/// <summary>
/// What an unhandled crash leaves behind: a short report beside the log (version, exception, the log's last lines),
/// and one line on the console saying where it is.
/// </summary>
public static class CrashReport
{
    public const int LogLines = 40;

    /// <summary>Runs the game; an exception that escapes it becomes a report and exit code 3.</summary>
    public static int Guard(string? dataDir, Func<int> run)
    {
        try
        {
            return run();
        }
        catch (Exception e)
        {
            string? path = Write(DataPaths.Resolve(dataDir), e, DateTime.UtcNow);
            Console.Error.WriteLine(path != null
                ? $"Duskhollow crashed: {e.Message}. A crash report was written to {path}"
                : $"Duskhollow crashed: {e.Message}. No crash report could be written.");
            return 3;
        }
    }

    /// <summary>Writes the report and returns its path, or null when the folder cannot be written.</summary>
    public static string? Write(string dataDir, Exception e, DateTime when)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            var path = Path.Combine(dataDir, $"crash-{when:yyyyMMdd-HHmmss}.txt");
            var lines = new List<string>
            {
                $"Duskhollow {AppServices.Version} crashed at {when:yyyy-MM-dd HH:mm:ss} UTC",
                $"{Environment.OSVersion}, .NET {Environment.Version}",
                "",
                e.ToString(),
                "",
                $"Last lines of {DataPaths.LogFileName}:",
            };
            lines.AddRange(LastLogLines(Path.Combine(dataDir, DataPaths.LogFileName)));
            File.WriteAllLines(path, lines);
            return path;
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static IEnumerable<string> LastLogLines(string logPath)
    {
        if (!File.Exists(logPath)) return new[] { "(no log)" };
        using var stream = new FileStream(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var last = new Queue<string>(LogLines);
        while (reader.ReadLine() is { } line)
        {
            if (last.Count == LogLines) last.Dequeue();
            last.Enqueue(line);
        }
        return last;
    }
}
