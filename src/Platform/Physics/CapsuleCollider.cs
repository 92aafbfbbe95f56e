using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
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

    internal override bool SameShapes(in PlaneMap a, in PlaneMap b)
    {
        const float eps = 1e-6f;
        if (MathF.Abs(a.MaxScale - b.MaxScale) * MathF.Abs(radius) > eps) return false;
        Ends(a, out var endA1, out var endB1);
        Ends(b, out var endA2, out var endB2);
        return Vector2.DistanceSquared(endA1, endA2) <= eps * eps && Vector2.DistanceSquared(endB1, endB2) <= eps * eps;
    }

    /// <summary>The projected axis's two ends.</summary>
    private void Ends(in PlaneMap map, out Vector2 a, out Vector2 b)
    {
        var half = MathF.Max(MathF.Abs(height) * 0.5f - MathF.Abs(radius), 0f);
        var axis = direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        a = map.Apply2(center + axis * half);
        b = map.Apply2(center - axis * half);
    }

    /// <summary>The projected axis's two ends and the projected radius.</summary>
    private void Outline(in PlaneMap map, out float r, out Vector2 a, out Vector2 b)
    {
        r = MathF.Max(MathF.Abs(radius), 0.001f) * map.MaxScale;
        Ends(map, out a, out b);
    }

    /// <summary>Half the box's width across the axis from b to a; false when the axis points at the camera (one circle).</summary>
    private static bool Side(Vector2 a, Vector2 b, float r, out Vector2 side)
    {
        var d = a - b;
        var length = d.Length();
        if (length < 1e-3f)
        {
            side = default;
            return false;
        }
        side = new Vector2(-d.Y, d.X) / length * r;
        return true;
    }

    /// <summary>The box's four corners, in the order the outline is built from.</summary>
    private static void AddBox(Vertices v, Vector2 a, Vector2 b, Vector2 side)
    {
        v.Add(new AVec(b.X - side.X, b.Y - side.Y));
        v.Add(new AVec(a.X - side.X, a.Y - side.Y));
        v.Add(new AVec(a.X + side.X, a.Y + side.Y));
        v.Add(new AVec(b.X + side.X, b.Y + side.Y));
    }

    internal override bool RefreshShapes(in PlaneMap map, List<Fixture> fixtures, Vertices scratch)
    {
        Outline(map, out var r, out var a, out var b);
        if (!Side(a, b, r, out var side))
        {
            if (fixtures.Count != 1 || fixtures[0].Shape is not CircleShape only) return false;
            var m = (a + b) * 0.5f;
            return ShapeGeometry.TrySetCircle(only, r, new AVec(m.X, m.Y));
        }
        if (fixtures.Count != 3 || fixtures[0].Shape is not PolygonShape box
            || fixtures[1].Shape is not CircleShape endA || fixtures[2].Shape is not CircleShape endB) return false;
        scratch.Clear();
        AddBox(scratch, a, b, side);
        if (!ShapeGeometry.TrySetPolygon(box, scratch)) return false;
        return ShapeGeometry.TrySetCircle(endA, r, new AVec(a.X, a.Y)) && ShapeGeometry.TrySetCircle(endB, r, new AVec(b.X, b.Y));
    }

    /// <summary>The silhouette in the play plane: the projected axis with circles at its ends, or one circle when the axis points at the camera.</summary>
    internal override void BuildShapes(in PlaneMap map, List<Shape> shapes)
    {
        Outline(map, out var r, out var a, out var b);
        if (!Side(a, b, r, out var side))
        {
            var m = (a + b) * 0.5f;
            shapes.Add(new CircleShape(r, 1f) { Position = new AVec(m.X, m.Y) });
            return;
        }
        var v = new Vertices(4);
        AddBox(v, a, b, side);
        ShapeGeometry.AddPolygon(v, shapes);
        shapes.Add(new CircleShape(r, 1f) { Position = new AVec(a.X, a.Y) });
        shapes.Add(new CircleShape(r, 1f) { Position = new AVec(b.X, b.Y) });
    }
}
