using System.Numerics;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Finish;

/// <summary>
/// The picker gradients, drawn on the CPU from a picker material's properties into the material's main
/// texture. Every texel is computed with the widget's own pick functions, so a point of a drawn picker
/// shows the colour a pick at that point gives.
/// </summary>
public static class PickerShader
{
    public const string SHADER_NAME = "UI/Picker";
    public const string SHADER_MODE = "_Mode";
    public const string SHADER_C1 = "_Color1";
    public const string SHADER_C2 = "_Color2";
    public const string SHADER_DOUBLE_MODE = "_DoubleMode";
    public const string SHADER_HSV = "_HSV";
    public const string SHADER_HSV_MIN = "_HSV_MIN";
    public const string SHADER_HSV_MAX = "_HSV_MAX";

    /// <summary>Gradient modes written to "_Mode".</summary>
    public const int MODE_HORIZONTAL = 0, MODE_VERTICAL = 1, MODE_MAIN = 2, MODE_HUE_HORIZONTAL = 3, MODE_HUE_VERTICAL = 4;

    /// <summary>Largest texture side; pickers are drawn at their on-screen size up to this.</summary>
    public const int MAX_SIZE = 512;

    public static Material CreateMaterial(string name) => new(SHADER_NAME) { name = name, renderMode = RenderMode.Transparent };

    /// <summary>
    /// Renders the material's gradient at the given pixel size into its main texture (reusing the texture
    /// when its size fits) and returns it. One-dimensional gradients need only one row or column.
    /// </summary>
    public static Texture2D Render(Material material, int pixelWidth, int pixelHeight)
    {
        int mode = material.GetInt(SHADER_MODE);
        int w = Math.Clamp(pixelWidth, 1, MAX_SIZE), h = Math.Clamp(pixelHeight, 1, MAX_SIZE);
        if (mode is MODE_HORIZONTAL or MODE_HUE_HORIZONTAL) h = 1;
        if (mode is MODE_VERTICAL or MODE_HUE_VERTICAL) w = 1;

        var tex = material.mainTexture as Texture2D;
        if (tex is null || tex.width != w || tex.height != h)
            tex = new Texture2D(w, h) { name = material.name + " gradient", Smooth = false };

        var pixels = new byte[w * h * 4];
        if (mode == MODE_MAIN && MainAxes(material) is var (source, ranges, hor, ver)) RenderMain(pixels, w, h, source, ranges, hor, ver);
        else
        {
            var shade = Shader(material);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    Put(pixels, (y * w + x) * 4, shade(new Vector2((x + 0.5f) / w, (y + 0.5f) / h)));
        }
        tex.SetRawRgba(pixels);
        tex.Apply();
        material.mainTexture = tex;
        return tex;
    }

    private static void Put(byte[] pixels, int i, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    // The main field's colour at (x, y) is the vertical pick applied to the horizontal one, which depends on x
    // alone: it is made once a column, and each texel costs one pick that allocates nothing. The texels are the
    // same as the widget's own two-step pick gives.
    private static void RenderMain(byte[] pixels, int w, int h, BufferedColor source, AdvancedSettings ranges, PickerType hor, PickerType ver)
    {
        var columns = new BufferedColor[w];
        for (int x = 0; x < w; x++) columns[x] = PickerMath.PickColor1D(source, hor, (x + 0.5f) / w, ranges);
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h;
            for (int x = 0; x < w; x++)
                Put(pixels, (y * w + x) * 4, PickerMath.PickedColor1D(columns[x], ver, v, ranges, out _, out _).WithAlpha(1f));
        }
    }

    // The widget's colour, ranges and the two channels of a main field; none for a mode outside the six.
    private static (BufferedColor, AdvancedSettings, PickerType, PickerType)? MainAxes(Material m)
    {
        var doubleMode = (MainPickingMode)m.GetInt(SHADER_DOUBLE_MODE);
        if (!PickerMath.TryGetAxes(doubleMode, out var hor, out var ver)) return null;
        var (source, ranges) = FromHsv(m);
        return (source, ranges, hor, ver);
    }

    /// <summary>The colour of the gradient at a normalised point ((0, 0) lower left).</summary>
    public static Color Shade(Material material, Vector2 uv) => Shader(material)(uv);

    // The gradient function of the material's current properties.
    private static Func<Vector2, Color> Shader(Material m)
    {
        int mode = m.GetInt(SHADER_MODE);
        var c1 = m.GetColor(SHADER_C1);
        var c2 = m.GetColor(SHADER_C2);
        switch (mode)
        {
            case MODE_HORIZONTAL: return uv => Color.Lerp(c1, c2, uv.X);
            case MODE_VERTICAL: return uv => Color.Lerp(c1, c2, uv.Y);
            case MODE_MAIN:
            {
                var (source, ranges) = FromHsv(m);
                var doubleMode = (MainPickingMode)m.GetInt(SHADER_DOUBLE_MODE);
                return uv => PickerMath.PickColorMain(source, doubleMode, uv, ranges).color.WithAlpha(1f);
            }
            case MODE_HUE_HORIZONTAL:
            case MODE_HUE_VERTICAL:
            {
                var (source, ranges) = FromHsv(m);
                bool horizontal = mode == MODE_HUE_HORIZONTAL;
                return uv => PickerMath.PickColor1D(source, PickerType.H, horizontal ? uv.X : uv.Y, ranges).color.WithAlpha(1f);
            }
            default: return _ => c1;
        }
    }

    // The colour the widget holds, rebuilt from "_HSV" (hue as 0..1 of the circle), with the h, s and v
    // ranges of "_HSV_MIN" and "_HSV_MAX".
    private static (BufferedColor, AdvancedSettings) FromHsv(Material m)
    {
        var hsv = m.GetVector(SHADER_HSV);
        var min = m.GetVector(SHADER_HSV_MIN);
        var max = m.GetVector(SHADER_HSV_MAX);
        float hue = hsv.X * PickerMath.HUE_LOOP;
        var source = new BufferedColor(PickerMath.HSVToRGB(hue, hsv.Y, hsv.Z), hue, hsv.Y);
        var ranges = new AdvancedSettings();
        ranges.h.range = new Vector2(min.X, max.X);
        ranges.s.range = new Vector2(min.Y, max.Y);
        ranges.v.range = new Vector2(min.Z, max.Z);
        return (source, ranges);
    }
}
