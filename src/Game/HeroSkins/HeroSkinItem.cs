/*
 * Caches the renderer's outline on creation, styles it at start, and lets the skin manager
 * recolour the part through SetMaterial.
 */
using Platform;
using Platform.Rendering;

namespace HeroSkins;

/// <summary>A part of the hero model that a skin shows, hides or recolours.</summary>
public class HeroSkinItem : Component
{
    public Renderer? itemRenderer;

    private Outline? _outline;

    protected override void OnCreate()
    {
        // Looked up only here, so EnableOutline does not style the outline of a renderer assigned
        // later.
        if (itemRenderer != null) _outline = itemRenderer.GetComponent<Outline>();
    }

    protected override void Start() => EnableOutline();

    public void EnableOutline()
    {
        if (_outline == null) return;
        _outline.Enabled = true;
        _outline.mode = OutlineMode.OutlineVisible;
        _outline.color = new Color(0f, 0f, 0f, 1f);
        _outline.width = 0.75f;
    }

    public void SetMaterial(Material mat)
    {
        // Assigns the material as shared, without copying it here; a part with no renderer ignores
        // the call.
        if (itemRenderer != null) itemRenderer.sharedMaterial = mat;
    }
}
