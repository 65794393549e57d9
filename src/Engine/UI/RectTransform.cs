using System.Numerics;
using Modifiye.Engine.Core;

namespace Modifiye.Engine.UI;

/// <summary>An axis-aligned rectangle: position of its lower left corner and its size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;

    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect o)
    {
        var lo = Vector2.Max(min, o.min);
        var hi = Vector2.Max(lo, Vector2.Min(max, o.max));
        return MinMax(lo, hi);
    }
}

/// <summary>
/// The rectangle of a UI object, kept beside its <see cref="Transform"/>. The rectangle is placed in the
/// parent's rectangle by anchors (fractions of the parent), a pivot (fraction of its own size) and the
/// anchored position of the pivot from the anchor point; its size is the anchor span plus
/// <see cref="sizeDelta"/>. The transform's local position always mirrors the anchored position, and a
/// local position written directly (an animation, a marker) moves the anchored position with it.
/// Coordinates of a screen-space canvas are screen pixels with the origin at the lower left.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 anchoredPos;
    private Vector2 lastWrittenLocal;
    private bool initialised;

    /// <summary>The rectangle of the object, adding one when it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    public Vector2 anchorMin { get => anchorMinValue; set => Relayout(ref anchorMinValue, value); }
    public Vector2 anchorMax { get => anchorMaxValue; set => Relayout(ref anchorMaxValue, value); }
    public Vector2 pivot { get => pivotValue; set => Relayout(ref pivotValue, value); }
    public Vector2 sizeDelta { get => sizeDeltaValue; set => Relayout(ref sizeDeltaValue, value); }

    public Vector2 anchoredPosition
    {
        get { Sync(); return anchoredPos; }
        set { anchoredPos = value; initialised = true; WriteLocal(); }
    }

    /// <summary>Lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - offsetMin;
            sizeDeltaValue -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - offsetMax;
            sizeDeltaValue += delta;
            anchoredPosition += delta * pivot;
        }
    }

    /// <summary>The rectangle in its own local space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector3 localPosition { get => transform.localPosition; set => transform.localPosition = value; }
    public Vector3 localScale { get => transform.localScale; set => transform.localScale = value; }
    public Vector3 position { get { SyncChain(); return transform.position; } set => transform.position = value; }

    /// <summary>Stretches the rectangle over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        anchorMinValue = Vector2.Zero;
        anchorMaxValue = Vector2.One;
        sizeDeltaValue = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize;
        var d = sizeDelta;
        int i = (int)axis;
        float span = i == 0 ? parentSize.X * (anchorMax.X - anchorMin.X) : parentSize.Y * (anchorMax.Y - anchorMin.Y);
        if (i == 0) d.X = size - span; else d.Y = size - span;
        sizeDelta = d;
    }

    /// <summary>Corners in world space (screen pixels on a screen-space canvas): lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The same into a span of four or more.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed", nameof(corners));
        SyncChain();
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>A world point in this rectangle's local space (pivot at the origin).</summary>
    public Vector2 WorldToLocal(Vector3 world)
    {
        SyncChain();
        var p = Vector3.Transform(world, transform.worldToLocalMatrix);
        return new Vector2(p.X, p.Y);
    }

    public Vector3 LocalToWorld(Vector2 local)
    {
        SyncChain();
        return Vector3.Transform(new Vector3(local, 0), transform.localToWorldMatrix);
    }

    internal Vector2 Size
    {
        get
        {
            var parentSize = ParentSize;
            return parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        }
    }

    private Vector2 ParentSize => parentRect?.Size ?? Vector2.Zero;

    // The pivot's resting place in the parent's local space, before the anchored position is added.
    private Vector2 AnchorReference()
    {
        var p = parentRect;
        if (p is null) return Vector2.Zero;
        var pr = p.rect;
        var anchor = anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue;
        return pr.min + pr.size * anchor;
    }

    private Vector2 LocalXY => new(transform.localPosition.X, transform.localPosition.Y);

    /// <summary>Brings anchored position and local position into agreement; whichever changed last wins.</summary>
    internal void Sync()
    {
        if (!initialised)
        {
            initialised = true;
            anchoredPos = LocalXY - AnchorReference();
            lastWrittenLocal = LocalXY;
            return;
        }
        if (LocalXY != lastWrittenLocal) anchoredPos = LocalXY - AnchorReference();
        WriteLocal();
    }

    internal void SyncChain()
    {
        parentRect?.SyncChain();
        Sync();
    }

    private void WriteLocal()
    {
        var xy = anchoredPos + AnchorReference();
        var lp = transform.localPosition;
        if (lp.X != xy.X || lp.Y != xy.Y) transform.localPosition = new Vector3(xy, lp.Z);
        lastWrittenLocal = xy;
    }

    private void Relayout(ref Vector2 field, Vector2 value)
    {
        Sync();
        field = value;
        WriteLocal();
    }
}

public enum Axis { Horizontal = 0, Vertical = 1 }
