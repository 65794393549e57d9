using Modifiye.Engine.Core;

namespace Modifiye.Platform.RemoteConfig;

/// <summary>
/// The remote-configuration service as the game sees it. A fetch reads the source off the main thread into
/// a fetched set; activation makes that set the one <see cref="GetString"/> answers from and keeps it in the
/// data folder, so it is there again at the next start. A fetch younger than the cache expiration is served
/// from the kept set; an expiration of zero always asks the source. A failed fetch logs its cause as a
/// warning and leaves the activated values as they were.
/// </summary>
public sealed class RemoteConfigClient
{
    private readonly object gate = new();
    private readonly RemoteConfigOptions options;
    private readonly RemoteConfigCache? cache;
    private Dictionary<string, string> active = new(StringComparer.Ordinal);
    private DateTime? activeFetchTime;
    private Dictionary<string, string>? fetched;
    private DateTime fetchedTime;
    private ConfigInfo info = new(LastFetchStatus.Pending, DateTime.MinValue);
    private int latestFetch;

    /// <summary>The instance the game uses; the executable configures it from settings.json, tests replace it.</summary>
    public static RemoteConfigClient DefaultInstance { get; set; } = new(new RemoteConfigOptions());

    public RemoteConfigClient(RemoteConfigOptions options)
    {
        this.options = options;
        if (options.CacheFolder is null) return;
        cache = new RemoteConfigCache(options.CacheFolder);
        if (cache.Load() is { } kept)
        {
            active = kept.Values;
            activeFetchTime = kept.FetchTime;
            info = new ConfigInfo(LastFetchStatus.Pending, kept.FetchTime);
        }
    }

    public RemoteConfigOptions Options => options;

    /// <summary>The last fetch's status and the time the values last came from the source.</summary>
    public ConfigInfo Info
    {
        get { lock (gate) return info; }
    }

    /// <summary>Fetches the values unless the kept ones are younger than <paramref name="cacheExpiration"/>. The task never faults.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        int id;
        lock (gate)
        {
            if (activeFetchTime is { } kept && Clock.UtcNow >= kept && Clock.UtcNow - kept < cacheExpiration)
            {
                fetched = new Dictionary<string, string>(active, StringComparer.Ordinal);
                fetchedTime = kept;
                info = new ConfigInfo(LastFetchStatus.Success, kept);
                return Task.CompletedTask;
            }
            id = ++latestFetch;
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        return Task.Run(() => FetchFromSourceAsync(id));
    }

    /// <summary>Makes the fetched values the active ones and keeps them; true when there was a fetched set to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        RemoteConfigCache.Entry entry;
        lock (gate)
        {
            if (fetched is null) return Task.FromResult(false);
            active = fetched;
            activeFetchTime = fetchedTime;
            fetched = null;
            entry = new RemoteConfigCache.Entry(new Dictionary<string, string>(active, StringComparer.Ordinal), fetchedTime);
        }
        cache?.Save(entry);
        return Task.FromResult(true);
    }

    /// <summary>The active string value of <paramref name="key"/>; null when the key is missing or not a string.</summary>
    public string? GetString(string key)
    {
        lock (gate) return active.TryGetValue(key, out var v) ? v : null;
    }

    private async Task FetchFromSourceAsync(int id)
    {
        try
        {
            var document = await RemoteDocument.ReadAsync(options.Url, RemoteConfigOptions.MaxDocumentBytes, options.Timeout);
            var values = RemoteValues.Parse(document);
            var now = Clock.UtcNow;
            lock (gate)
            {
                if (id != latestFetch) return; // a newer fetch has started; its answer counts
                fetched = values;
                fetchedTime = now;
                info = new ConfigInfo(LastFetchStatus.Success, now);
            }
        }
        catch (Exception e)
        {
            // Whatever went wrong, the fetch ends as a failure with its cause in the log; nothing escapes the task.
            var cause = e is RemoteConfigException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            Log.Warning($"Remote configuration fetch failed: {cause}");
            lock (gate)
                if (id == latestFetch) info = info with { LastFetchStatus = LastFetchStatus.Failure };
        }
    }
}
