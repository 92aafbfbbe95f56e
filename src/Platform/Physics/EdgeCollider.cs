using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Platform.Physics;

/// <summary>
/// A chain of line segments through <see cref="points"/> in the object's local plane, for level outlines.
/// With <see cref="loop"/> the last point joins the first. Segments are two-sided and have no inside.
/// </summary>
public sealed class EdgeCollider : Collider
{
    public Vector2[] points = Array.Empty<Vector2>();
    public Vector2 offset;
    public bool loop;

    private Vector2[]? _builtPoints;
    private int _builtCount;
    private Vector2 _builtOffset;
    private bool _builtLoop;

    internal override bool ShapeChanged()
    {
        if (ReferenceEquals(_builtPoints, points) && _builtCount == points.Length && _builtOffset == offset && _builtLoop == loop) return false;
        _builtPoints = points;
        _builtCount = points.Length;
        _builtOffset = offset;
        _builtLoop = loop;
        return true;
    }

    internal override void BuildShapes(in PlaneMap map, List<Shape> shapes)
    {
        if (points.Length < 2)
        {
            if (points.Length > 0) Log.Warning($"EdgeCollider on '{Name}': field 'points' needs at least 2 points (has {points.Length}); no shape built");
            return;
        }
        var v = new Vertices(points.Length);
        foreach (var p in points) v.Add(Map(map, p.X + offset.X, p.Y + offset.Y));
        if (v.Count == 2)
        {
            shapes.Add(new EdgeShape(v[0], v[1]));
            return;
        }
        if (loop && v.Count < 3) loop = false;
        shapes.Add(new ChainShape(v, loop));
    }
}
