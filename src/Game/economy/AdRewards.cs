using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Game.Garage;
using Modifiye.Game.Online;
using Modifiye.Platform.Ads;

namespace Modifiye.Game.Economy;

/// <summary>
/// Builds the garage's rewarded ads: the ads component, the small "AdCountdown" at the top centre with its
/// "Seconds", and the request buttons: "CarPanel/CarAd" (shown with the car's buy button),
/// "OfferWindow/AdMoney" and "WalletPanel/AdMoney" for 5000 money, and the drive card's two "Watch" buttons.
/// </summary>
public static class AdRewards
{
    public static VeskoAdsScript Build(GameObject canvas, T_Money wallet, VehicleSelect select, DriveCard.Parts drive, GameObject offerWindow)
    {
        var ads = new GameObject("VeskoAdsScript").AddComponent<VeskoAdsScript>();
        ads.appId = AdsSettings.AppId;
        ads._adRewardedUnitId = AdsSettings.RewardedUnitId;
        ads.t_Money = wallet;
        ads.vehicleSelect = select;
        ads.sahne_Gecme = drive.Screen;
        ads.Single_carReklam_Button = drive.WatchSingle;
        ads.carReklam_Button = drive.WatchOnline;

        // Top centre, under the row of top buttons, so it hides none of them.
        var countdown = UiBuild.Panel(canvas, "AdCountdown", new UiRect(UiAnchor.Top, 0, -78, 230, 46));
        countdown.GetComponent<Image>()!.raycastTarget = false;
        UiBuild.Label(countdown, "Caption", "Ödüle kalan", new UiRect(UiAnchor.Left, 16, 0, 140, 40), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        ads.aracGeriSayim = UiBuild.Label(countdown, "Seconds", "", new UiRect(UiAnchor.Right, -16, 0, 60, 40), UiStyle.FontSize,
            TextAnchor.MiddleRight, UiStyle.Accent);
        countdown.SetActive(false);
        ads.aracReklamPanel = countdown;

        if (select.Buy is { } buy && buy.transform.parent?.gameObject is { } carPanel)
        {
            var carAd = UiBuild.Button(carPanel, "CarAd", "Reklamla Al", new UiRect(UiAnchor.TopRight, -14, -10, 150, 40), ads.arabaSatınAl);
            carAd.gameObject.SetActive(buy.activeSelf);
            buy.AddComponent<ShowWith>().followers.Add(carAd.gameObject);
        }
        UiBuild.Button(offerWindow, "AdMoney", "+5000 TL", new UiRect(UiAnchor.BottomLeft, 30, 20, 170, 50), ads.Reklam_ParasiVer, UiStyle.Accent);
        // Under the finish tabs, where an open finish panel covers it.
        UiBuild.Button(wallet.gameObject, "AdMoney", "+5000 TL", new UiRect(UiAnchor.BottomRight, 0, -112, 150, 42), ads.Reklam_ParasiVer, UiStyle.Accent);
        return ads;
    }
}
