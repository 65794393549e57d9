namespace Modifiye.Engine.UI;

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

/// <summary>
/// A text label. With <see cref="supportRichText"/> the markup of <see cref="RichText"/> styles the text;
/// without it the text, markup included, is shown as written.
/// </summary>
public sealed class Text : Graphic
{
    public string text = "";
    public int fontSize = UiStyle.FontSize;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool supportRichText = true;

    /// <summary>Breaks lines to the rectangle's width; off, every line runs on past the right edge.</summary>
    public bool wrap = true;
    public float lineSpacing = 1f;

    public Text() => color = UiStyle.TextColor;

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
        return TextLayout.Layout(GetSpans(), r.width, r.height, fontSize, color, alignment, wrap, lineSpacing);
    }

    /// <summary>Width of the text on one line, unwrapped.</summary>
    public float preferredWidth => TextLayout.Layout(GetSpans(), 0, 0, fontSize, color, alignment, false, lineSpacing).Width;

    /// <summary>Height of the text wrapped to the current width.</summary>
    public float preferredHeight
    {
        get
        {
            var r = rectTransform.rect;
            return TextLayout.Layout(GetSpans(), r.width, 0, fontSize, color, TextAnchor.UpperLeft, wrap, lineSpacing).Height;
        }
    }
}
