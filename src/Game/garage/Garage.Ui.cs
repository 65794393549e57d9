/*
 * Builds the garage's main canvas: the title row, the wallet, the car panel, the buy prompt and
 * the offer window. BuildHall calls BuildUi before the car chooser exists, so the controls come
 * back in a GarageUi record, and BuildHall and BuildChooser attach their handlers and references
 * afterwards. The wallet is made before the shop, which keeps a reference to it. Both windows
 * start hidden and are shown and hidden again rather than rebuilt.
 */
using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Content;
using Modifiye.Game.Core;
using Modifiye.Game.Interface;
using Modifiye.Game.Settings;

namespace Modifiye.Game.Garage;

public static partial class Garage
{
    /// <summary>What the rest of the scene wires to the interface.</summary>
    public sealed record GarageUi(T_Money Wallet, T_Shop Shop, GameObject Offer, GameObject Owned, Button BuyCar, Text CarPrice, Button ShopButton, Button Back, Button Quit);

    private static GarageUi BuildUi()
    {
        var canvas = UiBuild.Canvas("Canvas").gameObject;
        UiBuild.Label(canvas, "Title", "MODİFİYE GARAJI", new UiRect(UiAnchor.TopLeft, 28, -22, 260, 44), UiStyle.TitleFontSize, color: UiStyle.Accent);
        // No handler is given here; BuildHall connects this button to the hub's Exit.
        var quit = UiBuild.Button(canvas, "QuitButton", "Çıkış", new UiRect(UiAnchor.TopLeft, 300, -24, 100, 40));
        GraphicsSettings.AddTo(canvas, inMap: false, new UiRect(UiAnchor.TopLeft, 570, -24, 100, 40));
        SocialLinksRow(canvas);

        var walletPanel = UiBuild.Panel(canvas, "WalletPanel", new UiRect(UiAnchor.TopRight, -20, -18, 250, 58));
        UiBuild.Label(walletPanel, "Caption", "Bakiye", new UiRect(UiAnchor.Left, 16, 0, 80, 40), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        var moneyText = UiBuild.Label(walletPanel, "MoneyText", "", new UiRect(UiAnchor.Right, -16, 0, 150, 40), UiStyle.TitleFontSize - 4,
            TextAnchor.MiddleRight, UiStyle.Accent);
        var wallet = walletPanel.AddComponent<T_Money>();
        wallet.totalMoneyText = moneyText;
        var sounds = walletPanel.AddComponent<AudioSource>();
        // Without this the source could sound as soon as the scene loads instead of on a purchase.
        sounds.playOnAwake = false;
        wallet.buyClip = AudioClip.Tone("Buy", 988f, 0.18f, 0.35f);
        wallet.errorClip = AudioClip.Tone("Error", 196f, 0.25f, 0.35f);

        var carPanel = UiBuild.Panel(canvas, "CarPanel", new UiRect(UiAnchor.BottomLeft, 20, 20, 330, 120));
        var carPrice = UiBuild.Label(carPanel, "CarPrice", "", new UiRect(UiAnchor.TopLeft, 18, -12, 300, 40), UiStyle.FontSize);
        var owned = UiBuild.Label(carPanel, "Owned", "Sahipsin", new UiRect(UiAnchor.BottomLeft, 18, 14, 140, 44), UiStyle.FontSize,
            color: UiStyle.Accent).gameObject;
        // Takes the same corner of the panel as the Owned label, so the two are meant to be shown
        // in turn. Both are created visible; BuildChooser hands them to the chooser as Buy and
        // Lock.
        var buyCar = UiBuild.Button(carPanel, "BuyCar", "Arabayı Al", new UiRect(UiAnchor.BottomLeft, 14, 14, 150, 46), color: UiStyle.Accent);
        var shopButton = UiBuild.Button(carPanel, "ShopButton", "Mağaza", new UiRect(UiAnchor.BottomRight, -14, 14, 140, 46));
        var back = UiBuild.Button(canvas, "BackButton", "Geri", new UiRect(UiAnchor.BottomRight, -20, 20, 130, 50));

        var shop = BuildShopWindow(canvas, wallet);
        var offer = BuildOfferWindow(canvas);
        // Set here because the offer window does not exist yet when the wallet is created.
        // BuildChooser passes the same window to the chooser as Shop, so a part and a car that
        // cost too much share one message.
        wallet.showOfferWindow = offer;
        // Returns at once unless a progress file was set aside. The notice has its own canvas with
        // a higher sorting order, so the place of this call does not affect what covers it.
        StoreNotice();
        return new GarageUi(wallet, shop, offer, owned, buyCar, carPrice, shopButton, back, quit);
    }

    // The game's pages on the social networks, small along the top.
    private static void SocialLinksRow(GameObject canvas)
    {
        // The row begins at 682, just past the graphics button that ends at 670. Its buttons cover
        // 0 to 112, 118 to 218 and 224 to 314, which fills the width of 316, so a further link
        // needs a wider row.
        var row = UiBuild.Object("Sosyalmedyalar", canvas, new UiRect(UiAnchor.TopLeft, 682, -24, 316, 40));
        var links = row.AddComponent<Sosyalmedyalar>();
        UiBuild.Button(row, "ShortVideos", "Kısa video", new UiRect(UiAnchor.Left, 0, 0, 112, 40), links.Tiktog);
        UiBuild.Button(row, "Photos", "Fotoğraf", new UiRect(UiAnchor.Left, 118, 0, 100, 40), links.nstag);
        UiBuild.Button(row, "Videos", "Video", new UiRect(UiAnchor.Left, 224, 0, 90, 40), links.Youtub);
    }

    // The buy prompt: shown by the part panels for a variant the car does not own.
    private static T_Shop BuildShopWindow(GameObject canvas, T_Money wallet)
    {
        // The shop component has an object of its own, apart from the window, so that hiding the
        // window leaves the component and its sound source active.
        var host = new GameObject("T_Shop");
        var shop = host.AddComponent<T_Shop>();
        var box = host.AddComponent<AudioSource>();
        box.playOnAwake = false;
        box.clip = AudioClip.Tone("Box", 660f, 0.22f, 0.3f);
        shop.boxSound = box;
        shop.tMoney = wallet;
        // Gives each part kind a price table indexed by variant number: a kind with three variants
        // gets PriceOf(0), PriceOf(1) and PriceOf(2). It walks the full list of kinds, not the
        // MenuOrder that BuildPanels uses, so a price does not depend on the kind having a menu.
        foreach (var kind in PartKinds.All)
            shop.Stock(kind.Type).Price = Enumerable.Range(0, kind.Variants).Select(kind.PriceOf).ToArray();

        var window = UiBuild.Panel(canvas, "ShopWindow", UiRect.Centre(440, 220));
        UiBuild.Label(window, "Title", "Parçayı satın al", new UiRect(UiAnchor.Top, 0, -20, 400, 40), UiStyle.TitleFontSize - 4, TextAnchor.MiddleCenter);
        UiBuild.Label(window, "Message", "Bu parça bu arabada henüz senin değil.", new UiRect(UiAnchor.Centre, 0, 10, 400, 40),
            UiStyle.SmallFontSize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        UiBuild.Button(window, "Buy", "Satın Al", new UiRect(UiAnchor.BottomLeft, 30, 24, 170, 52), shop.BuyItem, UiStyle.Accent);
        // Closes through the shop, as the part menu buttons do when they open a panel. The shop
        // receives its window a line later, which is early enough because the handler runs on a
        // click.
        UiBuild.Button(window, "Close", "Kapat", new UiRect(UiAnchor.BottomRight, -30, 24, 170, 52), () => shop.ShowWindow(false));
        shop.shopWindow = window;
        window.SetActive(false);
        return shop;
    }

    // Shown when the money does not cover a part or a car.
    private static GameObject BuildOfferWindow(GameObject canvas)
    {
        var window = UiBuild.Panel(canvas, "OfferWindow", new UiRect(UiAnchor.Centre, 0, -150, 440, 150));
        UiBuild.Label(window, "Message", "Bakiyen yetersiz.", new UiRect(UiAnchor.Top, 0, -22, 400, 40), UiStyle.FontSize, TextAnchor.MiddleCenter);
        // The handler only hides the window, so the wallet and the chooser can keep their
        // references and show it again.
        UiBuild.Button(window, "Close", "Tamam", new UiRect(UiAnchor.Bottom, 0, 20, 170, 50), () => window.SetActive(false));
        window.SetActive(false);
        return window;
    }
}
