using System.Text.Json;
using Modifiye.Engine.Core;
using Modifiye.Platform.Ads;
using Modifiye.Platform.Rooms;

namespace Modifiye;

/// <summary>
/// The optional settings file settings.json in the data folder: where the room service is
/// ({"roomHost": "192.0.2.10", "roomPort": 5056}; without a host the game embeds the service on loopback)
/// and the ad service's identifiers and mode ({"adsAppId": "...", "adsRewardedUnitId": "...", "adsMode": "fill"}).
/// A file that cannot be read is logged and ignored.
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
            return s;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} could not be read and is ignored: {e.Message}");
            return new GameSettings();
        }
    }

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
