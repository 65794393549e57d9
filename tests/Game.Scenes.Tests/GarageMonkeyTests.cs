using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Game.Garage;
using Xunit;

namespace Modifiye.Game.Tests.Scenes;

/// <summary>A player clicking and scrolling anywhere on the garage, fast, for a while: nothing may throw or log an error.</summary>
public sealed class GarageMonkeyTests : GarageFixture
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomClicksScrollsAndKeysLogNoError(int seed)
    {
        LoadGarage();
        var random = new Random(seed);
        for (int i = 0; i < 400; i++)
        {
            var at = new Vector2(random.Next(0, 1280), random.Next(0, 720));
            switch (random.Next(10))
            {
                case < 7: Game.Click(at); break;
                case 7: Game.Scroll(at, random.Next(-5, 6)); break;
                case 8: Game.PressKey((KeyCode)random.Next(1, 60)); break;
                default: Game.Frames(random.Next(1, 20)); break;
            }
        }
        Game.AssertNoErrorsLogged();
        // Purchases only ever spend money that is there; watched adverts may have added some.
        int earned = Game.LogLines.Count(l => l.Text == "Reward granted: Money") * Modifiye.Game.Economy.VeskoAdsScript.MoneyReward;
        Assert.InRange(Game.Store.GetInt(T_Money.MoneyKey), 0, 5000 + earned);
    }
}
