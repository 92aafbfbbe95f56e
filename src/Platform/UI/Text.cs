using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A text label in the game's font. <see cref="fontSize"/> is in canvas units, so the text scales with the canvas
/// and with the object's scale (tweens). Lines wrap at the rectangle's width when <see cref="wrap"/> is set; the block
/// sits in the rectangle by <see cref="alignment"/>. Labels do not catch presses unless <see cref="Graphic.raycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    public string text = string.Empty;

    public float fontSize = 48f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    public bool wrap = true;

    /// <summary>A dark copy drawn under the text, offset down-right, for legibility over busy backgrounds.</summary>
    public bool shadow;

    public Color shadowColor = new(0, 0, 0, 0.6f);

    public Text() => raycastTarget = false;

    protected internal override void Paint(IPainter2D p, in UiQuad quad, float alpha)
    {
        var col = DrawColor(alpha);
        if (col.A <= 0f || string.IsNullOrEmpty(text)) return;
        var r = quad.Rect;
        var size = fontSize * quad.Scale;
        if (size < 1f) return;
        var maxWidth = wrap ? r.Width : 0f;
        var measured = p.MeasureText(text, size, maxWidth);
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var align = column switch { 0 => TextAlign.Left, 1 => TextAlign.Center, _ => TextAlign.Right };
        var x = column switch { 0 => r.X, 1 => r.Center.X, _ => r.XMax };
        var top = row switch { 0 => r.YMax, 1 => r.Center.Y + measured.Y * 0.5f, _ => r.Y + measured.Y };
        if (shadow)
        {
            var off = MathF.Max(1f, size * 0.06f);
            var sc = shadowColor;
            sc.A *= col.A;
            p.DrawText(text, new Vector2(x + off, top - off), size, sc, align, maxWidth);
        }
        p.DrawText(text, new Vector2(x, top), size, col, align, maxWidth);
    }
}
