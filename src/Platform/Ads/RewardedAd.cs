using System.Globalization;

namespace Modifiye.Platform.Ads;

/// <summary>
/// A rewarded advert of the local ad service. A load takes half a second of game time and fails with an
/// empty ad-unit identifier or in no-fill mode. A loaded advert shows once, on the full-screen "AdPanel";
/// watched to its end it pays its reward. Every callback and event comes in a later frame.
/// </summary>
public sealed class RewardedAd
{
    private static int served;

    private readonly int number;
    private bool shown;
    private bool destroyed;

    private RewardedAd(int number) => this.number = number;

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>Loads an advert for <paramref name="adUnitId"/>; <paramref name="done"/> gets the advert or an error.</summary>
    public static void Load(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> done)
    {
        AdCallbacks.Later(() =>
        {
            if (string.IsNullOrWhiteSpace(adUnitId)) done(null, new AdError("No ad unit id is set (adsRewardedUnitId)"));
            else if (AdsSettings.Mode == AdsMode.NoFill) done(null, new AdError("No fill: there is no advert to show"));
            else done(new RewardedAd(++served), null);
        }, AdsSettings.LoadSeconds);
    }

    public bool CanShowAd() => !shown && !destroyed;

    /// <summary>Shows the advert; <paramref name="onReward"/> runs if it is watched to its end.</summary>
    public void Show(Action<Reward> onReward)
    {
        if (!CanShowAd()) return;
        shown = true;
        if (AdsSettings.Mode == AdsMode.FailShow)
        {
            AdCallbacks.Later(() => OnAdFullScreenContentFailed?.Invoke(new AdError("The advert could not be shown (fail-show mode)")));
            return;
        }
        AdCallbacks.Later(() =>
        {
            AdPanel.Open(this, number, onReward);
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
        });
    }

    public void Destroy() => destroyed = true;

    public string GetResponseInfo() => string.Create(CultureInfo.InvariantCulture, $"local advert {number} for {AdsSettings.RewardedUnitId}");

    internal void Clicked() => OnAdClicked?.Invoke();

    internal void Paid() => OnAdPaid?.Invoke(new AdValue(0, "TRY"));

    internal void Closed() => OnAdFullScreenContentClosed?.Invoke();
}
