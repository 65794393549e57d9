using Microsoft.Data.Sqlite;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Prefs;

/// <summary>
/// The key-value preference store. Values live in memory; changes are written to SQLite (WAL) in one
/// transaction by <see cref="Flush"/>, which the frame loop calls at the end of every frame. Without a
/// database path the store is memory-only.
/// </summary>
public sealed class PrefStore : IDisposable
{
    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> order = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private readonly HashSet<string> deleted = new(StringComparer.Ordinal);
    private readonly SqliteConnection? db;
    private bool wipe;
    private long nextSeq;

    public PrefStore(string? databasePath = null)
    {
        DatabasePath = databasePath;
        if (databasePath is null) return;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(databasePath))!);
        try
        {
            db = OpenDatabase(databasePath);
        }
        catch (SqliteException e)
        {
            // A file that is not a readable store is kept aside for recovery, never overwritten.
            values.Clear();
            order.Clear();
            var aside = SetAside(databasePath);
            Log.Error($"The preference store {databasePath} could not be read ({e.Message}); it was kept as {aside} and a new one was started");
            db = OpenDatabase(databasePath);
        }
    }

    private SqliteConnection OpenDatabase(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            Exec(connection, "PRAGMA journal_mode=WAL;");
            Exec(connection, "PRAGMA synchronous=NORMAL;");
            Exec(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY, seq INTEGER NOT NULL, kind INTEGER NOT NULL, ivalue INTEGER, fvalue REAL, svalue TEXT);");
            Load(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static string SetAside(string path)
    {
        var aside = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
        return aside;
    }

    public string? DatabasePath { get; }

    /// <summary>Raised for every write that changed the store, with the key (tests read the order of writes).</summary>
    public event Action<string>? Written;

    public int Count => values.Count;

    /// <summary>Keys in the order they were first written.</summary>
    public IEnumerable<string> Keys => order.OrderBy(kv => kv.Value).Select(kv => kv.Key);

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.String ?? fallback : fallback;

    public bool TryGet(string key, out PrefValue value) => values.TryGetValue(key, out value);

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public void SetString(string key, string? value) => Set(key, PrefValue.Of(value ?? ""));

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        values[key] = value;
        if (!order.ContainsKey(key)) order[key] = ++nextSeq;
        deleted.Remove(key);
        dirty.Add(key);
        Written?.Invoke(key);
    }

    public void DeleteKey(string key)
    {
        if (!values.Remove(key)) return;
        order.Remove(key);
        dirty.Remove(key);
        deleted.Add(key);
    }

    public void DeleteAll()
    {
        values.Clear();
        order.Clear();
        dirty.Clear();
        deleted.Clear();
        wipe = true;
    }

    public bool HasUnsavedChanges => wipe || dirty.Count > 0 || deleted.Count > 0;

    /// <summary>Writes every change since the last flush in one transaction. Does nothing when nothing changed.</summary>
    public void Flush()
    {
        if (!HasUnsavedChanges) return;
        if (db is null)
        {
            wipe = false;
            dirty.Clear();
            deleted.Clear();
            return;
        }
        try
        {
            using var tx = db.BeginTransaction();
            if (wipe) Exec("DELETE FROM prefs;", tx);
            if (deleted.Count > 0)
            {
                using var del = db.CreateCommand();
                del.Transaction = tx;
                del.CommandText = "DELETE FROM prefs WHERE key = $k;";
                var k = del.Parameters.Add("$k", SqliteType.Text);
                foreach (var key in deleted)
                {
                    k.Value = key;
                    del.ExecuteNonQuery();
                }
            }
            if (dirty.Count > 0)
            {
                using var up = db.CreateCommand();
                up.Transaction = tx;
                up.CommandText = "INSERT INTO prefs (key, seq, kind, ivalue, fvalue, svalue) VALUES ($k, $s, $t, $i, $f, $v) " +
                                 "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ivalue = excluded.ivalue, fvalue = excluded.fvalue, svalue = excluded.svalue;";
                var k = up.Parameters.Add("$k", SqliteType.Text);
                var s = up.Parameters.Add("$s", SqliteType.Integer);
                var t = up.Parameters.Add("$t", SqliteType.Integer);
                var i = up.Parameters.Add("$i", SqliteType.Integer);
                var f = up.Parameters.Add("$f", SqliteType.Real);
                var v = up.Parameters.Add("$v", SqliteType.Text);
                foreach (var key in dirty)
                {
                    var val = values[key];
                    k.Value = key;
                    s.Value = order[key];
                    t.Value = (int)val.Kind;
                    // A float is kept as its bits, so NaN, infinities and -0 come back exactly; the real beside it
                    // is for people reading the database and is left empty where SQLite has no such number.
                    i.Value = val.Kind == PrefKind.Float ? BitConverter.SingleToInt32Bits(val.Float) : val.Int;
                    f.Value = float.IsFinite(val.Float) ? (double)val.Float : DBNull.Value;
                    v.Value = (object?)val.String ?? DBNull.Value;
                    up.ExecuteNonQuery();
                }
            }
            tx.Commit();
            wipe = false;
            dirty.Clear();
            deleted.Clear();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // The changes stay pending and go out with the next flush that succeeds.
            Log.Error($"Preferences could not be saved: {e.Message}");
        }
    }

    private void Load(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, seq, kind, ivalue, fvalue, svalue FROM prefs ORDER BY seq;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            long seq = r.GetInt64(1);
            PrefValue? v = r.GetInt32(2) switch
            {
                (int)PrefKind.Int => PrefValue.Of((int)r.GetInt64(3)),
                (int)PrefKind.Float => PrefValue.Of(BitConverter.Int32BitsToSingle((int)r.GetInt64(3))),
                (int)PrefKind.String => PrefValue.Of(r.IsDBNull(5) ? "" : r.GetString(5)),
                _ => null,
            };
            if (v is null)
            {
                Log.Warning($"Preference '{key}' has an unknown kind and is ignored");
                continue;
            }
            values[key] = v.Value;
            order[key] = seq;
            nextSeq = Math.Max(nextSeq, seq);
        }
    }

    private void Exec(string sql, SqliteTransaction? tx = null) => Exec(db!, sql, tx);

    private static void Exec(SqliteConnection connection, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose()
    {
        Flush();
        db?.Dispose();
    }
}
