using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Finish;

/// <summary>Makes the LED strips glow in whatever colour their material holds (the LED paint sets only the colour).</summary>
public sealed class LedGlow : Component
{
    public List<MeshRenderer?> strips = new();
    public float strength = 2.5f;

    protected override void LateUpdate()
    {
        foreach (var r in strips)
        {
            if (!Alive(r) || r!.materials.Length == 0) continue;
            var m = r.materials[0];
            m.EnableKeyword("_EMISSION");
            m.SetColor("_EmissionColor", m.color * (strength * m.color.a));
        }
    }
}
