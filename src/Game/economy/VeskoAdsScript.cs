using System.Collections;
using System.Globalization;
using Modifiye.Engine.Core;
using Modifiye.Engine.Prefs;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Game.Garage;
using Modifiye.Game.Online;
using Modifiye.Platform.Ads;

namespace Modifiye.Game.Economy;

/// <summary>
/// Rewarded ads in the garage: asks for consent, starts the ad service and keeps one advert loaded, and
/// offers four rewards (online passes, single-player passes, 5000 money, the shown car). A request shows
/// the advert when one is ready and starts a 40 s countdown; the request is granted once, by the advert's
/// reward or by its countdown, whichever comes first, so a player without adverts still gets it by waiting.
/// One request per kind is pending at a time; pressing again while it is pending does nothing.
/// </summary>
public sealed partial class VeskoAdsScript : Component
{
    public const int CountdownSeconds = 40;
    public const int MoneyReward = 5000;

    public Button? carReklam_Button;
    public Button? Single_carReklam_Button;
    public sahnege? sahne_Gecme;
    public T_Money? t_Money;
    /// <summary>The ad service's application identifier, a setting; nothing here reads it.</summary>
    public string appId = "";
    public VehicleSelect? vehicleSelect;
    public Text? aracGeriSayim;
    public GameObject? aracReklamPanel;
    public bool reklamParasi;
    public bool araba;
    public bool singleCard;
    public bool onlineCard;
    public string _adRewardedUnitId = "";
    public RewardedAd? rewardedAd;

    private sealed class Request
    {
        public required RewardKind Kind;
        /// <summary>The car shown when a car was asked for.</summary>
        public int CarId;
        public Routine? Countdown;
    }

    private readonly Dictionary<RewardKind, Request> pending = new();
    // The request whose advert is on screen, and whether ads may be loaded at all.
    private Request? watching;
    private bool adsAllowed;
    private bool loading;

    protected override void Start()
    {
        ConsentInformation.Update(new ConsentRequestParameters(), ConsentUpdated);
        carReklam_Button?.onClick.AddListener(cardVer);
        Single_carReklam_Button?.onClick.AddListener(SinglecardVer);
    }

    public void cardVer() => Ask(RewardKind.OnlinePasses);

    public void SinglecardVer() => Ask(RewardKind.SinglePasses);

    public void Reklam_ParasiVer() => Ask(RewardKind.Money);

    public void arabaSatınAl() => Ask(RewardKind.Car);

    /// <summary>Shows the loaded advert with a reward that is only logged; bound to no button.</summary>
    public void ShowRewardedAd()
    {
        if (rewardedAd is null || !rewardedAd.CanShowAd()) return;
        rewardedAd.Show(r => Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Rewarded ad rewarded the user. Type: {r.Type}, amount: {r.Amount}.")));
    }

    /// <summary>True while a request of <paramref name="kind"/> waits for its reward.</summary>
    public bool IsPending(RewardKind kind) => pending.ContainsKey(kind);

    private void Ask(RewardKind kind)
    {
        if (pending.ContainsKey(kind))
        {
            Log.Info($"A {kind} reward is already on its way; the press is ignored");
            return;
        }
        var request = new Request { Kind = kind, CarId = vehicleSelect is { } v && Alive(v) ? v.ID : -1 };
        pending[kind] = request;
        SetFlag(kind, true);
        request.Countdown = StartRoutine(GeriSayim(request));
        if (rewardedAd is not null && rewardedAd.CanShowAd() && watching is null)
        {
            watching = request;
            rewardedAd.Show(_ => Grant(request));
        }
        else if (adsAllowed && rewardedAd is null && !loading)
        {
            // A failed load is tried again by the next request rather than never.
            LoadRewardedAd();
        }
    }

    // Counts down on the label once a second from 40 to 1, shows 0 and grants. The seconds are measured
    // from the start rather than summed wait by wait, so the countdown ends at 40 s at any frame rate.
    private IEnumerator GeriSayim(Request request)
    {
        aracReklamPanel?.SetActive(true);
        float start = Time.time;
        int shown = CountdownSeconds;
        ShowSeconds(shown);
        while (true)
        {
            yield return null;
            int left = CountdownSeconds - (int)MathF.Floor(Time.time - start + 1e-3f);
            if (left <= 0) break;
            if (left == shown) continue;
            shown = left;
            ShowSeconds(left);
        }
        ShowSeconds(0);
        request.Countdown = null;
        Grant(request);
    }

    // A request ends once: its grant runs, its countdown stops, and the panel hides when no countdown is left.
    private void Grant(Request request)
    {
        if (!End(request)) return;
        Log.Info($"Reward granted: {request.Kind}");
        switch (request.Kind)
        {
            case RewardKind.Money: GrantMoney(); break;
            case RewardKind.Car: GrantCar(request.CarId); break;
            case RewardKind.SinglePasses: GrantPasses(single: true); break;
            case RewardKind.OnlinePasses: GrantPasses(single: false); break;
        }
    }

    private bool End(Request request)
    {
        if (!pending.TryGetValue(request.Kind, out var current) || !ReferenceEquals(current, request)) return false;
        pending.Remove(request.Kind);
        SetFlag(request.Kind, false);
        StopRoutine(request.Countdown);
        request.Countdown = null;
        if (pending.Count == 0) aracReklamPanel?.SetActive(false);
        return true;
    }

    private void ShowSeconds(int seconds)
    {
        if (Alive(aracGeriSayim)) aracGeriSayim!.text = seconds.ToString(CultureInfo.InvariantCulture);
    }

    private void SetFlag(RewardKind kind, bool on)
    {
        switch (kind)
        {
            case RewardKind.Money: reklamParasi = on; break;
            case RewardKind.Car: araba = on; break;
            case RewardKind.SinglePasses: singleCard = on; break;
            case RewardKind.OnlinePasses: onlineCard = on; break;
        }
    }
}
