using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.Maths;

namespace Modifiye.Platform.Vehicles;

/// <summary>What the vehicle camera shows; the values are what other components compare against.</summary>
public enum CameraMode { TPS = 0, FPS = 1, WHEEL = 2, FIXED = 3, TOP = 4 }

/// <summary>
/// The driving camera: follows its target car from behind (smoothed, turning with the car), from the driver's
/// seat, by a wheel, from a fixed point or from above. "C" steps through the modes.
/// </summary>
public sealed class KVD_Camera : Component
{
    /// <summary>The car followed; set by the scene manager when it registers a player vehicle.</summary>
    public KVD_CarControllerV3? cameraTarget;
    public CameraMode cameraMode = CameraMode.TPS;

    // Fields the game reads (set in the scene).
    public VehicleSceneManager? scenemanager;
    public bool vehicle = true;

    public float TPSDistance = 6.5f;
    public float TPSHeight = 2.2f;
    public float TPSLookHeight = 1f;
    public float TPSPositionDamping = 8f;
    public float TPSRotationDamping = 4f;
    public Vector3 FPSOffset = new(-0.35f, 1.15f, 0.1f);
    public Vector3 WheelOffset = new(-1.3f, 0.4f, 1.6f);
    public float TOPHeight = 25f;
    public bool useKeyToSwitch = true;

    private float followYaw;
    private bool placed;

    public int cameraModeValue => (int)cameraMode;

    public void SetTarget(KVD_CarControllerV3 car)
    {
        cameraTarget = car;
        placed = false;
    }

    public void RemoveTarget() => cameraTarget = null;

    public void ChangeCamera() => cameraMode = (CameraMode)(((int)cameraMode + 1) % 5);

    public void ChangeCamera(CameraMode mode) => cameraMode = mode;

    protected override void Start()
    {
        scenemanager ??= VehicleSceneManager.Current;
        if (scenemanager is not null && !Alive(scenemanager.activePlayerCamera)) scenemanager.RegisterPlayerCamera(this);
    }

    protected override void LateUpdate()
    {
        if (useKeyToSwitch && Input.GetKeyDown("c")) ChangeCamera();
        if (!Alive(cameraTarget) && (scenemanager ?? VehicleSceneManager.Current)?.ActiveVehicle is { } active) SetTarget(active);
        if (!Alive(cameraTarget)) return;
        var car = cameraTarget!.transform;
        float dt = Time.deltaTime;
        switch (cameraMode)
        {
            case CameraMode.TPS: FollowBehind(car, dt); break;
            case CameraMode.FPS: Attach(car, FPSOffset, car.rotation); break;
            case CameraMode.WHEEL: Attach(car, WheelOffset, car.rotation); break;
            case CameraMode.FIXED: transform.LookAt(car.position + Vector3.UnitY); break;
            case CameraMode.TOP:
                transform.position = car.position + Vector3.UnitY * TOPHeight;
                transform.rotation = Rotations.Euler(90f, car.eulerAngles.Y, 0f);
                break;
        }
    }

    private void FollowBehind(Transform car, float dt)
    {
        var fwd = car.forward;
        float carYaw = MathF.Atan2(fwd.X, fwd.Z) * Mathf.Rad2Deg;
        // Looking back while reversing would swing the camera round; keep the heading instead.
        if (!placed) followYaw = carYaw;
        else if (cameraTarget!.direction == 1 || cameraTarget.speed < 5f)
            followYaw = Mathf.LerpAngle(followYaw, carYaw, Math.Clamp(TPSRotationDamping * dt, 0f, 1f));

        var back = Vector3.Transform(new Vector3(0f, 0f, -TPSDistance), Rotations.Euler(0f, followYaw, 0f));
        var wanted = car.position + back + Vector3.UnitY * TPSHeight;
        transform.position = placed ? Vector3.Lerp(transform.position, wanted, Math.Clamp(TPSPositionDamping * dt, 0f, 1f)) : wanted;
        transform.LookAt(car.position + Vector3.UnitY * TPSLookHeight);
        placed = true;
    }

    private void Attach(Transform car, Vector3 offset, Quaternion rotation)
    {
        transform.position = car.TransformPoint(offset);
        transform.rotation = rotation;
        placed = false;
    }
}
