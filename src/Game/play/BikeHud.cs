/*
 * Wires the ridden bike's touch controls to a BikeCamera and keeps a dashboard supplied with a
 * live bike. Build creates the panel with this component on it, connects its widgets straight to
 * the camera's handlers, hands the speed, gear and needle widgets to bike.BikeUI, and leaves the
 * panel hidden. From then on, showing or hiding the panel object drives the swap with the car's
 * dashboard, and Update searches for a bike while the dashboard has none. The pose toggles are
 * kept in fields because BikeKeys flips them from the keyboard, so key and switch share one state.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Play;

/// <summary>
/// The motorbike's panel of the play HUD: held buttons for throttle, brake, steering, hand brake and boost;
/// toggles for the lying, knee-down and wheelie poses and the rear lift; the courier box, the indicators and
/// the two resets; the speed, gear and tachometer. While it shows, the car's speed read-out gives way to it
/// and the dashboard follows the ridden bike. Object names: "BikePanel/Gas", "BikePanel/Controls/Lying",
/// "BikePanel/Signals/Left", "BikePanel/Readout/Gear" ...
/// </summary>
public sealed class BikeHud : Component
{
    public VehicleDashboard? dashboard;
    public GameObject? carDashboard;
    public VehicleSceneManager? sceneManager;
    public Toggle? lying, kneeDown, wheelie, rearLift;

    /// <summary>
    /// Build assigns carDashboard after adding the component, so the field may still be null when
    /// this runs; the null check covers that.
    /// </summary>
    protected override void OnEnable() => carDashboard?.SetActive(false);

    protected override void OnDisable()
    {
        // The reference may outlive the object, for instance while a scene is being torn down, so
        // Alive is asked instead of a plain null test.
        if (Alive(carDashboard)) carDashboard!.SetActive(true);
    }

    protected override void Update()
    {
        // A bike once found is kept until it is no longer alive, so the lookup below runs just
        // while there is none.
        if (dashboard is null || Alive(dashboard.bikeControl)) return;
        // The manager handed over in Build comes first, then the current one. No manager, no
        // active vehicle or a vehicle without a BikeControl gives null, and the next Update tries
        // again.
        dashboard.bikeControl = (Alive(sceneManager) ? sceneManager : VehicleSceneManager.Current)?.ActiveVehicle?.GetComponent<BikeControl>();
    }

    /// <summary>Builds the panel under <paramref name="inCar"/>, hidden; its widgets call <paramref name="bike"/> and <paramref name="launcher"/>.</summary>
    public static BikeHud Build(GameObject inCar, BikeCamera bike, ObjectLauncher launcher, GameObject carDashboard)
    {
        var panel = UiBuild.Object("BikePanel", inCar, UiRect.Fill());
        var hud = panel.AddComponent<BikeHud>();
        hud.carDashboard = carDashboard;
        hud.sceneManager = bike.sceneManager;

        // Pairs a press with a release. The release action must send the neutral value, or the
        // control would stay applied after the finger lifts: Gas sends 1 on press and 0 on
        // release.
        void Hold(string name, string caption, UiRect place, Action down, Action up, Color fill)
        {
            var b = PlayHud.Held(panel, name, caption, place);
            // darker than the walking buttons: these sit over bright roads
            b.GetComponent<Image>()!.color = fill;
            b.onPress.AddListener(down);
            b.onRelease.AddListener(up);
        }
        var dark = new Color(0.06f, 0.07f, 0.09f, 0.72f);
        Hold("SteerLeft", "◀", new UiRect(UiAnchor.BottomLeft, 200, 20, 96, 96), () => bike.BikeSteer(-1f), () => bike.BikeSteer(0f), dark);
        Hold("SteerRight", "▶", new UiRect(UiAnchor.BottomLeft, 306, 20, 96, 96), () => bike.BikeSteer(1f), () => bike.BikeSteer(0f), dark);
        // the pedals in a row above the in-car media bar
        Hold("Gas", "Gaz", new UiRect(UiAnchor.BottomRight, -24, 92, 100, 100), () => bike.BikeAccelForward(1f), () => bike.BikeAccelForward(0f), new Color(0.2f, 0.55f, 0.25f, 0.8f));
        // The brake sends -1, not 1, the same sign BikeKeys sends for S and the down arrow.
        Hold("Brake", "Fren", new UiRect(UiAnchor.BottomRight, -134, 92, 100, 100), () => bike.BikeAccelBack(-1f), () => bike.BikeAccelBack(0f), new Color(0.6f, 0.15f, 0.12f, 0.8f));
        Hold("HandBrake", "El Freni", new UiRect(UiAnchor.BottomRight, -244, 92, 100, 100), () => bike.BikeHandBrake(true), () => bike.BikeHandBrake(false), dark);
        Hold("Boost", "Nitro", new UiRect(UiAnchor.BottomRight, -354, 92, 100, 100), () => bike.BikeShift(true), () => bike.BikeShift(false), new Color(0.1f, 0.3f, 0.65f, 0.8f));

        var controls = UiBuild.Panel(panel, "Controls", new UiRect(UiAnchor.Left, 16, 20, 190, 336));
        UiBuild.Label(controls, "Title", "Motor", new UiRect(UiAnchor.TopLeft, 14, -6, 160, 34), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        // Rows are 38 apart, counted down from 40 below the top: row 3 starts at -154 and, being
        // 32 high, ends at -186, just above the courier button at -194. A fifth row would overlap
        // that button.
        Toggle Switch(string name, string caption, int row, Action<bool> act) =>
            UiBuild.Toggle(controls, name, caption, new UiRect(UiAnchor.TopLeft, 14, -40 - row * 38, 170, 32), false, act);
        hud.lying = Switch("Lying", "Yat", 0, bike.BikeYat);
        hud.kneeDown = Switch("KneeDown", "Diz Koy", 1, bike.DizKoy);
        hud.wheelie = Switch("Wheelie", "Şaha Kalk", 2, bike.Rolex);
        hud.rearLift = Switch("RearLift", "Arka Kaldır", 3, bike.BikearkaShift);
        UiBuild.Button(controls, "Courier", "Kurye", new UiRect(UiAnchor.TopLeft, 14, -194, 162, 38), bike.BikeKurye);
        // The launcher receives the button itself as well as its clicks; the T key in BikeKeys
        // calls the same handler.
        launcher.launchButton = UiBuild.Button(controls, "Reset", "Yola Dön", new UiRect(UiAnchor.TopLeft, 14, -238, 162, 40), launcher.OnPositionButtonClick, UiStyle.Accent);
        UiBuild.Button(controls, "Upright", "Doğrult", new UiRect(UiAnchor.TopLeft, 14, -284, 162, 40), bike.RestBike);

        var signals = UiBuild.Panel(panel, "Signals", new UiRect(UiAnchor.Bottom, 0, 118, 250, 52));
        UiBuild.Button(signals, "Left", "◀", new UiRect(UiAnchor.Left, 6, 0, 62, 40), bike.BikeLeftSinyal);
        UiBuild.Button(signals, "Hazard", "Dörtlü", new UiRect(UiAnchor.Centre, 0, 0, 96, 40), bike.BikeHazardSinyal);
        UiBuild.Button(signals, "Right", "▶", new UiRect(UiAnchor.Right, -6, 0, 62, 40), bike.BikeRightSinyal);

        var readout = UiBuild.Panel(panel, "Readout", new UiRect(UiAnchor.Bottom, 0, 16, 300, 96));
        // The camera's BikeUI gets the labels made here, so a second Build with the same camera
        // would redirect it to the newer panel.
        bike.BikeUI.speedText = UiBuild.Label(readout, "Speed", "0", new UiRect(UiAnchor.TopLeft, 96, -8, 110, 52), 44, TextAnchor.MiddleRight, UiStyle.TextColor);
        UiBuild.Label(readout, "Unit", "km/s", new UiRect(UiAnchor.TopLeft, 110, -58, 96, 28), UiStyle.SmallFontSize, TextAnchor.MiddleRight, UiStyle.TextMuted);
        bike.BikeUI.GearText = UiBuild.Label(readout, "Gear", "N", new UiRect(UiAnchor.Right, -14, 0, 70, 70), 52, TextAnchor.MiddleCenter);
        var dial = UiBuild.Image(readout, "Tachometer", new UiRect(UiAnchor.Left, 12, 0, 80, 80), new Color(1f, 1f, 1f, 0.1f));
        // Half of the 80-unit side, which rounds the square into a circle.
        dial.cornerRadius = 40f;
        dial.outlineWidth = 2f;
        dial.outlineColor = new Color(1f, 1f, 1f, 0.35f);
        dial.raycastTarget = false;
        var needle = UiBuild.Image(dial.gameObject, "Needle", new UiRect(UiAnchor.Centre, 0, 0, 4, 34), UiStyle.Accent);
        needle.raycastTarget = false;
        // With the pivot at the middle of its lower edge, the needle turns about the dial's
        // centre. Its 34 units stay inside the dial's radius of 40.
        needle.rectTransform.pivot = new Vector2(0.5f, 0f);
        bike.BikeUI.tachometerNeedle = needle;

        hud.dashboard = panel.AddComponent<VehicleDashboard>();
        // The dashboard turns the same needle that BikeUI was given above. Its bikeControl is left
        // unset here, and Update fills it in.
        hud.dashboard.rpmNeedle = needle.rectTransform;
        hud.dashboard.needleMaxRPM = 6000f;
        // Hidden last, once the fields that OnDisable and Update read are set. Whoever puts the
        // player on the bike has to show the panel.
        panel.SetActive(false);
        return hud;
    }
}
