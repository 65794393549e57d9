using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Platform.Vehicles;

/// <summary>
/// The showroom camera: orbits a target at a horizontal and a vertical angle (degrees) and a distance; dragging
/// with the pointer turns it, the wheel zooms, and the auto-orbit switch turns it slowly on its own.
/// </summary>
public sealed class OrbitCamera : Component
{
    public Transform? target;
    public Vector3 targetOffset = new(0f, 0.6f, 0f);

    /// <summary>Horizontal orbit angle in degrees; any value, not reduced to one turn.</summary>
    public float orbitX;

    /// <summary>Vertical orbit angle in degrees, kept between <see cref="minOrbitY"/> and <see cref="maxOrbitY"/>.</summary>
    public float orbitY = 15f;

    public float distance = 6f;
    public bool autoOrbit;
    public float autoOrbitSpeed = 10f;
    public float minOrbitY = -5f;
    public float maxOrbitY = 70f;
    public float minDistance = 3f;
    public float maxDistance = 12f;
    public float dragSpeed = 0.25f;
    public float zoomSpeed = 0.5f;
    public bool allowDrag = true;

    /// <summary>Follows the player vehicle of the scene when no target is set.</summary>
    public bool followPlayerVehicle = true;

    private bool dragging;

    protected override void LateUpdate()
    {
        if (followPlayerVehicle && (target is null || !target.IsAlive) && VehicleSceneManager.Current?.ActiveVehicle is { } car)
            target = car.transform;

        float dt = Time.deltaTime;
        if (autoOrbit) orbitX += autoOrbitSpeed * dt;
        if (allowDrag)
        {
            if (Input.GetMouseButtonDown(0)) dragging = EventSystem.current?.IsPointerOverGameObject() != true;
            if (!Input.GetMouseButton(0)) dragging = false;
            if (dragging && Input.touchCount < 2)
            {
                var d = Input.mousePositionDelta;
                orbitX += d.X * dragSpeed;
                orbitY -= d.Y * dragSpeed;
            }
            float wheel = Input.mouseScrollDelta.Y;
            if (wheel != 0f) distance -= wheel * zoomSpeed;
        }
        Place();
    }

    /// <summary>Puts the camera at its orbit pose now.</summary>
    public void Place()
    {
        orbitY = Mathf.Clamp(orbitY, minOrbitY, maxOrbitY);
        distance = Mathf.Clamp(distance, minDistance, MathF.Max(minDistance, maxDistance));
        var pivot = (target is { IsAlive: true } t ? t.position : Vector3.Zero) + targetOffset;
        var rot = Rotations.Euler(orbitY, orbitX, 0f);
        transform.position = pivot + Vector3.Transform(new Vector3(0f, 0f, -distance), rot);
        transform.rotation = rot;
    }
}
