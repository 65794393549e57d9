namespace Modifiye.Platform.RemoteConfig;

/// <summary>The last fetch: how it ended, and when (UTC) the values last came in from the source.</summary>
public readonly record struct ConfigInfo(LastFetchStatus LastFetchStatus, DateTime FetchTime);
