using Modifiye.Engine.Core;

namespace Modifiye.Engine.Rendering;

/// <summary>Turns its object with the main camera every frame, so a sign built facing -Z always faces the viewer.</summary>
public sealed class Billboard : Component
{
    protected internal override void LateUpdate()
    {
        if (Camera.main is { } cam) transform.rotation = cam.transform.rotation;
    }
}
