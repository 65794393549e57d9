/*
 * Plays whole paint scenes and checks markers, slider colours, the typed colour and the stored key
 * together. The first test steps a scripted session forward frame by frame, each stage building on
 * the one before, so its frame counts must stay in order. The second presses the tint control at
 * computed screen points and compares the store's keys before and after.
 */
using System.Numerics;
using Modifiye.Game.Scenes;
using static Modifiye.Game.Tests.Finish.PaintFixture;

namespace Modifiye.Game.Tests.Finish;

public sealed class PaintSceneTests
{
    [Fact]
    public void TheScriptedSessionDragsTypesAndStoresWithTheNextPick()
    {
        using var game = SceneHarness.InMemory();
        ScriptedPaintScene.Register();
        game.Load(ScriptedPaintScene.Name);
        var p = game.Find<Pigmara>();
        var marker = PigmaraCore.GetMarker(p.pickers[0].image!, "")!;
        var startMarker = marker.localPosition;
        var hueBefore = p.pickers[(int)PickerType.S].dynamicMaterial!.GetColor(PigmaraCore.SHADER_C2);

        // One frame past the drag's end; the later steps add differences of script frames, so each
        // stops one frame past its own event.
        game.Frames(PaintScript.DragEnd + 1);
        Assert.NotEqual(startMarker, marker.localPosition);
        // Marker positions count from the top left corner with y upwards: 0.75 across and 0.85 up
        // a 240 field is (180, -36).
        Assert.Equal(new Vector3(0.75f * 240, (0.85f - 1f) * 240, 0), marker.localPosition, new Near3());
        Assert.NotEqual(hueBefore, p.pickers[(int)PickerType.S].dynamicMaterial!.GetColor(PigmaraCore.SHADER_C2));
        string dragged = Prefs.GetString("CarColor_");
        Assert.Equal(PickerMath.FormatHex(p.color), dragged);

        game.Frames(PaintScript.TypeFrame - PaintScript.DragEnd);
        Assert.Equal(new Color(1, 128f / 255f, 0, 1), p.color);
        Assert.Equal(new Color(1, 128f / 255f, 0, 1), p.pickers[(int)PickerType.Preview].dynamicMaterial!.GetColor(PigmaraCore.SHADER_C1));
        Assert.Equal(dragged, Prefs.GetString("CarColor_"));   // typing alone does not store

        game.Frames(PaintScript.PickFrame - PaintScript.TypeFrame);
        // The typed colour reaches the store with this pick: green 128 is 80 in hex.
        Assert.Equal("#FF8000", Prefs.GetString("CarColor_"));
        Assert.Equal("CarColor_ = #FF8000", game.Text("Canvas/Info/Key"));
        game.AssertNoErrorsLogged();
    }

    [Fact]
    public void TheTintControlKeepsAlphaAndStoresNothingItself()
    {
        using var game = SceneHarness.InMemory();
        PaintScenes.Register();
        game.Load(PaintScenes.Name).Frames(1);
        var tint = game.Find<HsvColorControl>();
        Assert.NotSame(tint, game.Find<Pigmara>());
        var keys = Prefs.Store.Keys.ToList();

        tint.color = new Color(0.2f, 0.3f, 0.4f, 0.4f);
        Assert.Equal(0.4f, tint.color.a);
        game.Frames(1);
        var a = PointAt("Canvas/Tint/A", 0.25f, 0.5f);
        game.PointerDown(a).PointerUp(a);
        // The press lands on a screen position, so the result is compared to two decimals and not
        // exactly.
        Assert.Equal(0.25f, tint.color.a, 2);
        var sv = PointAt("Canvas/Tint/Main", 0.5f, 1f);         // saturation 0.5 at full value, same hue
        game.PointerDown(sv).PointerUp(sv);
        var (h, s, v) = PickerMath.RGBToHSV(tint.color);
        // Hue of (0.2, 0.3, 0.4): blue is largest and the spread is 0.2, so 4 + (0.2 - 0.3) / 0.2
        // = 3.5. The alpha press and the main field press must both leave it there.
        Assert.Equal(3.5f, h, 1);
        Assert.Equal(0.5f, s, 1);
        Assert.Equal(1f, v, 2);
        Assert.Equal(0.25f, tint.color.a, 2);
        Assert.Equal(keys, Prefs.Store.Keys.ToList());
        game.AssertNoErrorsLogged();
    }

    private sealed class Near3 : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.5f;
        /// <summary>
        /// Vectors that count as equal within the tolerance must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
