using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Finish;

/// <summary>
/// Shows a label canvas of the car (plate, window text) only from the side it faces: the interface is drawn
/// over the scene, so a plate seen from behind the car would otherwise show through the body.
/// </summary>
public sealed class CarLabelFacing : Component
{
    public Canvas? canvas;

    /// <summary>The direction the label faces, in this object's space.</summary>
    public Vector3 outward = Vector3.UnitZ;

    protected override void LateUpdate()
    {
        if (!Alive(canvas)) return;
        var cam = Camera.main;
        if (cam is null) return;
        var toCamera = cam.transform.position - transform.position;
        canvas!.enabled = Vector3.Dot(toCamera, transform.TransformDirection(outward)) > 0f;
    }
}
