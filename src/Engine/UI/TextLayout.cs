using Modifiye.Engine.Maths;

namespace Modifiye.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A run placed on a line: x from the rectangle's left edge, in canvas units.</summary>
public readonly record struct TextRun(string Text, float X, float Width, float Size, bool Bold, bool Italic, Color Color);

/// <summary>A laid-out line: y of its top from the rectangle's top edge, growing downwards.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Y, float Width, float Height);

/// <summary>Lines of a text placed in a rectangle, with the size the text needs.</summary>
public sealed record TextLayoutResult(IReadOnlyList<TextLine> Lines, float Width, float Height);

/// <summary>
/// Breaks styled spans into lines that fit a width (at spaces; a word longer than the line is broken
/// between letters), then aligns them in the rectangle. Headless runs use the approximate measurer,
/// the desktop the font's metrics.
/// </summary>
public static class TextLayout
{
    public static TextLayoutResult Layout(IReadOnlyList<TextSpan> spans, float width, float height, float fontSize,
        Color baseColor, TextAnchor alignment, bool wrap, float lineSpacing = 1f, ITextMeasurer? measurer = null)
    {
        var m = measurer ?? TextMeasure.Current;
        var lines = new List<List<TextRun>>();
        var current = new List<TextRun>();
        float x = 0f;
        bool wrapped = false;
        float maxWidth = wrap && width > 0 ? width : float.PositiveInfinity;

        void NewLine(bool byWrap)
        {
            lines.Add(current);
            current = new List<TextRun>();
            x = 0f;
            wrapped = byWrap;
        }

        void Put(string piece, TextSpan s, float size)
        {
            float w = m.Width(piece, size, s.Bold);
            var color = s.Color ?? baseColor;
            if (current.Count > 0 && current[^1] is var last && last.Size == size && last.Bold == s.Bold && last.Italic == s.Italic && last.Color == color)
                current[^1] = last with { Text = last.Text + piece, Width = last.Width + w };
            else
                current.Add(new TextRun(piece, x, w, size, s.Bold, s.Italic, color));
            x += w;
        }

        foreach (var s in spans)
        {
            float size = s.Size ?? fontSize;
            foreach (var piece in Pieces(s.Text))
            {
                if (piece == "\n") { NewLine(false); continue; }
                bool space = piece[0] == ' ';
                if (space)
                {
                    // A line made by wrapping does not start with the space it broke at.
                    if (wrapped && current.Count == 0) continue;
                    Put(piece, s, size);
                    continue;
                }
                float w = m.Width(piece, size, s.Bold);
                if (x > 0f && x + w > maxWidth + 0.01f) NewLine(true);
                if (w > maxWidth + 0.01f)
                {
                    foreach (var chunk in BreakWord(piece, size, s.Bold, maxWidth, m, () => x))
                    {
                        if (chunk is null) { NewLine(true); continue; }
                        Put(chunk, s, size);
                    }
                    continue;
                }
                Put(piece, s, size);
            }
        }
        lines.Add(current);

        var placed = new List<TextLine>();
        float y = 0f, widest = 0f;
        foreach (var runs in lines)
        {
            float lineSize = runs.Count == 0 ? fontSize : runs.Max(r => r.Size);
            float h = m.LineHeight(lineSize) * lineSpacing;
            float lw = runs.Count == 0 ? 0f : TrimmedWidth(runs, m);
            widest = MathF.Max(widest, lw);
            float shift = Column(alignment) switch { 1 => (width - lw) * 0.5f, 2 => width - lw, _ => 0f };
            placed.Add(new TextLine(runs.Select(r => r with { X = r.X + shift }).ToList(), y, lw, h));
            y += h;
        }
        float block = y;
        float down = Row(alignment) switch { 1 => (height - block) * 0.5f, 2 => height - block, _ => 0f };
        if (down != 0f) placed = placed.Select(l => l with { Y = l.Y + down }).ToList();
        return new TextLayoutResult(placed, widest, block);
    }

    private static float TrimmedWidth(List<TextRun> runs, ITextMeasurer m)
    {
        var last = runs[^1];
        var trimmed = last.Text.TrimEnd(' ');
        float lastWidth = trimmed.Length == last.Text.Length ? last.Width : m.Width(trimmed, last.Size, last.Bold);
        return last.X + lastWidth;
    }

    private static int Column(TextAnchor a) => (int)a % 3;
    private static int Row(TextAnchor a) => (int)a / 3;

    // Words, runs of spaces and single line breaks, in order.
    private static IEnumerable<string> Pieces(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '\r') { i++; continue; }
            if (text[i] == '\n') { i++; yield return "\n"; continue; }
            bool space = text[i] == ' ';
            int j = i;
            while (j < text.Length && text[j] != '\n' && text[j] != '\r' && (text[j] == ' ') == space) j++;
            yield return text[i..j];
            i = j;
        }
    }

    // Chunks of a long word that fit the line; null marks a line break.
    private static IEnumerable<string?> BreakWord(string word, float size, bool bold, float maxWidth, ITextMeasurer m, Func<float> x)
    {
        int start = 0;
        while (start < word.Length)
        {
            int end = start + 1;
            if (char.IsHighSurrogate(word[start]) && end < word.Length) end++;
            while (end < word.Length)
            {
                int next = end + (char.IsHighSurrogate(word[end]) && end + 1 < word.Length ? 2 : 1);
                if (x() + m.Width(word[start..next], size, bold) > maxWidth) break;
                end = next;
            }
            yield return word[start..end];
            start = end;
            if (start < word.Length) yield return null;
        }
    }
}
