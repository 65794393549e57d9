/*
 * Builds a demonstration scene in one pass: solid objects under a light and a main camera, then a
 * canvas whose panel holds rows of controls, then a minimap and a network warning. Build does the
 * wiring itself, adding components and then filling their public fields or passing their methods
 * as button callbacks. KeepImagePosition and Zemrik read such fields in Start, so these must be
 * set before Start runs. The class keeps no state of its own.
 */
using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Interface;

/// <summary>Every small interface component at work on one screen, for looking at them together.</summary>
public static class InterfaceShowcase
{
    public static void Build()
    {
        RenderSettings.Reset();
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.transform.rotation = Rotations.Euler(45f, -30f, 0f);

        // The tag marks this as the main camera, which YaziyiCevir, YaziCvris and Zemrik look up
        // through Camera.main instead of being handed it.
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = new Color(0.14f, 0.16f, 0.2f);
        camera.transform.position = new Vector3(0, 1.5f, -6f);

        var spinner = Solid("Spinner", Meshes.RoundedBox(new Vector3(1.2f, 1.2f, 1.2f), 0.15f), new Color(1f, 0.55f, 0.1f), new Vector3(0.6f, 2.6f, 0));
        var rotator = spinner.AddComponent<Rotator>();
        // The axis is not normalised, so each part scales the speed: 0.3, 1 and 0.1 times 60 give
        // 18, 60 and 6 degrees a second.
        rotator.dir = new Vector3(0.3f, 1f, 0.1f);
        rotator.speed = 60f;
        var wall = Solid("Wall", Meshes.Box(new Vector3(2f, 2f, 0.2f)), new Color(0.35f, 0.4f, 0.5f), new Vector3(2.4f, 1.4f, 1f));
        var facing = Solid("FacingSign", Meshes.Box(new Vector3(1.2f, 0.4f, 0.02f)), new Color(0.9f, 0.9f, 0.95f), new Vector3(0.6f, 0.6f, 0f));
        facing.AddComponent<YaziyiCevir>();
        var cameraSign = Solid("CameraSign", Meshes.Box(new Vector3(0.6f, 0.2f, 0.02f)), new Color(0.2f, 0.8f, 0.4f), new Vector3(-0.6f, 1.2f, 0f));
        // This sign turns only toward the camera it is given; with the field left null its Update
        // does nothing.
        cameraSign.AddComponent<CanvasYaziCevir>().Camera = cam;
        // The zero position is only a start, since YaziCvris moves the sign in front of the main
        // camera on every update.
        var floating = Solid("FloatingSign", Meshes.Box(new Vector3(0.3f, 0.08f, 0.01f)), new Color(1f, 1f, 1f, 0.5f), Vector3.Zero);
        floating.AddComponent<YaziCvris>();

        var canvas = UiBuild.Canvas("Canvas").gameObject;
        // Rows are placed by hand, with y running negative downward. The last starts at -600 and
        // is 60 high, so it ends at 660 of the panel's 680; a further row needs a taller panel.
        var panel = UiBuild.Panel(canvas, "Components", new UiRect(UiAnchor.TopLeft, 20, -20, 520, 680));

        var timer = panel.AddComponent<Timer>();
        timer.timerLabel = UiBuild.Label(panel, "TimerLabel", "00 : 00 : 00", new UiRect(UiAnchor.TopLeft, 20, -16, 300, 40), UiStyle.TitleFontSize);

        var scroller = UiBuild.Object("Credits", panel, new UiRect(UiAnchor.TopLeft, 20, -64, 480, 90));
        scroller.AddComponent<RectMask>();
        // Starts at -130, the height ScrollingText wraps back to, so the first pass is as long as
        // the later ones: 190 units at 30 a second, a little over six seconds.
        var credit = UiBuild.Label(scroller, "CreditText", "Modifiye — kayan yazı", new UiRect(UiAnchor.Bottom, 0, -130, 460, 40));
        scroller.AddComponent<ScrollingText>().rectTransform = credit.rectTransform;

        var stripe = UiBuild.Image(panel, "ParallaxStrip", new UiRect(UiAnchor.TopLeft, 20, -164, 480, 36), Color.white);
        stripe.sprite = null;
        // Parallax shifts the texture offset of the image's material, so the strip gets a material
        // of its own; on a shared one, other images would scroll too. At speed 0.2 the texture
        // moves by its full width every five seconds.
        stripe.material = new Material("UI") { mainTexture = Stripes() };
        stripe.gameObject.AddComponent<Parallax>().speed = 0.2f;

        for (int i = 0; i < 3; i++)
        {
            var b = UiBuild.Button(panel, $"Hover{i}", $"Üzerine gel {i + 1}", new UiRect(UiAnchor.TopLeft, 20 + i * 164, -216, 150, 48));
            b.gameObject.AddComponent<ButtonHoverEffect>();
        }

        var tabs = panel.AddComponent<ButonBuyut>();
        for (int i = 0; i < 4; i++)
        {
            // The callback needs its own copy: a lambda captures the loop variable itself, which
            // is 4 by the time a tab is clicked.
            int index = i;
            var b = UiBuild.Button(panel, $"Tab{i}", $"Sekme {i + 1}", new UiRect(UiAnchor.TopLeft, 20 + i * 122, -284, 112, 44), () => tabs.OnButtonClicked(index));
            tabs.modButtons.Add(b);
            var mark = UiBuild.Image(panel, $"TabMark{i}", new UiRect(UiAnchor.TopLeft, 20 + i * 122, -332, 112, 6), UiStyle.Accent);
            // Buttons and marks are added in step, so one index finds a tab in modButtons and its
            // mark in modImages.
            tabs.modImages.Add(mark);
        }

        var toggler = panel.AddComponent<Buton_Kapatıcı>();
        var box = UiBuild.Image(panel, "ToggledBox", new UiRect(UiAnchor.TopLeft, 340, -356, 160, 44), new Color(0.2f, 0.7f, 0.9f));
        // The same box goes into both lists, so Hide and Show work on one object.
        toggler.kapanacaklar.Add(box.gameObject);
        toggler.acilacaklar.Add(box.gameObject);
        UiBuild.Button(panel, "Hide", "Gizle", new UiRect(UiAnchor.TopLeft, 20, -356, 150, 44), toggler.SetFalse);
        UiBuild.Button(panel, "Show", "Göster", new UiRect(UiAnchor.TopLeft, 180, -356, 150, 44), toggler.SetTrue);

        var plain = UiBuild.InputField(panel, "PlainField", new UiRect(UiAnchor.TopLeft, 20, -420, 230, 44), "Düz metin");
        var rich = UiBuild.InputField(panel, "RichField", new UiRect(UiAnchor.TopLeft, 270, -420, 230, 44), "Zengin metin");
        rich.richText = true;
        rich.SetTextWithoutNotify("<b>Radyo 1</b>");
        var copier = panel.AddComponent<radyo_esitle>();
        // esitle copies input_fi into input_fis, so the rich field has to be input_fi. The text is
        // copied as it stands, and the plain field receives the bold tags as well.
        copier.input_fis = plain;
        copier.input_fi = rich;
        UiBuild.Button(panel, "Copy", "Eşitle", new UiRect(UiAnchor.TopLeft, 20, -476, 150, 44), copier.esitle);

        var links = panel.AddComponent<Sosyalmedyalar>();
        UiBuild.Button(panel, "LinkShort", "Kısa video", new UiRect(UiAnchor.TopLeft, 20, -540, 150, 44), links.Tiktog);
        UiBuild.Button(panel, "LinkPhotos", "Fotoğraf", new UiRect(UiAnchor.TopLeft, 180, -540, 150, 44), links.nstag);
        UiBuild.Button(panel, "LinkVideos", "Video", new UiRect(UiAnchor.TopLeft, 340, -540, 150, 44), links.Youtub);

        var image = UiBuild.Image(panel, "PinnedImage", new UiRect(UiAnchor.TopLeft, 20, -600, 60, 60), new Color(0.9f, 0.3f, 0.5f));
        image.gameObject.AddComponent<KeepImagePosition>().imageRectTransform = image.rectTransform;
        // It would drift up every frame; the keeper puts it back before it is drawn.
        image.gameObject.AddComponent<ScrollingText>().rectTransform = image.rectTransform;

        var pinned = UiBuild.Button(canvas, "WallButton", "Duvar", new UiRect(UiAnchor.Centre, 0, 0, 110, 40));
        var zemrik = canvas.AddComponent<Zemrik>();
        zemrik.myButton = pinned;
        // Both fields must be set before Zemrik's Start, which places the button once and does not
        // try again.
        zemrik.wallTarget = wall.transform;

        MiniMap(canvas);

        var warning = UiBuild.Panel(canvas, "NetworkWarning", new UiRect(UiAnchor.Bottom, 0, 20, 480, 56), new Color(0.6f, 0.1f, 0.1f, 0.85f));
        UiBuild.Label(warning, "Text", "İnternet bağlantısı yok", UiRect.Fill(12), UiStyle.FontSize, TextAnchor.MiddleCenter);
        // The panel is built visible; the checker's Start hides it when a network is reachable.
        canvas.AddComponent<internet_Checker>().uyariPaneli = warning;

        foreach (var marker in new Component[] { new capsu(), new lod(), new kvdwh(), new BackButton(), new MeshSize() })
            spinner.AddComponent(marker);
    }

    // A minimap camera drawn into a corner image, with the size buttons and the control-fade switch.
    private static void MiniMap(GameObject canvas)
    {
        var mapCamera = new GameObject("MiniMapCamera").AddComponent<Camera>();
        // The camera draws into this texture, which the image below shows at the same 256 by 256
        // size.
        mapCamera.targetTexture = new RenderTexture(256, 256);
        // Looks straight down from 200, the height Map_Kucult sets, so the scene opens in the
        // small-map state.
        mapCamera.transform.SetPositionAndRotation(new Vector3(0, 200f, 0), Rotations.Euler(90f, 0f, 0f));
        mapCamera.backgroundColor = new Color(0.1f, 0.2f, 0.15f);
        var map = UiBuild.Panel(canvas, "miniMap", new UiRect(UiAnchor.TopRight, -20, -20, 280, 400));
        var hider = map.AddComponent<buton_Gizleci>();
        hider.miniMap_Camera = mapCamera;
        UiBuild.RawImage(map, "MapImage", new UiRect(UiAnchor.Top, 0, -12, 256, 256), mapCamera.targetTexture);
        var small = UiBuild.Button(map, "Map_Buyut", "Büyüt", new UiRect(UiAnchor.TopLeft, 12, -280, 124, 44), hider.Map_Buyut);
        var large = UiBuild.Button(map, "Map_Kucult", "Küçült", new UiRect(UiAnchor.TopRight, -12, -280, 124, 44), hider.Map_Kucult);
        hider.kucuk = small.gameObject;
        hider.buyuk = large.gameObject;
        // Only the enlarge button shows at first, to match the small map; SetMap swaps the two
        // from then on.
        large.gameObject.SetActive(false);
        // Both control images start at alpha 1, the value ButonGizle gives for true, in line with
        // the true passed to the toggle.
        hider.handlerimage = UiBuild.Image(canvas, "HandBrakeControl", new UiRect(UiAnchor.BottomRight, -40, 100, 90, 90), new Color(1f, 1f, 1f, 1f));
        hider.steerimage = UiBuild.Image(canvas, "SteerControl", new UiRect(UiAnchor.BottomRight, -150, 100, 90, 90), new Color(0.9f, 0.6f, 0.2f, 1f));
        UiBuild.Toggle(map, "ControlsToggle", "Kontroller", new UiRect(UiAnchor.TopLeft, 12, -340, 250, 40), true, hider.ButonGizle);
    }

    /// <summary>
    /// Paints bands eight pixels wide: columns 0 to 7 in the accent colour, 8 to 15 dark, and so
    /// on. The width of 64 holds four whole pairs, so the pattern joins without a seam when it
    /// repeats.
    /// </summary>
    private static Texture2D Stripes()
    {
        var t = new Texture2D(64, 8) { name = "ParallaxStripes", Repeat = true };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 64; x++)
                t.SetPixel(x, y, (x / 8) % 2 == 0 ? UiStyle.Accent : new Color(0.2f, 0.22f, 0.28f));
        t.Apply();
        return t;
    }

    /// <summary>
    /// Gives each object a new material, so recolouring one leaves the others alone.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = new[] { new Material { name = name, color = color } };
        return go;
    }
}
