using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A painter that draws nothing (headless runs and tests). Text is measured as
/// <see cref="CharWidth"/> × size per character and <see cref="LineHeight"/> × size per line, with the
/// same line breaking as the window's painter. It counts calls so tests can see what was painted.
/// </summary>
public sealed class NullPainter2D : IPainter2D
{
    public const float CharWidth = 0.55f;
    public const float LineHeight = 1.2f;

    private readonly Stack<Rect> _clips = new();

    public NullPainter2D(int width = 0, int height = 0)
    {
        Width = width > 0 ? width : Screen.Width;
        Height = height > 0 ? height : Screen.Height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Number of paint calls (fills, textures, texts) since made.</summary>
    public int Calls { get; private set; }

    /// <summary>Texts painted, in order.</summary>
    public List<string> Texts { get; } = new();

    public int ClipDepth => _clips.Count;

    public void FillRect(Rect rect, Color color) => Calls++;
    public void FillRoundedRect(Rect rect, float radius, Color color) => Calls++;
    public void DrawRectOutline(Rect rect, float thickness, Color color) => Calls++;
    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
    public void FillRadial(Vector2 center, float radius, float fill, float startAngle, bool clockwise, Color color) => Calls++;
    public void DrawTexture(Texture texture, Rect dest, Rect? source, Color tint, float rotation = 0f, Vector2 pivot = default) => Calls++;

    public void DrawText(string text, Vector2 position, float fontSize, Color color, TextAlign align = TextAlign.Left, float maxWidth = 0f)
    {
        Calls++;
        Texts.Add(text);
    }

    public Vector2 MeasureText(string text, float fontSize, float maxWidth = 0f)
        => TextLayout.Measure(text, fontSize, maxWidth, static (s, size) => s.Length * CharWidth * size, LineHeight);

    public void PushClip(Rect rect) => _clips.Push(_clips.Count > 0 ? Rect.Intersect(_clips.Peek(), rect) : rect);

    public void PopClip()
    {
        if (_clips.Count > 0) _clips.Pop();
    }
}
