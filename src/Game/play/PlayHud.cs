/*
 * Assembles the play screen's widget tree in code and returns the pieces that a scene still has to
 * connect. Build works on one canvas: shared widgets hang from the canvas itself, while driving
 * and walking controls sit under two roots, InCar and OnFoot, so a controller can switch a whole
 * set at once. A widget whose target already exists gets its handler as it is made; the rest are
 * wired further down in Build, or by the caller through PlayHudParts. Gauges and Held make the two
 * composite widgets. The class keeps no state between calls.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Avatar;
using Modifiye.Game.Avatar.Avanto;
using Modifiye.Game.Core;

namespace Modifiye.Game.Play;

/// <summary>The widgets of the play HUD that the scene wires to its controllers.</summary>
public sealed record PlayHudParts(
    GameObject Canvas, GameObject InCar, GameObject OnFoot, GameObject CarPanel, BikeHud BikePanel,
    OnScreenJoystick Stick, UICanvasControllerInput Bridge, Text Speed, Slider Rpm, RawImage MiniMap,
    Button SeatButton, Toggle Drink, CameraZoomScene Zoom, Button LookAround, ArabaMotor Buttons, Animasyon_Yonetici Openings);

/// <summary>
/// Builds the play HUD: speed and RPM, the minimap, a button per operation of the play controller, the door,
/// boot and sunroof toggles, the emojis; on foot the move stick, the look pad, jump and sprint.
/// Object names: "PlayHud/InCar/GetOut", "PlayHud/OnFoot/Sit", "PlayHud/Top/Respawn", "PlayHud/SeatZoneButton" ...
/// </summary>
public static class PlayHud
{
    private const float gap = 10f;

    /// <summary>
    /// Needs a live demo and launcher: several buttons bind demo's methods directly as delegates,
    /// and binding an instance method of null throws here, not at the first click. Creation order
    /// matters too, because zoom, bridge and the panels must exist before the widgets that refer to
    /// them.
    /// </summary>
    public static PlayHudParts Build(KVD_Demo demo, RenderTexture miniMapTexture, BikeCamera bike, ObjectLauncher launcher)
    {
        var canvas = UiBuild.Canvas("PlayHud", 5).gameObject;

        // Behind everything: the pinch-zoom area with the look pad in it.
        var zoomArea = UiBuild.Object("ZoomPanel", canvas, UiRect.Fill(0));
        // Clear but still a graphic, so the area can receive pointer input without being seen; the
        // look pad below gets the same treatment.
        UiBuild.AddImage(zoomArea, Color.clear);
        var zoom = zoomArea.AddComponent<CameraZoomScene>();
        zoom.zoomPanel = RectTransform.Of(zoomArea);
        var look = UiBuild.Object("LookPad", zoomArea, new UiRect(UiAnchor.Right, 0, 40, 640, 480));
        UiBuild.AddImage(look, Color.clear);
        var pad = look.AddComponent<LookPad>();

        var bridge = canvas.AddComponent<UICanvasControllerInput>();
        bridge.kvd_demo = demo;
        // The pad is made before the bridge, so its link is filled in here; the stick, jump and
        // sprint further down report to the same bridge.
        pad.bridge = bridge;

        // Top left: respawn, look around, hide and show the driving buttons.
        var top = UiBuild.Object("Top", canvas, new UiRect(UiAnchor.TopLeft, 16, -16, 700, 48));
        UiBuild.Button(top, "Respawn", "Yeniden Doğ", new UiRect(UiAnchor.Left, 0, 0, 150, 44), demo.Spawn);
        // Made without a handler: SinglePlay attaches the look-around view's toggle through
        // PlayHudParts. Hide and show get theirs at the end of Build, once the ArabaMotor they
        // call exists.
        var lookAround = UiBuild.Button(top, "LookAround", "Etrafa Bak", new UiRect(UiAnchor.Left, 160, 0, 140, 44));
        var hide = UiBuild.Button(top, "HideButtons", "Gizle", new UiRect(UiAnchor.Left, 310, 0, 90, 44));
        var show = UiBuild.Button(top, "ShowButtons", "Göster", new UiRect(UiAnchor.Left, 410, 0, 100, 44));
        UiBuild.Button(top, "FieldOfView", "Görüş", new UiRect(UiAnchor.Left, 520, 0, 100, 44), zoom.kameraDegis);

        // Top right: the minimap in a frame.
        var frame = UiBuild.Panel(canvas, "MiniMapFrame", new UiRect(UiAnchor.TopRight, -16, -16, 212, 212));
        var mini = UiBuild.RawImage(frame, "MiniMap", UiRect.Fill(6), miniMapTexture);
        // Neither the map picture nor the marker takes pointer hits. The marker is fixed to the
        // middle of the frame, so it is right only while the map camera stays centred on the
        // vehicle.
        mini.raycastTarget = false;
        UiBuild.Image(frame, "Me", UiRect.Centre(10, 14), UiStyle.Accent).raycastTarget = false;

        // Bottom middle: speed and RPM.
        var (dash, speed, rpm) = Gauges(canvas, "Dashboard");

        // Starts 240 down, 12 below the minimap frame, which ends at 16 + 212 = 228. The height of
        // 4 * 50 matches the four names, so a fifth emoji needs a taller area.
        var emojis = UiBuild.Object("Emojis", canvas, new UiRect(UiAnchor.TopRight, -16, -240, 120, 4 * 50));
        string[] emojiNames = { "Gülüş", "Kalp", "Kahkaha", "Kızgın" };
        for (int i = 0; i < emojiNames.Length; i++)
        {
            // A copy per turn: the lambda captures the variable, not its value, and capturing i
            // itself would make all four buttons send 4.
            int id = i;
            UiBuild.Button(emojis, "Emoji" + i, emojiNames[i], new UiRect(UiAnchor.TopRight, 0, -i * 50, 120, 44), () => launcher.EmojiSingle(id));
        }

        // In the car: get out, the openings, the car and motorbike panels.
        var inCar = UiBuild.Object("InCar", canvas, UiRect.Fill());
        var getOut = UiBuild.Button(inCar, "GetOut", "Arabadan İn", new UiRect(UiAnchor.BottomLeft, 16, 16, 170, 50), demo.arabadan_in, UiStyle.Accent);
        var carPanel = UiBuild.Panel(inCar, "CarPanel", new UiRect(UiAnchor.Left, 16, 20, 180, 210));
        UiBuild.Label(carPanel, "Title", "Araba", new UiRect(UiAnchor.TopLeft, 14, -6, 150, 34), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        var openings = carPanel.AddComponent<Animasyon_Yonetici>();
        // Makes one row of the car panel and ties it to the openings component. Row 3 sits at -42
        // - 3 * 40 = -162 and is 34 high, so it ends at 196 within the panel's 210.
        Toggle Opening(string name, string caption, int row, Action<Animasyon_Yonetici, Toggle> apply)
        {
            // Declared before the toggle is made because the callback has to hand the toggle
            // itself to apply. It is null until UiBuild.Toggle returns, so the callback must not
            // run during creation.
            Toggle? t = null;
            t = UiBuild.Toggle(carPanel, name, caption, new UiRect(UiAnchor.TopLeft, 14, -42 - row * 40, 160, 34), false, _ => apply(openings, t!));
            return t;
        }
        Opening("Sunroof", "Sunroof", 0, (o, t) => o.SanrufToggle(t));
        Opening("DoorRight", "Sağ Kapı", 1, (o, t) => o.OnSagToggle(t));
        Opening("DoorLeft", "Sol Kapı", 2, (o, t) => o.OnSolToggle(t));
        Opening("Boot", "Bagaj", 3, (o, t) => o.BagajToggle(t));
        // The car panel starts hidden; the play controller receives it, beside the bike panel, and
        // decides which one fits the vehicle.
        carPanel.SetActive(false);
        var bikePanel = BikeHud.Build(inCar, bike, launcher, dash);

        // On foot: stick, look pad (behind), jump, sprint, get in, views and the actions.
        var onFoot = UiBuild.Object("OnFoot", canvas, UiRect.Fill());
        var stickArea = UiBuild.Object("MoveStick", onFoot, new UiRect(UiAnchor.BottomLeft, 40, 40, 180, 180));
        UiBuild.AddImage(stickArea, new Color(1f, 1f, 1f, 0.12f), 90);
        var knob = UiBuild.Object("Handle", stickArea, UiRect.Centre(70, 70));
        UiBuild.AddImage(knob, new Color(1f, 1f, 1f, 0.55f), 35).raycastTarget = false;
        var stick = stickArea.AddComponent<OnScreenJoystick>();
        stick.handle = RectTransform.Of(knob);
        stick.handleRange = 0.6f;
        // The stick reports every change of value to the bridge; AvatarKeys is given the same
        // stick and bridge, so keyboard walking shares this path.
        stick.onValueChanged.AddListener(bridge.VirtualMoveInput);

        var jump = Held(onFoot, "Jump", "Zıpla", new UiRect(UiAnchor.BottomRight, -24, 96, 110, 110));
        // Jump needs both edges: without the release handler the bridge would keep the jump input
        // at true after the first press.
        jump.onPress.AddListener(() => bridge.VirtualJumpInput(true));
        jump.onRelease.AddListener(() => bridge.VirtualJumpInput(false));
        // Sprint stays on until pressed again: one mouse cannot hold it and drag the stick at once.
        var sprint = UiBuild.Toggle(onFoot, "Sprint", "Koş", new UiRect(UiAnchor.BottomRight, -150, 130, 110, 40), false, bridge.VirtualSprintInput);

        UiBuild.Button(onFoot, "GetIn", "Arabaya Bin", new UiRect(UiAnchor.BottomLeft, 240, 40, 160, 50), demo.arabaya_bin, UiStyle.Accent);
        var actions = UiBuild.Panel(onFoot, "Actions", new UiRect(UiAnchor.Left, 16, 40, 180, 300));
        (string Name, string Caption, Action Act)[] buttons =
        {
            ("FirstPerson", "1. Şahıs", demo.kameraDegis), ("ThirdPerson", "3. Şahıs", demo.TPS_kameraDegis),
            ("Sit", "Otur", demo.otur_Button), ("Stand", "Kalk", demo.kalk_Button),
            ("Dance", "Dans Et", demo.Dans_Button), ("DanceEnd", "Dansı Bitir", demo.DansBitir_Button),
        };
        // Two columns, filled row by row, so the paired actions stand side by side: i = 3 (Stand)
        // gives x = 10 + 82 = 92 and y = -10 - 52 = -62, next to Sit. The third row ends at 158,
        // just above the drink toggle at 170.
        for (int i = 0; i < buttons.Length; i++)
            UiBuild.Button(actions, buttons[i].Name, buttons[i].Caption, new UiRect(UiAnchor.TopLeft, 10 + (i % 2) * 82, -10 - (i / 2) * 52, 76, 44), buttons[i].Act);
        // PlayKeys flips this toggle instead of calling demo, which keeps the tick on screen in
        // step with the keyboard.
        var drink = UiBuild.Toggle(actions, "Drink", "Çay İç", new UiRect(UiAnchor.TopLeft, 14, -170, 150, 34), false, demo.Ic);

        // Hangs from the canvas, not from OnFoot, so its visibility is its own. It starts hidden
        // and is handed to the seat zone's Karakter_Denetleyici as its interaction button; it
        // calls the same method as Sit.
        var seat = UiBuild.Button(canvas, "SeatZoneButton", "Çay Bahçesinde Otur", new UiRect(UiAnchor.Bottom, 0, 124, 260, 50), demo.otur_Button, UiStyle.Accent);
        seat.gameObject.SetActive(false);

        var motor = canvas.AddComponent<ArabaMotor>();
        motor.kvddemo = demo;
        // The closing and opening lists are one shared array, so whatever is hidden can be shown
        // again; changing an element through one field changes the other. The dashboard is in
        // neither list.
        motor.arabaButonlarKapat = motor.arabaButonlarAc = new GameObject?[] { getOut.gameObject, carPanel, emojis };
        motor.motorButonlarKapat = motor.motorButonlarAc = new GameObject?[] { getOut.gameObject, bikePanel.gameObject, emojis };
        hide.onClick.AddListener(motor.ButonKapa);
        show.onClick.AddListener(motor.ButonAc);

        // Play begins in the vehicle, so the walking controls start hidden while InCar stays
        // active.
        onFoot.SetActive(false);
        return new PlayHudParts(canvas, inCar, onFoot, carPanel, bikePanel, stick, bridge, speed, rpm, mini, seat, drink, zoom, lookAround, motor, openings);
    }

    /// <summary>The speed and RPM read-out at the bottom middle, fed by its own <see cref="arac_hiz"/>.</summary>
    public static (GameObject Panel, Text Speed, Slider Rpm) Gauges(GameObject parent, string name)
    {
        // The arc_hiz component sits on the panel it feeds, so a copy of the gauges needs no
        // outside wiring beyond placing it under a parent.
        var panel = UiBuild.Panel(parent, name, new UiRect(UiAnchor.Bottom, 0, 16, 260, 92));
        var speed = UiBuild.Label(panel, "Speed", "0", new UiRect(UiAnchor.TopLeft, 18, -6, 130, 52), 44, TextAnchor.MiddleRight, UiStyle.TextColor);
        UiBuild.Label(panel, "Unit", "km/s", new UiRect(UiAnchor.TopLeft, 156, -16, 90, 40), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        var rpm = UiBuild.Slider(panel, "Rpm", new UiRect(UiAnchor.Bottom, 0, 10, 220, 18), 0f, 8000f, 0f);
        // A read-out only: the slider shows 0 to 8000 and the player cannot drag it.
        rpm.interactable = false;
        var readout = panel.AddComponent<arac_hiz>();
        readout.hizText = speed;
        readout.hizslider = rpm;
        return (panel, speed, rpm);
    }

    /// <summary>
    /// A button that reports press and release separately, for actions that last as long as the
    /// finger is down. The corner radius is half the width, so a square place such as 110 by 110
    /// becomes a circle of radius 55; the caller adds the listeners.
    /// </summary>
    internal static OnScreenButton Held(GameObject parent, string name, string caption, UiRect place)
    {
        var go = UiBuild.Object(name, parent, place);
        var img = UiBuild.AddImage(go, new Color(1f, 1f, 1f, 0.16f), place.Size.X * 0.5f);
        img.outlineWidth = 2f;
        img.outlineColor = new Color(1f, 1f, 1f, 0.35f);
        var b = go.AddComponent<OnScreenButton>();
        b.targetGraphic = img;
        UiBuild.Label(go, "Text", caption, UiRect.Fill(4), UiStyle.FontSize, TextAnchor.MiddleCenter);
        return b;
    }
}
