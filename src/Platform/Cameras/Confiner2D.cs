using System.Numerics;
using Platform.Physics;
using Platform.Rendering;

namespace Platform.Cameras;

/// <summary>
/// Keeps a <see cref="VirtualCamera"/>'s view inside the x-y extent of a shape: the world bounds of
/// <see cref="boundingShape2D"/> (the level's "StaticObjects" collider), or <see cref="boundingBox"/>
/// when no collider is set. A view larger than the shape is centred on it along that axis.
/// </summary>
public sealed class Confiner2D : Component
{
    public Collider? boundingShape2D;

    /// <summary>An explicit extent, used when <see cref="boundingShape2D"/> is not set.</summary>
    public RenderBounds? boundingBox;

    /// <summary>The extent in force now, if any.</summary>
    public RenderBounds? CurrentBounds
    {
        get
        {
            if (boundingShape2D.Exists())
            {
                var b = boundingShape2D.Bounds;
                return new RenderBounds(b.min, b.max);
            }
            return boundingBox;
        }
    }

    /// <summary>Moves a view centre so a view of half-size (halfWidth, halfHeight) stays within the extent.</summary>
    public Vector3 Confine(Vector3 center, float halfWidth, float halfHeight)
    {
        if (!IsActiveAndEnabled || CurrentBounds is not { } b) return center;
        center.X = Clamp(center.X, b.Min.X, b.Max.X, halfWidth);
        center.Y = Clamp(center.Y, b.Min.Y, b.Max.Y, halfHeight);
        return center;
    }

    private static float Clamp(float v, float min, float max, float half)
    {
        if (max - min <= half * 2f) return (min + max) * 0.5f;
        return Math.Clamp(v, min + half, max - half);
    }
}
