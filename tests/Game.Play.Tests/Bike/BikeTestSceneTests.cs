/*
 * Runs the self-riding bike scene from registration to the moment a key hands control to the
 * player, watching the bike frame by frame.
 */
using Modifiye.Engine.Input;
using Modifiye.Game.DriveTest;
using Modifiye.Game.Scenes;

namespace Modifiye.Game.Play.Tests.Bike;

public sealed class BikeTestSceneTests
{
    [Fact]
    public void The_bike_rides_itself_through_eights_wheelie_and_poses_until_a_key()
    {
        using var game = SceneHarness.InMemory();
        BikeTestScene.Register();
        game.Load(BikeTestScene.Name).Frames(2);
        var bike = game.Find<BikeControl>();
        var start = bike.transform.position;
        bool wheelie = false, lying = false, signalled = false;
        float topSpeed = 0f;
        // 400 frames of 0.02 s cover 8 s of riding. The manoeuvres come at different moments, so
        // each flag is latched with |= and needs to hold in just one frame.
        for (int i = 0; i < 400; i++)
        {
            game.Frames(1, 0.02f);
            wheelie |= bike.Wheelie > 5f;
            lying |= bike.YatanPlayer!.activeSelf && bike.bothIndicatorsBool;
            signalled |= bike.leftIndicatorBool || bike.rightIndicatorBool;
            topSpeed = MathF.Max(topSpeed, bike.speed);
            // A dot product of 0.98 allows a tilt of about 11 degrees, checked in each frame so
            // that a brief fall cannot go unnoticed.
            Assert.True(Vector3.Dot(bike.transform.up, Vector3.UnitY) > 0.98f, $"tipped at frame {i}");
        }
        Assert.True(wheelie && lying && signalled, $"wheelie {wheelie}, lying {lying}, signalled {signalled}");
        Assert.True(topSpeed > 20f, $"top speed {topSpeed}");
        Assert.True(Vector3.Distance(start, bike.transform.position) > 10f);

        Input.Next.KeyDown(KeyCode.Space);
        game.Frames(1);
        Input.Next.KeyUp(KeyCode.Space);
        game.Frames(1);
        Assert.True(game.Find<BikeTestPilot>().handedOver);
        Assert.Equal(ControlMode.simple, bike.controlMode);
        game.AssertNoErrorsLogged();
    }
}
