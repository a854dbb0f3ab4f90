using System.Runtime;

namespace Duskhollow.Desktop;

/// <summary>
/// Compiles the methods the last start needed on spare cores while this start runs: the runtime records which
/// methods a start compiles into a profile in the cache folder and replays it in the background next time.
/// Most of start-up before the first frame is compiling code that ran once; a missing or stale profile only
/// means this start records a new one.
/// </summary>
static class StartupJit
{
    /// <summary>Starts recording, and replaying the last profile, for a start into a level or into the menu (they compile different code).</summary>
    public static void Start(string dataDir, HostOptions options)
    {
        string profile = options.Level > 0 ? "startup-level.jitprofile" : "startup-menu.jitprofile";
        string folder = Path.Combine(dataDir, DataPaths.CacheFolderName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Debug($"No start-up profile: cannot create '{folder}' ({e.Message})");
            return;
        }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(profile);
    }
}
