using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Content;
using Modifiye.Game.Core;
using Modifiye.Game.Economy;
using Modifiye.Game.Garage;
using Modifiye.Game.Play;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Scenes;

/// <summary>
/// The garage: the hub, a showroom with the chosen car on a lit turntable, the orbit camera, the wallet
/// and the part shop with its buy prompt. The hub comes first, so its first-run defaults are written
/// before anything else of the scene starts.
/// </summary>
public static partial class GarageScene
{
    /// <summary>Car prices by car id; car 0 is the free starter.</summary>
    public static readonly int[] CarPrices = { 0, 18000, 26000, 30000, 42000, 38000, 65000, 24000, 48000, 55000, 12000, 52000 };

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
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
        FinishPanels.Build(main);

        var select = new GameObject("VehicleSelect").AddComponent<VehicleSelect>();
        for (int id = 0; id < CarKeys.CarCount; id++) select.vehicles.Add(CarFactory.BuildTemplate(id));
        select.Values.AddRange(CarPrices);
        select.point = point;
        select.tMoney = ui.Wallet;
        select.Lock = ui.Owned;
        select.Buy = ui.BuyCar.gameObject;
        select.Shop = ui.Offer;
        select.vehiclePriceText = ui.CarPrice;
        ui.BuyCar.onClick.AddListener(select.BuyCar);
        ui.ShopButton.onClick.AddListener(select.buyFromShop);
        main.vehicleSelect = select;
        ui.Shop.vehicleselect = select;
        GaragePanels.Build(ui.Shop, select, manager);

        var canvas = ui.Wallet.transform.root.gameObject;
        AdRewards.Build(canvas, ui.Wallet, select, DriveCard.Build(canvas), ui.Offer);
        Economy.Economy.BuildGarage(ui.Wallet);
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
