using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Finish;

/// <summary>The two lights an interior or glass applier tints; a shorter list tints what it has.</summary>
internal static class CarLights
{
    public static void Tint(IReadOnlyList<Light?> lights, Color c, float intensity)
    {
        for (int i = 0; i < Math.Min(2, lights.Count); i++)
        {
            var l = lights[i];
            if (!EngineObject.Alive(l)) continue;
            l!.color = c;
            l.intensity = intensity;
        }
    }
}
