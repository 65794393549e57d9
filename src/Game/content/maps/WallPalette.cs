using System.Numerics;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>
/// A map's wall colours in one small texture under one material, so all the walls of a block draw in one go:
/// each colour is a square of texels and a wall reads it at the square's centre. The squares are big enough
/// that the lowest texture quality, which halves the texture three times, still keeps each colour whole.
/// </summary>
internal sealed class WallPalette
{
    private const int square = 8, columns = 16;
    private readonly List<Color> colours = new();
    private readonly Texture2D texture = new(square * columns, square);

    public WallPalette()
    {
        Material = CarPalette.Lit("Wall", Color.white, 0f, 0.1f);
        Material.mainTexture = texture;
    }

    public Material Material { get; }

    /// <summary>Where a wall of <paramref name="colour"/> reads the texture; the colour is added on first use.</summary>
    public Vector2 Uv(Color colour)
    {
        int at = colours.IndexOf(colour);
        if (at < 0)
        {
            if (colours.Count == columns) throw new InvalidOperationException($"A map has at most {columns} wall colours");
            at = colours.Count;
            colours.Add(colour);
            for (int y = 0; y < square; y++)
                for (int x = 0; x < square; x++) texture.SetPixel(at * square + x, y, colour);
            texture.Apply();
        }
        return new Vector2((at * square + square * 0.5f) / (square * columns), 0.5f);
    }
}
