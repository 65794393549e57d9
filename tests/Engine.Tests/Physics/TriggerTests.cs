/*
 * Tests which trigger reports are sent, to whom and how often. Scene1 builds ground, a trigger
 * zone around z = 10 and a body without gravity, with a PhysicsProbe on both zone and body to
 * record what each side receives. The tests place or drive the body, run fixed steps and compare
 * the complete event lists, so a report too many fails as well as a missing one.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Each test owns one scene and disposes of it, which disposes of the harness. The start
    /// position decides whether the body begins inside the zone, at z = 10, or outside it.
    /// </summary>
    private sealed class Scene1 : IDisposable
    {
        public readonly SceneHarness Harness = SceneHarness.InMemory();
        public PhysicsProbe Zone = null!;
        public PhysicsProbe Mover = null!;
        public BoxCollider ZoneCollider = null!;
        public Rigidbody Body = null!;

        public Scene1(Vector3 bodyStart)
        {
            Harness.Build(_ =>
            {
                var ground = new GameObject("Ground");
                ground.transform.position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);

                var zone = new GameObject("Zone");
                zone.transform.position = new Vector3(0f, 1f, 10f);
                ZoneCollider = zone.AddComponent<BoxCollider>();
                // The zone is 2 deep and centred at 10, so it spans z from 9 to 11.
                ZoneCollider.size = new Vector3(6f, 2f, 2f);
                ZoneCollider.isTrigger = true;
                Zone = zone.AddComponent<PhysicsProbe>();

                var mover = new GameObject("Mover") { tag = "FM" };
                mover.transform.position = bodyStart;
                Body = mover.AddComponent<Rigidbody>();
                // Without gravity the body keeps its height of 1, clear of the ground, and can
                // cross the zone in a straight line.
                Body.useGravity = false;
                mover.AddComponent<BoxCollider>();
                Mover = mover.AddComponent<PhysicsProbe>();
            });
        }

        public void Dispose() => Harness.Dispose();
    }

    [Fact]
    public void ABodyDrivingThroughReportsOneEnterAndOneExitToBothSides()
    {
        using var s = new Scene1(new Vector3(0f, 1f, 0f));
        s.Harness.Frames(1, 0.02f);
        s.Body.velocity = new Vector3(0f, 0f, 10f);
        // At 10 units a second the body covers about 25 units, well past the zone.
        s.Harness.Advance(2.5f, 0.02f);

        Assert.Equal(new[] { "enter Mover FM", "exit Mover" }, s.Zone.Events);
        Assert.Equal(new[] { "enter Zone Untagged", "exit Zone" }, s.Mover.Events);
        // The body is 1 deep and overlaps the zone for about 3 units. That is 0.3 s or some 15
        // steps of 0.02 s, and the range leaves room on both sides.
        Assert.InRange(s.Zone.Stays, 10, 40);
        s.Harness.AssertNoErrorsLogged();
    }

    [Fact]
    public void ATriggerSwitchedOffReportsNoExitAndSwitchedOnReportsWhatIsInside()
    {
        using var s = new Scene1(new Vector3(0f, 1f, 10f));
        s.Harness.Frames(3, 0.02f);
        Assert.Equal(new[] { "enter Mover FM" }, s.Zone.Events);

        // Switched off with the body still inside: this must not count as leaving, and neither
        // must moving the body away afterwards.
        s.ZoneCollider.enabled = false;
        s.Harness.Frames(3, 0.02f);
        s.Body.transform.position = new Vector3(0f, 1f, 30f);
        s.Harness.Frames(3, 0.02f);
        Assert.Equal(new[] { "enter Mover FM" }, s.Zone.Events);

        // The body is put back while the zone is still off, so it is already inside when the zone
        // comes on. That must give a second enter, although no exit came between.
        s.Body.transform.position = new Vector3(0f, 1f, 10f);
        s.ZoneCollider.enabled = true;
        s.Harness.Frames(2, 0.02f);
        Assert.Equal(new[] { "enter Mover FM", "enter Mover FM" }, s.Zone.Events);
    }

    [Fact]
    public void StaticSceneryInsideATriggerIsNotReported()
    {
        // The body starts far from the zone, so any event could only come from the ground.
        using var s = new Scene1(new Vector3(50f, 1f, 50f));
        var zone = s.ZoneCollider.transform;
        zone.position = new Vector3(0f, 0f, 10f); // now overlapping the static ground
        s.Harness.Frames(5, 0.02f);
        Assert.Empty(s.Zone.Events);
    }

    [Fact]
    public void ADestroyedBodyLeavesWithoutAnExitAndTheTriggerKeepsWorking()
    {
        using var s = new Scene1(new Vector3(0f, 1f, 10f));
        s.Harness.Frames(2, 0.02f);
        // The body is destroyed while inside. The zone must drop it without an exit, and the steps
        // that follow must log no error over the missing object.
        EngineObject.Destroy(s.Body.gameObject);
        s.Harness.Frames(3, 0.02f);
        Assert.Equal(new[] { "enter Mover FM" }, s.Zone.Events);
        s.Harness.AssertNoErrorsLogged();
    }
}
