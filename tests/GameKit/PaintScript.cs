using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.UI;
using Modifiye.Game.Finish;

namespace Modifiye.Game.TestKit;

/// <summary>
/// Plays a short session on the paint bench through the widget's pointer and text bindings: a drag across
/// the main field, a typed hex value, and a press on the preview that stores it.
/// </summary>
public sealed class PaintScript : Component
{
    public const int DragStart = 5, DragEnd = 30, TypeFrame = 38, PickFrame = 50;

    public Pigmara? widget;
    public string typedHex = "#FF8000";
    private int frame;

    protected override void Update()
    {
        frame++;
        if (widget is not null) Play(widget);
    }

    private void Play(Pigmara w)
    {
        if (frame >= DragStart && frame <= DragEnd)
        {
            if (frame == DragStart) w.SetPointerFocus((int)PickerType.Main);
            float t = (frame - DragStart) / (float)(DragEnd - DragStart);
            w.PointerUpdate(ScriptedPointer.At(PointOn(w, PickerType.Main, new Vector2(0.1f + 0.65f * t, 0.15f + 0.7f * t))));
        }
        else if (frame == TypeFrame && w.hexInput is not null) w.hexInput.text = typedHex;
        else if (frame == PickFrame)
        {
            w.SetPointerFocus((int)PickerType.Preview);
            w.PointerUpdate(ScriptedPointer.At(PointOn(w, PickerType.Preview, new Vector2(0.5f, 0.5f))));
        }
    }

    private static Vector2 PointOn(PigmaraCore w, PickerType type, Vector2 uv)
    {
        var rt = w.pickers[(int)type].image!.rectTransform;
        var r = rt.rect;
        var world = rt.LocalToWorld(new Vector2(r.xMin + uv.X * r.width, r.yMin + uv.Y * r.height));
        return new Vector2(world.X, world.Y);
    }
}
