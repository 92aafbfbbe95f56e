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

    /// <summary>The silhouette of the box in the play plane: the outline of its eight projected corners.</summary>
    internal override void BuildShapes(in PlaneMap map, List<Shape> shapes)
    {
        var hx = MathF.Max(MathF.Abs(size.X) * 0.5f, 0.005f);
        var hy = MathF.Max(MathF.Abs(size.Y) * 0.5f, 0.005f);
        var hz = MathF.Abs(size.Z) * 0.5f;
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[8];
        var n = 0;
        for (var sx = -1; sx <= 1; sx += 2)
            for (var sy = -1; sy <= 1; sy += 2)
                for (var sz = -1; sz <= 1; sz += 2)
                    corners[n++] = map.Apply2(new Vector3(center.X + sx * hx, center.Y + sy * hy, center.Z + sz * hz));
        ShapeGeometry.AddPolygon(ShapeGeometry.Hull(corners), shapes);
    }
}
