/*
 * Keeps yaw in x and pitch in y, in degrees, and rebuilds the camera's pose from them. Start seeds
 * both from the current rotation; LateUpdate passes the touches to Orbit, which adds a drag and
 * places the camera. Without exactly one touch the pose stays put, even if the target moves.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.Maths;

namespace Modifiye.Game.Play;

/// <summary>Orbits its camera about a target with one finger (the left mouse button on the desktop).</summary>
public sealed class TouchOrbitCamera : Component
{
    public Transform? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float x;
    public float y;
    public Vector3 offset;

    protected override void Start()
    {
        var e = transform.eulerAngles;
        x = e.Y;
        // Moves a pitch read as 350 to -10, so it fits the signed limits.
        y = e.X > 180f ? e.X - 360f : e.X;
        // Taken once here, so a later change to distance alone doesn't move the camera.
        offset = new Vector3(0f, 0f, -distance);
    }

    protected override void LateUpdate() => Orbit(Input.touches);

    /// <summary>One step: only a single touch moves the camera.</summary>
    public void Orbit(IReadOnlyList<Touch> touches)
    {
        if (touches.Count != 1) return;
        var t = touches[0];
        if (t.phase == TouchPhase.Moved)
        {
            x += t.deltaPosition.X * xSpeed * 0.02f;
            y -= t.deltaPosition.Y * ySpeed * 0.02f;
            y = ClampAngle(y, yMinLimit, yMaxLimit);
        }
        var rotation = Rotations.Euler(y, x, 0f);
        transform.rotation = rotation;
        if (Alive(target)) transform.position = target!.position + Vector3.Transform(offset, rotation);
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        // Undoes one full turn before clamping: -370 becomes -10.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }
}
