using System.Numerics;
using Modifiye.Engine.Core;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Rendering;

/// <summary>
/// A flat strip laid behind a moving point (tyre marks on the road, a wake): while <see cref="emitting"/> a
/// point is added each time the object has moved <see cref="minDistance"/>, lying flat on the surface
/// given by the object's up axis; stopping breaks the strip, so the next start begins a new piece. Points
/// fade out over their last <see cref="fadeTime"/> seconds and die after <see cref="lifetime"/>; when the
/// ring of points is full the oldest makes room. Storage is made once, per frame nothing is allocated.
/// </summary>
public sealed class TrailStrip : Component
{
    private Vector3[] points = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private float[] births = Array.Empty<float>();
    private bool[] joined = Array.Empty<bool>();
    private int head;
    private int count;
    private bool broken = true;

    public bool emitting;
    public float width = 0.15f;
    public float minDistance = 0.25f;
    public float lifetime = 20f;
    public float fadeTime = 5f;
    public Color color = new(0.05f, 0.05f, 0.05f, 0.7f);

    public TrailStrip() => SetCapacity(256);

    public int pointCount => count;
    public int capacity => points.Length;

    public void SetCapacity(int max)
    {
        max = Math.Max(2, max);
        points = new Vector3[max];
        normals = new Vector3[max];
        births = new float[max];
        joined = new bool[max];
        head = count = 0;
        broken = true;
    }

    /// <summary>Adds a point of the strip; it joins the previous one unless the strip was broken since.</summary>
    public void AddPoint(Vector3 point, Vector3 normal)
    {
        if (!Mathf.IsFinite(point) || !Mathf.IsFinite(normal)) return;
        int i = (head + count) % points.Length;
        if (count == points.Length)
        {
            head = (head + 1) % points.Length;
            // The new oldest point has nothing before it any more.
            joined[head] = false;
        }
        else count++;
        points[i] = point;
        normals[i] = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        births[i] = Time.time;
        joined[i] = !broken && count > 1;
        broken = false;
    }

    /// <summary>Ends the current piece: the next point starts a new one.</summary>
    public void Break() => broken = true;

    public void Clear()
    {
        head = count = 0;
        broken = true;
    }

    /// <summary>The <paramref name="k"/>-th point from the oldest.</summary>
    public Vector3 Point(int k) => points[(head + k) % points.Length];
    public Vector3 Normal(int k) => normals[(head + k) % points.Length];

    /// <summary>True when the <paramref name="k"/>-th point joins the one before it.</summary>
    public bool JoinsPrevious(int k) => k > 0 && joined[(head + k) % points.Length];

    /// <summary>How visible the <paramref name="k"/>-th point still is, 1 fresh to 0 gone.</summary>
    public float Opacity(int k)
    {
        float left = lifetime - (Time.time - births[(head + k) % points.Length]);
        if (left <= 0f) return 0f;
        return fadeTime > 0f ? Math.Clamp(left / fadeTime, 0f, 1f) : 1f;
    }

    protected internal override void Update()
    {
        // Dead points leave from the old end.
        while (count > 0 && Time.time - births[head] >= lifetime)
        {
            head = (head + 1) % points.Length;
            count--;
            if (count > 0) joined[head] = false;
        }
        if (!emitting)
        {
            broken = true;
            return;
        }
        var p = transform.position;
        if (broken || count == 0 || Vector3.DistanceSquared(p, Point(count - 1)) >= minDistance * minDistance)
            AddPoint(p, transform.up);
    }
}
