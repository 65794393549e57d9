/*
 * Tests the remote configuration client against a loopback server, a fake clock and a cache folder
 * of its own. Values pass through two stages: FetchAsync obtains a set and records the outcome in
 * Info, then ActivateAsync makes it visible to GetString and keeps it on disk. Client builds a new
 * instance over the same folder, so a second one acts as the next start of the program.
 * Clock.Provider and the log are static, so the constructor sets them up before a client exists
 * and Dispose puts the system clock back.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Modifiye.Engine.Core;
using Modifiye.Platform.RemoteConfig;
using Modifiye.TestKit;

namespace Modifiye.Platform.Tests.RemoteConfig;

public sealed class RemoteConfigClientTests : IDisposable
{
    private static readonly DateTimeOffset start = new(2030, 3, 4, 10, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// The fake clock stands still until a test advances it, so fetch times can be compared
    /// exactly.
    /// </summary>
    private readonly FakeTimeProvider clock = new(start);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "modifiye-rc-" + Guid.NewGuid().ToString("N"));
    private readonly LoopbackHttpServer server = new(200, """{"TORVIK_360": "3.6.0", "motd": "Merhaba"}""");

    public RemoteConfigClientTests()
    {
        Directory.CreateDirectory(folder);
        Clock.Provider = clock;
        // Cleared so that log checks see just this test's lines.
        Log.ClearMemory();
    }

    public void Dispose()
    {
        Clock.Provider = TimeProvider.System;
        server.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private RemoteConfigClient Client(string? url, double timeoutSeconds = 5) =>
        new(new RemoteConfigOptions { Url = url, Timeout = TimeSpan.FromSeconds(timeoutSeconds), CacheFolder = folder });

    /// <summary>
    /// Wait rethrows a task's exception, so a fetch that fails must still complete normally and
    /// report the failure through Info. The limit keeps a hung fetch from blocking the run.
    /// </summary>
    private static void Finish(Task task) => Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the fetch did not end");

    /// <summary>
    /// The result is true when a fetched set became active and false when there was nothing new to
    /// activate.
    /// </summary>
    private static bool Activate(RemoteConfigClient client)
    {
        var activation = client.ActivateAsync();
        Finish(activation);
        return activation.Result;
    }

    private string CacheFile => Path.Combine(folder, RemoteConfigOptions.CacheFileName);

    [Fact]
    public void AFetchedAndActivatedSetIsServedAndKeptForTheNextStart()
    {
        var client = Client(server.Url);
        Assert.Null(client.GetString("TORVIK_360"));
        var fetch = client.FetchAsync(TimeSpan.Zero);
        Finish(fetch);
        Assert.Equal(new ConfigInfo(LastFetchStatus.Success, start.UtcDateTime), client.Info);
        Assert.Null(client.GetString("TORVIK_360")); // fetched, not yet active
        Assert.True(Activate(client));
        Assert.Equal("3.6.0", client.GetString("TORVIK_360"));
        Assert.Equal("Merhaba", client.GetString("motd"));
        // No temporary file may remain beside the cache once activation has finished.
        Assert.False(File.Exists(CacheFile + ".tmp"));

        clock.Advance(TimeSpan.FromMinutes(10));
        var next = Client(server.Url);
        Assert.Equal("3.6.0", next.GetString("TORVIK_360"));
        // The time comes from the kept file: the clock has moved on ten minutes, yet the first
        // client's fetch time is reported.
        Assert.Equal(start.UtcDateTime, next.Info.FetchTime);

        // Younger than the expiration: served from what was kept, no request.
        Assert.True(next.FetchAsync(TimeSpan.FromHours(1)).IsCompleted);
        // Still the first client's request: the kept set is 10 minutes old, below the one-hour
        // expiration.
        Assert.Equal(1, server.Requests);
        Assert.Equal(new ConfigInfo(LastFetchStatus.Success, start.UtcDateTime), next.Info);

        // Expiration zero always asks.
        server.Answer = () => (200, """{"TORVIK_360": "3.7.0"}""");
        Finish(next.FetchAsync(TimeSpan.Zero));
        Assert.Equal(2, server.Requests);
        Assert.True(Activate(next));
        Assert.Equal("3.7.0", next.GetString("TORVIK_360"));
        // Activation replaces the whole set and does not merge: the second answer has no "motd",
        // so the old value is gone.
        Assert.Null(next.GetString("motd"));
        Assert.Equal(start.UtcDateTime.AddMinutes(10), next.Info.FetchTime);
    }

    [Fact]
    public void AFileAddressIsReadAndValuesOfOtherKindsAreLeftOut()
    {
        // The source lies in the cache folder but under another name, so it is not taken for the
        // cache.
        var source = Path.Combine(folder, "source.json");
        File.WriteAllText(source, """{"TORVIK_360": 360, "flag": true, "name": "x", "list": ["a"]}""");
        var client = Client(new Uri(source).AbsoluteUri);
        Finish(client.FetchAsync(TimeSpan.Zero));
        Assert.Equal(LastFetchStatus.Success, client.Info.LastFetchStatus);
        Activate(client);
        // Numbers, booleans and lists are dropped, not turned into text: 360 reads as null, and
        // only the string "x" survives.
        Assert.Null(client.GetString("TORVIK_360"));
        Assert.Null(client.GetString("flag"));
        Assert.Equal("x", client.GetString("name"));
    }

    /// <summary>
    /// The first value selects a case in the test's switch, the second is a fragment the logged
    /// warning must contain.
    /// </summary>
    public static TheoryData<string, string> Failures() => new()
    {
        { "none", "no address is set" },
        { "ftp", "'ftp:' addresses are not read" },
        { "javascript", "'javascript:' addresses are not read" },
        { "status500", "answered 500" },
        { "stall", "gave no answer within 1 s" },
        { "notJson", "is not JSON" },
        { "array", "is a JSON Array, not an object" },
        { "tooBig", "larger than 64 KiB" },
        { "tooDeep", "is not JSON (or nests too deep)" },
        { "missingFile", "could not be read" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ABadSourceFailsWithItsCauseLoggedAndKeepsTheActiveValues(string source, string cause)
    {
        // A good set is fetched and activated first, so there are active values for the failure to
        // leave alone.
        var good = Client(server.Url);
        Finish(good.FetchAsync(TimeSpan.Zero));
        Activate(good);

        string? url = server.Url;
        // The source is broken only after the good fetch. Cases either replace the address or
        // change what the shared server answers.
        switch (source)
        {
            case "none": url = null; break;
            case "ftp": url = "ftp://127.0.0.1/config.json"; break;
            case "javascript": url = "javascript:alert(1)"; break;
            case "status500": server.Answer = () => (500, "{}"); break;
            // A null answer makes the server send no reply, so the client's timeout of 1 second
            // ends the fetch.
            case "stall": server.Answer = () => null; break;
            case "notJson": server.Answer = () => (200, "not json"); break;
            case "array": server.Answer = () => (200, "[1, 2]"); break;
            // The padding alone is 102,400 characters, above the limit of 64 KiB, which is 65,536
            // bytes.
            case "tooBig": server.Answer = () => (200, JsonSerializer.Serialize(new { pad = new string('x', 100 * 1024) })); break;
            // Forty nested arrays are well-formed JSON of just 80 characters, so it is the depth
            // that gets them refused, not syntax or size.
            case "tooDeep": server.Answer = () => (200, new string('[', 40) + new string(']', 40)); break;
            case "missingFile": url = new Uri(Path.Combine(folder, "nowhere.json")).AbsoluteUri; break;
        }
        var client = Client(url, timeoutSeconds: 1);
        Assert.Equal("3.6.0", client.GetString("TORVIK_360"));
        Finish(client.FetchAsync(TimeSpan.Zero));
        Assert.Equal(LastFetchStatus.Failure, client.Info.LastFetchStatus);
        // A failure changes the status but keeps the time of the last successful fetch.
        Assert.Equal(start.UtcDateTime, client.Info.FetchTime);
        Assert.False(Activate(client));
        Assert.Equal("3.6.0", client.GetString("TORVIK_360"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Remote configuration fetch failed: ") && l.Text.Contains(cause));
    }

    /// <summary>
    /// The three files fail at different points: one is not JSON, one has a fetch time that is not
    /// a date, and one holds a list where the values should be an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"fetchTime": "gestern", "values": {"TORVIK_360": "3.6.0"}}""")]
    [InlineData("""{"values": []}""")]
    public void AKeptFileThatDoesNotReadIsIgnoredAndRewrittenAtTheNextActivation(string kept)
    {
        File.WriteAllText(CacheFile, kept);
        var client = Client(server.Url);
        Assert.Null(client.GetString("TORVIK_360"));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("the next activation rewrites it"));

        Finish(client.FetchAsync(TimeSpan.FromHours(1)));
        // The request goes out despite the one-hour expiration, because the unreadable file
        // supplies no fetch time to measure an age from.
        Assert.Equal(1, server.Requests);
        Activate(client);
        // A further client finds the value without fetching, which shows that the activation
        // rewrote the file.
        Assert.Equal("3.6.0", Client(server.Url).GetString("TORVIK_360"));
    }

    [Fact]
    public void AFetchIsPendingUntilTheSourceAnswers()
    {
        // The event holds the reply back, so the pending state can be checked without a race. The
        // wait inside the handler is bounded, so the server is not stuck if the test fails before
        // setting it.
        var answer = new ManualResetEventSlim();
        server.Answer = () =>
        {
            answer.Wait(TimeSpan.FromSeconds(5));
            return (200, """{"TORVIK_360": "3.6.0"}""");
        };
        var client = Client(server.Url);
        var fetch = client.FetchAsync(TimeSpan.Zero);
        Assert.False(fetch.IsCompleted);
        Assert.Equal(LastFetchStatus.Pending, client.Info.LastFetchStatus);
        answer.Set();
        Finish(fetch);
        Assert.Equal(LastFetchStatus.Success, client.Info.LastFetchStatus);
    }
}
