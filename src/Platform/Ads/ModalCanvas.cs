using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Platform.Ads;

/// <summary>A canvas above every other, covered by a backdrop that catches the pointer, holding the input modal.</summary>
internal static class ModalCanvas
{
    public const int SortingOrder = 1000;

    public static GameObject Create(string name, Color backdrop)
    {
        var canvas = UiBuild.Canvas(name, SortingOrder).gameObject;
        UiBuild.Image(canvas, "Backdrop", UiRect.Fill(), backdrop);
        canvas.AddComponent<ModalGuard>();
        return canvas;
    }
}
