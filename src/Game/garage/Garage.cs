using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Garage;

/// <summary>
/// The garage built into a scene, in two steps around the finish panels: first the hub, the vehicle scene
/// manager, the orbit camera, the showroom with its lit turntable, the wallet and the part shop's buy
/// prompt; then the car chooser with its templates and the part panels. The hub comes first, so its
/// first-run defaults are written before anything else of the scene starts.
/// </summary>
public static partial class Garage
{
    /// <summary>What the first step built, for the finish panels and the second step.</summary>
    public sealed record Hall(Main Hub, VehicleSceneManager Vehicles, Transform DisplayPoint, GarageUi Ui)
    {
        /// <summary>The finish panels' controls, once <see cref="TakeFinish"/> has them; the part menus' availability uses some.</summary>
        public FinishControls? Finish { get; private set; }

        /// <summary>Gives the hub the finish panels' sliders, inputs and save buttons.</summary>
        public void TakeFinish(FinishControls c)
        {
            Finish = c;
            (Hub.metalic, Hub.smoot, Hub.jantMetalic, Hub.jantSmoot) = (c.Metallic, c.Smoothness, c.RimMetallic, c.RimSmoothness);
            (Hub.plakaInput, Hub.plakaSave) = (c.PlateInput, c.PlateSave);
            (Hub.oncamInput, Hub.oncamSave) = (c.FrontTextInput, c.FrontTextSave);
            (Hub.arkacamInput, Hub.arkacamSave) = (c.RearTextInput, c.RearTextSave);
        }
    }

    /// <summary>Car prices by car id; car 0 is the free starter.</summary>
    public static readonly int[] CarPrices = { 0, 18000, 26000, 30000, 42000, 38000, 65000, 24000, 48000, 55000, 12000, 52000 };

    /// <summary>Step one: the hub, the showroom, the camera and the garage's own interface.</summary>
    public static Hall BuildHall()
    {
        var hub = new GameObject("Main");
        var main = hub.AddComponent<Main>();

        var manager = new GameObject("VehicleSceneManager").AddComponent<VehicleSceneManager>();
        manager.registerLastSpawnedVehicleAsPlayerVehicle = true;
        main.sceneManager = manager;

        var camera = BuildCamera();
        main.cameraBakis = camera;
        var point = BuildShowroom();

        var ui = BuildUi();
        main.backButton = ui.Back;
        ui.Quit.onClick.AddListener(main.Exit);
        return new Hall(main, manager, point, ui);
    }

    /// <summary>
    /// Step two: the car chooser holding <paramref name="templates"/> (one per car id, in id order) and the
    /// part panels, which must start after the chooser.
    /// </summary>
    public static VehicleSelect BuildChooser(Hall hall, IEnumerable<GameObject> templates)
    {
        var ui = hall.Ui;
        var select = new GameObject("VehicleSelect").AddComponent<VehicleSelect>();
        select.vehicles.AddRange(templates);
        select.Values.AddRange(CarPrices);
        select.point = hall.DisplayPoint;
        select.tMoney = ui.Wallet;
        select.Lock = ui.Owned;
        select.Buy = ui.BuyCar.gameObject;
        select.Shop = ui.Offer;
        select.vehiclePriceText = ui.CarPrice;
        ui.BuyCar.onClick.AddListener(select.BuyCar);
        ui.ShopButton.onClick.AddListener(select.buyFromShop);
        hall.Hub.vehicleSelect = select;
        ui.Shop.vehicleselect = select;
        BuildPanels(ui.Shop, select, hall.Vehicles, hall.Finish);
        return select;
    }

    private static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 200f;
        camera.backgroundColor = new Color(0.07f, 0.075f, 0.09f);
        var orbit = go.AddComponent<OrbitCamera>();
        orbit.targetOffset = new Vector3(0f, 0.75f, 0f);
        orbit.minDistance = 3.5f;
        orbit.maxDistance = 10f;
        orbit.minOrbitY = 2f;
        orbit.maxOrbitY = 60f;
        go.transform.position = new Vector3(4f, 1.8f, 4f);
        go.transform.LookAt(new Vector3(0f, 0.75f, 0f));
        return camera;
    }
}
