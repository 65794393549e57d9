/*
 * Checks the path of a palette colour from a button click to the car and the store.
 * colorBulacak.click takes the car from "CarID", stores the index under "CarColor" plus that id
 * and paints through the PalettePainter, while ColorLoader shows a stored index at start. Garage
 * wires them up, and loader and test share one material, so the tests can read the paint directly.
 */
namespace Modifiye.Game.Tests.Finish.Appliers;

public sealed class PaletteTests : IDisposable
{
    /// <summary>
    /// The loader's colours vary in red and the painter's in green, so for an index above 0 the
    /// material tells which of the two painted it.
    /// </summary>
    private static readonly Color[] loaderColours = Enumerable.Range(0, 8).Select(i => new Color(i / 10f, 0f, 0f)).ToArray();
    private static readonly Color[] painterColours = Enumerable.Range(0, 8).Select(i => new Color(0f, i / 10f, 0f)).ToArray();

    private readonly SceneHarness game = SceneHarness.InMemory();
    private readonly Material mat = new();

    public void Dispose() => game.Dispose();

    private void Garage(bool painter = true, int loaderColourCount = 8) => game.Build(_ =>
    {
        if (painter) new GameObject("Painter").AddComponent<PalettePainter>().colors = painterColours.ToList();
        new GameObject("Buttons").AddComponent<colorBulacak>();
        var car = new GameObject("Car2") { tag = "FM" };
        var body = new GameObject("Body");
        body.transform.SetParent(car.transform, false);
        var loader = body.AddComponent<ColorLoader>();
        loader.CarID = "2";
        loader.mat = mat;
        loader.Colors = loaderColours.Take(loaderColourCount).ToList();
    });

    [Fact]
    public void ClickThreeWithCarTwoStoresThePaletteIndexAndPaintsTheShownCarAtOnce()
    {
        Prefs.SetInt("CarID", 2);
        Garage();
        game.Frames(1);
        game.Find<colorBulacak>().click(3);
        Assert.Equal(3, Prefs.GetInt("CarColor2"));
        // Checked before another frame runs, so the click itself has to paint; the loader's and
        // painter's indices are compared one frame later.
        Assert.Equal(painterColours[3], mat.color);
        game.Frames(1);
        Assert.Equal((3, 3), (game.Find<ColorLoader>().colorId, game.Find<PalettePainter>().currentIndex));
    }

    /// <summary>
    /// A shown value of -1 means the material stays white. In the last row index 5 would fit the
    /// full palette, but this loader has only four colours.
    /// </summary>
    [Theory]
    [InlineData(5, 8, 5)]
    [InlineData(8, 8, -1)]
    [InlineData(-1, 8, -1)]
    [InlineData(5, 4, -1)]
    public void TheLoaderShowsAStoredIndexWithinTheListAtStartAndNothingElse(int stored, int colours, int shown)
    {
        Prefs.SetInt("CarColor2", stored);
        Garage(loaderColourCount: colours);
        game.Frames(1);
        Assert.Equal(shown < 0 ? Color.white : loaderColours[shown], mat.color);
        game.AssertNoErrorsLogged();
    }

    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 3)]
    public void AClickOutsideThePaletteOrWithoutAPainterChangesNothing(bool painter, int index)
    {
        Prefs.SetInt("CarID", 2);
        Garage(painter);
        game.Frames(1);
        // Index 9 lies beyond the eight colours; index 3 is valid but has no painter to paint it.
        game.Find<colorBulacak>().click(index);
        Assert.False(Prefs.HasKey("CarColor2"));
        Assert.Equal(loaderColours[0], mat.color); // the absent index reads 0 at start
        game.AssertNoErrorsLogged();
    }
}
