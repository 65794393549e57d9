/*
 * Equips an online map with its avatar cameras, minimap and HUD, and hands the cameras to the
 * controller. OnlineMap.Build calls it once the car camera and the vehicle manager exist. Layer
 * masks keep the minimap icons out of the car and avatar views. The minimap camera draws into a
 * texture that the HUD then shows, so both must get the same one.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Content;
using Modifiye.Game.Play;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Online;

/// <summary>
/// What an online map adds for its controller: the avatar's two cameras, the minimap camera that alone sees
/// the cars' minimap icons, the HUD, and the on-screen pedals feeding the cars.
/// </summary>
public static class OnlinePlay
{
    /// <summary>The layer of the cars' minimap icons, drawn only by the minimap camera.</summary>
    public const int MiniMapLayer = 30;
    /// <summary>
    /// Height above the spawn point. With a 50 degree view, the square map covers about 187 units
    /// at spawn level (2 × 200 × tan 25°).
    /// </summary>
    public const float MiniMapHeight = 200f;

    public static void Build(KVD_NimbelDemo demo, MapLayout layout, VehicleSceneManager manager, GameObject carCamera)
    {
        var style = layout.Style;
        // Sets every layer bit except 30. The minimap camera is not given this mask.
        int world = ~(1 << MiniMapLayer);
        carCamera.GetComponent<Camera>()!.cullingMask = world;

        var avatarCameras = new GameObject("AvatarCameras");
        var tps = Camera(avatarCameras, "TpsCamera", style, world);
        var fps = Camera(avatarCameras, "FpsCamera", style, world);
        demo.tps_lensparCamera = tps.AddComponent<LensparCamera>();
        demo.fps_lensparCamera = fps.AddComponent<LensparCamera>();
        demo.fps_lensparCamera.distance = 0f;
        // With the first-person camera off inside a parent that is off too, activating
        // avatarCameras brings up the third-person view alone.
        fps.SetActive(false);
        avatarCameras.SetActive(false);
        demo.tpscam = demo.tps_Kamera = tps;
        demo.fpscam = demo.fps_Kamera = fps;
        demo.vehicleCamera = carCamera;
        demo.avatarCameras = avatarCameras;

        var miniTexture = new RenderTexture(256, 256);
        var mini = new GameObject("MiniMapCamera");
        var cam = mini.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.farClipPlane = MiniMapHeight + 150f;
        cam.backgroundColor = style.Sky;
        cam.targetTexture = miniTexture;
        cam.targetRedrawInterval = SinglePlay.MiniMapRedrawInterval;
        cam.nearClipPlane = SinglePlay.MiniMapNearClip;
        mini.transform.SetPositionAndRotation(layout.Spawn.position + Vector3.UnitY * MiniMapHeight, Rotations.Euler(90f, 0f, 0f));
        var follow = mini.AddComponent<miniMap>();
        follow.sceneManager = manager;
        follow.miniMapCamera = mini.transform;

        manager.useMobileControls = true;
        OnlineHud.Build(demo, miniTexture);
    }

    private static GameObject Camera(GameObject parent, string name, MapStyle style, int mask)
    {
        var go = new GameObject(name) { tag = "MainCamera" };
        go.transform.SetParent(parent.transform, false);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 480f;
        cam.backgroundColor = style.Sky;
        cam.cullingMask = mask;
        return go;
    }
}
