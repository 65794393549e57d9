/*
 * Holds a colour as four float channels and converts it to and from bytes and hex text. Arithmetic
 * leaves channels unbounded, so values above 1 survive until ToByte clamps them; byte and hex
 * output both go through it. Parsing runs the other way, turning hex digits into bytes and then
 * into floats through FromBytes.
 */
using System.Globalization;

namespace Modifiye.Engine.Maths;

/// <summary>An RGBA colour in floats, 0 to 1 for ordinary colours; emission may exceed 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    /// <summary>
    /// Green and blue are 235/255 and 4/255, so ToBytes gives 255, 235, 4.
    /// </summary>
    public static readonly Color yellow = new(1, 0.92156863f, 0.015686275f);
    public static readonly Color grey = new(0.5f, 0.5f, 0.5f);
    /// <summary>
    /// Must stay below grey: static fields initialise in textual order, and a copy taken earlier
    /// would be all zeros.
    /// </summary>
    public static readonly Color gray = grey;
    public static readonly Color cyan = new(0, 1, 1);
    public static readonly Color magenta = new(1, 0, 1);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between a and b; t = 1.5 gives b.
        t = Mathf.Clamp01(t);
        return new Color(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    }

    /// <summary>
    /// Alpha is scaled too: white * 0.5 is half transparent. Follow with WithAlpha to keep the
    /// opacity.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    /// <summary>Each channel to 0..255 with rounding, clamped.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Clamping first keeps the cast within a byte: 2 gives 255, and 0.5 becomes 127.5, then 128.
    /// </summary>
    public static byte ToByte(float v) => (byte)Math.Round(Mathf.Clamp01(v) * 255f, MidpointRounding.AwayFromZero);

    /// <summary>"#RRGGBB" with upper-case digits, alpha left out.</summary>
    public string ToHexRgb()
    {
        var (R, G, B, _) = ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}");
    }

    /// <summary>Parses "#RGB", "#RRGGBB" or "#RRGGBBAA" (ASCII hex only).</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Every failed parse leaves transparent black in the out value.
        color = clear;
        if (string.IsNullOrEmpty(text) || text[0] != '#') return false;
        var hex = text[1..];
        // Checking all digits first means the byte.Parse calls below cannot throw.
        foreach (var ch in hex)
            if (!char.IsAsciiHexDigit(ch)) return false;
        byte Pair(int i) => byte.Parse(hex.AsSpan(i, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Multiplying by 17 repeats the digit: "8" gives 136, the same as "88".
        byte Single(int i) => (byte)(byte.Parse(hex.AsSpan(i, 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture) * 17);
        switch (hex.Length)
        {
            case 3: color = FromBytes(Single(0), Single(1), Single(2)); return true;
            // Four digits are accepted as well, the last being alpha.
            case 4: color = FromBytes(Single(0), Single(1), Single(2), Single(3)); return true;
            case 6: color = FromBytes(Pair(0), Pair(2), Pair(4)); return true;
            case 8: color = FromBytes(Pair(0), Pair(2), Pair(4), Pair(6)); return true;
            default: return false;
        }
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
