namespace Platform.Rendering;

/// <summary>
/// A black rim around the shapes of this object and its children: each shape's silhouette is drawn
/// enlarged by <see cref="width"/> × <see cref="UnitsPerWidth"/> world units behind the shapes.
/// The game uses width 0.75 for figures and skin parts and 1 for weapons and blocks.
/// </summary>
public sealed class Outline : Component
{
    /// <summary>World units of rim per unit of <see cref="width"/>.</summary>
    public const float UnitsPerWidth = 0.05f;

    public Color color = Color.Black;
    public float width = 1f;
    public OutlineMode mode = OutlineMode.OutlineVisible;

    /// <summary>Rim thickness in world units.</summary>
    public float Thickness => width * UnitsPerWidth;

    /// <summary>The nearest enabled outline on the renderer's object or its parents, if any.</summary>
    public static Outline? Of(Renderer renderer)
    {
        for (var t = renderer.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject.GetComponent<Outline>();
            if (o != null) return o.IsActiveAndEnabled ? o : null;
        }
        return null;
    }
}
