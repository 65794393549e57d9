/*
 * Sets the motorbike up and animates it each frame. Awake checks the template, builds the two
 * wheel colliders and sets IsWorking, without which the frame and physics steps return at once.
 * Update takes speed, steer and shift as the physics step left them and turns them into handlebar
 * angle, lean, wheelie and the visible rider model. It changes the physical body only to cancel
 * its roll and to push at the front wheel in a wheelie. Both steps begin with GuardInputs, because
 * public fields can be written from outside between them.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;
using Modifiye.Game.Avatar;
using Modifiye.Game.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// The motorbike: reads the rider's inputs, drives a steered front wheel and a driven rear wheel, runs the
/// engine rpm and the gearbox, the boost, brakes and rear slip, leans the visible body into turns and lifts
/// it in a wheelie while the physical body stays upright, shows the rider or a pose model and runs the
/// indicators, hazard and brake light. The per-frame half is here, the physics step in the second file.
/// </summary>
public sealed partial class BikeControl : Component
{
    private const string wheelColliderSuffix = "_WheelCollider";

    /// <summary>
    /// Length of the velocity times 2.7, so it is never negative, even in reverse.
    /// </summary>
    public float speed;
    public bool kesildi = true;
    public Transform? minigun;
    public float motorSpeed;
    public float rotationMultiplier = 10f;
    public bool curyeAnimBool;
    public bool isRolex;
    public GameObject? KargoKutusu;
    public GameObject? dizKoy_Karakter;
    public GameObject? rolex_Karakter;
    public KVD_NimbelNetwork? kvd_Nimbel;
    public Light[] rightIndicator = Array.Empty<Light>();
    public Light[] leftIndicator = Array.Empty<Light>();
    public bool rightIndicatorBool;
    public bool leftIndicatorBool;
    public float blinkRate = 0.5f;
    public bool bothIndicatorsBool;
    public float rightTimer;
    public float leftTimer;
    public bool isRightLightOn;
    public bool isLeftLightOn;
    public Light? brakeLight;
    public AvantoInputs? avatarInputs;
    public GameObject? Player;
    public GameObject? YatanPlayer;
    public bool xSteer;
    public ControlMode controlMode = ControlMode.simple;
    public bool activeControl;
    public BikeWheels bikeWheels = new();
    public BikeSounds bikeSounds = new();
    public BikeParticles bikeParticles = new();
    public GameObject?[] Particle = new GameObject?[4];
    public BikeSetting bikeSetting = new();
    /// <summary>
    /// The handlebar's rest rotation, taken in Awake; steering is applied on top of it.
    /// </summary>
    public Quaternion SteerRotation = Quaternion.Identity;
    public bool grounded = true;
    public float MotorRotation;
    public bool crash;
    public float steer;
    public bool brake;
    /// <summary>
    /// Divides the rear wheel's stiffness: 1 is normal grip, higher values let it slide.
    /// </summary>
    public float slip;
    public bool Backward;
    public float steer2;
    public float accel;
    /// <summary>
    /// True while the boost may be used; see Boost for when it locks and unlocks.
    /// </summary>
    public bool shifmotor;
    public float curTorque = 100f;
    /// <summary>
    /// The boost reserve, refilled up to 100.
    /// </summary>
    public float powerShift = 100f;
    public bool shift;
    public float flipRotate;
    /// <summary>
    /// Torque factor per rpm band, each efficiencyTableStep wide: 1400 rpm falls in band 5 and
    /// gives 0.85.
    /// </summary>
    public float[] efficiencyTable = { 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1f, 1f, 0.95f, 0.8f, 0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f };
    public float efficiencyTableStep = 250f;
    /// <summary>
    /// Level time before which ShiftUp and ShiftDown refuse to act.
    /// </summary>
    public float shiftDelay;
    public float Pitch;
    public float PitchDelay;
    public float shiftTime;
    public int currentGear;
    /// <summary>
    /// Tells neutral from reverse, as both have currentGear 0.
    /// </summary>
    public bool NeutralGear = true;
    public float motorRPM;
    public float wantedRPM;
    public float w_rotate;
    public Rigidbody? myRigidbody;
    public bool shifting;
    public float rearLiftAmount = 0.5f;
    public bool isRearLifted;
    public bool isDizKoy;
    public float Wheelie;
    public Quaternion deltaRotation1 = Quaternion.Identity;
    public Quaternion deltaRotation2 = Quaternion.Identity;
    public Quaternion arkaPos2 = Quaternion.Identity;
    public Quaternion arkaPos = Quaternion.Identity;
    public float accelFwd;
    public float accelBack;
    public float steerAmount;
    public bool Yatss;
    /// <summary>
    /// Front wheel at 0, rear at 1; the physics step and FrontCollider rely on this order. Empty
    /// until Awake succeeds.
    /// </summary>
    public WheelComponent[] wheels = Array.Empty<WheelComponent>();

    /// <summary>False when the template failed its checks at creation; such a bike does nothing.</summary>
    public bool IsWorking { get; private set; }

    /// <summary>Fields already reported as written with a value out of range; each is logged once per bike.</summary>
    private readonly HashSet<string> reportedFields = new();

    protected override void Awake()
    {
        var s = bikeSetting;
        // Must come first: the later steps divide by and index these values without checking them
        // again.
        if (TemplateFault() is { } fault)
        {
            Log.Warning($"BikeControl on '{gameObject.name}': {fault}; the bike stays inert");
            return;
        }
        IsWorking = true;
        // The automatic therefore starts in gear 0 without neutral, and the first throttle input
        // shifts it into first.
        if (s.automaticGear) NeutralGear = false;
        myRigidbody ??= GetComponent<Rigidbody>();
        if (s.bikeSteer is { } handlebar) SteerRotation = handlebar.localRotation;

        var front = SetWheelComponent(bikeWheels.wheels.wheelFront, false, s.maxSteerAngle, 0f);
        var rear = SetWheelComponent(bikeWheels.wheels.wheelBack, true, 0f, 0f);
        wheels = new[] { front, rear };
        foreach (var w in wheels)
        {
            if (w.collider is null) continue;
            var p = w.collider.transform.localPosition;
            // Puts both colliders on the bike's centre line, whatever sideways offset the wheel
            // models have.
            w.collider.transform.localPosition = new Vector3(0f, p.Y, p.Z);
        }
        var set = bikeWheels.setting;
        Configure(front.collider, set.Distance, set.Radius, set.Weight);
        Configure(rear.collider, set.rDistance, set.rRadius, set.rWeight);
    }

    /// <summary>Why the template cannot run (values the controller divides by or indexes), or null.</summary>
    private string? TemplateFault()
    {
        var s = bikeSetting;
        if (s.gears is not { Length: >= 2 } || s.gears.Any(g => !float.IsFinite(g))) return "the gear table needs a reverse and at least one forward ratio, all finite";
        if (efficiencyTable is not { Length: > 0 } || efficiencyTable.Any(e => !float.IsFinite(e))) return "the efficiency table is empty or not finite";
        // Written as a negated comparison so that NaN is rejected too; the next two checks do the
        // same.
        if (!(efficiencyTableStep > 0f)) return "the efficiency band width must be above 0";
        if (!(s.shiftUpRPM > s.idleRPM)) return "the up-shift rpm must lie above the idle rpm";
        // The steering formula clamps between 1 and this value, and Math.Clamp throws when the
        // minimum exceeds the maximum.
        if (!(s.maxSteerAngle >= 1f)) return "the steering angle must be at least 1 degree";
        if (bikeWheels.wheels.wheelFront is null || bikeWheels.wheels.wheelBack is null) return "both wheel transforms are needed";
        return null;
    }

    /// <summary>A new child named after the wheel, at the wheel with the bike's rotation, carrying a wheel collider.</summary>
    public WheelComponent SetWheelComponent(Transform? wheel, bool drive, float maxSteer, float pos_y)
    {
        var record = new WheelComponent { wheel = wheel, drive = drive, maxSteer = maxSteer, pos_y = pos_y };
        if (wheel is null) return record;
        var holder = gameObject.AddChild(wheel.gameObject.name + wheelColliderSuffix);
        // Takes the bike's rotation rather than the wheel model's, so a model turned in its own
        // axes does not tilt the collider.
        holder.transform.SetPositionAndRotation(wheel.position, transform.rotation);
        var collider = holder.AddComponent<KVD_WheelCollider>();
        collider.canPower = drive;
        collider.canSteer = maxSteer != 0f;
        record.collider = collider;
        record.startPos = wheel.localPosition;
        return record;
    }

    private void Configure(KVD_WheelCollider? wrapper, float distance, float radius, float mass)
    {
        if (wrapper is null) return;
        var w = wrapper.Wheel;
        w.suspensionDistance = distance;
        w.radius = radius;
        w.mass = mass;
        // Front and rear share springs and dampers; the spring's target position is kept as it
        // was.
        w.suspensionSpring = new JointSpring(bikeSetting.springs, bikeSetting.dampers, w.suspensionSpring.targetPosition);
        w.forwardFriction = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f, bikeSetting.stiffness);
        w.sidewaysFriction = new WheelFrictionCurve(0.2f, 1f, 0.5f, 0.75f, bikeSetting.stiffness);
        wrapper.CaptureStiffness(force: true);
    }

    private KVD_WheelCollider? FrontCollider => wheels.Length > 0 ? wheels[0].collider : null;

    protected override void Update()
    {
        if (!IsWorking) return;
        GuardInputs();
        var s = bikeSetting;
        float dt = Time.deltaTime;

        if (speed > 0f && minigun is { IsAlive: true })
            minigun.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed * rotationMultiplier * dt * Mathf.Deg2Rad);

        // Slow bikes lift faster: with speedWheelie 30 the rate is 30 degrees a second at speed
        // 100 and 300 at speed 10 or below, where the floor of 0.1 also prevents division by zero.
        float wheelieRate = s.speedWheelie * dt / MathF.Max(speed / 100f, 0.1f);
        if (shift) Wheelie += wheelieRate;
        else Wheelie = Mathf.MoveTowards(Wheelie, 0f, 35f * s.speedWheelie * dt);

        // Clamp01 keeps a long frame from overshooting the target.
        steer2 = Mathf.LerpAngle(steer2, -steer * s.maxSteerAngle, Mathf.Clamp01(10f * dt));
        // The lean grows with speed: at full lock of 50 degrees and maxTurn 1.5, speed 50 aims at
        // 37.5 degrees, and standstill at none.
        MotorRotation = Mathf.LerpAngle(MotorRotation, steer2 * s.maxTurn * Math.Clamp(speed / 100f, 0f, 50f), Mathf.Clamp01(5f * dt));

        // A key-down lasts a single frame, so it is read here; a physics step could miss it or see
        // it twice.
        if (activeControl && !s.automaticGear && !Input.IsTextInputFocused)
        {
            if (Input.GetKeyDown(KeyCode.PageUp)) ShiftUp();
            if (Input.GetKeyDown(KeyCode.PageDown)) ShiftDown();
        }

        if (s.bikeSteer is { IsAlive: true } handlebar && FrontCollider is { } fc)
        {
            var axis = xSteer ? Vector3.UnitZ : Vector3.UnitY;
            // Built from the rest rotation each frame, so the collider's angle is shown as it is
            // and does not add up.
            handlebar.localRotation = SteerRotation * Quaternion.CreateFromAxisAngle(axis, fc.steerAngle * Mathf.Deg2Rad);
        }

        UpdatePoses();

        float roll = transform.eulerAngles.Z;
        // A roll between 90 and 270 degrees counts as upside down, and the body is then levelled
        // to 180 instead of 0.
        flipRotate = roll > 90f && roll < 270f ? 180f : 0f;

        Wheelie = Math.Clamp(Wheelie, 0f, s.maxWheelie);
        if (Wheelie > 0f)
        {
            Wheelie += wheelieRate;
            if (myRigidbody is { } rb && FrontCollider is { } front)
                rb.AddForceAtPosition(-transform.forward * s.wheelieForce, front.transform.position);
        }

        // The same roll correction goes to the physical body and the visible one, but only the
        // visible one gets lean and wheelie. With a local roll of 5 and a lean of -20, the body
        // turns by -5 and MainBody is set to -25.
        float localRoll = transform.localEulerAngles.Z;
        deltaRotation1 = Rotations.Euler(-Wheelie, 0f, MotorRotation + flipRotate - localRoll);
        deltaRotation2 = Rotations.Euler(0f, 0f, flipRotate - localRoll);
        if (myRigidbody is { } body) body.MoveRotation(body.rotation * deltaRotation2);
        if (s.MainBody is { IsAlive: true } main) main.localRotation = deltaRotation1;
    }

    private bool PlayerOnBike => avatarInputs is { } a && a._playerDurum == player_Durum.arabada;

    private void UpdatePoses()
    {
        // A pose flag hides the normal rider even when he is on the bike. With no flag set and
        // nobody on the bike, Player and YatanPlayer are left as they are.
        bool onBike = PlayerOnBike;
        if (isRolex || isDizKoy || Yatss) Show(Player, false);
        else if (onBike) Show(Player, true);
        Show(rolex_Karakter, isRolex);
        Show(dizKoy_Karakter, isDizKoy);
        if (Yatss) Show(YatanPlayer, true);
        else if (onBike) Show(YatanPlayer, false);
    }

    private static void Show(GameObject? model, bool on)
    {
        // Calls SetActive only on a real change, since this runs every frame.
        if (model is { IsAlive: true } && model.activeSelf != on) model.SetActive(on);
    }

    /// <summary>
    /// Values written from outside (the buttons, the keys, later the state stream) are brought into range
    /// before use: inputs within -1..1, the wheelie within 0..max, the gear within the table. A value that is
    /// not a number counts as 0 and is reported once per field.
    /// </summary>
    private void GuardInputs()
    {
        accelFwd = Guard(accelFwd, -1f, 1f, nameof(accelFwd));
        accelBack = Guard(accelBack, -1f, 1f, nameof(accelBack));
        steerAmount = Guard(steerAmount, -1f, 1f, nameof(steerAmount));
        steer = Guard(steer, -1f, 1f, nameof(steer));
        Wheelie = Guard(Wheelie, 0f, bikeSetting.maxWheelie, nameof(Wheelie));
        // An index outside the table would throw in the physics step; with six ratios, 9 becomes
        // 5.
        int last = bikeSetting.gears.Length - 1;
        if (currentGear < 0 || currentGear > last)
        {
            Report(nameof(currentGear), currentGear.ToString());
            currentGear = Math.Clamp(currentGear, 0, last);
        }
        if (!float.IsFinite(motorRPM))
        {
            Report(nameof(motorRPM), motorRPM.ToString());
            motorRPM = 0f;
        }
    }

    private float Guard(float value, float min, float max, string field)
    {
        // Finite values are clamped without a report, so 5 quietly becomes 1. The test comes first
        // because Math.Clamp returns NaN unchanged.
        if (float.IsFinite(value)) return Math.Clamp(value, min, max);
        Report(field, value.ToString());
        return 0f;
    }

    private void Report(string field, string value)
    {
        // Add returns false for a name already in the set, which keeps a field that is bad every
        // frame from flooding the log.
        if (reportedFields.Add(field))
            Log.Warning($"BikeControl on '{gameObject.name}': {field} was {value}; brought into range");
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Plays whatever the force of the impact, and on an inert bike as well.
        bikeSounds.lowCrash?.Play();
    }
}
