using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Game.Avatar.Avanto;

/// <summary>
/// The bridge from the on-screen controls to the avatar's <see cref="AvantoInputs"/>. It takes the holder from
/// the play controller when it first becomes active, so its canvas must come on after the controller found the avatar.
/// </summary>
public sealed class UICanvasControllerInput : Component
{
    public IAvatarHost? kvd_demo;
    public IAvatarHost? nimbel_demo;
    public AvantoInputs? starterAssetsInputs;

    protected override void Start() => Take();

    // A respawn destroys the avatar whose holder was taken; the new car's avatar is taken instead.
    protected override void Update()
    {
        if (!Alive(starterAssetsInputs)) Take();
    }

    private void Take() => starterAssetsInputs = kvd_demo is not null ? kvd_demo.avatarInputs : nimbel_demo?._mobileInput;

    public void VirtualMoveInput(Vector2 v) { if (Live is { } i) i.MoveInput(v); }
    public void VirtualLookInput(Vector2 v) { if (Live is { } i) i.LookInput(v); }
    public void VirtualJumpInput(bool v) { if (Live is { } i) i.JumpInput(v); }
    public void VirtualSprintInput(bool v) { if (Live is { } i) i.SprintInput(v); }

    private AvantoInputs? Live => Alive(starterAssetsInputs) ? starterAssetsInputs : null;
}
