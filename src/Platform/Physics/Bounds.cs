using System.Numerics;

namespace Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>Grows the box to hold the point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds other)
    {
        Encapsulate(other.min);
        Encapsulate(other.max);
    }

    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    /// <summary>True when the point lies inside or on the box.</summary>
    public readonly bool Contains(Vector3 point)
    {
        var lo = min;
        var hi = max;
        return point.X >= lo.X && point.X <= hi.X && point.Y >= lo.Y && point.Y <= hi.Y && point.Z >= lo.Z && point.Z <= hi.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        var a0 = min; var a1 = max; var b0 = other.min; var b1 = other.max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>The point of the box nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(ClosestPoint(point), point);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
