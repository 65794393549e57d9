using System.Numerics;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Rendering;

/// <summary>How a surface is drawn.</summary>
public enum RenderMode { Opaque, Transparent }

/// <summary>
/// Named shader properties and keywords. The lit shader reads "_Color", "_MainTex", "_Metallic",
/// "_Smoothness"/"_Glossiness", "_EmissionColor" (with the keyword "_EMISSION"); other properties are
/// data for custom drawing (gradients of the colour picker and the like).
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string MainTexOffsetProperty = "_MainTex_Offset";
    public const string SmoothnessProperty = "_Smoothness";
    public const string GlossinessProperty = "_Glossiness";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(string shader = "Lit")
    {
        this.shader = shader;
        colors[ColorProperty] = Color.white;
        floats["_Metallic"] = 0f;
        floats[SmoothnessProperty] = 0.5f;
        floats[GlossinessProperty] = 0.5f;
    }

    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        renderMode = source.renderMode;
        colors = new(source.colors, StringComparer.Ordinal);
        floats = new(source.floats, StringComparer.Ordinal);
        vectors = new(source.vectors, StringComparer.Ordinal);
        textures = new(source.textures, StringComparer.Ordinal);
        keywords = new(source.keywords, StringComparer.Ordinal);
    }

    public string name { get; set; } = "Material";
    public string shader { get; set; }
    public RenderMode renderMode { get; set; } = RenderMode.Opaque;

    /// <summary>Bumped on every change so a backend can cache uniforms.</summary>
    public int Version { get; private set; }

    public Color color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture? mainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }

    /// <summary>Shift of the main texture in texture coordinates (scrolling backdrops).</summary>
    public Vector2 mainTextureOffset
    {
        get { var v = GetVector(MainTexOffsetProperty); return new Vector2(v.X, v.Y); }
        set => SetVector(MainTexOffsetProperty, new Vector4(value.X, value.Y, 0, 0));
    }

    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public Color GetColor(string name) => colors.GetValueOrDefault(name, Color.clear);
    public float GetFloat(string name) => floats.GetValueOrDefault(name);
    public int GetInt(string name) => (int)floats.GetValueOrDefault(name);
    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);
    public Texture? GetTexture(string name) => textures.GetValueOrDefault(name);

    public void SetColor(string name, Color value) { colors[name] = value; Version++; }
    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        // One smoothness under two names: writing either keeps both equal.
        if (name is SmoothnessProperty) floats[GlossinessProperty] = value;
        else if (name is GlossinessProperty) floats[SmoothnessProperty] = value;
        Version++;
    }
    public void SetInt(string name, int value) { floats[name] = value; Version++; }
    public void SetVector(string name, Vector4 value) { vectors[name] = value; Version++; }
    public void SetTexture(string name, Texture? value) { textures[name] = value; Version++; }

    public void EnableKeyword(string keyword) { if (keywords.Add(keyword)) Version++; }
    public void DisableKeyword(string keyword) { if (keywords.Remove(keyword)) Version++; }
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);
    public IReadOnlyCollection<string> Keywords => keywords;

    /// <summary>Smoothness as the lit shader reads it: one value stored under both names.</summary>
    public float Smoothness => floats.GetValueOrDefault(SmoothnessProperty);

    /// <summary>Whether the two draw alike: the same shader, mode, values, textures and keywords (the name aside).</summary>
    public bool DrawsLike(Material other)
    {
        if (ReferenceEquals(this, other)) return true;
        return shader == other.shader && renderMode == other.renderMode && Same(colors, other.colors) && Same(floats, other.floats)
            && Same(vectors, other.vectors) && SameTextures(textures, other.textures) && keywords.SetEquals(other.keywords);
    }

    private static bool Same<T>(Dictionary<string, T> a, Dictionary<string, T> b) where T : IEquatable<T>
    {
        if (a.Count != b.Count) return false;
        foreach (var (key, value) in a)
            if (!b.TryGetValue(key, out var other) || !value.Equals(other)) return false;
        return true;
    }

    private static bool SameTextures(Dictionary<string, Texture?> a, Dictionary<string, Texture?> b)
    {
        if (a.Count != b.Count) return false;
        foreach (var (key, value) in a)
            if (!b.TryGetValue(key, out var other) || !ReferenceEquals(value, other)) return false;
        return true;
    }

    /// <summary>Drawn after the opaque pass with blending: transparent mode or a colour with alpha below 1.</summary>
    public bool IsTransparent => renderMode == RenderMode.Transparent || GetColor(ColorProperty).a < 0.999f;
}
