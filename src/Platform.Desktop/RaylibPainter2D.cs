/*
 * Paints a picture whose y axis points up with a library whose y axis points down, so positions
 * are flipped against Height. Begin must come first: it sets that height and clears the clips and
 * the call count. Clips form a stack of rectangles already cut to their parents, and End switches
 * off clipping that is still on. Text is broken into lines by TextLayout with widths from
 * TextWidth, which caches them per unit of font size, so measuring and drawing agree.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using PColor = Platform.Color;
using Rect = Platform.Rendering.Rect;
using Texture = Platform.Rendering.Texture;

namespace Platform.Desktop;

/// <summary>
/// The UI painter of the window: paints into the picture in picture pixels (y up), turning each
/// call into raylib's y-down drawing. Text uses one scalable font: the DejaVu copy shipped in
/// Content/Fonts, a system sans-serif when that is missing, raylib's own as the last resort.
/// </summary>
internal sealed class RaylibPainter2D : IPainter2D, IDisposable
{
    private const float LineHeight = 1.2f;
    private const int FontBaseSize = 64;

    private readonly TextureCache _textures;
    private readonly Stack<Rect> _clips = new();
    private readonly List<string> _lines = new();
    private readonly Dictionary<string, float> _widthCache = new(StringComparer.Ordinal);
    private readonly TextLayout.WidthOf _widthOf;
    private Font _font;
    private bool _ownFont;

    public RaylibPainter2D(TextureCache textures)
    {
        _textures = textures;
        _widthOf = TextWidth;
        LoadFont();
    }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Calls painted since <see cref="Begin"/> (the benchmark reports them).</summary>
    public int Calls { get; private set; }

    public void Begin(int width, int height)
    {
        Width = width;
        Height = height;
        Calls = 0;
        _clips.Clear();
        // Checked once per picture: past 4096 texts the cache is emptied, so ever-changing text
        // cannot make it grow without end; the next use simply measures again.
        if (_widthCache.Count > 4096) _widthCache.Clear();
    }

    public void End()
    {
        if (_clips.Count > 0)
        {
            // Shapes still waiting were painted under the clip, so they are drawn before it goes
            // off.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            _clips.Clear();
        }
    }

    private float Y(float yUp) => Height - yUp;

    /// <summary>
    /// The corner moves from bottom to top: at height 100, a rectangle at y = 10 and 20 high starts
    /// at 70.
    /// </summary>
    private Rectangle ToRl(Rect r) => new(r.X, Height - r.Y - r.Height, r.Width, r.Height);

    public void FillRect(Rect rect, PColor color)
    {
        Calls++;
        Raylib.DrawRectangleRec(ToRl(rect), WorldRenderer.ToRl(color));
    }

    public void FillRoundedRect(Rect rect, float radius, PColor color)
    {
        Calls++;
        var shortest = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0f || shortest <= 0f)
        {
            Raylib.DrawRectangleRec(ToRl(rect), WorldRenderer.ToRl(color));
            return;
        }
        // corners get segments by their size in pixels: a small corner looks just as round with fewer
        var corner = MathF.Min(radius, shortest * 0.5f);
        var segments = Math.Clamp((int)(corner * 0.35f) + 1, 2, 8);
        // raylib takes the radius as a share of half the shorter side: radius 10 on 100 by 40
        // gives 0.5, with 4 segments per corner.
        Raylib.DrawRectangleRounded(ToRl(rect), Math.Clamp(radius * 2f / shortest, 0f, 1f), segments, WorldRenderer.ToRl(color));
    }

    public void DrawRectOutline(Rect rect, float thickness, PColor color)
    {
        Calls++;
        Raylib.DrawRectangleLinesEx(ToRl(rect), thickness, WorldRenderer.ToRl(color));
    }

    public void FillCircle(Vector2 center, float radius, PColor color)
    {
        Calls++;
        Raylib.DrawCircleV(new Vector2(center.X, Y(center.Y)), radius, WorldRenderer.ToRl(color));
    }

    public void FillRadial(Vector2 center, float radius, float fill, float startAngle, bool clockwise, PColor color)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f) return;
        Calls++;
        // raylib's angles turn clockwise on screen (y down): ours, counter-clockwise with y up, negate
        var a0 = -startAngle;
        var a1 = clockwise ? a0 + 360f * fill : a0 - 360f * fill;
        // With a start of 90, a fill of 0.25 and clockwise, the sector runs from -90 to 0, the top
        // right quarter, in 12 segments. Very small fills keep 6.
        var segments = Math.Max(6, (int)(48 * fill));
        Raylib.DrawCircleSector(new Vector2(center.X, Y(center.Y)), radius, MathF.Min(a0, a1), MathF.Max(a0, a1), segments, WorldRenderer.ToRl(color));
    }

    public void DrawTexture(Texture texture, Rect dest, Rect? source, PColor tint, float rotation = 0f, Vector2 pivot = default)
    {
        Calls++;
        var tex = _textures.Get(texture);
        var src = source ?? new Rect(0, 0, texture.Width, texture.Height);
        // texel rows go up from the bottom: a negative height shows the picture upright in y-down drawing
        var s = new Rectangle(src.X, src.Y, src.Width, -src.Height);
        // The pivot counts up from the bottom left, raylib's origin down from the top left. raylib
        // puts the origin on the given point, so the origin is added to the corner below to keep
        // an unturned picture on dest.
        var origin = new Vector2(pivot.X * dest.Width, (1f - pivot.Y) * dest.Height);
        var d = new Rectangle(dest.X + origin.X, Height - dest.Y - dest.Height + origin.Y, dest.Width, dest.Height);
        Raylib.DrawTexturePro(tex, s, d, origin, -rotation, WorldRenderer.ToRl(tint));
    }

    public void DrawText(string text, Vector2 position, float fontSize, PColor color, TextAlign align = TextAlign.Left, float maxWidth = 0f)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return;
        Calls++;
        TextLayout.BreakLines(text, fontSize, maxWidth, _widthOf, _lines);
        var c = WorldRenderer.ToRl(color);
        var y = Y(position.Y);
        foreach (var line in _lines)
        {
            var w = TextWidth(line, fontSize);
            var x = align switch
            {
                TextAlign.Center => position.X - w * 0.5f,
                TextAlign.Right => position.X - w,
                _ => position.X,
            };
            // The spare line height is split above and below the letters: at size 20 a line takes
            // 24 and the text starts 2 down. An empty line draws nothing but still takes its
            // height.
            if (line.Length > 0) Raylib.DrawTextEx(_font, line, new Vector2(x, y + fontSize * (LineHeight - 1f) * 0.5f), fontSize, Spacing(fontSize), c);
            y += fontSize * LineHeight;
        }
    }

    public Vector2 MeasureText(string text, float fontSize, float maxWidth = 0f)
        => TextLayout.Measure(text, fontSize, maxWidth, _widthOf, LineHeight);

    public void PushClip(Rect rect)
    {
        // An inner clip can only narrow the outer one, and since the cut result is what is stored,
        // PopClip can reuse the entry below as it stands.
        var r = _clips.Count > 0 ? Rect.Intersect(_clips.Peek(), rect) : rect;
        _clips.Push(r);
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    private static void ApplyClip(Rect r)
    {
        // The scissor acts when a batch is drawn, so shapes painted under the previous clip go out
        // first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // the picture's framebuffer counts rows from the bottom, like our y-up pixels
        Rlgl.Scissor((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    /// <summary>
    /// Proportional to the size, so a text's width grows in step with it; the width cache depends
    /// on this.
    /// </summary>
    private static float Spacing(float fontSize) => fontSize / 20f;

    private float TextWidth(string s, float fontSize)
    {
        if (s.Length == 0) return 0f;
        if (!_widthCache.TryGetValue(s, out var perUnit))
        {
            // Measured once at 64 and kept per unit: 128 wide gives 2, so 32 at size 16.
            perUnit = Raylib.MeasureTextEx(_font, s, FontBaseSize, Spacing(FontBaseSize)).X / FontBaseSize;
            _widthCache[s] = perUnit;
        }
        return perUnit * fontSize;
    }

    /// <summary>Where the painter looks for its font, in order: the copy shipped with the game, then the system's.</summary>
    internal static IEnumerable<string> FontCandidates()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "Content", "Fonts");
        yield return Path.Combine(shipped, "DejaVuSans-Bold.ttf");
        yield return Path.Combine(shipped, "DejaVuSans.ttf");
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
        yield return "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        yield return "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf";
        yield return "C:/Windows/Fonts/arialbd.ttf";
        yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
    }

    private void LoadFont()
    {
        foreach (var path in FontCandidates())
        {
            if (!File.Exists(path)) continue;
            _font = Raylib.LoadFontEx(path, FontBaseSize, null!, 250);
            if (_font.Texture.Id != 0)
            {
                // Glyphs are stored at one size and scaled to the others, so they are smoothed
                // when drawn.
                Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
                _ownFont = true;
                Log.Info($"Painter: font {path}");
                return;
            }
            Log.Warning($"Painter: font \"{path}\" could not be loaded; trying the next one");
        }
        Log.Info("Painter: no font file found; using the built-in font");
        // This font belongs to raylib, so _ownFont stays false and Dispose leaves it alone.
        _font = Raylib.GetFontDefault();
    }

    public void Dispose()
    {
        if (_ownFont) Raylib.UnloadFont(_font);
        _ownFont = false;
    }
}
