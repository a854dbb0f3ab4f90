namespace Duskhollow.Platform.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>The engine log: console (info and up) and an optional file beside the store.</summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;

    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line; tests and the scenario runner listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Adds the file to the log; a file that cannot be written is left out with a warning on the console.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} [{LogLevel.Warning}] No log file: cannot write to '{path}' ({e.Message})");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Lowest level written to the log file.</summary>
    public static LogLevel FileLevel { get; set; } = LogLevel.Debug;

    public static void Write(LogLevel level, string message)
    {
        Written?.Invoke(level, message);
        if (level < ConsoleLevel && (_file == null || level < FileLevel)) return;
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} [{level}] {message}";
        lock (Gate)
        {
            if (level >= FileLevel) _file?.WriteLine(line);
            if (level >= ConsoleLevel)
                (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
        }
    }
}
