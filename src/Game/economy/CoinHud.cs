using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Game.Garage;

namespace Modifiye.Game.Economy;

/// <summary>
/// The play-time ticker on a play scene's HUD: "Coin/Label" shows the count and "Coin/Bank" banks it into
/// the scene's wallet, which is made here (with the game's one money key) when the scene has none.
/// </summary>
public static class CoinHud
{
    public static coin Build(GameObject? canvas = null)
    {
        canvas ??= UiBuild.Canvas("CoinCanvas", 6).gameObject;
        // Beside the minimap, right of the play HUD's top bar.
        var box = UiBuild.Panel(canvas, "Coin", new UiRect(UiAnchor.TopRight, -236, -16, 316, 52));
        var label = UiBuild.Label(box, "Label", "0 TL", new UiRect(UiAnchor.Left, 14, 0, 80, 40), UiStyle.FontSize, color: UiStyle.Accent);
        var bank = UiBuild.Button(box, "Bank", "Topla", new UiRect(UiAnchor.Left, 98, 0, 92, 40), color: UiStyle.Accent);

        var wallet = EngineObject.FindFirstObjectByType<T_Money>();
        if (wallet is null)
        {
            wallet = box.AddComponent<T_Money>();
            wallet.totalMoneyText = UiBuild.Label(box, "Money", "", new UiRect(UiAnchor.Right, -12, 0, 118, 40), UiStyle.SmallFontSize, TextAnchor.MiddleRight);
        }
        var ticker = box.AddComponent<coin>();
        ticker.currentPoints = label;
        wallet.coin = ticker;
        bank.onClick.AddListener(wallet.paraEkle);
        return ticker;
    }
}
