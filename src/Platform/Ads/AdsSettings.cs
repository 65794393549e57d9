namespace Modifiye.Platform.Ads;

/// <summary>
/// The ad service's configuration, set once at start from the settings file (and --ads). An empty ad-unit
/// identifier makes every load fail. The two error texts let a test make the consent steps fail.
/// </summary>
public static class AdsSettings
{
    public const string DefaultAppId = "modifiye-local";
    public const string DefaultRewardedUnitId = "modifiye-local-rewarded";

    public static string AppId { get; set; } = DefaultAppId;
    public static string RewardedUnitId { get; set; } = DefaultRewardedUnitId;
    public static AdsMode Mode { get; set; } = AdsMode.Fill;

    /// <summary>When set, updating the consent information completes with this error.</summary>
    public static string? ConsentUpdateError { get; set; }

    /// <summary>When set, the consent form completes with this error instead of showing.</summary>
    public static string? ConsentFormError { get; set; }

    /// <summary>How long a load takes, in game seconds.</summary>
    public const float LoadSeconds = 0.5f;

    /// <summary>How long an advert runs before it pays its reward.</summary>
    public const int AdSeconds = 5;

    public static void Reset()
    {
        AppId = DefaultAppId;
        RewardedUnitId = DefaultRewardedUnitId;
        Mode = AdsMode.Fill;
        ConsentUpdateError = null;
        ConsentFormError = null;
    }
}
