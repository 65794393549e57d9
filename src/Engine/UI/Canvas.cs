using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Rendering;

namespace Modifiye.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the scene in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Laid out and drawn like an overlay; <see cref="Canvas.worldCamera"/> is kept for callers that ask for it.</summary>
    ScreenSpaceCamera,
    /// <summary>A rectangle placed in the world and seen through <see cref="Canvas.worldCamera"/> (or the main camera).</summary>
    WorldSpace,
}

/// <summary>
/// The root of a widget tree. A screen-space canvas covers the window: its rectangle is the reference
/// resolution scaled to the window (blending the width and height ratios by <see cref="matchWidthOrHeight"/>),
/// so a layout made for 1280x720 keeps its proportions at any window size. Creating a canvas gives its
/// scene the event system.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    public Camera? worldCamera;
    public int sortingOrder;
    public Vector2 referenceResolution = new(1280f, 720f);

    /// <summary>0 scales by width, 1 by height; values between blend the two logarithmically.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    public Canvas rootCanvas
    {
        get
        {
            var root = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>The camera that sees this canvas: none for an overlay, else its camera or the main camera.</summary>
    public Camera? eventCamera => renderMode == CanvasRenderMode.WorldSpace ? worldCamera ?? Camera.main : null;

    protected internal override void Awake()
    {
        _ = rectTransform;
        EventSystem.EnsureFor(gameObject.scene);
    }

    // A canvas moved to the objects that survive scene loads keeps its events in a scene without a canvas.
    protected internal override void Update()
    {
        if (isRootCanvas) EventSystem.EnsureFor(gameObject.scene);
    }

    /// <summary>Fits a root screen-space canvas to the window.</summary>
    internal void FitToScreen()
    {
        if (renderMode == CanvasRenderMode.WorldSpace || !isRootCanvas) return;
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        float logW = MathF.Log2(w / Math.Max(1f, referenceResolution.X));
        float logH = MathF.Log2(h / Math.Max(1f, referenceResolution.Y));
        float t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        scaleFactor = MathF.Pow(2f, logW + (logH - logW) * t);
        var rt = rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(w, h) / scaleFactor;
        transform.localRotation = Quaternion.Identity;
        transform.localScale = new Vector3(scaleFactor, scaleFactor, 1f);
        rt.anchoredPosition = new Vector2(w * 0.5f, h * 0.5f);
    }

    /// <summary>All live, active canvases in drawing order: by sorting order, then creation order.</summary>
    public static List<Canvas> ActiveCanvases()
    {
        var list = new List<Canvas>();
        ActiveCanvases(list);
        return list;
    }

    /// <summary>The same into <paramref name="list"/>, which is emptied first; allocates nothing once it is big enough.</summary>
    public static void ActiveCanvases(List<Canvas> list)
    {
        list.Clear();
        var all = World.ComponentsOfType<Canvas>();
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not Canvas canvas || !canvas.isActiveAndEnabled || !canvas.isRootCanvas) continue;
            // Insertion keeps creation order among equal sorting orders (the index lists in creation order).
            int at = list.Count;
            while (at > 0 && list[at - 1].sortingOrder > canvas.sortingOrder) at--;
            list.Insert(at, canvas);
        }
    }

    // The canvases of the pass under way, kept from frame to frame; a pass started inside another gets its own.
    private static readonly List<Canvas> updating = new();
    private static bool inUpdate;

    /// <summary>Fits every canvas to the window, syncs every rectangle and runs the layout components.</summary>
    public static void ForceUpdateCanvases()
    {
        var list = inUpdate ? new List<Canvas>() : updating;
        bool outer = !inUpdate;
        inUpdate = true;
        try
        {
            ActiveCanvases(list);
            foreach (var c in list)
            {
                c.FitToScreen();
                LayoutRebuilder.ForceRebuildLayoutImmediate(c.rectTransform);
            }
        }
        finally { if (outer) inUpdate = false; }
    }
}
