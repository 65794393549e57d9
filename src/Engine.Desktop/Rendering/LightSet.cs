using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using static Modifiye.Engine.Desktop.Rendering.ShaderSources;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// The lights of the frame as the lit shader takes them: directional lights with the shadow caster first,
/// and for each object the point and spot lights whose range reaches it, those nearest the camera first.
/// The shader is built for the number of lights, so an object out of every lamp's reach pays for none.
/// </summary>
internal sealed class LightSet
{
    private readonly List<Light> suns = new();
    private readonly List<Light> points = new();
    private readonly Comparison<Light> nearestFirst;
    private Vector3 cameraPosition;
    // The point lights of this camera's pass, sorted: position and range, for picking.
    private Vector4[] reach = new Vector4[16];
    private readonly int[] picked = new int[MaxPointLights];
    private readonly Vector3[] sunDir = new Vector3[MaxDirectionalLights];
    private readonly Vector3[] sunColor = new Vector3[MaxDirectionalLights];
    private readonly Vector3[] pointPos = new Vector3[MaxPointLights];
    private readonly Vector3[] pointColor = new Vector3[MaxPointLights];
    private readonly float[] pointInvRange2 = new float[MaxPointLights];
    private readonly Vector3[] spotDir = new Vector3[MaxPointLights];
    private readonly float[] spotCos = new float[MaxPointLights];
    private int sunCount;
    private int shadowMaps;
    private Vector3 sky, equator, ground;

    public LightSet() => nearestFirst = (a, b) => Reach(a, cameraPosition).CompareTo(Reach(b, cameraPosition));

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

    /// <summary>Readies the lights for one camera's pass; <paramref name="shadowMaps"/> the sun's maps drawn this frame.</summary>
    public void BeginCamera(LitShader shader, Vector3 camera, float ambientIntensity, int shadowMaps)
    {
        shader.BeginPass();
        sunCount = Math.Min(suns.Count, MaxDirectionalLights);
        // Only the first sun's shadow is looked up.
        this.shadowMaps = sunCount > 0 ? shadowMaps : 0;
        for (int i = 0; i < sunCount; i++)
        {
            sunDir[i] = Vector3.Normalize(suns[i].transform.forward);
            sunColor[i] = Radiance(suns[i]);
        }
        cameraPosition = camera;
        points.Sort(nearestFirst);
        if (reach.Length < points.Count) reach = new Vector4[points.Count * 2];
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i].transform.position;
            reach[i] = new Vector4(p, MathF.Max(points[i].range, 0.01f));
        }
        sky = Rgb(RenderSettings.ambientSkyColor) * ambientIntensity;
        equator = Rgb(RenderSettings.ambientEquatorColor) * ambientIntensity;
        ground = Rgb(RenderSettings.ambientGroundColor) * ambientIntensity;
    }

    /// <summary>
    /// Makes current the shader build for an object in this world box and sets the lights that reach it;
    /// true when the build is new to this pass, so the caller's own per-pass values must be set on it too.
    /// <paramref name="shadowed"/> false skips the shadow lookups where no caster's shadow can fall.
    /// </summary>
    public bool Use(LitShader shader, Vector3 min, Vector3 max, bool shadowed)
    {
        int n = LightPicker.Pick(reach.AsSpan(0, points.Count), min, max, picked);
        bool fresh = shader.Select(sunCount, n, shadowed ? shadowMaps : 0);
        if (fresh)
        {
            shader.SetVec3Array("sunDir", sunDir, sunCount);
            shader.SetVec3Array("sunColor", sunColor, sunCount);
            shader.SetVec3("skyColor", sky);
            shader.SetVec3("equatorColor", equator);
            shader.SetVec3("groundColor", ground);
        }
        if (n == 0 || !shader.ChangeLights(picked.AsSpan(0, n))) return fresh;
        for (int i = 0; i < n; i++)
        {
            var l = points[picked[i]];
            pointPos[i] = new Vector3(reach[picked[i]].X, reach[picked[i]].Y, reach[picked[i]].Z);
            pointColor[i] = Radiance(l);
            float range = reach[picked[i]].W;
            pointInvRange2[i] = 1f / (range * range);
            spotDir[i] = Vector3.Normalize(l.transform.forward);
            spotCos[i] = l.type == LightType.Spot ? MathF.Cos(Math.Clamp(l.spotAngle, 1f, 179f) * MathF.PI / 360f) : -2f;
        }
        shader.SetVec3Array("pointPos", pointPos, n);
        shader.SetVec3Array("pointColor", pointColor, n);
        shader.SetFloatArray("pointInvRange2", pointInvRange2, n);
        shader.SetVec3Array("spotDir", spotDir, n);
        shader.SetFloatArray("spotCos", spotCos, n);
        return fresh;
    }

    private static Vector3 Radiance(Light l) => Rgb(l.color) * l.intensity;

    private static Vector3 Rgb(Maths.Color c) => new(c.r, c.g, c.b);

    // Lights whose reach is nearest the camera matter most.
    private static float Reach(Light l, Vector3 cameraPosition) =>
        MathF.Max(0f, Vector3.Distance(l.transform.position, cameraPosition) - l.range);
}
