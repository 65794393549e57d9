using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Engine.UI;

/// <summary>A graphic to draw, with its canvas and the screen rectangle it is clipped to (if any).</summary>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, Rect? Clip);

/// <summary>
/// The order in which graphics are drawn: canvases by sorting order, then each tree parents before
/// children and children in order. Pointer hits take the reverse order, so what is drawn on top is hit first.
/// </summary>
public static class UiDrawList
{
    public static List<UiDrawItem> Build()
    {
        var items = new List<UiDrawItem>();
        Build(items);
        return items;
    }

    // The canvases of the list under way; a list built inside another's walk gets its own.
    private static readonly List<Canvas> canvases = new();
    private static readonly Vector3[] corners = new Vector3[4];
    private static bool building;

    /// <summary>The same into <paramref name="items"/>, which is emptied first; a frame's walk then allocates nothing.</summary>
    public static void Build(List<UiDrawItem> items)
    {
        items.Clear();
        var roots = building ? new List<Canvas>() : canvases;
        bool outer = !building;
        building = true;
        try
        {
            Canvas.ActiveCanvases(roots);
            foreach (var canvas in roots)
                if (!BehindTheEye(canvas)) Walk(canvas.gameObject, canvas, null, items);
        }
        finally { if (outer) building = false; }
    }

    /// <summary>
    /// A world-space canvas reaching behind its camera is not drawn: its corners would project mirrored
    /// onto the screen, in front of everything.
    /// </summary>
    private static bool BehindTheEye(Canvas canvas)
    {
        if (canvas.renderMode != CanvasRenderMode.WorldSpace || canvas.eventCamera is not { } cam) return false;
        RectTransform.Of(canvas.gameObject).GetWorldCorners(corners);
        foreach (var c in corners)
            if (cam.WorldToScreenPoint(c).Z <= cam.nearClipPlane) return true;
        return false;
    }

    private static void Walk(GameObject go, Canvas canvas, Rect? clip, List<UiDrawItem> items)
    {
        if (!go.IsAlive || !go.activeSelf) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.isActiveAndEnabled) items.Add(new UiDrawItem(g, canvas, clip));
        var mask = go.GetComponent<RectMask>();
        if (mask is not null && mask.isActiveAndEnabled)
        {
            var own = RectTransformUtility.ScreenBounds(RectTransform.Of(go), canvas);
            clip = clip is { } outer ? outer.Intersect(own) : own;
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject, canvas, clip, items);
    }

    /// <summary>Every raycast target under the screen point, topmost first.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 screen, List<UiDrawItem>? list = null)
    {
        var results = new List<RaycastResult>();
        var items = list ?? Build();
        for (int i = items.Count - 1; i >= 0; i--)
            if (Hit(items[i], screen) is { } hit) results.Add(hit);
        return results;
    }

    /// <summary>The topmost raycast target under the screen point (the first of <see cref="RaycastAll"/>), or none.</summary>
    public static RaycastResult? RaycastTop(Vector2 screen, List<UiDrawItem> items)
    {
        for (int i = items.Count - 1; i >= 0; i--)
            if (Hit(items[i], screen) is { } hit) return hit;
        return null;
    }

    private static RaycastResult? Hit(UiDrawItem item, Vector2 screen)
    {
        var (g, canvas, clip) = item;
        if (!g.raycastTarget) return null;
        if (clip is { } c && !c.Contains(screen)) return null;
        var cam = canvas.eventCamera;
        if (canvas.renderMode == CanvasRenderMode.WorldSpace && cam is null) return null;
        return RectTransformUtility.RectangleContainsScreenPoint(g.rectTransform, screen, cam)
            ? new RaycastResult(g.gameObject, g, canvas, cam, screen)
            : null;
    }
}

/// <summary>Conversions between screen points and rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The screen point in the rectangle's local space. On a screen-space canvas the camera is not used;
    /// on a world-space canvas the point is cast from the camera onto the rectangle's plane.
    /// False when the ray runs parallel to the plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? cam, out Vector2 local)
    {
        var canvas = rect.GetComponentInParent<Canvas>();
        bool world = canvas is { renderMode: CanvasRenderMode.WorldSpace };
        if (!world || cam is null)
        {
            local = rect.WorldToLocal(new Vector3(screen, 0));
            return true;
        }
        var (origin, dir) = cam.ScreenPointToRay(screen);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var normal = Vector3.Cross(corners[1] - corners[0], corners[3] - corners[0]);
        float denom = Vector3.Dot(dir, normal);
        if (MathF.Abs(denom) < 1e-9f) { local = default; return false; }
        float t = Vector3.Dot(corners[0] - origin, normal) / denom;
        local = rect.WorldToLocal(origin + dir * t);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? cam = null) =>
        ScreenPointToLocalPointInRectangle(rect, screen, cam, out var local) && rect.rect.Contains(local);

    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 world)
    {
        if (cam is null) return new Vector2(world.X, world.Y);
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Corners of the rectangle on the screen (lower left, upper left, upper right, lower right).</summary>
    public static Vector2[] ScreenCorners(RectTransform rect, Canvas canvas)
    {
        var screen = new Vector2[4];
        ScreenCorners(rect, canvas, screen);
        return screen;
    }

    /// <summary>The same into the first four places of <paramref name="screen"/>.</summary>
    public static void ScreenCorners(RectTransform rect, Canvas canvas, Span<Vector2> screen)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var cam = canvas.renderMode == CanvasRenderMode.WorldSpace ? canvas.eventCamera : null;
        for (int i = 0; i < 4; i++) screen[i] = WorldToScreenPoint(cam, corners[i]);
    }

    /// <summary>The axis-aligned screen rectangle around the rectangle's corners.</summary>
    public static Rect ScreenBounds(RectTransform rect, Canvas canvas)
    {
        Span<Vector2> pts = stackalloc Vector2[4];
        ScreenCorners(rect, canvas, pts);
        Vector2 min = pts[0], max = pts[0];
        for (int i = 1; i < 4; i++)
        {
            min = Vector2.Min(min, pts[i]);
            max = Vector2.Max(max, pts[i]);
        }
        return Rect.MinMax(min, max);
    }
}

/// <summary>Clips the drawing and the pointer hits of everything below it to its rectangle.</summary>
public sealed class RectMask : Component
{
}
