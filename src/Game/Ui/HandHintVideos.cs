/*
 * Paints the two hint films in code, frame by frame. Create ties each clip to a paint method,
 * which receives the pixel array, its size and the time, and redraws the whole frame from the time
 * alone. The paint methods place the hand, line and ring; Disc, Ring and Capsule fill those shapes
 * pixel by pixel and mix each pixel in through Blend. Pixels are stored row by row, and a smaller
 * y is lower in the picture.
 */
using Platform;
using Platform.Video;

namespace Ui;

/// <summary>
/// The tutorial films: a cartoon hand on a plain backdrop that drags to aim and lets go
/// ("HandDrag"), or taps twice ("HandTap"). Found by name without registering (the first lookup adds
/// them); <see cref="RegisterAll"/> puts fresh copies back after a replacement.
/// </summary>
public static class HandHintVideos
{
    public const string Drag = "HandDrag";
    public const string Tap = "HandTap";

    public static void RegisterAll()
    {
        foreach (var (_, clip) in Create()) VideoClip.Register(clip);
    }

    /// <summary>The two films, by name.</summary>
    public static IEnumerable<(string name, VideoClip clip)> Create()
    {
        // Create is an iterator, so each enumeration builds new clips.
        yield return (Drag, new VideoClip(Drag, 270, 270, 30f, 3f, PaintDrag));
        yield return (Tap, new VideoClip(Tap, 270, 270, 30f, 2f, PaintTap));
    }

    private static readonly Color Backdrop = new(0.16f, 0.2f, 0.3f);
    private static readonly Color Skin = new(1f, 0.82f, 0.66f);
    private static readonly Color Line = new(1f, 1f, 1f, 0.85f);

    private static void PaintDrag(Color[] px, int w, int h, float t)
    {
        Array.Fill(px, Backdrop);
        // press at the centre, drag down-left for 1.4 s, hold, release at 2.2 s
        float cx = w * 0.5f, cy = h * 0.55f;
        // The drag runs from 0.4 s to 1.4 s; the next line eases both ends. At 0.65 s, k is 0.25
        // and becomes about 0.16.
        var k = Math.Clamp((t - 0.4f) / 1.0f, 0f, 1f);
        k = k * k * (3f - 2f * k);
        var released = t > 2.2f;
        var hx = cx - k * w * 0.25f;
        var hy = cy - k * h * 0.25f;
        if (t > 0.3f && !released)
        {
            // aim line from the hand through the press point, onward
            for (var i = 0; i < 40; i++)
            {
                var s = i / 39f;
                var x = hx + (cx - hx) * s * 2.2f;
                // The factor 2.2 carries the line past the press point by 1.2 times the drag. At
                // full drag in a 270 wide frame the hand is at x 67.5, the press point at 135 and
                // the line ends at 216.
                var y = hy + (cy - hy) * s * 2.2f;
                // Two dots drawn and two skipped make the line dashed.
                if (i % 4 < 2) Disc(px, w, h, x, y, 3f, Line);
            }
            Ring(px, w, h, cx, cy, 14f, 3f, Line);
        }
        // After release the hand drifts up and right at 60 pixels per second from where the drag
        // ended, 48 pixels by 3 s.
        Hand(px, w, h, released ? hx + (t - 2.2f) * 60f : hx, released ? hy + (t - 2.2f) * 60f : hy, !released && t > 0.3f);
    }

    private static void PaintTap(Color[] px, int w, int h, float t)
    {
        Array.Fill(px, Backdrop);
        float cx = w * 0.5f, cy = h * 0.5f;
        // Each second repeats the same tap, so a 2 s film shows two.
        var cycle = t % 1f;
        var down = cycle > 0.3f && cycle < 0.5f;
        if (cycle > 0.3f && cycle < 0.8f)
        {
            // From 0.3 s to 0.8 s of the cycle the ring grows from 10 to 55 pixels while its alpha
            // falls from 1 to 0.
            var r = 10f + (cycle - 0.3f) * 90f;
            Ring(px, w, h, cx, cy, r, 3f, Line.WithAlpha(1f - (cycle - 0.3f) * 2f));
        }
        Hand(px, w, h, cx, cy - (down ? 0f : 10f), down);
    }

    private static void Hand(Color[] px, int w, int h, float x, float y, bool pressed)
    {
        // fingertip at (x, y); the palm below and to the right
        var s = pressed ? 0.92f : 1f;
        // Each black shape is 3 units larger than the skin shape painted over it, which leaves an
        // outline; the order matters.
        Capsule(px, w, h, x, y, x, y - 50f * s, 11f * s, Color.Black);
        Capsule(px, w, h, x, y, x, y - 50f * s, 8f * s, Skin);
        Disc(px, w, h, x + 18f * s, y - 62f * s, 30f * s, Color.Black);
        Disc(px, w, h, x + 18f * s, y - 62f * s, 27f * s, Skin);
        // Start and end are the same point, so this is a disc; it covers the palm's outline where
        // the finger joins.
        Capsule(px, w, h, x + 6f, y - 50f * s, x + 6f, y - 50f * s, 8f * s, Skin);
    }

    private static void Disc(Color[] px, int w, int h, float cx, float cy, float r, Color c)
    {
        // The box is clipped to the frame, so shapes partly outside are cut off and those fully
        // outside paint nothing.
        var x0 = Math.Max(0, (int)(cx - r));
        var x1 = Math.Min(w - 1, (int)(cx + r));
        var y0 = Math.Max(0, (int)(cy - r));
        var y1 = Math.Min(h - 1, (int)(cy + r));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var dx = x - cx;
                var dy = y - cy;
                if (dx * dx + dy * dy <= r * r) Blend(ref px[y * w + x], c);
            }
    }

    private static void Ring(Color[] px, int w, int h, float cx, float cy, float r, float thick, Color c)
    {
        // r is the inner edge; the thickness is added outward.
        var ro = r + thick;
        var x0 = Math.Max(0, (int)(cx - ro));
        var x1 = Math.Min(w - 1, (int)(cx + ro));
        var y0 = Math.Max(0, (int)(cy - ro));
        var y1 = Math.Min(h - 1, (int)(cy + ro));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                if (d >= r && d <= ro) Blend(ref px[y * w + x], c);
            }
    }

    private static void Capsule(Color[] px, int w, int h, float ax, float ay, float bx, float by, float r, Color c)
    {
        var x0 = Math.Max(0, (int)(MathF.Min(ax, bx) - r));
        var x1 = Math.Min(w - 1, (int)(MathF.Max(ax, bx) + r));
        var y0 = Math.Max(0, (int)(MathF.Min(ay, by) - r));
        var y1 = Math.Min(h - 1, (int)(MathF.Max(ay, by) + r));
        float dx = bx - ax, dy = by - ay;
        var len2 = dx * dx + dy * dy;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                // Position of the nearest point on the segment, 0 at a and 1 at b. Clamping rounds
                // the ends, and a zero length skips the division.
                var u = len2 > 0f ? Math.Clamp(((x - ax) * dx + (y - ay) * dy) / len2, 0f, 1f) : 0f;
                var qx = ax + dx * u - x;
                var qy = ay + dy * u - y;
                if (qx * qx + qy * qy <= r * r) Blend(ref px[y * w + x], c);
            }
    }

    private static void Blend(ref Color dst, Color src)
    {
        var a = src.A;
        // Moves each channel towards the source by its alpha and keeps the pixel opaque: 0.2 under
        // white at 0.85 becomes 0.88.
        dst = new Color(dst.R + (src.R - dst.R) * a, dst.G + (src.G - dst.G) * a, dst.B + (src.B - dst.B) * a, 1f);
    }
}
