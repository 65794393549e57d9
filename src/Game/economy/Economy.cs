using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;
using Modifiye.Game.Garage;

namespace Modifiye.Game.Economy;

/// <summary>The economy's entry: what it adds to the garage and to every play scene.</summary>
public static class Economy
{
    /// <summary>Above the garage's own panels, so the economy's windows cover them.</summary>
    public const int CanvasOrder = 10;

    /// <summary>
    /// The version gate and the rewards button and panel with the daily claim, on a canvas of their own. The
    /// rewards panel comes last, so when the player opens it, it lies over an update panel already shown.
    /// </summary>
    public static void BuildGarage(T_Money wallet)
    {
        var canvas = UiBuild.Canvas("EconomyCanvas", CanvasOrder).gameObject;
        VersionPanel.Build(canvas);
        RewardsPanel.Build(canvas, wallet);
    }

    /// <summary>The economy's windows: the panel colour, nearly opaque, so what lies under them does not show through.</summary>
    public static readonly Color WindowColor = new(0.06f, 0.07f, 0.09f, 0.97f);

    /// <summary>The play-time ticker on a play scene's HUD (a canvas of its own when none is given), with a wallet if the scene has none.</summary>
    public static coin BuildPlayHud(GameObject? canvas = null) => CoinHud.Build(canvas);
}
