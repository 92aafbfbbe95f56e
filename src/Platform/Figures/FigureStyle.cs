/*
 * Holds a figure's palette, which FigureBuilder reads through the indexer once per role and
 * template, when the first shape of that role needs its material.
 */
namespace Platform.Figures;

/// <summary>The colours of a figure, one per <see cref="ColorRole"/>.</summary>
public sealed class FigureStyle
{
    public Color skin = new(0.96f, 0.78f, 0.62f);
    public Color top = new(0.2f, 0.22f, 0.28f);
    public Color bottom = new(0.12f, 0.12f, 0.16f);
    public Color shoes = new(0.08f, 0.08f, 0.08f);
    public Color dark = new(0.05f, 0.05f, 0.07f);
    public Color accent = new(0.85f, 0.15f, 0.15f);

    /// <summary>
    /// Accent has no arm of its own but takes the default, so a role added to the enum gets the
    /// accent colour until it is listed here.
    /// </summary>
    public Color this[ColorRole role] => role switch
    {
        ColorRole.Skin => skin,
        ColorRole.Top => top,
        ColorRole.Bottom => bottom,
        ColorRole.Shoes => shoes,
        ColorRole.Dark => dark,
        _ => accent,
    };
}
