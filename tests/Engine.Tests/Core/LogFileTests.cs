/*
 * Tests the file output of the static Log. Each test opens a log in its own temporary folder,
 * writes lines, closes the file and only then reads it back. Log is shared by the whole process,
 * so Dispose closes the file again in case a test failed before doing so, and the test that
 * replaces the clock puts it back.
 */
using Modifiye.Engine.Core;
using Xunit;

namespace Modifiye.Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the fresh Guid keeps one test from reading
    /// another's log.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "modifiye-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        Log.CloseFile();
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }

    [Fact]
    public void LinesGoToTheFileAndAnOversizedLogIsKeptAsideAtOpen()
    {
        var path = Path.Combine(dir, "modifiye.log");
        Log.OpenFile(path);
        Log.Warning("first run");
        Log.CloseFile();
        Assert.Contains("[Warning] first run", File.ReadAllText(path));

        // The appended text alone is as long as the limit, so together with the first line the
        // file is surely over it at the next open.
        File.AppendAllText(path, new string('x', (int)Log.MaxFileBytes));
        Log.OpenFile(path);
        Log.Info("second run");
        Log.CloseFile();
        Assert.True(File.Exists(path + ".1"));
        Assert.DoesNotContain("first run", File.ReadAllText(path));
        Assert.Contains("second run", File.ReadAllText(path));
    }

    [Fact]
    public void AHugeValueIsCutAndARepeatedLineIsLimitedWithACount()
    {
        var path = Path.Combine(dir, "modifiye.log");
        var now = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        Log.Clock = () => now;
        try
        {
            Log.OpenFile(path);
            // "plate " is 6 characters, which with 5,000,000 more gives the 5000006 that the cut
            // line must report.
            Log.Info("plate " + new string('P', 5_000_000));
            for (int i = 0; i < 500; i++) Log.Error("Preferences could not be saved: disk full");
            // Until here the clock stood still, so all 500 errors fell in one minute. A step of
            // 1.5 minutes ends that window and lets the next repeat through.
            now = now.AddMinutes(1.5);
            Log.Error("Preferences could not be saved: disk full");
            Log.CloseFile();
        }
        finally
        {
            Log.Clock = () => DateTime.UtcNow;
        }
        var text = File.ReadAllText(path);
        Assert.True(text.Length < 10_000, $"the log holds {text.Length} characters");
        Assert.Contains("(5000006 characters)", text);
        var lines = File.ReadAllLines(path).Where(l => l.Contains("disk full")).ToList();
        // RepeatsPerMinute lines come from the first minute and one from after it. That last line
        // carries the number held back, 500 less those written.
        Assert.Equal(Log.RepeatsPerMinute + 1, lines.Count);
        Assert.EndsWith($"(and {500 - Log.RepeatsPerMinute} more times)", lines[^1]);
    }

    [Fact]
    public void ALogThatFillsWhileRunningIsKeptAsideAndANewOneBegun()
    {
        var path = Path.Combine(dir, "modifiye.log");
        Log.OpenFile(path);
        // At over 1900 characters a line this writes more than 5.7 million, enough to pass the
        // limit with the file still open.
        for (int i = 0; i < 3000; i++) Log.Info($"line {i} " + new string('x', 1900));
        Log.CloseFile();
        Assert.True(File.Exists(path + ".1"));
        Assert.True(new FileInfo(path).Length <= Log.MaxFileBytes);
        Assert.Contains("line 2999 ", File.ReadAllText(path));
    }
}
