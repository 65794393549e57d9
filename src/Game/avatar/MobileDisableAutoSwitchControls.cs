using Modifiye.Engine.Core;

namespace Modifiye.Game.Avatar;

/// <summary>Keeps the avatar's input-actions component on one control scheme; takes it from the play controller.</summary>
public sealed class MobileDisableAutoSwitchControls : Component
{
    public PlayerInput? playerInput;
    public IAvatarHost? kvd_demo;
    public IAvatarHost? nimbel_demo;

    public void DisableAutoSwitchControls()
    {
        if (playerInput is not null) playerInput.neverAutoSwitchControlSchemes = true;
    }

    protected override void Update()
    {
        if (playerInput is not null) return;
        playerInput = kvd_demo is not null ? kvd_demo.playerInput : nimbel_demo?.playerInput;
    }
}
