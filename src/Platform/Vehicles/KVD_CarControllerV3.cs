using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;

namespace Modifiye.Platform.Vehicles;

public enum WheelType { FWD, RWD, AWD }

public enum IndicatorsOn { Off, Right, Left, All }

/// <summary>
/// The car: reads the driver's input, runs the engine and an automatic gearbox, and drives, brakes and steers
/// its four <see cref="KVD_WheelCollider"/>s on the physics step, with the usual assists. On a template whose
/// paint component says it is not a car (the motorbike) the controller stays inert: <see cref="Vehicle"/> false.
/// </summary>
public sealed partial class KVD_CarControllerV3 : Component
{
    // ---- the game's additions ----
    /// <summary>True on cars; false keeps this controller inert (the motorbike has its own).</summary>
    public bool Vehicle = true;
    /// <summary>The vehicle's paint component, whose <c>vehicle</c> flag is copied into <see cref="Vehicle"/>.</summary>
    public Component? coloruygula;
    public int CarId;
    /// <summary>The car's windows, found by the tag "cam".</summary>
    public GameObject? Camlar;

    // ---- wheels ----
    public KVD_WheelCollider? FrontLeftWheelCollider;
    public KVD_WheelCollider? FrontRightWheelCollider;
    public KVD_WheelCollider? RearLeftWheelCollider;
    public KVD_WheelCollider? RearRightWheelCollider;
    public WheelType wheelTypeChoise = WheelType.RWD;

    // ---- control ----
    public bool canControl = true;
    public bool engineRunning = true;
    /// <summary>Inputs come from outside (a network copy, a script) instead of the keyboard and on-screen controls.</summary>
    public bool externalController;
    public float throttleInput;
    public float brakeInput;
    public float steerInput;
    public float handbrakeInput;
    public float boostInput;

    // ---- engine ----
    public float maxEngineTorque = 320f;
    public float maxEngineTorqueAtRPM = 4500f;
    public float minEngineRPM = 800f;
    public float maxEngineRPM = 7000f;
    public float engineRPM;
    public float maxspeed = 220f;
    public float maxReverseSpeed = 50f;
    public float drivetrainEfficiency = 0.85f;

    // ---- brakes and steering ----
    public float brakeTorque = 2500f;
    public float handbrakeTorque = 6000f;
    public float steerAngle = 38f;
    public float highspeedsteerAngle = 10f;
    public float highspeedsteerAngleAtspeed = 120f;
    public float steeringSpeed = 4f;

    // ---- assists ----
    public bool ABS = true;
    public bool ESP = true;
    public bool TCS = true;
    public bool steeringHelper = true;
    public float steerHelperStrength = 0.1f;
    public bool tractionHelper = true;
    public float tractionHelperStrength = 0.2f;
    public float antiRollFrontHorizontal = 5000f;
    public float antiRollRearHorizontal = 4000f;
    public int behaviorIndex = -1;

    // ---- aerodynamics ----
    /// <summary>Air drag factor: force = factor x speed squared (metres per second), against the motion.</summary>
    public float aerodynamicDrag = 0.45f;
    public float downForce = 0.2f;

    // ---- lights ----
    public bool lowBeamHeadLightsOn;
    public bool highBeamHeadLightsOn;
    public IndicatorsOn indicatorsOn;
    public Light[] headLights = Array.Empty<Light>();
    public Light[] brakeLights = Array.Empty<Light>();

    // ---- read-outs ----
    /// <summary>Speed in km/h, always positive.</summary>
    public float speed;
    /// <summary>Signed speed along the car's forward axis, km/h.</summary>
    public float forwardSpeed;

    /// <summary>Registers the car as the player vehicle at start when the scene manager asks for it.</summary>
    public bool registerOnStart = true;

    public Rigidbody? Rigid;

    /// <summary>Centre of mass in the car's local frame (origin at road level), set on the body at creation.</summary>
    public Vector3 centerOfMass = new(0f, 0.45f, 0.05f);

    private float steerSmoothed;

    public IEnumerable<KVD_WheelCollider> AllWheels
    {
        get
        {
            if (FrontLeftWheelCollider is { } a) yield return a;
            if (FrontRightWheelCollider is { } b) yield return b;
            if (RearLeftWheelCollider is { } c) yield return c;
            if (RearRightWheelCollider is { } d) yield return d;
        }
    }

    protected override void Awake()
    {
        CopyVehicleFlag();
        if (!Vehicle) return;
        Rigid ??= GetComponent<Rigidbody>();
        if (Rigid is not null)
        {
            Rigid.centerOfMass = centerOfMass;
            Rigid.maxAngularVelocity = 8f;
            Rigid.collisionDetectionMode = CollisionDetectionMode.Continuous;
        }
        FindWheels();
        foreach (var w in AllWheels) w.CaptureStiffness();
        if (!engineRunning) currentGear = 0;
    }

    protected override void Start()
    {
        CopyVehicleFlag();
        if (Vehicle) Camlar = FindWindows();
        if (registerOnStart && VehicleSceneManager.Current is { registerLastSpawnedVehicleAsPlayerVehicle: true } manager
            && !Alive(manager.activePlayerVehicle))
            manager.RegisterPlayerVehicle(this);
    }

    private void CopyVehicleFlag()
    {
        coloruygula ??= gameObject.GetComponentInChildren<IVehicleFlagSource>(includeInactive: true) as Component;
        if (coloruygula is IVehicleFlagSource flag) Vehicle = flag.vehicle;
    }

    /// <summary>The windows: an object tagged "cam" inside this car, else the first one in the scene.</summary>
    private GameObject? FindWindows()
    {
        foreach (var t in gameObject.GetComponentsInChildren<Transform>())
            if (t.gameObject.CompareTag("cam")) return t.gameObject;
        return GameObject.FindWithTag("cam");
    }

    /// <summary>Takes unset wheel slots from the wrappers among the children, by where they sit.</summary>
    private void FindWheels()
    {
        if (FrontLeftWheelCollider is not null && FrontRightWheelCollider is not null &&
            RearLeftWheelCollider is not null && RearRightWheelCollider is not null) return;
        foreach (var w in gameObject.GetComponentsInChildren<KVD_WheelCollider>(includeInactive: true))
        {
            var p = transform.InverseTransformPoint(w.transform.position);
            if (p.Z >= 0f && p.X < 0f) FrontLeftWheelCollider ??= w;
            else if (p.Z >= 0f) FrontRightWheelCollider ??= w;
            else if (p.X < 0f) RearLeftWheelCollider ??= w;
            else RearRightWheelCollider ??= w;
        }
    }

    public void SetCanControl(bool state)
    {
        if (!Vehicle) return;
        canControl = state;
    }

    public void StartEngine()
    {
        if (!Vehicle) return;
        engineRunning = true;
    }

    public void KillEngine()
    {
        if (!Vehicle) return;
        engineRunning = false;
    }

    public void SetEngine(bool state)
    {
        if (state) StartEngine();
        else KillEngine();
    }

    protected override void Update()
    {
        if (!Vehicle) return;
        foreach (var l in headLights)
            if (l is not null) l.enabled = lowBeamHeadLightsOn || highBeamHeadLightsOn;
        foreach (var l in brakeLights)
            if (l is not null) l.enabled = engineRunning && (direction == 1 ? brakeInput : throttleInput) > 0.05f;
    }

    protected override void FixedUpdate()
    {
        if (!Vehicle || Rigid is null) return;
        float dt = Time.fixedDeltaTime;
        ReadInputs();
        Measure();
        Gearbox(dt);
        Engine(dt);
        Steer(dt);
        Drive();
        Assists(dt);
        AntiRoll();
        Aerodynamics();
    }

    private void ReadInputs()
    {
        if (externalController) return;
        if (!canControl)
        {
            throttleInput = brakeInput = steerInput = boostInput = 0f;
            handbrakeInput = 0f;
            return;
        }
        var i = VehicleInputManager.Read(VehicleSceneManager.Current);
        throttleInput = i.throttleInput;
        brakeInput = i.brakeInput;
        steerInput = i.steerInput;
        handbrakeInput = i.handbrakeInput;
        boostInput = i.boostInput;
    }

    private void Measure()
    {
        var v = Rigid!.velocity;
        speed = v.Length() * 3.6f;
        forwardSpeed = Vector3.Dot(v, transform.forward) * 3.6f;
    }
}
