using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>Plane geometry for building shapes and finding closest points.</summary>
internal static class ShapeGeometry
{
    private const int MaxPolygonVertices = 8;

    /// <summary>Points closer than this (the engine's welding distance, 2.5 mm) are one point.</summary>
    private const float WeldDistanceSquared = 0.0025f * 0.0025f;

    /// <summary>Adds a polygon outline as one convex shape when possible, otherwise as triangles.</summary>
    public static void AddPolygon(Vertices v, List<Shape> shapes)
    {
        // drop repeated points, make the winding counter-clockwise
        for (var i = v.Count - 1; i >= 0 && v.Count > 0; i--)
        {
            var next = v[(i + 1) % v.Count];
            if (v.Count > 1 && PhysicsMath.Dist2(v[i], next) < WeldDistanceSquared) v.RemoveAt(i);
        }
        if (v.Count < 3) return;
        if (SignedArea(v) < 0) v.Reverse();
        if (Math.Abs(SignedArea(v)) < 1e-6f) return;
        if (v.Count <= MaxPolygonVertices && IsConvex(v))
        {
            shapes.Add(new PolygonShape(v, 1f));
            return;
        }
        EarClip(v, shapes);
    }

    /// <summary>
    /// Gives <paramref name="target"/> (a fixture's own shape) the outline <paramref name="v"/> exactly as
    /// <see cref="AddPolygon"/> would have built it and the engine copied it into a new fixture, without making
    /// anything: the same cleaning, the same hull order and normals, the same mass. False (and <paramref name="target"/>
    /// untouched) when the outline would not make one convex shape of as many corners as the target has.
    /// <paramref name="v"/> is changed (cleaned) on the way.
    /// </summary>
    public static bool TrySetPolygon(PolygonShape target, Vertices v)
    {
        for (var i = v.Count - 1; i >= 0 && v.Count > 0; i--)
        {
            var next = v[(i + 1) % v.Count];
            if (v.Count > 1 && PhysicsMath.Dist2(v[i], next) < WeldDistanceSquared) v.RemoveAt(i);
        }
        // three corners take another path in the engine (its winding fix); a new shape is built for them
        if (v.Count <= 3 || v.Count > MaxPolygonVertices || v.Count != target.Vertices.Count) return false;
        if (SignedArea(v) < 0) v.Reverse();
        if (Math.Abs(SignedArea(v)) < 1e-6f || !IsConvex(v)) return false;
        // the engine's gift wrap, as it orders a new polygon's corners
        Span<int> hull = stackalloc int[MaxPolygonVertices];
        var first = 0;
        var firstX = v[0].X;
        for (var i = 1; i < v.Count; i++)
        {
            var x = v[i].X;
            if (x > firstX || (x == firstX && v[i].Y < v[first].Y))
            {
                first = i;
                firstX = x;
            }
        }
        var count = 0;
        var current = first;
        int next2;
        do
        {
            if (count == v.Count) return false; // not a hull of every corner
            hull[count] = current;
            next2 = 0;
            for (var j = 1; j < v.Count; j++)
            {
                if (next2 == current)
                {
                    next2 = j;
                    continue;
                }
                var a = v[next2] - v[hull[count]];
                var b = v[j] - v[hull[count]];
                var cross = a.X * b.Y - a.Y * b.X;
                if (cross < 0f) next2 = j;
                if (cross == 0f && b.LengthSquared() > a.LengthSquared()) next2 = j;
            }
            count++;
            current = next2;
        } while (next2 != first);
        if (count != target.Vertices.Count) return false;
        var vertices = target.Vertices;
        var normals = target.Normals;
        for (var k = 0; k < count; k++) vertices[k] = v[hull[k]];
        for (var k = 0; k < count; k++)
        {
            var e = vertices[k + 1 < count ? k + 1 : 0] - vertices[k];
            var n = new AVec(e.Y, -e.X);
            n.Normalize();
            normals[k] = n;
        }
        target.Density = 1f; // a new shape's density (the body's mass is spread over its shapes afterwards), and the mass from the new corners
        return true;
    }

    /// <summary>Gives a fixture's own circle the radius, centre, density (1) and mass a new circle would have.</summary>
    public static bool TrySetCircle(CircleShape target, float radius, AVec position)
    {
        if (target.Radius != radius) target.Radius = radius;
        target.Position = position;
        target.Density = 1f;
        return true;
    }

    private static float SignedArea(Vertices v)
    {
        var a = 0f;
        for (var i = 0; i < v.Count; i++)
        {
            var p = v[i];
            var q = v[(i + 1) % v.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    private static float Cross(AVec o, AVec a, AVec b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    private static bool IsConvex(Vertices v)
    {
        for (var i = 0; i < v.Count; i++)
            if (Cross(v[i], v[(i + 1) % v.Count], v[(i + 2) % v.Count]) <= 1e-9f) return false;
        return true;
    }

    private static void EarClip(Vertices v, List<Shape> shapes)
    {
        var idx = new List<int>(v.Count);
        for (var i = 0; i < v.Count; i++) idx.Add(i);
        var guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            var clipped = false;
            for (var i = 0; i < idx.Count; i++)
            {
                var a = v[idx[(i + idx.Count - 1) % idx.Count]];
                var b = v[idx[i]];
                var c = v[idx[(i + 1) % idx.Count]];
                if (Cross(a, b, c) <= 1e-9f) continue;
                var ear = true;
                for (var j = 0; j < idx.Count && ear; j++)
                {
                    var p = v[idx[j]];
                    if (p == a || p == b || p == c) continue;
                    if (Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0) ear = false;
                }
                if (!ear) continue;
                if (Cross(a, b, c) * 0.5f > 1e-6f) shapes.Add(new PolygonShape(new Vertices(3) { a, b, c }, 1f));
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (idx.Count == 3)
        {
            var t = new Vertices(3) { v[idx[0]], v[idx[1]], v[idx[2]] };
            if (SignedArea(t) > 1e-6f) shapes.Add(new PolygonShape(t, 1f));
        }
    }

    /// <summary>Convex outline (counter-clockwise) of a few points, by the monotone chain.</summary>
    public static Vertices Hull(Span<Vector2> points)
    {
        // insertion sort by x then y: at most eight points
        for (var i = 1; i < points.Length; i++)
        {
            var p = points[i];
            var j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y)))
            {
                points[j + 1] = points[j];
                j--;
            }
            points[j + 1] = p;
        }
        Span<Vector2> hull = stackalloc Vector2[points.Length * 2];
        var k = 0;
        for (var i = 0; i < points.Length; i++)
        {
            while (k >= 2 && Cross2(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        for (int i = points.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross2(hull[k - 2], hull[k - 1], points[i]) <= 0) k--;
            hull[k++] = points[i];
        }
        var v = new Vertices(Math.Max(k - 1, 0));
        for (var i = 0; i < k - 1; i++) v.Add(new AVec(hull[i].X, hull[i].Y));
        return v;
    }

    private static float Cross2(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>Closest point of a fixture's shape to a world point; <paramref name="inside"/> when the point is within a solid shape.</summary>
    public static Vector2 ClosestPoint(Shape shape, Body body, Vector2 world, out bool inside)
    {
        inside = false;
        var local = body.GetLocalPoint(new AVec(world.X, world.Y));
        var l = new Vector2(local.X, local.Y);
        Vector2 best;
        switch (shape)
        {
            case CircleShape c:
            {
                var centre = new Vector2(c.Position.X, c.Position.Y);
                var d = l - centre;
                var len = d.Length();
                if (len <= c.Radius) { inside = true; return world; }
                best = centre + d / len * c.Radius;
                break;
            }
            case PolygonShape p:
            {
                var vs = p.Vertices;
                var allInside = true;
                best = l;
                var bestD = float.MaxValue;
                for (var i = 0; i < vs.Count; i++)
                {
                    var a = new Vector2(vs[i].X, vs[i].Y);
                    var b = new Vector2(vs[(i + 1) % vs.Count].X, vs[(i + 1) % vs.Count].Y);
                    var e = b - a;
                    if (e.X * (l.Y - a.Y) - e.Y * (l.X - a.X) < 0) allInside = false;
                    var q = OnSegment(a, b, l);
                    var dq = Vector2.DistanceSquared(q, l);
                    if (dq < bestD) { bestD = dq; best = q; }
                }
                if (allInside) { inside = true; return world; }
                break;
            }
            case EdgeShape e:
                best = OnSegment(new Vector2(e.Vertex1.X, e.Vertex1.Y), new Vector2(e.Vertex2.X, e.Vertex2.Y), l);
                break;
            case ChainShape ch:
            {
                var vs = ch.Vertices;
                best = new Vector2(vs[0].X, vs[0].Y);
                var bestD = float.MaxValue;
                var n = ch.ChildCount;
                for (var i = 0; i < n; i++)
                {
                    var a = new Vector2(vs[i].X, vs[i].Y);
                    var b = new Vector2(vs[(i + 1) % vs.Count].X, vs[(i + 1) % vs.Count].Y);
                    var q = OnSegment(a, b, l);
                    var dq = Vector2.DistanceSquared(q, l);
                    if (dq < bestD) { bestD = dq; best = q; }
                }
                break;
            }
            default:
                best = l;
                break;
        }
        var w = body.GetWorldPoint(new AVec(best.X, best.Y));
        return new Vector2(w.X, w.Y);
    }

    public static Vector2 OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var e = b - a;
        var len2 = e.LengthSquared();
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, e) / len2, 0f, 1f);
        return a + e * t;
    }
}
