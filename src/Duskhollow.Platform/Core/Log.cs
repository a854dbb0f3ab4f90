namespace Duskhollow.Platform.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine log: console (info and up) and an optional file beside the store. The file is kept to a few files of
/// <see cref="MaxFileBytes"/>: when it grows past that it becomes "name.1" (the older ones move up) and a new one begins.
/// </summary>
public static class Log
{
    public const long MaxFileBytes = 4 * 1024 * 1024;
    /// <summary>Older files kept beside the current one (name.1 is the newest).</summary>
    public const int KeptFiles = 2;

    static readonly object Gate = new();
    static StreamWriter? _file;
    static string? _path;
    static long _fileBytes;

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
                _path = Path.GetFullPath(path);
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                bool rotated = !File.Exists(_path) || new FileInfo(_path).Length < MaxFileBytes || Rotate();
                OpenCurrent();
                if (!rotated) _fileBytes = 0;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                _path = null;
                Console.Error.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} [{LogLevel.Warning}] No log file: cannot write to '{path}' ({e.Message})");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate) { _file?.Dispose(); _file = null; _path = null; }
    }

    static void OpenCurrent()
    {
        var stream = new FileStream(_path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _fileBytes = stream.Length;
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    static bool Rotate()
    {
        string path = _path!;
        try
        {
            File.Delete($"{path}.{KeptFiles}");
            for (int i = KeptFiles - 1; i >= 1; i--)
                if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}");
            if (File.Exists(path)) File.Move(path, path + ".1");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep writing to the old file rather than lose lines; try again after another full file.
            Console.Error.WriteLine($"The log file could not be rotated: {e.Message}");
            return false;
        }
    }

    static void WriteToFile(string line)
    {
        _file!.WriteLine(line);
        _fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
        if (_fileBytes < MaxFileBytes) return;
        _file.Dispose();
        bool rotated = Rotate();
        OpenCurrent();
        if (!rotated) _fileBytes = 0;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Lowest level written to the log file (Debug in a --debug run).</summary>
    public static LogLevel FileLevel { get; set; } = LogLevel.Info;

    public static void Write(LogLevel level, string message)
    {
        Written?.Invoke(level, message);
        if (level < ConsoleLevel && (_file == null || level < FileLevel)) return;
        var line = $"{DateTime.UtcNow:HH:mm:ss.fff} [{level}] {message}";
        lock (Gate)
        {
            if (level >= FileLevel && _file != null) WriteToFile(line);
            if (level >= ConsoleLevel)
                (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine(line);
        }
    }
}
