using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Surface settings shared by every renderer that uses it: a write to a shared material shows on all
/// of them. <see cref="Renderer.material"/> gives a renderer its own copy on first use.
/// </summary>
public sealed class Material : Asset
{
    public Material()
    {
    }

    public Material(Color color, string name = "")
    {
        this.color = color;
        this.name = name;
    }

    /// <summary>Base colour (multiplied with the texture).</summary>
    public Color color = Color.White;

    public Texture? mainTexture;

    /// <summary>Texture repeats across the surface (a line: along its length, then across).</summary>
    public Vector2 mainTextureScale = Vector2.One;

    /// <summary>Texture shift in repeats (animated by beams).</summary>
    public Vector2 mainTextureOffset = Vector2.Zero;

    /// <summary>Added light (glow); black is none.</summary>
    public Color emission = Color.Black;

    /// <summary>When false, lighting does not shade the surface (flat colour, for effects).</summary>
    public bool lit = true;

    /// <summary>A copy that is not shared with anyone.</summary>
    public Material Clone() => new()
    {
        name = name.EndsWith(" (Instance)", StringComparison.Ordinal) ? name : name + " (Instance)",
        color = color,
        mainTexture = mainTexture,
        mainTextureScale = mainTextureScale,
        mainTextureOffset = mainTextureOffset,
        emission = emission,
        lit = lit,
    };

    /// <summary>The material of renderers that have none: white, lit.</summary>
    internal static Material Default { get; } = new(Color.White, "Default");
}
