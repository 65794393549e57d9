/*
 * Checks the cars that CarFactory builds on two levels: the wiring of the bare templates, and the
 * painting of two live copies in an in-memory scene. Both tests read the appliers' paired lists,
 * colorMaterials and materialIndices, which PaintSlots.Valid turns into the materials to look at.
 * In the second test the stored finish has to be written before the scene is built and its first
 * frame runs, because that is when the copies take it over. xUnit makes a new instance for each
 * test, so each has its own harness, disposed at the end.
 */
using Modifiye.Game.Content;
using Modifiye.Game.Cars;

namespace Modifiye.Game.Tests.Finish.Appliers;

public sealed class CarFinishSlotsTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    private static GameObject Template(int id) => CarFactory.BuildTemplate(id);

    /// <summary>
    /// First throws when "Parts" or the kind is missing, so a renamed slot object fails the test
    /// instead of counting as zero variants.
    /// </summary>
    private static int Variants(GameObject car, string kind) =>
        car.transform.Children.First(c => c.name == "Parts").Children.First(c => c.name == kind).childCount;

    [Fact]
    public void EveryCarCarriesEverySlotKindBothLightPairsAndALabelPerPlateAndWindow()
    {
        for (int id = 0; id < CarKeys.CarCount; id++)
        {
            var car = Template(id);
            var body = car.GetComponent<color_uygula>()!;
            Assert.Equal(id, body.carID);
            Assert.Contains(body.colorMaterials, r => r!.name == "Shell");
            // Entry n of materialIndices names the material slot on renderer n, so lists of
            // unequal length would lose that pairing.
            Assert.Equal(body.colorMaterials.Count, body.materialIndices.Count);
            Assert.Equal(PaintTextures.All.Count, body.availableTextures.Count);
            var rims = car.GetComponent<jant_boya>()!;
            // Counts distinct parent objects rather than renderers, so a rim made of several
            // meshes under one parent counts once. Three ring groups, for example, would need
            // twelve parents.
            Assert.Equal(PartKinds.Of(ItemType.Ring).Groups * 4, rims.colorMaterials.Select(r => r!.transform.parent).Distinct().Count());
            var inside = car.GetComponent<ic_boya>()!;
            Assert.True(inside.colorMaterials.Count > 0 && inside.lights.Count == 2, $"car {id}: interior");
            var glass = car.GetComponent<cam_boya>()!;
            Assert.True(glass.colorMaterials.Count > 0 && glass.lights.Count == 2 && glass.ID == id, $"car {id}: glass");
            Assert.Equal(2, car.GetComponent<colorLedler>()!.colorMaterials.Count);
            Assert.Equal(CarKeys.Number(id), car.GetComponent<ColorLoader>()!.CarID);
            // Each bumper variant carries its own plate label: four front and three rear variants
            // would need seven entries.
            Assert.Equal(Variants(car, "FrontBumper") + Variants(car, "RearBumper"), car.GetComponent<Plaka>()!.plakalar.Count);
            Assert.Single(car.GetComponent<On_Cam_Yazi>()!.yazilar);
            Assert.Single(car.GetComponent<Arka_Cam_Yazi>()!.yazilar);
        }
    }

    [Fact]
    public void WithoutPickersTwoCopiesOfACarShowTheStoredFinishOnceAndPaintApart()
    {
        // The paint keys end in the car id, here 2, while the plate key has none and so is not
        // tied to one car.
        PrefsCodec.SetColor("color_body_2", Color.red);
        PrefsCodec.SetColor("color_jant_2", Color.yellow);
        PrefsCodec.SetColor("color_ic_2", Color.blue);
        PrefsCodec.SetColor("selectedcolorr2", new Color(0f, 0f, 0f, 0.5f));
        Prefs.SetString("plakas_", "34 MDF 34");
        var template = Template(2);
        game.Build(_ =>
        {
            EngineObject.Instantiate(template, new System.Numerics.Vector3(-3, 0, 0), System.Numerics.Quaternion.Identity).name = "Mine";
            EngineObject.Instantiate(template, new System.Numerics.Vector3(3, 0, 0), System.Numerics.Quaternion.Identity).name = "Theirs";
        });
        game.Frames(1);
        var mine = GameObject.Find("Mine")!;
        var theirs = GameObject.Find("Theirs")!;
        // Indexing [0] throws when the applier has no valid slot, so a wiring error cannot pass
        // unnoticed.
        static Material First<T>(GameObject car, Func<T, (List<MeshRenderer?>, List<int>)> slots) where T : Component
        {
            var (r, i) = slots(car.GetComponent<T>()!);
            return PaintSlots.Valid(r, i)[0];
        }
        Assert.Equal(Color.red, First<color_uygula>(mine, c => (c.colorMaterials, c.materialIndices)).color);
        Assert.Equal(Color.yellow, First<jant_boya>(mine, c => (c.colorMaterials, c.materialIndices)).color);
        Assert.Equal(Color.blue, First<ic_boya>(mine, c => (c.colorMaterials, c.materialIndices)).color);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), First<cam_boya>(mine, c => (c.colorMaterials, c.materialIndices)).color);
        Assert.All(mine.GetComponent<Plaka>()!.plakalar, l => Assert.Equal("34 MDF 34", l!.text));

        // Another player's colour on one copy stays there; the store is not polled again.
        var remote = theirs.GetComponent<color_uygula>()!;
        // Both copies come from one template, so the green stays on this one only if the copies do
        // not share the painted material.
        remote.Selectedcolor = Color.green;
        remote.UpdateColors();
        PrefsCodec.SetColor("color_body_2", Color.white);
        game.Frames(2);
        Assert.Equal(Color.green, First<color_uygula>(theirs, c => (c.colorMaterials, c.materialIndices)).color);
        Assert.Equal(Color.red, First<color_uygula>(mine, c => (c.colorMaterials, c.materialIndices)).color);
        game.AssertNoErrorsLogged();
    }
}
