using System.Numerics;

namespace Platform.Rendering;

/// <summary>Line breaking shared by the painters: at '\n', and between words to keep within a width.</summary>
public static class TextLayout
{
    [ThreadStatic]
    private static List<string>? _scratch;

    /// <summary>Width of a piece of text at a font size.</summary>
    public delegate float WidthOf(string text, float fontSize);

    // Broken texts drawn again (a wrapped hint, a two-line title) reuse their lines instead of splitting every frame.
    private const int MaxRemembered = 256;

    [ThreadStatic]
    private static Dictionary<BreakKey, string[]>? _broken;

    private readonly record struct BreakKey(string Text, float FontSize, float MaxWidth, WidthOf Width);

    /// <summary>Splits text into lines (words that do not fit on their own stay whole on a line).</summary>
    public static void BreakLines(string text, float fontSize, float maxWidth, WidthOf width, List<string> lines)
    {
        lines.Clear();
        if (text.IndexOf('\n') < 0 && (maxWidth <= 0f || width(text, fontSize) <= maxWidth))
        {
            lines.Add(text); // the common case: one line, nothing to split
            return;
        }
        var broken = _broken ??= new Dictionary<BreakKey, string[]>();
        var key = new BreakKey(text, fontSize, maxWidth, width);
        if (!broken.TryGetValue(key, out var known))
        {
            Split(text, fontSize, maxWidth, width, lines);
            if (broken.Count >= MaxRemembered) broken.Clear();
            broken[key] = lines.ToArray();
            return;
        }
        lines.AddRange(known);
    }

    private static void Split(string text, float fontSize, float maxWidth, WidthOf width, List<string> lines)
    {
        foreach (var paragraph in text.Split('\n'))
        {
            if (maxWidth <= 0f || width(paragraph, fontSize) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var words = paragraph.Split(' ');
            var line = string.Empty;
            foreach (var w in words)
            {
                var candidate = line.Length == 0 ? w : line + " " + w;
                if (line.Length > 0 && width(candidate, fontSize) > maxWidth)
                {
                    lines.Add(line);
                    line = w;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
        }
    }

    /// <summary>Size of the laid-out text: widest line by number of lines × line height × size.</summary>
    public static Vector2 Measure(string text, float fontSize, float maxWidth, WidthOf width, float lineHeight)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var lines = _scratch ??= new List<string>();
        BreakLines(text, fontSize, maxWidth, width, lines);
        var w = 0f;
        foreach (var l in lines) w = MathF.Max(w, width(l, fontSize));
        return new Vector2(w, lines.Count * lineHeight * fontSize);
    }
}
