using nkast.Aether.Physics2D.Collision.Shapes;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics;

/// <summary>
/// Overlap tests between shape parts in world space, without allocating. Each part is a convex set of
/// one point (circle centre), two points (a segment) or a polygon, grown by a radius (circles only;
/// the engine's thin polygon skin is left out, so shapes report only when they really overlap).
/// </summary>
internal static class ShapeOverlap
{
    public const int MaxPoints = 8;

    /// <summary>Writes the world points of one child of a shape; returns how many (0 for unknown shapes).</summary>
    public static int Fill(Shape shape, int child, ref ATransform xf, Span<AVec> into, out float radius)
    {
        radius = 0f;
        switch (shape)
        {
            case CircleShape c:
                into[0] = ATransform.Multiply(c.Position, ref xf);
                radius = c.Radius;
                return 1;
            case PolygonShape p:
            {
                var n = Math.Min(p.Vertices.Count, MaxPoints);
                for (var i = 0; i < n; i++) into[i] = ATransform.Multiply(p.Vertices[i], ref xf);
                return n;
            }
            case EdgeShape e:
                into[0] = ATransform.Multiply(e.Vertex1, ref xf);
                into[1] = ATransform.Multiply(e.Vertex2, ref xf);
                return 2;
            case ChainShape ch:
            {
                var vs = ch.Vertices;
                into[0] = ATransform.Multiply(vs[child], ref xf);
                into[1] = ATransform.Multiply(vs[(child + 1) % vs.Count], ref xf);
                return 2;
            }
            default:
                return 0;
        }
    }

    public static bool Overlap(ReadOnlySpan<AVec> a, float ra, ReadOnlySpan<AVec> b, float rb)
    {
        if (a.Length == 0 || b.Length == 0) return false;
        var reach = ra + rb;
        var solid = a.Length >= 3 || b.Length >= 3 || (a.Length == 2 && b.Length == 2);
        if (solid && !Separated(a, b) && !Separated(b, a)) return true;
        return MinDistanceSquared(a, b) <= reach * reach;
    }

    /// <summary>True when one of <paramref name="a"/>'s edge normals separates the two sets.</summary>
    private static bool Separated(ReadOnlySpan<AVec> a, ReadOnlySpan<AVec> b)
    {
        if (a.Length < 2) return false;
        var edges = a.Length == 2 ? 1 : a.Length;
        for (var i = 0; i < edges; i++)
        {
            var p = a[i];
            var q = a[(i + 1) % a.Length];
            var nx = q.Y - p.Y;
            var ny = p.X - q.X;
            float amin = float.MaxValue, amax = float.MinValue, bmin = float.MaxValue, bmax = float.MinValue;
            foreach (var v in a)
            {
                var d = v.X * nx + v.Y * ny;
                amin = MathF.Min(amin, d);
                amax = MathF.Max(amax, d);
            }
            foreach (var v in b)
            {
                var d = v.X * nx + v.Y * ny;
                bmin = MathF.Min(bmin, d);
                bmax = MathF.Max(bmax, d);
            }
            if (amax < bmin || bmax < amin) return true;
        }
        return false;
    }

    private static float MinDistanceSquared(ReadOnlySpan<AVec> a, ReadOnlySpan<AVec> b)
    {
        var best = float.MaxValue;
        foreach (var v in a) best = MathF.Min(best, PointToSet(v, b));
        foreach (var v in b) best = MathF.Min(best, PointToSet(v, a));
        return best;
    }

    private static float PointToSet(AVec p, ReadOnlySpan<AVec> s)
    {
        if (s.Length == 1) return PhysicsMath.Dist2(p, s[0]);
        var best = float.MaxValue;
        var edges = s.Length == 2 ? 1 : s.Length;
        for (var i = 0; i < edges; i++)
        {
            var a = s[i];
            var b = s[(i + 1) % s.Length];
            var ex = b.X - a.X;
            var ey = b.Y - a.Y;
            var len2 = ex * ex + ey * ey;
            var t = len2 < 1e-12f ? 0f : Math.Clamp(((p.X - a.X) * ex + (p.Y - a.Y) * ey) / len2, 0f, 1f);
            var dx = a.X + ex * t - p.X;
            var dy = a.Y + ey * t - p.Y;
            best = MathF.Min(best, dx * dx + dy * dy);
        }
        return best;
    }
}
