using Modifiye.Engine.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// Brings the showroom camera in closer and lower while a small vehicle (the motorbike) is on show, and puts the
/// cars' framing back when it goes. Where there is no showroom camera (the maps) it does nothing.
/// </summary>
public sealed class ShowroomFraming : Component
{
    public float distance = 3.6f;
    public float targetHeight = 0.55f;

    private OrbitCamera? camera;
    private (float Distance, float Height) saved;

    protected override void Start()
    {
        camera = FindFirstObjectByType<OrbitCamera>();
        if (camera is null) return;
        saved = (camera.distance, camera.targetOffset.Y);
        camera.distance = distance;
        camera.targetOffset = camera.targetOffset with { Y = targetHeight };
    }

    protected override void OnDestroy()
    {
        if (!Alive(camera)) return;
        camera!.distance = saved.Distance;
        camera.targetOffset = camera.targetOffset with { Y = saved.Height };
    }
}
