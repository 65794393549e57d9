using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;
using Modifiye.Engine.UI;

namespace Modifiye.Game.Finish;

public abstract partial class PigmaraCore
{
    /// <summary>Bound to the press on the picker image of type <paramref name="i"/>: records which picker is in use.</summary>
    public void SetPointerFocus(int i)
    {
        if (i >= 0 && i < pickers.Length) focusedPicker = pickers[i];
        else Log.Warning("No picker image available of type " + (PickerType)i + ". Did you assign all the picker images in the editor?");
        focusedPickerType = (PickerType)i;
    }

    /// <summary>Bound to the press and drag on the picker images: picks the colour under the pointer.</summary>
    public void PointerUpdate(PointerEventData e)
    {
        if (bufferedColor is null || focusedPicker.image is not { } img) return;
        if ((int)focusedPickerType < 0 || (int)focusedPickerType >= pickers.Length) return;
        var position = GetNormalizedPointerPosition(canvas, img.rectTransform, e);
        ApplyPick(PickColor(bufferedColor, focusedPickerType, position));
    }

    /// <summary>The pointer on the rectangle, (0, 0) lower left to (1, 1) upper right, clamped.</summary>
    public static Vector2 GetNormalizedPointerPosition(Canvas? canvas, RectTransform rect, PointerEventData e)
    {
        if (canvas is null) return Vector2.Zero;
        switch (canvas.renderMode)
        {
            case CanvasRenderMode.ScreenSpaceOverlay:
                return GetNormScreenSpace(rect, e);
            case CanvasRenderMode.ScreenSpaceCamera:
                // Our backend lays a camera canvas out like an overlay and gives it no event camera.
                return canvas.eventCamera is null ? GetNormScreenSpace(rect, e) : GetNormWorldSpace(canvas, rect, e);
            case CanvasRenderMode.WorldSpace:
                if (canvas.eventCamera is not null) return GetNormWorldSpace(canvas, rect, e);
                Log.Error("Pigmara in world space render mode requires an event camera to be set up on the parent canvas!");
                return Vector2.Zero;
            default:
                return Vector2.Zero;
        }
    }

    public static Vector2 GetNormScreenSpace(RectTransform rect, PointerEventData e) =>
        Normalise(rect, new Vector3(e.position, 0f));

    /// <summary>Casts the pointer from the canvas's camera onto the canvas plane.</summary>
    public static Vector2 GetNormWorldSpace(Canvas canvas, RectTransform rect, PointerEventData e)
    {
        var (origin, dir) = canvas.eventCamera!.ScreenPointToRay(e.position);
        var forward = canvas.transform.forward;
        var n = forward.Length() > 1e-5f ? Vector3.Normalize(forward) : Vector3.Zero;
        var pc = canvas.transform.position;
        float dn = Vector3.Dot(dir, n);
        float t = MathF.Abs(dn) < float.Epsilon ? 0f : (Vector3.Dot(n, pc) - Vector3.Dot(n, origin)) / dn;
        return Normalise(rect, origin + t * dir);
    }

    private static Vector2 Normalise(RectTransform rect, Vector3 world)
    {
        var p = rect.WorldToLocal(world);
        var r = rect.rect;
        var pivot = rect.pivot;
        return new Vector2(Mathf.Clamp01(p.X / r.width + pivot.X), Mathf.Clamp01(p.Y / r.height + pivot.Y));
    }
}
