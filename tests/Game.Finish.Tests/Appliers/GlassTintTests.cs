/*
 * Checks how cam_boya tints the glass of a car and its two lights, with and without an
 * HsvColorControl in the scene. Car4 builds one glass slot with ID 4, so the tint is stored under
 * "selectedcolorr4". With the control present its colour drives material, lights and store;
 * without it the stored tint is only shown. A first frame has to run before a test sets the
 * control, because the start step loads the stored tint into it.
 */
using static Modifiye.Game.Tests.Finish.Appliers.FinishRig;

namespace Modifiye.Game.Tests.Finish.Appliers;

public sealed class GlassTintTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    private void Car4(bool control) => game.Build(_ =>
    {
        if (control) Picker<HsvColorControl>("GlassControl");
        var car = new GameObject("Car4");
        var glass = car.AddComponent<cam_boya>();
        glass.ID = 4;
        glass.colorMaterials = new() { Renderer(car, "Glass", 1) };
        glass.materialIndices = new() { 0 };
        glass.lights = new() { Light(car, "GlassLight0"), Light(car, "GlassLight1") };
    });

    private static Material Slot(cam_boya g) => PaintSlots.Valid(g.colorMaterials, g.materialIndices)[0];

    /// <summary>
    /// The second row gives 2 * 0.5 * 0.5 * 1 = 0.5. Its alpha of 0.4 plays no part in the
    /// intensity.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.4f, 2f)]
    [InlineData(0.5f, 0.5f, 1f, 0.4f, 0.5f)]
    [InlineData(0f, 0f, 0f, 1f, 0f)]
    public void TheTintKeepsItsAlphaAndTheLightsTakeTwiceTheProductOfTheChannels(float r, float g, float b, float a, float intensity)
    {
        var tint = new Color(r, g, b, a);
        Car4(control: true);
        game.Frames(1);
        game.Find<HsvColorControl>().color = tint;
        game.Frames(1);
        var glass = game.Find<cam_boya>();
        Assert.Equal(tint, Slot(glass).color);
        // Alpha decides the material's mode: 0.4 makes it transparent, while the row with alpha 1
        // stays opaque.
        Assert.Equal(a < 1f, Slot(glass).IsTransparent);
        Assert.Equal(Bits(tint), Bits(PrefsCodec.GetColor("selectedcolorr4")));
        Assert.All(glass.lights, l => Assert.Equal((tint, intensity), (l!.color, l.intensity)));
    }

    [Fact]
    public void TheStoredTintGoesIntoTheControlAtStart()
    {
        PrefsCodec.SetColor("selectedcolorr4", new Color(0f, 1f, 0f, 0.3f));
        Car4(control: true);
        game.Frames(1);
        Assert.Equal(new Color(0f, 1f, 0f, 0.3f), game.Find<HsvColorControl>().color);
    }

    [Fact]
    public void WithoutTheControlTheStoredTintShowsAndIsNeverOverwritten()
    {
        PrefsCodec.SetColor("selectedcolorr4", new Color(0.2f, 0.2f, 0.2f, 0.5f));
        // The raw stored string is kept, so even rewriting the same colour in another form would
        // show up.
        var before = Prefs.GetString("selectedcolorr4");
        Car4(control: false);
        game.Frames(3);
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f, 0.5f), Slot(game.Find<cam_boya>()).color);
        Assert.Equal(before, Prefs.GetString("selectedcolorr4"));
    }
}
