using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Flat drawing on the picture, used by the UI. Coordinates are picture pixels
/// (<see cref="Screen.Width"/> × <see cref="Screen.Height"/>) with the origin at the bottom-left and
/// y up, the same space as <see cref="Input.PointerPosition"/>; a UI laid out on a design canvas
/// converts its rectangles to these pixels before painting. Angles are degrees, counter-clockwise
/// from +x. Calls paint in order: later calls cover earlier ones.
/// </summary>
public interface IPainter2D
{
    /// <summary>Picture width in pixels.</summary>
    int Width { get; }

    /// <summary>Picture height in pixels.</summary>
    int Height { get; }

    void FillRect(Rect rect, Color color);

    /// <summary>A filled rectangle whose corners are rounded with <paramref name="radius"/> pixels.</summary>
    void FillRoundedRect(Rect rect, float radius, Color color);

    /// <summary>The rectangle's border, <paramref name="thickness"/> pixels wide, drawn inside the rectangle.</summary>
    void DrawRectOutline(Rect rect, float thickness, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>
    /// A pie slice: the part <paramref name="fill"/> (0..1) of a disc, starting at
    /// <paramref name="startAngle"/> and going clockwise or counter-clockwise (radial fill of an image).
    /// </summary>
    void FillRadial(Vector2 center, float radius, float fill, float startAngle, bool clockwise, Color color);

    /// <summary>
    /// Draws the <paramref name="source"/> part of a texture (texel rectangle, y up from the texture's
    /// bottom row; null = the whole texture) into <paramref name="dest"/>, tinted, turned by
    /// <paramref name="rotation"/> degrees about <paramref name="pivot"/> (fractions of dest: 0.5, 0.5 = centre).
    /// </summary>
    void DrawTexture(Texture texture, Rect dest, Rect? source, Color tint, float rotation = 0f, Vector2 pivot = default);

    /// <summary>
    /// Draws text with its top edge at <paramref name="position"/>.Y; X is the left edge, the centre
    /// or the right edge per <paramref name="align"/>. Lines break at '\n' and, when
    /// <paramref name="maxWidth"/> &gt; 0, between words to stay within that width.
    /// </summary>
    void DrawText(string text, Vector2 position, float fontSize, Color color, TextAlign align = TextAlign.Left, float maxWidth = 0f);

    /// <summary>Size in pixels of the text as <see cref="DrawText"/> would lay it out (width of the widest line, height of all lines).</summary>
    Vector2 MeasureText(string text, float fontSize, float maxWidth = 0f);

    /// <summary>Limits painting to <paramref name="rect"/> (intersected with the current clip) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    void PopClip();
}
