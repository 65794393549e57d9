/*
 * Sets up the shop scene in one call: a camera, a canvas with the wallet panel, and a button that
 * leads back to the garage. Nothing is returned, so the scene runs on the MainMenu and T_Money
 * components attached here.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Garage;

public static partial class Garage
{
    /// <summary>The shop the car chooser opens: the wallet and a button that loads <paramref name="garageScene"/>.</summary>
    public static void BuildShop(string garageScene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.07f, 0.075f, 0.09f);
        camera.transform.position = new Vector3(0f, 1.5f, -5f);

        var canvas = UiBuild.Canvas("Canvas").gameObject;
        var menu = canvas.AddComponent<MainMenu>();
        UiBuild.Label(canvas, "Title", "MAĞAZA", new UiRect(UiAnchor.TopLeft, 28, -22, 420, 44), UiStyle.TitleFontSize, color: UiStyle.Accent);
        var panel = UiBuild.Panel(canvas, "WalletPanel", new UiRect(UiAnchor.TopRight, -20, -18, 250, 58));
        UiBuild.Label(panel, "Caption", "Bakiye", new UiRect(UiAnchor.Left, 16, 0, 80, 40), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        // Only the amount label is wired to this wallet; the one in BuildUi also gets its sound
        // clips and the offer window.
        var wallet = panel.AddComponent<T_Money>();
        wallet.totalMoneyText = UiBuild.Label(panel, "MoneyText", "", new UiRect(UiAnchor.Right, -16, 0, 150, 40), UiStyle.TitleFontSize - 4,
            TextAnchor.MiddleRight, UiStyle.Accent);
        // The handler captures menu and garageScene, so the scene name is first used when the
        // button is pressed.
        UiBuild.Button(canvas, "BackToGarage", "Garaja Dön", new UiRect(UiAnchor.BottomRight, -20, 20, 200, 52),
            () => menu.LoadLevel(garageScene), UiStyle.Accent);
    }
}
