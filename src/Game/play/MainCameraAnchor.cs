using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Play;

/// <summary>Follows whichever camera is the main one (car, avatar or look-around), for the culling to measure from.</summary>
public sealed class MainCameraAnchor : Component
{
    protected override void LateUpdate()
    {
        if (Camera.main is { } cam) transform.SetPositionAndRotation(cam.transform.position, cam.transform.rotation);
    }
}
