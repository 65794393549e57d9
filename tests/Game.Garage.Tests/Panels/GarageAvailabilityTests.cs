namespace Modifiye.Game.Tests.Garage.Panels;

/// <summary>The part menus, window-text saves and paint textures each car offers, on the real garage.</summary>
public sealed class GarageAvailabilityTests : GarageFixture
{
    // The garage's controls in the table's column order; the rear lights have no menu here.
    private static readonly string?[] controls =
    {
        "MenuTeyip", "MenuFar", null, "MenuPaspas", "MenuSapka", "MenuEgzoz", "MenuFrontPanjur",
        "FinishTexts/Texts/OnCamSave", "FinishTexts/Texts/ArkaCamSave", "MenuArkaAnten", "MenuFrontKaput",
    };

    private void StripTo(int car)
    {
        Game.Scroll("CarStrip/Cars", 20);
        for (int i = 0; i < 30; i++)
        {
            var button = Game.Ui($"Content/Car{car}");
            if (WidgetPath.WhyUnreachable(button, Game.ScreenPoint($"Content/Car{car}")) is null) break;
            Game.Scroll("CarStrip/Cars", -1);
        }
        Game.Press($"Content/Car{car}");
    }

    // Car, then stereo, headlights, rear lights, mats, visor, exhaust, grille, front-window text,
    // rear-window text, rear antenna, bonnet, and the texture panel: 1 on offer, 0 not.
    [Theory]
    [InlineData(0, "111111101110")]
    [InlineData(1, "101111111110")]
    [InlineData(2, "111111101110")]
    [InlineData(3, "111111011110")]
    [InlineData(4, "111111111110")]
    [InlineData(5, "100111110010")]
    [InlineData(6, "110111100010")]
    [InlineData(7, "000111110010")]
    [InlineData(8, "100111111010")]
    [InlineData(9, "000101110011")]
    [InlineData(10, "000101110011")]
    [InlineData(11, "000101110011")]
    public void TheStripShowsWhatTheCarOffers(int car, string row)
    {
        LoadGarage(2);
        StripTo(car);
        Game.Frames(1);
        for (int c = 0; c < controls.Length; c++)
        {
            if (controls[c] is not { } path) continue;
            Assert.True(Game.Widget<Button>(path).interactable == (row[c] == '1'), $"car {car}: {path}");
        }
        Assert.Equal(row[11] == '1', WidgetPath.Find("FinishBody/Finish/Textures") is not null);
        // Each window-text field follows its save button.
        Assert.Equal(row[7] == '1', Game.Widget<InputField>("FinishTexts/Texts/OnCamInput").interactable);
        Assert.Equal(row[8] == '1', Game.Widget<InputField>("FinishTexts/Texts/ArkaCamInput").interactable);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AFrontWindowTextIsSavedOnlyOnACarThatOffersIt(int car, bool saved)
    {
        LoadGarage(2);
        StripTo(car);
        Game.Frames(1);
        Game.Press("FinishTabs/Plaka");
        var written = new List<string>();
        Game.Store.Written += written.Add;
        if (saved) Game.Type("FinishTexts/Texts/OnCamInput", "HIZ");
        else Assert.Throws<InvalidOperationException>(() => Game.Type("FinishTexts/Texts/OnCamInput", "HIZ"));
        Game.Press("FinishTexts/Texts/OnCamSave");
        Assert.Equal(saved, written.Count > 0);
        Game.AssertNoErrorsLogged();
    }
}
