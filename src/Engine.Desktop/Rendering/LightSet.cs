using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using static Modifiye.Engine.Desktop.Rendering.ShaderSources;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// The lights of the frame as the lit shader takes them: directional lights with the shadow caster first,
/// and the point and spot lights nearest the camera.
/// </summary>
internal sealed class LightSet
{
    private readonly List<Light> suns = new();
    private readonly List<Light> points = new();
    private readonly Vector3[] sunDir = new Vector3[MaxDirectionalLights];
    private readonly Vector3[] sunColor = new Vector3[MaxDirectionalLights];
    private readonly Vector3[] pointPos = new Vector3[MaxPointLights];
    private readonly Vector3[] pointColor = new Vector3[MaxPointLights];
    private readonly float[] pointInvRange2 = new float[MaxPointLights];
    private readonly Vector3[] spotDir = new Vector3[MaxPointLights];
    private readonly float[] spotCos = new float[MaxPointLights];

    /// <summary>The directional light that casts the shadow map, if any.</summary>
    public Light? ShadowSun => suns.Count > 0 && suns[0].shadows ? suns[0] : null;

    public void Collect()
    {
        suns.Clear();
        points.Clear();
        foreach (var c in World.ComponentsOfType<Light>())
        {
            if (c is not Light l || !l.isActiveAndEnabled || l.intensity <= 0f) continue;
            (l.type == LightType.Directional ? suns : points).Add(l);
        }
        // Shadow casters first, then the brightest.
        suns.Sort((a, b) => a.shadows != b.shadows ? (a.shadows ? -1 : 1) : b.intensity.CompareTo(a.intensity));
    }

    /// <summary>Picks the shader build for these lights and sets them; <paramref name="shadowMaps"/> the sun's maps drawn this frame.</summary>
    public void Apply(LitShader shader, Vector3 cameraPosition, float ambientIntensity, int shadowMaps)
    {
        int sunCount = Math.Min(suns.Count, MaxDirectionalLights);
        int pointCount = Math.Min(points.Count, MaxPointLights);
        // Only the first sun's shadow is looked up.
        shader.Select(sunCount, pointCount, sunCount > 0 ? shadowMaps : 0);
        for (int i = 0; i < sunCount; i++)
        {
            sunDir[i] = Vector3.Normalize(suns[i].transform.forward);
            sunColor[i] = Radiance(suns[i]);
        }
        shader.SetVec3Array("sunDir", sunDir, sunCount);
        shader.SetVec3Array("sunColor", sunColor, sunCount);

        points.Sort((a, b) => Reach(a, cameraPosition).CompareTo(Reach(b, cameraPosition)));
        for (int i = 0; i < pointCount; i++)
        {
            var l = points[i];
            pointPos[i] = l.transform.position;
            pointColor[i] = Radiance(l);
            float range = MathF.Max(l.range, 0.01f);
            pointInvRange2[i] = 1f / (range * range);
            spotDir[i] = Vector3.Normalize(l.transform.forward);
            spotCos[i] = l.type == LightType.Spot ? MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * MathF.PI / 360f) : -2f;
        }
        shader.SetVec3Array("pointPos", pointPos, pointCount);
        shader.SetVec3Array("pointColor", pointColor, pointCount);
        shader.SetFloatArray("pointInvRange2", pointInvRange2, pointCount);
        shader.SetVec3Array("spotDir", spotDir, pointCount);
        shader.SetFloatArray("spotCos", spotCos, pointCount);

        shader.SetVec3("skyColor", Rgb(RenderSettings.ambientSkyColor) * ambientIntensity);
        shader.SetVec3("equatorColor", Rgb(RenderSettings.ambientEquatorColor) * ambientIntensity);
        shader.SetVec3("groundColor", Rgb(RenderSettings.ambientGroundColor) * ambientIntensity);
    }

    private static Vector3 Radiance(Light l) => Rgb(l.color) * l.intensity;

    private static Vector3 Rgb(Maths.Color c) => new(c.r, c.g, c.b);

    // Lights whose reach is nearest the camera matter most.
    private static float Reach(Light l, Vector3 cameraPosition) =>
        MathF.Max(0f, Vector3.Distance(l.transform.position, cameraPosition) - l.range);
}
