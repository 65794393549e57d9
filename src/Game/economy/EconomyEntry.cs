using Modifiye.Engine.Core;
using Modifiye.Game.Garage;

namespace Modifiye.Game.Economy;

/// <summary>The economy's entry: what it adds to the garage and to every play scene.</summary>
public static class EconomyEntry
{
    /// <summary>The rewards button and panel with the daily claim, and the version gate, on the garage's canvas.</summary>
    public static void BuildGarage(GameObject canvas, T_Money wallet)
    {
        RewardsPanel.Build(canvas, wallet);
        VersionPanel.Build(canvas);
    }

    /// <summary>The play-time ticker on a play scene's HUD (a canvas of its own when none is given).</summary>
    public static coin BuildPlayHud(GameObject? canvas = null) => CoinHud.Build(canvas);
}
