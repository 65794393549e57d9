/*
 * Stores a position, rotation and scale relative to the parent and derives the world pose from
 * them when it is read. Setters write only the local values and call MarkDirty, which spreads down
 * the children; the next read of the matrix or rotation calls Refresh, which pulls clean values
 * from the parents above. World-space setters convert through the parent and end in the local
 * setters, so the local pose is the one stored truth. SetParent relinks both sides of the
 * hierarchy and tells the world when that switches the object on or off.
 */
using System.Numerics;
using Modifiye.Engine.Maths;

namespace Modifiye.Engine.Core;

/// <summary>
/// Local pose relative to a parent. Axes: +X right, +Y up, +Z forward; a positive yaw turns forward
/// toward +X. Angles in the public API are degrees.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    // The world pose, worked out on first read after a change here or above. A dirty transform's
    // children are always dirty too, so marking stops at the first one that already is.
    private Matrix4x4 world;
    /// <summary>
    /// Holds a usable value only while dirty is false, as does the matrix above, so read both
    /// through their properties.
    /// </summary>
    private Quaternion worldRot;
    private bool dirty = true;

    internal Transform(GameObject go) => Attach(go);

    public Transform? parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            // Normalized on the way in, because rounding in repeated products would slowly add
            // scaling to the matrix built from it.
            localRot = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRot);
        set => localRotation = Rotations.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (dirty) Refresh();
            return world;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale on an axis, gives the identity
    /// instead of invalid numbers.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        // Needs only the parent's matrix, so reading a position leaves this transform's own cached
        // pose untouched.
        get => parent is null ? localPos : parent.TransformPoint(localPos);
        // With a parent at (10, 0, 0) scaled by 2, a world position of (14, 0, 0) is stored as (2,
        // 0, 0).
        set => localPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (dirty) Refresh();
            return worldRot;
        }
        // Undoes Refresh's product parent.rotation * localRot, so the inverse has to stand on the
        // left.
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>World scale along the local axes, ignoring shear.</summary>
    public Vector3 lossyScale => parent is null ? localScl : localScl * parent.lossyScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    /// <summary>
    /// Uses the rotation alone, so neither scale nor position affects a direction.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Rotations.Euler(eulerDegrees);
        // The right-hand factor of a quaternion product applies first: q on the right turns about
        // the object's own axes, q on the left about the world's.
        rotation = worldSpace ? q * rotation : rotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // Swings the offset from the point, then turns the object by the same q. An object at (0,
        // 0, 2) turned 90 degrees about +Y around the origin lands at (2, 0, 0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        // A target closer than about 1e-6 units gives no usable direction, so the rotation stays
        // as it was.
        if (dir.LengthSquared() > 1e-12f) rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Walks up from the new parent; meeting this transform there would close a loop and make
        // root, Path and Refresh run without end.
        for (var t = newParent; t is not null; t = t.parent)
            if (t == this) throw new InvalidOperationException("A transform cannot be parented to its own child");
        // The world pose has to be read before the link changes, since afterwards the same
        // properties resolve against the new parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 3 under a parent scaled by 2
            // becomes a local 1.5.
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        // Joining a parent in another scene moves the object there; becoming a root leaves its
        // scene alone.
        if (newParent is not null && newParent.gameObject.scene != gameObject.scene && !gameObject.IsTemplate)
            gameObject.SetSceneRecursive(newParent.gameObject.scene);
        bool isActive = gameObject.activeInHierarchy;
        // A new parent can switch the object on or off without its own flag changing, so the
        // states before and after are compared to run the right callbacks.
        if (wasActive != isActive) World.OnActiveChanged(gameObject, isActive);
    }

    /// <summary>Moves this transform to the end of its parent's children (drawn last, laid out last).</summary>
    public void SetAsLastSibling()
    {
        if (parent is null || parent.children.Count == 0 || parent.children[^1] == this) return;
        parent.children.Remove(this);
        parent.children.Add(this);
    }

    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first living child of that name, in child order, and doesn't go back to
            // try a later namesake if the rest of the path fails. Inactive children count.
            foreach (var c in t.children)
                if (c.IsAlive && c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>"Root/Child/Leaf": the names from the root down, as widgets are addressed.</summary>
    public string Path => parent is null ? gameObject.name : parent.Path + "/" + gameObject.name;

    internal void DetachFromParent()
    {
        // Keeps the local pose, so the world pose may jump, and runs no active-state callbacks,
        // unlike SetParent.
        parent?.children.Remove(this);
        parent = null;
        MarkDirty();
    }

    private void MarkDirty()
    {
        // Stopping here is right only while a clean transform has clean ancestors. Refresh keeps
        // that so by reading the parent's matrix, which cleans the parent first.
        if (dirty) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        // Vectors are rows here, so the leftmost matrix applies first: scale, rotate, then move.
        // With scale 2 and position (5, 0, 0), the unrotated point (1, 0, 0) goes to (2, 0, 0) and
        // then (7, 0, 0).
        var m = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parent is null)
        {
            world = m;
            worldRot = localRot;
        }
        else
        {
            world = m * parent.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parent.rotation * localRot);
        }
        dirty = false;
    }

    /// <summary>
    /// A parent scale of nearly zero can't be divided out; the world value is then kept as the
    /// local one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
