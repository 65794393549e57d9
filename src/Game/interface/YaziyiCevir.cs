using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Interface;

/// <summary>Keeps its transform turned toward the main camera.</summary>
public sealed class YaziyiCevir : Component
{
    protected override void Update()
    {
        if (Camera.main is { } cam) transform.LookAt(cam.transform.position);
    }
}
