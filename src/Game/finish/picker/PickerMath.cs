using System.Globalization;
using System.Numerics;
using System.Text;
using Modifiye.Engine.Maths;

namespace Modifiye.Game.Finish;

/// <summary>
/// The colour arithmetic of the picker widgets: HSV conversion, reading a channel as a 0..1 slider
/// value and picking a colour from one, and the hex text. Nothing here holds state.
/// </summary>
public static class PickerMath
{
    /// <summary>Factor between a 0..1 hue value and hue in sectors; below 6 so the far end stays red-side of the wrap.</summary>
    public const float HUE_LOOP = 5.9999f;

    public static (float h, float s, float v) RGBToHSV(Color c) => RGBToHSV(c.r, c.g, c.b);

    /// <summary>Hue in sectors (0..6), saturation and value in 0..1.</summary>
    public static (float h, float s, float v) RGBToHSV(float r, float g, float b)
    {
        float max = MathF.Max(r, MathF.Max(g, b));
        float min = MathF.Min(r, MathF.Min(g, b));
        float d = max - min;
        float h = 0f;
        if (d > 0f)
        {
            if (r >= g && r >= b)
            {
                h = (g - b) / d;
                h = Mathf.Clamp(h - MathF.Floor(h / 6f) * 6f, 0f, 6f);
            }
            else if (g >= r && g >= b) h = (b - r) / d + 2f;
            else if (b >= r && b >= g) h = (r - g) / d + 4f;
        }
        float s = max == 0f ? 0f : d / max;
        return (h, s, max);
    }

    public static Color HSVToRGB(Vector3 hsv) => HSVToRGB(hsv.X, hsv.Y, hsv.Z);

    /// <summary>Hue in sectors; a negative hue gives black. Alpha is 1: callers put in their own.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        float a = h % 2f;
        float hh = h % 6f;
        float c = s * v;
        float m = v - c;
        float x = m + c * (1f - MathF.Abs(a - 1f));
        return MathF.Floor(hh) switch
        {
            0f => new Color(v, x, m, 1f),
            1f => new Color(x, v, m, 1f),
            2f => new Color(m, v, x, 1f),
            3f => new Color(m, x, v, 1f),
            4f => new Color(x, m, v, 1f),
            5f => new Color(v, m, x, 1f),
            _ => new Color(0f, 0f, 0f, 1f),
        };
    }

    public static bool IsAlphaType(PickerType t) => t is PickerType.A or PickerType.PreviewAlpha;
    public static bool IsPreviewType(PickerType t) => t is PickerType.Preview or PickerType.PreviewAlpha;

    /// <summary>The horizontal and the vertical channel of a main-field mode; false for a mode outside the six.</summary>
    public static bool TryGetAxes(MainPickingMode mode, out PickerType horizontal, out PickerType vertical)
    {
        (horizontal, vertical) = mode switch
        {
            MainPickingMode.HS => (PickerType.H, PickerType.S),
            MainPickingMode.HV => (PickerType.H, PickerType.V),
            MainPickingMode.SH => (PickerType.S, PickerType.H),
            MainPickingMode.SV => (PickerType.S, PickerType.V),
            MainPickingMode.VH => (PickerType.V, PickerType.H),
            MainPickingMode.VS => (PickerType.V, PickerType.S),
            _ => (PickerType.Main, PickerType.Main),
        };
        return horizontal != PickerType.Main;
    }

    /// <summary>The channel's 0..1 value within its range; 0 when the range is empty.</summary>
    public static float GetValue1D(BufferedColor c, PickerType type, AdvancedSettings avs)
    {
        float raw = type switch
        {
            PickerType.R => c.r,
            PickerType.G => c.g,
            PickerType.B => c.b,
            PickerType.A => c.a,
            PickerType.H => c.h / HUE_LOOP,
            PickerType.S => c.s,
            PickerType.V => c.v,
            _ => throw NotSingleChannel(type),
        };
        var range = avs.Get(type).range;
        return range.X == range.Y ? 0f : Mathf.Clamp01((raw - range.X) / (range.Y - range.X));
    }

    /// <summary>A new colour with the channel set to position <paramref name="t"/> of its range; <paramref name="c"/> stays as it is.</summary>
    public static BufferedColor PickColor1D(BufferedColor c, PickerType type, float t, AdvancedSettings avs)
    {
        var col = PickedColor1D(c, type, t, avs, out float hue, out float saturation);
        // A channel of the colour itself keeps the source's buffer by the Set rule; h, s and v set it as picked.
        return type is PickerType.H or PickerType.S or PickerType.V ? new BufferedColor(col, hue, saturation) : new BufferedColor(col, c);
    }

    /// <summary>
    /// The colour alone of <see cref="PickColor1D"/>, with the hue and saturation it buffers; allocates nothing,
    /// so a picker's gradient can be drawn texel by texel.
    /// </summary>
    public static Color PickedColor1D(BufferedColor c, PickerType type, float t, AdvancedSettings avs, out float hue, out float saturation)
    {
        if (!IsSingleChannel(type)) throw NotSingleChannel(type);
        var range = avs.Get(type).range;
        float raw = range.X + Mathf.Clamp01(t) * (range.Y - range.X);
        var col = c.color;
        hue = c.bufferedHue;
        saturation = c.bufferedSaturation;
        switch (type)
        {
            case PickerType.R: return col with { r = raw };
            case PickerType.G: return col with { g = raw };
            case PickerType.B: return col with { b = raw };
            case PickerType.A: return col with { a = raw };
            case PickerType.H:
            {
                hue = raw * HUE_LOOP;
                var (_, s, v) = RGBToHSV(col);
                return HSVToRGB(hue, s, v).WithAlpha(col.a);
            }
            case PickerType.S:
                saturation = raw;
                return HSVToRGB(c.bufferedHue, raw, c.v).WithAlpha(col.a);
            default: // V
                return HSVToRGB(c.bufferedHue, c.bufferedSaturation, raw).WithAlpha(col.a);
        }
    }

    /// <summary>The second pick applied to the result of the first.</summary>
    public static BufferedColor PickColor2D(BufferedColor c, PickerType type1, float value1, PickerType type2, float value2, AdvancedSettings avs) =>
        PickColor1D(PickColor1D(c, type1, value1, avs), type2, value2, avs);

    /// <summary>(horizontal channel, vertical channel) of the main field.</summary>
    public static Vector2 GetValueMain(BufferedColor c, MainPickingMode mode, AdvancedSettings avs)
    {
        if (!TryGetAxes(mode, out var hor, out var ver))
            throw new InvalidOperationException("Unkown main picking mode: " + ((int)mode).ToString(CultureInfo.InvariantCulture));
        return new Vector2(GetValue1D(c, hor, avs), GetValue1D(c, ver, avs));
    }

    /// <summary>The horizontal channel picks x first, then the vertical one y; an unknown mode leaves the colour as it is.</summary>
    public static BufferedColor PickColorMain(BufferedColor c, MainPickingMode mode, Vector2 position, AdvancedSettings avs) =>
        TryGetAxes(mode, out var hor, out var ver) ? PickColor2D(c, hor, position.X, ver, position.Y, avs) : c;

    public static Vector2 GetValue(BufferedColor c, PickerType type, MainPickingMode mode, AdvancedSettings avs)
    {
        if (type == PickerType.Main) return GetValueMain(c, mode, avs);
        if (IsPreviewType(type)) return Vector2.Zero;
        float v = GetValue1D(c, type, avs);
        return new Vector2(v, v);
    }

    /// <summary>The colour a pick at <paramref name="position"/> on a picker of <paramref name="type"/> gives.</summary>
    public static BufferedColor PickColor(BufferedColor c, PickerType type, Vector2 position, bool horizontal, MainPickingMode mode, AdvancedSettings avs)
    {
        if (type == PickerType.Main) return PickColorMain(c, mode, position, avs);
        if (IsPreviewType(type)) return c;
        return PickColor1D(c, type, horizontal ? position.X : position.Y, avs);
    }

    private static bool IsSingleChannel(PickerType t) => t is >= PickerType.R and <= PickerType.A;

    private static ArgumentException NotSingleChannel(PickerType type) =>
        new("Picker type " + type + " is not associated with a single color value.");

    // ---- hex text ----

    /// <summary>"#RRGGBB" of the colour, each channel clamped, scaled to 255 and rounded half to even; alpha left out.</summary>
    public static string FormatHex(Color c)
    {
        static int Byte(float v) => (int)MathF.Round(Mathf.Clamp01(v) * 255f, MidpointRounding.ToEven);
        return string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.r):X2}{Byte(c.g):X2}{Byte(c.b):X2}");
    }

    /// <summary>ASCII hex digits only: other number characters would show in the field yet never parse.</summary>
    public static bool IsValidHexChar(char c) => char.IsAsciiHexDigit(c);

    /// <summary>
    /// "#" and at most six upper-cased hex digits of the text, everything else dropped; with
    /// <paramref name="full"/> zeros are inserted after the "#" up to six digits. Empty text gives "#".
    /// </summary>
    public static string GetSanitizedHex(string? text, bool full)
    {
        if (string.IsNullOrEmpty(text)) return "#";
        var sb = new StringBuilder("#", 7);
        foreach (char ch in text)
        {
            if (sb.Length == 7) break;
            char up = char.ToUpperInvariant(ch);
            if (IsValidHexChar(up)) sb.Append(up);
        }
        if (full) sb.Insert(1, "0", 7 - sb.Length);
        return sb.ToString();
    }

    /// <summary>"#RRGGBB" as a colour with alpha 1; false for anything else.</summary>
    public static bool TryParseSanitized(string text, out Color color)
    {
        color = default;
        if (text.Length != 7 || text[0] != '#') return false;
        for (int i = 1; i < 7; i++)
            if (!IsValidHexChar(text[i])) return false;
        int Pair(int i) => int.Parse(text.AsSpan(i, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
        color = new Color(Pair(1) / 255f, Pair(3) / 255f, Pair(5) / 255f, 1f);
        return true;
    }

    /// <summary>The colour of the fully sanitised text, or <paramref name="fallback"/> when that does not parse.</summary>
    public static Color ParseHex(string? text, Color fallback) =>
        TryParseSanitized(GetSanitizedHex(text, true), out var c) ? c : fallback;

    public static Color ParseHex(string? text) => ParseHex(text, new Color(0, 0, 0, 1));
}
