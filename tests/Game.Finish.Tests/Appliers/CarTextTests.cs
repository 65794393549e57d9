/*
 * Covers the texts on a car, its plates and window labels, from typing through saving to the label
 * and back from the store. The first tests build a car with Car and edit it through the hub's
 * inputs and save buttons; the later ones use Tagged, where the editor components work with an
 * input and a button found by tag. Each test builds its scene, runs at least one frame so that the
 * start steps are done, and only then types or presses. Write counters hang on the store's Written
 * event and filter on one key, to show that a press saves once.
 */
using static Modifiye.Game.Tests.Finish.Appliers.FinishRig;

namespace Modifiye.Game.Tests.Finish.Appliers;

public sealed class CarTextTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.Headless();

    public void Dispose() => game.Dispose();

    private static Text Label(GameObject parent, string name, string text = "")
    {
        var label = UiBuild.Label(parent, name, text, UiRect.Centre(200, 40));
        return label;
    }

    // A car with two plate labels and one label per window text; the hub only in the garage.
    private void Car(bool garage) => game.Build(_ =>
    {
        var canvas = UiBuild.Canvas().gameObject;
        if (garage) Hub(canvas);
        var car = UiBuild.Object("Car", canvas);
        // The null entry stands for an unset label, which the applier has to skip in each test
        // that uses this car.
        car.AddComponent<Plaka>().plakalar = new() { Label(car, "PlateFront"), Label(car, "PlateRear"), null };
        car.AddComponent<On_Cam_Yazi>().yazilar = new() { Label(car, "FrontText") };
        car.AddComponent<Arka_Cam_Yazi>().yazilar = new() { Label(car, "RearText") };
    });

    /// <summary>
    /// Each row ties one input and its save button to the key they write and the label that shows
    /// the result, so crossed wiring between the three texts fails.
    /// </summary>
    [Theory]
    [InlineData("PlakaInput", "PlakaSave", "plakas_", "Canvas/Car/PlateFront")]
    [InlineData("OnCamInput", "OnCamSave", "on_Yazilar_", "Canvas/Car/FrontText")]
    [InlineData("ArkaCamInput", "ArkaCamSave", "arka_Yazilar_", "Canvas/Car/RearText")]
    public void ASaveStoresTheTypedTextAsTypedShowsItAtOnceAndAgainAfterARestart(string input, string save, string key, string label)
    {
        Car(garage: true);
        game.Frames(1);
        Assert.Equal("", game.Text(label));
        game.Widget<InputField>("Canvas/" + input).text = "34 abc 12";
        int writes = 0;
        // Attached after the typing and just before the press, so the count of one belongs to the
        // press alone.
        game.Store.Written += k => { if (k == key) writes++; };
        game.Press("Canvas/" + save);
        Assert.Equal(("34 abc 12", 1), (Prefs.GetString(key), writes));
        Assert.Equal("34 abc 12", game.Text(label));

        // The second scene has no hub, so the label can get its text only from the restarted
        // store.
        game.RestartStore();
        Car(garage: false);
        game.Frames(1);
        Assert.Equal("34 abc 12", game.Text(label));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AnEmptySaveStoresTheEmptyStringAndTheStartLogsTheStoredPlate()
    {
        Prefs.SetString("plakas_", "06 XY 99");
        Car(garage: true);
        game.Frames(1);
        Assert.Contains(game.LogLines, l => l.Text == "Kaydedilen Plaka: 06 XY 99");
        // Nothing was typed, and the empty result shows that the stored plate is not copied into
        // the input at start.
        game.Press("Canvas/PlakaSave");
        // GetString would also give an empty text for a missing key, so HasKey is what tells a
        // stored empty string from a deleted entry.
        Assert.True(Prefs.HasKey("plakas_"));
        Assert.Equal("", Prefs.GetString("plakas_"));
        Assert.Equal("", game.Text("Canvas/Car/PlateRear"));
    }

    [Fact]
    public void AReceivedPlateStaysOnItsCarAsPlainTextCutToTheLimitAndIsNotStored()
    {
        Prefs.SetString("plakas_", "LOCAL");
        Car(garage: false);
        game.Frames(1);
        var plate = game.Find<Plaka>();
        // The text is 11 + 40 + 8 = 59 characters long. The limit must not exceed that, or the
        // range in the expected value below would throw.
        var received = "<color=red>" + new string('9', 40) + "</color>";
        plate.plakaTxt = received;
        plate.UpdatePlakalar(received);
        game.Frames(3);
        var label = game.Widget<Text>("Canvas/Car/PlateFront");
        Assert.Equal(received[..CarLabels.PlateLimit], label.text);
        // Parsed and raw text are equal only if the colour tag is shown as plain characters and
        // not read as markup.
        Assert.Equal(label.text, label.GetParsedText());
        Assert.Equal("LOCAL", Prefs.GetString("plakas_"));
    }

    [Fact]
    public void CutNeverSplitsASurrogatePair()
    {
        // The car emoji takes two UTF-16 units, so the string has length 4. A cut at 3 would leave
        // half a pair, so Cut drops back to "ab"; at 4 the whole text fits.
        Assert.Equal("ab", CarLabels.Cut("ab\U0001F697", 3));
        Assert.Equal("ab\U0001F697", CarLabels.Cut("ab\U0001F697", 4));
    }

    // The tag-bound editors: an input tagged "plakaon" and a save button tagged "plakaarka".
    private void Tagged(Action<GameObject> car) => game.Build(_ =>
    {
        var canvas = UiBuild.Canvas().gameObject;
        UiBuild.InputField(canvas, "TagInput", new UiRect(UiAnchor.TopLeft, 20, -20, 300, 36)).gameObject.tag = "plakaon";
        UiBuild.Button(canvas, "TagSave", "Kaydet", new UiRect(UiAnchor.TopLeft, 340, -20, 120, 36)).gameObject.tag = "plakaarka";
        // The callback receives the Car object under the canvas, so labels it adds are found at
        // Canvas/Car/ plus their name.
        car(UiBuild.Object("Car", canvas));
    });

    [Fact]
    public void OnAnEmptyStoreTheLabelsThatCarriedTextKeepShowingThePlateAndAnEmptyOneNever()
    {
        // Only Front has text in the scene. The first frame blanks it because the store is empty,
        // yet it still has to count as a label that carries the plate.
        Tagged(car => car.AddComponent<plakcs>().plakalar = new() { Label(car, "Front", "34 ABC 1"), Label(car, "Blank") });
        game.Frames(1);
        Assert.Equal("", game.Text("Canvas/Car/Front"));
        game.Widget<InputField>("Canvas/TagInput").text = "35 KM 7";
        game.Frames(1);
        Assert.Equal(("35 KM 7", ""), (game.Text("Canvas/Car/Front"), game.Text("Canvas/Car/Blank")));
        // These frames pass before the counter is attached, so only the press below is counted.
        game.Frames(30);
        int writes = 0;
        game.Store.Written += k => { if (k == "plaka_") writes++; };
        game.Press("Canvas/TagSave");
        Assert.Equal(("35 KM 7", 1), (Prefs.GetString("plaka_"), writes));
        // Clearing the input empties Front again. The next text must still appear there, so
        // whether a label takes part cannot depend on what it shows at the moment.
        game.Widget<InputField>("Canvas/TagInput").text = "";
        game.Frames(1);
        game.Widget<InputField>("Canvas/TagInput").text = "01 A 2";
        game.Frames(1);
        Assert.Equal("01 A 2", game.Text("Canvas/Car/Front"));
    }

    [Fact]
    public void TheTwoPlateEditorShowsOnlyTheSavedPlateAndSavesOncePerPress()
    {
        Prefs.SetString("plaka_", "16 B 5");
        Tagged(car =>
        {
            var t = car.AddComponent<tempra_plaka>();
            t.plakaOn = Label(car, "On");
            t.plakaArka = Label(car, "Arka");
        });
        game.Frames(20);
        Assert.Equal(("16 B 5", "16 B 5", "16 B 5"), (game.Text("Canvas/Car/On"), game.Text("Canvas/Car/Arka"), game.Widget<InputField>("Canvas/TagInput").text));
        game.Widget<InputField>("Canvas/TagInput").text = "20 C 9";
        game.Frames(1);
        // Typing alone leaves the labels on the saved plate, unlike plakcs above, which shows the
        // text as it is typed.
        Assert.Equal("16 B 5", game.Text("Canvas/Car/On"));
        int writes = 0;
        game.Store.Written += k => { if (k == "plaka_") writes++; };
        game.Press("Canvas/TagSave");
        Assert.Equal(("20 C 9", "20 C 9", 1), (game.Text("Canvas/Car/On"), game.Text("Canvas/Car/Arka"), writes));
    }

    [Fact]
    public void WithoutTheTaggedObjectsTheStoredPlateShowsAndNothingSaves()
    {
        Prefs.SetString("plaka_", "07 D 1");
        game.Build(_ =>
        {
            var car = UiBuild.Object("Car", UiBuild.Canvas().gameObject);
            // The scene text "x" makes this a label that carries the plate, and the stored value
            // has to replace it although neither tagged object exists.
            car.AddComponent<plakcs>().plakalar = new() { Label(car, "Front", "x") };
        });
        game.Frames(5);
        Assert.Equal("07 D 1", game.Text("Canvas/Car/Front"));
        game.AssertNoErrorsLogged();
    }
}
