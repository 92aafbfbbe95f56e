using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A horizontal bar whose <see cref="value"/> (0 = left end, 1 = right end) a scroll view follows and sets.
/// The handle covers <see cref="size"/> of the track; dragging the bar moves the value.
/// </summary>
public sealed class Scrollbar : Component, IUiDrag
{
    [Authored] private float _value;

    /// <summary>Handle length as a fraction of the track, 0..1.</summary>
    public float size = 0.2f;

    /// <summary>The handle's rectangle, a child of the bar; its anchors are set from the value.</summary>
    public RectTransform? handleRect;

    public UiValueEvent<float> onValueChanged = new();

    public float value
    {
        get => _value;
        set
        {
            var v = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (v == _value) return;
            _value = v;
            UpdateHandle();
            onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float v)
    {
        _value = Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f);
        UpdateHandle();
    }

    public void OnUiDrag(UiPointer pointer)
    {
        var rt = RectTransform.Of(SceneObject);
        var canvas = rt.Canvas;
        var scale = canvas?.ScaleFactor ?? 1f;
        var travel = rt.Width * (1f - Math.Clamp(size, 0f, 1f)) * scale;
        if (travel > 1e-3f) value += pointer.delta.X / travel;
    }

    protected internal override void OnCreate()
    {
        RectTransform.Of(SceneObject);
        UpdateHandle();
    }

    private void UpdateHandle()
    {
        if (handleRect == null) return;
        var s = Math.Clamp(size, 0f, 1f);
        var start = _value * (1f - s);
        handleRect.anchorMin = new Vector2(start, 0f);
        handleRect.anchorMax = new Vector2(start + s, 1f);
        handleRect.sizeDelta = Vector2.Zero;
        handleRect.anchoredPosition = Vector2.Zero;
    }
}
