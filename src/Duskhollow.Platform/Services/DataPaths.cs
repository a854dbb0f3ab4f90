namespace Duskhollow.Platform.Services;

/// <summary>Where the store and the log live: --data-dir, then DUSKHOLLOW_DATA_DIR, then the platform's data folder.</summary>
public static class DataPaths
{
    public const string EnvironmentVariable = "DUSKHOLLOW_DATA_DIR";
    public const string StoreFileName = "prefs.db";
    public const string LogFileName = "duskhollow.log";
    /// <summary>Files the game can build again (the UI atlas), under the data folder.</summary>
    public const string CacheFolderName = "cache";

    public static string Resolve(string? commandLineDir)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, "Duskhollow");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Duskhollow");
    }
}
