using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>Conversions between the engine's 3D transforms and the 2D physics plane.</summary>
internal static class PhysicsMath
{
    public static AVec ToA(Vector2 v) => new(v.X, v.Y);
    public static AVec ToA(Vector3 v) => new(v.X, v.Y);
    public static float Dist2(AVec a, AVec b)
    {
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return dx * dx + dy * dy;
    }

    public static Vector2 To2(AVec v) => new(v.X, v.Y);
    public static Vector3 To3(AVec v, float z = 0f) => new(v.X, v.Y, z);

    /// <summary>Angle (radians, counter-clockwise) of a rotation in the x-y plane, read from its up axis (its right axis when up points along z).</summary>
    public static float PlanarAngle(Quaternion q)
    {
        var up = Vector3.Transform(Vector3.UnitY, q);
        if (up.X * up.X + up.Y * up.Y > 1e-6f) return MathF.Atan2(-up.X, up.Y);
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }

    public static Quaternion AboutZ(float radians) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);

    /// <summary>Splits a rotation into a world-z turn and the remaining tilt: q = AboutZ(angle) * tilt.</summary>
    public static void Split(Quaternion q, out float angle, out Quaternion tilt)
    {
        angle = PlanarAngle(q);
        tilt = Quaternion.Normalize(AboutZ(-angle) * q);
    }

    /// <summary>
    /// The map from the local plane of <paramref name="t"/> (x, y) to the 2D frame given by a world position
    /// and angle: the object's position, its turn in the plane, its lossy x/y scale, and a mirror when the
    /// object is flipped (turned about y so that its x axis points the other way, or scaled negatively).
    /// Other tilts do not squash the shape: a blade spinning about its own long axis keeps its width.
    /// </summary>
    public static Matrix3x2 LocalToFrame(Transform t, Vector2 framePos, float frameAngle)
    {
        var pos = t.Position;
        var rot = t.Rotation;
        var angle = PlanarAngle(rot);
        var ex = Vector3.Transform(Vector3.UnitX, rot);
        var ey = Vector3.Transform(Vector3.UnitY, rot);
        var det = ex.X * ey.Y - ex.Y * ey.X;
        var scale = t.LossyScale;
        var mirrored = det < -1e-4f;
        if (scale.X * scale.Y < 0) mirrored = !mirrored;
        var sx = MathF.Abs(scale.X) * (mirrored ? -1f : 1f);
        var sy = MathF.Abs(scale.Y);
        var rel = angle - frameAngle;
        var c = MathF.Cos(rel);
        var s = MathF.Sin(rel);
        var cf = MathF.Cos(-frameAngle);
        var sf = MathF.Sin(-frameAngle);
        var dx = pos.X - framePos.X;
        var dy = pos.Y - framePos.Y;
        return new Matrix3x2(c * sx, s * sx, -s * sy, c * sy, cf * dx - sf * dy, sf * dx + cf * dy);
    }

    public static bool Near(in Matrix3x2 a, in Matrix3x2 b, float eps = 1e-5f)
        => MathF.Abs(a.M11 - b.M11) <= eps && MathF.Abs(a.M12 - b.M12) <= eps && MathF.Abs(a.M21 - b.M21) <= eps
           && MathF.Abs(a.M22 - b.M22) <= eps && MathF.Abs(a.M31 - b.M31) <= eps && MathF.Abs(a.M32 - b.M32) <= eps;

    /// <summary>Sum of the versions of a transform and its ancestors: changes whenever the world pose may have changed.</summary>
    public static long ChainVersion(Transform t)
    {
        long sum = 0;
        for (var p = t; p != null; p = p.Parent) sum += p.Version + 1;
        return sum;
    }

    public static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    public static bool IsFinite(in Matrix3x2 m)
        => float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M21) && float.IsFinite(m.M22)
           && float.IsFinite(m.M31) && float.IsFinite(m.M32);

    public static float MaxScale(in Matrix3x2 m)
        => MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
