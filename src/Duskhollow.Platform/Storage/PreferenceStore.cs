/*
 * Keeps preferences in a dictionary filled once from a SQLite table and writes each change through
 * to that table. Open settles how much works (a writable database, a read-only one or none), and
 * the constructor reports the problem, prepares the write commands and loads the rows. Setters and
 * DeleteKey change memory first and hand the key to Save, which writes whatever memory then holds
 * for it. Keys that fail wait in a set for a later save, and SaveProblem stays until one gets
 * through. The prepared commands are shared without a lock, so calls must not overlap between
 * threads.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Duskhollow.Platform.Storage;

/// <summary>
/// The persistent key/value store of 32-bit integers, floats and strings. Reads come from memory;
/// every write goes straight to SQLite (WAL), so a killed process keeps every completed write.
/// An absent key reads 0 or the empty string. When the disk refuses (read-only, full, missing folder) the game
/// plays on from memory: <see cref="SaveProblem"/> says why, and later writes try again.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>
    /// The numbers are stored in the kind column, so changing one would make existing files load
    /// wrongly.
    /// </summary>
    enum Kind { Int = 0, Float = 1, String = 2 }

    /// <summary>
    /// The fields a kind does not use are set to 0 or null, so that record equality in Write
    /// compares just the kind and its own value.
    /// </summary>
    readonly record struct Value(Kind Kind, int Int, float Float, string? Text);

    const string Table = "prefs";
    const string Columns = "key, kind, ival, fval, sval";
    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    // Keys whose value in memory has not reached the disk since a write failed.
    readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    /// <summary>
    /// Null with a path set means the file could not be opened; null without a path means a
    /// memory-only store.
    /// </summary>
    readonly SqliteConnection? _db;
    readonly SqliteCommand? _upsert;
    readonly SqliteCommand? _delete;
    // Null for a store that lives in memory only.
    readonly string? _path;

    PreferenceStore(SqliteConnection? db, string? path, string? problem = null, string? detail = null)
    {
        _db = db;
        _path = path;
        // Runs before the null check so that a store without a database still gets its
        // SaveProblem. Nobody can have subscribed to SavingFailed yet, so a problem found while
        // opening has to be read from SaveProblem.
        if (problem != null) Fail(problem, detail);
        if (db == null) return;
        _upsert = db.CreateCommand();
        _upsert.CommandText = $"INSERT INTO {Table}({Columns}) VALUES ($k, $kind, $i, $f, $s) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = $kind, ival = $i, fval = $f, sval = $s";
        // SaveOne fills these parameters by index, so their order here must match the indexes
        // there.
        foreach (var p in new[] { "$k", "$kind", "$i", "$f", "$s" }) _upsert.Parameters.Add(new SqliteParameter(p, null));
        _upsert.Prepare();
        _delete = db.CreateCommand();
        _delete.CommandText = $"DELETE FROM {Table} WHERE key = $k";
        _delete.Parameters.Add(new SqliteParameter("$k", null));
        _delete.Prepare();
        Load();
    }

    /// <summary>The store's file, or null for a store in memory.</summary>
    public string? FilePath => _path;

    /// <summary>Why progress is not reaching the disk now, or null while every write is saved.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Raised when saving first fails (and again after it had recovered), with the reason.</summary>
    public event Action<string>? SavingFailed;

    /// <summary>A store that lives in memory only (tests, headless runs).</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>
    /// Opens or creates the store file. A damaged or foreign file is moved aside and a fresh store begins; a file or
    /// folder that cannot be written is read if it can be, and the game plays on without saving.
    /// </summary>
    public static PreferenceStore Open(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unsaved(full, $"cannot create the folder '{folder}'", e.Message);
        }
        // Checked first because SQLite would only report that it cannot open the path, which does
        // not tell the player why.
        if (Directory.Exists(full)) return Unsaved(full, $"'{full}' is a folder, not a file");
        try
        {
            var db = Connect(full, SqliteOpenMode.ReadWriteCreate);
            // SQLite falls back to reading when a file is write-protected, even if writing was
            // asked for, so a successful open does not prove that saving works.
            if (!IsReadOnly(db)) return new PreferenceStore(db, full);
            return new PreferenceStore(db, full, $"'{full}' is read-only");
        }
        catch (Exception e) when (IsDamage(e))
        {
            // Damage is also reported as a SqliteException, so this filtered catch has to stand
            // before the general one, which keeps the file in place and tries to read it.
            return OpenFresh(full, e.Message);
        }
        catch (SqliteException e)
        {
            return OpenReadOnly(full, e.Message);
        }
    }

    /// <summary>
    /// InvalidDataException comes from the checks in Connect: a failed integrity check, a foreign
    /// table or missing columns. Other SQLite errors, such as a locked file, do not count as
    /// damage, so the file is not moved.
    /// </summary>
    static bool IsDamage(Exception e) =>
        e is InvalidDataException || e is SqliteException { SqliteErrorCode: SqliteCorrupt or SqliteNotADatabase };

    static PreferenceStore Unsaved(string path, string problem, string? detail = null) => new(null, path, problem, detail);

    static PreferenceStore OpenFresh(string path, string reason)
    {
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
        // Closes idle pooled connections, since an open handle can stop the file from being moved.
        SqliteConnection.ClearAllPools();
        try
        {
            MoveAside(path, aside);
            // SQLite finds the log and shared-memory files by the database's name, so any left
            // here would be paired with the fresh database.
            MoveAside(path + "-wal", aside + "-wal");
            MoveAside(path + "-shm", aside + "-shm");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store '{path}' is damaged ({reason}) and cannot be moved aside ({e.Message})");
            return Unsaved(path, $"'{path}' is damaged and cannot be replaced");
        }
        Log.Error($"Preference store '{path}' is damaged ({reason}); moved aside to '{aside}', starting fresh");
        try
        {
            return new PreferenceStore(Connect(path, SqliteOpenMode.ReadWriteCreate), path);
        }
        catch (SqliteException e)
        {
            return Unsaved(path, $"cannot write to '{path}'", e.Message);
        }
    }

    // What a read-only folder or file still lets us read; anything unreadable starts empty.
    static PreferenceStore OpenReadOnly(string path, string detail)
    {
        string problem = $"cannot write to '{path}'";
        SqliteConnection.ClearAllPools();
        if (!File.Exists(path)) return Unsaved(path, problem, detail);
        // The plain path comes first. A WAL database in a read-only folder can fail there because
        // SQLite cannot create its shared-memory file; immutable=1 promises that the file will not
        // change, so SQLite does without locks and that file.
        foreach (var source in new[] { path, new Uri(path).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                // The problem is passed along even though reading works, so SaveProblem is set
                // from the start.
                return new PreferenceStore(Connect(source, SqliteOpenMode.ReadOnly), path, problem, detail);
            }
            catch (Exception e) when (e is SqliteException or InvalidDataException)
            {
                Log.Debug($"Reading '{source}' failed: {e.Message}");
            }
        }
        return Unsaved(path, problem, detail);
    }

    static void MoveAside(string from, string to)
    {
        if (File.Exists(from)) File.Move(from, to, overwrite: true);
    }

    static bool IsReadOnly(SqliteConnection db) => SQLitePCL.raw.sqlite3_db_readonly(db.Handle, "main") == 1;

    /// <summary>
    /// Opens and checks a database before changing it: integrity, then ownership, and only then the
    /// journal mode and the table. A foreign or damaged file is therefore rejected before these
    /// statements write to it.
    /// </summary>
    static SqliteConnection Connect(string source, SqliteOpenMode mode)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = source, Mode = mode, Pooling = false }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                // A sound database gives the single row "ok"; otherwise the first row describes
                // the damage and becomes the reason in the log.
                if (result != "ok") throw new InvalidDataException($"integrity check: {result}");
            }
            CheckOwnFile(db);
            // The statements below write to the file, so they would fail on a read-only
            // connection.
            if (IsReadOnly(db)) return db;
            Exec(db, "PRAGMA journal_mode = WAL");
            // In WAL mode NORMAL skips the sync at each commit: a killed process loses nothing,
            // but a power cut may drop the latest commits.
            Exec(db, "PRAGMA synchronous = NORMAL");
            Exec(db, $"CREATE TABLE IF NOT EXISTS {Table} (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT)");
            return db;
        }
        catch
        {
            // The caller may go on to move or reopen the file, so the handle must not outlive the
            // failure.
            db.Dispose();
            throw;
        }
    }

    // Another program's database is not ours to add tables to.
    static void CheckOwnFile(SqliteConnection db)
    {
        using var q = db.CreateCommand();
        q.CommandText = "SELECT name FROM sqlite_master WHERE type = 'table'";
        using (var r = q.ExecuteReader())
            while (r.Read())
                if (r.GetString(0) != Table) throw new InvalidDataException($"not a preference store (it has a table '{r.GetString(0)}')");
        q.CommandText = $"SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = '{Table}'";
        // No table at all means a new, empty database, which Connect may fill.
        if (Convert.ToInt64(q.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return;
        // LIMIT 0 returns no rows, yet SQLite must still resolve the column names, so a missing
        // column raises an error here.
        q.CommandText = $"SELECT {Columns} FROM {Table} LIMIT 0";
        try { q.ExecuteNonQuery(); }
        catch (SqliteException e) { throw new InvalidDataException($"not a preference store ({e.Message})"); }
    }

    static void Exec(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    void Load()
    {
        using var q = _db!.CreateCommand();
        q.CommandText = $"SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = '{Table}'";
        if (Convert.ToInt64(q.ExecuteScalar(), CultureInfo.InvariantCulture) == 0) return;
        q.CommandText = $"SELECT {Columns} FROM {Table}";
        using var r = q.ExecuteReader();
        int skipped = 0;
        while (r.Read())
        {
            // SQLite does not enforce column types, so each value's type is tested instead of
            // cast. A bad row costs one entry, not the whole store.
            if (r.GetValue(0) is not string key || r.GetValue(1) is not long kind) { skipped++; continue; }
            object i = r.GetValue(2), f = r.GetValue(3), s = r.GetValue(4);
            // NULL counts as 0 or the empty string. A value of the wrong type or range gives null:
            // kind 0 with ival 3000000000 does not fit an int, so the row is skipped. It stays in
            // the table, but its key reads as absent.
            Value? value = kind switch
            {
                (long)Kind.Int when i is DBNull => new Value(Kind.Int, 0, 0, null),
                (long)Kind.Int when i is long l && l is >= int.MinValue and <= int.MaxValue => new Value(Kind.Int, (int)l, 0, null),
                (long)Kind.Float when f is DBNull => new Value(Kind.Float, 0, 0, null),
                (long)Kind.Float when f is double d => new Value(Kind.Float, 0, (float)d, null),
                (long)Kind.String when s is DBNull => new Value(Kind.String, 0, 0, ""),
                (long)Kind.String when s is string t => new Value(Kind.String, 0, 0, t),
                _ => null,
            };
            if (value is { } v) _values[key] = v;
            else skipped++;
        }
        if (skipped > 0) Log.Warning($"Preference store: {skipped} unreadable entries skipped");
    }

    /// <summary>
    /// The getters do not convert between kinds: after SetFloat("a", 2.5f), GetInt("a") gives 0
    /// although HasKey("a") is true.
    /// </summary>
    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : 0;
    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : 0;
    public string GetString(string key) => _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text ?? "" : "";
    public bool HasKey(string key) => _values.ContainsKey(key);
    /// <summary>
    /// A live view of the dictionary, so adding a key while enumerating it throws.
    /// </summary>
    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Every stored value, boxed as its type (int, float or string), in key order.</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries =>
        _values.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => new KeyValuePair<string, object>(p.Key, p.Value.Kind switch
        {
            Kind.Int => p.Value.Int,
            Kind.Float => p.Value.Float,
            _ => p.Value.Text ?? "",
        }));

    public void SetInt(string key, int value) => Write(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Write(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Write(key, new Value(Kind.String, 0, 0, value ?? ""));

    void Write(string key, Value v)
    {
        // An equal value of the same kind stops here, with no disk write and no retry of waiting
        // keys. The same number under another kind differs and is written.
        if (_values.TryGetValue(key, out var old) && old == v) return;
        _values[key] = v;
        Save(key);
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        // The key is already gone from memory, which is how SaveOne knows to delete the row.
        Save(key);
    }

    public void DeleteAll()
    {
        // Marked before clearing, while the names are still known. If the statement below fails,
        // each key is still waiting and a later Save deletes its row.
        foreach (var key in _values.Keys) _unsaved.Add(key);
        _values.Clear();
        if (_db == null) return;
        try
        {
            Exec(_db, $"DELETE FROM {Table}");
            _unsaved.Clear();
        }
        catch (SqliteException e)
        {
            Fail($"cannot write to '{_path}'", e.Message);
        }
    }

    // Writes the key's value (or its absence) to disk; after a failure, the keys left behind go first.
    void Save(string key)
    {
        if (_path == null) return;
        if (_db == null)
        {
            // The connection is never reopened, so the key is only noted and the value lives in
            // memory.
            _unsaved.Add(key);
            return;
        }
        try
        {
            // Both tests are needed: a store opened read-only has a problem but no waiting keys,
            // and so has one where DeleteAll succeeded after a failure. Such a store must take the
            // path below, which clears SaveProblem.
            if (_unsaved.Count == 0 && SaveProblem == null)
            {
                SaveOne(key);
                return;
            }
            _unsaved.Add(key);
            // Loops over a copy because the set shrinks on the way. If "a" failed earlier and "b"
            // is written now, both are saved; should one fail, those already written are off the
            // list and the rest wait.
            foreach (var k in _unsaved.ToArray())
            {
                SaveOne(k);
                _unsaved.Remove(k);
            }
            Log.Info("Preference store: saving again");
            SaveProblem = null;
        }
        catch (SqliteException e)
        {
            // The short path above has not listed the key yet; on the retry path this adds
            // nothing, since a set ignores duplicates.
            _unsaved.Add(key);
            Fail($"cannot write to '{_path}'", e.Message);
        }
    }

    /// <summary>
    /// Takes the value from memory when it writes, so a waiting key needs only its name: three
    /// changes to one key during a failure end as one row with the last value.
    /// </summary>
    void SaveOne(string key)
    {
        if (!_values.TryGetValue(key, out var v))
        {
            _delete!.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
            return;
        }
        _upsert!.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = (int)v.Kind;
        // The columns of the other kinds are set to NULL, so a key that changes kind leaves no old
        // value behind.
        _upsert.Parameters[2].Value = v.Kind == Kind.Int ? v.Int : DBNull.Value;
        _upsert.Parameters[3].Value = v.Kind == Kind.Float ? v.Float : DBNull.Value;
        _upsert.Parameters[4].Value = v.Kind == Kind.String ? v.Text : DBNull.Value;
        _upsert.ExecuteNonQuery();
    }

    void Fail(string problem, string? detail)
    {
        // While a problem stands, further failures are silent and the first reason is kept, so the
        // log line and the event come once per outage.
        if (SaveProblem != null) return;
        SaveProblem = problem;
        Log.Error($"Progress is not being saved: {problem}{(detail == null ? "" : $" ({detail})")}");
        SavingFailed?.Invoke(problem);
    }

    /// <summary>The stored value as text, for scripts and logs.</summary>
    public string Describe(string key) => !_values.TryGetValue(key, out var v) ? "(absent)" : v.Kind switch
    {
        Kind.Int => v.Int.ToString(CultureInfo.InvariantCulture),
        Kind.Float => v.Float.ToString(CultureInfo.InvariantCulture),
        _ => v.Text ?? "",
    };

    public void Dispose()
    {
        // Nothing is flushed here, because each change was already tried when it was made.
        _upsert?.Dispose();
        _delete?.Dispose();
        _db?.Dispose();
    }
}

/// <summary>The running engine's preference store, as game code reads it.</summary>
public static class Prefs
{
    /// <summary>
    /// Looked up on each call rather than kept, so these methods follow whichever engine is
    /// running.
    /// </summary>
    static PreferenceStore Store => Engine.Require().Services.Prefs;

    public static int GetInt(string key) => Store.GetInt(key);
    public static float GetFloat(string key) => Store.GetFloat(key);
    public static string GetString(string key) => Store.GetString(key);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
}
