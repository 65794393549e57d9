using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.UI;

public enum LayoutAxis { Horizontal, Vertical }

/// <summary>
/// Places its active children one after another along an axis, with padding and spacing, keeping their
/// sizes; with <see cref="fitContent"/> the group's own rectangle grows to hold them (lists, chat histories).
/// Children are aligned to the start of the axis (left, or top) and to <see cref="crossAlignment"/> across it.
/// </summary>
public sealed class LayoutGroup : UiBehaviour
{
    public LayoutAxis axis = LayoutAxis.Vertical;
    public float spacing = 8f;
    public float paddingLeft, paddingRight, paddingTop, paddingBottom;

    /// <summary>0 aligns children to the left (bottom), 0.5 to the middle, 1 to the right (top).</summary>
    public float crossAlignment = 0.5f;
    public bool fitContent;

    protected internal override void LateUpdate() => Apply();

    // The children placed and their sizes, kept from pass to pass so that a layout allocates nothing.
    private readonly List<RectTransform> placed = new();
    private readonly List<Vector2> sizes = new();

    public void Apply()
    {
        var rt = rectTransform;
        var children = placed;
        children.Clear();
        sizes.Clear();
        var all = transform.Children;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsAlive && all[i].gameObject.activeSelf) children.Add(RectTransform.Of(all[i].gameObject));
        float along = axis == LayoutAxis.Vertical ? paddingTop : paddingLeft;
        double sum = 0; // summed as the framework sums floats, so a group's size stays what it was
        foreach (var c in children)
        {
            var size = PreferredSize(c);
            sizes.Add(size);
            sum += axis == LayoutAxis.Vertical ? size.Y : size.X;
        }
        if (fitContent)
        {
            float total = (float)sum + spacing * Math.Max(0, children.Count - 1);
            var d = rt.sizeDelta;
            float parentSpan = ParentSpan(rt);
            if (axis == LayoutAxis.Vertical) rt.sizeDelta = d with { Y = total + paddingTop + paddingBottom - parentSpan };
            else rt.sizeDelta = d with { X = total + paddingLeft + paddingRight - parentSpan };
        }
        var r = rt.rect;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var size = sizes[i];
            c.anchorMin = c.anchorMax = new Vector2(0.5f, 0.5f);
            c.pivot = new Vector2(0f, 1f);
            c.sizeDelta = size;
            if (axis == LayoutAxis.Vertical)
            {
                float freeX = r.width - paddingLeft - paddingRight - size.X;
                float x = r.xMin + paddingLeft + freeX * crossAlignment;
                SetTopLeft(c, r, new Vector2(x, r.yMax - along));
                along += size.Y + spacing;
            }
            else
            {
                float freeY = r.height - paddingTop - paddingBottom - size.Y;
                float y = r.yMax - paddingTop - freeY * (1f - crossAlignment);
                SetTopLeft(c, r, new Vector2(r.xMin + along, y));
                along += size.X + spacing;
            }
        }
    }

    // A text child takes the height its text needs at its current width.
    private static Vector2 PreferredSize(RectTransform c)
    {
        var size = c.rect.size;
        if (c.GetComponent<Text>() is { } t && t.isActiveAndEnabled) size.Y = t.preferredHeight;
        return size;
    }

    private float ParentSpan(RectTransform rt)
    {
        var parentSize = rt.parentRect?.rect.size ?? Vector2.Zero;
        return axis == LayoutAxis.Vertical ? parentSize.Y * (rt.anchorMax.Y - rt.anchorMin.Y) : parentSize.X * (rt.anchorMax.X - rt.anchorMin.X);
    }

    // Puts the child's top-left corner at a point of the group's local space.
    private static void SetTopLeft(RectTransform c, Rect groupRect, Vector2 point)
    {
        var anchorPoint = groupRect.min + groupRect.size * 0.5f;
        c.anchoredPosition = point - anchorPoint;
    }
}

/// <summary>Runs layout groups at once rather than at the end of the frame.</summary>
public static class LayoutRebuilder
{
    /// <summary>Syncs every rectangle under <paramref name="root"/> and applies its layout groups, innermost first.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        Walk(root.gameObject);
    }

    private static void Walk(GameObject go)
    {
        if (!go.IsAlive) return;
        go.GetComponent<RectTransform>()?.Sync();
        // Syncing moves no child, so the list is walked as it stands.
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject);
        if (go.GetComponent<LayoutGroup>() is { } g && g.isActiveAndEnabled) g.Apply();
    }
}
