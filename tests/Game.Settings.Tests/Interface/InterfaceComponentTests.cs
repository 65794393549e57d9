/*
 * Checks the small interface components one by one: timer, scrolling text, tab marks, fading
 * controls, minimap, pinned image, hover growth, network check, links and rotator. Simple ones are
 * built bare through game.Build, while those that need a layout come from InterfaceTestScene, the
 * City map or the garage, which must be registered before loading. Time moves only when a test
 * asks for frames, so expected values can be worked out from the step. Network and link tests
 * replace the static delegates of Shell, which Dispose sets again.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Numerics;
using Modifiye.Game.Interface;
using Modifiye.Game.Scenes;
using Modifiye.Platform.Shell;
using Modifiye.Platform.Tween;

namespace Modifiye.Game.Tests.Widgets;

public sealed class InterfaceComponentTests : IDisposable
{
    private readonly SceneHarness game = SceneHarness.InMemory();

    /// <summary>
    /// The Shell delegates are static and outlive the test object, so a replacement left there
    /// would answer for the next test too.
    /// </summary>
    public void Dispose()
    {
        Shell.Interfaces = DefaultInterfaces;
        Shell.Launcher = DefaultLauncher;
        game.Dispose();
    }

    private static readonly Func<IEnumerable<(NetworkInterfaceType, bool)>> DefaultInterfaces = Shell.Interfaces;
    private static readonly Func<ProcessStartInfo, bool> DefaultLauncher = Shell.Launcher;

    /// <summary>
    /// 75.5 s is 1 minute, 15 seconds and 50 hundredths. Minutes do not roll over into hours, so
    /// 36000.25 s reads 600 minutes, and 3599.99 s must not round up to the next second.
    /// </summary>
    [Theory]
    [InlineData(75.5, "01 : 15 : 50")]
    [InlineData(0.0, "00 : 00 : 00")]
    [InlineData(3599.99, "59 : 59 : 99")]
    [InlineData(36000.25, "600 : 00 : 25")]
    public void TheTimerShowsMinutesSecondsAndHundredths(double elapsed, string shown)
    {
        Modifiye.Game.Interface.Timer? timer = null;
        game.Build(_ =>
        {
            timer = new GameObject("T").AddComponent<Modifiye.Game.Interface.Timer>();
            timer.timerLabel = new GameObject("L").AddComponent<Text>();
        });
        timer!.Show(elapsed);
        Assert.Equal(shown, timer.timerLabel!.text);
    }

    [Fact]
    public void TheTimerCountsFromItsStart()
    {
        Modifiye.Game.Interface.Timer? timer = null;
        game.Build(_ => { timer = new GameObject("T").AddComponent<Modifiye.Game.Interface.Timer>(); timer.timerLabel = new GameObject("L").AddComponent<Text>(); });
        // It starts in the first frame, half a second in.
        game.Advance(76f, 0.5f);
        // The clock's zero lies at 0.5 s, so after 76 s it has counted 75.5 s.
        Assert.Equal("01 : 15 : 50", timer!.timerLabel!.text);
    }

    [Fact]
    public void ScrollingTextJumpsBackInTheFramePastSixty()
    {
        RectTransform? rt = null;
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas();
            var label = UiBuild.Label(canvas.gameObject, "Text", "x", new UiRect(UiAnchor.Centre, 5, 59, 100, 20));
            rt = label.rectTransform;
            canvas.gameObject.AddComponent<ScrollingText>().rectTransform = rt;
        });
        game.Frames(1, 1f / 15f); // 30 a second × 1/15 s = 2: 59 → 61
        // Passing 60 sets only the height back to -130; the x of 5 is kept.
        Assert.Equal(new Vector2(5, -130), rt!.anchoredPosition);
    }

    /// <summary>
    /// An index outside the list, such as 7 or -1, turns the marks off. Where the counts differ,
    /// only the pairs that exist are handled: with 2 buttons and 4 images, the last two images keep
    /// the active state they started with.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 2, new[] { false, false, true, false })]
    [InlineData(4, 4, 7, new[] { false, false, false, false })]
    [InlineData(4, 4, -1, new[] { false, false, false, false })]
    [InlineData(4, 2, 1, new[] { false, true })]
    [InlineData(2, 4, 1, new[] { false, true, true, true })]
    public void TabHighlightsShowOnlyTheClickedOne(int buttons, int images, int index, bool[] shown)
    {
        ButonBuyut? tabs = null;
        var marks = new List<Image>();
        game.Build(_ =>
        {
            tabs = new GameObject("Tabs").AddComponent<ButonBuyut>();
            for (int i = 0; i < buttons; i++) tabs.modButtons.Add(new GameObject($"B{i}").AddComponent<Button>());
            for (int i = 0; i < images; i++) marks.Add(new GameObject($"I{i}").AddComponent<Image>());
            tabs.modImages.AddRange(marks);
        });
        tabs!.OnButtonClicked(index);
        Assert.Equal(shown, marks.Select(m => m.gameObject.activeSelf).ToArray());
    }

    [Fact]
    public void ControlsFadeWithoutLosingTheirColourAndTheMapChangesSize()
    {
        // Registered with build index -1, so the scene is loaded by name.
        SceneRegistry.Register(InterfaceTestScene.Name, -1, InterfaceTestScene.Build);
        game.Load(InterfaceTestScene.Name).Frames(1);
        var hider = game.Widget<buton_Gizleci>("miniMap");
        // Taken before the first press, so the second press has to bring back the exact former
        // colours and alpha.
        var before = (hider.handlerimage!.color, hider.steerimage!.color);
        game.Press("ControlsToggle");
        Assert.Equal(before.Item1 with { a = 0f }, hider.handlerimage.color);
        Assert.Equal(before.Item2 with { a = 0f }, hider.steerimage.color);
        game.Press("ControlsToggle");
        Assert.Equal(before, (hider.handlerimage.color, hider.steerimage.color));

        var at = hider.transform.position;
        game.Press("miniMap/Map_Buyut");
        Assert.False(hider.kucuk!.activeSelf);
        Assert.True(hider.buyuk!.activeSelf);
        Assert.Equal(700f, hider.miniMap_Camera!.farClipPlane);
        // The camera takes x and z from the map object and only its height changes. Large is 400
        // high with a far plane of 700, small is half of both.
        Assert.Equal(new Vector3(at.X, 400f, at.Z), hider.miniMap_Camera.transform.position);
        game.Press("miniMap/Map_Kucult");
        Assert.True(hider.kucuk.activeSelf);
        Assert.Equal(350f, hider.miniMap_Camera.farClipPlane);
        Assert.Equal(new Vector3(at.X, 200f, at.Z), hider.miniMap_Camera.transform.position);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void KeepImagePositionUndoesTheFramesMovesAndAnimations()
    {
        SceneRegistry.Register(InterfaceTestScene.Name, -1, InterfaceTestScene.Build);
        game.Load(InterfaceTestScene.Name).Frames(1);
        var image = game.Ui("PinnedImage");
        var start = image.transform.localPosition;
        // The scene scrolls it up every frame; the keeper puts it back each time.
        game.Advance(1f);
        Assert.Equal(start, image.transform.localPosition);
        // A running scale animation and a direct shift of 30 come together here; the position must
        // return in spite of both.
        Tween.Scale(image.transform, new Vector3(2, 2, 2), 0.5f);
        image.transform.localPosition += new Vector3(30, 30, 0);
        game.Frames(3);
        Assert.Equal(start, image.transform.localPosition);
    }

    [Fact]
    public void HoverGrowsEasingOutAndAReversalShrinksSteadilyFromWhereItWas()
    {
        SceneRegistry.Register(InterfaceTestScene.Name, -1, InterfaceTestScene.Build);
        game.Load(InterfaceTestScene.Name).Frames(1);
        var button = game.Ui("Hover0").transform;
        game.PointerMove("Hover0");
        var sizes = new List<float>();
        for (int i = 0; i < 5; i++) { game.Frames(1); sizes.Add(button.localScale.X); }
        // Eased out: the steps get smaller.
        Assert.True(sizes[1] - sizes[0] > sizes[4] - sizes[3]);
        // Six steps are taken off the 0.1 s because the frames run above already count towards it,
        // so the peak is read partway through the growth.
        game.Advance(0.1f - 6 * SceneHarness.Step);
        float peak = button.localScale.X;
        Assert.InRange(peak, 1.05f, 1.2f);
        game.PointerMove(new Vector2(1270, 10));
        // Leaving the button must replace the growing animation. Two on one transform would both
        // write its scale, and the size would jump.
        Assert.Equal(1, Tween.CountOf(button));
        float last = button.localScale.X;
        for (int i = 0; i < 14; i++)
        {
            game.Frames(1);
            // The tolerance of 1e-6 only absorbs float rounding; a restart from the full hover
            // size would exceed it.
            Assert.True(button.localScale.X <= last + 1e-6f, "shrinks steadily, never jumps back up");
            last = button.localScale.X;
        }
        Assert.Equal(1f, button.localScale.X, 3);
    }

    /// <summary>
    /// Ethernet or wireless wins over a mobile link, so Wireless80211 with Ppp reads as plain
    /// "Available". Loopback alone counts as no network and brings up the warning.
    /// </summary>
    [Theory]
    [InlineData(new NetworkInterfaceType[0], "Not Available", true)]
    [InlineData(new[] { NetworkInterfaceType.Loopback }, "Not Available", true)]
    [InlineData(new[] { NetworkInterfaceType.Ethernet }, "Network is Available", false)]
    [InlineData(new[] { NetworkInterfaceType.Wireless80211, NetworkInterfaceType.Ppp }, "Network is Available", false)]
    [InlineData(new[] { NetworkInterfaceType.Ppp }, "Network is Data Available", false)]
    [InlineData(new[] { NetworkInterfaceType.Wwanpp }, "Network is Data Available", false)]
    public void TheCheckerSaysHowTheNetworkIsReached(NetworkInterfaceType[] up, string line, bool warned)
    {
        // Each listed type is reported as up, and an Ethernet adapter that is down is added to
        // every case. The empty row therefore proves that an adapter merely being present is not
        // enough.
        Shell.Interfaces = () => up.Select(t => (t, true)).Append((NetworkInterfaceType.Ethernet, false));
        GameObject? panel = null;
        game.Build(_ =>
        {
            panel = new GameObject("Warning");
            new GameObject("Checker").AddComponent<internet_Checker>().uyariPaneli = panel;
        }).Frames(1);
        // Single also fails if the checker logs its verdict more than once.
        Assert.Equal(line, Log.Lines.Single(l => l.Text.Contains("Available")).Text);
        Assert.Equal(warned, panel!.activeSelf);
    }

    [Fact]
    public void LinksOpenThroughTheShellAndTheCopierCopies()
    {
        var opened = new List<string>();
        // Single throws when a link is passed as several arguments, and returning true reports a
        // launch without opening a browser.
        Shell.Launcher = psi => { opened.Add(psi.ArgumentList.Single()); return true; };
        SceneRegistry.Register(InterfaceTestScene.Name, -1, InterfaceTestScene.Build);
        game.Load(InterfaceTestScene.Name).Frames(1);
        game.Press("LinkShort").Press("LinkPhotos").Press("LinkVideos");
        Assert.Equal(new[] { SocialLinks.ShortVideos, SocialLinks.Photos, SocialLinks.Videos }, opened);
        game.Press("Copy");
        // The tags are copied as ordinary characters, not stripped.
        Assert.Equal("<b>Radyo 1</b>", game.Widget<InputField>("PlainField").text);
    }

    [Fact]
    public void TheMapsMinimapGrowsAndShrinksWithItsButtons()
    {
        PlayScenes.Register();
        game.Load("City").Frames(1);
        // The camera is found through the miniMap component of the loaded map, so the test follows
        // the one the buttons really change.
        var camera = EngineObject.FindFirstObjectByType<Modifiye.Game.Play.miniMap>()!.GetComponent<Camera>()!;
        game.Press("MiniMapFrame/Map_Buyut").Frames(2);
        Assert.Equal((700f, 400f), (camera.farClipPlane, camera.transform.position.Y));
        game.Press("MiniMapFrame/Map_Kucult").Frames(2);
        Assert.Equal((350f, 200f), (camera.farClipPlane, camera.transform.position.Y));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void TheGarageUnderlinesTheOpenFinishTabAndOpensItsLinks()
    {
        var opened = new List<string>();
        Shell.Launcher = psi => { opened.Add(psi.ArgumentList.Single()); return true; };
        GarageScenes.Register();
        // Ad consent was answered before, so no form comes up over the garage.
        game.Store.SetInt(Modifiye.Platform.Ads.ConsentInformation.ConsentKey, 0);
        game.Load(GarageScenes.Garage).Frames(1);
        string[] tabs = { "Boya", "Jant", "İç", "Cam", "Plaka" };
        // A mark that is hidden is not found by its path, so null stands for an underline that is
        // off.
        bool[] Marks() => tabs.Select(t => GameObject.Find($"FinishTabs/{t}Mark") is not null).ToArray();
        game.Press("FinishTabs/Jant");
        Assert.Equal(new[] { false, true, false, false, false }, Marks());
        // Pressing the open tab again closes it, so no mark may remain.
        game.Press("FinishTabs/Jant");
        Assert.All(Marks(), Assert.False);
        game.Press("Sosyalmedyalar/Videos");
        Assert.Equal(new[] { SocialLinks.Videos }, opened);
    }

    [Fact]
    public void TheRotatorTurnsByDirectionTimesSpeed()
    {
        Rotator? r = null;
        game.Build(_ => { r = new GameObject("R").AddComponent<Rotator>(); r.dir = Vector3.UnitY; r.speed = 90f; });
        // Four steps of 0.25 s at 90 degrees a second turn it 22.5 degrees each, 90 in all.
        game.Advance(1f, 0.25f);
        Assert.Equal(90f, r!.transform.eulerAngles.Y, 1);
    }
}
