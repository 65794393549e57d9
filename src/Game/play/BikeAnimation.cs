using System.Numerics;
using Modifiye.Engine.Animation;
using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.Engine.Physics;

namespace Modifiye.Game.Play;

/// <summary>
/// Keeps the rider seated on the bike and feeds the rider's animator: speed (negative when reversing),
/// steering (only at speed and on the ground) and a grounded flag that outlasts short hops. In the IK pass
/// it puts the hands on the grips and the feet on the pegs; below speed 30 the left foot is left to
/// <see cref="PlayerIK"/>, which puts it down at a standstill, and a foot resting on the seat
/// ("koltuk_Ayak") is not pulled to its peg.
/// </summary>
public sealed class BikeAnimation : Component, IAnimatorIK
{
    public const string SpeedParameter = "speeds";
    public const string SteerParameter = "rights";
    public const string GroundedParameter = "groundeds";
    public const string SeatFootParameter = "koltuk_Ayak";

    /// <summary>The four goals; a copied bike's record points at the copy's grips and pegs.</summary>
    public sealed class IKPointsRecord : IInstanceCopy
    {
        public Transform? rightHand;
        public Transform? leftHand;
        public Transform? rightFoot;
        public Transform? leftFoot;

        public object CopyForInstance(Func<object?, object?> remap) => new IKPointsRecord
        {
            rightHand = (Transform?)remap(rightHand),
            leftHand = (Transform?)remap(leftHand),
            rightFoot = (Transform?)remap(rightFoot),
            leftFoot = (Transform?)remap(leftFoot),
        };
    }

    public Animator? animator;
    public bool ikActive;
    public float RestTime = 5f;
    public IKPointsRecord IKPoints = new();
    public Transform? myBike;
    public Transform? player;
    public Transform? eventPoint;
    public AudioSource? crashSound;
    public Rigidbody? bikeRigidbody;
    public BikeControl? BikeScript;
    public Vector3 myPosition;
    public Quaternion myRotation = Quaternion.Identity;
    public float timer;
    public float steer;
    public float speed;
    public float groundedTime;
    public bool grounded = true;
    public bool iskoltuk_Ayak;

    private Rigidbody[] riderBodies = Array.Empty<Rigidbody>();
    private Collider[] riderColliders = Array.Empty<Collider>();

    protected override void Start()
    {
        if (myBike is null || player is null) return;
        BikeScript = myBike.GetComponent<BikeControl>();
        bikeRigidbody = myBike.GetComponent<Rigidbody>();
        animator = player.GetComponent<Animator>();
        myPosition = player.localPosition;
        myRotation = player.localRotation;
        riderBodies = player.GetComponentsInChildren<Rigidbody>(includeInactive: true).ToArray();
        riderColliders = player.GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
        foreach (var body in riderBodies) body.isKinematic = false;
        foreach (var collider in riderColliders) collider.enabled = true;
        animator?.AddIKHandler(this);
    }

    protected override void Update()
    {
        if (!Alive(BikeScript) || !Alive(player)) return;
        var bike = BikeScript!;
        float dt = Time.deltaTime;
        if (Alive(animator)) animator!.enabled = true;
        // The rider rides as one piece with the bike: no ragdoll bodies, no colliders of its own.
        foreach (var body in riderBodies)
            if (Alive(body)) body.isKinematic = true;
        foreach (var collider in riderColliders)
            if (Alive(collider)) collider.enabled = false;
        if (bike.bikeSetting.MainBody is { IsAlive: true } main && player!.parent != main) player.SetParent(main, false);
        player!.localPosition = myPosition;
        player.localRotation = myRotation;

        if (!Alive(animator) || !animator!.enabled) return;
        steer = bike.speed > 50f && bike.grounded ? bike.steer : Engine.Maths.Mathf.MoveTowards(steer, 0f, 10f * dt);
        if (bike.grounded)
        {
            grounded = true;
            groundedTime = 2f;
        }
        else
        {
            groundedTime = Engine.Maths.Mathf.MoveTowards(groundedTime, 0f, 10f * dt);
            if (groundedTime == 0f) grounded = false;
        }
        speed = bike.currentGear <= 0 && bike.Backward ? -bike.speed : bike.speed;
        animator.SetFloat(SpeedParameter, speed);
        animator.SetFloat(SteerParameter, steer);
        animator.SetBool(GroundedParameter, grounded);
        iskoltuk_Ayak = animator.GetBool(SeatFootParameter);
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (!Alive(animator) || !Alive(BikeScript)) return;
        var a = animator!;
        if (!ikActive)
        {
            foreach (AvatarIKGoal goal in Goals) Weigh(a, goal, 0f);
            return;
        }
        Weigh(a, AvatarIKGoal.RightHand, 1f);
        Weigh(a, AvatarIKGoal.LeftHand, 1f);
        Weigh(a, AvatarIKGoal.LeftFoot, 1f);
        Weigh(a, AvatarIKGoal.RightFoot, iskoltuk_Ayak ? 0f : 1f);
        Reach(a, AvatarIKGoal.LeftHand, IKPoints.leftHand);
        if (speed > -1f)
        {
            Reach(a, AvatarIKGoal.RightHand, IKPoints.rightHand);
            Reach(a, AvatarIKGoal.RightFoot, IKPoints.rightFoot);
            if (BikeScript!.speed > 30f) Reach(a, AvatarIKGoal.LeftFoot, IKPoints.leftFoot);
        }
    }

    private static readonly AvatarIKGoal[] Goals = { AvatarIKGoal.LeftFoot, AvatarIKGoal.RightFoot, AvatarIKGoal.LeftHand, AvatarIKGoal.RightHand };

    private static void Weigh(Animator a, AvatarIKGoal goal, float weight)
    {
        a.SetIKPositionWeight(goal, weight);
        a.SetIKRotationWeight(goal, weight);
    }

    private static void Reach(Animator a, AvatarIKGoal goal, Transform? point)
    {
        if (point is not { IsAlive: true }) return;
        a.SetIKPosition(goal, point.position);
        a.SetIKRotation(goal, point.rotation);
    }
}
