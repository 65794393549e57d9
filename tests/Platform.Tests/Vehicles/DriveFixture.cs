/*
 * Gives driving tests a scene with a flat ground and one car, both made inside the harness's build
 * callback, so Car is set by the time the constructor returns. A test sets inputs with Drive,
 * moves time on with Run, then reads Position, Speed or Body. Disposing the fixture disposes the
 * harness.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Vehicles;
using Modifiye.TestKit;

namespace Modifiye.Platform.Tests.Vehicles;

/// <summary>A flat ground and one car, driven by setting the controller's inputs from the test.</summary>
internal sealed class DriveFixture : IDisposable
{
    /// <summary>
    /// One instance serves every fixture, so tests can compare results with the values the car was
    /// built from.
    /// </summary>
    public static readonly CarBuild Build = new();

    public DriveFixture(Action<Scene>? extra = null, Vector3? start = null, Quaternion? rotation = null)
    {
        Harness = SceneHarness.InMemory();
        Harness.Build(scene =>
        {
            var ground = new GameObject("Ground");
            // The box is 1 high and centred at -0.5, which puts its top face at y = 0.
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(20000f, 1f, 20000f);
            var root = new GameObject("Car");
            root.transform.position = start ?? new Vector3(0f, 0.05f, 0f);
            root.transform.rotation = rotation ?? Quaternion.Identity;
            Car = CarSetup.Build(root, Build);
            Car.externalController = true;
            extra?.Invoke(scene);
        });
    }

    public SceneHarness Harness { get; }
    public KVD_CarControllerV3 Car { get; private set; } = null!;
    public Rigidbody Body => Car.Rigid!;
    public Vector3 Position => Car.transform.position;
    public float Speed => Car.speed;

    /// <summary>
    /// Writes all four inputs on each call, so an argument left out goes back to 0: Drive(steer:
    /// 1f) also releases the throttle.
    /// </summary>
    public void Drive(float throttle = 0f, float brake = 0f, float steer = 0f, float handbrake = 0f)
    {
        Car.throttleInput = throttle;
        Car.brakeInput = brake;
        Car.steerInput = steer;
        Car.handbrakeInput = handbrake;
    }

    /// <summary>Advances in physics-step frames (one 0.02 s step per frame).</summary>
    public void Run(float seconds) => Harness.Advance(seconds, 0.02f);

    public void Dispose() => Harness.Dispose();
}
