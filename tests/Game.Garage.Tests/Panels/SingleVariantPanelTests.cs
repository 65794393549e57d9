/*
 * Checks the panels that step through the variants of one part kind, on a bench with a car, a shop
 * and a Back button. A preview appears on the car at once; an owned or free variant is also stored
 * as the choice, while an unowned one is offered in the shop window, and Back then restores the
 * stored choice. The bench gives each kind four variants, so the arrows wrap between 3 and 0.
 * Ownership and choices go through Prefs, and those that the first labels depend on must be
 * written before Build.
 */
namespace Modifiye.Game.Tests.Garage.Panels;

public sealed class SingleVariantPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each row of a theory gets its own
    /// harness, which Dispose ends.
    /// </summary>
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    private const int Car = 2;

    // Every single-variant panel: its kind and the names its buttons are bound to (select: null for arrows only,
    // "()" suffix for the select that applies the current index).
    public static TheoryData<Type, ItemType, string, string, string?> Members => new()
    {
        { typeof(T_RoofSelection), ItemType.Roof, "NexRoof", "PrevRoof", "SelectRoof" },
        { typeof(T_ArkaAntenSelection), ItemType.arkaAnten, "NextArkaAnten", "PrevArkaAnten", "SelectRoof" },
        { typeof(T_FrontBumperSelection), ItemType.FrontBumper, "Next", "Prev", "SelectFrontBumper" },
        { typeof(T_OnAntenSelection), ItemType.önAnten, "NextönAnten", "PrevRoof", "SelectRoof" },
        { typeof(T_PaspasSelection), ItemType.paspas, "NextArkaAnten", "PrevArkaAnten", "SelectRoof" },
        { typeof(T_SapkaSelection), ItemType.şapka, "Nextşapka", "PrevRoof", "SelectRoof" },
        { typeof(T_TeyipSelection), ItemType.Teyip, "NexTeyip", "PrevTeyip", "SelectTeyip()" },
        { typeof(T_YanCamSelection), ItemType.yanCam, "NexyanCam", "PrevyanCam", "SelectTeyip()" },
        { typeof(T_VitesSelection_1), ItemType.Vites, "Next", "Prev", null },
        { typeof(T_EgzozSelection), ItemType.Egzoz, "Next", "Prev", null },
        { typeof(T_IcHoparlorSelection), ItemType.IcHoparlor, "Next", "Prev", null },
        { typeof(T_KoltukSelection), ItemType.Koltuk, "Next", "Prev", null },
        { typeof(T_SaatSelection), ItemType.Saat, "Next", "Prev", null },
        { typeof(T_SaatSelection_1), ItemType.Saat1, "Next", "Prev", null },
        { typeof(T_SaatSelection_2), ItemType.Saat2, "Next", "Prev", null },
        { typeof(T_SteerSelection), ItemType.Steer, "Next", "Prev", null },
        { typeof(T_ArkaHoparlorSelection), ItemType.ArkaHoparlor, "Next", "Prev", null },
        { typeof(T_RearBumperSelection), ItemType.RearBumper, "Next", "Prev", null },
    };

    /// <summary>
    /// Walks the arrows through 1, 0, 3 and 0 and then picks variant 2, so one pass meets an owned,
    /// a free and two unowned variants. Methods are called by name because the panels name them
    /// differently.
    /// </summary>
    [Theory]
    [MemberData(nameof(Members))]
    public void ArrowsPreviewStoreOwnedAndOfferUnownedVariants(Type panel, ItemType kind, string next, string prev, string? select)
    {
        PanelBench.Own(Car, kind, 1);
        var b = PanelBench.Build(game, panel, Car);
        var p = (SingleVariantPanel)b.Panel;

        // Labels carry plain prices; the car owns only variant 1, so every other variant shows its lock.
        Assert.Equal("300", b.Shop.Stock(kind).PriceTexts[3].text);
        // Variant 0 is free yet has its lock on: locks follow the ownership key, not the price.
        Assert.Equal(new[] { true, false, true, true }, b.Locks(kind));

        b.Call(next);                                          // variant 1, owned
        Assert.Equal(new[] { 1 }, b.Shown(kind));
        Assert.Equal(1, PanelBench.Stored(Car, kind));
        Assert.False(b.Window.activeSelf);
        // Ring is a kind that no row uses, so these values show that the owned variant was put on
        // without being handed to the shop.
        Assert.Equal((0, ItemType.Ring), (b.Shop.itemID, b.Shop.itemType));

        b.Call(prev);                                          // variant 0
        b.Call(prev);                                          // wraps to variant 3, not owned
        Assert.Equal(3, p.Id);
        Assert.Equal(new[] { 3 }, b.Shown(kind));
        Assert.Equal((Car, 3, kind), (b.Shop.carID, b.Shop.itemID, b.Shop.itemType));
        Assert.True(b.Window.activeSelf);
        Assert.Equal(0, PanelBench.Stored(Car, kind));         // the free variant 0 was stored on the way

        b.Call(next);                                          // wraps back to 0
        Assert.Equal(0, p.Id);
        Assert.Equal(new[] { 0 }, b.Shown(kind));

        if (select is null) return;
        if (select.EndsWith("()"))
        {
            // This form takes no argument and applies the current index, so the index is set
            // first; the slice turns "SelectTeyip()" into the bare method name. The other form
            // gets variant 2 passed in.
            p.Id = 2;
            b.Call(select[..^2]);
        }
        else b.Call(select, 2);
        Assert.Equal(new[] { 2 }, b.Shown(kind));
        Assert.Equal((2, kind), (b.Shop.itemID, b.Shop.itemType));
        Assert.True(b.Window.activeSelf);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AVariantButtonLeavesTheArrowIndexWhereItWas()
    {
        var b = PanelBench.Build(game, typeof(T_RoofSelection), Car);
        var roof = (T_RoofSelection)b.Panel;
        roof.SelectRoof(2);
        Assert.Equal((2, ItemType.Roof), (b.Shop.itemID, b.Shop.itemType));
        // The button previewed variant 2 but left the arrow index at 0, so the arrow goes to 1;
        // had the index moved along, it would show 3.
        roof.NexRoof();
        Assert.Equal(new[] { 1 }, b.Shown(ItemType.Roof));
    }

    [Fact]
    public void AFreeVariantBecomesTheChoiceUnderItsOwnIndex()
    {
        var b = PanelBench.Build(game, typeof(T_RoofSelection), Car);
        // The price is taken from the label at preview time, so changing the text after Build is
        // enough to make variant 2 free without an ownership key.
        b.Shop.Stock(ItemType.Roof).PriceTexts[2].text = "0";
        var roof = (T_RoofSelection)b.Panel;
        roof.NexRoof();
        roof.NexRoof();
        Assert.Equal(2, PanelBench.Stored(Car, ItemType.Roof));
        Assert.False(b.Window.activeSelf);
    }

    // Stored choice before the preview (null: nothing stored), whether the previewed variant is owned by the
    // time back is pressed, and what the car shows after back.
    [Theory]
    [InlineData(1, false, 1)]
    [InlineData(null, false, 0)]
    [InlineData(1, true, 3)]
    public void BackPutsTheStoredChoiceBackUnlessThePreviewIsOwnedByThen(int? stored, bool boughtMeanwhile, int shownAfter)
    {
        // Roof has buttons that take an index and Koltuk has arrows only, so both ways of reaching
        // variant 3 are covered.
        foreach (var type in new[] { typeof(T_RoofSelection), typeof(T_KoltukSelection) })
        {
            var kind = type == typeof(T_RoofSelection) ? ItemType.Roof : ItemType.Koltuk;
            // A null row writes no key, and Back then falls back to variant 0.
            if (stored is { } k) Prefs.SetInt(PartKinds.Of(kind).SelectionKey(Car), k);
            var b = PanelBench.Build(game, type, Car);
            var p = (SingleVariantPanel)b.Panel;
            // SelectRoof goes straight to 3; the other panel is set to index 2 so that one Next
            // lands there.
            if (p is T_RoofSelection roof) roof.SelectRoof(3);
            else { p.Id = 2; b.Call("Next"); }
            Assert.Equal(new[] { 3 }, b.Shown(kind));
            // Ownership is written after the preview, so Back has to check it when pressed and not
            // when the preview was made.
            if (boughtMeanwhile) PanelBench.Own(Car, kind, 3);
            b.Back.onClick.Invoke();
            Assert.Equal(new[] { shownAfter }, b.Shown(kind));
            // The roof panel is left out because its button does not move the arrow index: in the
            // owned case the car shows 3 while the index is not 3.
            if (p is not T_RoofSelection) Assert.Equal(shownAfter, p.Id);
        }
    }

    [Fact]
    public void ManyPressesArmOneListenerPerPanelAndIndexWithTheSameEndState()
    {
        Prefs.SetInt(PartKinds.Of(ItemType.Roof).SelectionKey(Car), 1);
        PanelBench.Own(Car, ItemType.Roof, 1);
        var b = PanelBench.Build(game, typeof(T_RoofSelection), Car);
        var roof = (T_RoofSelection)b.Panel;
        // Five steps over four variants pass 0, which is free and gets stored, and after it 1,
        // which is owned and gets stored again. The stored choice is therefore 1 when Back is
        // pressed.
        for (int i = 0; i < 5; i++) roof.NexRoof();
        roof.SelectRoof(2);
        roof.SelectRoof(3);
        // Picking 2 a second time must add no listener; without that rule the eight presses would
        // leave eight listeners.
        roof.SelectRoof(2);
        Assert.Equal(3, b.Back.onClick.ListenerCount);          // the arrows' one, then one for each of 2 and 3
        b.Back.onClick.Invoke();
        Assert.Equal(new[] { 1 }, b.Shown(ItemType.Roof));
        Assert.Equal(1, roof.Id);
    }

    [Fact]
    public void MissingCarShopOrVariantsAndOutOfRangeButtonsChangeNothing()
    {
        // With no car there is nothing to preview, so arrow, button and Back must pass quietly and
        // open no window.
        var noCar = PanelBench.Build(game, typeof(T_RoofSelection), Car, withCar: false);
        ((T_RoofSelection)noCar.Panel).NexRoof();
        ((T_RoofSelection)noCar.Panel).SelectRoof(1);
        noCar.Back.onClick.Invoke();
        Assert.False(noCar.Window.activeSelf);

        // With no shop the preview still reaches the car; only the offer has nowhere to go.
        var noShop = PanelBench.Build(game, typeof(T_RoofSelection), Car, withShop: false);
        ((T_RoofSelection)noShop.Panel).NexRoof();
        Assert.Equal(new[] { 1 }, noShop.Shown(ItemType.Roof));
        // Frames are run so that per-frame code also meets the missing car and shop; an error it
        // logs would fail the check at the end.
        game.Frames(2);

        var b = PanelBench.Build(game, typeof(T_RoofSelection), Car);
        var roof = (T_RoofSelection)b.Panel;
        // Valid indexes are 0 to 3, so 7 and -1 miss on either side and must leave both the car
        // and the window alone.
        roof.SelectRoof(7);
        roof.SelectRoof(-1);
        Assert.Equal(new[] { 0 }, b.Shown(ItemType.Roof));
        Assert.False(b.Window.activeSelf);
        // With variants and prices both empty there is no count to wrap within, so the arrows must
        // keep index 0 and store nothing.
        b.Car.Roofs = Array.Empty<GameObject>();
        b.Shop.Stock(ItemType.Roof).PriceTexts = Array.Empty<Modifiye.Engine.UI.Text>();
        roof.NexRoof();
        roof.PrevRoof();
        Assert.Equal(0, roof.Id);
        Assert.Null(PanelBench.Stored(Car, ItemType.Roof));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void LocksFollowTheCarOnShow()
    {
        // Car 5 owns the roof while car 2 is shown first, so all four locks start on.
        PanelBench.Own(5, ItemType.Roof, 2);
        var b = PanelBench.Build(game, typeof(T_RoofSelection), Car);
        Assert.Equal(new[] { true, true, true, true }, b.Locks(ItemType.Roof));
        // Only the car is swapped, not the panel; after the frames its locks must reflect car 5,
        // where variant 2 is owned.
        EngineObject.Destroy(b.Car.gameObject);
        PanelBench.NewCar(5, out _);
        game.Frames(2);
        Assert.Equal(new[] { true, true, false, true }, b.Locks(ItemType.Roof));
    }
}
