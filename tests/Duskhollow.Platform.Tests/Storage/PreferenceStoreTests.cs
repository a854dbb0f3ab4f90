/*
 * Checks that the preference store keeps what it reports as saved and that the game plays on when
 * the file is damaged, foreign, unwritable or cut off by a killed process. Simple cases open the
 * store in this process; crash, full disk and permission cases run a separate writer program
 * through bash, because they need a process that can be killed, limited or stripped of rights. The
 * writer reports on standard output: first a line starting "opened ", then a number for each saved
 * round, or "unsaved: " with the problem. The tests read those lines, stop the writer, and only
 * then inspect the file. A last class checks the notice shown to the player.
 */
using System.Diagnostics;

namespace Duskhollow.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder and store.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("duskhollow-store-").FullName;
    string StorePath => Path.Combine(_dir, "prefs.db");

    public void Dispose()
    {
        // Pooled connections can keep the file open after they are disposed, which would block the
        // delete on some systems. A folder that still cannot be removed for an IOException is left
        // behind rather than failing the test.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_read_back_typed_and_absent_keys_read_zero_or_empty()
    {
        using (var s = PreferenceStore.Open(StorePath))
        {
            Assert.Equal(0, s.GetInt("Level"));
            Assert.Equal("", s.GetString("Scene"));
            s.SetInt("Level", 3);
            s.SetString("Scene", "MainScene");
            s.SetFloat("volume", 0.5f);
            s.SetInt("Tutorial", 1);
            // Keys are case-sensitive, so "tutorial" does not find "Tutorial". A string read as an
            // int, on the next line, also gives 0 instead of throwing.
            Assert.Equal(0, s.GetInt("tutorial"));
            Assert.Equal(0, s.GetInt("Scene"));
        }
        using (var s = PreferenceStore.Open(StorePath))
        {
            Assert.Equal(3, s.GetInt("Level"));
            Assert.Equal("MainScene", s.GetString("Scene"));
            Assert.Equal(0.5f, s.GetFloat("volume"));
            Assert.True(s.HasKey("Tutorial"));
            s.DeleteKey("Level");
            Assert.False(s.HasKey("Level"));
        }
        using (var s = PreferenceStore.Open(StorePath))
        {
            Assert.False(s.HasKey("Level"));
            s.DeleteAll();
        }
        using (var s = PreferenceStore.Open(StorePath))
            Assert.Empty(s.Keys);
    }

    /// <summary>
    /// The filler adds 20,000 characters, so the file runs well past its first 4096 bytes. Cutting
    /// or overwriting it later then hits real content, and the overwrite's span length stays
    /// positive.
    /// </summary>
    static void WriteRealStore(string path, int coins)
    {
        using var s = PreferenceStore.Open(path);
        s.SetInt("TotalScore", coins);
        for (int i = 0; i < 200; i++) s.SetString("filler" + i, new string('f', 100));
    }

    /// <summary>
    /// Each kind must still be a file at the given path that fails at a different depth: no valid
    /// header, a header with nonsense behind it, missing or scrambled pages, or a sound database
    /// with the wrong tables.
    /// </summary>
    static void MakeFile(string path, string kind)
    {
        switch (kind)
        {
            case "text":
                File.WriteAllText(path, "not a database at all, just text" + new string('x', 5000));
                break;
            case "garbage after the header":
                // The first 16 characters are the signature of a real SQLite file, so a check of
                // the signature alone would accept this one.
                File.WriteAllText(path, "SQLite format 3\0 then garbage where the header and pages should be" + new string('x', 5000));
                break;
            case "truncated":
                WriteRealStore(path, 70);
                // Closes any pooled connection first, so the bytes read next are the settled file
                // and no open handle sees it change.
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
                break;
            case "pages overwritten":
                WriteRealStore(path, 70);
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                var damaged = File.ReadAllBytes(path);
                // The first 4096 bytes, header included, stay intact, so the damage lies deeper in
                // the file. The fixed seed gives the same damage on each run.
                new Random(5).NextBytes(damaged.AsSpan(4096, damaged.Length - 4096));
                File.WriteAllBytes(path, damaged);
                break;
            case "another program's database":
            case "a prefs table of another shape":
                using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    db.Open();
                    using var c = db.CreateCommand();
                    // Both are healthy databases. The first has no prefs table; the second has one
                    // with two columns, where the store's own rows take five values, as the INSERT
                    // in the zero-length test shows.
                    c.CommandText = kind == "another program's database"
                        ? "CREATE TABLE contacts(name TEXT); INSERT INTO contacts VALUES ('someone')"
                        : "CREATE TABLE prefs(key TEXT, value TEXT); INSERT INTO prefs VALUES ('TotalScore', 'lots')";
                    c.ExecuteNonQuery();
                }
                break;
        }
    }

    [Theory]
    [InlineData("text")]
    [InlineData("garbage after the header")]
    [InlineData("truncated")]
    [InlineData("pages overwritten")]
    [InlineData("another program's database")]
    [InlineData("a prefs table of another shape")]
    public void A_damaged_or_foreign_file_is_moved_aside_untouched_and_a_fresh_store_opens(string kind)
    {
        MakeFile(StorePath, kind);
        // Taken before Open, so the file moved aside can be compared byte for byte with what was
        // there.
        var original = File.ReadAllBytes(StorePath);
        var lines = new List<string>();
        void OnLog(LogLevel level, string line) { if (level == LogLevel.Error) lines.Add(line); }
        Log.Written += OnLog;
        try
        {
            using var s = PreferenceStore.Open(StorePath);
            Assert.Null(s.SaveProblem);
            Assert.Equal(0, s.GetInt("TotalScore"));
            s.SetInt("Level", 2);
        }
        finally
        {
            // The event outlives this test, so a handler left on it would go on collecting lines
            // from others. The store was already disposed at the end of the try block.
            Log.Written -= OnLog;
        }
        Assert.Contains(lines, l => l.Contains("damaged") && l.Contains("moved aside"));
        // The pattern also matches -wal and -shm companions moved with the store; they are
        // filtered out so that exactly one main file must remain.
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.db.damaged-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        // Reading 2 from a second open proves the fresh store is on disk at the old path, not only
        // in memory.
        using var reopened = PreferenceStore.Open(StorePath);
        Assert.Equal(2, reopened.GetInt("Level"));
    }

    [Fact]
    public void A_zero_length_file_is_an_empty_store_and_stored_values_of_the_wrong_shape_read_as_absent()
    {
        File.WriteAllBytes(StorePath, Array.Empty<byte>());
        using (var s = PreferenceStore.Open(StorePath))
        {
            Assert.Null(s.SaveProblem);
            Assert.Empty(s.Keys);
            s.SetInt("TotalScore", 40);
        }
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            // SQLite accepts these mismatched values in the table. 99999999999 is beyond the int
            // limit of 2147483647, 'ten' is text where a number belongs, and the last key is a
            // blob.
            c.CommandText = "INSERT INTO prefs VALUES ('huge', 0, 99999999999, NULL, NULL), ('odd kind', 7, 1, NULL, NULL), " +
                            "('text as int', 0, 'ten', NULL, NULL), (x'00ff', 2, NULL, NULL, 'blob key')";
            c.ExecuteNonQuery();
        }
        using var reopened = PreferenceStore.Open(StorePath);
        Assert.Equal(40, reopened.GetInt("TotalScore"));
        // The odd rows are left out of the key list one by one; they neither make the store count
        // as damaged nor cost it the good row.
        Assert.Equal(new[] { "TotalScore" }, reopened.Keys);
    }

    [Theory]
    [InlineData("the store is a folder")]
    [InlineData("the data folder is a file")]
    public void A_store_that_cannot_exist_plays_on_from_memory_and_says_why(string kind)
    {
        string path = StorePath;
        // In the first case a folder that is not empty occupies the store's own path; in the
        // second a plain file stands where the parent folder should be. No database file can be
        // created in either.
        if (kind == "the store is a folder") Directory.CreateDirectory(Path.Combine(StorePath, "inside"));
        else
        {
            File.WriteAllText(Path.Combine(_dir, "data"), "a file where the data folder should be");
            path = Path.Combine(_dir, "data", "prefs.db");
        }
        var lines = new List<string>();
        // Lines of every level are kept, because the check below that nothing was "moved aside"
        // would otherwise miss one logged at a lower level.
        void OnLog(LogLevel level, string line) => lines.Add(line);
        Log.Written += OnLog;
        try
        {
            using var s = PreferenceStore.Open(path);
            Assert.NotNull(s.SaveProblem);
            s.SetInt("TotalScore", 30);
            Assert.Equal(30, s.GetInt("TotalScore"));
        }
        finally
        {
            Log.Written -= OnLog;
        }
        Assert.DoesNotContain(lines, l => l.Contains("moved aside"));
        Assert.Contains(lines, l => l.Contains("not being saved"));
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    /// <summary>
    /// The writer must be built into the same output folder as the tests, or the processes started
    /// below fail at once.
    /// </summary>
    static readonly string WriterDll = Path.Combine(AppContext.BaseDirectory, "Duskhollow.StoreWriter.dll");

    /// <summary>The writer as a shell command: <paramref name="limits"/> run first in the same shell.</summary>
    static Process StartWriter(string store, int firstRound, string limits = "", bool unprivileged = false, int padding = 0)
    {
        var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, UseShellExecute = false };
        string run = $"dotnet '{WriterDll}' '{store}' {firstRound} {padding}";
        // Root passes ordinary permission checks, so a root run drops to user 65534 with no extra
        // groups. Any other user is already bound by them and runs as is. HOME points to /tmp
        // because that user may have no home it can write to.
        if (unprivileged && Environment.UserName == "root") run = $"setpriv --reuid=65534 --regid=65534 --clear-groups env HOME=/tmp {run}";
        psi.ArgumentList.Add("-c");
        // exec replaces the shell with the writer, which inherits the limits, ignored signals and
        // variables set before it. Killing the returned process therefore hits the writer and not
        // a shell around it.
        psi.ArgumentList.Add($"{limits} exec {run}");
        return Process.Start(psi)!;
    }

    static int LastRoundSaved(Process p, int wanted, out string? unsaved)
    {
        int saved = -1;
        unsaved = null;
        Assert.StartsWith("opened ", p.StandardOutput.ReadLine());
        for (int n = 0; n < wanted; n++)
        {
            var line = p.StandardOutput.ReadLine();
            if (line == null) break;
            if (line.StartsWith("unsaved: ", StringComparison.Ordinal))
            {
                unsaved = line;
                break;
            }
            saved = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
        }
        return saved;
    }

    /// <summary>
    /// Call this only once the writer is dead. The integrity check uses a plain connection before
    /// PreferenceStore.Open, since Open moves a damaged file aside and would hide the damage.
    /// </summary>
    static void AssertIntactAndHolds(string path, int lastSaved, string round)
    {
        using (var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", c.ExecuteScalar() as string);
        }
        using var store = PreferenceStore.Open(path);
        // At least, not exactly: the writer may have saved further rounds whose lines were not
        // read. After round 12 the score must be 130 or more and the quest 2 or more, as 12 / 5
        // rounds down.
        Assert.True(store.GetInt("TotalScore") >= (lastSaved + 1) * 10, $"{round}: coins went back");
        Assert.True(store.GetInt("SavedQuest") >= lastSaved / 5, $"{round}: a cleared level went back");
        for (int i = 0; i <= lastSaved; i++)
            Assert.True(store.GetString("round" + i).StartsWith("cleared " + i, StringComparison.Ordinal), $"{round}: round {i} was lost");
    }

    [Fact]
    public void A_writer_killed_at_random_moments_fifty_times_loses_no_saved_write_and_never_damages_the_store()
    {
        // The seed repeats the round counts and pauses, but the exact instant of each kill still
        // depends on how the processes are scheduled.
        var rng = new Random(1234);
        int next = 0;
        for (int kill = 0; kill < 50; kill++)
        {
            using var p = StartWriter(StorePath, next);
            int saved = LastRoundSaved(p, rng.Next(1, 80), out var unsaved);
            // Waits 0 to 3 ms after the last line read, so the kill can land at different points
            // of a later write.
            Thread.Sleep(rng.Next(0, 4));
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.True(unsaved == null, unsaved);
            Assert.True(saved >= next, $"kill {kill}: the writer saved nothing");
            AssertIntactAndHolds(StorePath, saved, $"kill {kill}");
            // Each writer carries on in the same store, so damage or loss would build up, and
            // rounds are checked from 0 after every kill. If 41 was the last line read and 43 was
            // really saved, the next writer starts again at 42.
            next = saved + 1;
        }
    }

    [Fact]
    public void A_full_disk_during_writes_keeps_the_game_running_and_every_saved_write()
    {
        // A file size limit makes every write past it fail as a full disk would; the signal it raises is ignored.
        using var p = StartWriter(StorePath, 0, "trap '' XFSZ; ulimit -f 256; export DOTNET_EnableWriteXorExecute=0;", padding: 2000);
        // With no practical cap on rounds, reading ends only at an "unsaved: " line or when the
        // writer exits; the next check tells the two apart.
        int saved = LastRoundSaved(p, int.MaxValue, out var unsaved);
        Assert.NotNull(unsaved);
        // False means the process was still alive after 300 ms, which is the wanted result.
        Assert.False(p.WaitForExit(300), "the writer stopped when the disk filled");
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        Assert.True(saved > 10, "the writer saved too little before the limit");
        AssertIntactAndHolds(StorePath, saved, "full disk");
    }

    static bool IsRoot => Environment.UserName == "root";

    /// <summary>
    /// Only root may give a file away, so for other users this does nothing and they keep
    /// ownership.
    /// </summary>
    static void Chown(string path, string owner)
    {
        if (!IsRoot) return;
        using var p = Process.Start("chown", new[] { owner, path })!;
        p.WaitForExit();
    }

    [Theory]
    [InlineData("a read-only folder")]
    [InlineData("a read-only folder with a writable store")]
    [InlineData("a read-only store")]
    [InlineData("another user's -wal and -shm left behind")]
    public void A_store_that_cannot_be_written_is_still_read_and_the_game_plays_on(string kind)
    {
        // Files owned by someone else can only be set up as root; otherwise this case returns
        // early and counts as passed.
        if (kind.StartsWith("another user", StringComparison.Ordinal) && !IsRoot) return;
        if (!OperatingSystem.IsLinux()) return;
        // Owner, group and others in turn: rwxr-xr-x for the open folder and r-xr-xr-x for the
        // read-only one.
        const UnixFileMode open = (UnixFileMode)0b111_101_101, readOnlyFolder = (UnixFileMode)0b101_101_101;
        File.SetUnixFileMode(_dir, open);
        if (kind != "a read-only folder") WriteRealStore(StorePath, 70);
        if (kind.StartsWith("another user", StringComparison.Ordinal))
        {
            // A killed root run leaves its -wal and -shm beside the store.
            using var killed = StartWriter(StorePath, 0);
            // Waiting for three saved rounds makes sure the writer has the store open and in use
            // when it is killed.
            LastRoundSaved(killed, 3, out _);
            killed.Kill(entireProcessTree: true);
            killed.WaitForExit();
        }
        Chown(_dir, "nobody");
        if (kind == "a read-only folder with a writable store") Chown(StorePath, "nobody");
        if (kind == "a read-only store") File.SetUnixFileMode(StorePath, (UnixFileMode)0b100_100_100);
        // Only the main file changes hands. The -wal and -shm stay with root, so the writer may
        // write the store but not its companions.
        if (kind.StartsWith("another user", StringComparison.Ordinal)) Chown(StorePath, "nobody");
        if (kind.Contains("read-only folder", StringComparison.Ordinal))
        {
            // For a root run the folder goes back to root, since its owner could otherwise change
            // the mode. For another user the mode alone removes the right to write.
            Chown(_dir, "root");
            File.SetUnixFileMode(_dir, readOnlyFolder);
        }
        var before = File.Exists(StorePath) ? File.ReadAllBytes(StorePath) : null;

        using var p = StartWriter(StorePath, 100, unprivileged: true);
        string opened = p.StandardOutput.ReadLine() ?? "(nothing)";
        string next = p.StandardOutput.ReadLine() ?? "(nothing)";
        bool stillRunning = !p.WaitForExit(300);
        p.Kill(entireProcessTree: true);
        p.WaitForExit();
        // Restored before the assertions, so Dispose can empty the folder even when one of them
        // fails.
        File.SetUnixFileMode(_dir, open);

        Assert.True(stillRunning, "the writer stopped");
        Assert.StartsWith("unsaved: ", next);
        // The number after "opened " is the score the writer found: "opened 70" gives 70. Without
        // a store it must be 0.
        int coins = int.Parse(opened["opened ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        if (kind == "a read-only folder") Assert.Equal(0, coins);
        else Assert.True(coins >= 70, $"the progress on disk was not read: {opened}");
        // Being unable to save must not alter the file either. The left-behind case is exempt, as
        // its main file is writable and had a killed writer's companions beside it.
        if (before != null && !kind.StartsWith("another user", StringComparison.Ordinal)) Assert.Equal(before, File.ReadAllBytes(StorePath));
    }
}

/// <summary>
/// Follows a failed store through to the screen: the store cannot be created because a file blocks
/// its folder, and the notice must name that path, go away after its time, and leave the store
/// usable from memory.
/// </summary>
public sealed class SaveNoticeTests
{
    [Fact]
    public void The_player_is_told_on_screen_when_progress_is_not_being_saved()
    {
        var dir = Directory.CreateTempSubdirectory("duskhollow-notice-").FullName;
        File.WriteAllText(Path.Combine(dir, "data"), "a file where the data folder should be");
        var prefs = PreferenceStore.Open(Path.Combine(dir, "data", "prefs.db"));
        using var host = new HeadlessHost(services: new AppServices(prefs, new RecordingUrlOpener(), () => NetworkReachability.NotReachable, dir));
        host.Engine.GetSystem<SaveNotice>();
        host.RunFrames(2);
        Assert.Contains("Progress is not being saved", Toast.Current);
        Assert.Contains(Path.Combine(dir, "data"), Toast.Current);
        host.RunSeconds(SaveNotice.Seconds + 1);
        Assert.Null(Toast.Current);
        prefs.SetInt("TotalScore", 5);
        Assert.Equal(5, prefs.GetInt("TotalScore"));
    }
}
