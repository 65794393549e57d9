/*
 * Checks the car's handling by simulating whole manoeuvres and measuring the outcome: settling,
 * acceleration, braking, turning, collision, rolling over, reversing and shifting. Each test owns
 * a DriveFixture, sets inputs with Drive, which stay in force until the next Drive, and lets time
 * pass with Run. TimeTo steps the simulation until a condition holds and is how the tests wait for
 * a speed. Most limits are ranges rather than exact values, so tuning may move a result within
 * them; the test of repeated runs is the exception and compares exactly.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Platform.Tests.Vehicles;

public sealed class CarControllerTests
{
    private const float Kmh100 = 100f;

    /// <summary>
    /// Steps by 0.02 s and returns simulated seconds, or 0 if the condition already holds. Past the
    /// limit it returns infinity rather than throwing, which then fails a range such as 5 to 15 s.
    /// The simulation stays where it stopped, so a test can go on from there.
    /// </summary>
    private static float TimeTo(DriveFixture f, Func<bool> reached, float limit)
    {
        float start = Time.time;
        while (!reached())
        {
            if (Time.time - start > limit) return float.PositiveInfinity;
            f.Run(0.02f);
        }
        return Time.time - start;
    }

    [Fact]
    public void ACarAtRestSettlesAtItsRestHeightAndStaysStill()
    {
        // Starts 0.3 m up, so the springs have to take a small drop before the car settles.
        using var f = new DriveFixture(start: new Vector3(0f, 0.3f, 0f));
        f.Run(3f);
        var settled = f.Position;
        foreach (var w in f.Car.AllWheels)
        {
            Assert.True(w.isGrounded);
            // The sprung mass rests at the spring's target: half-way down the travel.
            Assert.InRange(w.Wheel.suspensionCompression, 0.08f, 0.12f);
        }
        Assert.InRange(settled.Y, -0.02f, 0.02f);
        f.Run(5f);
        Assert.True(Vector3.Distance(settled, f.Position) < 0.005f, $"drifted from {settled} to {f.Position}");
        Assert.True(f.Body.velocity.Length() < 0.06f);
        f.Harness.AssertNoErrorsLogged();
    }

    [Fact]
    public void FullThrottleReaches100In5To15SecondsAndThenHoldsATopSpeed()
    {
        using var f = new DriveFixture();
        f.Run(1f);
        f.Drive(throttle: 1f);
        float t = TimeTo(f, () => f.Speed >= Kmh100, 20f);
        Assert.InRange(t, 5f, 15f);

        f.Run(40f);
        float a = f.Speed;
        f.Run(5f);
        float b = f.Speed;
        Assert.InRange(b, 150f, f.Car.maxspeed + 1f);
        // Two speeds taken 5 s apart and less than 2 km/h different show that the car has levelled
        // off, not merely that it is fast.
        Assert.True(MathF.Abs(a - b) < 2f, $"still changing: {a} then {b} km/h");
        Assert.True(MathF.Abs(f.Position.X) < 5f, "drifted sideways on a straight run");
    }

    [Fact]
    public void BrakingFrom100StopsWithin60Metres()
    {
        using var f = new DriveFixture();
        f.Run(1f);
        f.Drive(throttle: 1f);
        TimeTo(f, () => f.Speed >= Kmh100, 20f);
        f.Drive(brake: 1f);
        var from = f.Position;
        // Being under the limit rules out infinity, so the car really did stop.
        Assert.True(TimeTo(f, () => f.Car.forwardSpeed < 0.5f, 15f) < 15f);
        // 100 km/h is 27.8 m/s, so stopping in 60 m takes about 6.4 m/s² on average. The lower
        // bound of 20 m, about 19 m/s², rejects a stop too abrupt to be plausible.
        Assert.InRange(Vector3.Distance(from, f.Position), 20f, 60f);
    }

    [Fact]
    public void FullSteerAtLowSpeedDrivesACircleOfPlausibleRadius()
    {
        using var f = new DriveFixture();
        f.Run(1f);
        var points = new List<Vector3>();
        for (int i = 0; i < 300; i++)
        {
            // Throttle is given only below 12 km/h, which holds the speed roughly steady and with
            // it the radius.
            f.Drive(throttle: f.Speed < 12f ? 0.3f : 0f, steer: 1f);
            f.Run(0.04f);
            // The first 100 steps, 4 s, are left out because the car is still gaining speed and
            // entering the turn.
            if (i >= 100) points.Add(new Vector3(f.Position.X, 0f, f.Position.Z));
        }
        // The mean of the points stands for the centre, which works as long as they are spread
        // evenly round the circle.
        var centre = points.Aggregate(Vector3.Zero, (s, p) => s + p) / points.Count;
        var radii = points.Select(p => Vector3.Distance(p, centre)).ToList();
        Assert.InRange(radii.Average(), 3f, 12f);
        Assert.True(radii.Max() - radii.Min() < 1.5f, "not a circle");
        // Full right steer turns toward +X: clockwise seen from above, so the centre lies to the car's right.
        Assert.True(Vector3.Dot(centre - new Vector3(f.Position.X, 0f, f.Position.Z), f.Car.transform.right) > 0f);
        Assert.True(f.Car.transform.up.Y > 0.95f);
    }

    [Fact]
    public void At150KmhItDoesNotPassThroughAWall()
    {
        const float wallZ = 40f;
        using var f = new DriveFixture(scene =>
        {
            var wall = new GameObject("Wall");
            wall.transform.position = new Vector3(0f, 1.5f, wallZ);
            wall.AddComponent<BoxCollider>().size = new Vector3(30f, 3f, 0.3f);
        });
        f.Run(1f);
        // At 41.7 m/s the car covers about 0.83 m in a 0.02 s step, more than the wall's 0.3 m, so
        // testing for overlap only at the end of each step could miss the wall.
        f.Body.velocity = new Vector3(0f, 0f, 150f / 3.6f);
        f.Drive(throttle: 1f);
        for (int i = 0; i < 150; i++)
        {
            f.Run(0.02f);
            Assert.True(f.Position.Z < wallZ, $"passed the wall at step {i}: z = {f.Position.Z}");
        }
        Assert.True(f.Body.velocity.Z < 5f);
    }

    [Fact]
    public void ACarDroppedOnItsRoofComesToRestWithFiniteValues()
    {
        using var f = new DriveFixture(start: new Vector3(0f, 3f, 0f), rotation: Rotations.Euler(0f, 30f, 180f));
        // Throttle and steering stay on while the wheels are in the air, so the engine and wheel
        // speeds must stay finite with no ground to load them.
        f.Drive(throttle: 1f, steer: 1f);
        f.Run(10f);
        Assert.True(f.Car.transform.up.Y < -0.9f, "should lie on its roof");
        Assert.True(f.Body.velocity.Length() < 0.2f && f.Body.angularVelocity.Length() < 0.2f);
        Assert.True(Finite(f.Position) && Finite(f.Body.velocity) && Finite(f.Body.angularVelocity) && float.IsFinite(f.Car.engineRPM));
        foreach (var w in f.Car.AllWheels)
        {
            Assert.False(w.isGrounded);
            Assert.True(float.IsFinite(w.WheelRPM));
        }
        f.Harness.AssertNoErrorsLogged();
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void TwoRunsWithTheSameInputsGiveTheSamePositions()
    {
        // Builds a new world on each call and records the position after every step, so two calls
        // share nothing but their inputs.
        static List<Vector3> Run(float steerAt3s)
        {
            using var f = new DriveFixture(scene =>
            {
                var block = new GameObject("Block");
                block.transform.position = new Vector3(4f, 0.5f, 30f);
                block.AddComponent<Rigidbody>().mass = 200f;
                block.AddComponent<BoxCollider>();
            });
            var trace = new List<Vector3>();
            f.Drive(throttle: 1f);
            for (int i = 0; i < 400; i++)
            {
                // Step 150 is 3 s in and step 300 is 6 s in. Only the steering value at 3 s
                // differs between calls.
                if (i == 150) f.Drive(throttle: 0.6f, steer: steerAt3s);
                if (i == 300) f.Drive(brake: 1f, handbrake: 1f);
                f.Run(0.02f);
                trace.Add(f.Position);
            }
            return trace;
        }

        var first = Run(0.4f);
        var second = Run(0.4f);
        // Compares all 400 positions with no tolerance, so the smallest difference in any step
        // fails.
        Assert.Equal(first, second);
        // A steering change of 0.01 must alter the trace; otherwise equal traces would prove
        // little.
        Assert.NotEqual(first, Run(0.41f));
    }

    [Fact]
    public void BrakingAtAStandstillSelectsReverseAndTheThrottleForwardAgain()
    {
        using var f = new DriveFixture();
        f.Run(1f);
        f.Drive(brake: 1f);
        f.Run(3f);
        Assert.Equal(-1, f.Car.direction);
        Assert.True(f.Position.Z < -1f);
        // Forward speed is negative in reverse, hence the sign change before the comparison.
        Assert.InRange(-f.Car.forwardSpeed, 5f, f.Car.maxReverseSpeed + 1f);
        f.Drive(throttle: 1f);
        f.Run(4f);
        Assert.Equal(1, f.Car.direction);
        Assert.True(f.Car.forwardSpeed > 5f);
    }

    [Fact]
    public void TheGearboxShiftsUpUnderFullThrottleAndDownWhenCoasting()
    {
        using var f = new DriveFixture();
        f.Drive(throttle: 1f);
        f.Run(12f);
        Assert.True(f.Car.currentGear >= 2, $"gear {f.Car.currentGear}");
        Assert.InRange(f.Car.engineRPM, f.Car.minEngineRPM, f.Car.maxEngineRPM + 200f);
        // The brake brings the speed down here; the car is not left to roll.
        f.Drive(brake: 1f);
        TimeTo(f, () => f.Car.forwardSpeed < 5f, 15f);
        // One more second gives the gearbox time to finish its shifts down to gear 0.
        f.Run(1f);
        Assert.Equal(0, f.Car.currentGear);
    }

    [Fact]
    public void WithoutControlOrEngineTheCarDoesNotDrive()
    {
        using var f = new DriveFixture();
        f.Car.externalController = false;
        f.Car.SetCanControl(false);
        f.Run(2f);
        Assert.True(f.Speed < 0.5f);

        f.Car.externalController = true;
        f.Car.KillEngine();
        f.Drive(throttle: 1f);
        f.Run(2f);
        Assert.True(f.Speed < 0.5f);
        // Checks the torque as well as the speed, since a car could stand still while its wheels
        // were still being driven.
        Assert.All(f.Car.AllWheels, w => Assert.Equal(0f, w.motorTorque));
    }
}
