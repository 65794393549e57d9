using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Cars;
using Modifiye.Game.Content;
using Modifiye.Game.Media;
using Modifiye.Game.Play;
using Modifiye.Game.Settings;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Scenes;

/// <summary>
/// "GraphicsView": a street at dusk looking toward the low sun, car 0 in carbon paint 8 m ahead, the
/// street lamps lit; the graphics panel and the in-car video on the HUD. For judging the graphics
/// settings by eye, and for playing a video on the car's screen ("c" steps to the driver's view).
/// </summary>
public static class GraphicsViewScene
{
    public const string Name = "GraphicsView";
    public const float CarDistance = 8f;

    public static void Register() => SceneRegistry.Register(Name, -1, Build);

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.ambientSkyColor = new Color(0.42f, 0.36f, 0.5f);
        RenderSettings.ambientEquatorColor = new Color(0.55f, 0.36f, 0.28f);
        RenderSettings.ambientGroundColor = new Color(0.16f, 0.13f, 0.13f);
        RenderSettings.ambientIntensity = 0.7f;
        new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();

        // The sun hangs low at the far end of the street, shining back toward the camera.
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.66f, 0.4f);
        sun.intensity = 1.2f;
        sun.shadows = true;
        sun.transform.rotation = Rotations.Euler(7f, 188f, 0f);

        StreetBuilder.Build();

        var template = PlayRig.BuildCarTemplate(0)!;
        var car = VehicleSceneManager.SpawnVehicle(template.GetComponent<KVD_CarControllerV3>()!, new Vector3(0.6f, 0.2f, CarDistance),
            Rotations.Euler(0f, -32f, 0f), registerAsPlayerVehicle: true, isControllable: false, isEngineRunning: false);
        // Carbon weave: the texture that shows what the texture quality does.
        if (car is not null) new GameObject("ShowroomFinish").AddComponent<ShowroomFinish>().paint = car.GetComponent<Finish.color_uygula>();

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 500f;
        cam.backgroundColor = new Color(0.86f, 0.52f, 0.36f);
        camera.transform.position = new Vector3(-1.2f, 1.55f, 0f);
        camera.AddComponent<SunShafts>();
        camera.AddComponent<CameraBloom>();
        var follow = camera.AddComponent<KVD_Camera>();
        follow.cameraMode = CameraMode.FIXED;

        var canvas = UiBuild.Canvas("Canvas");
        GraphicsSettings.AddTo(canvas.gameObject, inMap: false);
        InCarMedia.AddTo(canvas.gameObject);
        GraphicsSettings.AddLoader(cam);
    }
}
