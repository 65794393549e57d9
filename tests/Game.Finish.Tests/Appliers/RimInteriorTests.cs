/*
 * Checks the rim applier jant_boya and the interior applier ic_boya on one car with id 4. Car4
 * builds both, and in the garage case also the hub with its sliders and one picker for each
 * applier. At start, stored or default values go into pickers, sliders, materials and lights;
 * after that, a changed picker or slider repaints and stores within one frame. The tests therefore
 * run a first frame before they change anything.
 */
using static Modifiye.Game.Tests.Finish.Appliers.FinishRig;

namespace Modifiye.Game.Tests.Finish.Appliers;

public sealed class RimInteriorTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.Headless();

    public void Dispose() => game.Dispose();

    // Car 4 with rim and interior appliers; pickers and the hub only in the garage.
    private void Car4(bool garage, int lights = 2, bool interiorSlot = true) => game.Build(_ =>
    {
        if (garage)
        {
            Hub(UiBuild.Canvas().gameObject);
            Picker<Pigmara_jant>("RimPicker");
            Picker<Pigmara_ic>("InteriorPicker");
        }
        var car = new GameObject("Car4");
        var rims = car.AddComponent<jant_boya>();
        rims.carID = 4;
        rims.colorMaterials = new() { Renderer(car, "Rim", 1), Renderer(car, "Rim2", 1) };
        rims.materialIndices = new() { 0, 0 };
        var inside = car.AddComponent<ic_boya>();
        inside.carID = 4;
        inside.colorMaterials = new() { Renderer(car, "Interior", 2) };
        // The renderer has two slots, so index 1 is valid, while 5 is out of range and leaves the
        // applier without any slot.
        inside.materialIndices = new() { interiorSlot ? 1 : 5 };
        inside.lights = Enumerable.Range(0, lights).Select(i => (Light?)Light(car, "InteriorLight" + i)).ToList();
    });

    private static Material Slot(IReadOnlyList<MeshRenderer?> r, IReadOnlyList<int> i) => PaintSlots.Valid(r, i)[0];

    [Fact]
    public void FirstGarageStartOfCar4StoresWhiteRimsAndGreyInteriorWithLightsAtFourAndAHalf()
    {
        Car4(garage: true);
        game.Frames(1);
        Assert.Equal(Color.white, PrefsCodec.GetColor("color_jant_4"));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), PrefsCodec.GetColor("color_ic_4"));
        var inside = game.Find<ic_boya>();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Slot(inside.colorMaterials, inside.materialIndices).color);
        Assert.All(inside.lights, l => Assert.Equal((new Color(0.5f, 0.5f, 0.5f, 1f), 4.5f), (l!.color, l.intensity)));
        var main = game.Find<Main>();
        // The hub builds its sliders at 0.3, so the zeros show that the start step wrote the value
        // for missing keys into them.
        Assert.Equal((0f, 0f), (main.jantMetalic!.value, main.jantSmoot!.value));
        var rims = game.Find<jant_boya>();
        Assert.All(PaintSlots.Valid(rims.colorMaterials, rims.materialIndices),
            m => Assert.Equal((Color.white, 0f, 0f), (m.color, m.GetFloat("_Metallic"), m.GetFloat("_Smoothness"))));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void RimPickerAndRimSlidersRepaintAndStoreTheirOwnKeysInTheSameFrame()
    {
        Car4(garage: true);
        game.Frames(1);
        game.Find<Pigmara_jant>().color = Color.cyan;
        game.Find<Main>().jantMetalic!.value = 0.9f;
        game.Find<Main>().jantSmoot!.value = 0.2f;
        game.Frames(1);
        var rims = game.Find<jant_boya>();
        Assert.All(PaintSlots.Valid(rims.colorMaterials, rims.materialIndices),
            m => Assert.Equal((Color.cyan, 0.9f, 0.2f), (m.color, m.GetFloat("_Metallic"), m.GetFloat("_Smoothness"))));
        Assert.Equal((Color.cyan, 0.9f, 0.2f), (PrefsCodec.GetColor("color_jant_4"), Prefs.GetFloat("metalics"), Prefs.GetFloat("smoots")));
        // Rims store under "metalics", with a trailing s. The body's key "metalic" must stay
        // absent after the rim slider has moved.
        Assert.False(Prefs.HasKey("metalic"));
    }

    /// <summary>
    /// The intensity is nine times the grey level: 9 * 0.5 = 4.5. All three rows are grey, so they
    /// do not settle how unequal channels are weighted.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 9f)]
    [InlineData(0.5f, 0.5f, 0.5f, 4.5f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void TheInteriorLightsFollowTheInteriorPicker(float r, float g, float b, float intensity)
    {
        Car4(garage: true);
        game.Frames(1);
        game.Find<Pigmara_ic>().color = new Color(r, g, b);
        game.Frames(1);
        Assert.All(game.Find<ic_boya>().lights, l => Assert.Equal((new Color(r, g, b), intensity), (l!.color, l.intensity)));
        Assert.Equal(new Color(r, g, b), PrefsCodec.GetColor("color_ic_4"));
    }

    /// <summary>
    /// With no lights the check on each light passes trivially, so that row rests on the absence of
    /// logged errors.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void ShortLightListsAreGuardedAndWithoutAValidSlotTheLightsKeepTheirSceneValues(int lights, bool slot)
    {
        Car4(garage: false, lights, slot);
        game.Frames(2);
        // Without a valid slot the lights must keep the colour and intensity that FinishRig.Light
        // gave them; otherwise they take the default grey and its 4.5.
        var expected = slot ? (new Color(0.5f, 0.5f, 0.5f, 1f), 4.5f) : (new Color(0.1f, 0.2f, 0.3f), 7f);
        Assert.All(game.Find<ic_boya>().lights, l => Assert.Equal(expected, (l!.color, l.intensity)));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AtGarageStartTheStoredColoursGoIntoTheirPickersAndTheStoredRimFinishIntoTheSliders()
    {
        // Rims and interior get different values, as do the two rim sliders, so swapped keys or
        // pickers would fail.
        PrefsCodec.SetColor("color_jant_4", Color.red);
        PrefsCodec.SetColor("color_ic_4", Color.blue);
        Prefs.SetFloat("metalics", 0.25f);
        Prefs.SetFloat("smoots", 0.75f);
        Car4(garage: true);
        game.Frames(1);
        Assert.Equal((Color.red, Color.blue), (game.Find<Pigmara_jant>().color, game.Find<Pigmara_ic>().color));
        Assert.Equal((0.25f, 0.75f), (game.Find<Main>().jantMetalic!.value, game.Find<Main>().jantSmoot!.value));
    }
}
