using Modifiye.Engine.Core;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// A camera image effect of its own, apart from the post volume: glow and a slight colour lift on the
/// camera that carries it. Enabled or disabled with the component.
/// </summary>
public sealed class CameraBloom : Component
{
    public float intensity = 0.6f;
    public float threshold = 0.8f;

    /// <summary>Saturation boost applied with the glow, 1 = unchanged.</summary>
    public float saturation = 1.15f;
}
