using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.UI;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// The keyboard's play keys: E gets out or in, V changes the view, 1 sit, 2 stand, 3 dance, 4 end the dance,
/// 5 drink (again to stop), 6 to 9 the emojis, R respawns the car.
/// </summary>
public sealed class PlayKeys : Component
{
    public KVD_Demo? demo;
    public KVD_Camera? vehicleCamera;
    public Toggle? drinkToggle;

    protected override void Update()
    {
        if (demo is null || Input.IsTextInputFocused) return;
        if (Input.GetKeyDown(KeyCode.E))
        {
            if (demo.OnFoot) demo.arabaya_bin();
            else demo.arabadan_in();
        }
        if (Input.GetKeyDown(KeyCode.V))
        {
            if (!demo.OnFoot) vehicleCamera?.ChangeCamera();
            else if (demo.FirstPerson) demo.TPS_kameraDegis();
            else demo.kameraDegis();
        }
        if (Input.GetKeyDown(KeyCode.Alpha1)) demo.otur_Button();
        if (Input.GetKeyDown(KeyCode.Alpha2)) demo.kalk_Button();
        if (Input.GetKeyDown(KeyCode.Alpha3)) demo.Dans_Button();
        if (Input.GetKeyDown(KeyCode.Alpha4)) demo.DansBitir_Button();
        if (Input.GetKeyDown(KeyCode.Alpha5))
        {
            if (drinkToggle is not null) drinkToggle.isOn = !drinkToggle.isOn;
            else demo.Ic(true);
        }
        for (int i = 0; i < 4; i++)
            if (Input.GetKeyDown(KeyCode.Alpha6 + i)) demo.rpc_modifiye?.Emojil(i);
        if (Input.GetKeyDown(KeyCode.R)) demo.Spawn();
    }
}
