/*
 * Tests the static input state as game code reads it, one frame at a time. Key events collect in
 * PlayerInput.Next and become visible when a frame runs, so the key helpers are followed by Frames
 * or Advance, while the pointer and scroll helpers show their effect without a further call. Keys
 * also feed eased axes and named buttons, and the mouse is presented as touches. Because the state
 * is static, each test uses its own harness and disposes of it.
 */
using System.Numerics;
using Modifiye.Engine.Input;
using Modifiye.TestKit;
using Xunit;
using PlayerInput = Modifiye.Engine.Input.Input;

namespace Modifiye.Engine.Tests.Input;

public sealed class InputTests
{
    [Fact]
    public void AKeyIsDownAndUpInExactlyOneFrameEach()
    {
        using var game = SceneHarness.InMemory();
        var seen = new List<string>();
        // The three flags are down, held and up in that order, so "TrueTrueFalse" is the frame of
        // the press.
        void Sample() => seen.Add($"{PlayerInput.GetKeyDown(KeyCode.G)}{PlayerInput.GetKey(KeyCode.G)}{PlayerInput.GetKeyUp(KeyCode.G)}");

        game.KeyDown(KeyCode.G).Frames(1); Sample();
        game.Frames(1); Sample();
        game.KeyUp(KeyCode.G).Frames(1); Sample();
        game.Frames(1); Sample();

        Assert.Equal(new[] { "TrueTrueFalse", "FalseTrueFalse", "FalseFalseTrue", "FalseFalseFalse" }, seen);
    }

    [Fact]
    public void ATapBetweenTwoFramesStillCountsAsDownAndUp()
    {
        using var game = SceneHarness.InMemory();
        game.Frames(1);
        // Both events are put into the pending state with no frame between. The one frame that
        // follows must report the press and the release, yet not the key as held.
        PlayerInput.Next.KeyDown(KeyCode.PageUp);
        PlayerInput.Next.KeyUp(KeyCode.PageUp);
        game.Frames(1);

        Assert.True(PlayerInput.GetKeyDown("page up"));
        Assert.True(PlayerInput.GetKeyUp(KeyCode.PageUp));
        Assert.False(PlayerInput.GetKey(KeyCode.PageUp));
    }

    [Theory]
    [InlineData("Horizontal", KeyCode.D, 1f)]
    [InlineData("Horizontal", KeyCode.LeftArrow, -1f)]
    [InlineData("Vertical", KeyCode.W, 1f)]
    [InlineData("Vertical", KeyCode.DownArrow, -1f)]
    public void AxesEaseTowardTheKeysAndBackWhileTheRawAxisJumps(string axis, KeyCode key, float sign)
    {
        using var game = SceneHarness.InMemory();
        game.KeyDown(key).Frames(6);
        Assert.Equal(sign, PlayerInput.GetAxisRaw(axis));
        // The axis moves 3 units a second, so 6 frames of 1/60 s bring it to 0.3.
        Assert.Equal(sign * 6 / 60f * 3f, PlayerInput.GetAxis(axis), 3);

        // Half a second would add 1.5 where 0.7 is left, so the axis must stop at exactly 1. The
        // same clamp applies at zero on the way back.
        game.Advance(0.5f);
        Assert.Equal(sign, PlayerInput.GetAxis(axis));

        game.KeyUp(key).Frames(6);
        Assert.Equal(0f, PlayerInput.GetAxisRaw(axis));
        Assert.Equal(sign * (1f - 6 / 60f * 3f), PlayerInput.GetAxis(axis), 3);
        game.Advance(0.5f);
        Assert.Equal(0f, PlayerInput.GetAxis(axis));
    }

    [Fact]
    public void ReversingTheKeysPassesThroughZeroAtOnceAndOppositeKeysCancel()
    {
        using var game = SceneHarness.InMemory();
        game.KeyDown(KeyCode.RightArrow).Advance(1f);
        game.KeyUp(KeyCode.RightArrow).KeyDown(KeyCode.A).Frames(1);
        // The axis stood at 1 before the reversal. Easing from there would give 0.95, so -0.05
        // shows that it was set to zero first and then took one step the other way.
        Assert.Equal(-3f / 60f, PlayerInput.GetAxis("Horizontal"), 3);

        game.KeyDown(KeyCode.D).Frames(1);
        Assert.Equal(0f, PlayerInput.GetAxisRaw("Horizontal"));
        game.KeyUp(KeyCode.A).KeyUp(KeyCode.D);
    }

    [Fact]
    public void TheJumpButtonIsTheSpaceBar()
    {
        using var game = SceneHarness.InMemory();
        game.KeyDown(KeyCode.Space).Frames(1);
        Assert.True(PlayerInput.GetButtonDown("Jump"));
        Assert.True(PlayerInput.GetButton("Jump"));
        game.KeyUp(KeyCode.Space).Frames(1);
        Assert.True(PlayerInput.GetButtonUp("Jump"));
    }

    [Fact]
    public void TheMouseWithItsButtonHeldIsOneFinger()
    {
        using var game = SceneHarness.InMemory();
        // Moving without a button held must not create a touch.
        game.PointerMove(new Vector2(100, 100));
        Assert.Equal(0, PlayerInput.touchCount);

        game.PointerDown(new Vector2(100, 100));
        Assert.Equal(new Touch(0, new Vector2(100, 100), Vector2.Zero, TouchPhase.Began), PlayerInput.GetTouch(0));
        game.PointerMove(new Vector2(200, 90));
        Assert.Equal(TouchPhase.Moved, PlayerInput.GetTouch(0).phase);
        // The delta is the new position less the last one: (200, 90) - (100, 100).
        Assert.Equal(new Vector2(100, -10), PlayerInput.GetTouch(0).deltaPosition);
        game.Frames(1);
        Assert.Equal(TouchPhase.Stationary, PlayerInput.GetTouch(0).phase);
        game.PointerUp(new Vector2(200, 90));
        // The ended touch stays readable for this frame and is gone in the next, so game code gets
        // one chance to see the release.
        Assert.Equal(TouchPhase.Ended, PlayerInput.GetTouch(0).phase);
        game.Frames(1);
        Assert.Equal(0, PlayerInput.touchCount);
    }

    [Fact]
    public void TheWheelPinchesTwoFingersAroundThePointer()
    {
        using var game = SceneHarness.InMemory();
        var centre = new Vector2(640, 360);
        float Distance() => Vector2.Distance(PlayerInput.GetTouch(0).position, PlayerInput.GetTouch(1).position);

        game.Scroll(centre, 2);
        Assert.Equal(2, PlayerInput.touchCount);
        Assert.Equal(TouchPhase.Began, PlayerInput.GetTouch(0).phase);
        // Taken while the fingers are in their Began phase, before any notch has spread them. The
        // later distances are measured against it.
        float start = Distance();
        Assert.Equal(centre, (PlayerInput.GetTouch(0).position + PlayerInput.GetTouch(1).position) / 2);

        // The notches of the first frame spread the fingers in the next one: none is lost to the start.
        game.Frames(1);
        Assert.Equal(TouchPhase.Moved, PlayerInput.GetTouch(1).phase);
        // Each notch scales the distance by 1.1, so two give 1.21.
        Assert.Equal(start * 1.21f, Distance(), 2);
        game.Scroll(centre, -4);
        // Four notches back divide by 1.1^4, about 1.46. The fingers are already down, so this
        // takes effect without the one-frame delay of the first scroll.
        Assert.Equal(start * 1.21f / MathF.Pow(1.1f, 4), Distance(), 2);

        game.Frames(1);
        Assert.Equal(TouchPhase.Stationary, PlayerInput.GetTouch(0).phase);
        // Without further scrolling the fingers must lift by themselves.
        game.Advance(0.5f);
        Assert.Equal(0, PlayerInput.touchCount);
    }

    [Fact]
    public void TypedTextAndKeysDoNotLeakIntoTheNextWorld()
    {
        using (var first = SceneHarness.InMemory())
        {
            first.Frames(30);
            // No frame follows inside this block, so the key and the text are still pending when
            // the first world is disposed. The next harness would pick them up in its first frame
            // if they survived.
            PlayerInput.Next.KeyDown(KeyCode.W);
            PlayerInput.Next.Type("abc");
        }
        using var game = SceneHarness.InMemory();
        game.Frames(1);

        Assert.False(PlayerInput.GetKey(KeyCode.W));
        Assert.Equal("", PlayerInput.inputString);
    }
}
