using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// Two fingers on the zoom panel change the camera's field of view (spreading narrows it, 15 to 110 degrees);
/// on the desktop the wheel is that pinch. Also sets the field of view for the vehicle camera's first person.
/// </summary>
public sealed class CameraZoomScene : UiBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float MinFieldOfView = 15f, MaxFieldOfView = 110f;

    public Camera? targetCamera;
    public RectTransform? zoomPanel;
    public KVD_Camera? kvd_Camera;
    public bool isPointerDown;
    public float initialFingerDistance;
    public float initialCameraFieldOfView;
    public bool isFPSModeInitialized;

    public void OnPointerDown(PointerEventData e) => PinchStart(Input.touches, e.pressEventCamera);

    public void OnPointerUp(PointerEventData e) => isPointerDown = false;

    public void PinchStart(IReadOnlyList<Touch> touches, Camera? pressCamera)
    {
        if (touches.Count != 2 || zoomPanel is null) return;
        if (!RectTransformUtility.RectangleContainsScreenPoint(zoomPanel, touches[0].position, pressCamera)) return;
        if (!RectTransformUtility.RectangleContainsScreenPoint(zoomPanel, touches[1].position, pressCamera)) return;
        Log.Info("2 parmak panele basıyor");
        isPointerDown = true;
    }

    protected override void Update() => Zoom(Input.touches);

    public void Zoom(IReadOnlyList<Touch> touches)
    {
        if (isPointerDown && touches.Count == 2 && targetCamera is not null)
        {
            float distance = Vector2.Distance(touches[0].position, touches[1].position);
            if (touches[0].phase != TouchPhase.Began && touches[1].phase != TouchPhase.Began)
            {
                // Two fingers on one spot have no distance to scale by; the view stays as it is.
                if (distance > 0f && initialFingerDistance > 0f)
                    targetCamera.fieldOfView = Math.Clamp(initialFingerDistance / distance * initialCameraFieldOfView, MinFieldOfView, MaxFieldOfView);
            }
            else
            {
                initialFingerDistance = distance;
                initialCameraFieldOfView = targetCamera.fieldOfView;
            }
        }
        if (kvd_Camera is not null && kvd_Camera.cameraMode == CameraMode.FPS && !kvd_Camera.vehicle && !isFPSModeInitialized && targetCamera is not null)
        {
            targetCamera.fieldOfView = 90f;
            isFPSModeInitialized = true;
        }
    }

    public void kameraDegis()
    {
        if (targetCamera is null || kvd_Camera is null) return;
        targetCamera.fieldOfView = kvd_Camera.cameraMode == CameraMode.FPS ? 90f : 35f;
    }
}
