using Modifiye.Engine.Core;
using Modifiye.Platform.RemoteConfig;
using Modifiye.Platform.Shell;

namespace Modifiye.Game.Economy;

/// <summary>
/// The version gate: once per load of its scene it fetches the remote configuration afresh and compares
/// "TORVIK_360" with the version built into the game; when they differ it shows the update panel, whose
/// button opens the store page. A failed or unfinished check shows nothing, and a check that ends after
/// its scene was left touches nothing.
/// </summary>
public sealed class remoteConfigScript : Component
{
    public const string VersionKey = "TORVIK_360";
    public const string BuiltInVersion = "3.6.0";

    public ConfigData allConfigData = new();

    /// <summary>The service asked; the default instance when unset.</summary>
    public RemoteConfigClient? config;

    /// <summary>The store page the update button opens (settings.json "storeUrl").</summary>
    public string? storeUrl;

    private Scene? home;

    private RemoteConfigClient Config => config ?? RemoteConfigClient.DefaultInstance;

    protected override void Awake()
    {
        home = gameObject.scene;
        CheckRemoteConfigValues();
    }

    public void CheckRemoteConfigValues()
    {
        Log.Info("Fetching data...");
        Config.FetchAsync(TimeSpan.Zero).ContinueWithOnMainThread(FetchComplete);
    }

    public void FetchComplete(Task fetchTask)
    {
        if (!StillHere) return;
        if (!fetchTask.IsCompleted)
        {
            Log.Error("Retrieval hasn't finished.");
            return;
        }
        var info = Config.Info;
        if (info.LastFetchStatus != LastFetchStatus.Success)
        {
            Log.Error(string.Format("{0} was unsuccessful\n{1}: {2}", nameof(FetchComplete), "LastFetchStatus", info.LastFetchStatus));
            return;
        }
        Config.ActivateAsync().ContinueWithOnMainThread(_ => ShowVersion());
    }

    /// <summary>Bound to the update panel's button.</summary>
    public void Consolo_Yonlendir()
    {
        if (string.IsNullOrWhiteSpace(storeUrl))
        {
            Log.Warning("No store page is set (settings.json \"storeUrl\"); the update button opens nothing");
            return;
        }
        Shell.OpenUrl(storeUrl);
    }

    private void ShowVersion()
    {
        if (!StillHere) return;
        Log.Info($"Remote data loaded and ready for use. Last fetch time {Clock.ToRoundTrip(Config.Info.FetchTime)}.");
        var version = Config.GetString(VersionKey);
        allConfigData.gameVersion = version;
        Log.Info("Fetched game version: " + version);
        // A missing or empty value says nothing about the version; taking it for a new one would nag every player.
        if (string.IsNullOrEmpty(version))
        {
            Log.Error($"{VersionKey} has no value; version not checked");
            return;
        }
        if (string.Equals(version, BuiltInVersion, StringComparison.Ordinal)) Log.Info("Güncel Versiyon");
        else allConfigData.versionUyari_Panel?.SetActive(true);
    }

    private bool StillHere => IsAlive && home is { isLoaded: true } && ReferenceEquals(home, World.ActiveScene);
}
