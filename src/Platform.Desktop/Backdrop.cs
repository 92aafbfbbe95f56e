using System.Numerics;
using Platform.Rendering;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// Finds a camera's backdrop: a plain opaque quad (no texture, outline or glow) that fills the whole view and lies
/// behind everything else the camera draws, shells and glows included. Its picture is that of a clear in its
/// colour, which a software rasteriser does almost for free instead of filling every pixel of the view.
/// </summary>
internal static class Backdrop
{
    public static MeshRenderer? Find(Camera cam, IReadOnlyList<Renderer> renderers, in ViewTransform view, out RColor color)
    {
        color = default;
        if (!cam.clearBackground) return null; // a clear would also drop the depth of what earlier cameras drew
        MeshRenderer? found = null;
        var nearest = 0f;
        var farthestOther = float.NegativeInfinity;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!cam.DrawsLayer(r.SceneObject.Layer)) continue;
            if (found == null && r is MeshRenderer m && Fills(m, view, out nearest, out color))
            {
                found = m;
                continue;
            }
            // the far side of its box along the view, pushed back as far as a shell or glow would be
            var b = r.bounds;
            var e = b.Extents;
            var f = view.Forward;
            var depth = MathF.Abs(e.X * f.X) + MathF.Abs(e.Y * f.Y) + MathF.Abs(e.Z * f.Z);
            farthestOther = MathF.Max(farthestOther, view.ToView(b.Center).Z + depth + WorldRenderer.OutlineDepth);
        }
        // strictly behind the rest (a NaN anywhere fails this too): then the depth test hides nothing that it would have
        return found != null && nearest > farthestOther ? found : null;
    }

    /// <summary>Whether the quad covers the view's every corner inside the clip range in one colour (its nearest depth and that colour).</summary>
    private static bool Fills(MeshRenderer m, in ViewTransform view, out float nearest, out RColor color)
    {
        nearest = 0f;
        color = default;
        if (m.shape != PrimitiveShape.Quad) return false;
        var mat = m.DrawMaterial;
        if (mat.color.A < 0.999f || mat.mainTexture != null) return false;
        if (Outline.Of(m) is { width: > 0f } || ShapeGlow.Of(m) != null) return false;
        var world = WorldRenderer.WorldMatrix(m.Transform);
        var mesh = UnitMeshes.Quad;
        Span<Vector3> w = stackalloc Vector3[4];
        Span<Vector3> v = stackalloc Vector3[4];
        nearest = float.PositiveInfinity;
        for (var i = 0; i < 4; i++)
        {
            w[i] = Vector3.Transform(mesh.Vertices[i], world);
            v[i] = view.ToView(w[i]);
            if (!(v[i].Z >= view.Near && v[i].Z <= view.Far)) return false;
            nearest = MathF.Min(nearest, v[i].Z);
        }
        Span<Vector2> corners = [new(-view.HalfWidth, -view.HalfHeight), new(view.HalfWidth, -view.HalfHeight), new(view.HalfWidth, view.HalfHeight), new(-view.HalfWidth, view.HalfHeight)];
        var tris = mesh.Triangles;
        foreach (var p in corners)
        {
            var inside = false;
            for (var t = 0; t < tris.Length && !inside; t += 3) inside = Inside(p, v[tris[t]], v[tris[t + 1]], v[tris[t + 2]]);
            if (!inside) return false;
        }
        // the colour each triangle gets when drawn as a shape (the same rule as the mesh drawer's); both must agree
        var mirrored = world.GetDeterminant() < 0f;
        for (var t = 0; t < tris.Length; t += 3)
        {
            var n = Vector3.Cross(w[tris[t + 1]] - w[tris[t]], w[tris[t + 2]] - w[tris[t]]);
            if (mirrored) n = -n;
            if (Vector3.Dot(n, view.Forward) >= 0f) n = -n; // the quad is drawn from both sides
            var len = mat.lit ? n.Length() : 0f;
            var c = Shading.Shade(mat.color, mat.emission, mat.lit ? Shading.Brightness(len > 1e-12f ? n / len : Vector3.Zero) : 1f);
            if (t > 0 && (c.R != color.R || c.G != color.G || c.B != color.B || c.A != color.A)) return false;
            color = c;
        }
        return true;
    }

    private static bool Inside(Vector2 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        return (d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f);
    }

    private static float Side(Vector2 p, Vector3 a, Vector3 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
