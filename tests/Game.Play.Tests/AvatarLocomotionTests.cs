/*
 * Puts the avatar on foot, feeds it stick, sprint, jump and look input, advances the simulation,
 * and checks the speed, blend, camera angles and footstep sounds that result. xUnit builds a new
 * instance for each case, so the constructor gives every case its own map and Dispose releases it.
 * Input has to be set before frames are advanced, because the checks read what those frames made
 * of it.
 */
namespace Modifiye.Game.Play.Tests;

/// <summary>The avatar on foot on a small city map: speeds, the walking blend, jumping and the camera target.</summary>
public sealed class AvatarLocomotionTests : IDisposable
{
    private readonly PlayFixture play = PlayFixture.Small();

    public AvatarLocomotionTests() => play.GetOut().Settle();

    public void Dispose() => play.Dispose();

    private OnScreenJoystick Stick => play.Game.Widget<OnScreenJoystick>("PlayHud/OnFoot/MoveStick");

    /// <summary>
    /// Tilt does not scale the speed: half a stick to the left still gives 2, while its blend is
    /// only -0.5 x 3 = -1.5. In the last row (0.6, 0.8) has length 1 and blends to 2.4 and 1.8.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 2f, 3f, 0f)]
    [InlineData(0f, 1f, true, 5.335f, 3f, 0f)]
    [InlineData(-0.5f, 0f, false, 2f, 0f, -1.5f)]
    [InlineData(0.6f, 0.8f, true, 5.335f, 2.4f, 1.8f)]
    public void TheStickSettlesTheSpeedAndDrivesTheBlend(float x, float y, bool sprint, float speed, float dikey, float yatay)
    {
        Stick.Push(new Vector2(x, y));
        play.Inputs.SprintInput(sprint);
        play.Game.Advance(1.5f);
        Assert.Equal(speed, play.Locomotion.Speed, 3);
        Assert.Equal(dikey, play.AvatarAnimator.GetFloat("Dikey"), 3);
        Assert.Equal(yatay, play.AvatarAnimator.GetFloat("Yatay"), 3);
        var v = play.Avatar.GetComponent<Modifiye.Engine.Physics.CharacterController>()!.velocity;
        // Vertical velocity is left out, so gravity on the controller cannot inflate the measured
        // walking speed.
        Assert.Equal(speed, new Vector2(v.X, v.Z).Length(), 1);
    }

    /// <summary>
    /// The clamp comes before the multiplication: -1.7 becomes -1 and then -3, not -5.1.
    /// </summary>
    [Theory]
    [InlineData(-1.7f, -3f)]
    [InlineData(-0.5f, -1.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 3f)]
    public void TheBlendIsThreeTimesTheClampedStick(float stick, float blend) => Assert.Equal(blend, Animator_Kontrol.Blend(stick), 4);

    [Fact]
    public void AJumpOnTheGroundLeavesAtSixMetresASecond()
    {
        play.Game.Advance(0.6f);
        play.Inputs.JumpInput(true);
        play.Game.Frames(1);
        // One frame of gravity is already in the velocity when it is read, so the expected value
        // is not a plain 6.
        Assert.Equal(6f + play.Locomotion.Gravity * SceneHarness.Step, play.Locomotion.VerticalVelocity, 3);
        Assert.True(play.AvatarAnimator.GetBool("Jumped"));
    }

    [Fact]
    public void AJumpPressedInTheAirIsDroppedAndOneSetOnLandingWaitsForTheTimeout()
    {
        play.Game.Advance(0.6f);
        play.Inputs.JumpInput(true);
        play.Game.Frames(1);
        play.Inputs.JumpInput(false);
        play.Game.Frames(6);
        Assert.False(play.Locomotion.Grounded);
        // The Grounded check above proves this press happens in mid-air. One frame later the flag
        // is cleared, so the press cannot fire on landing.
        play.Inputs.JumpInput(true);
        play.Game.Frames(1);
        Assert.False(play.Inputs.jump);

        play.Game.Until(() => play.Locomotion.Grounded, 2f, "landing");
        play.Inputs.JumpInput(true);
        float landed = Time.time;
        play.Game.Until(() => play.Locomotion.VerticalVelocity > 0f, 1f, "the second jump");
        Assert.InRange(Time.time - landed, 0.45f, 0.55f);
    }

    /// <summary>
    /// Only one turn is taken off per frame: 800 becomes 440, not 80.
    /// </summary>
    [Theory]
    [InlineData(800f, 440f)]
    [InlineData(370f, 10f)]
    [InlineData(-370f, -10f)]
    public void TheYawIsWrappedOnceAFrame(float yaw, float after)
    {
        play.Locomotion.CameraYaw = yaw;
        play.Game.Frames(1);
        Assert.Equal(after, play.Locomotion.CameraYaw, 3);
    }

    [Fact]
    public void SmallLookInputIsIgnoredAndThePitchStaysInItsRange()
    {
        float yaw = play.Locomotion.CameraYaw, pitch = play.Locomotion.CameraPitch;
        // The vector's length is about 0.095. The yaw and pitch must stay exactly equal, with no
        // drift over five frames.
        play.Inputs.LookInput(new Vector2(0.09f, 0.03f));
        play.Game.Frames(5);
        Assert.Equal((yaw, pitch), (play.Locomotion.CameraYaw, play.Locomotion.CameraPitch));

        play.Inputs.LookInput(new Vector2(0f, 4000f));
        play.Game.Frames(10);
        Assert.Equal(70f, play.Locomotion.CameraPitch, 3);
        play.Inputs.LookInput(new Vector2(0f, -4000f));
        play.Game.Frames(10);
        Assert.Equal(-30f, play.Locomotion.CameraPitch, 3);
    }

    [Fact]
    public void ACameraLookingStraightDownLeavesTheAvatarFacingAsItWas()
    {
        // A vertical view has no horizontal heading to turn toward. The speed check at the end
        // shows that the stick input still moved the avatar.
        var down = new GameObject("DownCamera");
        down.transform.rotation = Rotations.Euler(90f, 0f, 0f);
        play.Locomotion._mainCamera = down;
        var before = play.Avatar.transform.rotation;
        Stick.Push(new Vector2(0f, 1f));
        play.Game.Frames(30);
        Assert.True(Rotations.Angle(before, play.Avatar.transform.rotation) < 0.01f);
        Assert.True(play.Locomotion.Speed > 1f);
    }

    [Fact]
    public void WalkingSendsFootstepsThatPlaySounds()
    {
        Stick.Push(new Vector2(0f, 1f));
        play.Game.Advance(2f);
        Assert.Contains(World.AllComponents, c => c is Modifiye.Engine.Audio.AudioSource { clip.name: "Footstep0" or "Footstep1" or "Footstep2" });
    }
}
