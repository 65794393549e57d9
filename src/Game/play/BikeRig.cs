using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;

namespace Modifiye.Game.Play;

/// <summary>
/// The physical frame of a motorbike: body, both wheels, the leaning main body pivoting at the rear tyre's
/// contact (rider, wheels and fork under it), the handlebar, the rear body the lift tilts, the indicator lamps
/// and the brake light, with <see cref="BikeControl"/> wired to them. Looks are added on top by the caller.
/// </summary>
public static class BikeRig
{
    /// <summary>Mass of the body, kg: the upright reset's one-step push lifts it about a metre clear.</summary>
    public const float BodyMass = 2000f;
    public const float WheelBase = 1.4f;
    public const float WheelRadius = 0.3f;
    public const float WheelMass = 15f;

    public static BikeControl Build(GameObject root)
    {
        var rb = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        rb.mass = BodyMass;
        var frame = root.AddChild("Frame");
        var box = frame.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.75f, 0f);
        box.size = new Vector3(0.4f, 0.5f, 1.5f);

        float half = WheelBase * 0.5f;
        var main = root.AddChild("MainBody", new Vector3(0f, 0f, -half));
        var fork = main.AddChild("Fork", new Vector3(0f, 0.3f, WheelBase));
        var front = fork.AddChild("FrontWheel");
        var rear = main.AddChild("RearWheel", new Vector3(0f, WheelRadius, 0f));
        var steer = main.AddChild("Steer", new Vector3(0f, 1f, WheelBase - 0.15f));
        var rearBody = main.AddChild("RearBody", new Vector3(0f, 0.7f, 0.2f));

        var bike = root.AddComponent<BikeControl>();
        bike.myRigidbody = rb;
        bike.bikeWheels.wheels.wheelFront = front.transform;
        bike.bikeWheels.wheels.wheelBack = rear.transform;
        bike.bikeWheels.wheels.AxleFront = fork.transform;
        // Our wheels carry their mass as spin inertia: a road bike's wheel weighs about 15 kg.
        bike.bikeWheels.setting.Weight = bike.bikeWheels.setting.rWeight = WheelMass;
        bike.bikeSetting.MainBody = main.transform;
        bike.bikeSetting.bikeSteer = steer.transform;
        bike.bikeSetting.motorcycleBody = rearBody.transform;
        bike.arkaPos = Quaternion.Identity;
        bike.arkaPos2 = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
        bike.leftIndicator = new[] { Lamp(steer, "LeftFrontIndicator", -0.35f, 0f), Lamp(rearBody, "LeftRearIndicator", -0.15f, -0.6f) };
        bike.rightIndicator = new[] { Lamp(steer, "RightFrontIndicator", 0.35f, 0f), Lamp(rearBody, "RightRearIndicator", 0.15f, -0.6f) };
        bike.brakeLight = Lamp(rearBody, "BrakeLight", 0f, -0.65f);
        bike.brakeLight.color = new Engine.Maths.Color(1f, 0.05f, 0.05f);
        return bike;
    }

    private static Light Lamp(GameObject parent, string name, float x, float z)
    {
        var light = parent.AddChild(name, new Vector3(x, 0f, z)).AddComponent<Light>();
        light.color = new Engine.Maths.Color(1f, 0.55f, 0.05f);
        light.range = 2f;
        light.enabled = false;
        return light;
    }
}
