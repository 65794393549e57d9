using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Interface;

/// <summary>Keeps its transform turned toward a given camera.</summary>
public sealed class CanvasYaziCevir : Component
{
    public Camera? Camera;

    protected override void Update()
    {
        if (Camera is { IsAlive: true }) transform.LookAt(Camera.transform.position);
    }
}
