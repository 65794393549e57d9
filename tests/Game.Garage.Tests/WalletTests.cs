/*
 * Checks how T_Money starts, formats, changes and stores its total, and how it banks coins from a
 * ticker. A test first puts any stored state into Prefs, then calls Wallet, which builds the
 * object and runs a frame so that the start-up code has acted on the store. Calling Wallet again
 * in the same test acts as a second start on the same store. Label text depends on the current
 * culture, so the constructor sets en-US and Dispose restores the earlier one.
 */
using System.Globalization;
using Modifiye.Engine.Audio;

namespace Modifiye.Game.Tests.Garage;

public sealed class WalletTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch to en-US.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public WalletTests() => CultureInfo.CurrentCulture = new CultureInfo("en-US");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        game.Dispose();
    }

    /// <summary>A play-time ticker stand-in whose count the test sets.</summary>
    private sealed class Ticker : Component, ICoinTicker
    {
        public int currentDriftCoins { get; set; }
    }

    /// <summary>
    /// The extra callback runs while the scene is being built, before the first frame, so a test
    /// can add children to the wallet object.
    /// </summary>
    private (T_Money Wallet, Text Label) Wallet(Action<GameObject>? extra = null)
    {
        T_Money? wallet = null;
        Text? label = null;
        game.Build(_ =>
        {
            var go = new GameObject("Wallet");
            go.AddComponent<AudioSource>();
            wallet = go.AddComponent<T_Money>();
            label = go.AddComponent<Text>();
            wallet.totalMoneyText = label;
            wallet.buyClip = AudioClip.Tone("buy", 880, 0.1f);
            wallet.errorClip = AudioClip.Tone("error", 220, 0.1f);
            extra?.Invoke(go);
        });
        game.Frames(1);
        return (wallet!, label!);
    }

    // Stored total and grant marker (null = absent) -> total after start, label, stored marker.
    [Theory]
    [InlineData(null, null, 5000, "5,000 TL", 1)]
    [InlineData(0, 1, 0, "0 TL", 1)]
    [InlineData(3000, null, 3000, "3,000 TL", null)]
    [InlineData(0, 0, 5000, "5,000 TL", 1)]
    [InlineData(-20, null, -20, "-20 TL", null)]
    public void TheStartingGrantIsGivenOnceToAnEmptyWallet(int? total, int? marker, int expected, string label, int? markerAfter)
    {
        // A null leaves the key absent. The grant needs a total of 0 and a marker other than 1: a
        // stored 0 with marker 0 becomes 5000, with marker 1 it stays 0, and -20 is left alone.
        if (total is { } t) Prefs.SetInt(T_Money.MoneyKey, t);
        if (marker is { } m) Prefs.SetInt(T_Money.GrantKey, m);
        var (wallet, text) = Wallet();
        Assert.Equal(expected, wallet.GetMoney());
        Assert.Equal(expected, Prefs.GetInt(T_Money.MoneyKey));
        Assert.Equal(label, text.text);
        // Maps an absent marker to null, so it cannot pass for a stored 0.
        Assert.Equal(markerAfter, Prefs.HasKey(T_Money.GrantKey) ? Prefs.GetInt(T_Money.GrantKey) : null);
    }

    [Fact]
    public void AWalletWhoseTotalReachedZeroWithoutTheMarkerGrantsAgainNextStart()
    {
        Prefs.SetInt(T_Money.MoneyKey, 3000);
        // A start at 3000 writes no marker, so the second start finds 0 without one and grants
        // 5000.
        Wallet().Wallet.ChangeMoney(-3000);
        Assert.Equal(5000, Wallet().Wallet.GetMoney());
    }

    [Theory]
    [InlineData(0, "en-US", "0 TL")]
    [InlineData(1, "en-US", "1 TL")]
    [InlineData(2, "en-US", "2 TL")]
    [InlineData(950, "en-US", "950 TL")]
    [InlineData(1000, "en-US", "1,000 TL")]
    [InlineData(1234567, "en-US", "1,234,567 TL")]
    [InlineData(-1000, "en-US", "-1000 TL")]
    [InlineData(5000, "tr-TR", "5.000 TL")]
    public void TotalsAreGroupedByTheCultureFromTwoUp(int total, string name, string text)
    {
        CultureInfo.CurrentCulture = new CultureInfo(name);
        Assert.Equal(text, T_Money.Format(total));
    }

    [Fact]
    public void EveryChangeUpdatesTheLabelAndTheStore()
    {
        var (wallet, label) = Wallet();
        // SetMoney adds its argument, it does not replace the total: 5000 - 6000 gives -1000,
        // which is below two and so printed without grouping.
        wallet.SetMoney(-6000);
        Assert.Equal((-1000, "-1000 TL", -1000), (wallet.GetMoney(), label.text, Prefs.GetInt(T_Money.MoneyKey)));
        wallet.ChangeMoney(2500);
        Assert.Equal((1500, "1,500 TL", 1500), (wallet.GetMoney(), label.text, Prefs.GetInt(T_Money.MoneyKey)));
    }

    [Theory]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue + 5, -10, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void AChangeThatWouldOverflowSaturates(int start, int change, int expected)
    {
        // The third row adds int.MinValue to int.MaxValue; the sum, -1, fits and must come out
        // unclamped.
        Prefs.SetInt(T_Money.MoneyKey, start);
        Prefs.SetInt(T_Money.GrantKey, 1);
        var (wallet, _) = Wallet();
        wallet.SetMoney(change);
        Assert.Equal(expected, wallet.GetMoney());
        Assert.Equal(expected, Prefs.GetInt(T_Money.MoneyKey));
    }

    [Fact]
    public void BankingPaysOnlyWhatTheTickerCountedSinceTheLastPress()
    {
        Ticker? ticker = null;
        var (wallet, _) = Wallet(go =>
        {
            ticker = go.AddChild("Ticker").AddComponent<Ticker>();
        });
        wallet.coin = ticker;
        ticker!.currentDriftCoins = 7;
        game.Frames(1);
        Assert.Equal(7, wallet.value);
        wallet.paraEkle();
        // The second press finds nothing new and pays 0. When the count goes from 7 to 10 the next
        // press pays 3, giving 5010, and the ticker itself is not reset.
        wallet.paraEkle();
        Assert.Equal(5007, wallet.GetMoney());
        ticker.currentDriftCoins = 10;
        game.Frames(1);
        wallet.paraEkle();
        Assert.Equal(5010, wallet.GetMoney());
        Assert.Equal(10, ticker.currentDriftCoins);

        EngineObject.Destroy(ticker.gameObject);
        // With the ticker destroyed, the wallet keeps the last count it read.
        game.Frames(1);
        Assert.Equal(10, wallet.value);
    }

    [Fact]
    public void OnlyIdZeroPlaysThePurchaseSound()
    {
        var (wallet, _) = Wallet();
        var source = wallet.GetComponent<AudioSource>()!;
        foreach (int id in new[] { 0, 1, 2, -1 }) wallet.PlayAudio(id);
        Assert.Equal(new[] { "buy", "error", "error", "error" }, source.TakeOneShots().Select(s => s.Clip.name));
    }
}
