/*
 * Keeps a box as two corners, and tests, merges or transforms such boxes. The constructor orders
 * the corners on each axis, but Min and Max are public and a direct write skips that ordering.
 * Encapsulate returns a new box and leaves the receiver unchanged. A default value is a point at
 * the origin, so a box grown from it includes the origin.
 */
using System.Numerics;

namespace Platform.Rendering;

/// <summary>An axis-aligned box in world units (min and max corners): the world extent of a renderer or a collider.</summary>
public struct RenderBounds : IEquatable<RenderBounds>
{
    public Vector3 Min, Max;

    public RenderBounds(Vector3 min, Vector3 max)
    {
        Min = Vector3.Min(min, max);
        Max = Vector3.Max(min, max);
    }

    public static RenderBounds FromCenterSize(Vector3 center, Vector3 size)
    {
        var h = Vector3.Abs(size) * 0.5f;
        return new RenderBounds(center - h, center + h);
    }

    public readonly Vector3 Center => (Min + Max) * 0.5f;
    public readonly Vector3 Size => Max - Min;
    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    public readonly bool Contains(Vector3 p)
        => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>
    /// Touching faces count as meeting, and the ranges must meet on all three axes.
    /// </summary>
    public readonly bool Intersects(RenderBounds o)
        => Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    public readonly RenderBounds Encapsulate(RenderBounds o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    public readonly RenderBounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    /// <summary>The world box of a local box (centre, size) carried by a transform (rotation and scale included).</summary>
    public static RenderBounds Transformed(Transform t, Vector3 localCenter, Vector3 localSize)
    {
        var c = t.TransformPoint(localCenter);
        var h = localSize * 0.5f;
        var ax = t.TransformVector(new Vector3(h.X, 0, 0));
        var ay = t.TransformVector(new Vector3(0, h.Y, 0));
        var az = t.TransformVector(new Vector3(0, 0, h.Z));
        // Summing the absolute half axes gives the farthest reach of any corner along each world
        // axis: a flat 2×2 box turned 45° about z has half axes (0.71, 0.71) and (−0.71, 0.71), so
        // e is about 1.41 in x and y.
        var e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        return new RenderBounds(c - e, c + e);
    }

    public readonly bool Equals(RenderBounds o) => Min == o.Min && Max == o.Max;
    public override readonly bool Equals(object? obj) => obj is RenderBounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(Min, Max);
    public static bool operator ==(RenderBounds a, RenderBounds b) => a.Equals(b);
    public static bool operator !=(RenderBounds a, RenderBounds b) => !a.Equals(b);
    public override readonly string ToString() => $"(min {Min}, max {Max})";
}
