using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.UI;
using Modifiye.Game.Avatar.Avanto;
using Modifiye.Game.Core;

namespace Modifiye.Game.Avatar;

/// <summary>
/// The keyboard and mouse standing in for the on-screen controls while the player is on foot: WASD or the
/// arrows push the stick half way (shift: all the way, and sprint), space jumps, the right button drags the look.
/// </summary>
public sealed class AvatarKeys : Component
{
    public OnScreenJoystick? stick;
    public UICanvasControllerInput? bridge;

    /// <summary>Degrees of look per pixel of mouse movement.</summary>
    public float lookPerPixel = 0.25f;

    private bool pushing, looking, jumping, sprinting;

    protected override void Update()
    {
        var inputs = bridge?.starterAssetsInputs;
        if (bridge is null || !Alive(inputs) || inputs!._playerDurum != player_Durum.disarida || Input.IsTextInputFocused)
        {
            Release();
            return;
        }
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        var keys = new Vector2(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical"));
        if (keys != Vector2.Zero)
        {
            stick?.Push(Vector2.Normalize(keys) * (shift ? 1f : 0.5f));
            pushing = true;
        }
        else if (pushing)
        {
            stick?.Push(Vector2.Zero);
            pushing = false;
        }
        bool sprint = shift && keys != Vector2.Zero;
        if (sprint != sprinting) bridge.VirtualSprintInput(sprinting = sprint);

        bool jump = Input.GetKey(KeyCode.Space);
        if (jump != jumping) bridge.VirtualJumpInput(jumping = jump);

        float dt = Time.deltaTime;
        if (Input.GetMouseButton(1) && dt > 0f)
        {
            var d = Input.mousePositionDelta;
            // The look input is in degrees a second; the camera target takes it times the frame time.
            bridge.VirtualLookInput(new Vector2(d.X, -d.Y) * (lookPerPixel / dt));
            looking = true;
        }
        else if (looking)
        {
            bridge.VirtualLookInput(Vector2.Zero);
            looking = false;
        }
    }

    private void Release()
    {
        if (pushing) stick?.Push(Vector2.Zero);
        if (looking) bridge?.VirtualLookInput(Vector2.Zero);
        if (jumping) bridge?.VirtualJumpInput(false);
        if (sprinting) bridge?.VirtualSprintInput(false);
        pushing = looking = jumping = sprinting = false;
    }
}
