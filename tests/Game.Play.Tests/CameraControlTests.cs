/*
 * Feeds touches directly to the zoom and orbit cameras and checks the angles that result, then
 * checks in a full play session which camera each of them works on. The constructor builds a bare
 * scene with one camera and a 640 by 720 zoom panel, shared by the tests through the fields. A
 * pinch needs PinchStart, then a Zoom call with the starting distance, and only then do moved
 * fingers change the view. The session tests build a separate PlayFixture on top.
 */
using Modifiye.Engine.Input;

namespace Modifiye.Game.Play.Tests;

/// <summary>The pinch zoom of the vehicle camera and the one-finger orbit of the look-around camera.</summary>
public sealed class CameraControlTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();
    private CameraZoomScene zoom = null!;
    private Camera camera = null!;

    public CameraControlTests()
    {
        // The fields are filled inside the build callback, and one frame is run before a test uses
        // them.
        game.Build(_ =>
        {
            camera = new GameObject("Cam").AddComponent<Camera>();
            var canvas = UiBuild.Canvas("Canvas").gameObject;
            var panel = UiBuild.Object("ZoomPanel", canvas, new UiRect(UiAnchor.BottomLeft, 0, 0, 640, 720));
            UiBuild.AddImage(panel, Color.clear);
            zoom = panel.AddComponent<CameraZoomScene>();
            zoom.zoomPanel = RectTransform.Of(panel);
            zoom.targetCamera = camera;
        }).Frames(1);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Both fingers sit at height 300, one at x and the other at x + distance, so distance alone
    /// decides whether the second stays on the panel.
    /// </summary>
    private static Touch[] Fingers(float distance, TouchPhase phase, float x = 100f) =>
        new[] { new Touch(0, new Vector2(x, 300f), Vector2.Zero, phase), new Touch(1, new Vector2(x + distance, 300f), Vector2.Zero, phase) };

    [Theory]
    [InlineData(400f, 30f)]
    [InlineData(1000f, 15f)]
    [InlineData(100f, 110f)]
    [InlineData(200f, 60f)]
    public void ThePinchScalesTheFieldOfViewWithinItsRange(float to, float fieldOfView)
    {
        camera.fieldOfView = 60f;
        zoom.PinchStart(Fingers(200f, TouchPhase.Began), null);
        zoom.Zoom(Fingers(200f, TouchPhase.Began));
        // The view is the starting one times start distance over current distance: 60 * 200 / 400
        // = 30. 1000 would give 12 and stops at 15; 100 would give 120 and stops at 110.
        zoom.Zoom(Fingers(to, TouchPhase.Moved, to > 500f ? 0f : 100f));
        Assert.Equal(fieldOfView, camera.fieldOfView, 3);
    }

    [Fact]
    public void APinchWithAFingerOutsideThePanelOrAfterLiftingDoesNotZoom()
    {
        camera.fieldOfView = 60f;
        // The second finger lands at x = 800, beyond the 640 wide panel, so no pinch begins.
        zoom.PinchStart(Fingers(700f, TouchPhase.Began), null);
        Assert.False(zoom.isPointerDown);

        zoom.PinchStart(Fingers(200f, TouchPhase.Began), null);
        zoom.Zoom(Fingers(200f, TouchPhase.Began));
        zoom.Zoom(Fingers(300f, TouchPhase.Moved));
        Assert.Equal(40f, camera.fieldOfView, 3);
        zoom.OnPointerUp(new PointerEventData(0));
        // 60 * 200 / 300 gave 40 before the lift. Had the pinch gone on, a distance of 400 would
        // give 30 here.
        zoom.Zoom(Fingers(400f, TouchPhase.Moved));
        Assert.Equal(40f, camera.fieldOfView, 3);

        // A new pinch starts from the field of view it finds; two fingers on one spot change nothing.
        zoom.PinchStart(Fingers(100f, TouchPhase.Began), null);
        zoom.Zoom(Fingers(100f, TouchPhase.Began));
        // Distance 0 would be the divisor, so the view is left alone. The pinch survives it: at
        // 200 the result is 40 * 100 / 200 = 20.
        zoom.Zoom(Fingers(0f, TouchPhase.Moved));
        Assert.Equal(40f, camera.fieldOfView, 3);
        zoom.Zoom(Fingers(200f, TouchPhase.Moved));
        Assert.Equal(20f, camera.fieldOfView, 3);
    }

    [Fact]
    public void TheWheelOverThePanelIsAPinch()
    {
        camera.fieldOfView = 60f;
        // The pointer is at the middle of the panel; the wheel only counts there as a pinch.
        game.Scroll(new Vector2(320f, 360f), 3f).Frames(3);
        Assert.True(zoom.isPointerDown);
        Assert.True(camera.fieldOfView < 60f);
        Assert.Contains(game.LogLines, l => l.Text == "2 parmak panele basıyor");
    }

    [Fact]
    public void OneFingerOrbitsAndThePitchStopsAtItsLimit()
    {
        var target = new GameObject("Target");
        target.transform.position = new Vector3(5f, 0f, 5f);
        var orbit = camera.gameObject.AddComponent<TouchOrbitCamera>();
        orbit.target = target.transform;
        game.Frames(1);
        float x = orbit.x;
        orbit.Orbit(new[] { new Touch(0, Vector2.Zero, new Vector2(100f, 0f), TouchPhase.Moved) });
        // A sideways drag of 100 turns the camera by 240, that is 2.4 per unit, while the distance
        // to the target stays 5.
        Assert.Equal(x + 240f, orbit.x, 3);
        Assert.Equal(5f, Vector3.Distance(camera.transform.position, target.transform.position), 3);

        orbit.Orbit(new[] { new Touch(0, Vector2.Zero, new Vector2(0f, -40f), TouchPhase.Moved) });
        Assert.Equal(80f, orbit.y, 3);

        var before = camera.transform.position;
        // Moving the target first makes the check sharp: if no finger or two fingers still updated
        // the orbit, the camera would follow and its position would change.
        target.transform.position += Vector3.UnitX * 3f;
        orbit.Orbit(Array.Empty<Touch>());
        orbit.Orbit(Fingers(100f, TouchPhase.Moved));
        Assert.Equal(before, camera.transform.position);
    }

    [Fact]
    public void OnFootTheZoomWorksTheAvatarsCamera()
    {
        using var play = PlayFixture.Small();
        // This local hides the field of the same name and belongs to the play session, not to the
        // bare scene.
        var zoom = play.Game.Find<CameraZoomScene>();
        Assert.Same(play.Demo.vehicleCamera!.GetComponent<Camera>(), zoom.targetCamera);
        play.GetOut();
        Assert.Same(play.Demo.tpscam!.GetComponent<Camera>(), zoom.targetCamera);
        play.Game.PressKey(KeyCode.V);
        Assert.True(play.Demo.FirstPerson);
        Assert.Same(play.Demo.fpscam!.GetComponent<Camera>(), zoom.targetCamera);
        Assert.Same(play.Demo.fpscam, Camera.main!.gameObject);
    }

    [Fact]
    public void TheLookAroundCameraOrbitsTheCarUntilThePlayerGetsOut()
    {
        using var play = PlayFixture.Small();
        play.Game.Press("PlayHud/Top/LookAround").Frames(1);
        var orbit = play.Game.Find<TouchOrbitCamera>();
        Assert.Same(play.Car.transform, orbit.target);
        Assert.Same(orbit.gameObject, Camera.main!.gameObject);
        // Getting out has to switch the orbit camera's object off, or it could remain the main
        // camera instead of the avatar's.
        play.Game.PressKey(KeyCode.E).Frames(1);
        Assert.False(orbit.gameObject.activeSelf);
        Assert.Same(play.Demo.tpscam, Camera.main!.gameObject);
    }
}
