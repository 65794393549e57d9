/*
 * Moves the avatar from the input held in AvantoInputs and turns its camera target. Update runs
 * jump and gravity, then the ground check, then the move, so the jump step works with the Grounded
 * value left by the frame before, while Move uses the vertical velocity just computed. LateUpdate
 * turns the camera target afterwards. Sounds come from animation events, and the timed gestures
 * are routines that hold an animator flag on for some seconds.
 */
using System.Collections;
using System.Numerics;
using Modifiye.Engine.Animation;
using Modifiye.Engine.Audio;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Physics;
using Modifiye.Game.Core;

namespace Modifiye.Game.Avatar;

/// <summary>
/// The avatar's locomotion: walking and sprinting relative to the camera, jumping, gravity, the ground check,
/// the camera target's yaw and pitch, footstep and landing sounds. Holds the avatar's action state and its two
/// camera anchors, which the play controllers switch between.
/// </summary>
public sealed class ThirdPersonController : Component
{
    /// <summary>
    /// Only its presence is tested: while it is null, neither movement nor camera rotation runs.
    /// </summary>
    public KVD_NimbelNetwork? nimbelNetwork;

    public float MoveSpeed = 2f;
    public float SprintSpeed = 5.335f;
    /// <summary>
    /// Multiplied by frame time to give the share of the turn made each frame, so a larger value
    /// turns faster.
    /// </summary>
    public float RotationSmoothTime = 3f;
    public float SpeedChangeRate = 10f;
    public AudioClip? LandingAudioClip;
    public AudioClip[] FootstepAudioClips = Array.Empty<AudioClip>();
    public float FootstepAudioVolume = 0.5f;
    public float JumpHeight = 1.2f;
    public float Gravity = -15f;
    public float JumpTimeout = 0.5f;
    public float FallTimeout = 0.15f;
    public bool Grounded = true;
    public float GroundedOffset = -0.14f;
    public float GroundedRadius = 0.28f;
    public LayerMask GroundLayers = Physics.DefaultRaycastLayers;
    public GameObject? LensparCameraTarget;
    public float TopClamp = 70f;
    public float BottomClamp = -30f;
    public float CameraAngleOverride;
    public bool LockCameraPosition;

    public GameObject? _mainCamera;
    public GameObject? kameraPos2;
    public GameObject? kameraPos1;
    /// <summary>Kept for the scene data; the chair that is shown is the car-state component's.</summary>
    public GameObject? Sandalye;
    /// <summary>
    /// Written by CarModificationSync, which also reads it to allow the drinking pose only while
    /// seated; the movement code here does not consult it.
    /// </summary>
    public oturEnum _oturEnum = oturEnum.ayakta;

    private const float terminalVelocity = 53f;

    private float cinemachineTargetYaw, cinemachineTargetPitch;
    private float speed, animationBlend, targetRotation, verticalVelocity;
    private float jumpTimeoutDelta, fallTimeoutDelta;
    private int animIDSpeed, animIDGrounded, animIDJump, animIDFreeFall, animIDMotionSpeed;
    private PlayerInput? playerInput;
    private Animator? animator;
    private CharacterController? controller;
    private AvantoInputs? input;
    private bool hasAnimator;

    public float Speed => speed;
    public float VerticalVelocity => verticalVelocity;
    /// <summary>
    /// A value set from outside is wrapped or clamped at the next CameraRotation.
    /// </summary>
    public float CameraYaw { get => cinemachineTargetYaw; set => cinemachineTargetYaw = value; }
    public float CameraPitch { get => cinemachineTargetPitch; set => cinemachineTargetPitch = value; }

    /// <summary>Whether the avatar's input-actions component is on the keyboard-and-mouse scheme.</summary>
    public bool IsCurrentDeviceMouse => playerInput?.currentControlScheme == PlayerInput.KeyboardMouse;

    protected override void Start()
    {
        // Taking over the target's present yaw keeps the first LateUpdate from swinging the camera
        // to zero.
        if (LensparCameraTarget is not null) cinemachineTargetYaw = Mathf.Repeat(LensparCameraTarget.transform.eulerAngles.Y, 360f);
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        hasAnimator = animator is not null;
        controller = GetComponent<CharacterController>();
        input = GetComponent<AvantoInputs>();
        playerInput = GetComponent<PlayerInput>();
        // These strings must match the animator's parameter names exactly, unusual spelling
        // included.
        animIDSpeed = Animator.StringToHash("Speeds");
        animIDGrounded = Animator.StringToHash("Groundedd");
        animIDJump = Animator.StringToHash("Jumped");
        animIDFreeFall = Animator.StringToHash("FreefAll");
        animIDMotionSpeed = Animator.StringToHash("MotionSpeed");
        jumpTimeoutDelta = JumpTimeout;
        fallTimeoutDelta = FallTimeout;
    }

    protected override void Update()
    {
        if (nimbelNetwork is null || controller is null || input is null) return;
        // Looked up again whenever the held camera has been destroyed or was never set.
        if (!Alive(_mainCamera)) _mainCamera = GameObject.FindWithTag("MainCamera");
        hasAnimator = Alive(animator);
        JumpAndGravity();
        GroundedCheck();
        Move();
    }

    protected override void LateUpdate()
    {
        if (nimbelNetwork is null || input is null) return;
        CameraRotation();
    }

    private void GroundedCheck()
    {
        var p = transform.position;
        // A negative offset raises the centre: -0.14 puts it 0.14 above the pivot, so a 0.28
        // radius reaches 0.14 below it.
        var centre = new Vector3(p.X, p.Y - GroundedOffset, p.Z);
        // Triggers are ignored so that standing in an interaction zone does not count as ground.
        Grounded = Physics.CheckSphere(centre, GroundedRadius, GroundLayers, QueryTriggerInteraction.Ignore);
        if (hasAnimator) animator!.SetBool(animIDGrounded, Grounded);
    }

    private void CameraRotation()
    {
        float dt = Time.deltaTime;
        // Look input shorter than 0.1 (0.01 squared) is treated as none; the rest is read as
        // degrees per second.
        if (input!.look.LengthSquared() >= 0.01f && !LockCameraPosition)
        {
            cinemachineTargetYaw += input.look.X * dt;
            cinemachineTargetPitch += input.look.Y * dt;
        }
        // The limits are the whole float range, so only the wrap acts on yaw: 365 becomes 5.
        cinemachineTargetYaw = ClampAngle(cinemachineTargetYaw, float.MinValue, float.MaxValue);
        cinemachineTargetPitch = ClampAngle(cinemachineTargetPitch, BottomClamp, TopClamp);
        // Sets the world rotation, so the body's turn in Move does not add to the camera's.
        if (LensparCameraTarget is not null)
            LensparCameraTarget.transform.rotation = Rotations.Euler(cinemachineTargetPitch + CameraAngleOverride, cinemachineTargetYaw, 0f);
    }

    private void Move()
    {
        float dt = Time.deltaTime;
        var move = input!.move;
        float targetSpeed = input.sprint ? SprintSpeed : MoveSpeed;
        if (move.LengthSquared() < 1e-10f) targetSpeed = 0f;

        var v = controller!.velocity;
        // Starts from the speed the controller really reached, so an avatar held up by a wall
        // accelerates afresh.
        float currentHorizontalSpeed = new Vector3(v.X, 0f, v.Z).Length();
        const float speedOffset = 0.1f;
        float inputMagnitude = input.analogMovement ? move.Length() : 1f;
        // Capped at 1 so that a long frame lands on the target speed instead of overshooting it.
        float rate = Math.Clamp(dt * SpeedChangeRate, 0f, 1f);

        if (currentHorizontalSpeed < targetSpeed - speedOffset || currentHorizontalSpeed > targetSpeed + speedOffset)
        {
            // Closes a share of the gap each frame: from 0 towards 2 with 0.02 s frames the rate
            // is 0.2, giving 0.4, then 0.72. Within 0.1 of the target the speed is set to it
            // directly.
            speed = currentHorizontalSpeed + (targetSpeed * inputMagnitude - currentHorizontalSpeed) * rate;
            speed = (float)Math.Round(speed * 1000.0, MidpointRounding.ToEven) / 1000f;
        }
        else speed = targetSpeed;

        animationBlend += (targetSpeed - animationBlend) * rate;
        if (animationBlend < 0.01f) animationBlend = 0f;

        if (move.LengthSquared() >= 1e-10f && Alive(_mainCamera))
        {
            var camera = _mainCamera!.transform;
            // Travel heading is the stick's angle plus the camera's yaw: a push right (1, 0) is
            // 90, and with the camera at 30 the avatar travels towards 120. It is kept when input
            // stops, so the avatar slows down along its last heading.
            targetRotation = MathF.Atan2(move.X, move.Y) * Mathf.Rad2Deg + camera.eulerAngles.Y;
            var flat = camera.forward;
            flat.Y = 0f;
            // A camera looking straight down has no heading to turn to; the avatar keeps its own.
            if (flat.LengthSquared() > 1e-8f)
            {
                flat = Vector3.Normalize(flat);
                // The body turns to the camera's heading, not the travel heading, so a sideways
                // push moves it sideways.
                var facing = Rotations.Euler(0f, MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg, 0f);
                transform.rotation = Quaternion.Slerp(transform.rotation, facing, Math.Clamp(dt * RotationSmoothTime, 0f, 1f));
            }
        }
        else if (!Alive(_mainCamera)) speed = 0f;

        var direction = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, targetRotation, 0f));
        // Gravity is applied even when speed is 0, as it is without a camera.
        controller.Move(direction * (speed * dt) + new Vector3(0f, verticalVelocity * dt, 0f));
    }

    private void JumpAndGravity()
    {
        float dt = Time.deltaTime;
        if (Grounded)
        {
            fallTimeoutDelta = FallTimeout;
            if (hasAnimator)
            {
                animator!.SetBool(animIDJump, false);
                animator.SetBool(animIDFreeFall, false);
            }
            // Stops fall speed from building up on the ground, while the small downward push keeps
            // the body in contact with it.
            if (verticalVelocity < 0f) verticalVelocity = -2f;
            if (input!.jump && jumpTimeoutDelta <= 0f)
            {
                // Launch speed that just reaches JumpHeight, the root of 2 x height x gravity: 1.2
                // and -15 give the root of 36, which is 6. Gravity must be negative, or the root
                // is not a number.
                verticalVelocity = MathF.Sqrt(JumpHeight * -2f * Gravity);
                if (hasAnimator) animator!.SetBool(animIDJump, true);
            }
            // Runs down only on the ground, so a new jump has to wait JumpTimeout after landing.
            if (jumpTimeoutDelta >= 0f) jumpTimeoutDelta -= dt;
        }
        else
        {
            jumpTimeoutDelta = JumpTimeout;
            // The free-fall pose waits until FallTimeout has run out, so a brief drop such as a
            // step does not start it.
            if (fallTimeoutDelta >= 0f) fallTimeoutDelta -= dt;
            else if (hasAnimator) animator!.SetBool(animIDFreeFall, true);
            // Drops a press made in the air, so it does not become a jump on landing.
            input!.jump = false;
        }
        // Also runs in the take-off frame: with 0.02 s, a launch of 6 is already 5.7 when Move
        // uses it.
        if (verticalVelocity < terminalVelocity) verticalVelocity += Gravity * dt;
    }

    /// <summary>Wraps an angle once into -360..360, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        // Math.Clamp throws when min is above max, so BottomClamp must not exceed TopClamp.
        return Math.Clamp(angle, min, max);
    }

    /// <summary>Animation event of the walk and run cycle: one random footstep when the gait outweighs the rest.</summary>
    public void OnFootstep(float clipWeight)
    {
        // The empty-list test must precede the draw, which would otherwise have no valid index.
        if (clipWeight <= 0.5f || FootstepAudioClips.Length == 0) return;
        var clip = FootstepAudioClips[Rng.Range(0, FootstepAudioClips.Length)];
        PlayAt(clip);
    }

    public void OnLand(float clipWeight)
    {
        if (clipWeight > 0.5f) PlayAt(LandingAudioClip);
    }

    private void PlayAt(AudioClip? clip)
    {
        if (clip is null) return;
        // The controller's centre is local and is converted to world space; before Start has found
        // a controller, the pivot serves instead.
        var centre = controller is null ? transform.position : transform.TransformPoint(controller.center);
        AudioSource.PlayClipAtPoint(clip, centre, FootstepAudioVolume);
    }

    [Modifiye.Platform.Rooms.RemoteCall]
    public IEnumerator alkisIcin() => TimedBool("alkis", 2f);
    public IEnumerator laughIcin() => TimedBool("laugh", 4f);
    public IEnumerator sallanmaIcin() => TimedBool("sallanma", 4f);

    /// <summary>
    /// Nothing happens until a routine steps the iterator; if that routine is stopped during the
    /// wait, the flag stays on.
    /// </summary>
    private IEnumerator TimedBool(string parameter, float seconds)
    {
        animator?.SetBool(parameter, true);
        yield return new WaitForSeconds(seconds);
        animator?.SetBool(parameter, false);
    }
}
