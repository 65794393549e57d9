using System.Globalization;
using System.Text;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.UI;

/// <summary>A run of text with one style.</summary>
public readonly record struct TextSpan(string Text, bool Bold, bool Italic, Color? Color, float? Size);

/// <summary>
/// Parses the markup of rich labels: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt; (also #RGB, #RRGGBBAA and
/// colour names) and &lt;size=N&gt;, each closed by its own end tag. Anything that is not a well-formed
/// tag, and an end tag without its start, stays in the text as typed. Between &lt;noparse&gt; and
/// &lt;/noparse&gt; nothing is markup: <see cref="Literal"/> wraps outside text (a name, a message) so it
/// shows exactly as written inside a styled line.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["green"] = new(0f, 0.5f, 0f),
        ["lime"] = Color.green, ["blue"] = Color.blue, ["yellow"] = new(1f, 1f, 0f), ["cyan"] = Color.cyan,
        ["aqua"] = Color.cyan, ["magenta"] = Color.magenta, ["fuchsia"] = Color.magenta, ["grey"] = Color.grey,
        ["gray"] = Color.grey, ["orange"] = new(1f, 0.65f, 0f), ["purple"] = new(0.5f, 0f, 0.5f),
        ["brown"] = new(0.65f, 0.16f, 0.16f), ["navy"] = new(0f, 0f, 0.5f), ["silver"] = new(0.75f, 0.75f, 0.75f),
        ["teal"] = new(0f, 0.5f, 0.5f), ["olive"] = new(0.5f, 0.5f, 0f), ["maroon"] = new(0.5f, 0f, 0f),
    };

    private enum Kind { Bold, Italic, Color, Size }

    private const string literalOpen = "<noparse>";
    private const string literalClose = "</noparse>";

    private readonly record struct Open(Kind Kind, Color? Color, float? Size);

    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        var stack = new List<Open>();
        var run = new StringBuilder();

        void Flush()
        {
            if (run.Length == 0) return;
            bool bold = false, italic = false;
            Color? color = null;
            float? size = null;
            foreach (var o in stack)
                switch (o.Kind)
                {
                    case Kind.Bold: bold = true; break;
                    case Kind.Italic: italic = true; break;
                    case Kind.Color: color = o.Color; break;
                    case Kind.Size: size = o.Size; break;
                }
            spans.Add(new TextSpan(run.ToString(), bold, italic, color, size));
            run.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && string.CompareOrdinal(text, i, literalOpen, 0, literalOpen.Length) == 0)
            {
                int start = i + literalOpen.Length;
                int close = text.IndexOf(literalClose, start, StringComparison.Ordinal);
                if (close < 0) close = text.Length;
                run.Append(text, start, close - start);
                i = Math.Min(text.Length, close + literalClose.Length);
                continue;
            }
            if (text[i] == '<')
            {
                int end = text.IndexOf('>', i + 1);
                if (end > i && TryTag(text.AsSpan(i + 1, end - i - 1), stack, out var opened, out var closes))
                {
                    Flush();
                    if (opened is { } o) stack.Add(o);
                    else stack.RemoveAt(stack.FindLastIndex(s => s.Kind == closes));
                    i = end + 1;
                    continue;
                }
            }
            run.Append(text[i]);
            i++;
        }
        Flush();
        return spans;
    }

    /// <summary>
    /// Outside text to place in markup so that it shows as written: unchanged when it holds no '&lt;',
    /// else a literal run (an end of the run inside the text is split so it cannot close it).
    /// </summary>
    public static string Literal(string? text)
    {
        text ??= "";
        if (!text.Contains('<')) return text;
        return literalOpen + text.Replace(literalClose, "<" + literalClose + literalOpen + literalClose[1..], StringComparison.Ordinal) + literalClose;
    }

    /// <summary>The text as shown: markup removed.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var s in Parse(text)) sb.Append(s.Text);
        return sb.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> tag, List<Open> stack, out Open? opened, out Kind closes)
    {
        opened = null;
        closes = default;
        if (tag.Length > 0 && tag[0] == '/')
        {
            Kind? k = KindOf(tag[1..]);
            if (k is null || stack.FindLastIndex(s => s.Kind == k) < 0) return false;
            closes = k.Value;
            return true;
        }
        int eq = tag.IndexOf('=');
        var name = eq < 0 ? tag : tag[..eq];
        var value = eq < 0 ? ReadOnlySpan<char>.Empty : Unquote(tag[(eq + 1)..].Trim());
        switch (KindOf(name))
        {
            case Kind.Bold when eq < 0: opened = new Open(Kind.Bold, null, null); return true;
            case Kind.Italic when eq < 0: opened = new Open(Kind.Italic, null, null); return true;
            case Kind.Color when eq >= 0 && ParseColor(value.ToString()) is { } c: opened = new Open(Kind.Color, c, null); return true;
            case Kind.Size when eq >= 0 && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0 && float.IsFinite(size):
                opened = new Open(Kind.Size, null, size);
                return true;
            default: return false;
        }
    }

    private static Kind? KindOf(ReadOnlySpan<char> name) =>
        name.Equals("b", StringComparison.OrdinalIgnoreCase) ? Kind.Bold :
        name.Equals("i", StringComparison.OrdinalIgnoreCase) ? Kind.Italic :
        name.Equals("color", StringComparison.OrdinalIgnoreCase) ? Kind.Color :
        name.Equals("size", StringComparison.OrdinalIgnoreCase) ? Kind.Size : null;

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    private static Color? ParseColor(string v)
    {
        if (v.StartsWith('#')) return Color.TryParseHtml(v, out var c) ? c : null;
        return names.TryGetValue(v, out var named) ? named : null;
    }
}
