/*
 * Checks where the two cameras stand and which way they look, by comparing positions and
 * directions after some simulated time. The orbit camera is tested alone around a still target;
 * the vehicle camera follows a car that DriveFixture drives at full throttle.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Platform.Vehicles;
using Modifiye.TestKit;

namespace Modifiye.Platform.Tests.Vehicles;

public sealed class CameraTests
{
    [Fact]
    public void TheOrbitCameraSitsAtItsAnglesAndDistanceAndAutoOrbitTurnsIt()
    {
        using var h = SceneHarness.InMemory();
        OrbitCamera orbit = null!;
        h.Build(_ =>
        {
            var target = new GameObject("Target");
            orbit = new GameObject("Camera").AddComponent<OrbitCamera>();
            orbit.target = target.transform;
            orbit.targetOffset = Vector3.Zero;
        });
        // More than a full turn on purpose: the camera must accept the angle and leave it as set,
        // not wrap it to 128.78.
        orbit.orbitX = 488.7796f;
        orbit.orbitY = 12.68f;
        orbit.distance = 5f;
        h.Frames(1);
        Assert.Equal(488.7796f, orbit.orbitX);
        // The target is at the origin with no offset, so the length of the camera's position is
        // its distance.
        Assert.Equal(5f, orbit.transform.position.Length(), 3);
        // 488.78 degrees is 128.78: the camera stands in front-right of the target, a little above it.
        var p = orbit.transform.position;
        Assert.True(p.X < 0f && p.Z > 0f && p.Y > 0f, $"{p}");
        // A dot product above 0.999 means the view is within about 2.6 degrees of the target.
        Assert.True(Vector3.Dot(orbit.transform.forward, -Vector3.Normalize(p)) > 0.999f);

        orbit.autoOrbit = true;
        h.Advance(1f);
        // One second of automatic orbit adds about 10 degrees.
        Assert.InRange(orbit.orbitX, 488.7796f + 9f, 488.7796f + 11f);
    }

    [Fact]
    public void TheVehicleCameraFollowsItsCarFromBehind()
    {
        using var f = new DriveFixture(_ =>
        {
            var cam = new GameObject("Camera").AddComponent<KVD_Camera>();
            cam.TPSDistance = 6f;
        });
        var camera = f.Harness.Find<KVD_Camera>();
        camera.SetTarget(f.Car);
        f.Drive(throttle: 1f);
        f.Run(6f);
        var toCamera = camera.transform.position - f.Position;
        // Height is left out; the range is wide around the set 6 m because the car is moving.
        Assert.InRange(new Vector2(toCamera.X, toCamera.Z).Length(), 4f, 12f);
        Assert.True(Vector3.Dot(toCamera, f.Car.transform.forward) < 0f, "camera is not behind the car");
        Assert.True(Vector3.Dot(camera.transform.forward, Vector3.Normalize(f.Position - camera.transform.position)) > 0.95f);

        camera.ChangeCamera(CameraMode.FPS);
        f.Run(0.1f);
        Assert.Equal(1, camera.cameraModeValue);
        Assert.True(Vector3.Distance(camera.transform.position, f.Position) < 2f);
    }
}
