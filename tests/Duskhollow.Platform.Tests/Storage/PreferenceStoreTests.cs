using System.Diagnostics;

namespace Duskhollow.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("duskhollow-store-").FullName;
    string StorePath => Path.Combine(_dir, "prefs.db");

    public void Dispose()
    {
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

    [Theory]
    [InlineData("not a database at all, just text")]
    [InlineData("SQLite format 3\0 then garbage where the header and pages should be")]
    public void A_damaged_file_is_moved_aside_and_a_fresh_store_opens(string content)
    {
        File.WriteAllText(StorePath, content + new string('x', 5000));
        var lines = new List<string>();
        void OnLog(LogLevel level, string line) { if (level == LogLevel.Error) lines.Add(line); }
        Log.Written += OnLog;
        try
        {
            using var s = PreferenceStore.Open(StorePath);
            Assert.Equal(0, s.GetInt("Level"));
            s.SetInt("Level", 2);
            Assert.Equal(2, s.GetInt("Level"));
        }
        finally
        {
            Log.Written -= OnLog;
        }
        Assert.Contains(lines, l => l.Contains("damaged"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.db.damaged-*"));
        using var reopened = PreferenceStore.Open(StorePath);
        Assert.Equal(2, reopened.GetInt("Level"));
    }

    [Fact]
    public void A_writer_killed_at_random_moments_loses_no_acknowledged_write()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Duskhollow.StoreWriter.dll");
        var rng = new Random(1234);
        int next = 0;
        for (int round = 0; round < 12; round++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(writer);
            psi.ArgumentList.Add(StorePath);
            psi.ArgumentList.Add(next.ToString(System.Globalization.CultureInfo.InvariantCulture));
            using var p = Process.Start(psi)!;
            int wanted = rng.Next(1, 60);
            int acked = -1;
            for (int n = 0; n < wanted; n++)
            {
                var line = p.StandardOutput.ReadLine();
                if (line == null) break;
                acked = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
            }
            Thread.Sleep(rng.Next(0, 5));
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.True(acked >= next, $"round {round}: the writer acknowledged nothing");

            using var store = PreferenceStore.Open(StorePath);
            for (int i = 0; i <= acked; i++)
            {
                Assert.Equal(i, store.GetInt("k" + i));
                Assert.Equal("value " + i, store.GetString("s" + i));
            }
            next = acked + 1;
        }
    }
}
