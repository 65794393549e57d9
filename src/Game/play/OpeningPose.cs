using System.Numerics;
using Modifiye.Engine.Animation;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;

namespace Modifiye.Game.Play;

/// <summary>
/// Swings or slides a door, boot lid or sunroof between closed and open as its animator's bool says,
/// easing over about half a second.
/// </summary>
public sealed class OpeningPose : Component
{
    public Animator? animator;
    public string parameter = "";
    public Vector3 openEuler;
    public Vector3 openOffset;
    public float secondsToOpen = 0.6f;

    private Vector3 closedPosition;
    private Quaternion closedRotation;
    private float amount;

    public float Amount => amount;

    protected override void Start()
    {
        closedPosition = transform.localPosition;
        closedRotation = transform.localRotation;
    }

    protected override void Update()
    {
        if (animator is null) return;
        float target = animator.GetBool(parameter) ? 1f : 0f;
        if (amount == target) return;
        amount = Mathf.MoveTowards(amount, target, Time.deltaTime / MathF.Max(0.01f, secondsToOpen));
        float eased = amount * amount * (3f - 2f * amount);
        transform.localRotation = closedRotation * Rotations.Euler(openEuler * eased);
        transform.localPosition = closedPosition + openOffset * eased;
    }
}
