namespace Modifiye.Engine.Rendering;

/// <summary>Game-wide quality levels the renderer reads; they stay in force across scene loads.</summary>
public static class QualitySettings
{
    public const int MaxMipmapLimit = 3;

    private static int mipLimit;

    /// <summary>
    /// Mip levels skipped when the 3D textures are uploaded: 0 full resolution, 1 half, 2 a quarter.
    /// Interface images, fonts, render targets and video frames are never reduced.
    /// </summary>
    public static int globalTextureMipmapLimit
    {
        get => mipLimit;
        set => mipLimit = Math.Clamp(value, 0, MaxMipmapLimit);
    }

    /// <summary>The named quality levels, low to high.</summary>
    public static readonly string[] names = { "Low", "Medium", "High" };

    /// <summary>The quality level last chosen; it sets the texture quality (the highest level skips no mip).</summary>
    public static int qualityLevel { get; private set; } = 2;

    /// <summary>Selects level <paramref name="index"/> of <see cref="names"/>; an index outside them changes nothing.</summary>
    public static void SetQualityLevel(int index)
    {
        if (index < 0 || index >= names.Length) return;
        qualityLevel = index;
        globalTextureMipmapLimit = names.Length - 1 - index;
    }

    public static void Reset()
    {
        mipLimit = 0;
        qualityLevel = 2;
    }
}
