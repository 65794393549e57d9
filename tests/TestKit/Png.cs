/*
 * Decodes a PNG in one pass over its chunks, taking the format from the header and gathering the
 * compressed data. That data is then inflated, the row filters are undone and the samples are
 * widened to four bytes a pixel. Unsupported formats and broken data end in an exception instead
 * of a partial image.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Modifiye.TestKit;

/// <summary>
/// Reads 8-bit PNG images (grey, grey with alpha, RGB, RGBA; not interlaced), enough to check the game's
/// screenshots. Pixels come back as RGBA rows from the top.
/// </summary>
public sealed class Png
{
    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // Four bytes a pixel, row after row: in an image 3 wide, pixel (1, 2) starts at (2 * 3 +
        // 1) * 4 = 28.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    public static Png Read(string path) => Read(File.ReadAllBytes(path));

    public static Png Read(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            // The 12 bytes around the data are its length, its type and the trailing checksum,
            // which is skipped and not verified.
            if (length < 0 || pos + 12 + length > file.Length) throw new InvalidDataException($"Chunk {type} runs past the end");
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8) throw new NotSupportedException($"Bit depth {data[8]}");
                    if (data[12] != 0) throw new NotSupportedException("Interlaced PNG");
                    channels = data[9] switch
                    {
                        0 => 1,
                        2 => 3,
                        4 => 2,
                        6 => 4,
                        _ => throw new NotSupportedException($"Colour type {data[9]}"),
                    };
                    break;
                case "IDAT":
                    // The compressed stream may be split over several chunks at any byte, so the
                    // pieces are joined before inflating.
                    idat.Write(data);
                    break;
            }
            pos += 12 + length;
            // Placed after the switch, where break leaves the loop and not just the switch.
            if (type == "IEND") break;
        }
        if (width <= 0 || height <= 0 || channels == 0) throw new InvalidDataException("No image header");

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row has one filter byte ahead of its samples, hence stride + 1. Data that inflates
        // to less than this makes ReadExactly throw.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var pixels = Unfilter(raw, stride, height, channels);
        return new Png(width, height, ToRgba(pixels, width * height, channels));
    }

    /// <summary>
    /// Rebuilds rows from the top and bytes from the left, because each byte may depend on ones
    /// already restored. Here bpp is bytes per pixel, which equals the channel count at 8 bits.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var outp = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = outp.AsSpan(y * stride, stride);
            var prev = y > 0 ? outp.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are the same channel in the pixel to the left (a), above (b) and
                // above left (c); outside the image they count as 0.
                int a = x >= bpp ? cur[x - bpp] : 0;
                int b = y > 0 ? prev[x] : 0;
                int c = x >= bpp && y > 0 ? prev[x - bpp] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Filter {filter}"),
                };
                // The sum wraps at 256, as the filters require: 200 + 100 gives 44.
                cur[x] = (byte)(line[x] + add);
            }
        }
        return outp;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 10 the estimate is 20, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Grey is copied to all three colours, and formats without alpha become opaque at 255.
    /// </summary>
    private static byte[] ToRgba(byte[] px, int count, int channels)
    {
        var rgba = new byte[count * 4];
        for (int i = 0; i < count; i++)
        {
            int s = i * channels;
            (byte r, byte g, byte b, byte a) = channels switch
            {
                1 => (px[s], px[s], px[s], (byte)255),
                2 => (px[s], px[s], px[s], px[s + 1]),
                3 => (px[s], px[s + 1], px[s + 2], (byte)255),
                _ => (px[s], px[s + 1], px[s + 2], px[s + 3]),
            };
            rgba[i * 4] = r;
            rgba[i * 4 + 1] = g;
            rgba[i * 4 + 2] = b;
            rgba[i * 4 + 3] = a;
        }
        return rgba;
    }
}
