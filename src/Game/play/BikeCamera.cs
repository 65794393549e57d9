using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.UI;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// The bridge from the on-screen bike buttons to the bike's controller, the speed and gear read-out, and the
/// upright reset (the key "g"). The bike is looked up on the scene manager's active vehicle until there is
/// one; its body is taken from whichever bike is bound, so a respawned bike is followed too.
/// </summary>
public sealed class BikeCamera : Component
{
    /// <summary>The push of the upright reset, newtons, applied for one physics step.</summary>
    public const float ResetForce = 500000f;
    public const float ResetCooldown = 2f;

    public sealed class BikeUIRecord
    {
        public Image? tachometerNeedle;
        public Text? speedText;
        public Text? GearText;
    }

    public BikeUIRecord BikeUI = new();
    public Transform? spawnPoint;
    public VehicleSceneManager? sceneManager;
    public Transform? target;
    public Transform? BikerMan;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public List<Transform> cameraSwitchView = new();
    public int lineOfSightMask;
    public float yVelocity;
    public float xVelocity;
    public int Switch;
    public int gearst;
    public float thisAngle = -150f;
    public float restTime;
    public Rigidbody? myRigidbody;
    public BikeControl? bikeScript;

    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);

    protected override void Start() => Bind();

    /// <summary>Finds the bike when none is bound, and takes the body and rider from the bound one.</summary>
    private BikeControl? Bind()
    {
        if (!Alive(bikeScript))
        {
            bikeScript = null;
            var manager = Alive(sceneManager) ? sceneManager : VehicleSceneManager.Current;
            if (manager?.ActiveVehicle is { } vehicle) bikeScript = vehicle.GetComponent<BikeControl>();
        }
        if (bikeScript is not { } bike) return null;
        target = bike.transform;
        myRigidbody = bike.myRigidbody ?? bike.GetComponent<Rigidbody>();
        BikerMan = bike.bikeSetting.bikerMan;
        cameraSwitchView = bike.bikeSetting.cameraSwitchView;
        return bike;
    }

    protected override void Update()
    {
        var bike = Bind();
        if (Engine.Input.Input.GetKeyDown("g")) RestBike();
        restTime = Mathf.MoveTowards(restTime, 0f, Time.deltaTime);
        if (bike is null) return;
        gearst = bike.currentGear;
        thisAngle = bike.motorRPM / 20f - 150f;
        if (BikeUI.speedText is { } speedText) speedText.text = SpeedLabel(bike.speed);
        if (BikeUI.GearText is { } gearText)
        {
            var (label, colour) = GearLabel(bike.bikeSetting.automaticGear, bike.NeutralGear, gearst, bike.speed);
            gearText.text = label;
            gearText.color = colour;
        }
    }

    /// <summary>The speed with its fraction cut off.</summary>
    public static string SpeedLabel(float speed) =>
        float.IsFinite(speed) ? ((long)Math.Clamp(MathF.Truncate(speed), -1e9f, 1e9f)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";

    public static (string Label, Color Colour) GearLabel(bool automatic, bool neutral, int gear, float speed)
    {
        if (automatic)
        {
            if (speed <= 1f) return ("N", White);
            return gear >= 1 ? (gear.ToString(System.Globalization.CultureInfo.InvariantCulture), Green) : ("R", Red);
        }
        if (neutral) return ("N", White);
        return gear != 0 ? (gear.ToString(System.Globalization.CultureInfo.InvariantCulture), Green) : ("R", Red);
    }

    // ---- button handlers: each writes one field of the bike ----
    public void BikeAccelForward(float value) => With(b => b.accelFwd = value);
    public void BikeAccelBack(float value) => With(b => b.accelBack = value);
    public void BikeSteer(float value) => With(b => b.steerAmount = value);
    public void BikeHandBrake(bool value) => With(b => b.brake = value);
    public void BikeYat(bool value) => With(b => b.Yatss = value);
    public void BikeShift(bool value) => With(b => b.shift = value);
    public void BikearkaShift(bool value) => With(b => b.isRearLifted = value);
    public void DizKoy(bool value) => With(b => b.isDizKoy = value);
    public void Rolex(bool value) => With(b => b.isRolex = value);
    public void BikeKurye() => With(b => b.curyeAnimBool = !b.curyeAnimBool);

    public void BikeRightSinyal() => With(b =>
    {
        b.leftIndicatorBool = false;
        b.bothIndicatorsBool = false;
        b.rightIndicatorBool = !b.rightIndicatorBool;
    });

    public void BikeLeftSinyal() => With(b =>
    {
        b.rightIndicatorBool = false;
        b.bothIndicatorsBool = false;
        b.leftIndicatorBool = !b.leftIndicatorBool;
    });

    public void BikeHazardSinyal() => With(b =>
    {
        b.rightIndicatorBool = false;
        b.leftIndicatorBool = false;
        b.bothIndicatorsBool = !b.bothIndicatorsBool;
    });

    private void With(Action<BikeControl> write)
    {
        if (Bind() is { } bike) write(bike);
    }

    /// <summary>The upright reset: a push up and the bike turned to this object's heading; once per 2 s.</summary>
    public void RestBike()
    {
        if (restTime != 0f) return;
        Bind();
        if (myRigidbody is not { IsAlive: true } rb)
        {
            Log.Info("upright reset: no bike to lift");
            return;
        }
        rb.AddForce(Vector3.UnitY * ResetForce);
        rb.rotation = Rotations.Euler(0f, transform.eulerAngles.Y, 0f);
        restTime = ResetCooldown;
    }
}
