using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Avatar;
using Modifiye.Game.Cars;
using Modifiye.Game.Core;
using Modifiye.Game.Garage;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// Garage car 10, the motorbike: the ridden frame and its looks, the part model with the bike's variants,
/// the finish, and the vehicle package's car controller kept inert (the paint's <c>vehicle</c> is false) so the
/// package registers, spawns and follows the bike like a car. For play it also gets the walking avatar, the
/// hub with the rider as the seated driver, the car-state component and the stream flags.
/// </summary>
public static class BikeFactory
{
    public static readonly Color Paint = new(0.75f, 0.08f, 0.1f);

    /// <summary>The garage's template of car <paramref name="carID"/>: the bike for id 10, else the car.</summary>
    public static GameObject GarageTemplate(int carID)
    {
        if (carID != CarKeys.BikeId) return CarFactory.BuildTemplate(carID);
        var root = BuildTemplate();
        // on the turntable the bike stands silent, as the cars do
        root.transform.Find("Sounds")?.gameObject.SetActive(false);
        root.AddComponent<ShowroomFraming>();
        return root;
    }

    /// <summary>The bike's garage template (in no scene), named "Car10" like the car it stands for.</summary>
    public static GameObject BuildTemplate()
    {
        var root = GameObject.CreateTemplate(CarKeys.Suffixed("Car", CarKeys.BikeId));
        Build(root);
        return root;
    }

    public static BikeControl Build(GameObject root)
    {
        root.tag = CarFactory.CarTag;
        var bike = BikeRig.Build(root);
        BikeLooks.Build(bike, Paint, fixedParts: false);
        // in the garage the bike stands without its rider; play puts the rider on
        bike.Player!.SetActive(false);
        bike.controlMode = ControlMode.touch;
        bike.activeControl = true;

        var model = root.AddComponent<Yeni_Modifiye>();
        model.carID = CarKeys.BikeId;
        model.CanvasMobileDrag = root.AddChild("CanvasMobileDrag");
        var paint = bike.bikeSetting.MainBody!.Find("Tank")!.gameObject.GetComponent<MeshRenderer>()!.sharedMaterial!;
        BikeParts.Build(bike, model, paint);
        // no interior speakers on a bike: the holder stays empty, so their panel shows no cells
        root.AddComponent<T_IcHoparlor>().carID = CarKeys.BikeId;

        var inert = root.AddComponent<KVD_CarControllerV3>();
        inert.CarId = CarKeys.BikeId;
        inert.Vehicle = false;
        inert.Rigid = bike.myRigidbody;
        inert.canControl = false;
        BikeFinish.Attach(root, bike, paint);
        return bike;
    }

    /// <summary>The bike's play template: the garage template with the rider's avatar, hub and stream flags.</summary>
    public static GameObject BuildPlayTemplate()
    {
        var root = BuildTemplate();
        var bike = root.GetComponent<BikeControl>()!;
        var network = root.AddComponent<KVD_NimbelNetwork>();
        network.Vehicle = false;
        bike.kvd_Nimbel = network;

        bike.Player!.SetActive(true);
        var (avatar, cup) = PlayRig.BuildAvatar(root, network, new Vector3(-0.9f, 0f, 0f), new Color(0.12f, 0.14f, 0.2f));
        bike.avatarInputs = avatar.GetComponent<AvantoInputs>();
        var exit = root.AddChild("FPS_SPAWN_POS", new Vector3(-0.9f, 0.05f, 0f));
        // the little screen sits on the handlebar, facing the rider
        var screen = PlayRig.InCarScreen(bike.bikeSetting.bikeSteer!.gameObject, new Vector3(0f, 0.1f, 0.02f), 0.0007f);
        screen.Screen.transform.parent!.localRotation = Rotations.Euler(-35f, 0f, 0f);
        PlayRig.AddHub(root, avatar, cup, bike.Player!, exit.transform, screen, new Vector3(0f, 2.3f, 0f), 0.8f).vehicle = false;
        return root;
    }
}
