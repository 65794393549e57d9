using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Modifiye.Game.Economy;

namespace Modifiye.Game.Tests.Economy;

/// <summary>
/// The rewards panel on a canvas with a wallet, on a store in a temporary folder, a wall clock the test
/// moves by hand and a culture whose group separator is a comma (unless a test sets another).
/// </summary>
public abstract class RewardsFixture : IDisposable
{
    protected static readonly DateTimeOffset T = new(2029, 12, 31, 20, 0, 0, TimeSpan.Zero);
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    protected RewardsFixture()
    {
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        Game = SceneHarness.Headless();
        Clock.Provider = Time;
    }

    protected SceneHarness Game { get; }

    protected FakeTimeProvider Time { get; private set; } = new(T);

    /// <summary>Sets the wall clock, also backwards, as a player changing the device's clock would.</summary>
    protected void SetClock(DateTimeOffset now)
    {
        if (now >= Time.GetUtcNow()) Time.SetUtcNow(now);
        else Clock.Provider = Time = new FakeTimeProvider(now);
    }

    protected T_Money Wallet => Game.Find<T_Money>();

    protected LevelBasedRewardSystem Levels => Game.Find<LevelBasedRewardSystem>();

    /// <summary>Builds the panel (thresholds and badge pictures as given, else the game's), opens it and runs a frame.</summary>
    protected void Open(int[]? thresholds = null, int? pictures = null)
    {
        Game.Build(_ =>
        {
            var canvas = UiBuild.Canvas().gameObject;
            var wallet = UiBuild.Object("Wallet", canvas, new UiRect(UiAnchor.TopRight, -20, -20, 200, 40)).AddComponent<T_Money>();
            wallet.totalMoneyText = UiBuild.Label(wallet.gameObject, "Money", "", UiRect.Fill());
            var parts = RewardsPanel.Build(canvas, wallet);
            if (thresholds is not null)
            {
                parts.Levels.levelRequirements.Clear();
                parts.Levels.levelRequirements.AddRange(thresholds);
            }
            if (pictures is { } n) parts.Levels.turbeSpriteler.RemoveRange(n, parts.Levels.turbeSpriteler.Count - n);
        }, "Rewards");
        Game.Frames(1);
        Game.Press("RewardsButton");
    }

    /// <summary>A frame with the wall clock a frame further on.</summary>
    protected void Frame()
    {
        Time.Advance(TimeSpan.FromSeconds(1 / 60.0));
        Game.Frames(1);
    }

    protected int Lines(string text) => Game.LogLines.Count(l => l.Text == text);

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        Game.Dispose();
    }
}
