/*
 * Runs the built game as a child process and judges it from outside by exit code, printed text and
 * the files it leaves. Most cases go through GameProcess.Run; the shutdown test uses RunGame,
 * which can signal the process while it is running. xUnit creates a new instance of the class for
 * each test case, so each gets its own temporary folder, which Dispose removes. The exit codes
 * expected are 0 for success, 1 for an unusable store and 2 for a wrong command line.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Modifiye.Desktop.Tests;

/// <summary>The game's command line and its ways out, as a new user meets them: the real program, no window.</summary>
public sealed class CommandLineTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("modifiye-cli-");

    public void Dispose()
    {
        // Pooled SQLite connections can keep database files open, which may block deleting the
        // folder on some systems.
        SqliteConnection.ClearAllPools();
        try { dir.Delete(recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Only a path: the folder exists once a test or the game creates it.
    /// </summary>
    private string Data => Path.Combine(dir.FullName, "data");

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpListsTheOptionsAndTheServerCommandAndSucceeds(string flag)
    {
        var r = GameProcess.Run([flag], display: null, Timeout);
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--scene", "--dev", "--script", "server" })
            Assert.Contains(option, r.Output);
    }

    /// <summary>
    /// The second argument is a fragment that must occur in the error output, not the whole
    /// message. The two bad ports cover separate refusals: "x" is not a number, while 70000 is one
    /// but out of range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "x.png" }, "--screenshot needs --frames N")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames", "many" }, "--frames needs a positive whole number, got 'many'")]
    [InlineData(new[] { "--frames", "-3" }, "got '-3'")]
    [InlineData(new[] { "server", "--port", "x" }, "--port needs a port number (0 to 65535), got 'x'")]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "server", "--port", "70000" }, "--port needs a port number")]
    [InlineData(new[] { "server", "--bind", "here" }, "--bind needs an IP address")]
    public void AWrongCommandLineSaysWhatIsWrongAndExitsWithTwo(string[] args, string said)
    {
        var r = GameProcess.Run(args, display: null, Timeout);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(said, r.Errors);
        Assert.DoesNotContain("Unhandled exception", r.Errors);
    }

    [Fact]
    public void AFolderWhereTheStoreShouldBeIsNamedAndTheGameExitsWithOne()
    {
        // A directory at the store's path cannot be opened as a database file. The call also
        // creates the data folder above it.
        Directory.CreateDirectory(Path.Combine(Data, "prefs.db"));
        var r = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", Data], display: null, Timeout);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains(Path.Combine(Data, "prefs.db"), r.Errors);
        Assert.DoesNotContain("Unhandled exception", r.Errors);
        // Reading the log throws if the file is missing, so the test also requires the game to
        // have written its log before giving up.
        Assert.DoesNotContain("new one was started", r.Errors + File.ReadAllText(Path.Combine(Data, "modifiye.log")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AQuitOrASigtermLeavesEveryValueInThePrefsFileAlone(bool terminate)
    {
        var log = Path.Combine(Data, "modifiye.log");
        // Without a signal the game ends by itself after 30 frames. With one, the frame count is
        // set so high that the signal should end the run, and passing the log path tells RunGame
        // to send it.
        var (code, errors) = RunGame(["--headless", "--frames", terminate ? "100000" : "30", "--data-dir", Data], terminate ? log : null);
        Assert.True(code == 0, $"exit {code}: {errors}");
        var text = File.ReadAllText(log);
        if (terminate) Assert.Contains("SIGTERM received: stopping", text);
        Assert.Contains("Modifiye stopped", text);

        // prefs.db copied without its journal, as a backup would
        var copy = Path.Combine(dir.FullName, "backup.db");
        // Values still held only in a journal would be missing from this copy, so the query below
        // proves they reached the main file.
        File.Copy(Path.Combine(Data, "prefs.db"), copy);
        using var c = new SqliteConnection($"Data Source={copy};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT ivalue FROM prefs WHERE key = 'FirstRun';";
        // SQLite integers come back as long, hence 3L; a missing row would give null and fail.
        Assert.Equal(3L, cmd.ExecuteScalar());
    }

    // Runs the game to its end; with a log to watch, sends SIGTERM once the garage has loaded.
    private static (int Code, string Errors) RunGame(string[] args, string? terminateAfterLoadIn)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(GameProcess.AssemblyPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are drained while the game runs, since a full pipe would block it; the
        // standard output is then ignored.
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (terminateAfterLoadIn is { } log)
        {
            // Polls every 50 ms until the line appears or the time runs out. In the latter case
            // the signal is still sent, and the caller's assertions decide the outcome.
            var sw = Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("Scene loaded: Garage")) && sw.Elapsed < Timeout) Thread.Sleep(50);
            Thread.Sleep(300);
            // Process.Kill would end the game at once on Unix, without SIGTERM and so without its
            // orderly shutdown; the kill command sends the signal under test.
            using var kill = Process.Start("kill", ["-TERM", p.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
        // This wait has its own full Timeout, on top of the time spent waiting for the scene to
        // load.
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end");
        }
        return (p.ExitCode, errors.Result);
    }
}
