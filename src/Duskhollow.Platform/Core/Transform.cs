/*
 * Stores each pose relative to the parent and works out world values on request. Local changes end
 * in Invalidate, which bumps Version and marks the cached matrices of the whole subtree stale;
 * LocalToWorldMatrix rebuilds them when next read. World setters convert into the parent's space
 * first. Matrices apply left to right, so the parent's comes last, while in quaternion products
 * the parent's comes first. SetParent also updates the object's scene and active state, which
 * SetParentRaw leaves alone.
 */
using System.Numerics;

namespace Duskhollow.Platform.Core;

/// <summary>Position, Rotation and scale of a scene object, relative to its Parent. +Z is Forward, +Y Up, +X Right.</summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// A clean node has clean ancestors, since building its matrix reads theirs and Invalidate
    /// marks whole subtrees.
    /// </summary>
    bool _dirty = true;

    internal Transform(SceneObject owner) { SceneObject = owner; }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => Parent == null ? this : Parent.Root;
    public string Name { get => SceneObject.Name; set => SceneObject.Name = value; }

    /// <summary>Bumped on every change of this transform or an ancestor; renderers and colliders watch it.</summary>
    public int Version { get; private set; }

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// A root reports 0, whatever its place among the scene's roots.
    /// </summary>
    public int GetSiblingIndex() => Parent == null ? 0 : Parent._children.IndexOf(this);

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Invalidate(); } }
    /// <summary>
    /// Normalized because a quaternion that is not unit length would distort the matrix.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Invalidate(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Invalidate(); } }
    public Vector3 LocalEulerAngles { get => Mathx.ToEuler(_localRotation); set => LocalRotation = Mathx.Euler(value); }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // Scales, then rotates, then moves. With scale 2, no rotation and position
                // (5,0,0), the local point (1,0,0) lands at (7,0,0).
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent == null ? local : local * Parent.LocalToWorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, gives identity.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Under an unrotated, unscaled parent at (10,0,0), setting (12,0,0) stores (2,0,0).
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // Built from the rotations alone, so scale cannot skew it. Normalizing stops rounding
        // errors from growing down the chain.
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Mathx.ToEuler(Rotation); set => Rotation = Mathx.Euler(value); }

    /// <summary>
    /// A per-axis product that ignores rotation, so it is only approximate when a rotated child
    /// stands under an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Mathx.LookRotation(value); }
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Both at once, with the subtree marked changed once.</summary>
    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Writes the fields directly, since going through the properties would walk the subtree
        // twice.
        if (Parent == null)
        {
            _localRotation = Quaternion.Normalize(rot);
            _localPosition = pos;
        }
        else
        {
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rot);
            _localPosition = Vector3.Transform(pos, Parent.WorldToLocalMatrix);
        }
        Invalidate();
    }

    /// <summary>
    /// Poses a rig in one pass: this transform's local position and rotation and the local rotations of its bones
    /// (each one under this transform), with the subtree marked changed once instead of once per bone.
    /// </summary>
    public void SetPose(Vector3 localPosition, Quaternion localRotation, ReadOnlySpan<Transform> bones, ReadOnlySpan<Quaternion> rotations)
    {
        _localPosition = localPosition;
        _localRotation = Quaternion.Normalize(localRotation);
        // There must be at least as many rotations as bones, or the indexing throws.
        for (int i = 0; i < bones.Length; i++)
        {
            // A bone outside this subtree would miss the Invalidate below and keep a stale matrix.
            // The check runs in debug builds only.
            System.Diagnostics.Debug.Assert(bones[i].IsChildOf(this), "a posed bone must stand under the transform posing it");
            bones[i]._localRotation = Quaternion.Normalize(rotations[i]);
        }
        Invalidate();
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation is
        // kept.
        if (dir.LengthSquared() > 1e-12f) Rotation = Mathx.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Rotate by Euler degrees about the object's own axes.</summary>
    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z), Space.Self);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Mathx.Euler(eulerDegrees);
        // The right-hand factor applies first, so Rotation * q turns about the object's own axes
        // and q * Rotation about the world's.
        Rotation = space == Space.Self ? Rotation * q : q * Rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        // Normalizing a zero axis would give NaN, so the call does nothing.
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);
        Rotation = space == Space.Self ? Rotation * q : q * Rotation;
    }

    /// <summary>Orbit about a world point and axis, turning the object with the orbit.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);
        // Turns the offset from the point. About the origin and +Y by 90 degrees, (1,0,0) goes to
        // (0,0,-1).
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// Self space uses the rotation only, so scale does not change the distance moved.
    /// </summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? Vector3.Transform(delta, Rotation) : delta;

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);
    /// <summary>
    /// Unlike TransformPoint, ignores position and scale, so the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    /// <summary>Re-Parent; with worldPositionStays the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == Parent) return;
        // Checked before anything changes. A cycle would make Root, Path and Invalidate recurse
        // without end.
        for (var p = newParent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant.");
        // World values must be read while the old parent is still in place.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = newParent;
        newParent?._children.Add(this);
        // Called after Parent is set, because it reads the new parent to choose the scene.
        SceneObject.OnParentChanged();
        if (worldPositionStays)
        {
            // These setters convert the saved world pose into the new parent's space.
            Rotation = rot;
            Position = pos;
            var ps = newParent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scaled by 4 becomes a local 0.5.
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed even when the local pose is kept, since the new parent changes the world matrix.
        Invalidate();
        // Comes last, so code woken by the change sees the final pose.
        SceneObject.RefreshActive(wasActive);
    }

    /// <summary>Detaches without any lifecycle work (destruction).</summary>
    internal void SetParentRaw(Transform? newParent)
    {
        Parent?._children.Remove(this);
        Parent = newParent;
        newParent?._children.Add(this);
        Invalidate();
    }

    /// <summary>
    /// A parent scale near zero returns the value undivided instead of an infinite or huge one.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>A descendant by slash-separated path of names ("Panel/Button"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        int start = 0;
        while (start <= path.Length)
        {
            // For "Panel/Button" the first pass takes "Panel" and moves start to 6; the second
            // finds no slash, takes "Button" and stops.
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            // The first child with the name is taken, with no return to a later namesake if the
            // rest of the path fails.
            foreach (var c in current._children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>Depth-first search for a descendant with this name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in _children)
        {
            if (c.Name == childName) return c;
            // Searches this child's whole subtree before the next sibling, so a deep match here
            // beats a direct child further on.
            var d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    void Invalidate()
    {
        Version++;
        _dirty = true;
        // Goes on even below nodes already stale, because watchers of Version need every change
        // counted.
        for (int i = 0; i < _children.Count; i++) _children[i].Invalidate();
    }
}

public enum Space { Self, World }
