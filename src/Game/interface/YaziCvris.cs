using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Interface;

/// <summary>Floats two metres in front of the main camera, turned toward it.</summary>
public sealed class YaziCvris : Component
{
    public Camera? mainCamera;

    protected override void Start() => mainCamera = Camera.main;

    protected override void Update()
    {
        if (mainCamera is not { IsAlive: true }) mainCamera = Camera.main;
        if (mainCamera is null) return;
        var cam = mainCamera.transform;
        transform.position = cam.position + 2f * cam.forward;
        transform.LookAt(cam.position);
    }
}
