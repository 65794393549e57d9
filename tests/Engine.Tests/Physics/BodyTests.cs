/*
 * Tests rigid bodies in a real simulation: falling and resting, forces, kinematic and frozen
 * bodies, centre of mass and repeatability. Each test builds its scene with Ground and Box, then
 * advances in frames of 0.02 s or 0.04 s and reads the body's state. Contact reports are collected
 * by a PhysicsProbe on the body. Resting positions are compared within a range, since contacts
 * settle only approximately.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Physics;

public sealed class BodyTests
{
    private static GameObject Ground(float y = 0f)
    {
        var ground = new GameObject("Ground");
        // The box is 1 thick, so its centre lies half a unit lower to put the top face at y.
        ground.transform.position = new Vector3(0f, y - 0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        return ground;
    }

    /// <summary>
    /// The collider keeps its default size, a cube of side 1, so a box resting on ground at 0 has
    /// its centre near 0.5.
    /// </summary>
    private static Rigidbody Box(string name, Vector3 at, float mass = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    [Fact]
    public void ABoxFallsUnderGravityLandsOnceAndComesToRest()
    {
        using var h = SceneHarness.InMemory();
        Rigidbody box = null!;
        PhysicsProbe probe = null!;
        h.Build(_ =>
        {
            Ground();
            box = Box("Crate", new Vector3(0f, 5.5f, 0f));
            probe = box.gameObject.AddComponent<PhysicsProbe>();
        });
        h.Advance(0.5f, 0.02f);
        // Free fall: about 5.5 - g t^2 / 2 after half a second.
        Assert.InRange(box.transform.position.Y, 4.1f, 4.5f);
        h.Advance(3f, 0.02f);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.52f);
        Assert.True(box.velocity.Length() < 0.05f);
        // A single entry also shows that settling on the ground does not report the same contact
        // again.
        Assert.Equal(new[] { "hit Ground" }, probe.Events);

        // Made kinematic first, so that gravity does not pull it down again and it stays at
        // exactly the height it is moved to.
        box.isKinematic = true;
        box.MovePosition(new Vector3(0f, 3f, 0f));
        h.Advance(0.2f, 0.02f);
        Assert.Equal(new[] { "hit Ground", "left Ground" }, probe.Events);
        Assert.Equal(3f, box.transform.position.Y, 3);
    }

    [Fact]
    public void ADestroyedFloorStopsHoldingABoxInTheVeryNextStep()
    {
        using var h = SceneHarness.InMemory();
        GameObject floor = null!;
        Rigidbody box = null!;
        h.Build(_ =>
        {
            floor = Ground();
            box = Box("Crate", new Vector3(0f, 0.5f, 0f));
        });
        h.Advance(1f, 0.02f);
        Assert.True(MathF.Abs(box.velocity.Y) < 0.05f);

        EngineObject.Destroy(floor);
        h.Frames(1, 0.04f); // two fixed steps, both before the frame's end removes the floor
        // With g near 9.8 one free step from rest gives about -0.196 and two give about -0.39. The
        // bound of -0.2 therefore needs both steps to run without the floor.
        Assert.True(box.velocity.Y < -0.2f, $"the box still rests on a destroyed floor (vy = {box.velocity.Y})");
    }

    [Fact]
    public void ForcesActByModeAndAtAPointTheyAlsoTurn()
    {
        using var h = SceneHarness.InMemory();
        Rigidbody rb = null!;
        h.Build(_ =>
        {
            rb = Box("Body", new Vector3(0f, 10f, 0f), mass: 2f);
            // With gravity and angular drag off, the velocities below come from the applied forces
            // alone.
            rb.useGravity = false;
            rb.angularDrag = 0f;
        });
        h.Frames(1, 0.02f);
        rb.AddForce(new Vector3(4f, 0f, 0f), ForceMode.Impulse);
        // An impulse is divided by the mass, 4 / 2 = 2, and shows in the velocity at once, before
        // any step. VelocityChange below ignores the mass, so 3 stays 3.
        Assert.Equal(2f, rb.velocity.X, 4);
        rb.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.velocity.Z, 4);
        rb.velocity = Vector3.Zero;

        // Pushing the back to the right swings the front to the left: a negative yaw.
        rb.AddForceAtPosition(new Vector3(1f, 0f, 0f), rb.worldCenterOfMass + new Vector3(0f, 0f, -0.5f), ForceMode.Impulse);
        // The torque is the offset crossed with the force: (0, 0, -0.5) x (1, 0, 0) has a Y part
        // of -0.5.
        Assert.True(rb.angularVelocity.Y < -0.1f);
        // The point of attack does not change the linear part, which is still 1 / 2.
        Assert.Equal(0.5f, rb.velocity.X, 4);
        h.Advance(0.5f, 0.02f);
        // The angle is read between 0 and 360, so a small negative yaw appears as a value just
        // under 360.
        Assert.True(rb.transform.eulerAngles.Y is > 180f and < 359f, $"yaw {rb.transform.eulerAngles.Y}");
    }

    [Fact]
    public void KinematicAndFrozenBodiesKeepStill()
    {
        using var h = SceneHarness.InMemory();
        Rigidbody held = null!, upright = null!;
        h.Build(_ =>
        {
            Ground();
            held = Box("Held", new Vector3(0f, 5f, 0f));
            held.isKinematic = true;
            upright = Box("Upright", new Vector3(5f, 0.5f, 0f));
            upright.constraints = RigidbodyConstraints.FreezeRotation;
        });
        h.Frames(1, 0.02f);
        // The torque acts on all three axes, so a freeze that missed one would let the box turn.
        upright.AddTorque(new Vector3(50f, 50f, 50f), ForceMode.Impulse);
        h.Advance(1f, 0.02f);
        Assert.Equal(5f, held.transform.position.Y, 4);
        Assert.True(Rotations.Angle(upright.transform.rotation, Quaternion.Identity) < 0.5f);
    }

    [Fact]
    public void TheCentreOfMassFollowsTheCollidersUntilSet()
    {
        using var h = SceneHarness.InMemory();
        Rigidbody rb = null!;
        h.Build(_ =>
        {
            var go = new GameObject("Lopsided");
            rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            // The root has no collider of its own, so the centre of mass must land on this child
            // at x = 2.
            var part = go.AddChild("Part", new Vector3(2f, 0f, 0f));
            part.AddComponent<SphereCollider>().radius = 0.5f;
        });
        h.Frames(1, 0.02f);
        Assert.Equal(2f, rb.centerOfMass.X, 3);
        rb.centerOfMass = new Vector3(0f, -1f, 0f);
        h.Frames(1, 0.02f);
        Assert.Equal(-1f, rb.worldCenterOfMass.Y, 3);
        // Setting the centre of mass moves only that point; the object itself must stay where it
        // was.
        Assert.Equal(0f, rb.transform.position.Y, 3);
    }

    [Fact]
    public void AStackOfBodiesRunsTheSameTwice()
    {
        static List<Vector3> Run()
        {
            using var h = SceneHarness.InMemory();
            var bodies = new List<Rigidbody>();
            h.Build(_ =>
            {
                Ground();
                // Each box starts 0.05 above the one below and 0.15 to its side, so the run
                // includes landings and uneven contacts, where a changing order of solving would
                // show.
                for (int i = 0; i < 6; i++) bodies.Add(Box($"B{i}", new Vector3(i * 0.15f, 0.5f + i * 1.05f, 0f)));
            });
            h.Advance(4f, 0.02f);
            return bodies.Select(b => b.transform.position).ToList();
        }

        // The positions are compared exactly, with no tolerance, so the smallest difference
        // between the two runs fails.
        Assert.Equal(Run(), Run());
    }
}
