using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A horizontally dragged list: dragging moves <see cref="content"/> (a child of <see cref="viewport"/>) and keeps it
/// within the viewport's edges; the horizontal scrollbar's value is the normalised position (0 = content's left edge
/// at the viewport's left edge, 1 = right edges together) and setting the scrollbar moves the content.
/// After a release the content glides on with <see cref="inertia"/> until it slows down or meets an edge.
/// </summary>
public sealed class ScrollRect : Component, IUiDragBegin, IUiDrag, IUiDragEnd
{
    public RectTransform? content;

    /// <summary>The visible area; when null, this object's rectangle.</summary>
    public RectTransform? viewport;

    public bool horizontal = true;

    public Scrollbar? horizontalScrollbar;

    public bool inertia = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float decelerationRate = 0.135f;

    public UiValueEvent<float> onValueChanged = new();

    private Vector2 _velocity;
    private bool _dragging;
    private bool _updatingBar;
    private Scrollbar? _hooked;

    public bool IsDragging => _dragging;

    public Vector2 velocity => _velocity;

    private RectTransform View => viewport ?? RectTransform.Of(SceneObject);

    /// <summary>0..1 across the scrollable width (0 when the content is no wider than the view).</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            if (content == null) return 0f;
            var range = ScrollRange();
            if (range <= 1e-4f) return 0f;
            return Math.Clamp((View.rect.X - ContentMinX()) / range, 0f, 1f);
        }
        set => SetNormalized(value, true);
    }

    public void OnUiDragBegin(UiPointer pointer)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnUiDrag(UiPointer pointer)
    {
        if (content == null || !horizontal) return;
        var scale = RectTransform.Of(SceneObject).Canvas?.ScaleFactor ?? 1f;
        var dx = pointer.delta.X / scale;
        MoveContent(dx);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, new Vector2(dx / dt, 0f), 0.5f);
    }

    public void OnUiDragEnd(UiPointer pointer) => _dragging = false;

    protected internal override void OnCreate()
    {
        RectTransform.Of(SceneObject);
        Hook();
    }

    protected internal override void LateUpdate()
    {
        Hook();
        if (content == null) return;
        if (!_dragging && _velocity == Vector2.Zero && horizontalScrollbar != null
            && MathF.Abs(horizontalScrollbar.value - horizontalNormalizedPosition) > 1e-4f && ScrollRange() > 1e-4f)
            SetNormalized(horizontalScrollbar.value, false); // the content changed size: stand where the bar says
        if (_dragging || !inertia || _velocity == Vector2.Zero) return;
        var dt = Time.UnscaledDeltaTime;
        _velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
        if (MathF.Abs(_velocity.X) < 1f)
        {
            _velocity = Vector2.Zero;
            return;
        }
        if (!MoveContent(_velocity.X * dt)) _velocity = Vector2.Zero;
    }

    private void Hook()
    {
        if (_hooked == horizontalScrollbar) return;
        _hooked?.onValueChanged.RemoveListener(OnBar);
        _hooked = horizontalScrollbar;
        if (_hooked == null) return;
        _hooked.onValueChanged.AddListener(OnBar);
        SetNormalized(_hooked.value, false); // the list starts where its bar stands
    }

    /// <summary>Connects to the scrollbar now (otherwise done at creation and every frame).</summary>
    public void Refresh() => Hook();

    private void OnBar(float v)
    {
        if (!_updatingBar) SetNormalized(v, false);
    }

    /// <summary>Moves the content by dx canvas units, kept within the edges; false when an edge stopped it.</summary>
    private bool MoveContent(float dx)
    {
        var range = ScrollRange();
        var min = ContentMinX();
        var viewMin = View.rect.X;
        // content's left edge may go from viewMin (position 0) down to viewMin − range (position 1)
        var target = Math.Clamp(min + dx, viewMin - MathF.Max(0f, range), viewMin);
        var moved = target - min;
        if (MathF.Abs(moved) > 0f) content!.anchoredPosition += new Vector2(moved, 0f);
        PushToBar();
        return MathF.Abs(moved - dx) < 1e-3f;
    }

    private void SetNormalized(float v, bool notifyBar)
    {
        if (content == null) return;
        v = Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f);
        var range = MathF.Max(0f, ScrollRange());
        var target = View.rect.X - v * range;
        var d = target - ContentMinX();
        if (MathF.Abs(d) > 0f) content.anchoredPosition += new Vector2(d, 0f);
        if (notifyBar) PushToBar();
        onValueChanged.Invoke(v);
    }

    private void PushToBar()
    {
        if (horizontalScrollbar == null) return;
        _updatingBar = true;
        try
        {
            horizontalScrollbar.value = horizontalNormalizedPosition;
        }
        finally
        {
            _updatingBar = false;
        }
    }

    private float ScrollRange() => content == null ? 0f : content.Width - View.Width;

    /// <summary>The content's left edge in the viewport's own space (the content is the viewport's child).</summary>
    private float ContentMinX()
    {
        var c = content!;
        c.Sync();
        return c.Transform.LocalPosition.X + c.rect.X * c.Transform.LocalScale.X;
    }
}
