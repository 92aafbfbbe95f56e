using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>Draws a <see cref="ShapeGlow"/>: two soft shells of its mesh behind the shape, in the see-through order.</summary>
internal sealed class GlowDrawer : IRendererDrawer
{
    private readonly MeshDrawer _mesh;

    public GlowDrawer(MeshDrawer mesh) => _mesh = mesh;

    public void Draw(Renderer renderer, in ViewTransform view)
    {
        var m = (MeshRenderer)renderer;
        var glow = ShapeGlow.Of(m);
        if (glow == null) return;
        // two soft layers: a wide faint one and a narrower stronger one
        var world = WorldRenderer.WorldMatrix(m.Transform);
        _mesh.DrawShell(m, world, view, glow.width, glow.color.WithAlpha(glow.color.A * 0.45f), WorldRenderer.OutlineDepth + 0.05f, null);
        _mesh.DrawShell(m, world, view, glow.width * 0.55f, glow.color, WorldRenderer.OutlineDepth + 0.04f, null);
    }
}
