/*
 * Converts a bolt's points to view space once, into the strip painter's own buffer, then has the
 * painter draw that buffer three times, widest strip first.
 */
using System.Numerics;
using Platform.Rendering;
using PColor = Platform.Color;

namespace Platform.Desktop;

/// <summary>Draws a lightning bolt as three strips: a wide faint glow, the bolt and a bright core.</summary>
internal sealed class BoltDrawer : IRendererDrawer
{
    private readonly StripPainter _strip;

    public BoltDrawer(StripPainter strip) => _strip = strip;

    /// <summary>
    /// Fewer than two points draw nothing. A bolt of width 1 gives strips 3, 1 and 0.35 wide.
    /// </summary>
    public void Draw(Renderer renderer, in ViewTransform view)
    {
        // The cast throws for another renderer type, so callers must pair this drawer with bolts.
        var b = (LightningBolt)renderer;
        var pts = b.Points;
        if (pts.Length < 2) return;
        _strip.Ensure(pts.Length);
        for (var i = 0; i < pts.Length; i++) _strip.Points[i] = view.ToView(pts[i]);
        var mat = b.DrawMaterial;
        var glow = b.color.WithAlpha(0.3f);
        _strip.Draw(view, pts.Length, b.width * 3f, b.width * 3f, glow, glow, null, mat);
        _strip.Draw(view, pts.Length, b.width, b.width, b.color, b.color, null, mat);
        var core = PColor.Lerp(b.color, PColor.White, 0.7f);
        _strip.Draw(view, pts.Length, b.width * 0.35f, b.width * 0.35f, core, core, null, mat);
    }
}
