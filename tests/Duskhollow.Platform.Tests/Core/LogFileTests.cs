/*
 * Checks the log file: which levels reach it and how it is split into a limited number of files.
 * Log is static, so each test opens the file in a folder of its own, writes, and closes it before
 * reading it back. Dispose then restores the shared level and deletes the folder.
 */
namespace Duskhollow.Platform.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "duskhollow-log-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Read when the test object is made, before the test changes the level, so that Dispose can
    /// put it back for other tests.
    /// </summary>
    readonly LogLevel _fileLevel = Log.FileLevel;

    string LogPath => Path.Combine(_dir, "game.log");

    public void Dispose()
    {
        // The file is closed first, because on Windows a folder holding an open file usually
        // cannot be deleted.
        Log.CloseFile();
        Log.FileLevel = _fileLevel;
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_file_takes_info_and_up_unless_debug_is_asked_for()
    {
        Log.FileLevel = LogLevel.Info;
        Log.OpenFile(LogPath);
        Log.Debug("a debug line");
        Log.Info("an info line");
        // The level is changed while the file is open and must take effect from the next line on.
        Log.FileLevel = LogLevel.Debug;
        Log.Debug("a debug line in a debug run");
        Log.CloseFile();
        var text = File.ReadAllText(LogPath);
        // The line break is part of the search because the later line also begins with "a debug
        // line". Removing "\r" makes this work with Windows line ends too.
        Assert.DoesNotContain("a debug line\n", text.Replace("\r", ""));
        Assert.Contains("an info line", text);
        Assert.Contains("a debug line in a debug run", text);
    }

    [Fact]
    public void A_long_run_keeps_a_bounded_set_of_files_with_the_newest_lines_in_the_current_one()
    {
        Log.FileLevel = LogLevel.Debug;
        Log.OpenFile(LogPath);
        var line = new string('x', 64 * 1024);
        // Enough text for two files more than are kept, so the oldest ones must have been dropped.
        long total = (Log.KeptFiles + 2) * Log.MaxFileBytes;
        for (long written = 0; written < total; written += line.Length) Log.Debug(line);
        Log.Debug("the last line");
        Log.CloseFile();

        var files = Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "game.log", "game.log.1", "game.log.2" }, files);
        // A file may pass the limit by one line, with 64 bytes to spare for what the log adds
        // around the text.
        foreach (var f in Directory.GetFiles(_dir)) Assert.InRange(new FileInfo(f).Length, 0, Log.MaxFileBytes + line.Length + 64);
        Assert.Contains("the last line", File.ReadAllText(LogPath));

        // A file left full by an earlier run is moved aside when the next run opens it.
        File.AppendAllText(LogPath, new string('y', (int)Log.MaxFileBytes));
        Log.OpenFile(LogPath);
        Log.Info("a new run");
        Log.CloseFile();
        // The old text, ending in the filler, must now be in ".1", and the current file must have
        // started afresh, as its small size shows.
        Assert.EndsWith("yyyy", File.ReadAllText(LogPath + ".1"));
        Assert.Contains("a new run", File.ReadAllText(LogPath));
        Assert.True(new FileInfo(LogPath).Length < 1024);
    }
}
