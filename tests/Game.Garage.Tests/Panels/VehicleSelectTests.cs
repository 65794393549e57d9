/*
 * Checks how the garage chooser shows, sells and stores a car. At start it reads the stored car,
 * NextCar takes a target index rather than a step, and the choice is written to Prefs only when
 * the car is owned. Most tests build the bench without the button strip, because the strip selects
 * car 0 at start and would override the stored car. Prefs that affect the start must be set before
 * ChooserBench.Build.
 */
using System.Globalization;
using System.Numerics;

namespace Modifiye.Game.Tests.Garage.Panels;

public sealed class VehicleSelectTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch, and Dispose can put it back.
    /// </summary>
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    /// <summary>
    /// The expected "25,000 $" relies on a comma as group separator, which other cultures do not
    /// share.
    /// </summary>
    public VehicleSelectTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        game.Dispose();
    }

    private static bool Owned(int car) => Prefs.GetInt(CarKeys.CarOwned(car)) == CarKeys.Owned;

    // Stored "CarID" before the very first start (null: none) and the car the chooser shows and owns then.
    [Theory]
    [InlineData(null, 0)]
    [InlineData(4, 4)]
    [InlineData(99, 11)]
    [InlineData(-3, 0)]
    public void TheFirstStartOwnsTheCarItShowsAndAStoredCarOutsideTheListIsClamped(int? stored, int shown)
    {
        if (stored is { } s) Prefs.SetInt(VehicleSelect.CarIdKey, s);
        var b = ChooserBench.Build(game, withStrip: false);
        // The twelve cars have indexes 0 to 11, so 99 is clamped to 11 and -3 to 0.
        Assert.Equal(shown, b.Chooser.ID);
        Assert.Equal(shown, b.ShownModel.carID);
        Assert.Equal(1, Prefs.GetInt(VehicleSelect.FirstOpenKey));
        Assert.True(Owned(shown));
        Assert.Equal(shown, Prefs.GetInt(VehicleSelect.CarIdKey));
        // Lock is active for an owned car and Buy for an unowned one, so the two are opposites and
        // Lock does not mean the car is unavailable.
        Assert.True(b.Lock.activeSelf);
        Assert.False(b.Buy.activeSelf);
        // The bench prices each car at 1000 times its index, so the row clamped from 99 to 11
        // shows 11000.
        Assert.Equal(CarPrice.Show(1000 * shown), b.PriceText.text);
    }

    [Fact]
    public void StepsWrapAtTheStartAndStepsOutsideTheListAreIgnored()
    {
        var b = ChooserBench.Build(game, withStrip: false);
        var first = b.Chooser.ShownCar!;
        b.Chooser.PrevCar();
        Assert.Equal(11, b.Chooser.ID);
        // The old car is gone as soon as the step returns, with no frame in between.
        Assert.False(first.IsAlive);
        var last = b.Chooser.ShownCar!;
        // The numbers 12 and -1 lie just outside the list; unlike PrevCar at 0 they do not wrap,
        // and the shown car stays the same object.
        b.Chooser.NextCar(12);
        b.Chooser.NextCar(-1);
        Assert.Equal(11, b.Chooser.ID);
        Assert.True(last.IsAlive);
        // Car 11 is on show but not owned, so the stored choice is still car 0.
        Assert.Equal(0, Prefs.GetInt(VehicleSelect.CarIdKey));
        game.Frames(1);
        Assert.Single(EngineObject.FindObjectsByType<Yeni_Modifiye>());
        Assert.Same(last.GetComponent<Modifiye.Platform.Vehicles.KVD_CarControllerV3>(), b.Vehicles.ActiveVehicle);
    }

    [Fact]
    public void AnUnownedCarIsShownButOnlyAnOwnedOneIsStoredAsTheChoice()
    {
        var b = ChooserBench.Build(game, withStrip: false);
        b.Chooser.NextCar(3);
        Assert.Equal(3, b.Chooser.ID);
        Assert.False(b.Lock.activeSelf);
        Assert.True(b.Buy.activeSelf);
        // Neither call may store a car that is only being looked at.
        b.Chooser.SelectCar();
        b.Chooser.OpenCustomizeMenu();
        Assert.Equal(0, Prefs.GetInt(VehicleSelect.CarIdKey));

        b.Chooser.BuyCar();                                    // 3000 of the starting 5000
        Assert.True(Owned(3));
        Assert.Equal(2000, b.Money.totalMoney);
        Assert.Equal(3, Prefs.GetInt(VehicleSelect.CarIdKey));
        Assert.True(b.Lock.activeSelf);
        Assert.False(b.Buy.activeSelf);
        b.Chooser.BuyCar();
        Assert.Equal(2000, b.Money.totalMoney);

        // Stepping to owned car 0 stores it at once, and moving on to unowned car 5 leaves that in
        // place, so the key ends at 0 and not at 3 or 5.
        b.Chooser.NextCar(0);
        b.Chooser.NextCar(5);
        Assert.Equal(0, Prefs.GetInt(VehicleSelect.CarIdKey));
    }

    // Money before buying car 4 (price 4000) and whether it is bought.
    [Theory]
    [InlineData(4000, true)]
    [InlineData(3999, false)]
    public void ACarIsBoughtWhenTheMoneyCoversItsPrice(int money, bool bought)
    {
        Prefs.SetInt(T_Money.MoneyKey, money);
        var b = ChooserBench.Build(game, withStrip: false);
        b.Chooser.NextCar(4);
        b.Chooser.BuyCar();
        Assert.Equal(bought, Owned(4));
        // Money equal to the price is enough: 4000 buys the car and leaves 0, while 3999 buys
        // nothing, stays whole and brings up the offer.
        Assert.Equal(bought ? 0 : money, b.Money.totalMoney);
        Assert.Equal(!bought, b.Offer.activeSelf);
        Assert.Equal(bought ? 4 : 0, Prefs.GetInt(VehicleSelect.CarIdKey));
    }

    [Theory]
    [InlineData(0, "0 $")]
    [InlineData(950, "950 $")]
    [InlineData(25000, "25,000 $")]
    public void ThePriceReadsTheSameAtStartAndAfterAStep(int price, string shown)
    {
        // With one price for all cars, the label written at start and the one written by a step
        // can be compared with the same text.
        var b = ChooserBench.Build(game, withStrip: false, priceOfEveryCar: price);
        Assert.Equal(shown, b.PriceText.text);
        b.Chooser.NextCar(1);
        Assert.Equal(shown, b.PriceText.text);
    }

    [Fact]
    public void OnlyTheChoosersOwnCarIsReplaced()
    {
        var b = ChooserBench.Build(game, withStrip: false);
        // The chooser must remove the car it made itself, not whatever carries this tag.
        var other = new GameObject("Parked") { tag = "FM" };
        b.Chooser.NextCar(2);
        b.Chooser.NextCar(6);
        Assert.Equal(new Vector3(0, 0, 3), b.Chooser.ShownCar!.transform.position);
        game.Frames(1);
        Assert.True(other.IsAlive);
        Assert.Single(EngineObject.FindObjectsByType<Yeni_Modifiye>());
    }

    [Fact]
    public void TheStripShowsCarZeroAtStartAndEnlargesThePressedButton()
    {
        // Cars 5 and 0 are both owned, so the strip's selection of 0 at start may be stored and
        // must replace the 5.
        Prefs.SetInt(VehicleSelect.CarIdKey, 5);
        Prefs.SetInt(CarKeys.CarOwned(0), CarKeys.Owned);
        Prefs.SetInt(CarKeys.CarOwned(5), CarKeys.Owned);
        var b = ChooserBench.Build(game);
        Assert.Equal(0, b.Chooser.ID);
        Assert.Equal(0, Prefs.GetInt(VehicleSelect.CarIdKey));
        Assert.Equal(0, b.ShownModel.carID);
        Assert.Equal(new Vector3(1.5f), b.Strip.vehicleButtons[0].transform.localScale);
        b.Strip.OnVehicleSelected(b.Strip.vehicleButtons[9]);
        Assert.Equal(9, b.ShownModel.carID);
        Assert.Equal(new Vector3(1f), b.Strip.vehicleButtons[0].transform.localScale);
        Assert.Equal(new Vector3(1.5f), b.Strip.vehicleButtons[9].transform.localScale);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void ScrollingToAButtonOfAStripThatFitsItsViewStaysAtTheStart()
    {
        ScrollView? fits = null, wide = null;
        Button? button = null, wideButton = null;
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas();
            // The content is 600 wide in a view of 800, so there is no distance to scroll and the
            // position must stay 0.
            fits = UiBuild.ScrollView(canvas.gameObject, "Fits", UiRect.Centre(800, 100), new Vector2(600, 100), horizontal: true, vertical: false);
            button = UiBuild.Button(fits.content!.gameObject, "B", "", new UiRect(UiAnchor.TopLeft, 500, 0, 100, 100));
            wide = UiBuild.ScrollView(canvas.gameObject, "Wide", UiRect.Centre(800, 100), new Vector2(1600, 100), horizontal: true, vertical: false);
            wideButton = UiBuild.Button(wide.content!.gameObject, "B", "", new UiRect(UiAnchor.TopLeft, 1150, 0, 100, 100));
        });
        game.Frames(1);
        var strip = new GameObject("Strip").AddComponent<VehicleScrollManager>();
        strip.scrollRect = fits;
        strip.content = fits!.content;
        strip.ScrollToButton(button!);
        Assert.Equal(0f, fits.horizontalNormalizedPosition);
        strip.scrollRect = wide;
        strip.content = wide!.content;
        strip.ScrollToButton(wideButton!);
        // The button's centre is at 1150 + 50 = 1200. Centring it in the 800 wide view needs a
        // scroll of 1200 - 400 = 800, and the range is 1600 - 800 = 800, so the result is 1, the
        // far end.
        Assert.Equal((1150f + 50f - 400f) / 800f, wide.horizontalNormalizedPosition, 3);
    }
}
