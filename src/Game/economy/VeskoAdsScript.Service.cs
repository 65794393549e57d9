/*
 * Runs the ad service's side of the rewards: consent update, consent form, service start, then the
 * first load, each step begun by the callback of the one before. After that an advert is replaced
 * whenever it closes or fails to open. The fields rewardedAd, loading, adsAllowed and watching are
 * shared with Ask, which reads them to decide whether to show or load.
 */
using Modifiye.Engine.Core;
using Modifiye.Platform.Ads;

namespace Modifiye.Game.Economy;

public sealed partial class VeskoAdsScript
{
    private void ConsentUpdated(AdError? error)
    {
        if (!IsAlive) return;
        if (error is not null)
        {
            Log.Error(error.GetMessage());
            // Stopping here leaves adsAllowed false, so Ask starts no load and requests are
            // granted by their countdown.
            return;
        }
        ConsentForm.LoadAndShowConsentFormIfRequired(ConsentFormDone);
    }

    private void ConsentFormDone(AdError? error)
    {
        if (!IsAlive) return;
        if (error is not null)
        {
            Log.Error(error.GetMessage());
            return;
        }
        if (!ConsentInformation.CanRequestAds()) return;
        MobileAds.Initialize(() =>
        {
            if (!IsAlive) return;
            adsAllowed = true;
            LoadRewardedAd();
        });
    }

    public void LoadRewardedAd()
    {
        Log.Info("Loading the rewarded ad.");
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        // Set before the call, so a callback that ran at once would still leave it false at the
        // end.
        loading = true;
        RewardedAd.Load(_adRewardedUnitId, new AdRequest(), Loaded);
    }

    private void Loaded(RewardedAd? ad, AdError? error)
    {
        // Cleared before the checks below, so after a failed load, with rewardedAd still null, the
        // next Ask can try again.
        loading = false;
        if (!IsAlive) return;
        if (ad is null || error is not null)
        {
            Log.Error("Rewarded ad failed to load an ad with error : " + (error?.GetMessage() ?? "no advert"));
            return;
        }
        Log.Info("Rewarded ad loaded with response : " + ad.GetResponseInfo());
        rewardedAd = ad;
        ad.OnAdPaid += v => Log.Info($"Rewarded ad paid {v.Value} {v.CurrencyCode}.");
        ad.OnAdImpressionRecorded += () => Log.Info("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("Rewarded ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += Closed;
        ad.OnAdFullScreenContentFailed += e =>
        {
            Log.Error("Rewarded ad failed to open full screen content with error : " + e.GetMessage());
            // The request keeps its countdown, which grants it in the end.
            watching = null;
            if (IsAlive) LoadRewardedAd();
        };
    }

    // The close ends the watched request only: watched to the end it was granted already, closed early
    // it pays nothing. Other requests keep their countdowns.
    private void Closed()
    {
        // If the countdown granted this request while the advert was open, End finds it gone and
        // does nothing; it compares by reference, so a newer request of the same kind is left
        // pending.
        if (watching is { } request) End(request);
        watching = null;
        Log.Info("Rewarded Ad full screen content closed.");
        if (!IsAlive) return;
        LoadRewardedAd();
        if (pending.Count == 0) aracReklamPanel?.SetActive(false);
    }
}
