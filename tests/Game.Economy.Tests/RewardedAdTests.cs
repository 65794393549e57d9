/*
 * Drives the garage's rewarded adverts through its buttons, with AdsSettings choosing how the
 * simulated ad service behaves. A request starts a 40 second countdown and shows an advert if one
 * is loaded; whichever finishes first grants the reward and ends the other. An advert closed early
 * cancels its request, while a failed or missing advert leaves the countdown to grant it. Settings
 * have to be in place before the garage loads, because consent and the first load start with it.
 * Results are read from the store, and the number of grants from the log.
 */
using Modifiye.Engine.Input;
using Modifiye.Game.Economy;
using Modifiye.Game.Online;
using Modifiye.Platform.Ads;

namespace Modifiye.Game.Tests.Economy;

/// <summary>Rewarded ads on the real garage: each request is granted once, by its advert or by its countdown.</summary>
public sealed class RewardedAdTests : GarageFixture
{
    // Long waits take coarse frames: the countdowns measure game time, not frames.
    private const float longStep = 0.25f;
    /// <summary>
    /// Has to match the wallet's opening balance, as Granted compares the stored money with this
    /// plus the reward.
    /// </summary>
    private const int startMoney = 5000;

    private bool Shown(string path) => WidgetPath.Find(path) is not null;

    /// <summary>
    /// Counted from the log because the store cannot show a repeat: owning a car twice or refilling
    /// passes twice leaves the same value.
    /// </summary>
    private int Grants(RewardKind kind) => Game.LogLines.Count(l => l.Text == $"Reward granted: {kind}");

    private void Ask(RewardKind kind)
    {
        switch (kind)
        {
            case RewardKind.Money: Game.Press("WalletPanel/AdMoney"); break;
            case RewardKind.Car:
                // The car advert is for the car on show, so car 3 is brought up first unless it
                // already is.
                if (Game.Find<VehicleSelect>().ID != 3) Game.Press("Car3");
                Game.Press("CarPanel/CarAd");
                break;
            case RewardKind.SinglePasses: Game.Press("DrivePanel/Single/Offer/Watch"); break;
            case RewardKind.OnlinePasses: Game.Press("DrivePanel/Online/Offer/Watch"); break;
        }
    }

    // What the store shows of each kind's grant.
    private bool Granted(RewardKind kind) => kind switch
    {
        RewardKind.Money => Prefs.GetInt(T_Money.MoneyKey) == startMoney + VeskoAdsScript.MoneyReward,
        RewardKind.Car => Prefs.GetInt(CarKeys.CarOwned(3)) == CarKeys.Owned,
        RewardKind.SinglePasses => Prefs.GetInt(sahnege.SinglePassesKey) == sahnege.FullPasses,
        _ => Prefs.GetInt(sahnege.OnlinePassesKey) == sahnege.FullPasses,
    };

    /// <summary>
    /// The close button stands for the whole advert panel being up.
    /// </summary>
    private void WaitForTheAdvert() => Game.Until(() => Shown("AdPanel/Close"), 1f, "the advert shows");

    /// <summary>
    /// The mode is set before loading, since the garage asks for its first advert on start; the
    /// second that follows lets that advert load.
    /// </summary>
    private void Start(AdsMode mode)
    {
        AdsSettings.Mode = mode;
        LoadGarage();
        Game.Advance(1f);
    }

    /// <summary>
    /// Pairs each reward kind with each way an advert can go, so a new enum value is tested without
    /// a change here, provided Ask and Granted know it.
    /// </summary>
    public static TheoryData<RewardKind, string> KindsAndModes()
    {
        var data = new TheoryData<RewardKind, string>();
        foreach (var kind in Enum.GetValues<RewardKind>())
            foreach (var mode in new[] { "watched", "no-fill", "closed early", "fail-show", "consent-refused" })
                data.Add(kind, mode);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndModes))]
    public void ARequestIsGrantedOnceByItsAdvertOrItsCountdown(RewardKind kind, string road)
    {
        // "watched" and "closed early" both use a normal advert and differ in when the close
        // button is pressed.
        Start(road switch
        {
            "no-fill" => AdsMode.NoFill,
            "fail-show" => AdsMode.FailShow,
            "consent-refused" => AdsMode.ConsentRefused,
            _ => AdsMode.Fill,
        });
        Ask(kind);
        switch (road)
        {
            case "watched":
                WaitForTheAdvert();
                // The reward comes when the advert has run its time, before it is closed.
                Game.Advance(AdsSettings.AdSeconds, 0.1f);
                Assert.True(Granted(kind));
                Game.Press("AdPanel/Close");
                Assert.False(Shown("AdCountdown"));
                break;
            case "closed early":
                WaitForTheAdvert();
                Game.Advance(2f);
                Game.Press("AdPanel/Close");
                Assert.False(Shown("AdCountdown"));
                break;
            case "no-fill":
                var seen = new List<string> { Game.Text("AdCountdown/Seconds") };
                // The first label is read at once, so 39 further steps give the 40 texts from "40"
                // down to "1".
                for (int s = 1; s < VeskoAdsScript.CountdownSeconds; s++)
                {
                    Game.Advance(1f, longStep);
                    seen.Add(Game.Text("AdCountdown/Seconds"));
                }
                Assert.Equal(Enumerable.Range(1, 40).Reverse().Select(n => n.ToString()), seen);
                Assert.False(Granted(kind));
                Game.Advance(1f, longStep);
                // Read through the script's field, because the panel is no longer shown once the
                // count reaches zero.
                Assert.Equal("0", Game.Find<VeskoAdsScript>().aracGeriSayim!.text);
                Assert.True(Granted(kind));
                Assert.False(Shown("AdCountdown"));
                break;
            default:
                // Neither a failed show nor refused consent shortens the wait: nothing at 39 s,
                // granted by 40.1 s.
                Game.Advance(VeskoAdsScript.CountdownSeconds - 1f, longStep);
                Assert.False(Granted(kind));
                Game.Advance(1.1f, 0.1f);
                Assert.True(Granted(kind));
                break;
        }
        // Longer than a whole countdown, so one left running would show up as a second grant.
        Game.Advance(60f, 0.5f);
        Assert.Equal(road == "closed early" ? 0 : 1, Grants(kind));
        Assert.Equal(road != "closed early", Granted(kind));
        // Without consent no advert is even requested; the other roads log at least one load.
        Assert.Equal(road == "consent-refused", !Game.LogLines.Any(l => l.Text == "Loading the rewarded ad."));
        Assert.Equal(road == "fail-show", Log.Errors.Any(e => e.Text.StartsWith("Rewarded ad failed to open full screen content with error : ")));
        if (kind == RewardKind.Car && road != "closed early")
        {
            // The car on show is owned now and chosen, as after buying it.
            Assert.True(Shown("CarPanel/Owned") && !Shown("CarPanel/BuyCar") && !Shown("CarPanel/CarAd"));
            Assert.Equal(3, Prefs.GetInt(VehicleSelect.CarIdKey));
        }
        if (road is "watched" or "closed early" or "consent-refused") Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void ALaterRequestGrantsOnlyItsOwnKind()
    {
        Start(AdsMode.NoFill);
        Ask(RewardKind.SinglePasses);
        // One second more than the countdown, to be clear of its end.
        Game.Advance(41f, longStep);
        Assert.Equal(2, Prefs.GetInt(sahnege.SinglePassesKey));
        // Starting a drive uses up one of the two passes. The count of 1 further down then shows
        // that the money grant did not refill them.
        Game.Press("DrivePanel/Single/Start");
        Game.Press("SingleMaps/Close");

        Ask(RewardKind.Money);
        Game.Advance(41f, longStep);
        Assert.Equal(startMoney + VeskoAdsScript.MoneyReward, Prefs.GetInt(T_Money.MoneyKey));
        Assert.Equal(1, Prefs.GetInt(sahnege.SinglePassesKey));
        Assert.Equal((1, 1), (Grants(RewardKind.SinglePasses), Grants(RewardKind.Money)));
    }

    [Fact]
    public void FivePressesPayOnce()
    {
        Start(AdsMode.NoFill);
        // The presses fall within one running countdown, 0.5 s apart, and must not start more. One
        // reward of 5000 makes 10,000.
        for (int i = 0; i < 5; i++)
        {
            Ask(RewardKind.Money);
            Game.Advance(0.5f);
        }
        Game.Advance(60f, longStep);
        Assert.Equal(startMoney + VeskoAdsScript.MoneyReward, Prefs.GetInt(T_Money.MoneyKey));
        Assert.Equal("10,000 TL", Game.Text("WalletPanel/MoneyText"));
    }

    [Fact]
    public void TheCarAskedForIsTheOneGivenWhateverIsShownAtTheEnd()
    {
        Start(AdsMode.NoFill);
        Ask(RewardKind.Car);
        // Shows car 5 while the countdown for car 3 runs, so the grant has to remember which car
        // was asked for.
        Game.Scroll("CarStrip/Cars", -3).Press("Content/Car5");
        Game.Advance(41f, longStep);

        Assert.Equal(CarKeys.Owned, Prefs.GetInt(CarKeys.CarOwned(3)));
        Assert.NotEqual(CarKeys.Owned, Prefs.GetInt(CarKeys.CarOwned(5)));
        Assert.True(Shown("CarPanel/BuyCar") && Shown("CarPanel/CarAd"));
        // The granted car is not the one on show, so the chosen car stays 0 instead of becoming 3.
        Assert.Equal(0, Prefs.GetInt(VehicleSelect.CarIdKey));
        Assert.Contains(Game.LogLines, l => l.Text == "ARABAYI ALDIK");
    }

    [Fact]
    public void ClosingOneAdvertEarlyLeavesAnotherRequestsCountdown()
    {
        // Start is not used here, as its one second wait would let an advert load before the money
        // request.
        AdsSettings.Mode = AdsMode.Fill;
        LoadGarage();
        // The money request comes before any advert has loaded: its countdown alone decides.
        Ask(RewardKind.Money);
        Game.Advance(1f);
        Ask(RewardKind.SinglePasses);
        WaitForTheAdvert();
        Game.Advance(2f);
        Game.Press("AdPanel/Close");
        Assert.True(Shown("AdCountdown"));

        // About 3 s have gone since the money request, so this stops just short of 40 s and the
        // next 1.5 s pass it. The countdown kept running while the other request's advert was up.
        Game.Advance(36f, longStep);
        Assert.False(Granted(RewardKind.Money));
        Game.Advance(1.5f);
        Assert.True(Granted(RewardKind.Money));
        Assert.False(Shown("AdCountdown"));
        Game.Advance(30f, longStep);
        Assert.Equal((1, 0), (Grants(RewardKind.Money), Grants(RewardKind.SinglePasses)));
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void ARequestAfterAFailedLoadLoadsAgain()
    {
        AdsSettings.RewardedUnitId = "";
        Start(AdsMode.Fill);
        // Counts load attempts by their log line: one at start, which fails, and a second made by
        // the request itself.
        int Loads() => Game.LogLines.Count(l => l.Text == "Loading the rewarded ad.");
        Assert.Equal(1, Loads());
        Assert.Contains(Log.Errors, e => e.Text.StartsWith("Rewarded ad failed to load an ad with error : "));

        Ask(RewardKind.Money);
        Assert.Equal(2, Loads());
        Game.Advance(41f, longStep);
        Assert.True(Granted(RewardKind.Money));
    }

    /// <summary>
    /// Called directly, with no request waiting, so finishing the advert has no kind to grant.
    /// </summary>
    [Fact]
    public void ShowRewardedAdOnlyLogsItsReward()
    {
        Start(AdsMode.Fill);
        Game.Find<VeskoAdsScript>().ShowRewardedAd();
        WaitForTheAdvert();
        Game.Advance(AdsSettings.AdSeconds);
        Game.Press("AdPanel/Close");
        Assert.Contains(Game.LogLines, l => l.Text == "Rewarded ad rewarded the user. Type: reward, amount: 1.");
        Assert.All(Enum.GetValues<RewardKind>(), k => Assert.False(Granted(k)));
    }

    [Theory]
    [InlineData(true, "consent service unreachable")]
    [InlineData(false, "consent form failed")]
    public void AConsentErrorIsLoggedAndStopsTheAdsButNotTheCountdowns(bool atUpdate, string error)
    {
        if (atUpdate) AdsSettings.ConsentUpdateError = error;
        else AdsSettings.ConsentFormError = error;
        // No form comes up to be answered when consent fails, hence answerConsent is false.
        LoadGarage(answerConsent: false);
        Game.Advance(1f);
        Assert.Contains(Log.Errors, e => e.Text == error);
        Assert.False(Shown(ConsentForm.ObjectName));

        Ask(RewardKind.OnlinePasses);
        Game.Advance(41f, longStep);
        Assert.True(Granted(RewardKind.OnlinePasses));
        Assert.DoesNotContain(Game.LogLines, l => l.Text == "Loading the rewarded ad.");
    }

    /// <summary>
    /// 0 is a refusal and 1 an agreement; another stored number counts as unanswered. Refusing then
    /// turns the 7 or the -1 into 0, and adverts load just for a stored 1.
    /// </summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void ConsentIsAskedUntilItIsAnsweredZeroOrOne(int stored, bool asked)
    {
        Prefs.SetInt(ConsentInformation.ConsentKey, stored);
        LoadGarage(answerConsent: false);
        Game.Advance(0.2f);
        Assert.Equal(asked, Shown("AdConsent/Refuse"));
        if (asked) Game.Press("AdConsent/Refuse");
        Game.Advance(1f);
        Assert.Equal(stored == 1 ? 1 : 0, Prefs.GetInt(ConsentInformation.ConsentKey));
        Assert.Equal(stored == 1, Game.LogLines.Any(l => l.Text == "Loading the rewarded ad."));
    }

    [Fact]
    public void NothingUnderTheConsentFormOrTheAdvertGetsThePointerOrKeys()
    {
        // The wipe key works in developer mode, which the test needs in order to see whether keys
        // get through.
        Application.DevMode = true;
        LoadGarage(answerConsent: false);
        Game.Advance(0.2f);
        // Press throws when something covers the target, which is how the block on the pointer is
        // seen.
        Assert.Throws<InvalidOperationException>(() => Game.Press("Car3"));
        // The developer's wipe key would clear the store if it got through.
        Game.PressKey(KeyCode.H);
        Assert.True(Prefs.HasKey(Main.FirstRunKey));

        Game.Press("AdConsent/Allow");
        Game.Advance(1f);
        Ask(RewardKind.Money);
        WaitForTheAdvert();
        Assert.Throws<InvalidOperationException>(() => Game.Press("WalletPanel/AdMoney"));
        Game.PressKey(KeyCode.H);
        Assert.True(Prefs.HasKey(Main.FirstRunKey));
        // Clicking the advert is logged but does not dismiss it, so it still has to be closed.
        Game.Press("AdPanel/Advert");
        Assert.Contains(Game.LogLines, l => l.Text == "Rewarded ad was clicked.");
        Game.Press("AdPanel/Close");

        // With nothing on top the same key does wipe the store, which shows that the two earlier
        // presses were held back and not just without effect.
        Game.PressKey(KeyCode.H);
        Assert.False(Prefs.HasKey(Main.FirstRunKey));
    }
}
