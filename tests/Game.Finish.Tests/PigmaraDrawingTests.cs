/*
 * Checks the picker widget as it is drawn and pressed in a headless scene built by PaintFixture.
 * The central rule is that a drawn texel shows the colour a press at that point would pick, so
 * AssertDrawnEqualsPick compares textures with PickColor for each picker type, mode and
 * orientation tried. Other tests press and drag at computed screen points and follow the markers,
 * the stored key and the slider colours. The rest cover static sprites, faulty focus and widgets
 * sharing materials. Settings that matter at start-up go through the configure callback, before
 * the first frame.
 */
using System.Numerics;
using static Modifiye.Game.Tests.Finish.PaintFixture;

namespace Modifiye.Game.Tests.Finish;

public sealed class PigmaraDrawingTests
{
    /// <summary>
    /// The types that edit a single channel; the main field and the two previews are checked
    /// separately, since they have no vertical form here.
    /// </summary>
    private static readonly PickerType[] Sliders =
        { PickerType.R, PickerType.G, PickerType.B, PickerType.H, PickerType.S, PickerType.V, PickerType.A };

    /// <summary>
    /// Taller than wide is what makes a slider vertical; there is no separate orientation setting
    /// to change.
    /// </summary>
    private static void MakeVertical(Image img) => img.rectTransform.sizeDelta = new Vector2(22, 200);

    // Every 7th texel in each direction and the last one, compared with a pick at the texel's centre.
    private static void AssertDrawnEqualsPick(PigmaraCore p, PickerType type)
    {
        var tex = (Texture2D)p.pickers[(int)type].dynamicMaterial!.mainTexture!;
        // The material and the image's sprite must share one texture, so the texels read below
        // stand for both.
        Assert.Same(tex, p.pickers[(int)type].image!.sprite!.texture);
        bool alpha = PigmaraCore.IsAlphaType(type);
        var xs = Enumerable.Range(0, tex.width).Where(x => x % 7 == 0 || x == tex.width - 1);
        var ys = Enumerable.Range(0, tex.height).Where(y => y % 7 == 0 || y == tex.height - 1);
        foreach (int y in ys)
            foreach (int x in xs)
            {
                // Half a texel is added because a texel shows the colour at its centre: the first
                // of 240 stands for 0.5 / 240, not for 0.
                var uv = new Vector2((x + 0.5f) / tex.width, (y + 0.5f) / tex.height);
                var expected = p.PickColor(p.bufferedColor!, type, uv).color;
                // Types without alpha are drawn opaque, although the pick itself carries the
                // current alpha.
                if (!alpha) expected = expected.WithAlpha(1f);
                var drawn = tex.GetPixel(x, y);
                Assert.True(Near8(expected, drawn), $"{type} mode {p.mode} at {uv}: pick {expected}, drawn {drawn}");
            }
    }

    private static bool Near8(Color a, Color b)
    {
        // Textures hold 8 bits per channel, so a drawn colour may be one step of 1/255 off; the
        // small extra absorbs float error.
        const float step = 1f / 255f + 1e-4f;
        return MathF.Abs(a.r - b.r) <= step && MathF.Abs(a.g - b.g) <= step && MathF.Abs(a.b - b.b) <= step && MathF.Abs(a.a - b.a) <= step;
    }

    [Theory]
    [InlineData(0.2f, 0.4f, 0.6f, 0.5f, false)]
    [InlineData(0.9f, 0.1f, 0.3f, 1f, true)]
    public void EveryDrawnPointShowsThePickThere(float r, float g, float b, float a, bool narrowRanges)
    {
        using var game = Scene(p =>
        {
            p.startingColor = new Color(r, g, b, a);
            // The first data row keeps the full ranges; the second narrows four of them, so
            // gradients must follow the range and not the whole channel.
            if (!narrowRanges) return;
            p.advancedSettings.h.range = new Vector2(0.5f, 1f);
            p.advancedSettings.s.range = new Vector2(0.2f, 0.9f);
            p.advancedSettings.v.range = new Vector2(0.3f, 0.8f);
            p.advancedSettings.r.range = new Vector2(0.1f, 0.6f);
        });
        var p = game.Find<Pigmara>();
        foreach (var mode in Enum.GetValues<MainPickingMode>())
        {
            // No frame runs between the change of mode and the check, so ChangeMode has to redraw
            // the main field itself.
            p.ChangeMode(mode);
            AssertDrawnEqualsPick(p, PickerType.Main);
        }
        foreach (var type in Sliders.Append(PickerType.Preview).Append(PickerType.PreviewAlpha))
            AssertDrawnEqualsPick(p, type);
        foreach (var type in Sliders)
            MakeVertical(p.pickers[(int)type].image!);
        // Redraws at once for the new sizes; without it the textures would still be those of the
        // horizontal sliders.
        p.UpdateTextures();
        foreach (var type in Sliders)
            AssertDrawnEqualsPick(p, type);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void GradientsAreDrawnAtTheirOnScreenSize()
    {
        using var game = Scene();
        var p = game.Find<Pigmara>();
        var main = (Texture2D)p.pickers[0].dynamicMaterial!.mainTexture!;
        Assert.Equal((240, 240), (main.width, main.height));
        var hue = (Texture2D)p.pickers[(int)PickerType.H].dynamicMaterial!.mainTexture!;
        // The colour varies along the slider alone, so one row of texels is enough.
        Assert.Equal((360, 1), (hue.width, hue.height));
        Assert.False(main.Smooth); // texel for pixel: no blending across the hue's corners
    }

    [Fact]
    public void SliderEndColoursAreTheEndPicks()
    {
        using var game = Scene(p => p.startingColor = new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var p = game.Find<Pigmara>();
        var rMat = p.pickers[(int)PickerType.R].dynamicMaterial!;
        // The red slider runs from red 0 to red 1 with green and blue as they are. Its ends are
        // opaque although the starting alpha is 0.5; the alpha slider below does show alpha.
        Assert.Equal(new Color(0, 0.4f, 0.6f, 1), rMat.GetColor(PigmaraCore.SHADER_C1));
        Assert.Equal(new Color(1, 0.4f, 0.6f, 1), rMat.GetColor(PigmaraCore.SHADER_C2));
        var aMat = p.pickers[(int)PickerType.A].dynamicMaterial!;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0), aMat.GetColor(PigmaraCore.SHADER_C1));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), aMat.GetColor(PigmaraCore.SHADER_C2));
        var pv = p.pickers[(int)PickerType.PreviewAlpha].dynamicMaterial!;
        Assert.Equal(p.color, pv.GetColor(PigmaraCore.SHADER_C1));
        Assert.Equal(p.color, pv.GetColor(PigmaraCore.SHADER_C2));

        var main = p.pickers[0].dynamicMaterial!;
        var hsv = main.GetVector(PigmaraCore.SHADER_HSV);
        // The hue is handed over as a fraction of the loop, so the 3.5 of this colour is divided
        // by HUE_LOOP; saturation and value are already fractions.
        Assert.Equal(3.5f / PickerMath.HUE_LOOP, hsv.X, 5);
        Assert.Equal(0.6f, hsv.Z, 5);
        Assert.Equal(1f, hsv.W);
        // With the default ranges, hue, saturation and value each run from 0 to 1; the fourth
        // component is 0 in both vectors.
        Assert.Equal(new Vector4(1, 1, 1, 0), main.GetVector(PigmaraCore.SHADER_HSV_MAX));
        Assert.Equal(new Vector4(0, 0, 0, 0), main.GetVector(PigmaraCore.SHADER_HSV_MIN));
    }

    [Fact]
    public void OrientationDecidesTheAxisTheMarkerAndTheGradientMode()
    {
        using var game = Scene();
        var p = game.Find<Pigmara>();
        game.Frames(1);
        var r = p.pickers[(int)PickerType.R].image!;
        var h = p.pickers[(int)PickerType.H].image!;
        // The main field has mode 2. A plain slider has 0 lying and 1 standing, and the hue slider
        // 3 and 4, so standing adds one.
        Assert.Equal(2, p.GetGradientMode(PickerType.Main));
        Assert.Equal(3, p.GetGradientMode(PickerType.H));
        Assert.Equal(0, p.GetGradientMode(PickerType.R));
        // Each slider holds a marker for both directions, and just the one that fits its
        // orientation is active.
        Assert.True(PigmaraCore.GetMarker(r, "hor")!.gameObject.activeSelf);
        Assert.False(PigmaraCore.GetMarker(r, "ver")!.gameObject.activeSelf);

        // A square slider counts as horizontal.
        r.rectTransform.sizeDelta = new Vector2(40, 40);
        Assert.Equal(0, p.GetGradientMode(PickerType.R));

        MakeVertical(r);
        MakeVertical(h);
        Assert.Equal(1, p.GetGradientMode(PickerType.R));
        Assert.Equal(4, p.GetGradientMode(PickerType.H));

        // The last slider lies on top of the others once it stands: press it there.
        var a = p.pickers[(int)PickerType.A].image!;
        MakeVertical(a);
        var point = PointAt("Canvas/Paint/A", 0.9f, 0.25f);
        game.PointerDown(point).PointerUp(point);
        Assert.Equal(0.25f, p.color.a, 2);                  // y, not x
        Assert.False(PigmaraCore.GetMarker(a, "hor")!.gameObject.activeSelf);
        var ver = PigmaraCore.GetMarker(a, "ver")!;
        Assert.True(ver.gameObject.activeSelf);
        // Full alpha sits at y = 0 and lower values go down from there: at 0.25 the marker stands
        // at 200 * (0.25 - 1) = -150.
        Assert.Equal(200f * (p.color.a - 1f), ver.localPosition.Y, 3); // pivot at the top
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void ARotatedSliderMapsThePointerInItsOwnFrame()
    {
        using var game = Scene();
        var p = game.Find<Pigmara>();
        game.Frames(1);
        var g = p.pickers[(int)PickerType.G].image!;
        // The size is unchanged, so the slider still counts as horizontal although its screen
        // bounds are taller than wide.
        g.transform.localRotation = Rotations.Euler(0, 0, 90);  // wide in its own frame, standing on screen
        var bounds = RectTransformUtility.ScreenBounds(g.rectTransform, p.canvas!);
        Assert.True(bounds.height > bounds.width);
        // The screen bottom of the standing slider is its own far end ("x = 1") under a quarter turn one way
        // and its start under the other; either way the pick follows its local x, not the screen's.
        var low = new Vector2(bounds.center.X, bounds.yMin + 0.1f * bounds.height);
        var high = new Vector2(bounds.center.X, bounds.yMax - 0.1f * bounds.height);
        game.PointerDown(low).PointerUp(low);
        float atLow = p.color.g;
        game.PointerDown(high).PointerUp(high);
        float atHigh = p.color.g;
        // The presses lie a tenth in from each end, so they pick about 0.1 and 0.9 in one order or
        // the other: the difference is 0.8 and the sum 1 whichever way the turn goes.
        Assert.Equal(0.8f, MathF.Abs(atHigh - atLow), 1);
        Assert.Equal(1f, atLow + atHigh, 1);
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void ADragOnTheMainFieldMovesItsMarkerClampsOutsideAndRecoloursTheSliders()
    {
        using var game = Scene(p => p.startingColor = new Color(0.5f, 0.5f, 1f, 1f));
        var p = game.Find<Pigmara>();
        game.Frames(1);
        var marker = PigmaraCore.GetMarker(p.pickers[0].image!, "")!;
        var sMat = p.pickers[(int)PickerType.S].dynamicMaterial!;
        var before = sMat.GetColor(PigmaraCore.SHADER_C2);

        game.PointerDown(PointAt("Canvas/Paint/Main", 0.25f, 0.75f));
        // A quarter across 240 is 60, and three quarters up is 240 * (0.75 - 1) = -60 from the top
        // edge.
        Assert.Equal(new Vector3(60, -60, 0), marker.localPosition, new VectorNear());
        Assert.Equal(0.25f, p.bufferedColor!.h / PickerMath.HUE_LOOP, 2);
        Assert.Equal(0.75f, p.bufferedColor.s, 2);
        // The saturation slider's far end shows the current hue at full saturation, so moving the
        // hue must recolour it.
        Assert.NotEqual(before, sMat.GetColor(PigmaraCore.SHADER_C2));

        // Beyond the upper right corner: both axes clamp to 1.
        game.PointerDrag(PointAt("Canvas/Paint/Main", 1.5f, 1.4f));
        Assert.Equal(new Vector3(240, 0, 0), marker.localPosition, new VectorNear());
        Assert.Equal(PickerMath.HUE_LOOP, p.bufferedColor.h, 3);
        // Left of and below it: both clamp to 0, a grey of the same value.
        game.PointerDrag(PointAt("Canvas/Paint/Main", -0.3f, -0.2f));
        game.PointerUp(PointAt("Canvas/Paint/Main", -0.3f, -0.2f));
        Assert.Equal(new Vector3(0, -240, 0), marker.localPosition, new VectorNear());
        // The starting colour has value 1 and the drag leaves value alone, so saturation 0 gives
        // white.
        Near(new Color(1, 1, 1, 1), p.color);
        Assert.Equal("#FFFFFF", Prefs.GetString("CarColor_"));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void APreviewPressChangesNothingButStillRefreshesAndAnnounces()
    {
        var events = new List<Color>();
        using var game = Scene(p =>
        {
            p.startingColor = new Color(0.3f, 0.6f, 0.9f, 0.7f);
            p.onColorChange.AddListener(events.Add);
        });
        var p = game.Find<Pigmara>();
        game.Frames(1);
        // Deleting the key and clearing the events drops what start-up left behind, so the checks
        // below see just the effects of the press.
        Prefs.DeleteKey("CarColor_");
        events.Clear();
        game.Press("Canvas/Paint/Preview");
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, 0.7f), p.color);
        Assert.Equal(p.color, events.Single());
        Assert.Equal("#4C99E6", Prefs.GetString("CarColor_")); // 76.5 goes to the even 76
    }

    [Fact]
    public void PointerFaultsAreReportedAndHarmless()
    {
        using var game = Scene(p => p.startingColor = new Color(0.3f, 0.6f, 0.9f, 1f));
        var p = game.Find<Pigmara>();
        game.Frames(1);
        // Puts the pointer over the main field, so an update that wrongly went through would
        // change the colour.
        game.PointerMove(PointAt("Canvas/Paint/Main", 0.5f, 0.5f));
        var e = EventSystem.current!.MousePointer;

        p.PointerUpdate(e);                                   // nothing focused yet
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, 1f), p.color);

        p.SetPointerFocus(12);
        Assert.True(Log.Contains("No picker image available of type 12. Did you assign all the picker images in the editor?"));
        // The unknown type is logged but still becomes the focus, so the next update has to cope
        // with it too.
        Assert.Equal((PickerType)12, p.focusedPickerType);
        p.PointerUpdate(e);
        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, 1f), p.color);

        // A world-space canvas without a camera: logged, and the pick goes ahead at (0, 0).
        p.canvas!.renderMode = CanvasRenderMode.WorldSpace;
        p.SetPointerFocus((int)PickerType.Main);
        p.PointerUpdate(e);
        Assert.True(Log.Contains("Pigmara in world space render mode requires an event camera to be set up on the parent canvas!"));
        // Position (0, 0) sets hue and saturation to 0 and keeps the value, which is the largest
        // channel of the starting colour, 0.9.
        Near(new Color(0.9f, 0.9f, 0.9f, 1f), p.color);       // hue 0, saturation 0, value kept
    }

    [Fact]
    public void StaticModeShowsSpritesAndSwitchingBackRedrawsNextFrame()
    {
        using var game = Scene(p => p.startingColor = new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var p = game.Find<Pigmara>();
        // Set before the switch to static mode, but it shows its effect later, when green stays
        // static after the others return to their materials.
        p.advancedSettings.g.overrideStatic = true;
        p.staticMode = true;
        game.Frames(1);
        var r = p.pickers[(int)PickerType.R];
        Assert.Same(r.staticSpriteHor, r.image!.sprite);
        Assert.Null(r.image.material);
        Assert.Equal(Color.white, r.image.color);
        // The main field has one static sprite per mode, looked up by the mode's number.
        Assert.Same(p.staticSpriteMain[(int)p.mode], p.pickers[0].image!.sprite);
        // In static mode the previews show the colour as a tint on the image; the plain one drops
        // alpha and the other keeps it.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), p.pickers[(int)PickerType.Preview].image!.color);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), p.pickers[(int)PickerType.PreviewAlpha].image!.color);

        p.staticMode = false;
        game.Frames(1);
        Assert.Same(p.pickers[(int)PickerType.R].dynamicMaterial, p.pickers[(int)PickerType.R].image!.material);
        Assert.Null(p.pickers[(int)PickerType.G].image!.material);       // its own override keeps it static
        Assert.Same(p.pickers[(int)PickerType.G].staticSpriteHor, p.pickers[(int)PickerType.G].image!.sprite);

        p.advancedSettings.mainStatic = true;                             // the main field's own switch
        // Called directly, this applies the main field's switch without waiting for a frame.
        p.UpdateTextures();
        Assert.Null(p.pickers[0].image!.material);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WidgetsOnSharedMaterialsDrawIndependentlyWithTheirOwnCopies(bool multiInstance)
    {
        using var game = Scene(p =>
        {
            // Set on both widgets in their build callbacks, because it decides at start-up whether
            // a widget copies the shared materials.
            p.multiInstance = multiInstance;
            p.startingColor = Color.red;
        }, canvas =>
        {
            var rims = PaintPanel.Build<Pigmara_jant>(canvas, "Rims", UiAnchor.TopRight, -20, -20, "Jant");
            rims.multiInstance = multiInstance;
            rims.startingColor = Color.blue;
        });
        var body = game.Find<Pigmara>();
        var jant = game.Find<Pigmara_jant>();
        var shared = PickerAssets.Material(PickerType.G);
        var bodyG = body.pickers[(int)PickerType.G].dynamicMaterial!;
        var jantG = jant.pickers[(int)PickerType.G].dynamicMaterial!;
        if (multiInstance)
        {
            Assert.NotSame(bodyG, jantG);
            Assert.NotSame(shared, bodyG);
            // The near end of the green slider has green 0 and the widget's own red and blue, so a
            // red and a blue widget leave distinct colours here.
            Assert.Equal(new Color(1, 0, 0, 1), bodyG.GetColor(PigmaraCore.SHADER_C1));
            Assert.Equal(new Color(0, 0, 1, 1), jantG.GetColor(PigmaraCore.SHADER_C1));
            AssertDrawnEqualsPick(body, PickerType.G);
            AssertDrawnEqualsPick(jant, PickerType.G);
        }
        else
        {
            // Without copies both draw through one material: the last to draw wins for both.
            Assert.Same(bodyG, jantG);
            Assert.Equal(new Color(0, 0, 1, 1), bodyG.GetColor(PigmaraCore.SHADER_C1));
        }
    }

    private sealed class VectorNear : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Twentieths of a unit are enough slack for float error in marker positions, while a
        /// marker one unit off still fails.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;
        /// <summary>
        /// A constant keeps the hash consistent with a tolerant Equals: two nearly equal vectors
        /// could otherwise hash apart.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
