/*
 * Turns paint calls into text and rectangles that a test can compare. The shape, texture, text and
 * clip calls go through Add, which appends to both lists, while colours, radii and thicknesses are
 * dropped.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;

namespace TestSupport;

/// <summary>
/// A painter that writes down what the UI paints (one line per call) instead of drawing.
/// Compiled into both test projects from here.
/// </summary>
internal sealed class UiRecordingPainter : IPainter2D
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Runs in step with Calls only until the first PopClip, which adds a call but no rectangle;
    /// after that the same index no longer matches.
    /// </summary>
    public readonly List<Rect> Rects = new();

    public int Width => Screen.Width;
    public int Height => Screen.Height;

    public void FillRect(Rect rect, Color color) => Add("rect", rect);
    public void FillRoundedRect(Rect rect, float radius, Color color) => Add("rounded", rect);
    public void DrawRectOutline(Rect rect, float thickness, Color color) => Add("outline", rect);
    /// <summary>
    /// Recorded as the circle's bounding square: centre 50, 50 with radius 10 gives 40, 40, 20, 20.
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color color) => Add("circle", new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius));
    public void FillRadial(Vector2 center, float radius, float fill, float startAngle, bool clockwise, Color color)
        => Add(FormattableString.Invariant($"radial {fill:0.##} from {startAngle}"), new Rect(center.X - radius, center.Y - radius, 2 * radius, 2 * radius));
    public void DrawTexture(Texture texture, Rect dest, Rect? source, Color tint, float rotation = 0, Vector2 pivot = default) => Add("texture", dest);
    /// <summary>
    /// The rectangle has zero width and the font size as height; position is kept as passed,
    /// whatever the alignment.
    /// </summary>
    public void DrawText(string text, Vector2 position, float fontSize, Color color, TextAlign align = TextAlign.Left, float maxWidth = 0)
        => Add($"text {text}", new Rect(position.X, position.Y, 0, fontSize));
    /// <summary>
    /// A fixed estimate that needs no font: 10 characters at size 20 measure 110 by 20. maxWidth is
    /// ignored, so text stays one line high.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize, float maxWidth = 0) => new(0.55f * fontSize * text.Length, fontSize);
    public void PushClip(Rect rect) => Add("clip", rect);
    public void PopClip() => Calls.Add("unclip");

    private void Add(string what, Rect r)
    {
        Calls.Add(what);
        Rects.Add(r);
    }
}
