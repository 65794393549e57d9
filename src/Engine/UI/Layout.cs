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

    public void Apply()
    {
        var rt = rectTransform;
        var children = transform.Children.Where(c => c.IsAlive && c.gameObject.activeSelf).Select(c => RectTransform.Of(c.gameObject)).ToList();
        float along = axis == LayoutAxis.Vertical ? paddingTop : paddingLeft;
        var sizes = children.Select(PreferredSize).ToList();
        if (fitContent)
        {
            float total = sizes.Sum(s => axis == LayoutAxis.Vertical ? s.Y : s.X) + spacing * Math.Max(0, children.Count - 1);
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
        foreach (var child in go.transform.Children.ToArray()) Walk(child.gameObject);
        if (go.GetComponent<LayoutGroup>() is { } g && g.isActiveAndEnabled) g.Apply();
    }
}
