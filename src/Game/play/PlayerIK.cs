using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Game.Play;

/// <summary>
/// Eases the rider's left-foot target between the peg (riding) and the ground beside the bike (at a
/// standstill, below speed 1), with a time constant of about half a second at the default speed.
/// </summary>
public sealed class PlayerIK : Component
{
    public BikeControl? bikeControl;
    public float transitionSpeed = 2f;
    public Transform? leftFootTarget;
    public Transform? gelecekleftFootTarget;
    public Transform? oncekileftFootTarget;

    protected override void Update()
    {
        if (!Alive(bikeControl) || !Alive(leftFootTarget)) return;
        var toward = bikeControl!.speed < 1f ? gelecekleftFootTarget : oncekileftFootTarget;
        if (!Alive(toward)) return;
        float t = Math.Clamp(transitionSpeed * Time.deltaTime, 0f, 1f);
        var foot = leftFootTarget!;
        foot.SetPositionAndRotation(
            Vector3.Lerp(foot.position, toward!.position, t),
            Quaternion.Lerp(foot.rotation, toward.rotation, t));
    }
}
