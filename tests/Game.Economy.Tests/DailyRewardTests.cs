/*
 * Presses the daily claim button under a clock the tests set, and checks the wallet, the two
 * stored times and the countdown text. The stored next time decides whether a press pays; a paying
 * press writes both times anew, in round-trip UTC form. Opening again on the same store stands for
 * a restart.
 */
using System.Globalization;

namespace Modifiye.Game.Tests.Economy;

public sealed class DailyRewardTests : RewardsFixture
{
    private const string Last = "LastClaimDate", Next = "NextClaimTime";

    /// <summary>
    /// The "o" format of a UTC time ends in Z and has seven fraction digits, so it reads back the
    /// same under any culture.
    /// </summary>
    private static string RoundTrip(DateTimeOffset t) => t.UtcDateTime.ToString("o", CultureInfo.InvariantCulture);

    private int Money => Wallet.totalMoney;

    [Theory]
    [InlineData("en-US")]
    [InlineData("tr-TR")]
    public void AClaimPaysOnceADayAndCountsDownToTheNext(string cultureName)
    {
        CultureInfo.CurrentCulture = new CultureInfo(cultureName);
        Open();
        Assert.Equal(5000, Money);

        Game.Press("Daily/Claim");
        Assert.Equal(5200, Money);
        Assert.Equal("2029-12-31T20:00:00.0000000Z", Game.Store.GetString(Last));
        Assert.Equal(RoundTrip(T.AddDays(1)), Game.Store.GetString(Next));
        Assert.Equal("00:00:00", Game.Text("Daily/Timer"));
        // The timer is still at zero right after the press; the next frame fills it, with the part
        // second cut off.
        Frame();
        Assert.Equal("23:59:59", Game.Text("Daily/Timer"));

        // One hour in, the press is refused and 24 - 1 = 23 hours remain.
        SetClock(T.AddHours(1));
        Game.Press("Daily/Claim");
        Assert.Equal(5200, Money);
        Assert.Equal("23:00:00", Game.Text("Daily/Timer"));

        // The boundary is inclusive: a press at exactly the stored next time pays.
        SetClock(T.AddDays(1));
        Game.Press("Daily/Claim");
        Assert.Equal(5400, Money);
        Assert.Equal(RoundTrip(T.AddDays(2)), Game.Store.GetString(Next));
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AClockSetBackWaitsForTheStoredNextTimeAndARestartKeepsCountingDown()
    {
        Open();
        Game.Press("Daily/Claim");
        // The stored next time is now 25 hours away, so turning the clock back gains nothing.
        SetClock(T.AddHours(-1));
        Game.Press("Daily/Claim");
        Assert.Equal(5200, Money);
        Assert.Equal("01:00:00", Game.Text("Daily/Timer")); // a day and an hour left: the day is not shown

        SetClock(T.AddDays(1).AddSeconds(-30));
        Open();
        Frame();
        Assert.Equal("00:00:29", Game.Text("Daily/Timer"));
        Game.Press("Daily/Claim");
        Assert.Equal(5200, Money);

        SetClock(T.AddDays(1));
        Game.Press("Daily/Claim");
        Assert.Equal(5400, Money);
    }

    // Texts no build of today writes (the old local-culture form, a typo) or a missing next time: the press pays.
    [Theory]
    [InlineData("31.12.2029 23:00:00")]
    [InlineData("x")]
    [InlineData(null)]
    public void AStoredNextTimeThatDoesNotReadCountsAsPassedAndIsRewritten(string? stored)
    {
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        Game.Store.SetString(Last, "31.12.2029 22:00:00");
        if (stored is not null) Game.Store.SetString(Next, stored);
        Open();
        Game.Press("Daily/Claim");
        Assert.Equal(5200, Money);
        Assert.Equal(RoundTrip(T), Game.Store.GetString(Last));
        Assert.Equal(RoundTrip(T.AddDays(1)), Game.Store.GetString(Next));
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void TheClaimPaysTwoHundredWhateverTheAmountFieldHolds()
    {
        Open();
        Assert.Equal(100, Game.Find<Modifiye.Game.Economy.DailyReward>().dailyRewardAmount);
        // PlayerCurrency is a separate stored number: the component reads it back, but the claim
        // pays into the wallet.
        Game.Store.SetInt("PlayerCurrency", 77);
        Assert.Equal(77, Game.Find<Modifiye.Game.Economy.DailyReward>().GetPlayerCurrency());
        Game.Press("Daily/Claim");
        Assert.Equal(5200, Money);
    }
}
