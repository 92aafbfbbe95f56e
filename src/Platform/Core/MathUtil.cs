using System.Numerics;

namespace Platform;

/// <summary>
/// Rotation helpers. Euler angles are degrees applied z first, then x, then y
/// (q = Ry · Rx · Rz); positive angles turn counter-clockwise about their axis
/// (a positive z turn takes +x toward +y).
/// </summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles (degrees, each in [0, 360)) of a rotation, inverse of <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        var sx = Math.Clamp(-f.Y, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            z = 0f;
            y = MathF.Atan2(-r.Z, r.X);
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f) d += 360f;
        if (d >= 359.9999f) d = 0f;
        return d;
    }

    /// <summary>Signed difference b − a wrapped into (−180, 180].</summary>
    public static float DeltaAngle(float a, float b)
    {
        var d = (b - a) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var d = Vector3.Dot(a, b);
        if (d >= 1f - 1e-6f) return Quaternion.Identity;
        if (d <= -1f + 1e-6f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        var q = new Quaternion(c.X, c.Y, c.Z, 1f + d);
        return Quaternion.Normalize(q);
    }

    /// <summary>Rotation whose forward (+z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-10f)
        {
            // up parallel to forward: pick any perpendicular
            x = Vector3.Cross(MathF.Abs(z.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, z);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var m = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var d = MathF.Min(MathF.Abs(Quaternion.Dot(a, b)), 1f);
        return d > 1f - 1e-6f ? 0f : 2f * MathF.Acos(d) * Rad2Deg;
    }

    /// <summary>Angle in degrees between two directions.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        var l = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (l < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / l, -1f, 1f)) * Rad2Deg;
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Math.Clamp((v - a) / (b - a), 0f, 1f);
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        if (len <= maxDelta || len < 1e-9f) return target;
        return current + d / len * maxDelta;
    }

    /// <summary>Angle in degrees of a 2D direction, counter-clockwise from +x.</summary>
    public static float SignedAngle2D(Vector2 from, Vector2 to)
    {
        var a = MathF.Atan2(from.X * to.Y - from.Y * to.X, from.X * to.X + from.Y * to.Y);
        return a * Rad2Deg;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);
}
