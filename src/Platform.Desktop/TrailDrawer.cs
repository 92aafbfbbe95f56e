using System.Numerics;
using Platform.Rendering;
using PColor = Platform.Color;

namespace Platform.Desktop;

/// <summary>Draws a trail renderer as one strip from its object back through its recorded points.</summary>
internal sealed class TrailDrawer : IRendererDrawer
{
    private readonly StripPainter _strip;

    public TrailDrawer(StripPainter strip) => _strip = strip;

    public void Draw(Renderer renderer, in ViewTransform view)
    {
        var t = (TrailRenderer)renderer;
        var pts = t.Points;
        if (pts.Count < 1) return;
        var n = pts.Count + 1;
        _strip.Ensure(n);
        // head first: the object itself, then the recorded points from newest to oldest
        _strip.Points[0] = view.ToView(t.Transform.Position);
        for (var i = 0; i < pts.Count; i++) _strip.Points[i + 1] = view.ToView(pts[pts.Count - 1 - i].Position);
        var mat = t.DrawMaterial;
        _strip.Draw(view, n, t.startWidth * t.widthMultiplier, t.endWidth * t.widthMultiplier, t.startColor * mat.color, t.endColor * mat.color, null, mat);
    }
}
