/*
 * Runs the headless game with small road scripts and checks how each run ends. Every test makes
 * its own temporary directory, starts the game through GameProcess and compares the exit code with
 * the text left in the log or the error output.
 */
using Xunit;

namespace Modifiye.Desktop.Tests;

public class ScriptRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    [Theory]
    [InlineData("until Scene loaded: Garage\npress Car3\nexpect CarPanel/BuyCar Arabayı Al", 0, "script done")]
    [InlineData("press Car3\npress NoSuchButton", 3, "script line 2 failed: press NoSuchButton: no active object at 'NoSuchButton'")]
    [InlineData("speed 4", 3, "script line 1 failed: speed 4: speed needs --dev")]
    [InlineData("wait 1\nspeed 9", 3, "script line 2 failed: speed 9: the speed must lie between 1 and 8, not 9")]
    public void AScriptDrivesTheHeadlessGameAndItsEndIsTheExitCode(string script, int exitCode, string lastWord)
    {
        var dir = Directory.CreateTempSubdirectory("modifiye-script-");
        try
        {
            var file = Path.Combine(dir.FullName, "road.txt");
            File.WriteAllText(file, script);
            var data = Path.Combine(dir.FullName, "data");
            // A room port of its own, so this game never races the other tests' games for the default one.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{"roomPort": {{FreePort()}}}""");
            var result = GameProcess.Run(["--headless", "--data-dir", data, "--script", file], display: null, Timeout);

            Assert.True(result.ExitCode == exitCode, $"exit {result.ExitCode}:\n{result.Errors}");
            Assert.Contains(lastWord, File.ReadAllText(Path.Combine(data, "modifiye.log")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Binding to port 0 lets the system pick an unused UDP port. The probe is closed on return,
    /// which frees the number for the game.
    /// </summary>
    private static int FreePort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    /// <summary>
    /// An unreadable script ends with 2, not the 3 of a failed line, and is reported on the error
    /// output.
    /// </summary>
    [Fact]
    public void AScriptFileThatCannotBeReadIsAClearMessage()
    {
        var dir = Directory.CreateTempSubdirectory("modifiye-script-");
        try
        {
            var result = GameProcess.Run(["--headless", "--data-dir", dir.FullName, "--script", Path.Combine(dir.FullName, "missing.txt")], null, Timeout);
            Assert.Equal(2, result.ExitCode);
            Assert.Contains("cannot be read", result.Errors);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
