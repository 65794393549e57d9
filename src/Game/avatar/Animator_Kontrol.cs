using Modifiye.Engine.Animation;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Platform.Rooms;

namespace Modifiye.Game.Avatar;

/// <summary>
/// Drives the avatar's walking blend ("Dikey" forward, "Yatay" sideways, each -3..3) from the on-screen stick,
/// for the player's own avatar only: online the owner's, offline every avatar.
/// </summary>
public sealed class Animator_Kontrol : Component
{
    public Animator? animator;
    public float velocityX;
    public float velocityZ;
    public float accelaration = 4f;
    public OnScreenJoystick? joystick;
    public KVD_NimbelNetwork? nimbelNetwork;

    protected override void Update()
    {
        if (nimbelNetwork is null || animator is null) return;
        float x = joystick?.Horizontal ?? 0f;
        float y = joystick?.Vertical ?? 0f;
        bool inRoom = RoomClient.InRoom;
        if ((nimbelNetwork.isMine && inRoom) || (!nimbelNetwork.isMine && !inRoom))
        {
            animator.SetFloat("Dikey", Blend(y));
            animator.SetFloat("Yatay", Blend(x));
        }
    }

    /// <summary>3 x sign(v) x min(|v|, 1), with sign(0) = 0.</summary>
    public static float Blend(float v) => 3f * MathF.Sign(v) * MathF.Min(MathF.Abs(v), 1f);
}
