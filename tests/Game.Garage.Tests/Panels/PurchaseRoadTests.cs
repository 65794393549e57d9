/*
 * Presses widgets in the garage scene and checks that three things agree afterwards: the part
 * objects active on the shown car, the saved preferences and the money total. LoadGarage comes
 * before any press, and state that must exist at load, such as ownership of car 2, is written to
 * Prefs ahead of it. ShownCar and ShownRoofs look the car up again on each read, so they follow a
 * car change or a reload.
 */
using Modifiye.Game.Scenes;

namespace Modifiye.Game.Tests.Garage.Panels;

/// <summary>The part shop driven through its widgets on the real garage scene.</summary>
public sealed class PurchaseRoadTests : GarageFixture
{
    private Yeni_Modifiye ShownCar => Game.Find<VehicleSelect>().ShownCar!.GetComponent<Yeni_Modifiye>()!;

    /// <summary>
    /// Holds the index of each active roof, so comparing with a one-element array also proves that
    /// no second roof was left on.
    /// </summary>
    private int[] ShownRoofs => Enumerable.Range(0, ShownCar.Roofs.Length).Where(i => ShownCar.Roofs[i].activeSelf).ToArray();

    [Fact]
    public void ARoofBoughtOnCarTwoIsChosenShownAndStillThereAfterARestart()
    {
        Prefs.SetInt(CarKeys.CarOwned(2), CarKeys.Owned);
        LoadGarage(2);
        Game.Press("Content/Car2");
        Assert.Equal(2, ShownCar.carID);

        Game.Press("MenuRoof").Press("PanelRoof/Next");
        const int roof = 1;
        int price = PartKinds.Of(ItemType.Roof).PriceOf(roof);
        var shop = Game.Find<T_Shop>();
        Assert.Equal(new[] { roof }, ShownRoofs);
        Assert.Equal((2, roof, ItemType.Roof), (shop.carID, shop.itemID, shop.itemType));
        Assert.True(Game.Ui("ShopWindow").activeSelf);
        Assert.True(Game.Ui("PanelRoof/Variant1/Lock").activeSelf);
        Assert.Equal(CarKeys.Number(price), Game.Text("PanelRoof/Variant1/Price"));

        // Read before buying, so the test does not depend on the starting balance; the same figure
        // later shows that the lower total survived the restart.
        int before = Game.Find<T_Money>().totalMoney;
        Game.Press("ShopWindow/Buy");
        Assert.Equal(before - price, Game.Find<T_Money>().totalMoney);
        // Two keys are written: 2Roof1 marks variant 1 as owned on car 2, and 2RoofID holds the
        // variant chosen for it.
        Assert.Equal(CarKeys.Owned, Prefs.GetInt("2Roof1"));
        Assert.Equal(roof, Prefs.GetInt("2RoofID"));
        Assert.False(Game.Find<T_Shop>().shopWindow!.activeSelf);
        Assert.False(Game.Find<T_Shop>().Stock(ItemType.Roof).Locks[roof].activeSelf);
        // The model picks up its stored id once per frame, so roofId needs a frame to follow the
        // purchase.
        Game.Frames(1);
        Assert.Equal(roof, ShownCar.roofId);
        Assert.Equal(new[] { roof }, ShownRoofs);

        Game.Press("PanelRoof/Back");                           // the roof is owned now: back keeps it
        Assert.Equal(new[] { roof }, ShownRoofs);
        Assert.True(Game.Ui("MenuRoof").activeSelf);

        Game.RestartStore();
        LoadGarage(2);
        Game.Press("Content/Car2");
        Assert.Equal(new[] { roof }, ShownRoofs);
        Assert.Equal(before - price, Game.Find<T_Money>().totalMoney);
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void BackAfterAnUnboughtPreviewPutsTheStockPartBackAndCarsChangeTheMenusOnOffer()
    {
        LoadGarage(2);
        Game.Press("MenuSpoiler").Press("PanelSpoiler/Variant4");
        Assert.True(Game.Ui("ShopWindow").activeSelf);
        Game.Press("PanelSpoiler/Back");
        Assert.False(Game.Find<T_Shop>().shopWindow!.activeSelf);
        // A spoiler variant is a group of objects: the stock one is back only if its whole group
        // is active, and the preview is gone only if none of group 4 is.
        Assert.True(ShownCar.Spoiler_0.All(o => o.activeSelf));
        Assert.DoesNotContain(ShownCar.Spoiler_4, o => o.activeSelf);

        Assert.True(Game.Widget<Modifiye.Engine.UI.Button>("MenuTeyip").interactable);
        Game.Scroll("CarStrip/Cars", -20).Press("Content/Car9");
        Assert.Equal(9, ShownCar.carID);
        Assert.False(Game.Widget<Modifiye.Engine.UI.Button>("MenuTeyip").interactable);
        Assert.True(Game.Widget<Modifiye.Engine.UI.Button>("MenuEgzoz").interactable);
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void EveryCarShownInPlaceOfAnotherStaysOnTheTurntable()
    {
        LoadGarage(2);
        var select = Game.Find<VehicleSelect>();
        foreach (int car in new[] { 1, 2, 3, 4, 0, 11, 10, 9, 8, 7, 6, 5 })
        {
            select.NextCar(car);
            float highest = 0f;
            // The peak over 45 frames is kept, not the last height, so a car that jumps up and
            // lands again still fails.
            for (int f = 0; f < 45; f++)
            {
                Game.Frames(1);
                highest = MathF.Max(highest, select.ShownCar!.transform.position.Y);
            }
            Assert.True(highest < 0.3f, $"car {car} rose to {highest} m");
        }
    }

    [Fact]
    public void ACarChangeClosesTheBuyPromptAndDropsItsPurchase()
    {
        LoadGarage(2);
        Game.Press("MenuRoof").Press("PanelRoof/Variant2");
        Assert.True(Game.Ui("ShopWindow").activeSelf);
        int money = Game.Find<T_Money>().totalMoney;

        Game.Press("Content/Car3");
        Assert.Null(WidgetPath.Find("ShopWindow"));
        // The prompt and its Buy button are gone, so the purchase is called directly; with the
        // pending roof dropped it must charge nothing and store no key.
        Game.Find<T_Shop>().BuyItem();

        Assert.Equal(money, Game.Find<T_Money>().totalMoney);
        Assert.False(Prefs.HasKey("3Roof2") || Prefs.HasKey("0Roof2"));
        Assert.Equal(0, Prefs.GetInt("3RoofID"));
        Assert.Equal(3, ShownCar.carID);
        Game.AssertNoErrorsLogged();
    }
}
