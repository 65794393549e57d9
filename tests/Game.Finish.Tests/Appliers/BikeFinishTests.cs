/*
 * Selects car 10 in the garage and checks which of its parts each finish component paints, then
 * applies a colour, a texture, a plate and a front text through the real panels. The part lists
 * are checked first, because the later colour and texture checks go through the body component's
 * own lists and would not notice a wrong part in them. Colour and texture are checked both on the
 * materials and in the preferences, under keys that end in the car's id, 10.
 */
using System.Numerics;

namespace Modifiye.Game.Tests.Finish.Appliers;

/// <summary>The finish of garage car 10, the motorbike: what each paint reaches, and the texts it carries.</summary>
public sealed class BikeFinishTests : GarageFixture
{
    /// <summary>
    /// Looked up anew at each use, so it follows the car on show; it is valid only once a car is
    /// shown.
    /// </summary>
    private GameObject Bike => Game.Find<VehicleSelect>().ShownCar!;

    /// <summary>
    /// Several renderers may share a part name, so names are reduced to one each and sorted
    /// ordinally; the expected arrays must be in that order too. A null renderer in the list makes
    /// this throw.
    /// </summary>
    private static List<string> Painted(List<MeshRenderer?> renderers) => renderers.Select(r => r!.gameObject.name).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();

    [Fact]
    public void PaintTexturesRimsSeatGlassLedsPlateAndFrontTextReachTheBikeAndNothingElse()
    {
        LoadGarage(2);
        Game.Scroll("CarStrip/Cars", -40).Press("Content/Car10").Frames(1);
        var body = Bike.GetComponent<color_uygula>()!;
        Assert.False(body.vehicle);
        Assert.Equal(new[] { "Cowl", "Fairing", "FairingSide", "FrontFender", "Tail", "Tank", "TankPad" }, Painted(body.colorMaterials));
        Assert.Equal(new[] { "RimBand", "RimHub", "RimSpoke" }, Painted(Bike.GetComponent<jant_boya>()!.colorMaterials));
        Assert.Equal(new[] { "Pillion", "Seat" }, Painted(Bike.GetComponent<ic_boya>()!.colorMaterials));
        Assert.Equal(new[] { "Windscreen" }, Painted(Bike.GetComponent<cam_boya>()!.colorMaterials));
        Assert.Equal(2, Bike.GetComponent<colorLedler>()!.colorMaterials.Count);
        Assert.Empty(Bike.GetComponent<ic_boya>()!.lights);
        Assert.Empty(Bike.GetComponent<cam_boya>()!.lights);
        Assert.Empty(Bike.GetComponent<Arka_Cam_Yazi>()!.yazilar);

        Game.Press("FinishTabs/Boya");
        Game.Click(Game.ScreenPoint("FinishBody/Paint/Main") + new Vector2(60, 40));
        // The expected colour is read from the picker instead of being worked out from the click
        // position, so the test does not depend on the picker's gradient.
        var picked = Game.Find<Pigmara>().color;
        Assert.All(PaintSlots.Valid(body.colorMaterials, body.materialIndices), m => Assert.Equal(picked, m.color));
        Assert.Equal(picked, PrefsCodec.GetColor("color_body_10"));
        Game.Press("FinishBody/Finish/Textures/Texture2");
        Assert.Equal(2, Prefs.GetInt("texture_s10"));
        // Texture2 stands for index 2 of the car's texture list, and the material must hold that
        // very object, not an equal copy.
        Assert.All(PaintSlots.Valid(body.colorMaterials, body.materialIndices), m => Assert.Same(body.availableTextures[2], m.mainTexture));
        Game.Press("FinishTabs/Boya");

        Game.Press("FinishTabs/Plaka");
        Game.Type("FinishTexts/Texts/PlakaInput", "34 MTR 10");
        Game.Press("FinishTexts/Texts/PlakaSave");
        Game.Type("FinishTexts/Texts/OnCamInput", "HIZ");
        Game.Press("FinishTexts/Texts/OnCamSave");
        Assert.Equal("34 MTR 10", Assert.Single(Bike.GetComponent<Plaka>()!.plakalar)!.text);
        Assert.Equal("HIZ", Assert.Single(Bike.GetComponent<On_Cam_Yazi>()!.yazilar)!.text);
        Game.AssertNoErrorsLogged();
    }
}
