/*
 * Runs the headless game once on settings that name a local file as version source and a
 * javascript: address as store page, then reads the exit code, the log and the remote-config.json
 * left in the data directory.
 */
using Xunit;

namespace Modifiye.Desktop.Tests;

public class RemoteConfigSettingsTests
{
    [Fact]
    public void TheSettingsFileNamesTheVersionSourceAndAStorePageThatIsNoWebAddressIsRefused()
    {
        var dir = Directory.CreateTempSubdirectory("modifiye-settings-");
        try
        {
            var data = Path.Combine(dir.FullName, "data");
            Directory.CreateDirectory(data);
            var source = Path.Combine(dir.FullName, "version.json");
            File.WriteAllText(source, """{"TORVIK_360": "3.6.1"}""");
            // AbsoluteUri turns the path into a file: address, so the fetch needs no network.
            File.WriteAllText(Path.Combine(data, "settings.json"),
                $$"""{"remoteConfigUrl": "{{new Uri(source).AbsoluteUri}}", "remoteConfigTimeoutSeconds": 3, "storeUrl": "javascript:alert(1)"}""");
            var script = Path.Combine(dir.FullName, "road.txt");
            // The until line before the expect holds the title check back until the version has
            // arrived. Pressing Update comes last and leads to the log line about the missing
            // store page.
            File.WriteAllText(script, "until Ad consent form shown\npress AdConsent/Allow\nuntil Fetched game version: 3.6.1\nexpect VersionPanel/Title Yeni sürüm var\npress VersionPanel/Update\n");

            var result = GameProcess.Run(["--headless", "--data-dir", data, "--script", script], display: null, TimeSpan.FromSeconds(120));
            // Read before the exit code is checked, so that a failure can print it.
            var log = File.ReadAllText(Path.Combine(data, "modifiye.log"));
            Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}:\n{log}");
            Assert.Contains("storeUrl 'javascript:alert(1)' is not an http or https address and is ignored", log);
            Assert.Contains("No store page is set", log);
            Assert.Contains("3.6.1", File.ReadAllText(Path.Combine(data, "remote-config.json")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
