/*
 * Builds each primitive once, when the class is first used, and hands out the same shared
 * instances through Of. The makers list corners and triangles without caring much about winding,
 * because the UnitMesh constructor turns each triangle to face outward; round shapes pass it a
 * function giving the outward direction at a triangle's centroid. Rings from AddRing are joined by
 * index arithmetic, so their point count and the order they are added in must match the loops that
 * connect them.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Desktop;

/// <summary>The low-poly unit primitives the renderer draws (sizes as <see cref="PrimitiveShape"/> gives).</summary>
internal static class UnitMeshes
{
    private const int Slices = 10;
    private const int Stacks = 6;

    public static readonly UnitMesh Box = MakeBox();
    public static readonly UnitMesh Sphere = MakeCapsule(0.5f, 0f);
    public static readonly UnitMesh Capsule = MakeCapsule(0.5f, 0.5f);
    public static readonly UnitMesh Cylinder = MakeCylinder();
    public static readonly UnitMesh Quad = new(
        [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f)],
        [0, 1, 2, 0, 2, 3], doubleSided: true);

    /// <summary>
    /// A shape without a case of its own is drawn as the box.
    /// </summary>
    public static UnitMesh Of(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Capsule => Capsule,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Quad => Quad,
        _ => Box,
    };

    private static UnitMesh MakeBox()
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        // six faces of four corners each, so each face keeps its own flat normal
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero; hence X for the top and bottom faces and Y for the rest.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var i = v.Count;
            v.Add(c + (-u - w) * 0.5f);
            v.Add(c + (u - w) * 0.5f);
            v.Add(c + (u + w) * 0.5f);
            v.Add(c + (-u + w) * 0.5f);
            t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        return new UnitMesh(v.ToArray(), t.ToArray(), doubleSided: false);
    }

    /// <summary>A sphere of the radius split at the equator and pulled apart by ±<paramref name="halfSpan"/> along y.</summary>
    private static UnitMesh MakeCapsule(float radius, float halfSpan)
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        // Counts the bands between rings, not the rings: 6 for a sphere (7 rings), 7 for a
        // capsule, whose equator is added twice.
        var rings = Stacks + (halfSpan > 0f ? 1 : 0);
        for (var s = 0; s <= Stacks; s++)
        {
            var phi = MathF.PI * s / Stacks; // 0 at the top
            var y = MathF.Cos(phi) * radius;
            var r = MathF.Sin(phi) * radius;
            // With 6 stacks, rings 0 to 3 move up and 4 to 6 move down; the second equator ring
            // added below starts the lower half.
            var shift = halfSpan > 0f ? (s <= Stacks / 2 ? halfSpan : -halfSpan) : 0f;
            AddRing(v, y + shift, r);
            if (halfSpan > 0f && s == Stacks / 2) AddRing(v, y - halfSpan, r); // the straight middle
        }
        for (var s = 0; s < rings; s++)
            for (var k = 0; k < Slices; k++)
            {
                // A ring holds 11 points, so band 1, slice 2 has a = 13 and b = 24, giving
                // triangles 13, 24, 14 and 14, 24, 25.
                var a = s * (Slices + 1) + k;
                var b = a + Slices + 1;
                t.AddRange([a, b, a + 1, a + 1, b, b + 1]);
            }
        // Outward is measured from the nearest point of the middle segment, not from the origin:
        // with halfSpan 0.5, a centroid at y = 0.8 is judged from y = 0.5. For a sphere the clamp
        // gives 0, the centre itself.
        return new UnitMesh(v.ToArray(), DropDegenerate(v, t), doubleSided: false, p => p - new Vector3(0f, Math.Clamp(p.Y, -halfSpan, halfSpan), 0f));
    }

    private static UnitMesh MakeCylinder()
    {
        var v = new List<Vector3>();
        var t = new List<int>();
        AddRing(v, 1f, 0.5f);
        AddRing(v, -1f, 0.5f);
        for (var k = 0; k < Slices; k++)
        {
            var a = k;
            var b = k + Slices + 1;
            t.AddRange([a, b, a + 1, a + 1, b, b + 1]);
        }
        // caps: fans around their own centres (separate vertices keep the flat normals)
        foreach (var y in new[] { 1f, -1f })
        {
            // Taken before the centre is added, so it is that corner's index: 22 for the first
            // cap, after the two side rings of 11.
            var centre = v.Count;
            v.Add(new Vector3(0f, y, 0f));
            var first = v.Count;
            AddRing(v, y, 0.5f);
            for (var k = 0; k < Slices; k++) t.AddRange([centre, first + k, first + k + 1]);
        }
        // Cap centroids lie at y = ±1 and side centroids at ±1/3, so the threshold tells them
        // apart: caps face along y, sides away from the axis.
        return new UnitMesh(v.ToArray(), t.ToArray(), doubleSided: false, static p => MathF.Abs(p.Y) > 0.999f ? new Vector3(0f, p.Y, 0f) : new Vector3(p.X, 0f, p.Z));
    }

    private static void AddRing(List<Vector3> v, float y, float r)
    {
        // Runs one step past the last slice, repeating the first position, so callers can use k +
        // 1 without wrapping round.
        for (var k = 0; k <= Slices; k++)
        {
            var a = MathF.Tau * k / Slices;
            v.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
        }
    }

    private static int[] DropDegenerate(List<Vector3> v, List<int> t)
    {
        // At the poles a ring shrinks to a point, so one triangle of each slice there has no area
        // and no usable normal. Dropping them takes a sphere from 120 triangles to 100.
        var kept = new List<int>(t.Count);
        for (var i = 0; i < t.Count; i += 3)
        {
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // A small threshold instead of zero, because the sine of π in floats is not exactly 0
            // and the bottom ring keeps a tiny radius.
            if (n.LengthSquared() > 1e-10f) kept.AddRange([t[i], t[i + 1], t[i + 2]]);
        }
        return kept.ToArray();
    }
}
