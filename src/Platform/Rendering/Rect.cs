/*
 * Stores one corner and a size, and derives the far corner, centre and overlap from them on each
 * call. Nothing normalises the size, so Contains and Intersect rely on callers keeping Width and
 * Height non-negative.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>An axis-aligned rectangle in pixels with the origin at the bottom-left and y up (like <see cref="Input"/>).</summary>
public struct Rect : IEquatable<Rect>
{
    public float X, Y, Width, Height;

    public Rect(float x, float y, float width, float height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    /// <summary>
    /// The corners are not sorted: min (5, 0) with max (2, 4) gives width −3, and Contains then
    /// rejects every point.
    /// </summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public readonly Vector2 Size => new(Width, Height);

    /// <summary>
    /// Edges count as inside, so a point on the border shared by two adjoining rectangles is in
    /// both.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The overlap of two rectangles (empty, with zero size, when they do not meet).</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        // Each axis clamps alone: x spans 0–10 and 20–30 give x 20 and width 0, while the height
        // keeps any overlap in y.
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    public readonly bool Equals(Rect o) => X == o.X && Y == o.Y && Width == o.Width && Height == o.Height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => FormattableString.Invariant($"(x {X}, y {Y}, w {Width}, h {Height})");
}
