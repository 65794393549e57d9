using System.Numerics;
using Raylib_cs;
using EngineMaterial = Modifiye.Engine.Rendering.Material;
using EngineColor = Modifiye.Engine.Maths.Color;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>
/// The lit surface shader and its uniforms: per frame the lights and sky, per draw the material. It is
/// built once for each mix of light counts and shadow the scenes use, with the counts written into the
/// source: fixed loops unroll and read their lights directly, where a software renderer would otherwise
/// run every branch and loop step for each block of pixels.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int ShadowMapSlot = 14;
    public const int ShadowMapFarSlot = 13;
    public const string HdrPowerProperty = "_HdrPower";

    private readonly Dictionary<int, Variant> variants = new();
    private Variant? current;
    private int pass;

    private sealed class Variant
    {
        public Shader Shader;
        public readonly Dictionary<string, int> Locations = new(StringComparer.Ordinal);
        public int BaseColor, Metallic, Smoothness, Emission;
        // What this build was last given in the current pass: its uniforms keep them between draws.
        public int Pass;
        public EngineMaterial? Material;
        public readonly int[] Lights = new int[ShaderSources.MaxPointLights];
        public int LightCount;
    }

    public LitShader()
    {
        // The surface builds wait for the first frame, which knows the lights it needs.
        Depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
    }

    /// <summary>The build chosen by the last <see cref="Select"/>; call that first.</summary>
    public Shader Shader => Current.Shader;
    public Shader Depth { get; }

    private Variant Current => current ?? throw new InvalidOperationException("Select a build of the lit shader first");

    /// <summary>Starts a camera's pass: every build's per-pass values must be set again before it draws.</summary>
    public void BeginPass() => pass++;

    /// <summary>
    /// Makes the build for these counts the current one, building it on first use; <paramref name="shadowMaps"/>
    /// 0 draws no shadow. True when the build has not drawn in this pass yet.
    /// </summary>
    public bool Select(int suns, int points, int shadowMaps)
    {
        int key = Key(suns, points, shadowMaps);
        if (!variants.TryGetValue(key, out var v))
        {
            v = Build(suns, points, shadowMaps);
            variants[key] = v;
            if (v.Shader.Id == 0 || v.Shader.Id == Rlgl.GetShaderIdDefault())
                Core.Log.Error($"The lit shader for {suns} sun(s) and {points} lamp(s) did not compile; surfaces are drawn unlit");
        }
        current = v;
        if (v.Pass == pass) return false;
        v.Pass = pass;
        v.Material = null;
        v.LightCount = -1;
        return true;
    }

    /// <summary>Records the lights (by their index in the pass) the current build is given; false when it already has them.</summary>
    public bool ChangeLights(ReadOnlySpan<int> lights)
    {
        var v = Current;
        if (lights.SequenceEqual(v.Lights.AsSpan(0, Math.Max(0, v.LightCount)))) return false;
        lights.CopyTo(v.Lights);
        v.LightCount = lights.Length;
        return true;
    }

    /// <summary>Sets a material's values on the current build, unless it drew with that material last in this pass.</summary>
    public void SetMaterial(EngineMaterial m)
    {
        var v = Current;
        // A material's values cannot change while the frame is drawn.
        if (ReferenceEquals(v.Material, m)) return;
        v.Material = m;
        var s = v.Shader;
        var c = m.color;
        Raylib.SetShaderValue(s, v.BaseColor, new Vector4(c.r, c.g, c.b, c.a), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(s, v.Metallic, Math.Clamp(m.GetFloat("_Metallic"), 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(s, v.Smoothness, Math.Clamp(m.Smoothness, 0f, 1f), ShaderUniformDataType.Float);
        var e = m.IsKeywordEnabled("_EMISSION") ? m.GetColor("_EmissionColor") : EngineColor.black;
        // A glow strength set on the material (lamps that blink brighter) scales its emission.
        if (m.HasProperty(HdrPowerProperty)) e *= Math.Max(0f, m.GetFloat(HdrPowerProperty));
        Raylib.SetShaderValue(s, v.Emission, new Vector3(e.r, e.g, e.b), ShaderUniformDataType.Vec3);
    }

    public void SetInt(string name, int value) => Raylib.SetShaderValue(Shader, Loc(name), value, ShaderUniformDataType.Int);
    public void SetFloat(string name, float value) => Raylib.SetShaderValue(Shader, Loc(name), value, ShaderUniformDataType.Float);
    public void SetVec3(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Loc(name), value, ShaderUniformDataType.Vec3);
    public void SetMatrix(string name, Matrix4x4 numerics) => Raylib.SetShaderValueMatrix(Shader, Loc(name), Gl.Matrix(numerics));

    public void SetVec3Array(string name, Vector3[] values, int count)
    {
        if (count > 0) Raylib.SetShaderValueV(Shader, Loc(name), values, ShaderUniformDataType.Vec3, count);
    }

    public void SetFloatArray(string name, float[] values, int count)
    {
        if (count > 0) Raylib.SetShaderValueV(Shader, Loc(name), values, ShaderUniformDataType.Float, count);
    }

    public void Dispose()
    {
        foreach (var v in variants.Values) Raylib.UnloadShader(v.Shader);
        variants.Clear();
        Raylib.UnloadShader(Depth);
    }

    private static int Key(int suns, int points, int shadowMaps) => suns * 100 + points * 4 + shadowMaps;

    private static Variant Build(int suns, int points, int shadowMaps)
    {
        var defines = $"#version 330\n#define SUN_COUNT {suns}\n#define POINT_COUNT {points}\n#define SHADOWS {(shadowMaps > 0 ? 1 : 0)}\n#define SHADOW_MAPS {shadowMaps}\n";
        var source = defines + ShaderSources.LitFragment[(ShaderSources.LitFragment.IndexOf('\n') + 1)..];
        var v = new Variant { Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, source) };
        // DrawMesh sets model, normal and mvp matrices and binds map 0 through these slots.
        v.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(v.Shader, "matModel");
        v.Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(v.Shader, "matNormal");
        v.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(v.Shader, "texture0");
        v.BaseColor = Raylib.GetShaderLocation(v.Shader, "baseColor");
        v.Metallic = Raylib.GetShaderLocation(v.Shader, "metallic");
        v.Smoothness = Raylib.GetShaderLocation(v.Shader, "smoothness");
        v.Emission = Raylib.GetShaderLocation(v.Shader, "emission");
        Raylib.SetShaderValue(v.Shader, Raylib.GetShaderLocation(v.Shader, "shadowMap"), ShadowMapSlot, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(v.Shader, Raylib.GetShaderLocation(v.Shader, "shadowMapFar"), ShadowMapFarSlot, ShaderUniformDataType.Int);
        return v;
    }

    private int Loc(string name)
    {
        var v = Current;
        if (!v.Locations.TryGetValue(name, out int loc))
        {
            loc = Raylib.GetShaderLocation(v.Shader, name);
            v.Locations[name] = loc;
        }
        return loc;
    }
}
