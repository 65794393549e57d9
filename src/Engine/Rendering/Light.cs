using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>A light; directional lights shine along the object's forward axis.</summary>
public sealed class Light : Component
{
    public LightType type = LightType.Point;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;
    public float spotAngle = 30f;
    public bool shadows;
}
