using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// A camera image effect: light rays streaming from the sun's point on the screen past what stands in
/// front of it. Enabled or disabled with the component.
/// </summary>
public sealed class SunShafts : Component
{
    public Color sunColor = new(1f, 0.86f, 0.62f);
    public float intensity = 1.2f;

    /// <summary>How far toward the sun each ray samples, as a share of the distance to it.</summary>
    public float blurRadius = 0.85f;
}
