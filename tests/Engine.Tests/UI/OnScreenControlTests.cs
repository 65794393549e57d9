/*
 * Checks the touch controls that stand in for a stick and a held button, using pointer events from
 * the harness. The stick turns the pointer's offset from its centre into a direction and moves its
 * handle along; the button turns a press and a release into one event each.
 */
using System.Numerics;
using Modifiye.Engine.UI;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.UI;

public sealed class OnScreenControlTests
{
    [Fact]
    public void TheStickFollowsTheDragWithinItsCircleAndCentresOnRelease()
    {
        using var game = SceneHarness.InMemory();
        OnScreenJoystick? stick = null;
        game.Build(_ =>
        {
            // The area is 200 wide, so the stick's full travel is 100 from the centre.
            var area = UiBuild.Image(UiBuild.Canvas().gameObject, "Tps_Joystick", new UiRect(UiAnchor.BottomLeft, 40, 40, 200, 200), UiDefaults.Track);
            var knob = UiBuild.Image(area.gameObject, "Handle", UiRect.Centre(60, 60), Maths.Color.white);
            stick = area.gameObject.AddComponent<OnScreenJoystick>();
            stick.handle = knob.rectTransform;
        });
        var centre = game.ScreenPoint("Tps_Joystick");

        // An offset of 50 out of 100 reads as 0.5.
        game.PointerDown(centre + new Vector2(50, 0));
        Assert.Equal(0.5f, stick!.Horizontal, 3);
        // A drag of 300 goes beyond the circle: the direction is held to length 1 and the handle
        // stops at 100.
        game.PointerDrag(centre + new Vector2(0, 300));
        Assert.Equal(new Vector2(0, 1), stick.Direction);
        Assert.Equal(new Vector2(0, 100), stick.handle!.anchoredPosition);

        game.PointerUp(centre + new Vector2(0, 300));
        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.Equal(Vector2.Zero, stick.handle.anchoredPosition);
    }

    [Fact]
    public void AHeldButtonReportsPressAndReleaseOnce()
    {
        using var game = SceneHarness.InMemory();
        var events = new List<string>();
        OnScreenButton? gas = null;
        game.Build(_ =>
        {
            var img = UiBuild.Image(UiBuild.Canvas().gameObject, "Gas", new UiRect(UiAnchor.BottomRight, -40, 40, 120, 120), UiDefaults.Button);
            gas = img.gameObject.AddComponent<OnScreenButton>();
            gas.onPress.AddListener(() => events.Add("down"));
            gas.onRelease.AddListener(() => events.Add("up"));
        });

        // Holding for ten frames must not repeat the press, so the list ends with a single "down".
        game.PointerDown("Gas").Frames(10);
        Assert.True(gas!.isPressed);
        game.PointerUp("Gas");

        Assert.False(gas.isPressed);
        Assert.Equal(new[] { "down", "up" }, events);
    }
}
