using Modifiye.Engine.Core;

namespace Modifiye.Game.Avatar;

/// <summary>
/// The avatar's input-actions component: the control scheme its inputs are read through, and whether it may
/// switch scheme by itself when another device is used.
/// </summary>
public sealed class PlayerInput : Component
{
    public const string KeyboardMouse = "KeyboardMouse";
    public const string Touch = "Touch";

    public string currentControlScheme = Touch;
    public bool neverAutoSwitchControlSchemes;

    /// <summary>Moves to <paramref name="scheme"/> when a device of it is used, unless switching is off.</summary>
    public void DeviceUsed(string scheme)
    {
        if (!neverAutoSwitchControlSchemes) currentControlScheme = scheme;
    }
}
