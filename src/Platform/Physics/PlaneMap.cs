using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// Where an object's local axes and origin land in a body's 2D frame: the projection of the object's 3D
/// pose (position, turn, tilt, scale) onto the play plane. A shape authored in 3D shows its silhouette.
/// </summary>
internal struct PlaneMap
{
    public Vector2 X, Y, Z, T;

    public readonly AVec Apply(float x, float y, float z = 0f)
        => new(T.X + X.X * x + Y.X * y + Z.X * z, T.Y + X.Y * x + Y.Y * y + Z.Y * z);

    public readonly Vector2 Apply2(Vector3 p)
        => new(T.X + X.X * p.X + Y.X * p.Y + Z.X * p.Z, T.Y + X.Y * p.X + Y.Y * p.Y + Z.Y * p.Z);

    /// <summary>The largest stretch of any local axis in the plane (scales circle radii).</summary>
    public readonly float MaxScale => MathF.Max(X.Length(), MathF.Max(Y.Length(), Z.Length()));

    public readonly bool IsFinite
        => float.IsFinite(X.X) && float.IsFinite(X.Y) && float.IsFinite(Y.X) && float.IsFinite(Y.Y)
           && float.IsFinite(Z.X) && float.IsFinite(Z.Y) && float.IsFinite(T.X) && float.IsFinite(T.Y);

    public static bool Near(in PlaneMap a, in PlaneMap b, float eps = 1e-5f)
        => Near(a.X, b.X, eps) && Near(a.Y, b.Y, eps) && Near(a.Z, b.Z, eps) && Near(a.T, b.T, eps);

    private static bool Near(Vector2 a, Vector2 b, float eps) => MathF.Abs(a.X - b.X) <= eps && MathF.Abs(a.Y - b.Y) <= eps;

    /// <summary>The map from the local space of <paramref name="t"/> to the 2D frame at a world position and angle.</summary>
    public static PlaneMap Of(Transform t, Vector2 framePos, float frameAngle)
    {
        var o = t.TransformPoint(Vector3.Zero);
        var ex = t.TransformPoint(Vector3.UnitX) - o;
        var ey = t.TransformPoint(Vector3.UnitY) - o;
        var ez = t.TransformPoint(Vector3.UnitZ) - o;
        var c = MathF.Cos(-frameAngle);
        var s = MathF.Sin(-frameAngle);
        Vector2 Rot(float x, float y) => new(c * x - s * y, s * x + c * y);
        return new PlaneMap
        {
            X = Rot(ex.X, ex.Y),
            Y = Rot(ey.X, ey.Y),
            Z = Rot(ez.X, ez.Y),
            T = Rot(o.X - framePos.X, o.Y - framePos.Y),
        };
    }
}
