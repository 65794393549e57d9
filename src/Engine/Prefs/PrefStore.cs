using Microsoft.Data.Sqlite;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.Prefs;

/// <summary>
/// The key-value preference store. Values live in memory; changes are written to SQLite (WAL) in one
/// transaction by <see cref="Flush"/>, which the frame loop calls at the end of every frame. Without a
/// database path the store is memory-only.
/// A file that cannot be read, or fails SQLite's quick check, is set aside under a new name and a fresh store
/// started; so is one that keeps refusing writes during a run, after the whole store is written to the fresh one.
/// </summary>
public sealed class PrefStore : IDisposable
{
    /// <summary>Failed flushes in a row after which the file is given up and a fresh one started.</summary>
    public const int FailedFlushesBeforeSetAside = 3;

    private readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> order = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private readonly HashSet<string> deleted = new(StringComparer.Ordinal);
    private readonly HashSet<string> failuresLogged = new(StringComparer.Ordinal);
    private SqliteConnection? db;
    private bool wipe;
    private long nextSeq;
    private int failedFlushes;

    public PrefStore(string? databasePath = null)
    {
        DatabasePath = databasePath;
        if (databasePath is null) return;
        if (Directory.Exists(databasePath))
            throw new PrefStoreUnusableException($"The preference store {databasePath} is a folder, not a file; it was left as it is and the game cannot keep progress. Move it away and start again.");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(databasePath))!);
            db = OpenDatabase(databasePath);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_PERM or SQLitePCL.raw.SQLITE_READONLY)
        {
            throw new PrefStoreUnusableException($"The preference store {databasePath} cannot be opened ({e.Message}); nothing was changed and the game cannot keep progress.", e);
        }
        catch (Exception e) when (e is SqliteException or DamagedStoreException)
        {
            // A file that is not a readable store is kept aside for recovery, never overwritten.
            values.Clear();
            order.Clear();
            nextSeq = 0;
            SetAsideAndStartFresh(databasePath, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PrefStoreUnusableException($"The preference store {databasePath} cannot be opened ({e.Message}); nothing was changed and the game cannot keep progress.", e);
        }
    }

    public string? DatabasePath { get; }

    /// <summary>Where the last file that could not be used was kept this session; null when none was set aside.</summary>
    public string? SetAsidePath { get; private set; }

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

    /// <summary>
    /// Writes every change since the last flush in one transaction. Does nothing when nothing changed. A failure
    /// keeps the changes pending; after <see cref="FailedFlushesBeforeSetAside"/> in a row the file is set aside
    /// and the whole store written to a fresh one.
    /// </summary>
    public void Flush()
    {
        if (!HasUnsavedChanges) return;
        if (db is null)
        {
            if (DatabasePath is not null && failedFlushes > 0)
            {
                Recover();
                return;
            }
            wipe = false;
            dirty.Clear();
            deleted.Clear();
            return;
        }
        try
        {
            Write(db);
            if (failedFlushes > 0) Log.Info($"Preferences are saved again after {failedFlushes} failed attempts");
            failedFlushes = 0;
            failuresLogged.Clear();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            failedFlushes++;
            // One line per kind of failure, not one a frame.
            if (failuresLogged.Add(e.Message)) Log.Error($"Preferences could not be saved: {e.Message}");
            bool busy = e is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED };
            if (!busy && failedFlushes >= FailedFlushesBeforeSetAside) Recover();
        }
    }

    /// <summary>Flushes, checkpoints the journal into the database file and closes it; the store is memory-only after.</summary>
    public void Close()
    {
        Flush();
        if (db is null) return;
        try
        {
            Exec(db, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
        catch (SqliteException e)
        {
            Log.Warning($"The preference store could not be checkpointed on close: {e.Message}");
        }
        db.Dispose();
        db = null;
    }

    // The file keeps refusing writes: keep it aside and write everything this session holds to a fresh one.
    private void Recover()
    {
        var path = DatabasePath!;
        db?.Dispose();
        db = null;
        SqliteConnection.ClearAllPools();
        try
        {
            var aside = SetAside(path);
            var fresh = OpenDatabase(path);
            wipe = true;
            dirty.UnionWith(values.Keys);
            Write(fresh);
            db = fresh;
            dirty.Clear();
            deleted.Clear();
            wipe = false;
            failedFlushes = 0;
            failuresLogged.Clear();
            SetAsidePath = aside;
            Log.Error($"The preference store {path} kept refusing writes; it was kept as {aside} and the whole session was written to a new one");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or DamagedStoreException or InvalidOperationException)
        {
            // The changes stay in memory; the next flush tries again.
            if (failuresLogged.Add("recover: " + e.Message)) Log.Error($"A new preference store could not be started at {path}: {e.Message}");
        }
    }

    private void SetAsideAndStartFresh(string path, string reason)
    {
        string aside;
        try
        {
            aside = SetAside(path);
            db = OpenDatabase(path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or DamagedStoreException)
        {
            throw new PrefStoreUnusableException($"The preference store {path} could not be read ({reason}) and no new one could be started ({e.Message}); the game cannot keep progress.", e);
        }
        SetAsidePath = aside;
        Log.Error($"The preference store {path} could not be read ({reason}); it was kept as {aside} and a new one was started");
    }

    private SqliteConnection OpenDatabase(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            connection.Open();
            Exec(connection, "PRAGMA journal_mode=WAL;");
            Exec(connection, "PRAGMA synchronous=NORMAL;");
            QuickCheck(connection);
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

    // A file whose pages are damaged can still scan and then refuse every write: find out before using it.
    private static void QuickCheck(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check;";
        using var r = cmd.ExecuteReader();
        var problems = new List<string>();
        while (r.Read() && problems.Count < 3)
        {
            var line = r.IsDBNull(0) ? "" : r.GetString(0);
            if (line != "ok") problems.Add(line);
        }
        if (problems.Count > 0) throw new DamagedStoreException("the file is damaged: " + string.Join("; ", problems));
    }

    /// <summary>Moves the file and its journal to a name no other file has; returns that name.</summary>
    private static string SetAside(string path)
    {
        var stem = $"{path}.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        var aside = stem;
        for (int n = 2; Taken(aside); n++) aside = $"{stem}-{n}";
        foreach (var suffix in new[] { "", "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: false);
        return aside;

        static bool Taken(string name) => File.Exists(name) || File.Exists(name + "-wal") || File.Exists(name + "-shm") || Directory.Exists(name);
    }

    private void Write(SqliteConnection connection)
    {
        using var tx = connection.BeginTransaction();
        if (wipe) Exec(connection, "DELETE FROM prefs;", tx);
        if (deleted.Count > 0)
        {
            using var del = connection.CreateCommand();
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
            using var up = connection.CreateCommand();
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

    private void Load(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT key, seq, kind, ivalue, fvalue, svalue FROM prefs ORDER BY seq;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var row = PrefRow.Read(r);
            if (row.Problem is not null)
            {
                Log.Warning($"Preference {(row.Key is null ? "with no key" : $"'{row.Key}'")} {row.Problem} and is ignored");
                continue;
            }
            long seq = row.Seq ?? nextSeq + 1;
            values[row.Key!] = row.Value;
            order[row.Key!] = seq;
            nextSeq = Math.Max(nextSeq, seq);
        }
    }

    private static void Exec(SqliteConnection connection, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = connection.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public void Dispose() => Close();

    private sealed class DamagedStoreException(string message) : Exception(message);
}
