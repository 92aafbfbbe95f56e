using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Platform.Physics;

/// <summary>
/// A capsule: two half circles joined by a box, <see cref="height"/> long in all along the axis given by
/// <see cref="direction"/> (0 = x, 1 = y, 2 = z). A capsule along z shows as a circle in the play plane.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    private Vector3 _builtCenter;
    private float _builtRadius = float.NaN, _builtHeight;
    private int _builtDirection;

    internal override bool ShapeChanged()
    {
        if (_builtCenter == center && _builtRadius == radius && _builtHeight == height && _builtDirection == direction) return false;
        _builtCenter = center;
        _builtRadius = radius;
        _builtHeight = height;
        _builtDirection = direction;
        return true;
    }

    internal override void BuildShapes(in Matrix3x2 map, List<Shape> shapes)
    {
        var scale = PhysicsMath.MaxScale(map);
        var r = MathF.Max(MathF.Abs(radius), 0.001f);
        var half = MathF.Max(MathF.Abs(height) * 0.5f - r, 0f);
        if (direction == 2 || half <= 1e-4f)
        {
            shapes.Add(new CircleShape(r * scale, 1f) { Position = Map(map, center.X, center.Y) });
            return;
        }
        var along = direction == 0 ? new Vector2(1, 0) : new Vector2(0, 1);
        var side = new Vector2(along.Y, along.X);
        var c = new Vector2(center.X, center.Y);
        var a = c + along * half;
        var b = c - along * half;
        var v = new Vertices(4)
        {
            Map(map, (b - side * r).X, (b - side * r).Y),
            Map(map, (b + side * r).X, (b + side * r).Y),
            Map(map, (a + side * r).X, (a + side * r).Y),
            Map(map, (a - side * r).X, (a - side * r).Y),
        };
        ShapeGeometry.AddPolygon(v, shapes);
        shapes.Add(new CircleShape(r * scale, 1f) { Position = Map(map, a.X, a.Y) });
        shapes.Add(new CircleShape(r * scale, 1f) { Position = Map(map, b.X, b.Y) });
    }
}
