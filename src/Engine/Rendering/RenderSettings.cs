using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Rendering;

/// <summary>Scene-wide lighting the lit shader reads: the ambient sky and the directional shadow's reach.</summary>
public static class RenderSettings
{
    static RenderSettings() => Reset();

    /// <summary>Ambient light from above, at the horizon and from below (also what shiny surfaces reflect).</summary>
    public static Color ambientSkyColor { get; set; }
    public static Color ambientEquatorColor { get; set; }
    public static Color ambientGroundColor { get; set; }
    public static float ambientIntensity { get; set; }

    /// <summary>How far from the camera shadows are drawn; 0 turns them off.</summary>
    public static float shadowDistance { get; set; }

    /// <summary>Side of the shadow map in texels.</summary>
    public static int shadowResolution { get; set; }

    public static void Reset()
    {
        ambientSkyColor = new(0.55f, 0.62f, 0.75f);
        ambientEquatorColor = new(0.42f, 0.42f, 0.44f);
        ambientGroundColor = new(0.3f, 0.29f, 0.28f);
        ambientIntensity = 1f;
        shadowDistance = 40f;
        shadowResolution = 2048;
    }
}
