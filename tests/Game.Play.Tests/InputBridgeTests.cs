/*
 * Checks two ways of feeding touch input to the game. The first test builds a small play map and
 * compares the references held by the on-screen bridge and the scheme lock with those the player's
 * controller holds, then reports device use to show the lock's effect. The second needs no map: it
 * builds a bare canvas with one stick and steers it by simulated pointer events, running a frame
 * after each so the widget can react before the asserts.
 */
using Modifiye.Game.Avatar.Avanto;

namespace Modifiye.Game.Play.Tests;

/// <summary>The on-screen bridge, the control-scheme lock and the self-contained stick widget.</summary>
public sealed class InputBridgeTests
{
    [Fact]
    public void TheBridgeAndTheSchemeLockTakeTheAvatarsPartsFromTheController()
    {
        using var play = PlayFixture.Small();
        var bridge = play.Game.Find<UICanvasControllerInput>();
        var lockSchemes = play.Game.Find<MobileDisableAutoSwitchControls>();
        Assert.Same(play.Inputs, bridge.starterAssetsInputs);
        Assert.Same(play.Demo.playerInput, lockSchemes.playerInput);

        var input = lockSchemes.playerInput!;
        input.DeviceUsed(PlayerInput.KeyboardMouse);
        Assert.Equal(PlayerInput.KeyboardMouse, input.currentControlScheme);
        // Before this call a used device becomes the current scheme, as the keyboard just did;
        // after it the touch below must leave the scheme alone.
        lockSchemes.DisableAutoSwitchControls();
        input.DeviceUsed(PlayerInput.Touch);
        Assert.Equal(PlayerInput.KeyboardMouse, input.currentControlScheme);
    }

    [Fact]
    public void TheStickWidgetFollowsThePointerAThirdOfTheWayAndReturnsOnRelease()
    {
        using var game = SceneHarness.InMemory();
        joy stick = null!;
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas("Canvas").gameObject;
            var area = UiBuild.Object("Joy", canvas, UiRect.Centre(200, 200));
            UiBuild.AddImage(area, Color.white);
            var handle = UiBuild.Object("Handle", area, UiRect.Centre(60, 60));
            // Keeps the handle out of pointer hits, so the press lands on the area that carries
            // the stick component.
            UiBuild.AddImage(handle, Color.black).raycastTarget = false;
            stick = area.AddComponent<joy>();
        }).Frames(1);
        var centre = game.ScreenPoint("Canvas/Joy");
        game.PointerDown(centre + new Vector2(60f, 0f)).Frames(1);
        // The area is 200 wide, so 60 off centre gives 60 / 200 = 0.3, while the handle moves 60 /
        // 3 = 20.
        Assert.Equal(0.3f, stick.InputDirection.X, 2);
        Assert.Equal(0f, stick.InputDirection.Y, 2);
        Assert.Equal(20f, stick.joystick!.rectTransform.anchoredPosition.X, 1);
        // At 400 the same ratio would be 2, so this shows that the direction is capped at length
        // 1.
        game.PointerMove(centre + new Vector2(0f, 400f)).Frames(1);
        Assert.Equal(1f, stick.InputDirection.Length(), 3);
        game.PointerUp(centre).Frames(1);
        Assert.Equal(Vector3.Zero, stick.InputDirection);
        Assert.Equal(Vector2.Zero, stick.joystick.rectTransform.anchoredPosition);
    }
}
