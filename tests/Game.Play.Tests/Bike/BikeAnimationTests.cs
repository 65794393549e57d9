/*
 * Checks how the bike's state reaches the rider: animator parameters, hand and foot placement by
 * IK, and which pose model is shown. The tests build the full bike with its looks, since the rider
 * figures and contact points are needed. Those that check parameters disable the controller and
 * write its fields by hand, while the others ride the bike with throttle and steering. Contact is
 * judged by measuring the distance between a bone of the figure and the matching point on the
 * bike.
 */
namespace Modifiye.Game.Play.Tests.Bike;

public sealed class BikeAnimationTests
{
    private static BikeAnimation Animation(BikeFixture f) => f.Bike.GetComponent<BikeAnimation>()!;
    private static Animator RiderAnimator(BikeFixture f) => f.Bike.Player!.GetComponent<Animator>()!;

    /// <summary>
    /// The path must match the figure's bone hierarchy exactly; the arm or leg name selects the
    /// side.
    /// </summary>
    private static Transform Hand(GameObject rider, string arm) => rider.transform.Find($"Figure/Hips/Spine/{arm}/Elbow/Hand")!;
    private static Transform Ankle(GameObject rider, string leg) => rider.transform.Find($"Figure/Hips/{leg}/Knee/Ankle")!;
    /// <summary>
    /// Looks in the main body first and then in the steering part, so points that turn with the
    /// handlebar are found too. A missing point throws with its name instead of failing later on a
    /// null.
    /// </summary>
    private static Transform Point(BikeFixture f, string name) =>
        f.Main.Find(name) ?? f.Bike.bikeSetting.bikeSteer!.Find(name) ?? throw new InvalidOperationException(name);

    // bike speed, grounded, steer, gear, backward -> "speeds", "rights", "groundeds" after one frame
    [Theory]
    [InlineData(60f, true, 0.5f, 2, false, 60f, 0.5f, true)]    // fast on the ground: steering passes through
    [InlineData(40f, true, 0.5f, 2, false, 40f, 0f, true)]      // at 50 or below the lean is not fed
    [InlineData(60f, false, 0.5f, 2, false, 60f, 0f, true)]     // just left the ground: still grounded
    [InlineData(20f, true, 0f, 0, true, -20f, 0f, true)]        // reversing in gear 0: negative speed
    [InlineData(20f, true, 0f, 1, true, 20f, 0f, true)]         // a forward gear is never backward
    public void The_rider_animator_gets_speed_steering_and_ground_from_the_bike(
        float speed, bool grounded, float steer, int gear, bool backward, float speeds, float rights, bool groundeds)
    {
        using var f = new BikeFixture(looks: true);
        f.Run(0.5f);
        // The controller is stopped, standing on its wheels, so that the test's values stand for the frame.
        f.Bike.enabled = false;
        (f.Bike.speed, f.Bike.grounded, f.Bike.steer, f.Bike.currentGear, f.Bike.Backward) = (speed, grounded, steer, gear, backward);
        f.Steps(1);
        var a = RiderAnimator(f);
        Assert.Equal<(float, float, bool)>((speeds, rights, groundeds),
            (a.GetFloat(BikeAnimation.SpeedParameter), a.GetFloat(BikeAnimation.SteerParameter), a.GetBool(BikeAnimation.GroundedParameter)));
    }

    [Fact]
    public void Grounded_outlasts_a_hop_by_a_fifth_of_a_second_and_steering_eases_back_to_zero()
    {
        using var f = new BikeFixture(looks: true);
        f.Steps(1);
        f.Bike.enabled = false;
        (f.Bike.speed, f.Bike.grounded, f.Bike.steer) = (80f, true, 1f);
        f.Steps(1);
        var anim = Animation(f);
        // Above speed 50 on the ground the steering arrives in a single step; only the way back to
        // zero is eased.
        Assert.Equal(1f, anim.steer);
        f.Bike.grounded = false;
        f.Steps(5);
        // 10 a second toward 0 over 0.1 s.
        Assert.Equal(0f, anim.steer, 3);
        Assert.True(anim.grounded);
        // Ten steps of 0.02 s make 0.2 s off the ground, which ends the grace period that still
        // held after five.
        f.Steps(5);
        Assert.False(anim.grounded);
        Assert.False(RiderAnimator(f).GetBool(BikeAnimation.GroundedParameter));
    }

    [Fact]
    public void Hands_stay_on_the_grips_and_feet_on_the_pegs_while_the_bike_leans_and_steers()
    {
        using var f = new BikeFixture(looks: true);
        f.Bike.accelFwd = 1f;
        f.Run(4f);
        f.Bike.steerAmount = 1f;
        // The largest gap over all 100 steps is kept, so one bad frame fails the test even if the
        // hand or foot is back in place at the end.
        float worst = 0f, lean = 0f;
        var rider = f.Bike.Player!;
        for (int i = 0; i < 100; i++)
        {
            f.Steps(1);
            lean = MathF.Max(lean, MathF.Abs(f.Bike.MotorRotation));
            worst = MathF.Max(worst, Vector3.Distance(Hand(rider, "ArmL").position, Point(f, "LeftGrip").position));
            worst = MathF.Max(worst, Vector3.Distance(Hand(rider, "ArmR").position, Point(f, "RightGrip").position));
            worst = MathF.Max(worst, Vector3.Distance(Ankle(rider, "LegR").position, Point(f, "RightPeg").position));
        }
        // These three checks make sure the bike really was moving, leaning and steering. Without
        // them the distance check could pass on a bike that stood still.
        Assert.True(f.Bike.speed > 30f, $"speed {f.Bike.speed}");
        Assert.True(lean > 10f, $"lean {lean}");
        Assert.True(MathF.Abs(f.Bike.wheels[0].collider!.steerAngle) > 5f, "the handlebar did not turn");
        Assert.True(worst < 0.02f, $"a hand or foot was {worst:F3} m off its grip or peg");
        Assert.True(Vector3.Distance(Ankle(rider, "LegL").position, Point(f, "LeftPeg").position) < 0.02f);
        f.Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void At_a_standstill_the_left_foot_goes_down_beside_the_bike_in_about_half_a_second_and_back_up_when_it_rolls()
    {
        using var f = new BikeFixture(looks: true);
        f.Steps(1);
        var down = Point(f, "LeftFootDown");
        var peg = Point(f, "LeftPeg");
        var target = Point(f, "LeftFootTarget");
        // The full distance from peg to ground point turns the remaining distance into a fraction
        // of the way travelled.
        float span = Vector3.Distance(peg.position, down.position);
        f.Run(0.5f);
        // One time constant: about 63 % of the way.
        float gone = 1f - Vector3.Distance(target.position, down.position) / span;
        // After one time constant 1 - 1/e = 0.632 of the way is done; the bounds leave room for
        // the stepping.
        Assert.InRange(gone, 0.55f, 0.7f);
        // This makes 3 s in all, or six time constants, leaving about 0.25 % of the way. The ankle
        // itself is measured next, so the IK must have followed the target.
        f.Run(2.5f);
        var ankle = Ankle(f.Bike.Player!, "LegL");
        Assert.True(Vector3.Distance(ankle.position, down.position) < 0.03f, $"foot {Vector3.Distance(ankle.position, down.position):F3} m from the ground point");

        f.Bike.accelFwd = 1f;
        f.Run(3f);
        Assert.True(Vector3.Distance(target.position, peg.position) < 0.02f);
    }

    // ikActive, "koltuk_Ayak" -> right foot weight, right hand weight
    [Theory]
    [InlineData(true, false, 1f, 1f)]
    [InlineData(true, true, 0f, 1f)]
    [InlineData(false, false, 0f, 0f)]
    public void The_ik_weights_follow_the_switch_and_a_foot_on_the_seat(bool active, bool seatFoot, float foot, float hand)
    {
        using var f = new BikeFixture(looks: true);
        Animation(f).ikActive = active;
        // The flag is set on the animator, not on the bike, and must release the right foot while
        // both hands keep their full weight.
        RiderAnimator(f).SetBool(BikeAnimation.SeatFootParameter, seatFoot);
        f.Steps(2);
        var a = RiderAnimator(f);
        Assert.Equal((foot, foot, hand, hand),
            (a.GetIKPositionWeight(AvatarIKGoal.RightFoot), a.GetIKRotationWeight(AvatarIKGoal.RightFoot),
             a.GetIKPositionWeight(AvatarIKGoal.RightHand), a.GetIKPositionWeight(AvatarIKGoal.LeftHand)));
        // In the active rows this requires a left foot weight of 1, also when the seat flag is
        // set, so that flag releases the right foot only.
        Assert.Equal(active, Animation(f).ikActive && a.GetIKPositionWeight(AvatarIKGoal.LeftFoot) == 1f);
    }

    // pose flag -> the model shown, which holds the grips
    [Theory]
    [InlineData("Yatss", "LyingRider")]
    [InlineData("isRolex", "WheelieRider")]
    [InlineData("isDizKoy", "KneeDownRider")]
    public void Each_pose_model_shows_alone_with_its_hands_on_the_grips(string flag, string model)
    {
        using var f = new BikeFixture(looks: true);
        // The row supplies the field's name, so it is set by reflection. GetField finds public
        // fields only; renaming a flag or making it private breaks this at run time, not at build
        // time.
        typeof(BikeControl).GetField(flag)!.SetValue(f.Bike, true);
        f.Bike.steerAmount = 0.6f;
        // Twenty steps exceed the fifteen that touch steering takes to full lock, so the handlebar
        // is turned when the hands are measured.
        f.Steps(20);
        // Assert.Single fails both when no model is active and when two are, which is what showing
        // alone means here.
        var shown = new[] { f.Bike.Player!, f.Bike.YatanPlayer!, f.Bike.rolex_Karakter!, f.Bike.dizKoy_Karakter! }.Where(p => p.activeSelf).ToList();
        Assert.Equal(model, Assert.Single(shown).name);
        var rider = shown[0];
        Assert.True(Vector3.Distance(Hand(rider, "ArmL").position, Point(f, "LeftGrip").position) < 0.03f);
        Assert.True(Vector3.Distance(Hand(rider, "ArmR").position, Point(f, "RightGrip").position) < 0.03f);
        f.Game.AssertNoErrorsLogged();
    }

    [Fact]
    public void A_copied_bike_reaches_for_its_own_grips_and_pegs()
    {
        using var f = new BikeFixture(looks: true);
        var copy = EngineObject.Instantiate(f.Bike.gameObject);
        var points = copy.GetComponent<BikeAnimation>()!.IKPoints;
        // A reference still pointing at the source bike would have that bike's root, and the
        // copy's rider would reach across to it.
        foreach (var p in new[] { points.leftHand, points.rightHand, points.leftFoot, points.rightFoot })
            Assert.Same(copy.transform, p!.root);
        // The component may sit on the bike itself or on a child, and that child may be inactive,
        // hence the wider search.
        var target = copy.GetComponent<PlayerIK>() ?? copy.GetComponentInChildren<PlayerIK>(includeInactive: true);
        Assert.Same(copy.transform, target!.leftFootTarget!.root);
    }
}
