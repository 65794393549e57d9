using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;

namespace Modifiye.Platform.Vehicles;

/// <summary>The physical build of a car: mass, body box, wheel places and sizes, suspension.</summary>
public sealed record CarBuild
{
    public float mass { get; init; } = 1350f;
    /// <summary>Distance between the axles, metres; the centre of the car lies midway.</summary>
    public float wheelBase { get; init; } = 2.6f;
    public float trackWidth { get; init; } = 1.55f;
    public float wheelRadius { get; init; } = 0.33f;
    /// <summary>Height of the wheel hubs above the car's origin when the car rests on its suspension.</summary>
    public float hubHeight { get; init; } = 0.33f;
    public Vector3 bodySize { get; init; } = new(1.8f, 0.9f, 4.3f);
    public Vector3 bodyCenter { get; init; } = new(0f, 0.85f, 0f);
    public float suspensionDistance { get; init; } = 0.2f;
    public float spring { get; init; } = 40000f;
    public float damper { get; init; } = 3500f;
    /// <summary>Centre of mass in the car's frame; low and slightly forward keeps the car planted.</summary>
    public Vector3 centerOfMass { get; init; } = new(0f, 0.45f, 0.05f);
    public WheelType drive { get; init; } = WheelType.RWD;
}

/// <summary>
/// Puts the physics of a car on an object: a rigid body, a body box, four wheels with their wrappers and the car
/// controller. Wheel models, when given, are placed on the wheels every frame.
/// </summary>
public static class CarSetup
{
    public static readonly string[] WheelNames = { "FrontLeft", "FrontRight", "RearLeft", "RearRight" };

    /// <summary>Where wheel i (front left, front right, rear left, rear right) sits at rest, in the car's frame.</summary>
    public static Vector3 WheelRestPosition(CarBuild build, int i) =>
        new((i % 2 == 0 ? -0.5f : 0.5f) * build.trackWidth, build.hubHeight, (i < 2 ? 0.5f : -0.5f) * build.wheelBase);

    public static KVD_CarControllerV3 Build(GameObject root, CarBuild build, Transform?[]? wheelModels = null)
    {
        var rb = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rb.mass = build.mass;
        rb.angularDrag = 0.05f;
        var body = root.AddChild("Body");
        var box = body.AddComponent<BoxCollider>();
        box.center = build.bodyCenter;
        box.size = build.bodySize;

        var car = root.AddComponent<KVD_CarControllerV3>();
        car.Rigid = rb;
        car.centerOfMass = build.centerOfMass;
        car.wheelTypeChoise = build.drive;
        var wrappers = Wheels(root, build, wheelModels);
        car.FrontLeftWheelCollider = wrappers[0];
        car.FrontRightWheelCollider = wrappers[1];
        car.RearLeftWheelCollider = wrappers[2];
        car.RearRightWheelCollider = wrappers[3];
        return car;
    }

    /// <summary>The four wheels with their wrappers under "WheelColliders", front left, front right, rear left, rear right.</summary>
    public static KVD_WheelCollider[] Wheels(GameObject root, CarBuild build, Transform?[]? wheelModels = null)
    {
        var holder = root.AddChild("WheelColliders");
        var wrappers = new KVD_WheelCollider[4];
        for (int i = 0; i < 4; i++)
        {
            var rest = WheelRestPosition(build, i);
            var wheelObject = holder.AddChild(WheelNames[i] + "WheelCollider");
            var wc = wheelObject.AddComponent<WheelCollider>();
            wc.radius = build.wheelRadius;
            wc.suspensionDistance = build.suspensionDistance;
            wc.suspensionSpring = new JointSpring(build.spring, build.damper, 0.5f);
            wc.mass = 20f;
            wc.forceAppPointDistance = 0.1f;
            // The ray starts where the hub is at full compression: the rest point is half-way down the travel.
            wheelObject.transform.localPosition = rest + Vector3.UnitY * build.suspensionDistance * 0.5f;
            var w = wheelObject.AddComponent<KVD_WheelCollider>();
            w.wheelCollider = wc;
            w.canSteer = i < 2;
            w.canHandbrake = i >= 2;
            w.canPower = build.drive switch { WheelType.FWD => i < 2, WheelType.RWD => i >= 2, _ => true };
            if (wheelModels is not null && i < wheelModels.Length) w.wheelModel = wheelModels[i];
            wrappers[i] = w;
        }
        return wrappers;
    }
}
