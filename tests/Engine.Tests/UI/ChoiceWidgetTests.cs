/*
 * Tests toggles, dropdowns and scroll views by sending pointer input through SceneHarness to
 * widgets built with UiBuild. Each test builds its canvas, presses, drags or scrolls by object
 * name or screen point, then reads the widget's state and the events its callbacks recorded.
 * Recording events in lists and counters lets a test catch an extra event as well as a missing
 * one.
 */
using System.Numerics;
using Modifiye.Engine.UI;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.UI;

public sealed class ChoiceWidgetTests
{
    [Fact]
    public void AToggleFlipsOnClickAndItsGroupKeepsOneOn()
    {
        using var game = SceneHarness.InMemory();
        var changes = new List<string>();
        Toggle? a = null, b = null, solo = null;
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas().gameObject;
            var group = canvas.AddComponent<ToggleGroup>();
            a = UiBuild.Toggle(canvas, "Bloom", "Parlama", new UiRect(UiAnchor.TopLeft, 20, -20, 200, 40), true, v => changes.Add($"a{v}"), group);
            b = UiBuild.Toggle(canvas, "Fog", "Sis", new UiRect(UiAnchor.TopLeft, 20, -80, 200, 40), false, v => changes.Add($"b{v}"), group);
            solo = UiBuild.Toggle(canvas, "Sound", "Ses", new UiRect(UiAnchor.TopLeft, 20, -140, 200, 40), true, v => changes.Add($"s{v}"));
        });

        game.Press("Sound");
        Assert.False(solo!.isOn);
        // The check mark is hidden through its alpha, so the graphic object itself is still there.
        Assert.Equal(0f, solo.graphic!.canvasAlpha);

        game.Press("Fog");
        Assert.True(b!.isOn);
        Assert.False(a!.isOn);

        // The last toggle on in a group that allows none off stays on.
        game.Press("Fog");
        Assert.True(b.isOn);
        // The group turns the old toggle off before the new one reports being on, hence "aFalse"
        // before "bTrue". Neither the starting values nor the refused second press raises an
        // event.
        Assert.Equal(new[] { "sFalse", "aFalse", "bTrue" }, changes);
    }

    [Fact]
    public void ADropdownListsItsOptionsAndRaisesTheChoiceOnlyWhenItChanges()
    {
        using var game = SceneHarness.InMemory();
        var chosen = new List<int>();
        Dropdown? d = null;
        game.Build(_ => d = UiBuild.Dropdown(UiBuild.Canvas().gameObject, "MaxPlayer_Dropdown", UiRect.Centre(240, 44),
            new[] { "16", "8", "4" }, chosen.Add));
        Assert.Equal("16", d!.captionText!.text);

        game.ChooseOption("MaxPlayer_Dropdown", 2);
        Assert.Equal(2, d.value);
        Assert.Equal("4", game.Text("MaxPlayer_Dropdown/Label"));
        Assert.False(d.IsExpanded);

        game.ChooseOption("MaxPlayer_Dropdown", 2);
        // The last valid index is 2, which is already chosen, so an index past the end adds no
        // event, just like picking the same option again.
        d.value = 7;
        Assert.Equal(new[] { 2 }, chosen);

        // Modes listed by code: cleared, refilled, chosen without a second event.
        d.ClearOptions();
        d.AddOptions(new[] { "HS", "HV", "SH", "SV", "VH", "VS" });
        d.value = 3;
        Assert.Equal("SV", d.captionText.text);
    }

    [Fact]
    public void AClickBesideTheOpenListClosesItWithoutAChoice()
    {
        using var game = SceneHarness.InMemory();
        Dropdown? d = null;
        game.Build(_ => d = UiBuild.Dropdown(UiBuild.Canvas().gameObject, "Mode", UiRect.Centre(240, 44), new[] { "A", "B" }));

        game.Press("Mode");
        Assert.True(d!.IsExpanded);
        // The list sits around the middle of the screen, so a point near the corner is well
        // outside it.
        game.Click(new Vector2(10, 10));
        Assert.False(d.IsExpanded);
        Assert.Equal(0, d.value);
    }

    [Fact]
    public void AScrollViewKeepsItsContentInsideAndReportsItsNormalisedPosition()
    {
        using var game = SceneHarness.InMemory();
        ScrollView? view = null;
        game.Build(_ => view = UiBuild.ScrollView(UiBuild.Canvas().gameObject, "Chat", UiRect.Centre(400, 200), new Vector2(400, 600)));
        game.Frames(1);

        // Position 1 is the top and 0 the bottom. Content of 600 in a view of 200 can travel 400,
        // so 0 puts it at Y = 400.
        Assert.Equal(1f, view!.verticalNormalizedPosition, 3);
        view.verticalNormalizedPosition = 0f;
        Assert.Equal(400f, view.content!.anchoredPosition.Y, 2);

        game.Scroll("Chat", 2);
        // Two notches move the content back by 80, or 40 a notch. The next hundred would overshoot
        // by far and are stopped at 0.
        Assert.Equal(320f, view.content.anchoredPosition.Y, 2);
        game.Scroll("Chat", 100);
        Assert.Equal(0f, view.content.anchoredPosition.Y, 2);

        var centre = game.ScreenPoint("Chat");
        game.PointerDown(centre).PointerDrag(centre + new Vector2(50, 150)).PointerUp(centre + new Vector2(50, 150));
        Assert.Equal(150f, view.content.anchoredPosition.Y, 2);
        // The content is exactly as wide as the view, so the sideways 50 of the drag has no
        // effect. The upward 150 leaves the position at 1 - 150 / 400 = 0.625.
        Assert.Equal(0f, view.content.anchoredPosition.X, 2);
        Assert.Equal(0.625f, view.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void AButtonInsideAScrolledListIsNotClickedByADrag()
    {
        using var game = SceneHarness.InMemory();
        int clicks = 0;
        game.Build(_ =>
        {
            var view = UiBuild.ScrollView(UiBuild.Canvas().gameObject, "Rooms", UiRect.Centre(400, 200), new Vector2(400, 600));
            UiBuild.Button(view.content!.gameObject, "Row0", "Oda 1", new UiRect(UiAnchor.Top, 0, -10, 380, 60), () => clicks++);
        });
        var row = game.ScreenPoint("Rooms/Viewport/Content/Row0");

        // The content follows the drag, so the pointer is still over the row when released. Only
        // the movement tells this apart from a click.
        game.PointerDown(row).PointerDrag(row + new Vector2(0, 40)).PointerUp(row + new Vector2(0, 40));
        Assert.Equal(0, clicks);
        game.Press("Row0");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheViewportClipsHitsOnContentScrolledOutOfView()
    {
        using var game = SceneHarness.InMemory();
        int clicks = 0;
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas().gameObject;
            // Counting 100 here and 1 for the other button shows from the total which of them was
            // hit.
            UiBuild.Button(canvas, "Behind", "Arka", new UiRect(UiAnchor.Centre, 0, -150, 400, 60), () => clicks += 100);
            var view = UiBuild.ScrollView(canvas, "List", UiRect.Centre(400, 200), new Vector2(400, 600));
            // The viewport ends 100 below the centre of the screen, while this button spans 130 to
            // 190 below it and "Behind" spans 120 to 180. The list is created later and lies on
            // top, so without clipping this button would take the click.
            UiBuild.Button(view.content!.gameObject, "Far", "Uzak", new UiRect(UiAnchor.Top, 0, -230, 380, 60), () => clicks++);
        });

        // "Far" lies below the viewport, over "Behind": the hit goes to what is visible there.
        game.Click(game.ScreenPoint("Behind"));
        Assert.Equal(100, clicks);
    }
}
