/*
 * Runs the coin ticker and its bank button, first in a bare scene and then on a loaded map. Coins
 * gather on the ticker's label and reach the wallet when Bank is pressed, which pays just what
 * came since the last press.
 */
using Modifiye.Game.Economy;
using Modifiye.Game.Scenes;

namespace Modifiye.Game.Tests.Economy;

public sealed class CoinTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheTickerCountsEveryFiveSecondsFromThreeAndBankingTakesWhatCameSince()
    {
        game.Build(_ => CoinHud.Build(), "Play");
        var seen = new List<string>();
        // Samples lie 0.05 s either side of the ticks at 3 and 8, then just past 13. Advance takes
        // a duration, so the current time is subtracted.
        foreach (float at in new[] { 2.95f, 3.05f, 7.95f, 8.05f, 13.05f })
        {
            game.Advance(at - Time.time);
            seen.Add(game.Text("Coin/Label"));
        }
        Assert.Equal(new[] { "0 TL", "1 TL", "1 TL", "2 TL", "3 TL" }, seen);

        var wallet = game.Find<T_Money>();
        Assert.Equal(5000, wallet.totalMoney);
        game.Press("Coin/Bank");
        Assert.Equal(5003, wallet.totalMoney);
        Assert.Equal(T_Money.Format(5003), game.Text("Coin/Money"));
        // The tick at 18 s adds one coin, so 5003 becomes 5004 and the three banked before are not
        // paid again.
        game.Advance(18.05f - Time.time).Press("Coin/Bank");
        Assert.Equal(5004, wallet.totalMoney);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AScenesOwnWalletIsUsedAndNoSecondOneMade()
    {
        game.Build(_ =>
        {
            new GameObject("Wallet").AddComponent<T_Money>();
            CoinHud.Build();
        }, "Play");
        // One tick has passed by 3.1 s, so the scene's own wallet goes from 5000 to 5001.
        game.Advance(3.1f).Press("Coin/Bank");
        Assert.Single(EngineObject.FindObjectsByType<T_Money>());
        Assert.Equal(5001, game.Find<T_Money>().totalMoney);
    }

    [Fact]
    public void OnAMapTheTickerIsOnTheHudAndBanksIntoTheStoredTotal()
    {
        SceneRegistry.Clear();
        PlayScenes.Register();
        game.Load("City").Advance(3.1f);
        Assert.Equal("1 TL", game.Text("Coin/Label"));
        game.Press("Coin/Bank").Frames(1);
        Assert.Equal(5001, game.Store.GetInt(T_Money.MoneyKey));
        game.AssertNoErrorsLogged();
    }
}
