/*
 * Lays out an online map's controls and wires them to a KVD_NimbelDemo, whose methods do the work
 * behind the buttons. Build makes two canvases: the HUD, split into an in-car and an on-foot
 * group, and the options menu, drawn above it. Widgets the controller needs later are handed over
 * through its fields, so a widget replaced here has to be stored there again. Pedal presses go
 * through MobileButtons, the move stick through UICanvasControllerInput. The in-car group starts
 * visible, the on-foot group and the menu hidden.
 */
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Avatar;
using Modifiye.Game.Avatar.Avanto;
using Modifiye.Game.Core;
using Modifiye.Game.Play;
using Modifiye.Platform.Vehicles;

namespace Modifiye.Game.Online;

/// <summary>
/// The HUD of an online map: the options menu ("OnlineHud/Menu/..."), the minimap, in the car the get-out
/// button, the on-screen pedals and the gauges, on foot the views, the actions and the move stick.
/// The room's chat and leave button come with the room manager's own canvas.
/// </summary>
public static class OnlineHud
{
    /// <summary>
    /// A name's position is the number its button passes to demo.SetBehavior, so reordering entries
    /// changes what a button picks. The next two arrays feed SetMobileController and SetQuality the
    /// same way.
    /// </summary>
    private static readonly string[] behaviours = { "Gerçekçi", "Yarış", "Arcade", "Drift", "Eğlence" };
    private static readonly string[] controllers = { "Dokunmatik", "Eğim", "Direksiyon", "Joystick" };
    private static readonly string[] qualities = { "Düşük", "Orta", "Yüksek" };

    /// <summary>
    /// Returns the HUD canvas; the menu has a canvas of its own and is reached through demo.menu.
    /// The texture must be the one the minimap camera draws into.
    /// </summary>
    public static GameObject Build(KVD_NimbelDemo demo, RenderTexture miniMapTexture)
    {
        var canvas = UiBuild.Canvas("OnlineHud", 5).gameObject;
        var bridge = canvas.AddComponent<UICanvasControllerInput>();
        bridge.nimbel_demo = demo;

        var menu = BuildMenu(demo);
        UiBuild.Button(canvas, "Options", "Seçenekler", new UiRect(UiAnchor.TopLeft, 16, -16, 160, 44), () => menu.SetActive(!menu.activeSelf));

        // The frame ends 352 below the top edge and the pedals start at 364, so a taller or lower
        // frame would run into them.
        var frame = UiBuild.Panel(canvas, "MiniMapFrame", new UiRect(UiAnchor.TopRight, -16, -152, 200, 200));
        UiBuild.RawImage(frame, "MiniMap", UiRect.Fill(6), miniMapTexture).raycastTarget = false;

        // In the car: get out, the pedals (plain or gradual gas) on the right, steering on the left, the gauges.
        var inCar = UiBuild.Object("InCar", canvas, UiRect.Fill());
        demo.in_Buton = UiBuild.Button(inCar, "GetOut", "Arabadan İn", new UiRect(UiAnchor.TopLeft, 16, -70, 160, 46), demo.arabadan_in, UiStyle.Accent);
        var pedals = canvas.AddComponent<MobileButtons>();
        demo.mobileButtons = pedals;
        // Both gas buttons share one place and feed the same GasDown, so they must not show
        // together. The plain one starts visible, which agrees with the menu's Gradual toggle
        // starting off.
        demo.normalGas = Held(inCar, "Gas", "Gaz", new UiRect(UiAnchor.TopRight, -16, -364, 84, 84), pedals.GasDown);
        demo.gradualGas = Held(inCar, "GradualGas", "Yavaş Gaz", new UiRect(UiAnchor.TopRight, -16, -364, 84, 84), pedals.GasDown);
        demo.gradualGas.SetActive(false);
        Held(inCar, "Brake", "Fren", new UiRect(UiAnchor.TopRight, -108, -364, 84, 84), pedals.BrakeDown);
        Held(inCar, "Left", "Sol", new UiRect(UiAnchor.TopLeft, 16, -300, 84, 84), pedals.LeftDown);
        Held(inCar, "Right", "Sağ", new UiRect(UiAnchor.TopLeft, 108, -300, 84, 84), pedals.RightDown);

        demo.gear = PlayHud.Gauges(inCar, "Gauges").Panel;

        // On foot: get in, the two views, the actions, the move stick.
        var onFoot = UiBuild.Object("OnFoot", canvas, UiRect.Fill());
        UiBuild.Button(onFoot, "GetIn", "Arabaya Bin", new UiRect(UiAnchor.TopLeft, 16, -70, 160, 46), demo.arabaya_bin, UiStyle.Accent);
        var actions = UiBuild.Panel(onFoot, "Actions", new UiRect(UiAnchor.TopLeft, 16, -126, 226, 220));
        (string Name, string Caption, Action Act)[] buttons =
        {
            ("FirstPerson", "1. Şahıs", demo.kameraDegis), ("ThirdPerson", "3. Şahıs", demo.TPS_kameraDegis),
            ("Sit", "Otur", demo.OturButton), ("Stand", "Kalk", demo.KalkButton),
            ("Dance", "Dans Et", demo.DansButton), ("DanceEnd", "Dansı Bitir", demo.DansBitirButton),
        };
        // Columns are 106 apart and rows 52: i = 3 is column 1, row 1, so x = 116 and y = -62. The
        // six buttons end at 158, above the Drink toggle at 170; a seventh would overlap it.
        for (int i = 0; i < buttons.Length; i++)
            UiBuild.Button(actions, buttons[i].Name, buttons[i].Caption, new UiRect(UiAnchor.TopLeft, 10 + (i % 2) * 106, -10 - (i / 2) * 52, 100, 44), buttons[i].Act);
        UiBuild.Toggle(actions, "Drink", "Çay İç", new UiRect(UiAnchor.TopLeft, 14, -170, 150, 34), false, demo.Ic);

        var stickArea = UiBuild.Object("MoveStick", onFoot, new UiRect(UiAnchor.Bottom, 0, 30, 160, 160));
        UiBuild.AddImage(stickArea, new Color(1f, 1f, 1f, 0.12f), 80);
        var knob = UiBuild.Object("Handle", stickArea, UiRect.Centre(64, 64));
        UiBuild.AddImage(knob, new Color(1f, 1f, 1f, 0.55f), 32).raycastTarget = false;
        var stick = stickArea.AddComponent<OnScreenJoystick>();
        stick.handle = RectTransform.Of(knob);
        stick.handleRange = 0.6f;
        stick.onValueChanged.AddListener(bridge.VirtualMoveInput);
        // One stick serves both views, so each pair of fields points to the same object, and
        // hiding one view's stick hides the other's.
        demo.Tps_Joystick = demo.Fps_Joystick = stick;
        demo.tpsJoy = demo.fpsJoy = stickArea;

        var keys = canvas.AddComponent<AvatarKeys>();
        keys.bridge = bridge;
        keys.stick = stick;
        demo.avatarKeys = keys;

        demo.inCarHud = inCar;
        demo.onFootHud = onFoot;
        onFoot.SetActive(false);
        return canvas;
    }

    /// <summary>The options menu: spawn, the control settings, quality, restart and quit; over the room's chat.</summary>
    private static GameObject BuildMenu(KVD_NimbelDemo demo)
    {
        var canvas = UiBuild.Canvas("OnlineMenu", Online.CanvasSortingOrder + 1).gameObject;
        var menu = UiBuild.Panel(canvas, "Menu", UiRect.Centre(600, 470));
        demo.menu = menu;
        UiBuild.Label(menu, "Title", "Seçenekler", new UiRect(UiAnchor.Top, 0, -12, 560, 40), UiStyle.FontSize, TextAnchor.MiddleCenter);
        UiBuild.Button(menu, "Spawn", "Arabayı Getir", new UiRect(UiAnchor.TopLeft, 20, -60, 200, 46), demo.Spawn, UiStyle.Accent);
        // Declared ahead because each lambda hands its own toggle to the demo. The variable is
        // read when the callback runs, which must not be during the Toggle call, while it is still
        // null.
        Toggle? gearToggle = null, gradual = null;
        gearToggle = UiBuild.Toggle(menu, "Gear", "Gösterge", new UiRect(UiAnchor.TopLeft, 240, -66, 150, 34), true, _ => demo.GearToggle(gearToggle!));
        gradual = UiBuild.Toggle(menu, "Gradual", "Yavaş Gaz", new UiRect(UiAnchor.TopLeft, 400, -66, 180, 34), false, _ => demo.GradualToggle(gradual!));

        Row(menu, "Behaviour", "Sürüş", 0, behaviours, demo.SetBehavior);
        UiBuild.Button(menu, "Apply", "Uygula", new UiRect(UiAnchor.TopRight, -20, -118, 110, 32), demo.InitBehavior, UiStyle.Accent);
        Row(menu, "Controller", "Kontrol", 1, controllers, demo.SetMobileController);
        Row(menu, "Quality", "Kalite", 2, qualities, demo.SetQuality);

        UiBuild.Button(menu, "Restart", "Yeniden Başlat", new UiRect(UiAnchor.BottomLeft, 20, 20, 180, 46), demo.RestartScene);
        UiBuild.Button(menu, "Quit", "Garaja Dön", new UiRect(UiAnchor.Bottom, 0, 20, 160, 46), demo.Quit);
        UiBuild.Button(menu, "Close", "Kapat", new UiRect(UiAnchor.BottomRight, -20, 20, 140, 46), () => menu.SetActive(false));
        menu.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Adds a caption and, 30 lower, a button per name, which passes its zero-based position to
    /// pick. Rows are 84 apart: row 2 has its caption at -292 and its buttons end at -362.
    /// </summary>
    private static void Row(GameObject menu, string name, string caption, int row, string[] names, Action<int> pick)
    {
        float y = -124 - row * 84;
        UiBuild.Label(menu, name + "Caption", caption, new UiRect(UiAnchor.TopLeft, 20, y, 200, 28), UiStyle.SmallFontSize, color: UiStyle.TextMuted);
        var group = UiBuild.Object(name, menu, new UiRect(UiAnchor.TopLeft, 20, y - 30, 560, 40));
        // Both widths fill 554 of the group's 560: 5 × 106 + 4 × 6, or 4 × 134 + 3 × 6. Six names
        // would need 666.
        float width = names.Length > 4 ? 106 : 134;
        for (int i = 0; i < names.Length; i++)
        {
            // A for loop shares one i between its passes; without this copy each button would pass
            // names.Length.
            int index = i;
            UiBuild.Button(group, "Option" + i, names[i], new UiRect(UiAnchor.Left, i * (width + 6), 0, width, 40), () => pick(index));
        }
    }

    /// <summary>
    /// Reports a hold instead of a click: held(true) on press, held(false) on release. The caption
    /// ignores raycasts so that a press on the text still reaches the button's image.
    /// </summary>
    private static GameObject Held(GameObject parent, string name, string caption, UiRect place, Action<bool> held)
    {
        var go = UiBuild.Object(name, parent, place);
        var img = UiBuild.AddImage(go, new Color(1f, 1f, 1f, 0.16f), 18);
        img.outlineWidth = 2f;
        img.outlineColor = new Color(1f, 1f, 1f, 0.35f);
        var b = go.AddComponent<OnScreenButton>();
        b.targetGraphic = img;
        b.onPress.AddListener(() => held(true));
        b.onRelease.AddListener(() => held(false));
        UiBuild.Label(go, "Text", caption, UiRect.Fill(4), UiStyle.SmallFontSize, TextAnchor.MiddleCenter).raycastTarget = false;
        return go;
    }
}
