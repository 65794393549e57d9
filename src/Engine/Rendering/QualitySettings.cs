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

    public static void Reset() => mipLimit = 0;
}
