using Modifiye.Engine.Maths;

namespace Modifiye.Engine.UI;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A text label. With <see cref="supportRichText"/> the markup of <see cref="RichText"/> styles the text;
/// without it the text, markup included, is shown as written.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = UiDefaults.FontSize;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool supportRichText = true;

    /// <summary>Breaks lines to the rectangle's width; off, every line runs on past the right edge.</summary>
    public bool wrap = true;
    public float lineSpacing = 1f;

    public Text() => color = UiDefaults.TextColor;

    /// <summary>The styled runs of the text: the parsed markup, or one plain run.</summary>
    public List<TextSpan> GetSpans()
    {
        bool bold = fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        bool italic = fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
        if (!supportRichText) return new List<TextSpan> { new(text ?? "", bold, italic, null, null) };
        return RichText.Parse(text ?? "").Select(s => s with { Bold = s.Bold || bold, Italic = s.Italic || italic }).ToList();
    }

    /// <summary>The text as the player reads it, without markup.</summary>
    public string GetParsedText() => supportRichText ? RichText.Strip(text ?? "") : text ?? "";

    public TextLayoutResult Layout()
    {
        var r = rectTransform.rect;
        return Cached(ref drawn, r.width, r.height, alignment, wrap);
    }

    /// <summary>Width of the text on one line, unwrapped.</summary>
    public float preferredWidth => Cached(ref oneLine, 0, 0, alignment, false).Width;

    /// <summary>Height of the text wrapped to the current width.</summary>
    public float preferredHeight => Cached(ref wrapped, rectTransform.rect.width, 0, TextAnchor.UpperLeft, wrap).Height;

    // Layouts are asked for several times a frame (layout groups, the drawer, the pointer) and the text
    // rarely changes between them: each is kept with what it was made from and made again on a change.
    private readonly record struct LayoutKey(string Text, bool Rich, FontStyle Style, float Width, float Height, int Size,
        Color Color, TextAnchor Alignment, bool Wrap, float LineSpacing, ITextMeasurer Measurer);

    private (LayoutKey Key, TextLayoutResult Result)? drawn, oneLine, wrapped;

    private TextLayoutResult Cached(ref (LayoutKey Key, TextLayoutResult Result)? slot, float width, float height, TextAnchor anchor, bool wrapLines)
    {
        var key = new LayoutKey(text ?? "", supportRichText, fontStyle, width, height, fontSize, color, anchor, wrapLines, lineSpacing, TextMeasure.Current);
        if (slot is { } held && held.Key == key) return held.Result;
        var result = TextLayout.Layout(GetSpans(), width, height, fontSize, color, anchor, wrapLines, lineSpacing);
        slot = (key, result);
        return result;
    }
}
