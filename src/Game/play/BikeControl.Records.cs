/*
 * Holds the settings and scene links the motorbike runs on, with defaults for a bike that sets
 * none. Awake reads the wheel links and sizes, builds a WheelComponent for each wheel and passes
 * the suspension values to its collider. After that the physics step and the frame update read
 * BikeSetting directly, so most changes to it act at once, but springs and dampers are applied
 * only in Awake.
 */
using System.Numerics;
using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

public sealed partial class BikeControl
{
    /// <summary>One wheel as the controller drives it: its model, the collider and its spin angle.</summary>
    public sealed class WheelComponent : InstanceRecord
    {
        public Transform? wheel;
        public Transform? axle;
        public KVD_WheelCollider? collider;
        public Vector3 startPos;
        /// <summary>Spin angle of the model, degrees in [0, 360).</summary>
        public float rotation;
        /// <summary>
        /// Degrees at full steer; 0 marks a wheel that does not steer.
        /// </summary>
        public float maxSteer;
        public bool drive;
        public float pos_y;
    }

    public sealed class BikeWheels : InstanceRecord
    {
        public ConnectWheel wheels = new();
        public WheelSetting setting = new();
    }

    public sealed class ConnectWheel : InstanceRecord
    {
        public Transform? wheelFront;
        public Transform? wheelBack;
        public Transform? AxleFront;
        public Transform? AxleBack;
    }

    /// <summary>
    /// The plain names configure the front wheel, those starting with r the rear one.
    /// </summary>
    public sealed class WheelSetting : InstanceRecord
    {
        public float Radius = 0.3f;
        public float Weight = 1000f;
        public float Distance = 0.2f;
        public float rRadius = 0.3f;
        public float rWeight = 1000f;
        public float rDistance = 0.2f;
    }

    /// <summary>
    /// A source may be left null; the code that plays it then skips the sound.
    /// </summary>
    public sealed class BikeSounds : InstanceRecord
    {
        public AudioSource? IdleEngine;
        public AudioSource? LowEngine;
        public AudioSource? HighEngine;
        public AudioSource? lowCrash;
        public AudioSource? nitro;
        public AudioSource? switchGear;
    }

    public sealed class BikeParticles : InstanceRecord
    {
        /// <summary>
        /// Template that is cloned once per wheel on its first ground contact; without it wheels
        /// get no smoke or surface sound.
        /// </summary>
        public GameObject? brakeParticlePerfab;
        public GameObject? shiftParticle1;
        public GameObject? shiftParticle2;
    }

    public sealed class HitGround : InstanceRecord
    {
        /// <summary>
        /// Compared exactly with the collider's ground tag; the first matching entry wins.
        /// </summary>
        public string tag = "street";
        public bool grounded;
        public AudioClip? brakeSound;
        public AudioClip? groundSound;
        public Color brakeColor = Color.white;
    }

    public sealed class BikeSetting : InstanceRecord
    {
        public float wheelieForce;
        public bool showNormalGizmos;
        public HitGround[] hitGround = { new() };
        public float currentLiftAmount;
        public float liftSpeed;
        public Transform? bikerMan;
        public List<Transform> cameraSwitchView = new();
        public Transform? motorcycleBody;
        public Transform? MainBody;
        public Transform? bikeSteer;
        public float maxWheelie = 40f;
        public float speedWheelie = 30f;
        /// <summary>
        /// The slip that throttle plus hand brake works toward; 3 leaves a third of the rear
        /// stiffness.
        /// </summary>
        public float slipBrake = 3f;
        public float springs = 35000f;
        public float dampers = 4000f;
        public float bikePower = 120f;
        public float shiftPower = 150f;
        public float brakePower = 8000f;
        public Vector3 shiftCentre = new(0f, -0.6f, 0f);
        public float maxSteerAngle = 50f;
        public float maxTurn = 1.5f;
        /// <summary>
        /// Must stay well below shiftUpRPM, because an up-shift to a smaller ratio lowers the rpm
        /// and could otherwise trigger a down-shift.
        /// </summary>
        public float shiftDownRPM = 1500f;
        public float shiftUpRPM = 4000f;
        public float idleRPM = 700f;
        public float stiffness = 1f;
        public bool automaticGear = true;
        /// <summary>
        /// Indexed by currentGear: entry 0 is reverse, and its negative sign turns the torque
        /// round.
        /// </summary>
        public float[] gears = { -10f, 9f, 6f, 6f, 6f, 6f };
        public float LimitBackwardSpeed = 60f;
        public float LimitForwardSpeed = 300f;
    }
}
