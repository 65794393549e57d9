/*
 * Loads the real garage on a prepared store and checks what it writes, shows and does: first-run
 * defaults, wallet, showroom view, buying parts, the wipe key, links, quitting and the trip to the
 * shop scene. Most tests follow one path, from Prefs through LoadGarage to a press or a direct
 * call, and then compare store and objects. Prefs are the shared state, so values meant to affect
 * loading are set before it. RestartStore is used where a value has to survive on disk and not
 * just in memory.
 */
using System.Diagnostics;
using Modifiye.Engine.Input;
using Modifiye.Game.Scenes;
using Modifiye.Platform.Shell;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Tests.Scenes;

public sealed class GarageSceneTests : GarageFixture
{
    /// <summary>
    /// Order matters, as the tests compare it with the order of writing. The eight single keys come
    /// first, then three per car for cars 0 to 9 (0Ring0, 0Spoiler0, 0Mirror0, 1Ring0 and so on),
    /// 38 in all.
    /// </summary>
    private static readonly string[] firstRunKeys = new[]
        {
            "FirstRun", "LevelNum", "AmbientSound", "Sea", "Car0", "CarColor0", "CarColor1", "LevelXP",
        }
        .Concat(Enumerable.Range(0, 10).SelectMany(n => new[] { $"{n}Ring0", $"{n}Spoiler0", $"{n}Mirror0" }))
        .ToArray();

    /// <summary>
    /// Looked up anew at each read, so it also works after a change to the shop scene, where the
    /// former text object is gone.
    /// </summary>
    private string Money => Game.Object("Canvas/WalletPanel/MoneyText").GetComponent<Text>()!.text;

    [Fact]
    public void AFreshStoreGetsExactlyTheFirstRunDefaultsInOrderBeforeAnythingStarts()
    {
        // The hub writes its defaults first; the pickers then store their colours as they are enabled.
        var written = LoadGarage();
        Assert.Equal(firstRunKeys, written.Take(firstRunKeys.Length));
        // None of the default keys may be written a second time later in the load, for instance by
        // a picker storing its colour.
        Assert.Empty(written.Skip(firstRunKeys.Length).Intersect(firstRunKeys));
        Assert.Equal(firstRunKeys, Game.Store.Keys.Take(firstRunKeys.Length));
        // The values follow the order of the first eight keys, so CarColor0 is the 0 and LevelNum
        // and LevelXP are the ones. A missing key would show as -1.
        Assert.Equal(new[] { 3, 1, 3, 3, 3, 0, 3, 1 }, firstRunKeys.Take(8).Select(k => Prefs.GetInt(k, -1)));
        Assert.All(firstRunKeys.Skip(8), k => Assert.Equal(3, Prefs.GetInt(k)));
        Assert.False(Prefs.HasKey("LevelID"));
        Assert.False(Prefs.HasKey("10Ring0") || Prefs.HasKey("11Spoiler0"));
        // The way out of the garage starts with no passes of either mode.
        Assert.Equal((0, 0), (Prefs.GetInt("card_Count", -1), Prefs.GetInt("Singlecard_Count", -1)));
        Game.AssertNoErrorsLogged();
    }

    /// <summary>
    /// The value 3 under FirstRun marks the defaults as done, so a stored LevelNum of 5 survives
    /// and missing keys stay missing.
    /// </summary>
    [Fact]
    public void AStoredFirstRunOfThreeWritesNothing()
    {
        Prefs.SetInt("FirstRun", 3);
        Prefs.SetInt("LevelNum", 5);
        Assert.Empty(LoadGarage().Intersect(firstRunKeys));
        Assert.Equal(5, Prefs.GetInt("LevelNum"));
        Assert.False(Prefs.HasKey("Sea") || Prefs.HasKey("0Ring0"));
    }

    /// <summary>
    /// Any value but 3 counts as not done, and the defaults then replace progress already there:
    /// LevelNum goes from 5 to 1 and CarColor0 from 4 to 0.
    /// </summary>
    [Fact]
    public void AnyOtherFirstRunValueWritesEveryDefaultAgain()
    {
        Prefs.SetInt("FirstRun", 1);
        Prefs.SetInt("LevelNum", 5);
        Prefs.SetInt("Car0", 0);
        Prefs.SetInt("CarColor0", 4);
        Prefs.SetInt("CarColor1", 7);
        LoadGarage();
        Assert.Equal((3, 1, 3, 0, 3), (Prefs.GetInt("FirstRun"), Prefs.GetInt("LevelNum"), Prefs.GetInt("Car0"), Prefs.GetInt("CarColor0"), Prefs.GetInt("CarColor1")));
    }

    [Fact]
    public void TheWalletGrantsFiveThousandOnceAndShowsItGrouped()
    {
        LoadGarage();
        Assert.Equal("5,000 TL", Money);
        Assert.Equal((5000, 1), (Prefs.GetInt(T_Money.MoneyKey), Prefs.GetInt(T_Money.GrantKey)));
        // SetMoney adds its argument to the balance: 5000 - 6000 = -1000. The negative amount is
        // shown without a group separator, unlike 5,000.
        Game.Find<T_Money>().SetMoney(-6000);
        Assert.Equal("-1000 TL", Money);
        Assert.Equal(-1000, Prefs.GetInt(T_Money.MoneyKey));

        // Reopening the store proves that the grant mark was saved; without it the wallet would
        // pay out 5,000 again.
        Game.RestartStore();
        LoadGarage();
        Assert.Equal("-1000 TL", Money);
    }

    [Fact]
    public void TheGarageOpensOnCarZeroWithTheShowroomStartView()
    {
        LoadGarage(3);
        var select = Game.Find<VehicleSelect>();
        Assert.Equal(0, select.ID);
        var car = GameObject.FindWithTag("FM");
        Assert.NotNull(car);
        Assert.Equal(0, car!.GetComponent<Yeni_Modifiye>()!.carID);
        Assert.Same(car.GetComponent<KVD_CarControllerV3>(), VehicleSceneManager.Current!.ActiveVehicle);
        var orbit = Camera().GetComponent<OrbitCamera>()!;
        // The floats are compared exactly, so nothing may turn or zoom the camera during the
        // frames after loading.
        Assert.Equal((488.7796f, 12.68f, 5f), (orbit.orbitX, orbit.orbitY, orbit.distance));
        Assert.Equal(0, Game.Find<Main>().Id);
    }

    private static Modifiye.Engine.Rendering.Camera Camera() => Modifiye.Engine.Rendering.Camera.main!;

    // Chooser's car, kind, variant; the buy prompt's button writes these keys.
    [Theory]
    [InlineData(2, ItemType.Roof, 3, "2Roof3", "2RoofID", 3)]
    [InlineData(0, ItemType.Saat1, 1, "0Saat11", "0SaatID1", 1)]
    public void BuyingThroughThePromptWritesTheKeysOfTheChoosersCar(int car, ItemType kind, int item, string ownership, string selection, int id)
    {
        LoadGarage();
        Game.Find<VehicleSelect>().NextCar(car);
        Game.Frames(2);
        var shop = Game.Find<T_Shop>();
        shop.itemType = kind;
        shop.itemID = item;
        shop.carID = 7; // a panel's value lasts one frame: the chooser's car wins
        shop.ShowWindow(true);
        Game.Frames(1);
        Game.Press("ShopWindow/Buy");
        // Ownership is stored as 3, while the selection holds the id of the part now fitted.
        Assert.Equal((3, id), (Prefs.GetInt(ownership), Prefs.GetInt(selection)));
        Assert.Equal(5000 - PartKinds.Of(kind).PriceOf(item), Game.Find<T_Money>().GetMoney());
        Assert.False(shop.shopWindow!.activeSelf);
        // The model is read only after a further frame, since the purchase itself is checked
        // through the store.
        Game.Frames(1);
        var model = GameObject.FindWithTag("FM")!.GetComponent<Yeni_Modifiye>()!;
        Assert.Equal(id, model.Slot(kind).Id);
    }

    [Fact]
    public void APromptTheWalletCannotCoverOpensTheOfferWindowAndClosesOnlyByItsButton()
    {
        LoadGarage();
        var shop = Game.Find<T_Shop>();
        shop.itemType = ItemType.FrontBumper;
        shop.itemID = 3;
        shop.ShowWindow(true);
        Game.Frames(1);
        // Leaves the wallet exactly one short of the price: 5000 + (price - 5000 - 1) = price - 1.
        // This tests the edge of what can be afforded.
        Game.Find<T_Money>().ChangeMoney(PartKinds.Of(ItemType.FrontBumper).PriceOf(3) - 5000 - 1);
        Game.Press("ShopWindow/Buy");
        Assert.True(Game.Object("Canvas/OfferWindow").activeSelf);
        // The refused purchase keeps the prompt open beside the offer and writes no ownership key,
        // so each window needs its own Close press.
        Assert.True(shop.shopWindow!.activeSelf);
        Assert.False(Prefs.HasKey("0FrontBumper3"));
        Game.Press("OfferWindow/Close");
        Game.Press("ShopWindow/Close");
        Assert.Null(GameObject.Find("Canvas/OfferWindow"));
        Assert.False(shop.shopWindow.activeSelf);
    }

    [Fact]
    public void TheWipeKeyWorksOnlyInDevModeAndNeverWhileTyping()
    {
        LoadGarage();
        Application.DevMode = false;
        Game.PressKey(KeyCode.H);
        Assert.True(Prefs.HasKey("FirstRun"));

        Application.DevMode = true;
        // The test builds its own input field, because the wipe key must be ignored while some
        // field has the focus.
        var field = UiBuild.InputField(Game.Object("Canvas"), "PlateInput", new UiRect(UiAnchor.Centre, 0, 200, 300, 50));
        Game.Frames(1);
        Game.Type("PlateInput", "h");
        Game.PressKey(KeyCode.H);
        Assert.True(Prefs.HasKey("FirstRun"));

        // Dev mode stays on and only the focus is given up, so the next H has to wipe the store.
        field.DeactivateInputField();
        Game.PressKey(KeyCode.H);
        // The paint appliers store the finish they show again in the frames after the wipe; the progress is gone.
        Assert.Empty(Game.Store.Keys.Intersect(firstRunKeys));
        Assert.False(Prefs.HasKey(T_Money.MoneyKey));
        Assert.True(Log.Contains("All preferences deleted"));
    }

    [Fact]
    public void OnlyWebLinksOpenAndAsOneArgument()
    {
        var opened = new List<ProcessStartInfo>();
        var old = Shell.Launcher;
        Shell.Launcher = p => { opened.Add(p); return true; };
        try
        {
            LoadGarage();
            var main = Game.Find<Main>();
            main.OpenURL("https://example.org/a b;rm -rf ~");
            main.OpenURL("file:///etc/passwd");
            main.OpenURL("javascript:alert(1)");
            main.OpenURL("not a link");
            var single = Assert.Single(opened);
            Assert.Equal("xdg-open", single.FileName);
            Assert.False(single.UseShellExecute);
            // The address arrives as a single list entry with its spaces escaped as %20. With
            // UseShellExecute off, no shell reads the semicolon as the end of a command.
            Assert.Equal(new[] { "https://example.org/a%20b;rm%20-rf%20~" }, single.ArgumentList);
            Assert.Equal(3, Log.Lines.Count(l => l.Text.StartsWith("Link refused", StringComparison.Ordinal)));
        }
        finally { Shell.Launcher = old; }
    }

    [Fact]
    public void HubOperationsSwitchObjectsAndSteerTheShowroom()
    {
        LoadGarage();
        var main = Game.Find<Main>();
        var parent = new GameObject("Parent");
        var child = parent.AddChild("Child");
        parent.SetActive(false);
        // The child is active itself but hidden by its parent. The toggle goes by the child's own
        // flag and turns it off; going by visibility would have left it on.
        main.ToggleObject(child);
        Assert.False(child.activeSelf);
        main.kapanacaklar = new[] { new GameObject("A"), new GameObject("B") };
        main.SetFalse();
        Assert.All(main.kapanacaklar, o => Assert.False(o.activeSelf));

        var orbit = Camera().GetComponent<OrbitCamera>()!;
        main.SetHorizontal(30f);
        main.SetVertical(20f);
        main.SetDistancee(7f);
        main.ToggleAutoRotation(true);
        Assert.Equal((30f, 20f, 7f, true), (orbit.orbitX, orbit.orbitY, orbit.distance, orbit.autoOrbit));
        main.LevelId();
        Assert.Equal(30, Prefs.GetInt("LevelID"));
    }

    [Fact]
    public void TheQuitButtonEndsTheGameAfterTheStoreIsWritten()
    {
        LoadGarage();
        Game.Find<T_Money>().ChangeMoney(250);
        Game.Press("Canvas/QuitButton");
        Assert.True(Application.QuitRequested);
        // Reads the balance back from the saved store, so 5000 + 250 must have been written out by
        // the time the quit was requested.
        Game.RestartStore();
        Assert.Equal(5250, Prefs.GetInt(T_Money.MoneyKey));
    }

    [Fact]
    public void TheShopSceneShowsTheWalletAndLeadsBackToTheGarage()
    {
        LoadGarage();
        Game.Find<T_Money>().ChangeMoney(1234);
        Game.Press("CarPanel/ShopButton");
        Game.Frames(3);
        Assert.Equal(GarageScenes.Shop, SceneManager.GetActiveScene().name);
        // The shop scene has its own wallet text but the same stored balance: 5000 + 1234 = 6234.
        Assert.Equal("6,234 TL", Money);
        Game.Press("BackToGarage");
        Game.Frames(2);
        Assert.Equal(GarageScenes.Garage, SceneManager.GetActiveScene().name);
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);
    }
}
