namespace Modifiye.Engine.Rendering;

/// <summary>
/// The render pipeline's settings that the graphics options change: how large the main camera draws
/// (a share of the window, upscaled after), and how far and in how many maps the sun's shadows reach.
/// Global for the running game, so a change survives scene loads.
/// </summary>
public sealed class RenderPipelineSettings
{
    private float scale = 1f;
    private float distance = 40f;
    private int cascades = 1;

    /// <summary>Share of the window the main camera draws at, 0.25..1.</summary>
    public float renderScale
    {
        get => scale;
        set => scale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>How far from the camera the sun casts shadows; 0 draws none.</summary>
    public float shadowDistance
    {
        get => distance;
        set => distance = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Shadow maps split along the view: 0 none, 1 one map, 2 a near and a far map.</summary>
    public int shadowCascadeCount
    {
        get => cascades;
        set => cascades = Math.Clamp(value, 0, 2);
    }

    /// <summary>
    /// Edge smoothing over the finished 3D picture (on by default). With it off, full scale and no effect
    /// on, the main camera draws straight to the window.
    /// </summary>
    public bool antialiasing { get; set; } = true;

    /// <summary>True when the settings make the sun cast shadows at all.</summary>
    public bool ShadowsOn => distance > 0f && cascades > 0;
}

/// <summary>The active pipeline; null means none is set up and the renderer draws with its defaults.</summary>
public static class RenderPipeline
{
    public static RenderPipelineSettings? Current { get; set; } = new();

    public static void Reset() => Current = new RenderPipelineSettings();
}
