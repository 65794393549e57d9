using Modifiye.Engine.Core;
using Modifiye.Engine.Input;
using Modifiye.Engine.UI;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// The keyboard on the motorbike, calling the bike panel's own handlers on the local player's bike while the
/// player rides it and no text field has the keyboard: WASD or the arrows throttle, brake and steer, space the
/// hand brake, shift the boost; Z, X and C the left indicator, the hazard lights and the right indicator; B
/// lying, N knee-down, M the wheelie pose, L the rear lift (as the panel's toggles), K the courier box, T back
/// to the road. Held keys are let go when the player gets off. The vehicle camera leaves C to the bike.
/// </summary>
public sealed class BikeKeys : Component
{
    public KVD_Demo? demo;
    public BikeCamera? bike;
    public ObjectLauncher? launcher;
    public BikeHud? hud;
    public KVD_Camera? vehicleCamera;

    private (float Forward, float Back, float Steer, bool Brake, bool Boost) held;

    protected override void Update()
    {
        bool riding = bike is not null && demo is { IsBound: true, OnFoot: false } && Alive(bike.bikeScript) && !Input.IsTextInputFocused;
        if (vehicleCamera is not null) vehicleCamera.useKeyToSwitch = !(demo?.IsBound == true && Alive(bike?.bikeScript));
        var now = riding ? Read() : default;
        if (bike is not null) Apply(bike, now);
        if (!riding) return;

        if (Input.GetKeyDown(KeyCode.Z)) bike!.BikeLeftSinyal();
        if (Input.GetKeyDown(KeyCode.X)) bike!.BikeHazardSinyal();
        if (Input.GetKeyDown(KeyCode.C)) bike!.BikeRightSinyal();
        if (Input.GetKeyDown(KeyCode.K)) bike!.BikeKurye();
        if (Input.GetKeyDown(KeyCode.T)) launcher?.OnPositionButtonClick();
        Flip(KeyCode.B, hud?.lying, bike!.BikeYat);
        Flip(KeyCode.N, hud?.kneeDown, bike.DizKoy);
        Flip(KeyCode.M, hud?.wheelie, bike.Rolex);
        Flip(KeyCode.L, hud?.rearLift, bike.BikearkaShift);
    }

    private static (float, float, float, bool, bool) Read()
    {
        bool Any(KeyCode a, KeyCode b) => Input.GetKey(a) || Input.GetKey(b);
        float steer = (Any(KeyCode.D, KeyCode.RightArrow) ? 1f : 0f) - (Any(KeyCode.A, KeyCode.LeftArrow) ? 1f : 0f);
        return (Any(KeyCode.W, KeyCode.UpArrow) ? 1f : 0f, Any(KeyCode.S, KeyCode.DownArrow) ? -1f : 0f, steer,
            Input.GetKey(KeyCode.Space), Any(KeyCode.LeftShift, KeyCode.RightShift));
    }

    // Only changes are written, so a key left alone never undoes what a panel button holds.
    private void Apply(BikeCamera b, (float Forward, float Back, float Steer, bool Brake, bool Boost) now)
    {
        if (now.Forward != held.Forward) b.BikeAccelForward(now.Forward);
        if (now.Back != held.Back) b.BikeAccelBack(now.Back);
        if (now.Steer != held.Steer) b.BikeSteer(now.Steer);
        if (now.Brake != held.Brake) b.BikeHandBrake(now.Brake);
        if (now.Boost != held.Boost) b.BikeShift(now.Boost);
        held = now;
    }

    private static void Flip(KeyCode key, Toggle? toggle, Action<bool> act)
    {
        if (!Input.GetKeyDown(key)) return;
        if (toggle is not null) toggle.isOn = !toggle.isOn;
        else act(true);
    }
}
