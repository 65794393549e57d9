namespace Modifiye.Game.Avatar;

/// <summary>
/// What the avatar's on-screen bridge needs of a play controller (single-player or online): the avatar's
/// input holder and input-actions component once the controller has found them.
/// </summary>
public interface IAvatarHost
{
    AvantoInputs? avatarInputs { get; }
    AvantoInputs? _mobileInput { get; }
    PlayerInput? playerInput { get; }
}
