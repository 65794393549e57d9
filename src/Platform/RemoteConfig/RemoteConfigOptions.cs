namespace Modifiye.Platform.RemoteConfig;

/// <summary>Where the configuration comes from and where the activated values are kept.</summary>
public sealed record RemoteConfigOptions
{
    public const string CacheFileName = "remote-config.json";
    public const int MaxDocumentBytes = 64 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    /// <summary>An http, https or file: address of a JSON object of string values; none means every fetch fails.</summary>
    public string? Url { get; init; }

    /// <summary>How long a fetch may take, from asking to the last byte.</summary>
    public TimeSpan Timeout { get; init; } = DefaultTimeout;

    /// <summary>The folder of <see cref="CacheFileName"/>; none keeps the values in memory only.</summary>
    public string? CacheFolder { get; init; }
}
