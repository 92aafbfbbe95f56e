using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Platform.Physics;

/// <summary>A box (a rectangle in the play plane) of <see cref="size"/> around <see cref="center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    private Vector3 _builtCenter, _builtSize;

    internal override bool ShapeChanged()
    {
        if (_builtCenter == center && _builtSize == size) return false;
        _builtCenter = center;
        _builtSize = size;
        return true;
    }

    internal override void BuildShapes(in Matrix3x2 map, List<Shape> shapes)
    {
        var hx = MathF.Max(MathF.Abs(size.X) * 0.5f, 0.005f);
        var hy = MathF.Max(MathF.Abs(size.Y) * 0.5f, 0.005f);
        var v = new Vertices(4)
        {
            Map(map, center.X - hx, center.Y - hy),
            Map(map, center.X + hx, center.Y - hy),
            Map(map, center.X + hx, center.Y + hy),
            Map(map, center.X - hx, center.Y + hy),
        };
        ShapeGeometry.AddPolygon(v, shapes);
    }
}
