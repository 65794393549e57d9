using Modifiye.Platform.RemoteConfig;

namespace Modifiye.TestKit;

/// <summary>
/// The remote configuration a harness serves: a file: source in the data folder. By default it holds the
/// version this build carries, so a scene that checks the version has nothing to report; tests of the
/// check serve other documents, a loopback server or nothing.
/// </summary>
public sealed partial class SceneHarness
{
    public const string CurrentRemoteConfig = """{"TORVIK_360": "3.6.0"}""";

    /// <summary>Writes <paramref name="document"/> as the source and makes it the default instance's; returns its file: address.</summary>
    public string ServeRemoteConfig(string document)
    {
        var path = Path.Combine(DataDir, "remote-source.json");
        File.WriteAllText(path, document);
        var url = new Uri(path).AbsoluteUri;
        UseRemoteConfig(url);
        return url;
    }

    /// <summary>Points the default instance at <paramref name="url"/> (none: every fetch fails), kept in the data folder.</summary>
    public SceneHarness UseRemoteConfig(string? url, double timeoutSeconds = 5)
    {
        RemoteConfigClient.DefaultInstance = new RemoteConfigClient(new RemoteConfigOptions
        {
            Url = url,
            Timeout = TimeSpan.FromSeconds(timeoutSeconds),
            CacheFolder = DataDir,
        });
        return this;
    }
}
