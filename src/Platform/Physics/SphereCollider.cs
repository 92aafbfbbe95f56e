/*
 * Projects a centre and radius through a PlaneMap into one Aether circle: BuildShapes creates it,
 * RefreshShapes tries to update an existing one, and both take their size from Radius so they
 * agree.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Platform.Physics;

/// <summary>A sphere, which is a circle in the play plane. The radius scales with the larger of the object's x/y scales.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    private Vector3 _builtCenter;
    /// <summary>
    /// NaN equals nothing, so the first ShapeChanged call returns true whatever the radius.
    /// </summary>
    private float _builtRadius = float.NaN;

    /// <summary>
    /// Stores the values it compares, so each edit is reported by one call only.
    /// </summary>
    internal override bool ShapeChanged()
    {
        if (_builtCenter == center && _builtRadius == radius) return false;
        _builtCenter = center;
        _builtRadius = radius;
        return true;
    }

    /// <summary>
    /// The second limit is on a squared distance: 1e-12 lets the mapped centres differ by 1e-6.
    /// </summary>
    internal override bool SameShapes(in PlaneMap a, in PlaneMap b)
        => MathF.Abs(a.MaxScale - b.MaxScale) * MathF.Abs(radius) <= 1e-6f && Vector2.DistanceSquared(a.Apply2(center), b.Apply2(center)) <= 1e-12f;

    internal override bool RefreshShapes(in PlaneMap map, List<Fixture> fixtures, Vertices scratch)
    {
        if (fixtures.Count != 1 || fixtures[0].Shape is not CircleShape circle) return false;
        return ShapeGeometry.TrySetCircle(circle, Radius(map), map.Apply(center.X, center.Y, center.Z));
    }

    internal override void BuildShapes(in PlaneMap map, List<Shape> shapes)
    {
        shapes.Add(new CircleShape(Radius(map), 1f) { Position = map.Apply(center.X, center.Y, center.Z) });
    }

    /// <summary>The projected radius (never quite zero).</summary>
    private float Radius(in PlaneMap map) => MathF.Max(MathF.Abs(radius) * map.MaxScale, 0.001f);
}
