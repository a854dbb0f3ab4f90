/*
 * Replays a recorded session without a window and turns the outcome into an exit code. Run loads
 * the file, feeds its frames in order to a fresh engine, then compares a text description of the
 * final state with the recorded one.
 */
namespace Duskhollow.Content.Replays;

/// <summary>`--replay FILE`: plays a recorded session headless and says whether it ended where the session did.</summary>
public static class ReplayCli
{
    public const int Reproduced = 0;
    public const int Diverged = 1;
    public const int BadFile = 2;

    /// <summary>Plays the file on a fresh engine (the game's scenes and an in-memory store when <paramref name="createHost"/> is null).</summary>
    public static int Run(string file, Func<HeadlessHost>? createHost = null)
    {
        InputReplay replay;
        try
        {
            // Loaded before any engine is built, so an unreadable file costs nothing more. Only
            // the exception types listed below become BadFile; others reach the caller.
            replay = InputReplay.Load(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"Replay '{file}' cannot be read: {e.Message}");
            return BadFile;
        }
        using var host = createHost?.Invoke() ?? new HeadlessHost(SceneCatalog.Create(), AppServices.Headless());
        var playback = new ReplayPlayback(host.Engine, replay.Header);
        foreach (var frame in replay.Frames)
        {
            // Checked before each frame, so frames recorded after a quit are not played.
            if (host.Engine.Services.QuitRequested) break;
            playback.Play(frame);
        }
        string reached = ReplayEndState.Of(host.Engine);
        string name = Path.GetFileName(file);
        // A version difference is only a warning; the end state alone decides the result.
        if (replay.Header.GameVersion != AppServices.Version)
            Log.Warning($"Replay '{name}' was recorded by version {replay.Header.GameVersion}; this is {AppServices.Version}");
        if (replay.EndState == null)
        {
            Log.Info($"Replay '{name}': {replay.Frames.Count} frames played{(replay.Truncated ? " (the recording was cut short)" : "")}; ended in {reached}");
            // With no recorded end there is nothing to compare, so playing through counts as
            // success.
            return Reproduced;
        }
        if (reached == replay.EndState)
        {
            Log.Info($"Replay '{name}': {replay.Frames.Count} frames played; reached the recorded end ({reached})");
            return Reproduced;
        }
        Log.Error($"Replay '{name}' diverged: the session ended in {replay.EndState}, the replay in {reached}");
        return Diverged;
    }
}
