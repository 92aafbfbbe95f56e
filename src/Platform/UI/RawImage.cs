using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Shows a texture as it is (a render texture of a preview camera, a video's picture).</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture;

    /// <summary>The part of the texture shown, in fractions (0, 0, 1, 1 = all of it).</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    protected internal override void Paint(IPainter2D p, in UiQuad quad, float alpha)
    {
        var col = DrawColor(alpha);
        if (col.A <= 0f || texture == null) return;
        var src = new Rect(uvRect.X * texture.Width, uvRect.Y * texture.Height, uvRect.Width * texture.Width, uvRect.Height * texture.Height);
        p.DrawTexture(texture, quad.Rect, src, col, quad.Rotation, new Vector2(0.5f, 0.5f));
    }
}
