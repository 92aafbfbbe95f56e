using System.Numerics;

namespace Platform.UI;

/// <summary>
/// Lines up the active children left to right inside the padding, <see cref="spacing"/> apart, placed in the
/// rectangle by <see cref="childAlignment"/>. With child-size control a child's width (height) is set: an equal
/// share of the free width when force-expanded, else its own; without control each child keeps its size.
/// With <see cref="fitWidthToChildren"/> the group's own width becomes padding + children + spacing (a scroll list's content).
/// Children are anchored to the group's upper-left corner. Runs in every layout pass.
/// </summary>
public sealed class HorizontalLayoutGroup : Component
{
    public RectPadding padding = new();

    public float spacing;

    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    public bool childControlWidth;
    public bool childControlHeight;
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;

    public bool fitWidthToChildren;

    private readonly List<RectTransform> _children = new();
    private float[] _widths = Array.Empty<float>(); // reused: a layout pass runs every frame and allocates nothing

    public void Apply()
    {
        var own = RectTransform.Of(SceneObject);
        _children.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).SceneObject;
            if (!c.ActiveSelf) continue;
            if (c.GetComponent<RectTransform>() is { } r) _children.Add(r);
        }
        var n = _children.Count;
        if (_widths.Length < n) _widths = new float[Math.Max(n, _widths.Length * 2)];
        var widths = _widths;
        var sum = 0f;
        for (var i = 0; i < n; i++)
        {
            widths[i] = _children[i].Width;
            sum += widths[i];
        }
        var gaps = spacing * Math.Max(0, n - 1);
        if (fitWidthToChildren)
        {
            own.SetSizeWithCurrentAnchors(0, padding.Horizontal + sum + gaps);
        }
        var size = own.Size;
        var innerW = size.X - padding.Horizontal;
        var innerH = size.Y - padding.Vertical;
        if (childControlWidth && childForceExpandWidth && n > 0)
        {
            var share = MathF.Max(0f, (innerW - gaps) / n);
            for (var i = 0; i < n; i++) widths[i] = share;
            sum = share * n;
        }
        var column = (int)childAlignment % 3;
        var row = (int)childAlignment / 3;
        var free = innerW - sum - gaps;
        var x = padding.left + (column switch { 1 => free * 0.5f, 2 => free, _ => 0f });
        for (var i = 0; i < n; i++)
        {
            var c = _children[i];
            c.anchorMin = c.anchorMax = new Vector2(0f, 1f);
            var h = childControlHeight && childForceExpandHeight ? innerH : c.sizeDelta.Y;
            if (childControlWidth) c.sizeDelta = new Vector2(widths[i], c.sizeDelta.Y);
            if (childControlHeight) c.sizeDelta = new Vector2(c.sizeDelta.X, h);
            var w = widths[i];
            var ch = c.sizeDelta.Y;
            var yTop = -padding.top - (row switch { 1 => (innerH - ch) * 0.5f, 2 => innerH - ch, _ => 0f });
            c.anchoredPosition = new Vector2(x + w * c.pivot.X, yTop - ch * (1f - c.pivot.Y));
            x += w + spacing;
        }
    }
}
