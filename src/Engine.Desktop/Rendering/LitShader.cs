using System.Numerics;
using Raylib_cs;
using EngineMaterial = Modifiye.Engine.Rendering.Material;
using EngineColor = Modifiye.Engine.Maths.Color;

namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>The lit surface shader and its uniforms: per frame the lights and sky, per draw the material.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int ShadowMapSlot = 14;

    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        Depth = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        // DrawMesh sets model, normal and mvp matrices and binds map 0 through these slots.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(Shader, "texture0");
        SetInt("shadowMap", ShadowMapSlot);
    }

    public Shader Shader { get; }
    public Shader Depth { get; }
    public bool IsReady => Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault();

    public void SetMaterial(EngineMaterial m)
    {
        SetColor("baseColor", m.color);
        SetFloat("metallic", Math.Clamp(m.GetFloat("_Metallic"), 0f, 1f));
        SetFloat("smoothness", Math.Clamp(m.Smoothness, 0f, 1f));
        var e = m.IsKeywordEnabled("_EMISSION") ? m.GetColor("_EmissionColor") : EngineColor.black;
        SetVec3("emission", new Vector3(e.r, e.g, e.b));
    }

    public void SetInt(string name, int value) => Raylib.SetShaderValue(Shader, Loc(name), value, ShaderUniformDataType.Int);
    public void SetFloat(string name, float value) => Raylib.SetShaderValue(Shader, Loc(name), value, ShaderUniformDataType.Float);
    public void SetVec3(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Loc(name), value, ShaderUniformDataType.Vec3);
    public void SetColor(string name, EngineColor c) => Raylib.SetShaderValue(Shader, Loc(name), new Vector4(c.r, c.g, c.b, c.a), ShaderUniformDataType.Vec4);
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
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(Depth);
    }

    private int Loc(string name)
    {
        if (!locations.TryGetValue(name, out int loc))
        {
            loc = Raylib.GetShaderLocation(Shader, name);
            locations[name] = loc;
        }
        return loc;
    }
}
