using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Duskhollow.Platform.Storage;

/// <summary>
/// The persistent key/value store of 32-bit integers, floats and strings. Reads come from memory;
/// every write goes straight to SQLite (WAL), so a killed process keeps every completed write.
/// An absent key reads 0 or the empty string.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    enum Kind { Int = 0, Float = 1, String = 2 }

    readonly record struct Value(Kind Kind, int Int, float Float, string? Text);

    readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    readonly SqliteConnection? _db;
    readonly SqliteCommand? _upsert;
    readonly SqliteCommand? _delete;

    PreferenceStore(SqliteConnection? db, string? filePath)
    {
        _db = db;
        FilePath = filePath;
        if (db == null) return;
        _upsert = db.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs(key, kind, ival, fval, sval) VALUES ($k, $kind, $i, $f, $s) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = $kind, ival = $i, fval = $f, sval = $s";
        foreach (var p in new[] { "$k", "$kind", "$i", "$f", "$s" }) _upsert.Parameters.Add(new SqliteParameter(p, null));
        _upsert.Prepare();
        _delete = db.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $k";
        _delete.Parameters.Add(new SqliteParameter("$k", null));
        _delete.Prepare();
        Load();
    }

    /// <summary>A store that lives in memory only (tests, headless runs).</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>The store's file, or null for a store in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Opens or creates the store file; a damaged file is moved aside and a fresh store begins.</summary>
    public static PreferenceStore Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            return new PreferenceStore(Connect(path), path);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmss}";
            Log.Error($"Preference store '{path}' is damaged ({e.Message}); moved aside to '{aside}', starting fresh");
            SqliteConnection.ClearAllPools();
            MoveAside(path, aside);
            MoveAside(path + "-wal", aside + "-wal");
            MoveAside(path + "-shm", aside + "-shm");
            return new PreferenceStore(Connect(path), path);
        }
    }

    static void MoveAside(string from, string to)
    {
        if (File.Exists(from)) File.Move(from, to, overwrite: true);
    }

    static SqliteConnection Connect(string path)
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            Exec(db, "PRAGMA journal_mode = WAL");
            Exec(db, "PRAGMA synchronous = NORMAL");
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                var result = check.ExecuteScalar() as string;
                if (result != "ok") throw new InvalidDataException($"integrity check: {result}");
            }
            Exec(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, sval TEXT)");
            return db;
        }
        catch
        {
            db.Dispose();
            throw;
        }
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
        q.CommandText = "SELECT key, kind, ival, fval, sval FROM prefs";
        using var r = q.ExecuteReader();
        while (r.Read())
        {
            var kind = (Kind)r.GetInt32(1);
            _values[r.GetString(0)] = kind switch
            {
                Kind.Int => new Value(kind, r.IsDBNull(2) ? 0 : r.GetInt32(2), 0, null),
                Kind.Float => new Value(kind, 0, r.IsDBNull(3) ? 0 : r.GetFloat(3), null),
                _ => new Value(Kind.String, 0, 0, r.IsDBNull(4) ? "" : r.GetString(4)),
            };
        }
    }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : 0;
    public float GetFloat(string key) => _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : 0;
    public string GetString(string key) => _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text ?? "" : "";
    public bool HasKey(string key) => _values.ContainsKey(key);
    public IEnumerable<string> Keys => _values.Keys;

    public void SetInt(string key, int value) => Write(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Write(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Write(key, new Value(Kind.String, 0, 0, value ?? ""));

    void Write(string key, Value v)
    {
        if (_values.TryGetValue(key, out var old) && old == v) return;
        _values[key] = v;
        if (_upsert == null) return;
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = (int)v.Kind;
        _upsert.Parameters[2].Value = v.Kind == Kind.Int ? v.Int : DBNull.Value;
        _upsert.Parameters[3].Value = v.Kind == Kind.Float ? v.Float : DBNull.Value;
        _upsert.Parameters[4].Value = v.Kind == Kind.String ? v.Text : DBNull.Value;
        _upsert.ExecuteNonQuery();
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key) || _delete == null) return;
        _delete.Parameters[0].Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll()
    {
        _values.Clear();
        if (_db != null) Exec(_db, "DELETE FROM prefs");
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
        _upsert?.Dispose();
        _delete?.Dispose();
        _db?.Dispose();
    }
}

/// <summary>The running engine's preference store, as game code reads it.</summary>
public static class Prefs
{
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
