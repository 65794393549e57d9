/*
 * Tests the colour pickers Pigmara and PigmaraLed through a built scene: colours go in by
 * property, typed hex text, pointer or shift, and come out as bufferedColor, the change event, the
 * hex field and the stored "CarColor_" key. Scene, from PaintFixture, runs the given callback
 * before the first enabling, so starting colours and listeners set there take part in it. A hex
 * text is applied at most once in a frame, so tests step game.Frames(1) between edits that must
 * count.
 */
using static Modifiye.Game.Tests.Finish.PaintFixture;

namespace Modifiye.Game.Tests.Finish;

public sealed class PigmaraTests
{
    /// <summary>
    /// The hex form leaves alpha out: 0.2, 0.4 and 0.6 times 255 are 51, 102 and 153, so "#336699",
    /// while the colour and the event keep the alpha of 0.5.
    /// </summary>
    [Fact]
    public void EnablingBuildsTheColourStoresTheHexAndAnnouncesTheStartingColour()
    {
        var events = new List<Color>();
        using var game = Scene(p =>
        {
            p.startingColor = new Color(0.2f, 0.4f, 0.6f, 0.5f);
            p.onColorChange.AddListener(events.Add);
        });
        var p = game.Find<Pigmara>();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), p.bufferedColor!.color);
        Assert.Equal("#336699", Prefs.GetString("CarColor_"));
        Assert.Equal("#336699", game.Text("Canvas/Paint/Hex"));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), events[0]);
        Assert.Equal(new[] { "HS", "HV", "SH", "SV", "VH", "VS" }, p.modeDropdown!.options.Select(o => o.text));

        // Enabled again after a change: the colour stays, the event carries the starting colour.
        p.color = Color.red;
        // Emptied so that events[0] below can only come from the second enabling, not from the
        // write of red.
        events.Clear();
        p.gameObject.SetActive(false);
        p.gameObject.SetActive(true);
        game.Frames(1);
        Assert.Equal(Color.red, p.color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), events[0]);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void WritingTheColourBeforeTheFirstEnablingOnlySetsTheStartingColour()
    {
        var events = new List<Color>();
        PigmaraLed? led = null;
        using var game = Scene(more: canvas =>
        {
            led = PaintPanel.Build<PigmaraLed>(canvas, "Led", UiAnchor.TopRight, -20, -20, "LED");
            led.gameObject.SetActive(false);
            led.onColorChange.AddListener(events.Add);
        });
        // The scene's own Pigmara shares this key, so it is removed first; after that only the
        // write to the inactive picker could bring it back.
        Prefs.DeleteKey("CarColor_");
        led!.color = Color.green;
        Assert.Null(led.bufferedColor);
        Assert.Equal(Color.green, led.startingColor);
        Assert.Empty(events);
        Assert.False(Prefs.HasKey("CarColor_"));

        led.gameObject.SetActive(true);
        Assert.Equal(Color.green, led.bufferedColor!.color);
        // Single also proves that enabling announces the colour once, not once for the earlier
        // write and again for the start.
        Assert.Equal(Color.green, events.Single());
        Assert.Equal("#00FF00", Prefs.GetString("CarColor_"));
    }

    /// <summary>
    /// The PigmaraLed is built first, so a lookup that also accepted related types would hand it
    /// back as the Pigmara.
    /// </summary>
    [Fact]
    public void LookupsMatchTheExactTypeAndTheLastWriterHoldsTheSharedKey()
    {
        using var game = SceneHarnessWithLedFirst();
        var body = EngineObject.FindFirstObjectByType<Pigmara>()!;
        var led = EngineObject.FindFirstObjectByType<PigmaraLed>()!;
        Assert.IsType<Pigmara>(body);
        Assert.NotSame(body, led);
        Assert.Null(EngineObject.FindFirstObjectByType<Pigmara_ic>());

        game.Frames(1);
        led.color = new Color(0, 0, 1);
        Assert.Equal("#0000FF", Prefs.GetString("CarColor_"));
        // 0.5 times 255 is 127.5 and is written as 128, hex 80.
        body.color = new Color(1, 0.5f, 0);
        Assert.Equal("#FF8000", Prefs.GetString("CarColor_"));
        game.Frames(1);
        // The shift starts from this picker's own blue (0, 0, 1) and gives (1, 0, 1). Had it
        // started from the key the other picker wrote last, the result would still be "#FF8000".
        led.ShiftColor(PickerType.R, 1f);
        Assert.Equal("#FF00FF", Prefs.GetString("CarColor_"));
    }

    private static Modifiye.TestKit.SceneHarness SceneHarnessWithLedFirst()
    {
        var game = Modifiye.TestKit.SceneHarness.InMemory();
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas();
            PaintPanel.Build<PigmaraLed>(canvas.gameObject, "Led", UiAnchor.TopRight, -20, -20, "LED");
            PaintPanel.Build<Pigmara>(canvas.gameObject, "Paint", UiAnchor.TopLeft, 20, -20, "Boya");
        });
        return game;
    }

    [Fact]
    public void TypedTextIsShownSanitisedAndAppliedOncePerFrame()
    {
        var events = new List<Color>();
        using var game = Scene(p => p.onColorChange.AddListener(events.Add));
        var p = game.Find<Pigmara>();
        var hex = p.hexInput!;
        // Moves past the frame in which the picker was enabled, so the first edit below has a
        // frame to itself.
        game.Frames(1);

        // Missing digits count as zeros on the left: "#AB" reads as 0000AB, so only blue is set,
        // to 10 * 16 + 11 = 171.
        hex.text = "ab";
        Assert.Equal("#AB", hex.text);
        Assert.Equal(new Color(0, 0, 171f / 255f, 1), p.color);
        Assert.Equal(new Color(0, 0, 171f / 255f, 1), events[^1]);
        Assert.Equal("#FFFFFF", Prefs.GetString("CarColor_")); // typing never writes the key

        hex.text = "#12";                                   // a second change in the same frame is not applied
        Assert.Equal("#12", hex.text);
        Assert.Equal(new Color(0, 0, 171f / 255f, 1), p.color);

        game.Frames(1);
        // Ending the edit turns the short text into the full six digits; while typing, "#AB" was
        // left short.
        p.FinishTypeHex("#AB");
        Assert.Equal("#0000AB", hex.text);

        game.Frames(1);
        // Nine digits are cut to the first six, not the last six.
        hex.text = "#123456789";
        Assert.Equal("#123456", hex.text);

        game.Frames(1);
        hex.text = "";                                      // nothing left: "#" shown, colour kept
        Assert.Equal("#", hex.text);
        Assert.Equal(PickerMath.ParseHex("#123456"), p.color);

        game.Frames(1);
        // Puts a digit back first, so that setting "#" is a real change of text, and the colour is
        // 1/255 blue, so the black below must come from the "#".
        hex.text = "1";
        game.Frames(1);
        hex.text = "#";                                     // "#" alone reads as six zeros: black
        Assert.Equal(new Color(0, 0, 0, 1), p.color);

        game.Frames(1);
        hex.text = "#٣٤";                                   // non-ASCII digits neither show nor parse
        Assert.Equal("#", hex.text);

        // The key follows with the next pick.
        Assert.Equal("#FFFFFF", Prefs.GetString("CarColor_"));
        game.Frames(1);
        // A shift by zero leaves the colour black but still counts as a pick, so the key catches
        // up with what was typed.
        p.ShiftColor(PickerType.G, 0f);
        Assert.Equal("#000000", Prefs.GetString("CarColor_"));
        game.AssertNoErrorsLogged();
    }

    /// <summary>
    /// Where characters were dropped, the caret moves back by their number: 3 - (4 - 3) = 2 in the
    /// second row. The result is then held between 1 and the text length. The first row grows by
    /// the "#", yet the caret stays at 2 and is not pushed on.
    /// </summary>
    [Theory]
    [InlineData("ab", "#AB", 2, 2)]            // one digit left after the "#": caret after it
    [InlineData("#1x2", "#12", 3, 2)]           // one character dropped in front of the caret
    [InlineData("#1x2", "#12", 4, 3)]           // at the end it stays at the end
    [InlineData("zzzzzz12", "#12", 1, 1)]       // would be 1 - 5: kept inside the text
    [InlineData("#123", "#123", 0, 1)]          // never before the "#"
    [InlineData("#1234567", "#123456", 8, 7)]
    public void CaretStaysInsideTheShownText(string typed, string shown, int caret, int expected)
    {
        // The caret cut to the shown text, passed along with the uncut one: in the last row 8
        // becomes 7, and subtracting the dropped character from 7 would wrongly give 6.
        int now = Math.Min(caret, shown.Length);
        int result = PigmaraCore.CaretAfterSanitising(typed, shown, caret, now);
        Assert.Equal(expected, result);
        Assert.InRange(result, 0, shown.Length);
    }

    [Fact]
    public void TypingThroughTheKeyboardRecolours()
    {
        using var game = Scene();
        var p = game.Find<Pigmara>();
        game.Frames(1);
        game.Press("Canvas/Paint/Hex");
        // Seven backspaces cover the "#" and six digits; the sanitising puts the "#" back after it
        // is deleted.
        for (int i = 0; i < 7; i++) game.Type("Canvas/Paint/Hex", "\b");
        Assert.Equal("#", game.Text("Canvas/Paint/Hex"));
        game.Type("Canvas/Paint/Hex", "f").Type("Canvas/Paint/Hex", "8");
        Assert.Equal("#F8", game.Text("Canvas/Paint/Hex"));
        Assert.Equal(3, p.hexInput!.caretPosition);
        // Only the end of the edit pads "#F8" to six digits; F8 is 15 * 16 + 8 = 248.
        game.EndEdit("Canvas/Paint/Hex");
        Assert.Equal("#0000F8", game.Text("Canvas/Paint/Hex"));
        Assert.Equal(new Color(0, 0, 248f / 255f, 1), p.color);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AHexEventInAPointerPickFrameIsIgnored()
    {
        using var game = Scene();
        var p = game.Find<Pigmara>();
        game.Frames(1);
        game.PointerMove(PointAt("Canvas/Paint/R", 0.5f, 0.5f));
        // The focus names the picker that the following PointerUpdate writes to, so it must be set
        // first. Picking the middle of R on white leaves green and blue at 1.
        p.SetPointerFocus((int)PickerType.R);
        p.PointerUpdate(EventSystem.current!.MousePointer);
        p.hexInput!.text = "#FF0000";                        // the same frame: not applied, shown as typed
        Assert.Equal("#FF0000", p.hexInput.text);
        Near(new Color(0.5f, 1, 1, 1), p.color, 0.01f);
        Assert.Equal("#80FFFF", Prefs.GetString("CarColor_"));

        // The block ends with the frame: the same kind of edit is applied in the next one.
        game.Frames(1);
        p.hexInput.text = "#00FF00";
        Assert.Equal(new Color(0, 1, 0, 1), p.color);
        game.AssertNoErrorsLogged();
    }

    /// <summary>
    /// 0.5 * 255 is 127.5, so cutting off the fraction would give "#7F7F7F" instead.
    /// </summary>
    [Fact]
    public void GreyIsWrittenAsHalfUp()
    {
        using var game = Scene();
        var p = game.Find<Pigmara>();
        p.color = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal("#808080", Prefs.GetString("CarColor_"));
        Assert.Equal("#808080", p.hexInput!.text);
    }

    [Fact]
    public void AnInactiveHexFieldWritesNoKeyAndTakesTheStoredText()
    {
        using var game = Scene(p =>
        {
            // With the field inactive, enabling with red must not replace the seeded key by
            // "#FF0000"; the stored text goes into the field instead and from there into the
            // colour.
            p.hexInput!.gameObject.SetActive(false);
            p.startingColor = Color.red;
        }, _ => Prefs.SetString("CarColor_", "#123456"));
        var p = game.Find<Pigmara>();
        Assert.Equal("#123456", Prefs.GetString("CarColor_"));
        Assert.Equal("#123456", p.hexInput!.text);
        Assert.Equal(PickerMath.ParseHex("#123456"), p.color); // the bound TypeHex applied it
    }

    [Fact]
    public void TheDropdownAndADirectModeChangeKeepEachOtherInStep()
    {
        using var game = Scene();
        var p = game.Find<Pigmara>();
        game.Frames(1);
        // Option 3 is SV in the order HS, HV, SH, SV, VH, VS. The choice must reach the material
        // of the first picker as well as the mode property.
        game.ChooseOption("Canvas/Paint/Mode", 3);
        Assert.Equal(MainPickingMode.SV, p.mode);
        Assert.Equal(PickerShader.MODE_MAIN, p.pickers[0].dynamicMaterial!.GetInt(PickerShader.SHADER_MODE));
        Assert.Equal((int)MainPickingMode.SV, p.pickers[0].dynamicMaterial!.GetInt(PickerShader.SHADER_DOUBLE_MODE));

        p.mode = MainPickingMode.VH;
        // The direct write is checked after a frame has run, when the dropdown has followed to
        // option 4.
        game.Frames(1);
        Assert.Equal(4, p.modeDropdown!.value);
        Assert.Equal(MainPickingMode.VH, p.lastUpdatedMode);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void ShiftingStaysInTheRangeAndWrongTypesAreLogged()
    {
        using var game = Scene(p => p.startingColor = new Color(0.5f, 0, 0, 1));
        var p = game.Find<Pigmara>();
        // 0.5 + 2 is held at 1, which leaves pure red with hue 0 as the start for the hue shifts.
        p.ShiftColor(PickerType.R, 2f);
        Assert.Equal(1f, p.color.r);
        // The amount is a fraction of HUE_LOOP. The second shift reaches 0.5 + 0.75 = 1.25 and
        // wraps to 0.25, where a channel shift would stop at its end.
        p.ShiftHue(0.5f);
        Assert.Equal(0.5f * PickerMath.HUE_LOOP, p.bufferedColor!.h, 3);
        p.ShiftHue(0.75f);                                   // wraps past the end
        Assert.Equal(0.25f * PickerMath.HUE_LOOP, p.bufferedColor!.h, 3);

        var before = p.color;
        // Preview has no channel to shift, so the call throws, and it must do so before the colour
        // is touched.
        Assert.Throws<ArgumentException>(() => p.ShiftColor(PickerType.Preview, 0.1f));
        Assert.Equal(before, p.color);
    }
}
