using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Base of everything the UI draws. <see cref="color"/> (with its alpha) tints the graphic and can be tweened
/// through <see cref="IColored"/>. A graphic is hit by UI raycasts when <see cref="raycastTarget"/> is set, it
/// is switched on in an active object, and its alpha after every parent <see cref="CanvasGroup"/> is above
/// zero (a fully transparent graphic is passed through; an invisible hit area uses a tiny alpha such as 1/255).
/// </summary>
public abstract class Graphic : Component, IColored
{
    public Color color = Color.White;

    public bool raycastTarget = true;

    /// <summary>The state tint a control (button, toggle) applies over <see cref="color"/>.</summary>
    internal Color _stateTint = Color.White;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public RectTransform rectTransform => RectTransform.Of(SceneObject);

    /// <summary>The colour drawn: colour × state tint, alpha × the subtree's alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = color * _stateTint;
        c.A *= alpha;
        return c;
    }

    protected internal override void OnCreate() => RectTransform.Of(SceneObject);

    /// <summary>Draws the graphic on <paramref name="quad"/> with the subtree's <paramref name="alpha"/>.</summary>
    protected internal abstract void Paint(IPainter2D painter, in UiQuad quad, float alpha);
}
