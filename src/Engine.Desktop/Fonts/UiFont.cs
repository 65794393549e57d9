using Modifiye.Engine.UI;
using Raylib_cs;

namespace Modifiye.Engine.Desktop.Fonts;

/// <summary>
/// One face (regular or bold) baked at two sizes: the small atlas for body text, the large one for
/// titles, so text stays sharp at both ends. Glyphs become textured quads of the interface picture, sheared for italics.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private const int smallSize = 28;
    private const int largeSize = 72;

    // DejaVu Sans: ascender 0.928 em; raylib places glyph offsets from the top of that ascent.
    public const float AscentRatio = 0.928f;
    private const float italicShear = 0.2f;

    private readonly Font small;
    private readonly Font large;
    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly bool owned;

    private UiFont(Font small, Font large, bool owned)
    {
        this.small = small;
        this.large = large;
        this.owned = owned;
        for (int i = 0; i < small.GlyphCount; i++) glyphIndex[small.Glyphs[i].Value] = i;
    }

    public static UiFont Load(string? path)
    {
        if (path is null) return new UiFont(Raylib.GetFontDefault(), Raylib.GetFontDefault(), false);
        var cps = FontFiles.Codepoints();
        var s = Raylib.LoadFontEx(path, smallSize, cps, cps.Length);
        var l = Raylib.LoadFontEx(path, largeSize, cps, cps.Length);
        Raylib.SetTextureFilter(s.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(l.Texture, TextureFilter.Bilinear);
        return new UiFont(s, l, true);
    }

    /// <summary>Advance of a text at a pixel size.</summary>
    public float Width(string text, float size)
    {
        float scale = size / small.BaseSize;
        float w = 0f;
        for (int at = 0; at < text.Length;)
        {
            int cp = NextCodepoint(text, ref at);
            int i = Index(cp);
            var g = small.Glyphs[i];
            w += (g.AdvanceX != 0 ? g.AdvanceX : small.Recs[i].Width) * scale;
        }
        return w;
    }

    /// <summary>Adds a run with its top-left at (x, y) in window pixels (origin top left) as a piece of its own; returns its advance.</summary>
    public float Draw(UiPicture into, PixelRect? clip, string text, float x, float y, float size, bool italic, Color color)
    {
        var font = size > smallSize * 1.25f ? large : small;
        float scale = size / font.BaseSize;
        float pen = x;
        uint rgba = UiVertex.Pack(color.R, color.G, color.B, color.A);
        into.Begin(font.Texture.Id, 0, false, clip, quads: true);
        for (int at = 0; at < text.Length;)
        {
            int cp = NextCodepoint(text, ref at);
            int i = Index(cp);
            var g = font.Glyphs[i];
            var rec = font.Recs[i];
            if (cp != ' ' && cp != '\t' && rec.Width > 0)
            {
                float pad = font.GlyphPadding;
                float gx = pen + (g.OffsetX - pad) * scale;
                float gy = y + (g.OffsetY - pad) * scale;
                float gw = (rec.Width + 2 * pad) * scale;
                float gh = (rec.Height + 2 * pad) * scale;
                float baseline = y + size * AscentRatio;
                float shearTop = italic ? (baseline - gy) * italicShear : 0f;
                float shearBottom = italic ? (baseline - (gy + gh)) * italicShear : 0f;
                float tw = font.Texture.Width, th = font.Texture.Height;
                float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                into.Add(gx + shearTop, gy, u0, v0, rgba);
                into.Add(gx + shearBottom, gy + gh, u0, v1, rgba);
                into.Add(gx + gw + shearBottom, gy + gh, u1, v1, rgba);
                into.Add(gx + gw + shearTop, gy, u1, v0, rgba);
            }
            pen += (g.AdvanceX != 0 ? g.AdvanceX : rec.Width) * scale;
        }
        into.End();
        return pen - x;
    }

    // Unknown characters show as '?', which every atlas holds.
    private int Index(int cp) => glyphIndex.TryGetValue(cp, out var i) ? i : glyphIndex.GetValueOrDefault('?');

    // The codepoint at text[at], moving past it: a surrogate pair is one codepoint, a lone surrogate its own.
    private static int NextCodepoint(string text, ref int at)
    {
        char c = text[at++];
        if (char.IsHighSurrogate(c) && at < text.Length && char.IsLowSurrogate(text[at])) return char.ConvertToUtf32(c, text[at++]);
        return c;
    }

    public void Dispose()
    {
        if (!owned) return;
        Raylib.UnloadFont(small);
        Raylib.UnloadFont(large);
    }
}
