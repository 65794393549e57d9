/*
 * Tests how a CharacterController moves through a scene of ground, wall and step. World builds
 * that scene and Walk issues a series of Move calls, whose results show in the controller's
 * position, flags and velocity without a frame being run. Only the trigger test runs a frame after
 * each move, because trigger reports come from the simulation.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    private static SceneHarness World(out CharacterController cc, float stepHeight = 0.2f)
    {
        // A lambda cannot capture an out parameter, so the controller goes through this local.
        CharacterController made = null!;
        var h = SceneHarness.InMemory().Build(_ =>
        {
            var ground = new GameObject("Ground");
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);

            var wall = new GameObject("Wall");
            // The wall is 1 deep, so its near face is at z = 4.5.
            wall.transform.position = new Vector3(0f, 1.5f, 5f);
            wall.AddComponent<BoxCollider>().size = new Vector3(20f, 3f, 1f);

            var step = new GameObject("Step");
            // Raised by half its height, the step stands on the ground. It covers -7 to -3 on both
            // X and Z.
            step.transform.position = new Vector3(-5f, stepHeight / 2f, -5f);
            step.AddComponent<BoxCollider>().size = new Vector3(4f, stepHeight, 4f);

            var avatar = new GameObject("Avatar");
            avatar.transform.position = new Vector3(0f, 0.05f, 0f);
            made = avatar.AddComponent<CharacterController>();
            made.radius = 0.3f;
            made.height = 1.8f;
            // Half of the height, so the transform's position is at the character's feet.
            made.center = new Vector3(0f, 0.9f, 0f);
        });
        h.Frames(1, 0.02f);
        cc = made;
        return h;
    }

    private static void Walk(CharacterController cc, Vector3 velocity, int frames)
    {
        // The downward 2 units a second keep the character pressed to the ground, which isGrounded
        // relies on. Move takes a distance, hence the factor of 0.02 s.
        for (int i = 0; i < frames; i++) cc.Move((velocity + new Vector3(0f, -2f, 0f)) * 0.02f);
    }

    [Fact]
    public void ItStandsOnTheGroundAndSlidesAlongAWallInsteadOfPassing()
    {
        using var h = World(out var cc);
        Walk(cc, Vector3.Zero, 10);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.transform.position.Y, -0.01f, 0.06f);

        // Diagonally into the wall at z = 4.5: it stops at the wall and keeps going sideways.
        Walk(cc, new Vector3(2f, 0f, 2f), 200);
        var p = cc.transform.position;
        // The centre can come no closer to the wall than the radius: 4.5 - 0.3 = 4.2, plus a small
        // tolerance.
        Assert.InRange(p.Z, 4.0f, 4.5f - cc.radius + 0.01f);
        // 200 moves of 0.04 would cover 8 units sideways without the wall, so 6 allows for some
        // loss while sliding.
        Assert.True(p.X > 6f, $"did not slide: {p}");
        Assert.True((cc.collisionFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.isGrounded);
        Assert.InRange(cc.velocity.X, 1.5f, 2.5f);
    }

    /// <summary>
    /// No step offset is set in the scene, so the controller's default has to lie between these two
    /// heights.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void ItClimbsAStepUpToItsStepOffset(float stepHeight, bool climbs)
    {
        using var h = World(out var cc, stepHeight);
        Walk(cc, Vector3.Zero, 5);
        // 150 moves of 0.04 cover 6 units on each axis. That ends on top of the step if it is
        // climbed, and otherwise in front of its edge at -3.
        Walk(cc, new Vector3(-2f, 0f, -2f), 150);
        var p = cc.transform.position;
        if (climbs)
        {
            Assert.InRange(p.Y, stepHeight - 0.02f, stepHeight + 0.06f);
            Assert.True(p.X < -4f);
        }
        else
        {
            Assert.InRange(p.Y, -0.02f, 0.06f);
            Assert.True(p.X > -3.2f);
        }
        Assert.True(cc.isGrounded);
    }

    [Fact]
    public void TriggersSeeTheCharacter()
    {
        using var h = World(out var cc);
        var zone = new GameObject("Zone");
        zone.transform.position = new Vector3(0f, 1f, 2f);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 1f);
        var probe = zone.AddComponent<PhysicsProbe>();
        for (int i = 0; i < 100; i++)
        {
            // 100 moves take the character from z = 0 to 4, right through the zone at 1.5 to 2.5
            // and still short of the wall.
            cc.Move(new Vector3(0f, -0.04f, 0.04f));
            h.Frames(1, 0.02f);
        }
        Assert.Equal(new[] { "enter Avatar Untagged", "exit Avatar" }, probe.Events);
    }
}
