using System.Text.Json;
using Modifiye.Engine.Core;
using Modifiye.Platform.Ads;
using Modifiye.Platform.RemoteConfig;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Shell;

namespace Modifiye;

/// <summary>
/// The optional settings file settings.json in the data folder: where the room service is
/// ({"roomHost": "192.0.2.10", "roomPort": 5056}; without a host the game embeds the service on loopback),
/// where the remote configuration comes from ("remoteConfigUrl": http, https or file:, read within
/// "remoteConfigTimeoutSeconds"), the game's store page ("storeUrl", http or https) and the ad service's
/// identifiers and mode ({"adsAppId": "...", "adsRewardedUnitId": "...", "adsMode": "fill"}).
/// A file that cannot be read is logged and ignored; a value out of range is logged and its default used.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    public string? RoomHost { get; init; }
    public int? RoomPort { get; init; }
    public string? AdsAppId { get; init; }
    /// <summary>An empty identifier makes every ad load fail.</summary>
    public string? AdsRewardedUnitId { get; init; }
    public string? AdsMode { get; init; }
    public string? RemoteConfigUrl { get; init; }
    public double? RemoteConfigTimeoutSeconds { get; init; }
    public string? StoreUrl { get; init; }

    private const double maxTimeoutSeconds = 120;

    private static readonly JsonSerializerOptions json = new() { PropertyNameCaseInsensitive = true };

    public static GameSettings Load(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return new GameSettings();
        try
        {
            var s = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path), json) ?? new GameSettings();
            if (s.RoomPort is { } port && (port < 1 || port > 65535))
            {
                Log.Warning($"{FileName}: roomPort {port} is not a port number; the default is used");
                s = s with { RoomPort = null };
            }
            if (s.AdsMode is { } mode && AdsModes.Parse(mode) is null)
            {
                Log.Warning($"{FileName}: adsMode '{mode}' is not one of {string.Join(", ", AdsModes.Names)}; \"fill\" is used");
                s = s with { AdsMode = null };
            }
            if (s.RemoteConfigTimeoutSeconds is { } t && !(t > 0 && t <= maxTimeoutSeconds))
            {
                Log.Warning($"{FileName}: remoteConfigTimeoutSeconds {t} is not between 0 and {maxTimeoutSeconds}; the default is used");
                s = s with { RemoteConfigTimeoutSeconds = null };
            }
            if (s.StoreUrl is { } store && !IsWebAddress(store))
            {
                Log.Warning($"{FileName}: storeUrl '{store}' is not an http or https address and is ignored");
                s = s with { StoreUrl = null };
            }
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be read and is ignored: {e.Message}");
            return new GameSettings();
        }
    }

    /// <summary>Sets up the remote configuration (kept in the data folder) and the store page.</summary>
    public void ApplyToServices(string dataDir)
    {
        RemoteConfigClient.DefaultInstance = new RemoteConfigClient(new RemoteConfigOptions
        {
            Url = string.IsNullOrWhiteSpace(RemoteConfigUrl) ? null : RemoteConfigUrl.Trim(),
            Timeout = RemoteConfigTimeoutSeconds is { } t ? TimeSpan.FromSeconds(t) : RemoteConfigOptions.DefaultTimeout,
            CacheFolder = dataDir,
        });
        StorePage.Url = StoreUrl;
    }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public void ApplyTo(RoomSettings rooms)
    {
        if (!string.IsNullOrWhiteSpace(RoomHost)) rooms.Host = RoomHost.Trim();
        if (RoomPort is { } port) rooms.Port = port;
    }

    /// <summary>Sets the ad service; <paramref name="modeOverride"/> (--ads) wins over the file for this run.</summary>
    public void ApplyToAds(AdsMode? modeOverride)
    {
        if (AdsAppId is not null) AdsSettings.AppId = AdsAppId.Trim();
        if (AdsRewardedUnitId is not null) AdsSettings.RewardedUnitId = AdsRewardedUnitId.Trim();
        AdsSettings.Mode = modeOverride ?? AdsModes.Parse(AdsMode) ?? Platform.Ads.AdsMode.Fill;
        if (AdsSettings.Mode != Platform.Ads.AdsMode.Fill) Log.Info($"Ads run in {AdsModes.Name(AdsSettings.Mode)} mode");
    }
}
