namespace Duskhollow.Platform.Replays;

/// <summary>The replays folder in the data folder: one file per session, the last few kept.</summary>
public static class ReplayFiles
{
    public const string FolderName = "replays";
    public const string Extension = ".dhreplay";
    public const int KeptSessions = 5;

    /// <summary>Starts recording this session, after removing the oldest files; null (with a warning) when the folder cannot be written.</summary>
    public static InputRecorder? StartSession(string dataDirectory, Engine engine)
    {
        string folder = Path.Combine(dataDirectory, FolderName);
        try
        {
            Directory.CreateDirectory(folder);
            var old = Directory.GetFiles(folder, "*" + Extension).Order(StringComparer.Ordinal).ToList();
            for (int i = 0; i <= old.Count - KeptSessions; i++) File.Delete(old[i]);
            string path = Path.Combine(folder, $"session-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}{Extension}");
            var recorder = InputRecorder.Start(path, engine);
            Log.Info($"Recording this session's input to '{path}' (play it back with --replay)");
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"This session's input is not recorded: cannot write to '{folder}' ({e.Message})");
            return null;
        }
    }
}
