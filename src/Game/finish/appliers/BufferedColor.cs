using Modifiye.Engine.Maths;

namespace Modifiye.Game.Finish;

/// <summary>
/// The widget's current colour together with the last meaningful hue and saturation, so a grey still
/// carries the hue it was reached from and black carries both.
/// </summary>
public sealed class BufferedColor
{
    public Color color;
    /// <summary>Hue in sectors, 0 &lt;= h &lt; 6 (0 red, 1 yellow, 2 green, 3 cyan, 4 blue, 5 magenta).</summary>
    public float bufferedHue;
    public float bufferedSaturation;

    public BufferedColor() => color = new Color(0, 0, 0, 1);

    public BufferedColor(Color color) => Set(color, 0f, 0f);

    /// <summary>Stores hue and saturation as given, without the Set rule.</summary>
    public BufferedColor(Color color, float hue, float saturation)
    {
        this.color = color;
        bufferedHue = hue;
        bufferedSaturation = saturation;
    }

    public BufferedColor(Color color, BufferedColor source) => Set(color, source.bufferedHue, source.bufferedSaturation);

    public float r => color.r;
    public float g => color.g;
    public float b => color.b;
    public float a => color.a;
    public float h => bufferedHue;
    public float s => bufferedSaturation;
    public float v => MathF.Max(color.r, MathF.Max(color.g, color.b));

    public void Set(Color c) => Set(c, bufferedHue, bufferedSaturation);

    /// <summary>Hue falls back to <paramref name="hue"/> for greys and black, saturation only for black.</summary>
    public void Set(Color c, float hue, float saturation)
    {
        color = c;
        var (h0, s0, v0) = PickerMath.RGBToHSV(c);
        bufferedHue = v0 == 0f || s0 == 0f ? hue : h0;
        bufferedSaturation = v0 == 0f ? saturation : s0;
    }

    public BufferedColor Copy() => new(color, bufferedHue, bufferedSaturation);

    public override string ToString() => $"{color} h={bufferedHue:0.####} s={bufferedSaturation:0.####}";
}
