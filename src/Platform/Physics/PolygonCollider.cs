using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Platform.Physics;

/// <summary>
/// A closed polygon in the object's local plane (at least three points, either winding). Concave outlines
/// are split into triangles. After changing the array in place call <see cref="Collider.Refresh"/>; assigning
/// a new array is noticed by itself.
/// </summary>
public sealed class PolygonCollider : Collider
{
    public Vector2[] points = Array.Empty<Vector2>();
    public Vector2 offset;

    private Vector2[]? _builtPoints;
    private int _builtCount;
    private Vector2 _builtOffset;

    internal override bool ShapeChanged()
    {
        if (ReferenceEquals(_builtPoints, points) && _builtCount == points.Length && _builtOffset == offset) return false;
        _builtPoints = points;
        _builtCount = points.Length;
        _builtOffset = offset;
        return true;
    }

    internal override void BuildShapes(in PlaneMap map, List<Shape> shapes)
    {
        if (points.Length < 3)
        {
            // no points yet is simply no shape; one or two points is a data mistake
            if (points.Length > 0) Log.Warning($"PolygonCollider on '{Name}': field 'points' needs at least 3 points (has {points.Length}); no shape built");
            return;
        }
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(Map(map, p.X + offset.X, p.Y + offset.Y));
        ShapeGeometry.AddPolygon(v, shapes);
    }
}
