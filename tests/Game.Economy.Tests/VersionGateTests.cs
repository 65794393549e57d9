/*
 * Checks the version gate: a fetched TORVIK_360 text is compared with the built-in version, and
 * the update panel appears when they differ. Load builds a scene with only the panel's canvas and
 * starts the fetch, and Settle then runs frames until the log shows that the check has ended. The
 * remote document comes either from a loopback HTTP server, whose Answer a test replaces, or from
 * ServeRemoteConfig. Since the end of a check is recognised by its log lines, a test that loads
 * twice has to clear the log in between.
 */
using System.Diagnostics;
using System.Text.Json;
using Modifiye.Game.Economy;
using Modifiye.Platform.RemoteConfig;
using Modifiye.Platform.Shell;

namespace Modifiye.Game.Tests.Economy;

public sealed class VersionGateTests : IDisposable
{
    private const string Failed = "FetchComplete was unsuccessful\nLastFetchStatus: Failure";
    private const string NoValue = "TORVIK_360 has no value; version not checked";
    private readonly SceneHarness game = SceneHarness.InMemory();
    private readonly LoopbackHttpServer server = new();
    private readonly Func<ProcessStartInfo, bool> launcher = Shell.Launcher;
    private readonly string? storeUrl = StorePage.Url;

    public void Dispose()
    {
        Shell.Launcher = launcher;
        StorePage.Url = storeUrl;
        server.Dispose();
        game.Dispose();
    }

    /// <summary>
    /// The anonymous type's property name becomes the JSON key, so it must match the key that the
    /// check reads.
    /// </summary>
    private static string Document(string? version) => version is null ? """{"other": "x"}""" : JsonSerializer.Serialize(new { TORVIK_360 = version });

    private void Load()
    {
        // The canvas name is part of the path that PanelShown looks up; renaming one without the
        // other would make the panel seem absent.
        game.Build(_ => VersionPanel.Build(UiBuild.Canvas("EconomyCanvas").gameObject), "Gate");
        Assert.Contains("Fetching data...", game.LogLines.Select(l => l.Text));
    }

    /// <summary>
    /// Looks through the whole log in memory, not just the lines since the last Load. An old
    /// closing line would end Settle at once, which is why Log.ClearMemory comes before a second
    /// Load.
    /// </summary>
    private bool Ended() => game.LogLines.Any(l => l.Text is "Güncel Versiyon" or NoValue or Failed || l.Text.StartsWith("Fetched game version: ", StringComparison.Ordinal));

    // The fetch runs on another thread: frames go on, a little real time apart, until the check has ended.
    private void Settle()
    {
        var clock = Stopwatch.StartNew();
        while (!Ended())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "the version check did not end");
            game.Frames(1);
            Thread.Sleep(2);
        }
        // The closing line can come before the work that follows it, so two more frames run before
        // a test looks for the panel or for later log lines.
        game.Frames(2);
    }

    private bool PanelShown => GameObject.Find("EconomyCanvas/VersionPanel") is not null;

    /// <summary>
    /// The comparison is on the exact text, with no trimming or version parsing: only "3.6.0"
    /// counts as current, while "3.6", " 3.6.0" and "v3.6.0" each bring up the panel. The source
    /// makes no difference to the result.
    /// </summary>
    [Theory]
    [InlineData("http", "3.6.0", false)]
    [InlineData("file", "3.6.0", false)]
    [InlineData("http", "3.6.1", true)]
    [InlineData("file", "3.6.1", true)]
    [InlineData("http", "3.6", true)]
    [InlineData("http", " 3.6.0", true)]
    [InlineData("http", "v3.6.0", true)]
    public void AVersionOtherThanTheBuiltInOneShowsTheUpdatePanel(string source, string version, bool shown)
    {
        if (source == "http")
        {
            server.Answer = () => (200, Document(version));
            game.UseRemoteConfig(server.Url);
        }
        else game.ServeRemoteConfig(Document(version));
        Load();
        Settle();
        var lines = game.LogLines.Select(l => l.Text).Where(t => !t.StartsWith("Scene loaded", StringComparison.Ordinal)).ToList();
        // The fetch is stamped while the test runs, so the expected log line is built from the
        // client's own fetch time.
        var fetched = RemoteConfigClient.DefaultInstance.Info.FetchTime;
        Assert.Equal(new[] { "Fetching data...", $"Remote data loaded and ready for use. Last fetch time {Clock.ToRoundTrip(fetched)}.", "Fetched game version: " + version },
            lines.Take(3));
        Assert.Equal(!shown, lines.Contains("Güncel Versiyon"));
        Assert.Equal(shown, PanelShown);
        Assert.Equal(version, game.Find<remoteConfigScript>().allConfigData.gameVersion);
        game.AssertNoErrorsLogged();
    }

    /// <summary>
    /// An absent key, an empty text and the number 360 all read as an empty version; the number is
    /// not turned into "360". The fetch itself succeeds, so the "Fetched game version: " line is
    /// still logged, with nothing after the colon, before the check gives up.
    /// </summary>
    [Theory]
    [InlineData("""{"other": "x"}""")]
    [InlineData("""{"TORVIK_360": ""}""")]
    [InlineData("""{"TORVIK_360": 360}""")]
    public void AMissingOrEmptyVersionIsAFailedCheckWithNoPanel(string document)
    {
        game.ServeRemoteConfig(document);
        Load();
        Settle();
        Assert.Contains("Fetched game version: ", game.LogLines.Select(l => l.Text));
        Assert.Equal(NoValue, Assert.Single(Log.Errors).Text);
        Assert.False(PanelShown);
    }

    [Theory]
    [InlineData("none")]
    [InlineData("status500")]
    [InlineData("stall")]
    [InlineData("notJson")]
    [InlineData("tooBig")]
    public void AFailedFetchIsLoggedAndShowsNoPanel(string kind)
    {
        // The 500 answer and the oversized one (102,400 characters of padding) both carry version
        // 3.6.1, so a client that ignored the status or the size would show the panel and fail the
        // test. For "none" no address is given, so the answer chosen here isn't used.
        server.Answer = kind switch
        {
            "status500" => () => (500, Document("3.6.1")),
            "stall" => () => null,
            "notJson" => () => (200, "not json"),
            _ => () => (200, JsonSerializer.Serialize(new { TORVIK_360 = "3.6.1", pad = new string('x', 100 * 1024) })),
        };
        // The one-second timeout ends the stalled request well inside the ten seconds that Settle
        // allows.
        game.UseRemoteConfig(kind == "none" ? null : server.Url, timeoutSeconds: 1);
        Load();
        Settle();
        Assert.Equal(Failed, Assert.Single(Log.Errors).Text);
        Assert.DoesNotContain(game.LogLines, l => l.Text.StartsWith("Fetched game version", StringComparison.Ordinal));
        Assert.False(PanelShown);
    }

    [Fact]
    public void EveryLoadAsksAgainAndACheckEndingAfterItsSceneWasLeftTouchesNothing()
    {
        server.Answer = () => (200, Document("3.6.0"));
        game.UseRemoteConfig(server.Url);
        Load();
        Settle();
        Log.ClearMemory();
        Load();
        Settle();
        // One request for each of the two loads: the second check does not reuse the first one's
        // result.
        Assert.Equal(2, server.Requests);

        var answer = new ManualResetEventSlim();
        server.Answer = () =>
        {
            // Holds the response back until the scene has been left. The five-second limit keeps
            // the server's thread from hanging if the test fails before it sets the event.
            answer.Wait(TimeSpan.FromSeconds(5));
            return (200, Document("3.6.1"));
        };
        Log.ClearMemory();
        Load();
        game.Build(_ => { }, "Elsewhere");
        answer.Set();
        var clock = Stopwatch.StartNew();
        // Settle can't be used here, because the abandoned check is expected to log none of its
        // closing lines. The client's own status tells when the fetch is over.
        while (RemoteConfigClient.DefaultInstance.Info.LastFetchStatus == LastFetchStatus.Pending && clock.Elapsed < TimeSpan.FromSeconds(10))
            Thread.Sleep(5);
        // Gives a late continuation several frames in which to run, so that the missing log line
        // means something.
        game.Frames(5);
        Assert.Equal(LastFetchStatus.Success, RemoteConfigClient.DefaultInstance.Info.LastFetchStatus);
        Assert.DoesNotContain(game.LogLines, l => l.Text.StartsWith("Remote data loaded", StringComparison.Ordinal));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AnUnfinishedTaskIsReportedAndChecksNothing()
    {
        game.ServeRemoteConfig(Document("3.6.1"));
        Load();
        Settle();
        Log.ClearMemory();
        // The task of a fresh TaskCompletionSource stays incomplete, so the handler is called here
        // in a state that a normal fetch callback would not give it.
        game.Find<remoteConfigScript>().FetchComplete(new TaskCompletionSource().Task);
        Assert.Equal("Retrieval hasn't finished.", Assert.Single(Log.Errors).Text);
    }

    /// <summary>
    /// The launcher is replaced by one that only records, so no browser starts. An https address
    /// arrives as a single list item without shell execution; a javascript address or a missing one
    /// never reaches the launcher and leaves a warning instead.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/modifiye", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData(null, false)]
    public void TheUpdateButtonGivesTheLauncherTheStoreAddressAsItsOneArgument(string? address, bool opened)
    {
        var launched = new List<ProcessStartInfo>();
        Shell.Launcher = psi =>
        {
            launched.Add(psi);
            return true;
        };
        StorePage.Url = address;
        game.ServeRemoteConfig(Document("3.6.1"));
        Load();
        Settle();
        game.Press("VersionPanel/Update");
        if (opened)
        {
            var psi = Assert.Single(launched);
            Assert.Equal(new[] { address }, psi.ArgumentList);
            Assert.False(psi.UseShellExecute);
        }
        else
        {
            Assert.Empty(launched);
            Assert.Contains(game.LogLines, l => l.Level == LogLevel.Warning && (l.Text.StartsWith("Link refused") || l.Text.StartsWith("No store page")));
        }
    }
}
