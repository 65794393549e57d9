/*
 * Drives the garage's finish panels as a player would, by tabs, drags, clicks and typing, and
 * compares the shown car with the widgets and the store. Slots turns an applier's lists into
 * materials, and Body, Rims and Glass apply it to the car shown at that moment. A panel's tab has
 * to be pressed before its controls, since a closed panel takes no pointer. Expected values are
 * mostly read back from the widget or picker, because a pointer position does not give an exact
 * number.
 */
using System.Numerics;

namespace Modifiye.Game.Tests.Finish.Appliers;

/// <summary>The finish panels of the real garage driven with the pointer and the keyboard.</summary>
public sealed class GarageFinishTests : GarageFixture
{
    /// <summary>
    /// Looked up on each access, so the checks follow a change of car or a reloaded garage instead
    /// of holding on to an old object.
    /// </summary>
    private GameObject Car => Game.Find<VehicleSelect>().ShownCar!;

    private static List<Material> Slots<T>(GameObject car, Func<T, (List<MeshRenderer?>, List<int>)> of) where T : Component
    {
        var (r, i) = of(car.GetComponent<T>()!);
        return PaintSlots.Valid(r, i);
    }

    private List<Material> Body => Slots<color_uygula>(Car, c => (c.colorMaterials, c.materialIndices));
    private List<Material> Rims => Slots<jant_boya>(Car, c => (c.colorMaterials, c.materialIndices));
    private List<Material> Glass => Slots<cam_boya>(Car, c => (c.colorMaterials, c.materialIndices));

    [Fact]
    public void FirstStartShowsWhiteBodyAndRimsAGreyInteriorAndEmptyPlates()
    {
        LoadGarage(2);
        Assert.All(Body, m => Assert.Equal(Color.white, m.color));
        Assert.All(Rims, m => Assert.Equal(Color.white, m.color));
        var inside = Car.GetComponent<ic_boya>()!;
        // 4.5 is the intensity that belongs to the default interior grey of 0.5.
        Assert.All(inside.lights, l => Assert.Equal(4.5f, l!.intensity));
        Assert.All(Car.GetComponent<Plaka>()!.plakalar, l => Assert.Equal("", l!.text));
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void PickersAndSlidersRepaintTheCarInTheFrameTheyMoveAndTheStoreFollowsAcrossARestart()
    {
        LoadGarage(2);
        Game.Press("FinishTabs/Boya");
        Game.DragSlider("FinishBody/Finish/Metalic", 0.8f);
        // The drag lands only near 0.8, so the material is compared with the slider's own value
        // and the stored number with a range.
        Assert.All(Body, m => Assert.Equal(Game.Widget<Slider>("FinishBody/Finish/Metalic").value, m.GetFloat("_Metallic")));
        Assert.Equal(Prefs.GetFloat("metalic"), Body[0].GetFloat("_Metallic"));
        Assert.InRange(Prefs.GetFloat("metalic"), 0.75f, 0.85f);

        var main = Game.ScreenPoint("FinishBody/Paint/Main");
        // The offset moves the click away from the picker's reference point to a colour other than
        // white, which is checked first; otherwise the repaint checks could pass without any
        // change.
        Game.Click(main + new Vector2(60, 40));
        var picked = Game.Find<Pigmara>().color;
        Assert.NotEqual(Color.white, picked);
        Assert.All(Body, m => Assert.Equal(picked, m.color));
        Assert.Equal(picked, PrefsCodec.GetColor("color_body_0"));
        // The LEDs take the body picker's hex text.
        var led = Slots<colorLedler>(Car, c => (c.colorMaterials, c.materialIndices))[0].color;
        Assert.Equal(Game.Find<Pigmara>().hexInput!.text, led.ToHexRgb());

        Game.Press("FinishTabs/Jant");
        Game.DragSlider("FinishRims/Finish/JantSmoot", 0.3f);
        // The rim key is "smoots" and the body key "smoot". Checking both after moving only the
        // rim slider catches a mix-up of the two.
        Assert.Equal(Prefs.GetFloat("smoots"), Rims[0].GetFloat("_Smoothness"));
        Assert.Equal(Prefs.GetFloat("smoot"), Body[0].GetFloat("_Smoothness"));

        Game.Press("FinishTabs/Cam");
        Game.Click(Game.ScreenPoint("FinishGlass/Tint/Main") + new Vector2(50, 50));
        var tint = Game.Find<HsvColorControl>().color;
        Assert.All(Glass, m => Assert.Equal(tint, m.color));
        Assert.Equal(tint, PrefsCodec.GetColor("selectedcolorr0"));

        Game.Press("FinishTabs/Plaka");
        Game.Type("FinishTexts/Texts/PlakaInput", "06 fin 42");
        Game.Press("FinishTexts/Texts/PlakaSave");
        Assert.Equal("06 fin 42", Prefs.GetString("plakas_"));
        Assert.All(Car.GetComponent<Plaka>()!.plakalar, l => Assert.Equal("06 fin 42", l!.text));
        Game.AssertNoErrorsLogged();

        // From here on the colours can come only from the store; picked and tint were kept in
        // locals to compare with.
        Game.RestartStore();
        LoadGarage(2);
        Assert.Equal(picked, Game.Find<Pigmara>().color);
        Assert.All(Body, m => Assert.Equal((picked, Prefs.GetFloat("metalic")), (m.color, m.GetFloat("_Metallic"))));
        Assert.Equal(tint, Game.Find<HsvColorControl>().color);
        Assert.All(Glass, m => Assert.Equal(tint, m.color));
        Assert.All(Car.GetComponent<Plaka>()!.plakalar, l => Assert.Equal("06 fin 42", l!.text));
        Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AClosedPanelTakesNoPointerAndItsTabOpensAndClosesIt()
    {
        LoadGarage(2);
        // Paint textures are offered on cars 9 to 11 only.
        Game.Scroll("CarStrip/Cars", -20).Press("Content/Car9");
        // Press throws when the pointer cannot reach a widget, which is how the test sees that the
        // panel is closed.
        Assert.Throws<InvalidOperationException>(() => Game.Press("FinishBody/Finish/Textures/Texture3"));
        Game.Press("FinishTabs/Boya");
        Game.Press("FinishBody/Finish/Textures/Texture3");
        // The key ends in the id of the car chosen above, so the texture is stored for car 9.
        Assert.Equal(3, Prefs.GetInt("texture_s9"));
        Assert.All(Body, m => Assert.Same(Car.GetComponent<color_uygula>()!.availableTextures[3], m.mainTexture));
        // The second press on the same tab closes the panel, so the next texture button must be
        // out of reach again.
        Game.Press("FinishTabs/Boya");
        Assert.Throws<InvalidOperationException>(() => Game.Press("FinishBody/Finish/Textures/Texture1"));
    }
}
