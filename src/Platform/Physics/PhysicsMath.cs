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

    /// <summary>An angle in radians brought into (−π, π].</summary>
    public static float WrapAngle(float a)
    {
        while (a > MathF.PI) a -= 2 * MathF.PI;
        while (a < -MathF.PI) a += 2 * MathF.PI;
        return a;
    }
}
