using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Game.Core;

namespace Modifiye.Game.Avatar;

/// <summary>
/// The avatar's input holder: what the on-screen controls (and the keyboard through them) ask of it, its two
/// camera follow targets, and whether the player is in the car or on foot.
/// </summary>
public sealed class AvantoInputs : Component
{
    /// <summary>Third-person follow target of the avatar's camera.</summary>
    public Transform? cameraPos;
    /// <summary>First-person follow target.</summary>
    public Transform? fps_Pos;
    public player_Durum _playerDurum = player_Durum.arabada;

    public Vector2 move;
    public Vector2 look;
    public bool jump;
    public bool sprint;
    /// <summary>When set, the stick's length scales the speed; otherwise any push walks at full speed.</summary>
    public bool analogMovement;

    public void MoveInput(Vector2 value) => move = value;
    public void LookInput(Vector2 value) => look = value;
    public void JumpInput(bool value) => jump = value;
    public void SprintInput(bool value) => sprint = value;
}
