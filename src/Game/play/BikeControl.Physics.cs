/*
 * Turns the rider's inputs into engine rpm, wheel torque, braking, steering and sound once per
 * physics step. FixedUpdate guards and reads the inputs, lets the automatic gearbox shift, then
 * visits the front and rear wheels for braking, slip, boost and spin. That loop yields the driven
 * wheel's rpm, from which motorRPM is smoothed and the torque chosen that a second loop applies
 * together with the steering. The fields slip, curTorque and wantedRPM carry results from one step
 * to the next, so the order of the calls matters.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Engine.Rendering;
using Modifiye.Platform.Rooms;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

public sealed partial class BikeControl
{
    private const float rpmLimit = 5500f;
    private const float rpmAfterLimit = 5200f;

    protected override void FixedUpdate()
    {
        if (!IsWorking || myRigidbody is not { } rb) return;
        GuardInputs();
        var s = bikeSetting;
        float dt = Time.fixedDeltaTime;

        // GuardInputs keeps accelBack within -1..1, so the light needs the full backward input;
        // -0.9 leaves it dark.
        if (brakeLight is { IsAlive: true }) brakeLight.enabled = accelBack == -1f;
        UpdateIndicators(dt);
        if (isRearLifted) ApplyRearLift();
        else ResetRearLift();

        speed = rb.velocity.Length() * 2.7f;
        rb.constraints |= RigidbodyConstraints.FreezeRotationZ;
        rb.centerOfMass = s.shiftCentre;

        ReadInputs();
        if (s.automaticGear) AutomaticGearbox();

        if (speed < 1f) Backward = true;
        // In reverse a negative accel is turned positive, so BrakeAndSlip releases the wheels and
        // the negative ratio of gear 0 pushes the bike backward. With gears[0] at -10 this holds
        // below speed 100.
        if (currentGear != 0) Backward = false;
        else if (Backward && speed < -10f * s.gears[0]) accel = -accel;

        // Closes a tenth of the gap to 5500 * accel each step: full throttle from 0 gives 550,
        // then 1045.
        wantedRPM = rpmLimit * accel * 0.1f + 0.9f * wantedRPM;

        float rpmSum = 0f;
        int rpmCount = 0;
        bool anyGrounded = false;
        for (int i = 0; i < wheels.Length; i++)
        {
            var w = wheels[i];
            if (w.collider is not { IsAlive: true } col) continue;
            bool rear = i == 1;
            if (w.drive)
            {
                rpmCount++;
                if (NeutralGear) rpmSum += 2f * s.idleRPM * accel;
                else if (brake && currentGear < 2) rpmSum += s.idleRPM * accel;
                else rpmSum += col.WheelRPM;
            }
            BrakeAndSlip(w, col, rear);
            if (rear)
            {
                // Slip 1 gives the set stiffness and slip 3 a third of it; the 0.01 floor keeps
                // the division finite. BrakeAndSlip must run first, because it updates slip.
                float grip = s.stiffness / MathF.Max(slip, 0.01f);
                SetStiffness(col, grip);
            }
            Boost(dt);
            SpinWheel(w, col, rear, dt);
            // In a wheelie the front wheel counts as airborne even if its collider still touches;
            // anyGrounded uses the raw contact instead.
            bool contact = col.isGrounded && (rear || Wheelie == 0f);
            if (contact)
            {
                GroundEffects(i, w, col);
                rb.angularDrag = 10f;
                grounded = true;
            }
            else
            {
                grounded = false;
                NoGroundEffects(i);
            }
            anyGrounded |= col.isGrounded;
        }
        if (!anyGrounded && wheels.Length > 0)
        {
            // Lasts for this step only: the next FixedUpdate puts shiftCentre back, while the low
            // drag stays until a wheel makes contact.
            rb.centerOfMass = new Vector3(0f, 0.2f, 0f);
            rb.angularDrag = 1f;
            rb.AddForce(new Vector3(0f, -10000f, 0f));
        }

        float mean = rpmCount > 0 ? rpmSum / rpmCount : 0f;
        // Moves 5 percent toward wheel rpm times ratio: 500 rpm at ratio 6 aims at 3000, so 1000
        // becomes 1100.
        motorRPM = 0.95f * motorRPM + 0.05f * MathF.Abs(mean * s.gears[currentGear]);
        // The smoothing would carry a non-finite value into the following steps, so it is dropped
        // before Band uses it.
        if (!float.IsFinite(motorRPM)) motorRPM = 0f;
        if (motorRPM > rpmLimit) motorRPM = rpmAfterLimit;

        float torque = s.gears[currentGear] * curTorque * efficiencyTable[Band(motorRPM)];
        foreach (var w in wheels)
        {
            if (w.collider is not { IsAlive: true } col) continue;
            if (w.drive)
            {
                // Drive is cut once the wheel turns faster than wantedRPM. Below that, nine tenths
                // of the old torque is kept and the new one added, so a steady torque of 918
                // builds up toward 9180.
                if (MathF.Abs(col.WheelRPM) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear)
                    col.motorTorque = 0f;
                else if ((speed < s.LimitForwardSpeed && currentGear > 0) || (speed < s.LimitBackwardSpeed && currentGear == 0))
                    col.motorTorque = 0.9f * col.motorTorque + torque;
                else
                {
                    // At the speed limit the throttle brakes instead. This must come after
                    // BrakeAndSlip, which sets brakeTorque anew in the next step.
                    col.motorTorque = 0f;
                    col.brakeTorque = 2000f;
                }
            }
            // The lock narrows with speed: with maxSteerAngle 50, all 50 degrees are there up to
            // speed 50 and 25 remain at 100.
            col.steerAngle = steer * w.maxSteer / Math.Clamp(speed / s.maxSteerAngle, 1f, s.maxSteerAngle);
        }
        EngineSound();
    }

    /// <summary>The efficiency band of an rpm: 250 rpm wide, clamped into the table; not a number gives band 0.</summary>
    public int Band(float rpm)
    {
        if (!float.IsFinite(rpm)) return 0;
        return Math.Clamp((int)(rpm / efficiencyTableStep), 0, efficiencyTable.Length - 1);
    }

    private void ReadInputs()
    {
        // Zero accel makes BrakeAndSlip hold the wheels with 3000, so a bike nobody controls slows
        // to a stop.
        if (!activeControl)
        {
            accel = 0f;
            steer = 0f;
            shift = false;
            brake = false;
            return;
        }
        if (controlMode == ControlMode.touch)
        {
            // Forward wins when both are pressed; brake and shift keep their values in touch mode.
            accel = accelFwd != 0f ? accelFwd : accelBack;
            steer = Mathf.MoveTowards(steer, steerAmount, 0.07f);
        }
        else if (controlMode == ControlMode.simple)
        {
            steer = Mathf.MoveTowards(steer, Input.GetAxis("Horizontal"), 0.1f);
            accel = Input.GetAxis("Vertical");
            brake = Input.GetButton("Jump");
            shift = !Input.IsTextInputFocused && (Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift));
        }
    }

    private void AutomaticGearbox()
    {
        // Gears 0 and 1 change over only near standstill: in gear 1 a backward input brakes until
        // speed is under 1, then selects reverse. Testing these cases first keeps the rpm rules
        // from acting on them.
        if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f) ShiftUp();
        }
        else if (currentGear == 1 && accel < 0f)
        {
            if (speed < 1f) ShiftDown();
        }
        else if (motorRPM > bikeSetting.shiftUpRPM && accel > 0f && speed > 10f && !brake) ShiftUp();
        else if (motorRPM < bikeSetting.shiftDownRPM && currentGear >= 2) ShiftDown();
    }

    /// <summary>
    /// Sets one wheel's brake torque and eases the shared slip. With the hand brake on and accel
    /// not negative, the front wheel matches no case and keeps its last torque, so only the rear
    /// receives brakePower.
    /// </summary>
    private void BrakeAndSlip(WheelComponent w, KVD_WheelCollider col, bool rear)
    {
        var s = bikeSetting;
        if (!brake && accel >= 0f)
        {
            col.brakeTorque = accel == 0f ? 3000f : 0f;
            slip += (1f - slip) * 0.02f;
            w_rotate = w.rotation;
        }
        else if (!brake)
        {
            SlowSlip();
            wantedRPM = 0f;
            col.brakeTorque = s.brakePower;
            w.rotation = w_rotate;
        }
        else if (rear || accel < 0f)
        {
            // Throttle against the hand brake breaks the rear loose: full accel closes 1 percent
            // of the gap to slipBrake, so 1 becomes 1.02 when that is 3.
            if (accel > 0f) slip += Math.Clamp(accel * 0.01f, 0f, 1f) * (s.slipBrake - slip);
            else SlowSlip();
            wantedRPM = 0f;
            col.brakeTorque = s.brakePower;
            w.rotation = w_rotate;
        }
    }

    /// <summary>
    /// Grip returns ten times slower while moving: from slip 3 one call gives 2.996 above speed 1,
    /// otherwise 2.96.
    /// </summary>
    private void SlowSlip() => slip += (1f - slip) * (speed > 1f ? 0.002f : 0.02f);

    private static void SetStiffness(KVD_WheelCollider col, float stiffness)
    {
        var wheel = col.Wheel;
        var f = wheel.forwardFriction;
        f.stiffness = stiffness;
        wheel.forwardFriction = f;
        var side = wheel.sidewaysFriction;
        side.stiffness = stiffness;
        wheel.sidewaysFriction = side;
    }

    /// <summary>The boost: strong torque while the reserve lasts, which refills when not in use.</summary>
    private void Boost(float dt)
    {
        var s = bikeSetting;
        if (shift && currentGear >= 2 && speed > 10f && shifmotor)
        {
            if (!shifting) BoostSound();
            shifting = true;
            // An empty reserve locks the boost, and it is released only when powerShift is above
            // 20, so boosting cannot flicker on and off near zero.
            if (powerShift == 0f) shifmotor = false;
            curTorque = powerShift > 0f ? s.shiftPower : s.bikePower;
            BoostParticles(powerShift == 0f ? 0f : BoostEmission, dt);
        }
        else
        {
            shifting = false;
            if (powerShift > 20f) shifmotor = true;
            if (bikeSounds.nitro is { } nitro)
            {
                nitro.volume = Mathf.MoveTowards(nitro.volume, 0f, 2f * dt);
                if (nitro.volume == 0f) nitro.Stop();
            }
            powerShift = Mathf.MoveTowards(powerShift, 100f, 5f * dt);
            curTorque = s.bikePower;
            BoostParticles(0f, dt);
        }
    }

    private static void SpinWheel(WheelComponent w, KVD_WheelCollider col, bool rear, float dt)
    {
        // One rpm is 6 degrees a second, so 300 rpm over 0.02 s turns 36 degrees. The % operator
        // keeps the sign, hence the 360 added to a negative angle: -36 becomes 324.
        float turn = 6f * col.WheelRPM * dt;
        float r = (w.rotation + (rear ? turn : -turn)) % 360f;
        w.rotation = float.IsFinite(r) ? (r < 0f ? r + 360f : r) : 0f;
        if (w.wheel is { IsAlive: true } model) model.localRotation = Rotations.Euler(w.rotation, 0f, 0f);
    }

    private void EngineSound()
    {
        var s = bikeSetting;
        // Idle rpm gives 1.2 and the up-shift rpm 2.2; TemplateFault has made sure the divisor is
        // above 0.
        Pitch = Math.Clamp((motorRPM - s.idleRPM) / (s.shiftUpRPM - s.idleRPM) + 1.2f, 1f, 10f);
        // ShiftUp sets 1 and ShiftDown 2, which holds off the fade of the low engine sound for
        // about 10 or 20 steps.
        shiftTime = Mathf.MoveTowards(shiftTime, 0f, 0.1f);
        float f = RoomClient.InRoom && kvd_Nimbel is { isMine: true } ? 0.06f : 0.1f;
        var idle = bikeSounds.IdleEngine;
        var low = bikeSounds.LowEngine;
        var high = bikeSounds.HighEngine;
        if (Pitch == 1f || currentGear == 0)
        {
            Toward(idle, 0.05f, f);
            Toward(low, 0.15f, 0.1f);
            Toward(high, 0f, 0.1f);
            return;
        }
        Toward(idle, 0.6f - Pitch, f);
        if ((Pitch > PitchDelay || accel > 0f) && shiftTime == 0f) Toward(low, 0f, 0.2f);
        Toward(high, 0.15f, 0.2f);
        if (low is not null) low.pitch = Pitch;
        if (high is not null) high.pitch = Pitch;
        PitchDelay = Pitch;
    }

    private static void Toward(Engine.Audio.AudioSource? source, float target, float factor)
    {
        // Covers a share of the remaining gap per call: from 0 toward 0.15 with factor 0.2, the
        // first call gives 0.03.
        if (source is null) return;
        source.volume += (target - source.volume) * factor;
    }

    private void UpdateIndicators(float dt)
    {
        // Hazard lights override both turn signals. They run on leftTimer alone and give both
        // sides the left state, so the lamps blink together.
        if (bothIndicatorsBool)
        {
            leftTimer += dt;
            if (leftTimer >= blinkRate)
            {
                isLeftLightOn = !isLeftLightOn;
                isRightLightOn = !isRightLightOn;
                UpdateLightsHaazard(leftIndicator, rightIndicator, isLeftLightOn);
                leftTimer = 0f;
            }
            return;
        }
        Blink(leftIndicatorBool, ref leftTimer, ref isLeftLightOn, leftIndicator, dt);
        Blink(rightIndicatorBool, ref rightTimer, ref isRightLightOn, rightIndicator, dt);
    }

    private void Blink(bool on, ref float timer, ref bool lit, Light[] lamps, float dt)
    {
        if (!on)
        {
            // The lamps are forced dark on each step, while timer and lit keep their values for
            // the next time the signal is on.
            UpdateLights(lamps, false);
            return;
        }
        timer += dt;
        if (timer < blinkRate) return;
        lit = !lit;
        UpdateLights(lamps, lit);
        timer = 0f;
    }

    public void UpdateLights(Light[]? lights, bool on)
    {
        if (lights is null) return;
        foreach (var l in lights)
            if (l is { IsAlive: true }) l.enabled = on;
    }

    public void UpdateLightsHaazard(Light[]? left, Light[]? right, bool on)
    {
        UpdateLights(left, on);
        UpdateLights(right, on);
    }

    public void ApplyRearLift()
    {
        // The rotation is set outright between two fixed poses, so repeating it each step does not
        // add up; 0.5 is halfway.
        if (bikeSetting.motorcycleBody is { IsAlive: true } body)
            body.localRotation = Quaternion.Lerp(arkaPos, arkaPos2, rearLiftAmount);
    }

    public void ResetRearLift()
    {
        if (bikeSetting.motorcycleBody is { IsAlive: true } body) body.localRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Without the automatic the order is reverse, neutral, first, where neutral is gear 0 with
    /// NeutralGear set; the automatic skips neutral. A successful shift blocks both directions for
    /// 1 second.
    /// </summary>
    public void ShiftUp()
    {
        if (!IsWorking) return;
        float now = Time.timeSinceLevelLoad;
        if (now < shiftDelay || currentGear >= bikeSetting.gears.Length - 1) return;
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear || currentGear > 0) currentGear++;
        else if (NeutralGear)
        {
            currentGear = 1;
            NeutralGear = false;
        }
        else NeutralGear = true;
        shiftDelay = now + 1f;
        shiftTime = 1f;
    }

    public void ShiftDown()
    {
        if (!IsWorking) return;
        float now = Time.timeSinceLevelLoad;
        // Refuses to go below reverse, which also keeps the automatic's decrement from making the
        // gear index negative.
        if (now < shiftDelay || (currentGear == 0 && !NeutralGear)) return;
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear) currentGear--;
        else if (currentGear == 0) NeutralGear = false;
        else if (currentGear >= 2) currentGear--;
        else if (!NeutralGear)
        {
            currentGear = 0;
            NeutralGear = true;
        }
        // The next shift may follow after 0.1 seconds, so the automatic can drop through several
        // gears quickly.
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
    }
}
