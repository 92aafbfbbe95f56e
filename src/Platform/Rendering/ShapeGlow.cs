namespace Platform.Rendering;

/// <summary>
/// A soft coloured halo around the shapes of this object and its children (a blade, say),
/// <see cref="width"/> world units wide, drawn behind them. Only the colour changes at run time.
/// </summary>
public sealed class ShapeGlow : Component
{
    public Color color = new(1f, 0.85f, 0.3f, 0.6f);
    public float width = 0.12f;

    /// <summary>The nearest enabled glow on the renderer's object or its parents, if any.</summary>
    public static ShapeGlow? Of(Renderer renderer)
    {
        for (var t = renderer.Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<ShapeGlow>();
            if (g != null) return g.IsActiveAndEnabled ? g : null;
        }
        return null;
    }
}
