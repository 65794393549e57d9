/*
 * Pins down the picker's colour arithmetic without a scene: RGB to HSV and back, slider and field
 * positions to colours and back, and hex text. Hue runs in sectors from 0 up to HUE_LOOP, just
 * under 6, while positions run from 0 to 1 and are mapped through the ranges in AdvancedSettings.
 * BufferedColor carries hue and saturation alongside the colour, because grey and black cannot
 * give them back. Most checks pair a pick with its reading, so a change to one direction has to be
 * matched in the other.
 */
using System.Numerics;

namespace Modifiye.Game.Tests.Finish;

public sealed class PickerMathTests
{
    /// <summary>
    /// Shared by several tests, so it must stay unmodified; a test that narrows a range makes its
    /// own settings.
    /// </summary>
    private static readonly AdvancedSettings Defaults = new();

    /// <summary>
    /// Compares channel by channel, alpha included; an eps of 0 demands exact equality.
    /// </summary>
    private static void Near(Color expected, Color actual, float eps = 1e-4f)
    {
        Assert.True(MathF.Abs(expected.r - actual.r) <= eps && MathF.Abs(expected.g - actual.g) <= eps
            && MathF.Abs(expected.b - actual.b) <= eps && MathF.Abs(expected.a - actual.a) <= eps,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Worked through for the last row: the largest channel is 0.6 and the spread 0.4, so s = 0.4 /
    /// 0.6 = 0.6667 and, with blue largest, h = 4 + (0.2 - 0.4) / 0.4 = 3.5. Grey and black have no
    /// spread, and their hue is given as 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 5f, 1f, 1f)]        // magenta: (g-b)/d is -1, wrapped into 0..6
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(0f, 1f, 0f, 2f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 4f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.2f, 0.4f, 0.6f, 3.5f, 0.6666667f, 0.6f)]
    public void RgbToHsvGivesHueInSectors(float r, float g, float b, float h, float s, float v)
    {
        var (hh, ss, vv) = PickerMath.RGBToHSV(r, g, b);
        Assert.Equal(h, hh, 4);
        Assert.Equal(s, ss, 4);
        Assert.Equal(v, vv, 4);
    }

    /// <summary>
    /// In the row with hue 3 the lowest channel is v * (1 - s) = 0.8 * 0.5 = 0.4, and cyan puts it
    /// in red. Hue 4.5 lies halfway from blue to magenta, so red is 0.5.
    /// </summary>
    [Theory]
    [InlineData(5.9999f, 1f, 1f, 1f, 0f, 0.0001f)]   // the hue loop stops short of 6: a hair of blue remains
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(3f, 0.5f, 0.8f, 0.4f, 0.8f, 0.8f)]
    [InlineData(4.5f, 1f, 1f, 0.5f, 0f, 1f)]
    [InlineData(2f, 0f, 0.25f, 0.25f, 0.25f, 0.25f)]
    [InlineData(-0.5f, 1f, 1f, 0f, 0f, 0f)]         // a negative hue is black
    [InlineData(6f, 1f, 1f, 1f, 0f, 0f)]            // 6 wraps to red
    public void HsvToRgbFollowsTheSectors(float h, float s, float v, float r, float g, float b) =>
        Near(new Color(r, g, b, 1f), PickerMath.HSVToRGB(h, s, v));

    [Fact]
    public void HsvRoundTripsThroughRgb()
    {
        // Steps of 0.37 land at least twice in each of the six sectors. Saturation and value stay
        // above 0, since otherwise the hue could not be recovered.
        for (float h = 0f; h < 6f; h += 0.37f)
        {
            var c = PickerMath.HSVToRGB(h, 0.7f, 0.9f);
            var (hh, ss, vv) = PickerMath.RGBToHSV(c);
            Assert.Equal(h, hh, 3);
            Assert.Equal(0.7f, ss, 4);
            Assert.Equal(0.9f, vv, 4);
        }
    }

    [Fact]
    public void GreyKeepsTheHueAndBlackKeepsHueAndSaturation()
    {
        // The buffered saturation of 0.8 differs from the 1 that pure blue would give, so a kept
        // value can be told from a recalculated one.
        var grey = new BufferedColor(new Color(0, 0, 1), 4f, 0.8f);
        grey.Set(new Color(0.5f, 0.5f, 0.5f, 1f));
        Assert.Equal(4f, grey.h);
        Assert.Equal(0f, grey.s);

        var black = new BufferedColor(new Color(0, 0, 1), 4f, 0.8f);
        black.Set(new Color(0, 0, 0, 1));
        // Black says nothing of hue or saturation, so both are kept; grey above does have a
        // saturation, 0, and loses just its hue.
        Assert.Equal(4f, black.h);
        Assert.Equal(0.8f, black.s);

        var empty = new BufferedColor();
        Assert.Equal(new Color(0, 0, 0, 1), empty.color);
        Assert.Equal((0f, 0f), (empty.h, empty.s));
    }

    [Fact]
    public void HueSliderEndsAtTheLoopAndReadsBackOne()
    {
        var c = new BufferedColor(new Color(1, 0, 0));
        var end = PickerMath.PickColor1D(c, PickerType.H, 1f, Defaults);
        Assert.Equal(PickerMath.HUE_LOOP, end.h);
        // At exactly 6 the hue would wrap to red at 0, and the far end of the slider could not be
        // told from the near one.
        Assert.NotEqual(6f, end.h);
        Assert.Equal(1f, PickerMath.GetValue1D(end, PickerType.H, Defaults), 6);
        Assert.Equal(new Color(1, 0, 0), c.color); // the source stays unchanged
    }

    [Fact]
    public void RangesNarrowTheSlider()
    {
        var avs = new AdvancedSettings();
        // Ranges are fractions of the channel's full span: 0.5 of 5.9999 is 2.99995. The three
        // ranges set on these settings do not disturb each other, as each check reads its own
        // channel.
        avs.h.range = new Vector2(0.5f, 1f);
        var c = new BufferedColor(new Color(1, 0, 0));
        Assert.Equal(2.99995f, PickerMath.PickColor1D(c, PickerType.H, 0f, avs).h, 4);  // cyan
        Assert.Equal(5.9999f, PickerMath.PickColor1D(c, PickerType.H, 1f, avs).h, 4);
        Assert.Equal(0f, PickerMath.GetValue1D(c, PickerType.H, avs));                  // below the range: the near end

        // A range of no width has no position to give back, so reading yields 0 instead of
        // dividing by zero, and each pick gives 0.3, even for a position as far out as 7.
        avs.r.range = new Vector2(0.3f, 0.3f);
        Assert.Equal(0f, PickerMath.GetValue1D(new BufferedColor(new Color(0.9f, 0, 0)), PickerType.R, avs));
        foreach (float t in new[] { 0f, 0.5f, 1f, 7f })
            Assert.Equal(0.3f, PickerMath.PickColor1D(c, PickerType.R, t, avs).r);

        avs.v.range = new Vector2(0.2f, 0.6f);
        var picked = PickerMath.PickColor1D(c, PickerType.V, 0.5f, avs);
        // 0.2 + 0.5 * (0.6 - 0.2) = 0.4, and reading back gives (0.4 - 0.2) / 0.4 = 0.5.
        Assert.Equal(0.4f, picked.v, 5);
        Assert.Equal(0.5f, PickerMath.GetValue1D(picked, PickerType.V, avs), 5);
        Assert.Equal(1f, PickerMath.GetValue1D(new BufferedColor(Color.white), PickerType.V, avs)); // above: the far end
    }

    [Theory]
    [InlineData(MainPickingMode.HS, 0.5f, 0.25f)]
    [InlineData(MainPickingMode.SV, 0.3f, 0.9f)]
    [InlineData(MainPickingMode.VH, 0.6f, 0.5f)]
    [InlineData(MainPickingMode.VS, 0.75f, 0.4f)]
    public void MainFieldPicksHorizontalThenVerticalAndReadsBackTheSame(MainPickingMode mode, float x, float y)
    {
        var c = new BufferedColor(new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var picked = PickerMath.PickColorMain(c, mode, new Vector2(x, y), Defaults);
        PickerMath.TryGetAxes(mode, out var hor, out var ver);
        // The field pick must equal two slider picks made in turn, horizontal then vertical, with
        // no tolerance at all.
        var expected = PickerMath.PickColor1D(PickerMath.PickColor1D(c, hor, x, Defaults), ver, y, Defaults);
        Near(expected.color, picked.color, 0f);
        var back = PickerMath.GetValueMain(picked, mode, Defaults);
        Assert.Equal(x, back.X, 4);
        Assert.Equal(y, back.Y, 4);
        Assert.Equal(0.5f, picked.a);
    }

    [Fact]
    public void VhModeTakesValueFromXAndHueFromY()
    {
        var c = new BufferedColor(new Color(1, 0, 0));
        // Dividing by HUE_LOOP turns hue 4, blue, into a field position; half value then makes it
        // (0, 0, 0.5).
        var picked = PickerMath.PickColorMain(c, MainPickingMode.VH, new Vector2(0.5f, 4f / PickerMath.HUE_LOOP), Defaults);
        Assert.Equal(0.5f, picked.v, 5);
        Assert.Equal(4f, picked.h, 4);
        Near(new Color(0, 0, 0.5f), picked.color);
        var value = PickerMath.GetValueMain(picked, MainPickingMode.VH, Defaults);
        Assert.Equal(0.5f, value.X, 5);
        Assert.Equal(4f / PickerMath.HUE_LOOP, value.Y, 5);
    }

    [Fact]
    public void SingleChannelOfANonSliderTypeFailsWithItsName()
    {
        var c = new BufferedColor(Color.white);
        var e = Assert.Throws<ArgumentException>(() => PickerMath.GetValue1D(c, PickerType.Preview, Defaults));
        Assert.Equal("Picker type Preview is not associated with a single color value.", e.Message);
        // 12 has no name in the enum, so the message shows the bare number.
        e = Assert.Throws<ArgumentException>(() => PickerMath.PickColor1D(c, (PickerType)12, 0.5f, Defaults));
        Assert.Equal("Picker type 12 is not associated with a single color value.", e.Message);
        Assert.Throws<ArgumentException>(() => PickerMath.PickColor1D(c, PickerType.Main, 0.5f, Defaults));

        var m = Assert.Throws<InvalidOperationException>(() => PickerMath.GetValueMain(c, (MainPickingMode)9, Defaults));
        Assert.Equal("Unkown main picking mode: 9", m.Message);
        // Reading an unknown mode throws, but picking with one hands back the very same object
        // unchanged.
        Assert.Same(c, PickerMath.PickColorMain(c, (MainPickingMode)9, new Vector2(0.5f, 0.5f), Defaults));
    }

    /// <summary>
    /// 0.1 * 255 = 25.5 goes to the even 26, which is 1A, and 0.998 * 255 = 254.49 goes down to
    /// 254, which is FE. The alpha of 0.3 passed below must leave no trace in the text.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, "#808080")]   // 127.5 rounds to even: 128
    [InlineData(1f, 0f, 0f, "#FF0000")]
    [InlineData(2f, -1f, 0.2f, "#FF0033")]       // channels are clamped first
    [InlineData(0f, 0.998f, 0.1f, "#00FE1A")]
    public void HexTextIsUpperCaseRgbWithoutAlpha(float r, float g, float b, string hex) =>
        Assert.Equal(hex, PickerMath.FormatHex(new Color(r, g, b, 0.3f)));

    /// <summary>
    /// Full text is padded with zeros on the left to six digits, and longer text is cut after six.
    /// Empty or null input stays a lone # even when full text is asked for, whereas a # as input is
    /// padded to black.
    /// </summary>
    [Theory]
    [InlineData("ab", false, "#AB")]
    [InlineData("ab", true, "#0000AB")]
    [InlineData("#12345678", false, "#123456")]
    [InlineData("", false, "#")]
    [InlineData("", true, "#")]
    [InlineData(null, true, "#")]
    [InlineData("#", false, "#")]
    [InlineData("#", true, "#000000")]
    [InlineData("#ABC", true, "#000ABC")]
    [InlineData("#g1h2-i3", false, "#123")]
    [InlineData("#1٢3", false, "#13")]           // an Arabic-Indic digit is a number but not a hex digit
    [InlineData("#ff８800", false, "#FF800")]    // so is a full-width digit
    [InlineData("ıi#ff", false, "#FF")]
    public void SanitisingKeepsAsciiHexDigitsOnly(string? text, bool full, string shown) =>
        Assert.Equal(shown, PickerMath.GetSanitizedHex(text, full));

    /// <summary>
    /// Follows from the padding: "#" parses as black, while an empty string yields no six digits
    /// and returns the fallback.
    /// </summary>
    [Theory]
    [InlineData("#0000AB", 0f, 0f, 171f / 255f, true)]
    [InlineData("ab", 0f, 0f, 171f / 255f, true)]
    [InlineData("#", 0f, 0f, 0f, true)]
    [InlineData("", 0.1f, 0.2f, 0.3f, false)]
    [InlineData("#ff8000", 1f, 128f / 255f, 0f, true)]
    public void ParseHexReadsTheFullySanitisedText(string text, float r, float g, float b, bool parses)
    {
        // An alpha of 0.4 tells the fallback from a parsed colour, which comes out opaque.
        var fallback = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        var c = PickerMath.ParseHex(text, fallback);
        Near(parses ? new Color(r, g, b, 1f) : fallback, c, 0f);
    }

    [Fact]
    public void ParseHexWithoutDefaultFallsBackToBlack() =>
        Assert.Equal(new Color(0, 0, 0, 1), PickerMath.ParseHex(""));
}
