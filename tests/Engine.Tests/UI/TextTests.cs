/*
 * Checks the two stages that turn a label's string into placed text. RichText parses markup into
 * spans with bold, colour and size, and can strip markup or protect outside text from it.
 * TextLayout then breaks the spans into lines and aligns them in a rectangle. The layout tests
 * pass in a measurer with fixed widths, so their expected numbers do not depend on a font.
 */
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;
using Xunit;

namespace Modifiye.Engine.Tests.UI;

public sealed class TextTests
{
    [Fact]
    public void AChatLineParsesIntoStyledRuns()
    {
        // A closing tag ends its own style, so the space and the line break come out as separate
        // spans without bold or colour.
        var spans = RichText.Parse("<b><color=white>Racer7:</color></b> <color=yellow>merhaba</color>\n");

        Assert.Equal(new[] { "Racer7:", " ", "merhaba", "\n" }, spans.Select(s => s.Text));
        Assert.True(spans[0].Bold);
        Assert.Equal(Color.white, spans[0].Color);
        Assert.False(spans[1].Bold);
        Assert.Null(spans[1].Color);
        Assert.Equal(new Color(1, 1, 0), spans[2].Color);
    }

    /// <summary>
    /// The rows try to break out of the literal run with tags, a closing noparse, and one wrapped
    /// in angle brackets. The text must come out unchanged, and the yellow around it must hold up
    /// to its own closing tag.
    /// </summary>
    [Theory]
    [InlineData("hello")]
    [InlineData("<size=99>")]
    [InlineData("merhaba <b>x</b>")]
    [InlineData("a</noparse>b<color=red>c")]
    [InlineData("</noparse>")]
    [InlineData("<noparse>")]
    [InlineData("<</noparse>>")]
    public void A_literal_run_shows_outside_text_as_written_in_the_style_around_it(string outside)
    {
        var spans = RichText.Parse("<color=yellow>" + RichText.Literal(outside) + "</color>!");

        Assert.Equal(outside + "!", string.Concat(spans.Select(s => s.Text)));
        // The "!" stands after the closing colour tag, so it is left out here and checked for no
        // colour below.
        Assert.All(spans.Where(s => s.Text != "!"), s => Assert.Equal((false, (Color?)new Color(1f, 1f, 0f)), (s.Bold, s.Color)));
        Assert.Null(spans[^1].Color);
    }

    [Fact]
    public void Text_without_markup_needs_no_literal_run() => Assert.Equal("Racer7", RichText.Literal("Racer7"));

    /// <summary>
    /// Known tags with a usable value disappear, even when left open as in the &lt;b&gt; row. An
    /// unknown tag, a bad colour, a negative size or a closing tag without an opening one stays
    /// visible as text.
    /// </summary>
    [Theory]
    [InlineData("<i>eğik</i> düz", "eğik düz")]
    [InlineData("<size=30>büyük</size>", "büyük")]
    [InlineData("<color=#FF8800>turuncu</color>", "turuncu")]
    [InlineData("<color=\"red\">kırmızı</color>", "kırmızı")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("</b>kapalı", "</b>kapalı")]
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>")]
    [InlineData("<size=-3>x</size>", "<size=-3>x</size>")]
    [InlineData("<b>açık kaldı", "açık kaldı")]
    [InlineData("<u>altı</u>", "<u>altı</u>")]
    public void MarkupIsRemovedOnlyWhereItIsWellFormed(string text, string shown) =>
        Assert.Equal(shown, RichText.Strip(text));

    [Fact]
    public void SizesAndNestedStylesStack()
    {
        // Closing the inner size returns to 10, not to the default, and bold runs on across the
        // size change. After both are closed, e has no size of its own (null) and is not bold.
        var spans = RichText.Parse("<size=10>a<b>b<size=20>c</size>d</b></size>e");

        Assert.Equal(new float?[] { 10, 10, 20, 10, null }, spans.Select(s => s.Size));
        Assert.Equal(new[] { false, true, true, true, false }, spans.Select(s => s.Bold));
    }

    [Fact]
    public void APlainLabelShowsItsMarkupAsWritten()
    {
        var label = new Modifiye.Engine.Core.GameObject("Nick").AddComponent<Text>();
        label.text = "<b>Ali</b>";
        label.supportRichText = false;

        Assert.Equal("<b>Ali</b>", label.GetParsedText());
        Assert.Single(label.GetSpans());
        Assert.False(label.GetSpans()[0].Bold);
    }

    [Fact]
    public void LinesBreakAtSpacesWithinTheWidthAndLongWordsBetweenLetters()
    {
        var fixedWidth = new FixedMeasurer();
        var spans = RichText.Parse("aa bb cc\nddddddddddd");

        // At ten units a character, 55 holds five characters. "aa bb" takes 50 and cc moves down;
        // the eleven d's have no space to break at and split into 5, 5 and 1.
        var layout = TextLayout.Layout(spans, 55f, 200f, 10f, Color.white, TextAnchor.UpperLeft, wrap: true, measurer: fixedWidth);

        // A space at the break may remain in the run, so it is trimmed before comparing.
        var lines = layout.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)).TrimEnd()).ToArray();
        Assert.Equal(new[] { "aa bb", "cc", "ddddd", "ddddd", "d" }, lines);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 55f));
        Assert.Equal(5 * 12f, layout.Height);
    }

    [Fact]
    public void AnIndentAfterALineBreakIsKept()
    {
        // Spaces after an explicit line break count toward the width: two spaces and b make 30.
        var layout = TextLayout.Layout(RichText.Parse("a\n  b"), 100f, 100f, 10f, Color.white, TextAnchor.UpperLeft, wrap: true, measurer: new FixedMeasurer());

        Assert.Equal("  b", string.Concat(layout.Lines[1].Runs.Select(r => r.Text)));
        Assert.Equal(30f, layout.Lines[1].Width, 3);
    }

    /// <summary>
    /// The text is 30 wide and 12 high in a square of 100. The space left over is 70 by 88, of
    /// which the centre takes half (35, 44) and the lower right all. Y grows downward.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 44f)]
    [InlineData(TextAnchor.LowerRight, 70f, 88f)]
    public void AlignmentPlacesTheBlockInTheRectangle(TextAnchor anchor, float x, float y)
    {
        var layout = TextLayout.Layout(RichText.Parse("abc"), 100f, 100f, 10f, Color.white, anchor, wrap: true, measurer: new FixedMeasurer());

        Assert.Equal(x, layout.Lines[0].Runs[0].X, 3);
        Assert.Equal(y, layout.Lines[0].Y, 3);
    }

    // Ten units a character, twelve a line: easy numbers for layout checks.
    private sealed class FixedMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Bold is ignored, so a style change cannot move a line break.
        /// </summary>
        public float Width(string text, float fontSize, bool bold) => text.Length * fontSize;
        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }
}
