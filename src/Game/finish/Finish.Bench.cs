using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.Rendering;
using Modifiye.Engine.UI;
using Modifiye.Game.Core;

namespace Modifiye.Game.Finish;

public static partial class Finish
{
    /// <summary>
    /// A bench for the pickers: the body paint panel beside the window-tint control, and a line showing the
    /// stored body colour. Returns the body picker.
    /// </summary>
    public static Pigmara BuildPaintBench()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.16f, 0.18f, 0.22f);
        cam.transform.position = new Vector3(0, 1.5f, -6f);

        var canvas = UiBuild.Canvas();
        var body = PaintPanel.Build<Pigmara>(canvas.gameObject, "Paint", UiAnchor.TopLeft, 40, -40, "Gövde Rengi");
        body.startingColor = new Color(0.12f, 0.35f, 0.8f);
        var tint = PaintPanel.BuildTint(canvas.gameObject, "Tint", UiAnchor.TopRight, -40, -40, "Cam Filmi");
        tint.startingColor = new Color(0.16f, 0.3f, 0.5f, 0.45f);

        var info = UiBuild.Panel(canvas.gameObject, "Info", new UiRect(UiAnchor.BottomRight, -40, 40, PaintPanel.Width, 56));
        canvas.gameObject.AddComponent<StoredHexLabel>().label = UiBuild.Label(info, "Key", "", UiRect.Fill(14), UiStyle.FontSize);
        return body;
    }
}
