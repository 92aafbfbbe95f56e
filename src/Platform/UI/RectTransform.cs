using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A UI element's rectangle, laid out in its parent's rectangle (canvas units, y up).
/// <para>Size: the parent's size × (<see cref="anchorMax"/> − <see cref="anchorMin"/>) + <see cref="sizeDelta"/>.
/// Position: the pivot sits at <see cref="anchoredPosition"/> from the anchor point, which is the parent's
/// rectangle point at anchorMin + (anchorMax − anchorMin) × pivot. So an element anchored to a corner keeps its
/// distance to that corner whatever the picture's shape.</para>
/// <para>The object's <see cref="Platform.Transform"/> carries the result: its local position is the pivot in the
/// parent's pivot space, its scale and rotation turn the rectangle about the pivot. Moving the transform (a tween)
/// moves the anchored position with it; layout (<see cref="Sync"/>) keeps the two in step when the parent changes.</para>
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);

    [Authored] private Vector2 _anchoredPosition;

    private bool _synced;
    private Vector2 _lastWritten, _lastAnchorRef;

    /// <summary>The rectangle of an object, added when missing.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>The parent's rectangle component, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return _anchoredPosition;
        }
        set
        {
            Sync();
            _anchoredPosition = value;
            Write(AnchorReference());
        }
    }

    /// <summary>Size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var p = ParentRect;
            if (p == null) return sizeDelta;
            return p.Size * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// <summary>The rectangle in its own space: origin at the pivot.</summary>
    public Rendering.Rect rect => RectOfSize(Size);

    /// <summary><see cref="Size"/> when the parent's rectangle (<paramref name="parent"/>, null for none) has the size <paramref name="parentSize"/>.</summary>
    internal Vector2 SizeUnder(RectTransform? parent, Vector2 parentSize) =>
        parent == null ? sizeDelta : parentSize * (anchorMax - anchorMin) + sizeDelta;

    /// <summary><see cref="rect"/> for a size of <paramref name="s"/>.</summary>
    internal Rendering.Rect RectOfSize(Vector2 s) => new(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var d = value - offsetMin;
            sizeDelta -= d;
            anchoredPosition += d * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var d = value - offsetMax;
            sizeDelta += d;
            anchoredPosition += d * pivot;
        }
    }

    /// <summary>Makes the width (axis 0) or height (axis 1) <paramref name="size"/> with the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect?.Size ?? Vector2.Zero;
        var span = anchorMax - anchorMin;
        if (axis == 0) sizeDelta.X = size - parent.X * span.X;
        else sizeDelta.Y = size - parent.Y * span.Y;
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>World corners (lower-left, upper-left, upper-right, lower-right); for a screen canvas these are picture pixels.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        Sync();
        var r = rect;
        var t = Transform;
        corners[0] = t.TransformPoint(new Vector3(r.X, r.Y, 0));
        corners[1] = t.TransformPoint(new Vector3(r.X, r.YMax, 0));
        corners[2] = t.TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = t.TransformPoint(new Vector3(r.XMax, r.Y, 0));
    }

    /// <summary>The canvas this element belongs to (the nearest one up the hierarchy), or null.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Picture-pixel corners (same order as <see cref="GetWorldCorners"/>); false when the canvas cannot project them.</summary>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        var canvas = Canvas;
        if (canvas == null) return false;
        Span<Vector3> w = stackalloc Vector3[4];
        GetWorldCorners(w);
        for (var i = 0; i < 4; i++)
        {
            var p = canvas.ToScreen(w[i]);
            if (p == null) return false;
            corners[i] = p.Value;
        }
        return true;
    }

    /// <summary>The axis-aligned picture-pixel box around the element (empty when it cannot be projected).</summary>
    public Rendering.Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        if (!GetScreenCorners(c)) return default;
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rendering.Rect.FromMinMax(min, max);
    }

    /// <summary>Whether a picture point lies inside the element's (possibly turned) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 p)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        if (!GetScreenCorners(c)) return false;
        // inside a convex quad: the same side of all four edges
        var sign = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = c[i];
            var b = c[(i + 1) % 4];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (MathF.Abs(cross) < 1e-4f) continue; // on the edge counts as inside
            var s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0 || (c[0] - c[2]).LengthSquared() > 0f;
    }

    /// <summary>
    /// Brings the transform and the anchored position in step: if the transform was moved since the last layout,
    /// the anchored position follows it; then the transform is placed for the parent's current rectangle.
    /// Before the first layout the anchored position holds.
    /// </summary>
    public void Sync()
    {
        if (ParentRect == null)
        {
            // the top of a UI tree (a canvas) is placed by its transform alone
            var lp = Transform.LocalPosition;
            _anchoredPosition = new Vector2(lp.X, lp.Y);
            _synced = false;
            return;
        }
        SyncToReference(AnchorReference());
    }

    /// <summary>
    /// <see cref="Sync"/> for a layout pass that walks the tree from the top: the parent's rectangle is worked out
    /// once for all its children instead of once per child up the whole chain.
    /// </summary>
    internal void SyncUnder(RectTransform? parent, in Rendering.Rect parentRect)
    {
        if (parent == null)
        {
            Sync();
            return;
        }
        SyncToReference(AnchorReferenceIn(parentRect));
    }

    private void SyncToReference(Vector2 reference)
    {
        if (_synced)
        {
            var local = Transform.LocalPosition;
            var now = new Vector2(local.X, local.Y);
            if (now != _lastWritten) _anchoredPosition = now - _lastAnchorRef;
        }
        WriteUnderParent(reference);
    }

    internal void SetAnchoredPositionSilently(Vector2 value)
    {
        _anchoredPosition = value;
        Write(AnchorReference());
    }

    private void Write(Vector2 reference)
    {
        if (ParentRect == null)
        {
            Transform.LocalPosition = new Vector3(_anchoredPosition.X, _anchoredPosition.Y, Transform.LocalPosition.Z);
            return;
        }
        WriteUnderParent(reference);
    }

    private void WriteUnderParent(Vector2 reference)
    {
        var target = reference + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target.X, target.Y, local.Z);
        _lastWritten = target;
        _lastAnchorRef = reference;
        _synced = true;
    }

    /// <summary>The anchor point in the parent's pivot space.</summary>
    private Vector2 AnchorReference()
    {
        var p = ParentRect;
        return p == null ? Vector2.Zero : AnchorReferenceIn(p.rect);
    }

    private Vector2 AnchorReferenceIn(in Rendering.Rect pr)
    {
        var ps = new Vector2(pr.Width, pr.Height);
        var a = anchorMin + (anchorMax - anchorMin) * pivot;
        return new Vector2(pr.X, pr.Y) + ps * a;
    }
}
