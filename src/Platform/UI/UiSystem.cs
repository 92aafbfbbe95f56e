using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Runs the UI: in <see cref="BeforeUpdate"/> (after input is read, before the start pass and every per-frame call)
/// it lays out every canvas and, while an <see cref="EventSystem"/> is on, turns the pointer into UI events; as an
/// overlay pass it lays out again and paints the canvases over the world (headless, nothing is painted, but layout and
/// hits are the same). Paint order: canvases by sorting order (low first, ties in switch-on order), inside a canvas
/// parents before children, siblings in order, graphics of one object in component order.
/// </summary>
public sealed class UiSystem : IFrameSystem, IOverlayPass
{
    public const int OverlayOrder = 1000;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _buttons = new();
    private readonly List<EventSystem> _eventSystems = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly Comparison<Canvas> _byOrder = static (a, b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a._enableSerial.CompareTo(b._enableSerial);
    private int _serial;
    private UiPointer? _press;
    private SceneObject? _pressClick;
    private bool _overlayAdded;

    public int Order => -100;

    int IOverlayPass.Order => OverlayOrder;

    public UiSystem()
    {
        RenderPasses.AddOverlay(this);
        _overlayAdded = true;
    }

    internal EventSystem? CurrentEventSystem => _eventSystems.Count == 0 ? null : _eventSystems[^1];

    /// <summary>The press in progress, or null.</summary>
    public UiPointer? CurrentPress => _press;

    internal void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c._enableSerial = ++_serial;
        _canvases.Add(c);
    }

    internal void Remove(Canvas c) => _canvases.Remove(c);

    internal void Add(Button b)
    {
        if (!_buttons.Contains(b)) _buttons.Add(b);
    }

    internal void Remove(Button b) => _buttons.Remove(b);

    internal void Add(EventSystem e)
    {
        _eventSystems.Remove(e);
        _eventSystems.Add(e);
    }

    internal void Remove(EventSystem e) => _eventSystems.Remove(e);

    /// <summary>Every graphic under the point, front to back, over all canvases with a raycaster.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        if (!Engine.TryGetSystem<UiSystem>(out var s)) return;
        s.Layout();
        var order = s.SortedRoots();
        for (var i = order.Count - 1; i >= 0; i--)
            if (order[i].GetComponent<GraphicRaycaster>() is { } r && r.IsActiveAndEnabled) r.Raycast(screenPoint, results);
    }

    /// <summary>The front-most graphic under the point (invalid when none).</summary>
    public static RaycastResult HitTest(Vector2 screenPoint)
    {
        if (!Engine.TryGetSystem<UiSystem>(out var s)) return default;
        RaycastAll(screenPoint, s._hits);
        return s._hits.Count > 0 ? s._hits[0] : default;
    }

    /// <summary>False when a parent <see cref="CanvasGroup"/> (or the object's own) has interaction off.</summary>
    public static bool GroupsAllowInteraction(SceneObject o)
    {
        // indexed: a foreach over the read-only list would box its enumerator, every button every frame
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { Enabled: true, interactable: false }) return false;
        }
        return true;
    }

    public void BeforeUpdate()
    {
        Layout();
        if (CurrentEventSystem is { } es) ProcessPointer(es);
        else _press = null;
    }

    /// <summary>Fits screen canvases to the picture and lays out every tree (layout groups, anchors).</summary>
    public void Layout()
    {
        foreach (var c in SortedRoots())
        {
            c.FitToScreen();
            LayoutTree(c.SceneObject);
        }
    }

    private List<Canvas> _sorted = new();

    private List<Canvas> SortedRoots()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            var parent = c.Transform.Parent;
            if (parent != null && parent.SceneObject.GetComponentInParent<Canvas>() != null) continue; // nested: part of its parent's tree
            _sorted.Add(c);
        }
        _sorted.Sort(_byOrder);
        return _sorted;
    }

    // The walk passes each object's rectangle size down to its children: a child's size is its parent's times its
    // anchor span plus its own size delta (RectTransform.Size), worked out once per object instead of up the whole
    // chain at every child. A layout group changes only its own and its children's sizes, before they are read.
    private static void LayoutTree(SceneObject o)
    {
        FindLayoutParts(o, out _, out var own);
        var parent = own?.ParentRect;
        LayoutTree(o, parent, parent?.Size ?? default);
    }

    private static void LayoutTree(SceneObject o, RectTransform? parent, Vector2 parentSize)
    {
        if (!o.ActiveInHierarchy) return;
        FindLayoutParts(o, out var group, out _);
        if (group is { Enabled: true }) group.Apply();
        var t = o.Transform;
        if (t.ChildCount == 0) return;
        // the children's anchors hang on this rectangle, which their own layout cannot change
        FindLayoutParts(o, out _, out var own);
        var ownSize = own?.SizeUnder(parent, parentSize) ?? default;
        var ownRect = own?.RectOfSize(ownSize) ?? default;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            FindLayoutParts(child, out _, out var rect);
            rect?.SyncUnder(own, ownRect);
            LayoutTree(child, own, ownSize);
        }
    }

    // The first live layout group and rectangle of an object in one pass over its components (both types are
    // sealed, so each test is a type compare; GetComponent<T> goes through the shared generic cast): the same
    // components GetComponent<HorizontalLayoutGroup>() and GetComponent<RectTransform>() find.
    private static void FindLayoutParts(SceneObject o, out HorizontalLayoutGroup? group, out RectTransform? rect)
    {
        group = null;
        rect = null;
        var list = o._components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c._destroyed) continue;
            if (rect == null && c is RectTransform r) rect = r;
            else if (group == null && c is HorizontalLayoutGroup g) group = g;
        }
    }

    private void ProcessPointer(EventSystem es)
    {
        var p = new Vector2(Input.PointerPosition.X, Input.PointerPosition.Y);
        if (Input.PointerDown)
        {
            var top = HitTest(p);
            var e = new UiPointer { position = p, pressPosition = p, hit = top, eligibleForClick = true };
            _press = e;
            _pressClick = null;
            if (top.gameObject is { } hitObj)
            {
                var down = FindHandler<IUiPointerDown>(hitObj);
                var click = FindHandler<IUiClick>(hitObj);
                _pressClick = (click as Component)?.SceneObject;
                e.pressTarget = (down as Component)?.SceneObject ?? _pressClick;
                e.dragTarget = (FindHandler<IUiDrag>(hitObj) as Component)?.SceneObject;
                down?.OnUiPointerDown(e);
            }
            return;
        }
        if (_press == null) return;
        var press = _press;
        press.delta = p - press.position;
        press.position = p;
        if (Input.PointerHeld)
        {
            if (press.dragTarget is { } d && !d.IsDestroyed)
            {
                if (!press.dragging && (p - press.pressPosition).Length() >= es.dragThreshold)
                {
                    press.dragging = true;
                    press.eligibleForClick = false;
                    FindHandler<IUiDragBegin>(d)?.OnUiDragBegin(press);
                    // the move that crossed the threshold counts as drag movement
                    press.delta = p - press.pressPosition;
                }
                if (press.dragging && press.delta != Vector2.Zero) FindHandler<IUiDrag>(d)?.OnUiDrag(press);
            }
            return;
        }
        // released
        _press = null;
        if (press.pressTarget is { IsDestroyed: false } pressed) FindHandler<IUiPointerUp>(pressed)?.OnUiPointerUp(press);
        if (press.eligibleForClick && _pressClick is { IsDestroyed: false } clickObj)
        {
            var top = HitTest(p);
            press.hit = top;
            if (top.gameObject is { } under && (FindHandler<IUiClick>(under) as Component)?.SceneObject == clickObj)
                FindHandler<IUiClick>(clickObj)?.OnUiClick(press);
        }
        if (press.dragging && press.dragTarget is { IsDestroyed: false } dt) FindHandler<IUiDragEnd>(dt)?.OnUiDragEnd(press);
        _pressClick = null;
    }

    /// <summary>The first switched-on component implementing T on the object or up its parents.</summary>
    internal static T? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T handler && comps[i].Enabled && !comps[i].IsDestroyed) return handler;
        }
        return null;
    }

    // ---- painting ----

    public void Draw(IPainter2D painter)
    {
        Layout();
        foreach (var b in _buttons) b.ApplyTint();
        foreach (var c in SortedRoots()) PaintTree(painter, c, c.SceneObject, 1f);
    }

    private static void PaintTree(IPainter2D painter, Canvas canvas, SceneObject o, float alpha)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { Enabled: true } g) alpha *= g.alpha;
        if (alpha <= 0f) return;
        RectTransform? rt = null;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic { Enabled: true } gr) continue;
            rt ??= gr.rectTransform;
            if (!rt.GetScreenCorners(corners)) continue;
            var quad = UiQuad.FromCorners(corners, rt.Width);
            try
            {
                gr.Paint(painter, quad, alpha);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{gr.GetType().Name}.Paint on '{gr.Name}'");
            }
        }
        var clipped = false;
        if (o.GetComponent<RectMask>() is { Enabled: true } && o.GetComponent<RectTransform>() is { } mask)
        {
            painter.PushClip(mask.GetScreenRect());
            clipped = true;
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) PaintTree(painter, canvas, t.GetChild(i).SceneObject, alpha);
        if (clipped) painter.PopClip();
    }

    public void Shutdown()
    {
        if (_overlayAdded) RenderPasses.RemoveOverlay(this);
        _overlayAdded = false;
        _canvases.Clear();
        _buttons.Clear();
        _eventSystems.Clear();
        _press = null;
    }
}
