using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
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
        canvas ??= UiBuild.Canvas("CoinCanvas").gameObject;
        var box = UiBuild.Panel(canvas, "Coin", new UiRect(UiAnchor.Top, 0, -14, 420, 60));
        UiBuild.Label(box, "Caption", "Sürüş", new UiRect(UiAnchor.Left, 16, 0, 70, 40), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        var label = UiBuild.Label(box, "Label", "0 TL", new UiRect(UiAnchor.Left, 86, 0, 90, 40), UiStyle.FontSize, color: UiStyle.Accent);
        var bank = UiBuild.Button(box, "Bank", "Topla", new UiRect(UiAnchor.Left, 180, 0, 100, 44), color: UiStyle.Accent);

        var wallet = EngineObject.FindFirstObjectByType<T_Money>();
        if (wallet is null)
        {
            wallet = box.AddComponent<T_Money>();
            wallet.totalMoneyText = UiBuild.Label(box, "Money", "", new UiRect(UiAnchor.Right, -16, 0, 130, 40), UiStyle.FontSize, TextAnchor.MiddleRight);
        }
        var ticker = box.AddComponent<coin>();
        ticker.currentPoints = label;
        wallet.coin = ticker;
        bank.onClick.AddListener(wallet.paraEkle);
        return ticker;
    }
}
