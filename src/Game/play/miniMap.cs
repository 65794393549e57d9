/*
 * Update looks up the active vehicle again whenever the held one is gone; LateUpdate then places
 * the camera from that car's pose.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>Keeps the minimap camera over the player's vehicle, looking straight down, turned with it.</summary>
public sealed class miniMap : Component
{
    public VehicleSceneManager? sceneManager;
    public KVD_CarControllerV3? player;
    public Transform? miniMapCamera;

    protected override void Update()
    {
        if (!Alive(player)) player = sceneManager?.ActiveVehicle;
    }

    protected override void LateUpdate()
    {
        if (!Alive(player)) return;
        var p = player!.transform.position;
        // Keeps the camera's own height; only X and Z follow the car.
        transform.position = new Vector3(p.X, transform.position.Y, p.Z);
        var f = player.transform.forward;
        // Forward (0, 0, 1) gives 0 degrees and (1, 0, 0) gives 90.
        float yaw = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        transform.rotation = Rotations.Euler(90f, yaw, 0f);
    }
}
