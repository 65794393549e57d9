/*
 * Runs PrefStore against database files that have been harmed on purpose. Each test makes a store
 * in a temporary folder, spoils the file through a second SQLite connection or by writing bytes,
 * then opens it again through Open. Three things are checked: the values that load, the lines in
 * Log, and whether the file was moved to SetAsidePath. Log keeps its lines in static memory, so
 * the constructor empties it before a test counts them.
 */
using Microsoft.Data.Sqlite;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Xunit;

namespace Modifiye.Engine.Tests.Prefs;

/// <summary>Stores as a damaged disk or a hand-edited file leave them: each loads what it can, says what it did, and loses no session.</summary>
public sealed class DamagedStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own folder and
    /// database.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("modifiye-prefs-").FullName;
    private string PathOf => System.IO.Path.Combine(dir, "prefs.db");

    public DamagedStoreTests() => Log.ClearMemory();

    public void Dispose()
    {
        // A pooled connection keeps its file handle open after it is disposed, and on some
        // platforms that would make the folder delete fail.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Each call opens another store on the same path, so a second Open sees just what the first
    /// one left on disk.
    /// </summary>
    private PrefStore Open() => new(PathOf);

    // Writes rows straight into the table, as another program or a damaged disk could.
    private void Raw(params string[] sql)
    {
        // Opening the store first creates the prefs table that the statements need, and leaves one
        // good row to find later.
        using (var s = Open()) s.SetInt("fine", 7);
        // Without pooling the handle is released with the connection, so the store opened next has
        // the file to itself.
        using var c = new SqliteConnection($"Data Source={PathOf};Pooling=False");
        c.Open();
        foreach (var line in sql)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = line;
            cmd.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Pairs an INSERT with the text its warning must contain. A row without a key cannot be named,
    /// hence "with no key"; 2147483648 is int.MaxValue + 1, one more than GetInt could return.
    /// </summary>
    public static TheoryData<string, string> BadRows => new()
    {
        { "INSERT INTO prefs (key, seq, kind, ivalue) VALUES (NULL, 5, 1, 3);", "with no key" },
        { "INSERT INTO prefs (key, seq, kind, ivalue) VALUES ('money', 5, 1, NULL);", "'money'" },
        { "INSERT INTO prefs (key, seq, kind, ivalue, fvalue) VALUES ('smooth', 5, 2, NULL, NULL);", "'smooth'" },
        { "INSERT INTO prefs (key, seq, kind, ivalue) VALUES ('big', 5, 1, 2147483648);", "'big'" },
        { "INSERT INTO prefs (key, seq, kind, ivalue) VALUES ('odd', 5, 9, 1);", "'odd'" },
        { "INSERT INTO prefs (key, seq, kind, ivalue) VALUES ('texty', 5, 1, 'abc');", "'texty'" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void ARowThatCannotBeReadIsSkippedWithALineNamingItAndTheRestLoads(string row, string named)
    {
        // The good row has a higher seq than the bad one, so it loads only if reading goes on past
        // the failure.
        Raw(row, "INSERT INTO prefs (key, seq, kind, svalue) VALUES ('after', 6, 3, 'still here');");
        using var s = Open();
        Assert.Equal(7, s.GetInt("fine"));
        Assert.Equal("still here", s.GetString("after"));
        Assert.Equal(2, s.Count);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(named) && l.Text.Contains("ignored"));
        // One bad row is no reason to set the whole file aside.
        Assert.Empty(Directory.GetFiles(dir, "*.unreadable-*"));
    }

    [Fact]
    public void AFloatRowWithoutItsBitsReadsFromTheRealBesideIt()
    {
        // The bits column is NULL, so the value has to come from the double 0.35, which narrows to
        // exactly 0.35f.
        Raw("INSERT INTO prefs (key, seq, kind, ivalue, fvalue) VALUES ('smooth', 5, 2, NULL, 0.35);");
        using var s = Open();
        Assert.Equal(0.35f, s.GetFloat("smooth"));
    }

    [Fact]
    public void AStoreWithADamagedIndexPageIsSetAsideAtOpenAndTheSessionIsSaved()
    {
        // Each key is 49 characters long, so the index has about 19,600 characters to hold and
        // gains real content to damage.
        using (var s = Open())
            for (int i = 0; i < 400; i++) s.SetString($"key-{i:D4}-{new string('k', 40)}", "value " + i);
        int page, pageSize;
        using (var c = new SqliteConnection($"Data Source={PathOf};Pooling=False"))
        {
            c.Open();
            page = Scalar(c, "SELECT rootpage FROM sqlite_master WHERE type = 'index';");
            pageSize = Scalar(c, "PRAGMA page_size;");
        }
        var bytes = File.ReadAllBytes(PathOf);
        // SQLite numbers pages from 1, so page 3 with 4096-byte pages starts at byte 8192. The
        // first eight bytes stay, which keeps the page type and cell count plausible while the
        // rest is ruined.
        for (int i = 8; i < pageSize; i++) bytes[(page - 1) * pageSize + i] = 0xA5;
        File.WriteAllBytes(PathOf, bytes);

        using (var s = Open())
        {
            Assert.Equal(0, s.Count);
            Assert.NotNull(s.SetAsidePath);
            // The damaged file must be kept byte for byte, so that its contents can still be
            // examined.
            Assert.Equal(bytes, File.ReadAllBytes(s.SetAsidePath));
            s.SetInt("FirstRun", 3);
        }
        Assert.Contains(Log.Errors, l => l.Text.Contains("could not be read") && l.Text.Contains("damaged"));
        using var again = Open();
        Assert.Equal(3, again.GetInt("FirstRun"));
        Assert.Null(again.SetAsidePath);
    }

    [Fact]
    public void FlushesThatKeepFailingMoveTheWholeSessionIntoAFreshFile()
    {
        using var s = Open();
        s.SetInt("money", 5000);
        s.SetString("plaka_", "34 ABC 06");
        // Both values reach the file here. The string is not set again, so finding it at the end
        // proves that the whole session was moved and not just the pending writes.
        s.Flush();
        // Another hand takes the table away: every write now fails.
        using (var c = new SqliteConnection($"Data Source={PathOf};Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "DROP TABLE prefs;";
            cmd.ExecuteNonQuery();
        }
        // Frame 0 repeats the 5000 already stored, so the value first differs at frame 1. With a
        // limit of 3 the frames run from 0 to 4 and the last value is 5004.
        for (int frame = 0; frame < PrefStore.FailedFlushesBeforeSetAside + 2; frame++)
        {
            s.SetInt("money", 5000 + frame);
            s.Flush();
        }
        // A failure on every frame must still give a single line, not one per flush.
        Assert.Single(Log.Errors, l => l.Text.StartsWith("Preferences could not be saved"));
        Assert.Single(Log.Errors, l => l.Text.Contains("kept refusing writes"));
        Assert.NotNull(s.SetAsidePath);
        Assert.False(s.HasUnsavedChanges);
        // Closes the file before it is reopened below; the using disposes the store once more at
        // the end, so Dispose has to tolerate an earlier Close.
        s.Close();

        using var again = Open();
        Assert.Equal(5000 + PrefStore.FailedFlushesBeforeSetAside + 1, again.GetInt("money"));
        Assert.Equal("34 ABC 06", again.GetString("plaka_"));
    }

    [Fact]
    public void AFolderInThePlaceOfTheStoreIsReportedByPathAndLeftAlone()
    {
        Directory.CreateDirectory(PathOf);
        var e = Assert.Throws<PrefStoreUnusableException>(Open);
        Assert.Contains(PathOf, e.Message);
        Assert.True(Directory.Exists(PathOf));
        // GetFiles lists files and not folders, so the Exists check above is what shows that the
        // folder was not renamed.
        Assert.Empty(Directory.GetFiles(dir, "*.unreadable-*"));
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("new one was started"));
    }

    [Fact]
    public void TwoSetAsidesInOneSecondKeepBothFiles()
    {
        var first = new byte[4096];
        var second = new byte[4096];
        new Random(1).NextBytes(first);
        new Random(2).NextBytes(second);
        File.WriteAllBytes(PathOf, first);
        string a, b;
        // Disposing the fresh store frees PathOf, which the next line overwrites with the second
        // set of bytes.
        using (var s = Open()) a = s.SetAsidePath!;
        File.WriteAllBytes(PathOf, second);
        using (var s = Open()) b = s.SetAsidePath!;
        Assert.NotEqual(a, b);
        Assert.Equal(first, File.ReadAllBytes(a));
        Assert.Equal(second, File.ReadAllBytes(b));
    }

    [Fact]
    public void AfterCloseTheDatabaseFileAloneHoldsEveryValue()
    {
        var s = Open();
        s.SetInt("money", 5000);
        s.SetFloat("smooth", 0.35f);
        s.SetString("plaka_", "34 ĞÜŞ 06");
        s.Close();

        var copy = System.IO.Path.Combine(dir, "backup", "prefs.db");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(copy)!);
        // Copies the database file by itself, so a value still waiting in a side file such as a
        // write-ahead log would be missing from the copy.
        File.Copy(PathOf, copy);
        using var again = new PrefStore(copy);
        Assert.Equal(5000, again.GetInt("money"));
        Assert.Equal(0.35f, again.GetFloat("smooth"));
        Assert.Equal("34 ĞÜŞ 06", again.GetString("plaka_"));
        Assert.Null(again.SetAsidePath);
    }

    private static int Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        // SQLite hands integers back as a boxed long, which a direct cast to int would reject.
        return Convert.ToInt32(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
