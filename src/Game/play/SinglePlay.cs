using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Avatar;
using Modifiye.Game.Content;
using Modifiye.Game.Races;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// Builds single-player play into a map scene: the map, the chosen car at the spawn point, the play controller
/// with its cameras (vehicle, avatar third and first person, look-around, minimap), the seat zone, culling,
/// the HUD, the keys and the mission chain ahead of the spawn.
/// </summary>
public static class SinglePlay
{
    public const float MiniMapHeight = 200f;
    public const float MiniMapFarClip = 350f;
    /// <summary>From 200 m up the map moves a pixel or two a frame: it is drawn over three frames, a third each, and shown whole.</summary>
    public const int MiniMapRedrawInterval = 3;
    /// <summary>Cones, bins and a car's small parts are under two pixels on the minimap: it leaves them out.</summary>
    public const float MiniMapLeastPixels = 2f;
    /// <summary>
    /// Nothing stands within 20 m of a camera 200 m (or 400 m) up; a near plane that far keeps the depth fine
    /// enough to tell the block's lawn from the pavement 2 cm under it.
    /// </summary>
    public const float MiniMapNearClip = 20f;
    public const float PropCullDistance = 150f;
    /// <summary>The map that holds the parking level, behind its spawn.</summary>
    public const MapKind ParkingMap = MapKind.Village;

    public static KVD_Demo Build(MapKind kind, int seed = 1, float size = 0f)
    {
        var layout = MapBuilder.Build(kind, seed, size);
        var style = layout.Style;
        MapLighting.LightMap(style);

        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        manager.registerLastSpawnedVehicleAsPlayerVehicle = true;

        float far = style.Layout == MapLayoutKind.Highway ? 700f : 480f;
        var carCamera = CameraObject("CarCamera", style, far, mainCamera: true);
        var follow = carCamera.AddComponent<KVD_Camera>();
        follow.scenemanager = manager;
        follow.vehicle = true;

        var avatarCameras = new GameObject("AvatarCameras");
        var tps = CameraObject("TpsCamera", style, far, mainCamera: true);
        tps.transform.SetParent(avatarCameras.transform, false);
        var tpsLens = tps.AddComponent<LensparCamera>();
        var fps = CameraObject("FpsCamera", style, far, mainCamera: true);
        fps.transform.SetParent(avatarCameras.transform, false);
        var fpsLens = fps.AddComponent<LensparCamera>();
        fpsLens.distance = 0f;
        fps.SetActive(false);
        avatarCameras.SetActive(false);

        var orbitCamera = CameraObject("LookAroundCamera", style, far, mainCamera: true);
        var orbit = orbitCamera.AddComponent<TouchOrbitCamera>();
        orbit.distance = 8f;
        orbit.xSpeed = orbit.ySpeed = 12f;
        orbitCamera.transform.rotation = Rotations.Euler(15f, 0f, 0f);
        orbitCamera.SetActive(false);

        var miniTexture = new RenderTexture(256, 256);
        var miniCamera = CameraObject("MiniMapCamera", style, MiniMapFarClip, mainCamera: false);
        miniCamera.GetComponent<Camera>()!.targetTexture = miniTexture;
        miniCamera.GetComponent<Camera>()!.fieldOfView = 50f;
        miniCamera.GetComponent<Camera>()!.targetRedrawInterval = MiniMapRedrawInterval;
        miniCamera.GetComponent<Camera>()!.minimumPixelSize = MiniMapLeastPixels;
        miniCamera.GetComponent<Camera>()!.nearClipPlane = MiniMapNearClip;
        miniCamera.transform.SetPositionAndRotation(layout.Spawn.position + Vector3.UnitY * MiniMapHeight, Rotations.Euler(90f, 0f, 0f));
        var mini = miniCamera.AddComponent<miniMap>();
        mini.sceneManager = manager;
        mini.miniMapCamera = miniCamera.transform;

        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.spawnPos = layout.Spawn;

        var demo = new GameObject("KVD_Demo").AddComponent<KVD_Demo>();
        demo._sceneManager = demo.sceneManager = manager;
        demo.spawnPos = layout.Spawn;
        demo.tps_lensparCamera = tpsLens;
        demo.fps_lensparCamera = fpsLens;
        demo.tpscam = demo.tps_Kamera = tps;
        demo.fpscam = demo.fps_Kamera = fps;
        demo.vehicleCamera = carCamera;
        demo.avatarCameras = avatarCameras;

        // The bike's panel bridge sits on the vehicle camera (its upright reset takes the camera's heading).
        var bikeCamera = carCamera.AddComponent<BikeCamera>();
        bikeCamera.sceneManager = manager;
        var launcher = new GameObject("ObjectLauncher").AddComponent<ObjectLauncher>();
        launcher.sceneManager = manager;
        launcher.spawnPos = BikeResetPoints.Build(layout);

        var hud = PlayHud.Build(demo, miniTexture, bikeCamera, launcher);
        demo.arabaKontrol = hud.CarPanel;
        demo.motorKontrol = hud.BikePanel.gameObject;
        demo.Tps_Joystick = demo.Fps_Joystick = hud.Stick;
        demo.inCarHud = hud.InCar;
        demo.onFootHud = hud.OnFoot;
        hud.Zoom.targetCamera = carCamera.GetComponent<Camera>();
        hud.Zoom.kvd_Camera = follow;
        demo.zoom = hud.Zoom;
        var switches = hud.Canvas.AddComponent<MobileDisableAutoSwitchControls>();
        switches.kvd_demo = demo;

        var look = demo.gameObject.AddComponent<LookAroundView>();
        look.orbit = orbit;
        look.demo = demo;
        hud.LookAround.onClick.AddListener(look.Toggle);

        var keys = demo.gameObject.AddComponent<PlayKeys>();
        keys.demo = demo;
        keys.vehicleCamera = follow;
        keys.drinkToggle = hud.Drink;
        var bikeKeys = demo.gameObject.AddComponent<BikeKeys>();
        (bikeKeys.demo, bikeKeys.bike, bikeKeys.launcher, bikeKeys.hud, bikeKeys.vehicleCamera) = (demo, bikeCamera, launcher, hud.BikePanel, follow);
        var avatarKeys = demo.gameObject.AddComponent<AvatarKeys>();
        avatarKeys.bridge = hud.Bridge;
        avatarKeys.stick = hud.Stick;
        demo.avatarKeys = avatarKeys;

        var zone = new GameObject("SeatZone");
        zone.transform.position = layout.SeatZone.position;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = layout.SeatZoneSize;
        trigger.center = new Vector3(0f, layout.SeatZoneSize.Y * 0.5f, 0f);
        var seat = zone.AddComponent<Karakter_Denetleyici>();
        seat.interactionButton = hud.SeatButton;
        seat.sceneManager = manager;
        seat.targetTransform = layout.SeatZone;

        var eye = new GameObject("CullingEye").AddComponent<MainCameraAnchor>();
        var buildings = new GameObject("BuildingCulling").AddComponent<ObjectDistanceController>();
        buildings.cameraTransform = eye.transform;
        buildings.objects.AddRange(layout.Blocks);
        var props = new GameObject("PropCulling").AddComponent<ObjeMesafe>();
        props.cameraTransform = eye.transform;
        props.maxDistance = PropCullDistance;
        props.objects.AddRange(layout.Props);

        MissionCourse.Build(layout.Spawn);
        if (kind == ParkingMap) ParkingCourse.Build(layout.Spawn);
        return demo;
    }

    private static GameObject CameraObject(string name, MapStyle style, float far, bool mainCamera)
    {
        var go = new GameObject(name);
        if (mainCamera) go.tag = "MainCamera";
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = far;
        cam.backgroundColor = style.Sky;
        return go;
    }
}
