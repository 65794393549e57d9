using System.Numerics;
using Modifiye.Platform.Vehicles;
using Modifiye.Game.Garage;
using Modifiye.Game.Online;
using Modifiye.Game.Play;
using Modifiye.Game.Scenes;

namespace Modifiye.Game.Tests.Scenes;

/// <summary>Garage car 10 is the motorbike: chosen on the strip, bought, its part panels and tuning, then out onto City.</summary>
public sealed class BikeGarageTests : GarageFixture
{
    private bool Shown(string path) => WidgetPath.Find(path) is not null;

    private bool Interactable(string path) => Game.Widget<Button>(path).interactable;

    // The menu list scrolls; its buttons are pressed where they are, scrolled into view or not.
    private void OpenMenu(string kind)
    {
        Game.Widget<Button>("PartMenus/List/Viewport/Content/Menu" + kind).onClick.Invoke();
        Game.Frames(1);
    }

    [Fact]
    public void TheBikeIsBoughtShownWithItsOwnPartsAndRiddenOutOfTheGarage()
    {
        PlayScenes.Register();
        Prefs.SetInt(T_Money.MoneyKey, 20000);
        Prefs.SetInt(T_Money.GrantKey, 1);
        Prefs.SetInt(sahnege.SinglePassesKey, 2);
        var written = LoadGarage();
        Assert.DoesNotContain(written, k => k.StartsWith("10", StringComparison.Ordinal));

        Assert.Equal("Motosiklet", Game.Text("Content/Car10/Text"));
        Game.Scroll("CarStrip/Cars", -40).Frames(1);
        var orbit = Game.Find<OrbitCamera>();
        var framing = (orbit.distance, orbit.targetOffset.Y);
        Game.Press("Content/Car10");
        Assert.Equal("12,000 $", Game.Text("CarPanel/CarPrice"));
        var shown = Game.Find<VehicleSelect>().ShownCar!;
        Assert.Equal(("Car10", "FM"), (shown.name, shown.tag));
        Assert.NotNull(shown.GetComponent<BikeControl>());
        Assert.False(shown.GetComponent<color_uygula>()!.vehicle);
        Assert.False(shown.GetComponent<KVD_CarControllerV3>()!.Vehicle);
        Assert.Same(shown.GetComponent<KVD_CarControllerV3>(), VehicleSceneManager.Current!.ActiveVehicle);
        Assert.False(shown.transform.Find("Sounds")!.gameObject.activeSelf);
        // the camera comes closer to the small bike, and goes back for a car
        Game.Frames(1);
        Assert.Equal(3.6f, orbit.distance);
        Game.Press("Content/Car9").Frames(2);
        Assert.Equal(framing, (orbit.distance, orbit.targetOffset.Y));
        Game.Press("Content/Car10").Frames(1);
        shown = Game.Find<VehicleSelect>().ShownCar!;

        Game.Press("CarPanel/BuyCar").Frames(1);
        Assert.Equal((3, 10, 8000), (Prefs.GetInt("Car10"), Prefs.GetInt("CarID"), Prefs.GetInt(T_Money.MoneyKey)));

        // The availability row of car 10: no stereo, headlights, visor or rear antenna; the paint textures show.
        foreach (var (menu, on) in new[] { ("Teyip", false), ("Far", false), ("Sapka", false), ("ArkaAnten", false), ("Paspas", true), ("Egzoz", true), ("FrontPanjur", true), ("FrontKaput", true) })
            Assert.True(Interactable("PartMenus/List/Viewport/Content/Menu" + menu) == on, menu);
        Assert.True(Game.Find<Arac_Denetleyici>().textureler!.activeSelf);

        // The bike's kinds show their cells, in the catalogue's counts; the others an empty panel.
        foreach (var (kind, cells) in new[] { ("Ring", 10), ("Ayna", 7), ("Egzoz", 4), ("Koltuk", 3), ("Steer", 3), ("FrontPanjur", 14), ("FrontKaput", 10), ("Roof", 0), ("Spoiler", 0), ("IcHoparlor", 0) })
        {
            OpenMenu(kind);
            Assert.Equal(cells, Enumerable.Range(0, 20).Count(i => Shown($"Panel{kind}/Variant{i}")));
            Game.Press($"Panel{kind}/Back").Frames(1);
        }
        // A rim is previewed on both wheels of the bike.
        OpenMenu("Ring");
        Game.Press("PanelRing/Variant3").Frames(1);
        var rims = shown.GetComponent<Yeni_Modifiye>()!.Slot(ItemType.Ring).Groups[3];
        Assert.Equal(2, rims.Length);
        Assert.All(rims, r => Assert.True(r.activeInHierarchy));
        Game.Press("PanelRing/Back").Frames(1);

        // The tuning panel changes nothing on the bike.
        var wheels = shown.GetComponentsInChildren<KVD_WheelCollider>().Select(w => (w.suspensionDistance, w.transform.localPosition)).ToList();
        OpenMenu("Tuning");
        foreach (var slider in new[] { "FrontCamber", "RearSuspension", "FrontOffset", "WheelSize" })
            Game.DragSlider("PanelTuning/" + slider, 0.9f * Game.Widget<Slider>("PanelTuning/" + slider).maxValue);
        Game.Frames(2);
        Assert.Equal(wheels, shown.GetComponentsInChildren<KVD_WheelCollider>().Select(w => (w.suspensionDistance, w.transform.localPosition)).ToList());
        Assert.DoesNotContain(Game.Store.Keys, k => k.StartsWith("10", StringComparison.Ordinal) && !k.StartsWith("10Ring", StringComparison.Ordinal));
        Game.Press("PanelTuning/Back").Frames(1);

        // Out of the garage onto City: the bike at the spawn with its panel.
        Game.Press("DrivePanel/Single/Start").Press("SingleMaps/Map6").Frames(2);
        Assert.Equal("City", Game.Scene.name);
        var demo = Game.Find<KVD_Demo>();
        var bike = VehicleSceneManager.Current!.ActiveVehicle!;
        Assert.NotNull(bike.GetComponent<BikeControl>());
        Assert.True(Vector2.Distance(new(bike.transform.position.X, bike.transform.position.Z), new(demo.spawnPos!.position.X, demo.spawnPos.position.Z)) < 0.5f);
        Assert.True(demo.motorKontrol!.activeInHierarchy);

        Game.RestartStore();
        Assert.Equal(10, Prefs.GetInt("CarID"));
        Game.AssertNoErrorsLogged();
    }
}
