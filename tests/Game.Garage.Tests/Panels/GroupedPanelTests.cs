/*
 * Tests the panels whose parts come in groups, with a car, shop and back button from PanelBench. A
 * press shows one group on the car; if the car owns it, it is stored as the selection, otherwise
 * the shop is opened for it and the back button gets a listener that restores the stored group.
 * Ownership and selections live in Prefs under keys made from the car ID.
 */
namespace Modifiye.Game.Tests.Garage.Panels;

public sealed class GroupedPanelTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    private const int Car = 2;

    /// <summary>
    /// The strings are method names that PanelBench.Call looks up at run time, so renaming a
    /// panel's method breaks its row here without a compile error.
    /// </summary>
    public static TheoryData<Type, ItemType, string> Members => new()
    {
        { typeof(T_FrontPanjurSelection), ItemType.FrontPanjur, "SelectFrontPanjur" },
        { typeof(T_RingSelection), ItemType.Ring, "SelectRing" },
        { typeof(T_FarSelection), ItemType.far, "SelectFar" },
        { typeof(T_FrontKaputSelection), ItemType.FrontKaput, "SelectFrontKaput" },
        { typeof(T_GogusSelection), ItemType.Gogus, "SelectGogus" },
        { typeof(T_KarlikSelection), ItemType.Karlik, "SelectKarlik" },
        { typeof(T_SpoilerSelection), ItemType.Spoiler, "SelectSpoiler" },
        { typeof(T_AynaSelection), ItemType.Ayna, "SelectAyna" },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void PressesPreviewOneGroupStoreOwnedAndOfferUnowned(Type panel, ItemType kind, string select)
    {
        // Written before the bench is built, so the shop finds it when it first sets the locks:
        // the lock of variant 1 is hidden, that of 0 is shown.
        PanelBench.Own(Car, kind, 1);
        var b = PanelBench.Build(game, panel, Car);
        Assert.True(b.Locks(kind)[0]);
        Assert.False(b.Locks(kind)[1]);

        b.Call(select, 1);                                     // owned
        Assert.Equal(new[] { 1 }, b.Shown(kind));
        Assert.Equal(1, PanelBench.Stored(Car, kind));
        Assert.False(b.Window.activeSelf);
        // The shop still holds the item it started with, so an owned press made no offer.
        Assert.Equal((0, ItemType.Ring), (b.Shop.itemID, b.Shop.itemType));
        Assert.Equal(0, b.Back.onClick.ListenerCount);

        b.Call(select, 2);                                     // not owned
        Assert.Equal(new[] { 2 }, b.Shown(kind));
        Assert.Equal(1, PanelBench.Stored(Car, kind));
        Assert.Equal((Car, 2, kind), (b.Shop.carID, b.Shop.itemID, b.Shop.itemType));
        Assert.True(b.Window.activeSelf);

        b.Call(select, 0);                                     // not owned either: variant 0 is free but must be bought
        b.Call(select, 2);
        // The unowned presses were 2, 0 and 2, yet there are two listeners: a repeated press need
        // not add another.
        Assert.Equal(2, b.Back.onClick.ListenerCount);
        b.Back.onClick.Invoke();
        // Back returns to the stored 1, not to the group previewed before the last one.
        Assert.Equal(new[] { 1 }, b.Shown(kind));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void BackWithNothingStoredShowsGroupZeroAndABoughtPreviewStays()
    {
        var b = PanelBench.Build(game, typeof(T_SpoilerSelection), Car);
        var spoiler = (T_SpoilerSelection)b.Panel;
        spoiler.SelectSpoiler(3);
        b.Back.onClick.Invoke();
        Assert.Equal(new[] { 0 }, b.Shown(ItemType.Spoiler));

        spoiler.SelectSpoiler(4);
        // Group 4 costs 100 * 4 = 400, so the purchase goes through. BuyItem takes no argument; it
        // buys what the last press put into the shop.
        b.Money.totalMoney = 1000;
        b.Shop.BuyItem();
        Assert.Equal(4, PanelBench.Stored(Car, ItemType.Spoiler));
        // The old listener may still be on the button, but the purchase stored 4, so going back
        // now shows 4.
        b.Back.onClick.Invoke();
        Assert.Equal(new[] { 4 }, b.Shown(ItemType.Spoiler));
    }

    [Fact]
    public void APressAfterTheCarWasReplacedUsesTheNewCarsKeys()
    {
        PanelBench.Own(7, ItemType.Ring, 3);
        PanelBench.Own(7, ItemType.far, 3);
        var ring = PanelBench.Build(game, typeof(T_RingSelection), Car);
        EngineObject.Destroy(ring.Car.gameObject);
        var next = PanelBench.NewCar(7, out _);
        // The ring panel reads its car through the controller, so the new model is set there. The
        // bench gives the far panel no controller, and below nothing is assigned for it.
        ring.Controller.yeniModifiye = next;
        ((T_RingSelection)ring.Panel).SelectRing(3);
        Assert.Equal(3, PanelBench.Stored(7, ItemType.Ring));
        Assert.Null(PanelBench.Stored(Car, ItemType.Ring));

        var far = PanelBench.Build(game, typeof(T_FarSelection), Car);
        EngineObject.Destroy(far.Car.gameObject);
        PanelBench.NewCar(7, out _);
        ((T_FarSelection)far.Panel).SelectFar(3);
        Assert.Equal(3, PanelBench.Stored(7, ItemType.far));
        // The locks are checked a frame later, when they follow car 7, which owns variant 3.
        game.Frames(1);
        Assert.False(far.Locks(ItemType.far)[3]);
    }

    [Fact]
    public void MissingModelShopOrOutOfRangeButtonsChangeNothing()
    {
        var noCar = PanelBench.Build(game, typeof(T_RingSelection), Car, withCar: false);
        ((T_RingSelection)noCar.Panel).SelectRing(1);
        Assert.False(noCar.Window.activeSelf);

        var noShop = PanelBench.Build(game, typeof(T_GogusSelection), Car, withShop: false);
        ((T_GogusSelection)noShop.Panel).SelectGogus(2);
        // The preview needs only the car, so it works without a shop.
        Assert.Equal(new[] { 2 }, noShop.Shown(ItemType.Gogus));

        // This kind has groups 0 to 2, as the accepted 2 above and the ignored 3 here show; both
        // wrong indexes leave group 0 in view.
        var b = PanelBench.Build(game, typeof(T_GogusSelection), Car);
        ((T_GogusSelection)b.Panel).SelectGogus(3);
        ((T_GogusSelection)b.Panel).SelectGogus(-1);
        Assert.Equal(new[] { 0 }, b.Shown(ItemType.Gogus));
        Assert.False(b.Window.activeSelf);
        Assert.Equal(0, b.Back.onClick.ListenerCount);
        game.AssertNoErrorsLogged();
    }
}
