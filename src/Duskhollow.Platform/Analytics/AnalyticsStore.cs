/*
 * Keeps analytics events in one SQLite table and reads them back as a list, as counts or as a text
 * report. The static factories choose a file or an in-memory database and hand an open connection
 * to the private constructor, which creates the table and the one insert command that every write
 * reuses. Opening a file has two fallbacks: a fresh file after an SQLite error, then memory.
 * Writes that fail are logged rather than thrown, while the reading methods let SQLite errors
 * reach the caller. Disposing the store ends both the command and the connection.
 */
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Duskhollow.Platform.Analytics;

/// <summary>One stored analytics event: when (UTC), its name and its parameters as JSON.</summary>
public sealed record AnalyticsEvent(DateTime Time, string Name, string ParametersJson);

/// <summary>
/// The local analytics log: one SQLite table of events (time, name, parameters as JSON). Nothing is ever uploaded.
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    public const string FileName = "analytics.db";
    /// <summary>
    /// Longest accepted name, inclusive: 200 characters are stored, 201 are dropped.
    /// </summary>
    const int MaxNameLength = 200;

    readonly SqliteConnection _db;
    readonly SqliteCommand _insert;
    /// <summary>
    /// Set by the first failed insert and not cleared again, so a store logs that warning once
    /// instead of for each event.
    /// </summary>
    bool _writeFailed;

    /// <summary>
    /// Takes over an open connection, which Dispose later closes.
    /// </summary>
    AnalyticsStore(SqliteConnection db)
    {
        _db = db;
        using (var create = db.CreateCommand())
        {
            // The insert leaves id out, so SQLite assigns it; ReadAll sorts by it.
            create.CommandText = "CREATE TABLE IF NOT EXISTS events(id INTEGER PRIMARY KEY, time TEXT NOT NULL, name TEXT NOT NULL, parameters TEXT NOT NULL)";
            create.ExecuteNonQuery();
        }
        _insert = db.CreateCommand();
        _insert.CommandText = "INSERT INTO events(time, name, parameters) VALUES ($t, $n, $p)";
        // The values here are only placeholders; Record looks the parameters up by these names and
        // overwrites them before each insert.
        foreach (var p in new[] { "$t", "$n", "$p" }) _insert.Parameters.Add(new SqliteParameter(p, ""));
        _insert.Prepare();
    }

    /// <summary>A store that lives as long as this object (headless runs, tests).</summary>
    public static AnalyticsStore InMemory()
    {
        // An SQLite in-memory database exists only while its connection is open, so the store
        // holds this one until Dispose.
        var db = new SqliteConnection("Data Source=:memory:");
        db.Open();
        return new AnalyticsStore(db);
    }

    /// <summary>
    /// Opens or creates the store file; a damaged file is moved aside with a log line and a fresh one begins. Where
    /// nothing can be written, this session's events stay in memory.
    /// </summary>
    public static AnalyticsStore Open(string path)
    {
        // Catches what OpenFile could not recover from, such as a folder that cannot be created or
        // a second connection that also fails.
        try
        {
            return OpenFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            Log.Warning($"Analytics store '{path}' cannot be written ({e.Message}); this session's events stay in memory");
            return InMemory();
        }
    }

    static AnalyticsStore OpenFile(string path)
    {
        // GetFullPath comes first because a bare file name has no directory part to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            return new AnalyticsStore(Connect(path));
        }
        catch (SqliteException e)
        {
            string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
            Log.Error($"Analytics store '{path}' is damaged ({e.Message}); moved aside to '{aside}', starting fresh");
            // Open handles could block the moves below on some platforms.
            SqliteConnection.ClearAllPools();
            // SQLite finds the -wal and -shm files by the database's name, so they move along with
            // it; left behind, they would sit beside the fresh database under its name.
            foreach (var suffix in new[] { "", "-wal", "-shm" })
                if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix);
            return new AnalyticsStore(Connect(path));
        }
    }

    static SqliteConnection Connect(string path)
    {
        // Without pooling, Dispose really closes the file, which OpenFile relies on when it moves
        // a file whose connection failed.
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        try
        {
            using var pragma = db.CreateCommand();
            // In WAL mode, NORMAL syncs less often: a power cut may lose the latest events but
            // does not corrupt the database. A locked database is retried for up to 2000 ms.
            pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=2000;";
            pragma.ExecuteNonQuery();
            using var check = db.CreateCommand();
            // Opening alone does not read the file's content; querying the schema does, so a file
            // that is not a database fails here and not at the first event.
            check.CommandText = "SELECT count(*) FROM sqlite_master";
            check.ExecuteScalar();
            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>Appends one event now. Parameters are written as a JSON object (none: {}).</summary>
    public void Record(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength)
        {
            Log.Warning($"Analytics event name must be 1 to {MaxNameLength} characters; event dropped");
            return;
        }
        string json;
        // Serialisation runs before the command is touched, so an event with unsuitable parameters
        // leaves no trace.
        try { json = parameters == null ? "{}" : JsonSerializer.Serialize(parameters); }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException)
        {
            Log.Warning($"Analytics event '{name}' has parameters that cannot be written as JSON ({e.Message}); event dropped");
            return;
        }
        // The invariant culture keeps the colons and digits the same on every machine, and the
        // literal Z is true because the time is UTC.
        _insert.Parameters["$t"].Value = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        _insert.Parameters["$n"].Value = name;
        _insert.Parameters["$p"].Value = json;
        try
        {
            _insert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            if (!_writeFailed) Log.Warning($"Analytics events are not being stored: {e.Message}");
            _writeFailed = true;
        }
    }

    /// <summary>Every stored event, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> ReadAll()
    {
        var list = new List<AnalyticsEvent>();
        using var q = _db.CreateCommand();
        // Ordering by id gives insertion order even if the system clock was set back between
        // events.
        q.CommandText = "SELECT time, name, parameters FROM events ORDER BY id";
        using var r = q.ExecuteReader();
        while (r.Read())
        {
            // The two styles keep the result in UTC rather than local time. Text that does not
            // parse yields the default DateTime, and the event is still listed.
            DateTime.TryParse(r.GetString(0), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t);
            list.Add(new AnalyticsEvent(t, r.GetString(1), r.GetString(2)));
        }
        return list;
    }

    /// <summary>How many events of each name, most frequent first.</summary>
    public IReadOnlyList<(string Name, int Count)> CountsByName()
    {
        var list = new List<(string, int)>();
        using var q = _db.CreateCommand();
        // Ties are ordered by name: counts b 2, a 2, c 5 come out as c, a, b.
        q.CommandText = "SELECT name, count(*) FROM events GROUP BY name ORDER BY count(*) DESC, name";
        using var r = q.ExecuteReader();
        while (r.Read()) list.Add((r.GetString(0), r.GetInt32(1)));
        return list;
    }

    /// <summary>A table of the stored events, then the counts by name.</summary>
    public void PrintReport(TextWriter output)
    {
        var events = ReadAll();
        if (events.Count == 0)
        {
            output.WriteLine("No analytics events recorded.");
            return;
        }
        // At least 4, the width of the "Name" heading; a longest name of 11 characters makes the
        // column 11 wide.
        int nameWidth = Math.Max(4, events.Max(e => e.Name.Length));
        output.WriteLine($"{"Time (UTC)",-24} {"Name".PadRight(nameWidth)} Parameters");
        foreach (var e in events)
            output.WriteLine($"{e.Time.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture),-24} {e.Name.PadRight(nameWidth)} {e.ParametersJson}");
        output.WriteLine();
        output.WriteLine($"{"Name".PadRight(nameWidth)} Count");
        foreach (var (name, count) in CountsByName()) output.WriteLine($"{name.PadRight(nameWidth)} {count}");
        output.WriteLine($"{events.Count} events");
    }

    /// <summary>The report of the analytics file in a data directory (the desktop's --analytics).</summary>
    public static void PrintReport(TextWriter output, string dataDirectory)
    {
        // Checked before opening, because Open would create an empty database just to report on
        // it.
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            output.WriteLine($"No analytics recorded yet ({path} does not exist).");
            return;
        }
        using var store = Open(path);
        store.PrintReport(output);
    }

    public void Dispose()
    {
        // The command goes before the connection it was prepared on.
        _insert.Dispose();
        _db.Dispose();
    }
}
