/*
 * Checks where colorLedler gets the LED colour from. With a Pigmara picker in the scene it takes
 * the picker's hex text, or the picker's colour when that text is incomplete or the field is
 * missing, and stores the result under "color". Without a picker it shows stored values only.
 * Scene builds either case and Shown reads the colour of the single LED slot.
 */
using static Modifiye.Game.Tests.Finish.Appliers.FinishRig;

namespace Modifiye.Game.Tests.Finish.Appliers;

public sealed class LedTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    public void Dispose() => game.Dispose();

    private void Scene(bool picker, bool hexField = true) => game.Build(_ =>
    {
        if (picker)
        {
            var canvas = UiBuild.Canvas();
            var p = Picker<Pigmara>();
            if (hexField) p.hexInput = UiBuild.InputField(canvas.gameObject, "Hex", UiRect.Centre(120, 30));
        }
        var car = new GameObject("Car");
        var led = car.AddComponent<colorLedler>();
        led.colorMaterials = new() { Renderer(car, "Led", 1) };
        led.materialIndices = new() { 0 };
    });

    private static Color Shown(colorLedler led) => PaintSlots.Valid(led.colorMaterials, led.materialIndices)[0].color;

    [Fact]
    public void TheHexFieldsTextGivesTheLedColourAndIsStoredExactly()
    {
        Scene(picker: true);
        game.Frames(1);
        // No change event is raised, so the LED has to read the field itself during the next
        // frame.
        game.Find<Pigmara>().hexInput!.SetTextWithoutNotify("#FF8000");
        game.Frames(1);
        // Hex 80 is 128, hence 128/255 for green; text without alpha gives alpha 1.
        var expected = new Color(1f, 128f / 255f, 0f, 1f);
        Assert.Equal(expected, Shown(game.Find<colorLedler>()));
        Assert.Equal(Bits(expected), Bits(PrefsCodec.GetColor("color")));
    }

    /// <summary>
    /// "#ABC" counts as half typed and not as a short form of six digits. The null row builds the
    /// picker without a hex field.
    /// </summary>
    [Theory]
    [InlineData("#AB")]
    [InlineData("#ABC")]
    [InlineData("#")]
    [InlineData("")]
    [InlineData(null)]
    public void HalfTypedTextOrNoHexFieldTakesThePickersColour(string? text)
    {
        Scene(picker: true, hexField: text is not null);
        game.Frames(1);
        var picker = game.Find<Pigmara>();
        picker.color = new Color(0.2f, 0.4f, 0.6f);
        picker.hexInput?.SetTextWithoutNotify(text!);
        game.Frames(2);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), Shown(game.Find<colorLedler>()));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), PrefsCodec.GetColor("color"));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void WithoutPickerTheStartStepShowsTheStoredHexTextOrTransparentBlack()
    {
        Scene(picker: false);
        game.Frames(1);
        Assert.Equal(Color.clear, Shown(game.Find<colorLedler>()));
        Assert.Contains(game.LogLines, l => l.Text == "gönder");

        // The two keys hold different colours to tell them apart: the start step shows the green
        // hex text, and disabling the component switches to the red under "color" without another
        // frame.
        Prefs.SetString("CarColor_", "#00FF00");
        PrefsCodec.SetColor("color", Color.red);
        Scene(picker: false);
        game.Frames(1);
        var led = game.Find<colorLedler>();
        Assert.Equal(Color.green, Shown(led));
        led.enabled = false;
        Assert.Equal(Color.red, Shown(led));
    }
}
