using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Content;

/// <summary>The light of a map, the same offline and online.</summary>
public static class MapLighting
{
    /// <summary>The map's ambient light and its sun, from its style.</summary>
    public static void LightMap(MapStyle style)
    {
        RenderSettings.Reset();
        RenderSettings.ambientSkyColor = style.AmbientSky;
        RenderSettings.ambientEquatorColor = Color.Lerp(style.AmbientSky, style.AmbientGround, 0.5f);
        RenderSettings.ambientGroundColor = style.AmbientGround;
        RenderSettings.ambientIntensity = style.Ambient;
        RenderSettings.shadowDistance = 60f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = style.Sun;
        sun.intensity = style.SunIntensity;
        sun.shadows = true;
        sun.transform.rotation = Rotations.Euler(style.SunPitch, -35f, 0f);
    }
}
