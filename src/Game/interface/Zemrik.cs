/*
 * Projects a world point through the main camera and moves a button to the matching spot inside
 * its parent rectangle. Start looks up the rectangle and camera first, because PlaceButtonOnWall
 * returns without moving anything if either is missing.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Interface;

/// <summary>Pins a button over a point of the world, once, as the scene starts.</summary>
public sealed class Zemrik : Component
{
    public Button? myButton;
    public Transform? wallTarget;
    public RectTransform? buttonRectTransform;
    public Camera? mainCamera;

    protected override void Start()
    {
        buttonRectTransform = myButton is null ? null : RectTransform.Of(myButton.gameObject);
        mainCamera = Camera.main;
        PlaceButtonOnWall();
    }

    public void PlaceButtonOnWall()
    {
        // Call this again after the camera or target moves; nothing here follows them.
        if (buttonRectTransform is null || wallTarget is null || mainCamera is null) return;
        var screen = mainCamera.WorldToScreenPoint(wallTarget.position);
        var parent = buttonRectTransform.parentRect;
        if (parent is null) return;
        var canvas = parent.GetComponentInParent<Canvas>();
        // Only a world-space canvas needs the camera to turn the screen point into a local one.
        var eye = canvas is { renderMode: CanvasRenderMode.WorldSpace } ? mainCamera : null;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(screen.X, screen.Y), eye, out var local)) return;
        buttonRectTransform.transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }
}
