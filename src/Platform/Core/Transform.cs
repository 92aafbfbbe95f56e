using System.Numerics;

namespace Platform;

/// <summary>
/// Position, rotation and scale of a scene object and its place in the hierarchy
/// (parent and ordered children). Local values are stored; world values are derived
/// from the parent chain on every read.
/// </summary>
public sealed class Transform
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // kept beside the local values: the inverse of the local turn (worked out when first wanted after a turn) and
    // whether the scale is exactly one, in which case scaling and unscaling change nothing and are skipped
    private Quaternion _inverseLocalRotation;
    private bool _inverseStale = true;
    private bool _unitScale = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>Bumped on every change of this transform's own local values.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped on every change of any transform (its local values or its place in the hierarchy): while it stands still,
    /// no world pose has changed, so a catch-up that read every pose may trust what it read.
    /// </summary>
    internal static long Changes { get; private set; }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> ChildList => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int GetSiblingIndex() => _parent == null ? SceneObject.RootIndex() : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Version++; Changes++; }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); _inverseStale = true; Version++; Changes++; }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; _unitScale = value == Vector3.One; Version++; Changes++; }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    // ---- world pose ----

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>World scale as the product of the local scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    // Assigning an axis turns the object by the shortest arc from its current axis to the new one,
    // so the other axes move as little as possible; a zero vector changes nothing.
    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        set => Rotation = MathUtil.FromToRotation(Right, value) * Rotation;
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = MathUtil.FromToRotation(Up, value) * Rotation;
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set
        {
            // a zero direction leaves the rotation alone
            if (value.LengthSquared() < 1e-12f) return;
            Rotation = MathUtil.LookRotation(value, Up);
        }
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = _localPosition + Vector3.Transform(_unitScale ? local : local * _localScale, _localRotation);
        return _parent == null ? p : _parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent == null ? world : _parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, InverseLocalRotation);
        if (_unitScale) return p;
        return new Vector3(Div(p.X, _localScale.X), Div(p.Y, _localScale.Y), Div(p.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Local-space vector to world space, with scale and rotation but no translation.</summary>
    public Vector3 TransformVector(Vector3 local) => TransformPoint(local) - TransformPoint(Vector3.Zero);

    private Quaternion InverseLocalRotation
    {
        get
        {
            if (_inverseStale)
            {
                _inverseLocalRotation = Quaternion.Inverse(_localRotation);
                _inverseStale = false;
            }
            return _inverseLocalRotation;
        }
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    // ---- motion ----

    public void Translate(Vector3 delta, Space space = Space.Self)
        => Position += space == Space.Self ? TransformDirection(delta) : delta;

    /// <summary>Turns by Euler degrees about the object's own axes (Self) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathUtil.Euler(eulerDegrees);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns by <paramref name="degrees"/> about <paramref name="axis"/> given in own (Self) or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (space == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var d = worldTarget - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = MathUtil.LookRotation(d, worldUp);
    }

    // ---- hierarchy ----

    /// <summary>Moves under a new parent (null = scene root). With <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' under its own descendant.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        var wasActive = SceneObject.ActiveInHierarchy;
        var oldParent = _parent;
        if (_parent != null) _parent._children.Remove(this);
        else SceneObject.DetachFromSceneRoots();
        _parent = parent;
        if (parent != null) parent._children.Add(this);
        else SceneObject.AttachToSceneRoots(oldParent?.SceneObject.Scene);

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Version++;
        Changes++;
        SceneObject.OnHierarchyChanged(wasActive);
    }

    internal void SetParentRaw(Transform? parent)
    {
        _parent = parent;
        parent?._children.Add(this);
        Changes++;
    }

    internal void RemoveChildRaw(Transform child) => _children.Remove(child);

    internal void ClearParentRaw()
    {
        _parent = null;
        Changes++;
    }

    /// <summary>Direct child with this name, or a path "a/b/c" of child names; null when missing.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        var start = 0;
        while (start <= path.Length)
        {
            var slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in t._children)
                if (part.SequenceEqual(c.SceneObject.Name)) { next = c; break; }
            if (next == null) return null;
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    /// <summary>First descendant (depth first, pre-order) with this name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.SceneObject.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void CopyLocalPose(Transform from)
    {
        _localPosition = from._localPosition;
        _localRotation = from._localRotation;
        _localScale = from._localScale;
        _inverseStale = true;
        _unitScale = _localScale == Vector3.One;
        Version++;
        Changes++;
    }
}
