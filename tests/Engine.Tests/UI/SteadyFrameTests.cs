using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.TestKit;
using Xunit;

namespace Modifiye.Engine.Tests.UI;

/// <summary>
/// A frame in which nothing changes costs the interface no garbage: the layout pass, the draw list and the
/// pointer's hit test reuse what the frame before had, so the collector never runs for the menus alone.
/// </summary>
public sealed class SteadyFrameTests
{
    [Fact]
    public void TheLayoutTheDrawListAndTheHitTestAllocateNothingOnceWarm()
    {
        using var game = SceneHarness.InMemory();
        Button? top = null;
        game.Build(_ =>
        {
            var canvas = UiBuild.Canvas().gameObject;
            var list = UiBuild.Panel(canvas, "List", new UiRect(UiAnchor.TopLeft, 20, -20, 300, 400));
            list.AddComponent<LayoutGroup>().fitContent = true;
            list.AddComponent<RectMask>();
            for (int i = 0; i < 6; i++) UiBuild.Button(list, $"Row{i}", $"Satır {i}", UiRect.Centre(260, 40));
            UiBuild.Label(list, "Note", "İki satırlık bir açıklama, sarılarak", UiRect.Centre(260, 40));
            var over = UiBuild.Canvas("Over", 5).gameObject;
            top = UiBuild.Button(over, "Top", "Üstte", new UiRect(UiAnchor.TopLeft, 20, -20, 120, 40));
        });
        game.Frames(3);

        var items = new List<UiDrawItem>();
        var at = RectTransformUtility.ScreenBounds(top!.GetComponent<RectTransform>()!, top.GetComponentInParent<Canvas>()!).center;
        GameObject? hit = null;
        void Pass()
        {
            Canvas.ForceUpdateCanvases();
            UiDrawList.Build(items);
            hit = UiDrawList.RaycastTop(at, items)?.gameObject;
        }
        Pass();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) Pass();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Same(top.gameObject, hit);

        // The hit test finds what the full list finds first, under the top canvas and beside it.
        Assert.Equal(UiDrawList.RaycastAll(at, items)[0].gameObject, UiDrawList.RaycastTop(at, items)?.gameObject);
        var row = game.Ui("Canvas/List/Row0");
        var rowAt = RectTransformUtility.ScreenBounds(row.GetComponent<RectTransform>()!, row.GetComponentInParent<Canvas>()!).center;
        Assert.Equal(UiDrawList.RaycastAll(rowAt, items)[0].gameObject, UiDrawList.RaycastTop(rowAt, items)?.gameObject);
        Assert.Null(UiDrawList.RaycastTop(new System.Numerics.Vector2(-50, -50), items));
    }
}
