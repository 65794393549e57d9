using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Platform.Traffic;

/// <summary>
/// A traffic car on the vehicle package's wheels: it steers for the current node of its path, moves on to the
/// next within 5 m, brakes for a car ahead, gets itself out of a jam and starts over at a free node before the
/// path ends. In a room only the master drives it (its view is the scene's); the others take its records.
/// </summary>
public sealed partial class TrafficCar : NetworkedBehaviour
{
    public const float StepInterval = 0.02f;
    public const string CarTag = "Car";
    public const string PlayerTag = "FM";
    public const float RayLength = 10f;
    /// <summary>Above this (km/h) the car has been flung or pushed; it starts over.</summary>
    public const float RunawaySpeed = 100f;
    public const string NoFreeNodeLine = "Geçerli bir düğüm bulunamadı.";

    /// <summary>Where a car within reach of the path's end starts over: a narrow box round the node.</summary>
    public static readonly Vector3 PathEndBox = new(2f, 2f, 25.44f);
    /// <summary>Where a stuck or runaway car starts over.</summary>
    public static readonly Vector3 RecoveryBox = new(8f, 8f, 25.44f);

    /// <summary>The view the car streams through; without one it streams nothing and always drives.</summary>
    public NetworkedView? NimbelView;
    /// <summary>Seconds the car has been nearly at rest.</summary>
    public float timeStoped;
    /// <summary>The current path's nodes, in order.</summary>
    public List<Transform> nodes = new();
    public int currentNode;
    /// <summary>Distance to the current node at the last driving step.</summary>
    public float distance;
    /// <summary>km/h.</summary>
    public float speed;
    public float brake;
    /// <summary>Where the obstacle ray starts: the front of the car, turned with the steering.</summary>
    public Transform? mRayC;
    public Rigidbody? rigid;
    /// <summary>Front left, front right, rear left, rear right.</summary>
    public KVD_WheelCollider[] wheels = Array.Empty<KVD_WheelCollider>();
    public TrafficPath? path;
    /// <summary>The paths the stream names by index.</summary>
    public TrafficNetwork? network;

    public float cruiseSpeed = 40f;
    public float maxSteer = 35f;
    public float motorTorque = 900f;
    public Vector3 centerOfMass = new(0f, 0.45f, 0f);
    /// <summary>Degrees, positive to the right; the kit's steering toward the current node.</summary>
    public float steer;

    private int stepCounter;
    private RepeatingTimer? timer;
    private bool? driving;
    /// <summary>Game time before which a respawn that could not happen is not tried again.</summary>
    private float respawnAfter = float.NegativeInfinity;
    /// <summary>Set while the path's end is reached and no node was free: the car waits there.</summary>
    private bool heldAtEnd;

    /// <summary>Drives outside a room, without a view, or as the room's master; else it follows the records.</summary>
    public bool Drives => NimbelView is null || !RoomClient.InRoom || NimbelView.IsMine;

    protected override void Awake()
    {
        rigid ??= GetComponent<Rigidbody>();
        if (rigid is not null) rigid.centerOfMass = centerOfMass;
    }

    /// <summary>Puts the car at node <paramref name="node"/> of <paramref name="onPath"/>, at rest, and starts its driving step.</summary>
    public void Init(TrafficPath onPath, int node)
    {
        path = onPath;
        nodes = onPath.nodes;
        if (nodes.Count == 0) return;
        PlaceAt(Math.Clamp(node, 0, nodes.Count - 1));
        timer ??= InvokeRepeating(MoveCar, StepInterval, StepInterval);
    }

    /// <summary>The driving step, every 0.02 s of game time.</summary>
    public void MoveCar()
    {
        if (nodes.Count == 0 || rigid is null || !TakeDriving()) return;
        Steer();
        speed = rigid.velocity.Length() * 3.6f;
        VerificaPoints();
        if (++stepCounter >= 6)
        {
            stepCounter = 0;
            brake = FixedRaycasts();
        }
        StuckCheck();
        if (speed > RunawaySpeed) TeleportToFirstNode(RecoveryBox);
        ApplyWheels();
    }

    private void Steer()
    {
        var local = transform.InverseTransformPoint(nodes[currentNode].position);
        steer = Math.Clamp(MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg, -maxSteer, maxSteer);
        if (mRayC is not null) mRayC.localRotation = Rotations.Euler(0f, steer, 0f);
    }

    /// <summary>Path progress: the next node within 5 m, a fresh start before the last one.</summary>
    public void VerificaPoints()
    {
        if (distance < 5f)
        {
            // Never past the second-to-last node: the last is only the direction the path leaves in.
            if (currentNode >= nodes.Count - 2) heldAtEnd = !TeleportToFirstNode(PathEndBox);
            else currentNode++;
        }
        distance = Vector3.Distance(transform.position, nodes[currentNode].position);
    }

    /// <summary>The brake a car or the player ahead asks for: 0, 6000 to 10000, or a dead stop under 4 m.</summary>
    public float FixedRaycasts()
    {
        if (!Ahead(out var hit) || !(IsTagged(hit.collider, PlayerTag) || IsTagged(hit.collider, CarTag))) return 0f;
        if (hit.distance < 4f)
        {
            if (rigid is not null && !rigid.isKinematic) rigid.velocity = Vector3.Zero;
            return 10000f;
        }
        return 6000f + 4000f * Math.Clamp((RayLength - hit.distance) / RayLength, 0f, 1f);
    }

    /// <summary>
    /// At rest behind a slow traffic car for over 5 s, or behind anything else but the player for over 10 s,
    /// the car starts over; behind the player it waits.
    /// </summary>
    private void StuckCheck()
    {
        if (speed >= 1f)
        {
            timeStoped = 0f;
            return;
        }
        timeStoped += StepInterval;
        if (!Ahead(out var hit) || IsTagged(hit.collider, PlayerTag)) return;
        bool slowCar = IsTagged(hit.collider, CarTag) && hit.collider.GetComponentInParent<TrafficCar>() is { speed: < 5f };
        if (timeStoped > (slowCar ? 5f : 10f))
        {
            TeleportToFirstNode(RecoveryBox);
            timeStoped = 0f;
        }
    }

    private bool Ahead(out RaycastHit hit)
    {
        hit = default;
        return mRayC is not null &&
               Physics.Raycast(mRayC.position, mRayC.forward, out hit, RayLength, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }

    /// <summary>A collider counts as tagged when it or the body it belongs to carries the tag.</summary>
    public static bool IsTagged(Collider? c, string tag) =>
        c is not null && (c.CompareTag(tag) || c.attachedRigidbody is { } rb && rb.CompareTag(tag));

    /// <summary>The kit's share: steering on the front wheels, torque toward the cruising speed, the brake.</summary>
    private void ApplyWheels()
    {
        // Slower into the bends.
        float target = cruiseSpeed * (1f - 0.5f * MathF.Abs(steer) / maxSteer);
        float motor = 0f, braking = brake;
        if (heldAtEnd) braking = MathF.Max(braking, 3000f);
        else if (braking <= 0f)
        {
            if (speed < target) motor = motorTorque * Math.Clamp((target - speed) / 10f, 0.2f, 1f);
            else braking = 400f * Math.Clamp((speed - target) / 10f, 0f, 1f);
        }
        foreach (var w in wheels)
        {
            if (w is null) continue;
            if (w.canSteer) w.steerAngle = steer;
            w.motorTorque = w.canPower ? motor : 0f;
            w.brakeTorque = braking;
        }
    }

    protected override void FixedUpdate()
    {
        if (rigid is null) return;
        if (!TakeDriving() && hasRecord) transform.position += receivedVelocity * Time.fixedDeltaTime;
    }

    /// <summary>
    /// Whether this client drives the car now. A copy is placed by the records, its body kinematic; one that
    /// takes over (a new master, a room left) drives on from the last of them.
    /// </summary>
    private bool TakeDriving()
    {
        bool drives = Drives;
        if (driving == drives || rigid is null) return drives;
        driving = drives;
        rigid.isKinematic = !drives;
        if (drives) rigid.velocity = receivedVelocity;
        return drives;
    }

    private void PlaceAt(int node)
    {
        speed = 0f;
        timeStoped = 0f;
        heldAtEnd = false;
        currentNode = node;
        distance = 0f;
        var n = nodes[node];
        transform.SetPositionAndRotation(n.position, n.rotation);
        receivedVelocity = Vector3.Zero;
        if (rigid is not null && !rigid.isKinematic)
        {
            rigid.velocity = Vector3.Zero;
            rigid.angularVelocity = Vector3.Zero;
        }
    }
}
