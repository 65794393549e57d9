using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Platform.Traffic;

/// <summary>Puts what a traffic car drives with on an object: a body, the package's four wheels, the ray origin, its driver and its view.</summary>
public static class TrafficCarRig
{
    public static TrafficCar Build(GameObject root, CarBuild build, Transform?[]? wheelModels = null)
    {
        root.tag = TrafficCar.CarTag;
        var rb = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rb.mass = build.mass;
        rb.angularDrag = 0.05f;
        rb.maxAngularVelocity = 8f;
        var body = root.AddChild("Body");
        body.tag = TrafficCar.CarTag;
        var box = body.AddComponent<BoxCollider>();
        box.center = build.bodyCenter;
        box.size = build.bodySize;
        var wheels = CarSetup.Wheels(root, build, wheelModels);
        // Just ahead of the front bumper, at bonnet height, so the ray never meets the car itself.
        var ray = root.AddChild("RayOrigin", new Vector3(0f, 0.7f, build.bodyCenter.Z + build.bodySize.Z * 0.5f + 0.2f));

        var view = root.AddComponent<NetworkedView>();
        var car = root.AddComponent<TrafficCar>();
        car.NimbelView = view;
        car.rigid = rb;
        car.wheels = wheels;
        car.mRayC = ray.transform;
        car.centerOfMass = build.centerOfMass;
        root.AddComponent<VehicleComponent>();
        return car;
    }
}
