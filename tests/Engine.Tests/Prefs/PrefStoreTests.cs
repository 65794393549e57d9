/*
 * Checks PrefStore in normal use, mostly by writing and flushing with one store and reading with a
 * second one opened on the same path. Two tests go beyond that: one lets the game's frame loop do
 * the flushing, the other kills a separate writer process and reads what it left behind.
 */
using System.Diagnostics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Prefs;

public sealed class PrefStoreTests : IDisposable
{
    /// <summary>
    /// Only the name is chosen here. Most tests open a store while the folder is still missing, so
    /// PrefStore has to create it; tests that need the folder earlier create it themselves.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "modifiye-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test that made no folder ends up here too: DirectoryNotFoundException is an
        // IOException and is swallowed.
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }

    private PrefStore Open() => new(Path.Combine(dir, "prefs.db"));

    [Fact]
    public void ValuesSurviveAReopenInTheOrderTheyWereFirstWritten()
    {
        using (var s = Open())
        {
            s.SetInt("FirstRun", 3);
            s.SetFloat("smooth", 0.35f);
            s.SetString("plaka_", "34 ĞÜŞ 06");
            // Overwriting a key must keep its first place, so FirstRun still leads Keys on
            // reopening.
            s.SetInt("FirstRun", 4);
            s.Flush();
        }
        using var again = Open();
        Assert.Equal(4, again.GetInt("FirstRun"));
        Assert.Equal(0.35f, again.GetFloat("smooth"));
        Assert.Equal("34 ĞÜŞ 06", again.GetString("plaka_"));
        Assert.Equal(new[] { "FirstRun", "smooth", "plaka_" }, again.Keys);
    }

    [Fact]
    public void FloatsSQLiteCannotHoldSurviveAReopenBitForBit()
    {
        float[] odd = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon };
        using (var s = Open())
        {
            for (int i = 0; i < odd.Length; i++) s.SetFloat("f" + i, odd[i]);
            // Goes out in the same flush as the odd floats, so it shows that none of them makes
            // the batch fail.
            s.SetInt("after", 1);
            s.Flush();
            Assert.False(s.HasUnsavedChanges);
        }
        using var again = Open();
        // Ordinary equality takes -0f and 0f as the same and cannot tell one NaN from another, so
        // the bits are compared.
        for (int i = 0; i < odd.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(odd[i]), BitConverter.SingleToInt32Bits(again.GetFloat("f" + i)));
        Assert.Equal(1, again.GetInt("after"));
    }

    [Fact]
    public void AnUnreadableStoreFileIsKeptAsideAndAFreshStoreStarts()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "prefs.db");
        var garbage = new byte[4096];
        // The fixed seed gives the same bytes on every run.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(path, garbage);
        Log.ClearMemory();

        using (var s = Open())
        {
            Assert.Equal(0, s.Count);
            s.SetInt("FirstRun", 3);
            s.Flush();
        }
        var kept = Directory.GetFiles(dir, "prefs.db.unreadable-*");
        Assert.Single(kept);
        Assert.Equal(garbage, File.ReadAllBytes(kept[0]));
        Assert.Contains(Log.Errors, l => l.Text.Contains("could not be read") && l.Text.Contains(kept[0]));
        using var again = Open();
        Assert.Equal(3, again.GetInt("FirstRun"));
    }

    [Fact]
    public void ReadingAnotherKindOrAMissingKeyGivesTheDefault()
    {
        using var s = Open();
        // Text that looks like a number is not converted: GetInt sees another kind and returns the
        // default.
        s.SetString("money", "5000");
        Assert.Equal(0, s.GetInt("money"));
        Assert.Equal(7, s.GetInt("money", 7));
        Assert.Equal(0f, s.GetFloat("missing"));
        Assert.Equal("", s.GetString("missing"));
        s.SetInt("money", 5000); // a new kind replaces the old value
        Assert.Equal(5000, s.GetInt("money"));
        Assert.Equal("", s.GetString("money"));
    }

    [Fact]
    public void AnEqualWriteChangesNothingAndDeleteAllEmptiesTheStore()
    {
        using (var s = Open())
        {
            var written = new List<string>();
            s.Written += written.Add;
            s.SetInt("a", 1);
            s.Flush();
            // The repeat of "a" comes after a flush and that of "b" before one; neither may raise
            // Written.
            s.SetInt("a", 1);
            s.SetFloat("b", 0.5f);
            s.SetFloat("b", 0.5f);
            Assert.Equal(new[] { "a", "b" }, written);
            s.Flush();
            Assert.False(s.HasUnsavedChanges);
            s.DeleteAll();
            Assert.False(s.HasKey("a"));
            // Set between DeleteAll and the flush, so the deletion must reach the file without
            // taking this newer value with it.
            s.SetInt("after", 1);
            s.Flush();
        }
        using var again = Open();
        Assert.Equal(new[] { "after" }, again.Keys);
    }

    [Fact]
    public void TheFrameLoopFlushesAtTheEndOfEveryFrame()
    {
        using var game = SceneHarness.Headless();
        game.Build(_ => { });
        // The full name is needed because inside this namespace a plain Prefs means the namespace
        // Modifiye.Engine.Tests.Prefs.
        Modifiye.Engine.Prefs.Prefs.SetInt("LevelNum", 1);
        Assert.True(game.Store.HasUnsavedChanges);
        // No Flush is called here, so ending the frame is what clears the unsaved state.
        game.Frames(1);
        Assert.False(game.Store.HasUnsavedChanges);
        game.RestartStore();
        Assert.Equal(1, Modifiye.Engine.Prefs.Prefs.GetInt("LevelNum"));
    }

    [Fact]
    public void AProcessKilledMidRunLeavesEveryEndedFrameInTheStore()
    {
        Directory.CreateDirectory(dir);
        var writer = Path.Combine(AppContext.BaseDirectory, "Modifiye.PrefsWriter.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(writer);
        psi.ArgumentList.Add(dir);
        using var p = Process.Start(psi)!;
        int lastEnded = 0;
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (lastEnded < 40 && DateTime.UtcNow < deadline)
        {
            var line = p.StandardOutput.ReadLine();
            if (line is null) break;
            // For "ended 12" the slice from index 6 is "12".
            if (line.StartsWith("ended ", StringComparison.Ordinal)) lastEnded = int.Parse(line[6..]);
        }
        p.Kill(); // SIGKILL: no handlers, no flush
        p.WaitForExit(10000);
        Assert.True(lastEnded >= 40, $"the writer only reached frame {lastEnded}");

        using var store = Open();
        int stored = store.GetInt("frame");
        // The writer runs on between printing a line and being killed, so the store may be ahead
        // of lastEnded but not behind it.
        Assert.True(stored >= lastEnded, $"frame {lastEnded} had ended but the store holds {stored}");
        for (int f = 1; f <= lastEnded; f++) Assert.Equal("değer " + f, store.GetString("text" + f));
        // Compared with the stored frame and not lastEnded: the ratio must come from the same
        // frame as the number, so a half-saved frame would fail here.
        Assert.Equal(stored / 7f, store.GetFloat("ratio"));
    }
}
