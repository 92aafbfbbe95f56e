using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A sprite, or a plain colour (optionally rounded or round) over the rectangle. Filled images show only
/// <see cref="fillAmount"/> of it: horizontal and vertical fills crop the sprite; a radial fill draws a pie of
/// the tint colour (a sprite is not cut radially), turned and mirrored rectangles fill unturned.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>0..1.</summary>
    public float fillAmount = 1f;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;

    public bool fillClockwise = true;

    /// <summary>Keep the sprite's aspect, fitted and centred in the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Rounded corners of a plain-colour image, in canvas units.</summary>
    public float cornerRadius;

    /// <summary>Draw a plain-colour image as a circle of the rectangle's smaller side.</summary>
    public bool circle;

    protected internal override void Paint(IPainter2D p, in UiQuad quad, float alpha)
    {
        var col = DrawColor(alpha);
        if (col.A <= 0f) return;
        var dest = quad.Rect;
        var src = sprite?.rect;
        if (preserveAspect && sprite != null && sprite.rect.Width > 0 && sprite.rect.Height > 0)
        {
            var aspect = sprite.rect.Width / sprite.rect.Height;
            var w = dest.Width;
            var h = w / aspect;
            if (h > dest.Height)
            {
                h = dest.Height;
                w = h * aspect;
            }
            dest = new Rect(dest.Center.X - w * 0.5f, dest.Center.Y - h * 0.5f, w, h);
        }
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        if (type == ImageType.Filled)
        {
            if (fill <= 0f) return;
            switch (fillMethod)
            {
                case FillMethod.Radial360:
                {
                    var start = (fillOrigin & 3) switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
                    p.FillRadial(dest.Center, MathF.Min(dest.Width, dest.Height) * 0.5f, fill, start, fillClockwise, col);
                    return;
                }
                case FillMethod.Horizontal:
                {
                    var w = dest.Width * fill;
                    var x = fillOrigin == 1 ? dest.XMax - w : dest.X;
                    if (src is { } s)
                    {
                        var sw = s.Width * fill;
                        src = new Rect(fillOrigin == 1 ? s.XMax - sw : s.X, s.Y, sw, s.Height);
                    }
                    dest = new Rect(x, dest.Y, w, dest.Height);
                    break;
                }
                case FillMethod.Vertical:
                {
                    var h = dest.Height * fill;
                    var y = fillOrigin == 1 ? dest.YMax - h : dest.Y;
                    if (src is { } s)
                    {
                        var sh = s.Height * fill;
                        src = new Rect(s.X, fillOrigin == 1 ? s.YMax - sh : s.Y, s.Width, sh);
                    }
                    dest = new Rect(dest.X, y, dest.Width, h);
                    break;
                }
            }
            DrawBody(p, dest, src, col, 0f, quad.Scale);
            return;
        }
        DrawBody(p, dest, src, col, quad.Rotation, quad.Scale);
    }

    private void DrawBody(IPainter2D p, Rect dest, Rect? src, Color col, float rotation, float scale)
    {
        if (sprite != null)
        {
            p.DrawTexture(sprite.texture, dest, src, col, rotation, new Vector2(0.5f, 0.5f));
            return;
        }
        if (circle)
        {
            p.FillCircle(dest.Center, MathF.Min(dest.Width, dest.Height) * 0.5f, col);
            return;
        }
        if (MathF.Abs(rotation) > 0.01f)
        {
            p.DrawTexture(Texture.White, dest, null, col, rotation, new Vector2(0.5f, 0.5f));
            return;
        }
        if (cornerRadius > 0f) p.FillRoundedRect(dest, MathF.Min(cornerRadius * scale, MathF.Min(dest.Width, dest.Height) * 0.5f), col);
        else p.FillRect(dest, col);
    }
}
