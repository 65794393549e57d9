using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Garage;

namespace Modifiye.Game.Economy;

/// <summary>The economy's entry: what it adds to the garage and to every play scene.</summary>
public static class Economy
{
    /// <summary>
    /// The version gate and the rewards button and panel with the daily claim, on the wallet's canvas. The
    /// rewards panel comes last, so when the player opens it, it lies over an update panel already shown.
    /// </summary>
    public static void BuildGarage(T_Money wallet)
    {
        var canvas = wallet.GetComponentInParent<Canvas>()?.gameObject ?? UiBuild.Canvas("EconomyCanvas").gameObject;
        VersionPanel.Build(canvas);
        RewardsPanel.Build(canvas, wallet);
    }

    /// <summary>The play-time ticker on a play scene's HUD (a canvas of its own when none is given), with a wallet if the scene has none.</summary>
    public static coin BuildPlayHud(GameObject? canvas = null) => CoinHud.Build(canvas);
}
