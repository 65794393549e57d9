using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Rendering;

/// <summary>A CPU-side RGBA8 image; <see cref="Apply"/> publishes edits to the backend.</summary>
public sealed class Texture2D : Texture
{
    private byte[] pixels;

    public Texture2D(int width, int height) : base(width, height) => pixels = new byte[this.width * this.height * 4];

    public bool Smooth { get; set; } = true;
    public bool Repeat { get; set; }

    /// <summary>Contents that change every few frames (a video): never mip-mapped or reduced by the quality setting.</summary>
    public bool Streamed { get; set; }

    /// <summary>Rows from the bottom up, four bytes a pixel.</summary>
    public ReadOnlySpan<byte> Pixels => pixels;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height) return;
        var (r, g, b, a) = c.ToBytes();
        int i = (y * width + x) * 4;
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Samples at normalised coordinates (0,0 bottom left), nearest pixel.</summary>
    public Color GetPixelBilinear(float u, float v) =>
        GetPixel((int)MathF.Floor(u * width), (int)MathF.Floor(v * height));

    public void Fill(Color c)
    {
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) SetPixel(x, y, c);
    }

    public void SetRawRgba(byte[] data)
    {
        if (data.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size");
        pixels = data;
    }

    /// <summary>Copies a whole picture (rows bottom-up, RGBA) into the existing pixels and publishes it; no allocation.</summary>
    public void CopyPixels(ReadOnlySpan<byte> data)
    {
        if (data.Length != pixels.Length) throw new ArgumentException("Pixel data does not match the size");
        data.CopyTo(pixels);
        Version++;
    }

    public void Apply() => Version++;
}
