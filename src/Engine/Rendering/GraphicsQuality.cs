namespace Modifiye.Engine.Rendering;

public enum Antialiasing
{
    None,
    /// <summary>An edge-smoothing pass over the finished 3D picture: cheap where multisampling is not.</summary>
    Fxaa,
}

/// <summary>
/// How much the renderer spends on a frame, for the player's graphics settings. Unlike the scene's
/// <see cref="RenderSettings"/> these outlive scene loads; the renderer reads them every frame, so a
/// change shows on the next one.
/// </summary>
public static class GraphicsQuality
{
    static GraphicsQuality() => Reset();

    /// <summary>The 3D picture is drawn at this fraction of the window's size and scaled up (0.25-1).</summary>
    public static float renderScale { get; set; }

    public static Antialiasing antialiasing { get; set; }

    public static void Reset()
    {
        renderScale = 1f;
        antialiasing = Antialiasing.Fxaa;
    }
}
