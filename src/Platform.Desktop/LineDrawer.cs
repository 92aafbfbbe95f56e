/*
 * Turns a line's points into view space in the shared StripPainter's buffer, then has it paint
 * them as one strip with scaled widths and tinted colours at its ends; fewer than two points draw
 * nothing.
 */
using System.Numerics;
using Platform.Rendering;
using PColor = Platform.Color;

namespace Platform.Desktop;

/// <summary>Draws a line renderer as one strip through its points.</summary>
internal sealed class LineDrawer : IRendererDrawer
{
    private readonly StripPainter _strip;

    public LineDrawer(StripPainter strip) => _strip = strip;

    public void Draw(Renderer renderer, in ViewTransform view)
    {
        var l = (LineRenderer)renderer;
        var n = l.positionCount;
        if (n < 2) return;
        // Ensure comes first, so that Points has room for n entries.
        _strip.Ensure(n);
        for (var i = 0; i < n; i++) _strip.Points[i] = view.ToView(l.WorldPosition(i));
        var mat = l.DrawMaterial;
        var tex = mat.mainTexture;
        _strip.Draw(view, n, l.startWidth * l.widthMultiplier, l.endWidth * l.widthMultiplier, l.startColor * mat.color, l.endColor * mat.color, tex, mat);
    }
}
