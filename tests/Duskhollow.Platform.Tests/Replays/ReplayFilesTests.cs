/*
 * Checks that input recordings are pruned, limited in size, and read back as they were captured.
 * Each test works in its own temporary folder, which Dispose removes. Recordings pass from
 * InputState.Current through a recorder to disk and come back through InputReplay.Load. The
 * recorder has to be disposed before its file is loaded or measured, hence the inner using blocks.
 */
namespace Duskhollow.Platform.Tests.Replays;

public sealed class ReplayFilesTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("duskhollow-replays-").FullName;

    public void Dispose()
    {
        // A file still in use must not turn a finished test into a failure, so an IOException is
        // swallowed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Only_the_last_sessions_are_kept_and_a_full_recording_stops_growing()
    {
        using var host = new HeadlessHost();
        string folder = Path.Combine(_dir, ReplayFiles.FolderName);
        Directory.CreateDirectory(folder);
        // Eight old sessions whose names sort by age. The new one makes nine, and the name
        // numbered 0 must be among those removed.
        for (int i = 0; i < 8; i++) File.WriteAllText(Path.Combine(folder, $"session-2026010{i}-000000-000{ReplayFiles.Extension}"), "old");
        using (var recorder = ReplayFiles.StartSession(_dir, host.Engine))
        {
            Assert.NotNull(recorder);
            recorder!.Finish(host.Engine);
        }
        var kept = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayFiles.KeptSessions, kept.Count);
        Assert.DoesNotContain("session-20260100-000000-000" + ReplayFiles.Extension, kept);

        string capped = Path.Combine(_dir, "capped" + ReplayFiles.Extension);
        using (var recorder = InputRecorder.Start(capped, host.Engine, maxBytes: 2048))
        {
            for (int i = 0; i < 2000; i++)
            {
                // The stick changes on every frame, running from 0 to 6/7 and round again, so
                // successive frames differ.
                InputState.Current.LeftStick = new System.Numerics.Vector2(i % 7 / 7f, 0);
                recorder.Capture(InputState.Current, 1 / 60f, paused: false);
            }
        }
        // InputState.Current is shared, so the stick is put back to zero for whatever reads it
        // next.
        InputState.Current.LeftStick = System.Numerics.Vector2.Zero;
        // The recording may pass the limit by at most 64 bytes, and the file must still load
        // although it stopped early.
        Assert.InRange(new FileInfo(capped).Length, 2048, 2048 + 64);
        Assert.True(InputReplay.Load(capped).Frames.Count > 10);
    }

    [Fact]
    public void Every_gamepad_button_held_is_recorded_and_read_back()
    {
        using var host = new HeadlessHost();
        string file = Path.Combine(_dir, "pad" + ReplayFiles.Extension);
        var buttons = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.None).ToArray();
        using (var recorder = InputRecorder.Start(file, host.Engine))
        {
            foreach (var b in buttons)
            {
                InputState.Current.BeginFrame();
                InputState.Current.SetGamepadButton(b, true);
                recorder.Capture(InputState.Current, 1 / 60f, paused: false);
                // Released again before the next pass, so frame i holds only buttons[i] and the
                // loop below can pair them by index.
                InputState.Current.SetGamepadButton(b, false);
            }
        }
        var frames = InputReplay.Load(file).Frames;
        var replayed = new InputState();
        for (int i = 0; i < buttons.Length; i++)
        {
            replayed.SetHeldGamepadBits(frames[i].GamepadButtons);
            Assert.True(replayed.GamepadHeld(buttons[i]), $"{buttons[i]} was lost");
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_records_nothing_and_says_so()
    {
        using var host = new HeadlessHost();
        // A plain file under the folder's name prevents the directory from being created, without
        // touching any permissions. The result must be null rather than an exception.
        File.WriteAllText(Path.Combine(_dir, ReplayFiles.FolderName), "a file where the folder should be");
        Assert.Null(ReplayFiles.StartSession(_dir, host.Engine));
    }
}
