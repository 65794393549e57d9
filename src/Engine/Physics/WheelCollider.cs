using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Physics;

/// <summary>
/// A ray-cast wheel on a child of a <see cref="Rigidbody"/>: a ray from <see cref="center"/> down the object's up
/// axis finds the ground; a spring and damper carry the body; a tyre model with slip curves turns motor and brake
/// torque and steering into forces at the contact. The wheel's spin is its own state (wheelspin, locking).
/// </summary>
public sealed class WheelCollider : Component
{
    /// <summary>Below this speed slips are measured against it, which keeps the tyre forces stable at a standstill.</summary>
    private const float slipSpeedFloor = 3f;
    private const float maxSpin = 600f;

    public Vector3 center;
    public float radius = 0.5f;
    public float mass = 20f;
    public float wheelDampingRate = 0.25f;
    public float suspensionDistance = 0.3f;
    /// <summary>Height above the contact at which the tyre forces act; higher values reduce body roll.</summary>
    public float forceAppPointDistance;
    public JointSpring suspensionSpring = new(35000f, 4500f, 0.5f);
    public WheelFrictionCurve forwardFriction = new(0.4f, 1f, 0.8f, 0.5f);
    public WheelFrictionCurve sidewaysFriction = new(0.2f, 1f, 0.5f, 0.75f);
    public float motorTorque;
    public float brakeTorque;
    /// <summary>Steering angle in degrees about the object's up axis; positive turns toward +X.</summary>
    public float steerAngle;
    public int layerMask = Physics.DefaultRaycastLayers;

    private float omega;
    private float spinDegrees;
    private float compression;
    private bool grounded;
    private WheelHit lastHit;
    private Rigidbody? body;
    private Vector3 pendingForce;
    private Vector3 pendingPoint;
    private float sprung;

    public bool isGrounded => grounded;

    /// <summary>The wheel's roll angle in degrees, for drawing its model.</summary>
    public float spinAngle => spinDegrees;

    /// <summary>Revolutions per minute of the wheel's spin.</summary>
    public float rpm => omega * 60f / (2f * MathF.PI);

    /// <summary>Mass this wheel carries, from the body's mass and where its centre of mass lies between the axles.</summary>
    public float sprungMass => sprung;

    /// <summary>How far the suspension is pushed in, 0 (extended) to <see cref="suspensionDistance"/>.</summary>
    public float suspensionCompression => compression;

    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = lastHit;
        return grounded;
    }

    /// <summary>The wheel's centre on its suspension and its rotation with steering and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var up = transform.up;
        float travel = grounded ? suspensionDistance - compression : MathF.Max(0f, suspensionDistance);
        position = transform.TransformPoint(center) - up * travel;
        rotation = transform.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Mathf.Deg2Rad)
                   * Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinDegrees * Mathf.Deg2Rad);
    }

    protected internal override void OnEnable() => PhysicsWorld.For(gameObject).AddWheel(this);

    protected internal override void OnDisable()
    {
        PhysicsWorld.Active?.RemoveWheel(this);
        (gameObject.scene ?? World.ActiveScene).FindService<PhysicsWorld>()?.RemoveWheel(this);
        grounded = false;
    }

    internal void SetSprungMass(float m) => sprung = m;

    /// <summary>Works out this step's forces from the pre-step state; <see cref="ApplyForces"/> puts them on the body.</summary>
    internal void Simulate(PhysicsWorld world, float dt)
    {
        pendingForce = Vector3.Zero;
        body = attachedRigidbody;
        var up = transform.up;
        var top = transform.TransformPoint(center);
        float r = MathF.Max(0.01f, radius);
        float travel = MathF.Max(0f, suspensionDistance);
        float inertia = MathF.Max(0.05f, 0.5f * mass * r * r);

        RaycastHit hit = default;
        grounded = body is not null && world.Raycast(top, -up, travel + r, layerMask, hitTriggers: false, out hit, body);
        if (!grounded)
        {
            compression = 0f;
            lastHit = default;
            SpinFree(inertia, dt);
            return;
        }

        var rb = body!;
        float hubDistance = Math.Clamp(hit.distance - r, 0f, travel);
        compression = travel - hubDistance;
        float bottomedBy = MathF.Max(0f, r - hit.distance);

        var n = hit.normal.LengthSquared() > 1e-8f ? Vector3.Normalize(hit.normal) : up;
        var groundVelocity = hit.rigidbody is { } other && other != rb ? other.GetPointVelocity(hit.point) : Vector3.Zero;
        var v = rb.GetPointVelocity(hit.point) - groundVelocity;

        // Spring: the sprung mass is carried at the target point, the spring corrects around it.
        float g = Physics.gravity.Length();
        float upright = Math.Clamp(Vector3.Dot(up, -Vector3.Normalize(Physics.gravity.LengthSquared() > 0 ? Physics.gravity : -Vector3.UnitY)), 0f, 1f);
        float compressionSpeed = -Vector3.Dot(v, up);
        float target = Math.Clamp(suspensionSpring.targetPosition, 0f, 1f) * travel;
        float load = sprung * g * upright
                     + suspensionSpring.spring * (compression - target + bottomedBy * 10f)
                     + suspensionSpring.damper * compressionSpeed;
        load = float.IsFinite(load) ? MathF.Max(0f, load) : 0f;

        // Contact frame on the ground plane.
        var steer = Quaternion.CreateFromAxisAngle(up, steerAngle * Mathf.Deg2Rad);
        var heading = Vector3.Transform(transform.forward, steer);
        var f = heading - n * Vector3.Dot(heading, n);
        f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.Normalize(Vector3.Cross(transform.right, n));
        var s = Vector3.Normalize(Vector3.Cross(n, f));
        float vLong = Vector3.Dot(v, f);
        float vLat = Vector3.Dot(v, s);
        float mEff = MathF.Max(1f, sprung);
        float slipSpeed = MathF.Max(MathF.Abs(vLong), slipSpeedFloor);

        // Longitudinal: tyre force from slip, wheel spin solved implicitly against it.
        float kLong = load * forwardFriction.Evaluate(forwardFriction.extremumSlip) / MathF.Max(1e-4f, forwardFriction.extremumSlip) / slipSpeed;
        float slipVel = omega * r - vLong;
        float fx0 = TyreForce(forwardFriction, slipVel / slipSpeed, load);
        // The brake opposes the spin; if it would reverse the spin within the step, the wheel locks instead.
        float brake = MathF.Max(0f, brakeTorque) * MathF.Sign(omega != 0f ? omega : vLong);
        float next = (omega + dt / inertia * (motorTorque - brake - r * fx0 + r * r * kLong * omega))
                     / (1f + dt * r * r * kLong / inertia);
        if (brake != 0f && MathF.Sign(next) != MathF.Sign(omega) && MathF.Abs(motorTorque) < MathF.Abs(brake)) next = 0f;
        omega = Math.Clamp(float.IsFinite(next) ? next : 0f, -maxSpin, maxSpin);
        slipVel = omega * r - vLong;
        float forwardSlip = slipVel / slipSpeed;
        float fx = TyreForce(forwardFriction, forwardSlip, load);
        fx = ClampToStop(fx, slipVel, mEff, dt);
        if (motorTorque == 0f && brakeTorque == 0f)
            fx -= MathF.Sign(vLong) * MathF.Min(0.012f * load, MathF.Abs(vLong) * mEff / dt);

        // Lateral: grip from the slip angle, never more than it takes to stop the sideways slide this step.
        float slipAngle = MathF.Atan2(vLat, slipSpeed);
        float fy = -TyreForce(sidewaysFriction, slipAngle, load);
        fy = ClampToStop(fy, -vLat, mEff, dt);

        // Friction ellipse: both directions share one grip budget.
        float fxMax = MathF.Max(1e-3f, forwardFriction.Peak * load);
        float fyMax = MathF.Max(1e-3f, sidewaysFriction.Peak * load);
        float usage = MathF.Sqrt(fx * fx / (fxMax * fxMax) + fy * fy / (fyMax * fyMax));
        if (usage > 1f)
        {
            fx /= usage;
            fy /= usage;
        }

        spinDegrees = (spinDegrees + omega * dt * Mathf.Rad2Deg) % 360f;
        lastHit = new WheelHit
        {
            point = hit.point, normal = n, forwardDir = f, sidewaysDir = s, force = load,
            forwardSlip = forwardSlip, sidewaysSlip = slipAngle, collider = hit.collider,
        };

        var force = up * load + f * fx + s * fy;
        if (!force.IsFinite()) return;
        pendingForce = force;
        pendingPoint = hit.point + up * forceAppPointDistance;
    }

    internal void ApplyForces(float dt)
    {
        if (body is null || pendingForce == Vector3.Zero || body.isKinematic) return;
        body.AddForceAtPosition(pendingForce * dt, pendingPoint, ForceMode.Impulse);
    }

    private static float TyreForce(WheelFrictionCurve curve, float slip, float load) =>
        MathF.Sign(slip) * curve.Evaluate(slip) * load;

    /// <summary>A force that would push the slip past zero within the step is cut to the one that just stops it.</summary>
    private static float ClampToStop(float force, float slipVelocity, float mEff, float dt)
    {
        float stop = MathF.Abs(slipVelocity) * mEff / dt;
        return MathF.Sign(force) * MathF.Min(MathF.Abs(force), stop);
    }

    private float ApplyBrake(float w, float inertia, float dt)
    {
        float brake = MathF.Max(0f, brakeTorque) * dt / inertia;
        w = MathF.Abs(w) <= brake ? 0f : w - MathF.Sign(w) * brake;
        return Math.Clamp(float.IsFinite(w) ? w : 0f, -maxSpin, maxSpin);
    }

    private void SpinFree(float inertia, float dt)
    {
        float w = omega + motorTorque / inertia * dt;
        w /= 1f + MathF.Max(0f, wheelDampingRate) * dt;
        omega = ApplyBrake(w, inertia, dt);
        spinDegrees = (spinDegrees + omega * dt * Mathf.Rad2Deg) % 360f;
    }
}
