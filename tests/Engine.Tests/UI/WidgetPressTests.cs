/*
 * Checks that presses, clicks and drags reach the right widget, and that layout puts the widget
 * where the pointer expects it. The tests build a canvas inside Build, then act through the
 * harness: Press finds a widget by its path and throws when another one covers it, while Click and
 * the pointer calls send raw screen positions. Results are read from counters or lists that the
 * listeners change. The last tests cover scaling, a canvas in the world, and the link between
 * anchored and local positions.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.UI;

public sealed class WidgetPressTests
{
    [Fact]
    public void PressByPathRunsTheListenersInTheOrderTheyWereAdded()
    {
        using var game = SceneHarness.InMemory();
        var calls = new List<string>();
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas().gameObject;
            var panel = UiBuild.Panel(canvas, "PanelRoof", new UiRect(UiAnchor.TopRight, -20, -20, 300, 200));
            var next = UiBuild.Button(panel, "Next", "İleri", new UiRect(UiAnchor.Bottom, 0, 20, 160, 48));
            next.onClick.AddListener(() => calls.Add("first"));
            next.onClick.AddListener(() => calls.Add("second"));
            next.onClick.AddListener(() => calls.Add("third"));
        });

        game.Press("Canvas/PanelRoof/Next");

        Assert.Equal(new[] { "first", "second", "third" }, calls);
        // The second press runs the three listeners again, which shows that a run does not use up
        // the list.
        game.Press("Canvas/PanelRoof/Next");
        Assert.Equal(6, calls.Count);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void AThrowingListenerIsLoggedAndTheLaterOnesStillRun()
    {
        using var game = SceneHarness.InMemory();
        var calls = new List<string>();
        game.Build(_ =>
        {
            var b = UiBuild.Button(UiBuild.Canvas().gameObject, "Back", "Geri", UiRect.Centre(120, 40));
            b.onClick.AddListener(() => calls.Add("a"));
            // The exception must not leave the event: it goes to the log as an error and c still
            // runs.
            b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
            b.onClick.AddListener(() => calls.Add("c"));
        });

        game.Press("Canvas/Back");

        Assert.Equal(new[] { "a", "c" }, calls);
        Assert.Contains(game.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void ANonInteractableOrInactiveButtonIgnoresTheClick()
    {
        using var game = SceneHarness.InMemory();
        int clicks = 0;
        Button? button = null;
        game.Build(_ =>
        {
            button = UiBuild.Button(UiBuild.Canvas().gameObject, "Buy", "Satın al", UiRect.Centre(200, 60));
            button.onClick.AddListener(() => clicks++);
        });
        // The position is taken once and clicked directly, so the same spot is tried in all three
        // states of the button.
        var centre = game.ScreenPoint("Canvas/Buy");

        button!.interactable = false;
        game.Click(centre);
        Assert.Equal(0, clicks);
        // The disabled colour is already on the graphic at this point, so the player can see that
        // the button is off.
        Assert.Equal(UiDefaults.Selectable.disabled, button.targetGraphic!.stateTint);

        button.interactable = true;
        game.Click(centre);
        Assert.Equal(1, clicks);

        // Switching the component off is separate from interactable, which is still true here, and
        // must block the click too.
        button.enabled = false;
        game.Click(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ReleasingOutsideTheButtonIsNoClick()
    {
        using var game = SceneHarness.InMemory();
        int clicks = 0;
        game.Build(_ => UiBuild.Button(UiBuild.Canvas().gameObject, "Ok", "Tamam", UiRect.Centre(200, 60), () => clicks++));

        var centre = game.ScreenPoint("Canvas/Ok");
        // The button is 200 wide, so an offset of 300 from its centre is 200 past its edge. The
        // press began on the button, but the release decides.
        game.PointerDown(centre).PointerDrag(centre + new Vector2(300, 0)).PointerUp(centre + new Vector2(300, 0));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheTopmostTargetTakesThePressAndAGraphicWithoutRaycastTargetLetsItThrough()
    {
        using var game = SceneHarness.InMemory();
        int under = 0;
        Image? cover = null;
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas().gameObject;
            UiBuild.Button(canvas, "Under", "Alt", UiRect.Centre(200, 60), () => under++);
            // Added after the button under the same canvas, the cover lies on top and hides it
            // completely: 400 by 200 over 200 by 60.
            cover = UiBuild.Image(canvas, "Cover", UiRect.Centre(400, 200), new Color(0, 0, 0, 0.5f));
        });

        // Press refuses to act and names the cover. The raw click that follows does go out, but
        // lands on the cover, so the count stays 0.
        var error = Assert.Throws<InvalidOperationException>(() => game.Press("Canvas/Under"));
        Assert.Contains("covered by 'Canvas/Cover'", error.Message);
        game.Click(game.ScreenPoint("Canvas/Under"));
        Assert.Equal(0, under);

        // The cover is still drawn, but the hit test now skips it and finds the button.
        cover!.raycastTarget = false;
        game.Press("Canvas/Under");
        Assert.Equal(1, under);
    }

    [Fact]
    public void APressOnTheCaptionReachesTheButtonBelowIt()
    {
        using var game = SceneHarness.InMemory();
        int clicks = 0;
        game.Build(_ =>
        {
            var b = UiBuild.Button(UiBuild.Canvas().gameObject, "Play", "Oyna", UiRect.Centre(200, 60), () => clicks++);
            // With this set the caption is hit before the button's own graphic, so the click has
            // to travel up to the parent that handles it.
            b.GetComponentInChildren<Text>()!.raycastTarget = true;
        });

        game.Press("Canvas/Play/Text");

        Assert.Equal(1, clicks);
    }

    // The layout is made for 1280x720; the canvas scales it to the window, so a widget's rectangle moves
    // and grows with the window, and the pointer must hit it where it is drawn.
    [Theory]
    [InlineData(1280, 720, UiAnchor.TopLeft)]
    [InlineData(1920, 1080, UiAnchor.BottomRight)]
    [InlineData(800, 600, UiAnchor.Right)]
    [InlineData(2560, 1080, UiAnchor.Top)]
    [InlineData(1024, 768, UiAnchor.Centre)]
    public void HitsFollowAnchorsPivotsAndCanvasScaling(int width, int height, UiAnchor anchor)
    {
        // Screen is static and outlives the test, so the old size is kept and put back in the
        // finally block, even when an assertion fails.
        var (w0, h0) = (Screen.width, Screen.height);
        try
        {
            // The size is set before the harness and the canvas exist, so they start out with the
            // row's window.
            Screen.width = width;
            Screen.height = height;
            using var game = SceneHarness.InMemory();
            int clicks = 0;
            Canvas? canvas = null;
            game.Build(_ =>
            {
                canvas = UiBuild.Canvas();
                var panel = UiBuild.Panel(canvas.gameObject, "Panel", new UiRect(anchor, 0, 0, 500, 300));
                var inner = UiBuild.Object("Inner", panel, new UiRect(UiAnchor.BottomLeft, 30, 40, 200, 100));
                // An off-centre pivot, so the hit test cannot pass by treating the rectangle's
                // position as its middle.
                RectTransform.Of(inner).pivot = new Vector2(0.25f, 0.8f);
                UiBuild.Button(inner, "Go", "Git", new UiRect(UiAnchor.TopRight, -10, -10, 80, 40), () => clicks++);
            });
            game.Frames(1);

            float scale = canvas!.scaleFactor;
            // The scale is the geometric mean of the width and height ratios. 1920x1080 gives 1.5
            // on both, so 1.5; 2560x1080 gives 2 and 1.5, so the square root of 3, about 1.73.
            float expected = MathF.Pow(2f, (MathF.Log2(width / 1280f) + MathF.Log2(height / 720f)) / 2f);
            Assert.Equal(expected, scale, 4);
            var corners = RectTransformUtility.ScreenCorners(game.Widget<RectTransform>("Canvas/Panel/Inner/Go"), canvas);
            // Corner 0 is the lower left, 1 the one above it and 3 the one to its right, so these
            // differences are the width and the height on the screen.
            Assert.Equal(80 * scale, corners[3].X - corners[0].X, 2);
            Assert.Equal(40 * scale, corners[1].Y - corners[0].Y, 2);
            Assert.All(corners, c => Assert.InRange(c.X, -0.01f, width + 0.01f));

            game.Press("Canvas/Panel/Inner/Go");
            // The click two pixels past the right edge must leave this count at 1, which catches a
            // hit area larger than the drawn button.
            Assert.Equal(1, clicks);
            // Just outside the right edge, the button is not hit.
            game.Click(new Vector2(corners[3].X + 2, (corners[0].Y + corners[1].Y) / 2));
            Assert.Equal(1, clicks);
        }
        finally
        {
            Screen.width = w0;
            Screen.height = h0;
        }
    }

    [Fact]
    public void AButtonOnAWorldSpaceCanvasIsHitWhereTheCameraSeesIt()
    {
        using var game = SceneHarness.InMemory();
        int clicks = 0;
        game.Build(_ =>
        {
            // The MainCamera tag is what lets Camera.main find this camera further down.
            var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 1, -5);
            var sign = UiBuild.Canvas("Sign");
            sign.renderMode = CanvasRenderMode.WorldSpace;
            sign.rectTransform.sizeDelta = new Vector2(400, 200);
            // Scaled by 0.01, the canvas of 400 by 200 becomes a sign of 4 by 2 world units.
            sign.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
            sign.transform.position = new Vector3(1, 1.5f, 2);
            sign.transform.localRotation = Rotations.Euler(0, 30, 0);
            UiBuild.Button(sign.gameObject, "Enter", "Gir", new UiRect(UiAnchor.Right, -20, 0, 120, 60), () => clicks++);
        });

        var centre = game.ScreenPoint("Sign/Enter");
        var rect = game.Widget<RectTransform>("Sign/Enter");
        // Projects the button's centre through the camera on a separate path and compares it with
        // the harness's point, so a shared mistake in the turned canvas would show.
        var world = rect.LocalToWorld(rect.rect.center);
        var seen = Camera.main!.WorldToScreenPoint(world);
        Assert.Equal(seen.X, centre.X, 1);
        Assert.Equal(seen.Y, centre.Y, 1);

        game.Press("Sign/Enter");
        Assert.Equal(1, clicks);
        // Sixty pixels above the centre is off the button in this view, so the count stays 1.
        game.Click(centre + new Vector2(0, 60));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AStretchedChildFollowsItsParentWhenTheParentIsResized()
    {
        using var game = SceneHarness.InMemory();
        RectTransform? panel = null, child = null;
        game.Build(_ =>
        {
            var p = UiBuild.Panel(UiBuild.Canvas().gameObject, "Panel", new UiRect(UiAnchor.BottomLeft, 100, 100, 400, 200));
            // Fill(10) ties the child to the parent's edges with a margin of 10, so it has no
            // fixed size of its own.
            var c = UiBuild.Object("Fill", p, UiRect.Fill(10));
            panel = RectTransform.Of(p);
            child = RectTransform.Of(c);
        });

        // The panel keeps its lower left corner at (100, 100) and grows to (700, 400). With the
        // margin of 10 the child runs from (110, 110) to (690, 390). The frame that follows lets
        // the layout catch up before the corners are read.
        panel!.sizeDelta = new Vector2(600, 300);
        game.Frames(1);

        var corners = new Vector3[4];
        child!.GetWorldCorners(corners);
        Assert.Equal(new Vector3(110, 110, 0), corners[0]);
        Assert.Equal(new Vector3(690, 390, 0), corners[2]);
    }

    [Fact]
    public void ALocalPositionWrittenDirectlyMovesTheAnchoredPosition()
    {
        using var game = SceneHarness.InMemory();
        RectTransform? marker = null;
        game.Build(_ =>
        {
            var picker = UiBuild.Image(UiBuild.Canvas().gameObject, "Picker", UiRect.Centre(200, 100), Color.white);
            marker = RectTransform.Of(UiBuild.Object("Marker", picker.gameObject, UiRect.Centre(10, 10)));
        });

        // The marker is centred in its parent, so the anchored and the local position share one
        // origin and must show the same numbers. The frame in between checks that the layout takes
        // over the written position and does not restore the old one.
        marker!.transform.localPosition = new Vector3(50, -20, 0);
        game.Frames(1);

        Assert.Equal(new Vector2(50, -20), marker.anchoredPosition);
        Assert.Equal(new Vector3(50, -20, 0), marker.transform.localPosition);
    }
}
