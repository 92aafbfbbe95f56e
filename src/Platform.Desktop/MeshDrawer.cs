/*
 * Turns primitives into triangles on the CPU: corners are carried to device coordinates, culled,
 * shaded and sent to a shape batch or straight to rlgl. Draw goes through DrawMesh, which hands
 * opaque spheres and capsules to DrawRound and textured quads to DrawTexturedQuad. DrawShell
 * paints outlines, as round silhouettes or as a grown DrawMesh. The two scratch arrays are
 * refilled by each DrawMesh call that reaches them, so their contents last only for that call.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Material = Platform.Rendering.Material;
using PColor = Platform.Color;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// Draws mesh renderers: flat-shaded primitives (spheres and capsules as exact round shapes), their
/// outline shells, and textured or see-through quads at their place in the see-through order.
/// </summary>
internal sealed class MeshDrawer : IRendererDrawer
{
    private readonly WorldRenderer _w;
    private Vector3[] _world = new Vector3[64];
    private Vector3[] _ndc = new Vector3[64];

    public MeshDrawer(WorldRenderer w) => _w = w;

    /// <summary>The see-through pass: a see-through or textured primitive.</summary>
    public void Draw(Renderer renderer, in ViewTransform view)
    {
        var m = (MeshRenderer)renderer;
        DrawMesh(m, WorldRenderer.WorldMatrix(m.Transform), view, 0f, null, 0f);
    }

    /// <summary>A cheap test of a primitive against the view: a sphere round its centre holding the whole shape (and a rim).</summary>
    internal static bool InView(Matrix4x4 world, PrimitiveShape shape, in ViewTransform view)
    {
        var half = MeshRenderer.LocalSize(shape) * 0.5f;
        var ex = new Vector3(world.M11, world.M12, world.M13).Length() * half.X;
        var ey = new Vector3(world.M21, world.M22, world.M23).Length() * half.Y;
        var ez = new Vector3(world.M31, world.M32, world.M33).Length() * half.Z;
        // World half sizes of 0.5 on each axis give 0.866, plus 0.2 of room for a rim, so about
        // 1.066. The sphere is larger than the shape, so a shape just outside the view may still
        // pass.
        var r = MathF.Sqrt(ex * ex + ey * ey + ez * ez) + 0.2f;
        var c = view.ToView(world.Translation);
        return MathF.Abs(c.X) <= view.HalfWidth + r && MathF.Abs(c.Y) <= view.HalfHeight + r
            && c.Z + r >= view.Near && c.Z - r <= view.Far;
    }

    private void Ensure(int n)
    {
        // Both arrays grow together, to twice the need (65 corners give 130 slots), and the old
        // contents are dropped, so this must run before the corners are written.
        if (_world.Length >= n) return;
        _world = new Vector3[n * 2];
        _ndc = new Vector3[n * 2];
    }

    /// <summary>Draws a primitive; <paramref name="grow"/> &gt; 0 draws its shell that much larger in one flat colour, pushed back.</summary>
    internal void DrawMesh(MeshRenderer r, Matrix4x4 world, in ViewTransform view, float grow, PColor? flat, float push, ShapeBatch? batch = null)
    {
        // Only opaque shapes in their own colours take the round path, and only when there is a
        // batch to hold them; see-through, flat or grown ones go on as meshes.
        if (grow <= 0f && flat == null && r.shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule
            && r.DrawMaterial.color.A >= 0.999f && (batch ?? _w.Solid) is { } roundBatch)
        {
            DrawRound(r, world, view, roundBatch);
            return;
        }
        var mesh = UnitMeshes.Of(r.shape);
        if (grow > 0f)
        {
            var lossy = Vector3.Abs(r.Transform.LossyScale);
            var size = MeshRenderer.LocalSize(r.shape);
            var f = new Vector3(Grow(lossy.X * size.X, grow), Grow(lossy.Y * size.Y, grow), Grow(lossy.Z * size.Z, grow));
            world = Matrix4x4.CreateScale(f) * world;
        }
        // An odd number of negative scales reverses the corner order, which would turn the
        // computed normals inward; the sign of the determinant tells when to flip them back.
        var mirrored = world.GetDeterminant() < 0f;
        var verts = mesh.Vertices;
        Ensure(verts.Length);
        for (var i = 0; i < verts.Length; i++)
        {
            var w = Vector3.Transform(verts[i], world);
            _world[i] = w;
            _ndc[i] = view.ToNdc(w, push);
        }

        var mat = r.DrawMaterial;
        var baseColor = flat ?? mat.color;
        var lit = flat == null && mat.lit;
        var emission = flat == null ? mat.emission : PColor.Black;
        var textured = flat == null && r.shape == PrimitiveShape.Quad && mat.mainTexture != null;
        var tris = mesh.Triangles;
        if (textured)
        {
            DrawTexturedQuad(view, verts, mat, baseColor, emission);
            return;
        }
        // A null here means drawing at once through rlgl: the colour is see-through, or the
        // renderer has no solid batch. A batch passed in is used whatever the alpha.
        var solid = batch ?? (baseColor.A >= 0.999f ? _w.Solid : null);
        if (solid == null)
        {
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.CheckRenderBatchLimit(tris.Length);
            Rlgl.Begin((int)DrawMode.Triangles);
        }
        for (var i = 0; i < tris.Length; i += 3)
        {
            int ia = tris[i], ib = tris[i + 1], ic = tris[i + 2];
            var n = Vector3.Cross(_world[ib] - _world[ia], _world[ic] - _world[ia]);
            if (mirrored) n = -n;
            // The normal points out of the front face, so a positive result means the triangle
            // faces away; zero is edge-on and counts as away. A double-sided mesh keeps such a
            // triangle, with its normal turned round for shading.
            var facing = Vector3.Dot(n, view.Forward);
            if (facing >= 0f)
            {
                if (!mesh.DoubleSided) continue;
                n = -n;
            }
            var len = lit ? n.Length() : 0f;
            // A triangle squashed to almost no area has no usable direction, so it is shaded with
            // a zero normal; dividing by a zero length would give NaN.
            var c = Shading.Shade(baseColor, emission, lit ? Shading.Brightness(len > 1e-12f ? n / len : Vector3.Zero) : 1f);
            _w.Triangles++;
            if (solid != null)
            {
                solid.Triangle(_ndc[ia], _ndc[ib], _ndc[ic], c);
                continue;
            }
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(_ndc[ia].X, _ndc[ia].Y, _ndc[ia].Z);
            Rlgl.Vertex3f(_ndc[ib].X, _ndc[ib].Y, _ndc[ib].Z);
            Rlgl.Vertex3f(_ndc[ic].X, _ndc[ic].Y, _ndc[ic].Z);
        }
        if (solid == null) Rlgl.End();
    }

    /// <summary>Where a sphere or capsule shows on the view plane: its two axis ends (equal for a sphere), radius and depth.</summary>
    private static (Vector2 a, Vector2 b, float radius, float depth) RoundOutline(MeshRenderer r, Matrix4x4 world, in ViewTransform view)
    {
        var centre = view.ToView(Vector3.Transform(Vector3.Zero, world));
        var ax = Vector3.TransformNormal(new Vector3(0.5f, 0f, 0f), world);
        var az = Vector3.TransformNormal(new Vector3(0f, 0f, 0.5f), world);
        // The widest cross-section wins: x and z scales of 2 and 3 give half-widths of 1 and 1.5,
        // so the radius is 1.5. A sphere counts y as well, so an uneven one becomes a disc of its
        // largest radius.
        var radius = MathF.Max(ax.Length(), az.Length());
        if (r.shape == PrimitiveShape.Sphere)
        {
            var ay = Vector3.TransformNormal(new Vector3(0f, 0.5f, 0f), world);
            radius = MathF.Max(radius, ay.Length());
            var c = new Vector2(centre.X, centre.Y);
            return (c, c, radius, centre.Z);
        }
        var top = view.ToView(Vector3.Transform(new Vector3(0f, 0.5f, 0f), world));
        var bottom = view.ToView(Vector3.Transform(new Vector3(0f, -0.5f, 0f), world));
        return (new Vector2(top.X, top.Y), new Vector2(bottom.X, bottom.Y), radius, centre.Z);
    }

    /// <summary>
    /// A sphere or capsule as seen by an orthographic camera (a disc or a rounded bar) at its
    /// centre's depth, shaded from its axis (facing the camera) to its rim (facing sideways).
    /// </summary>
    private void DrawRound(MeshRenderer r, Matrix4x4 world, in ViewTransform view, ShapeBatch batch)
    {
        var (a, b, radius, depth) = RoundOutline(r, world, view);
        var mat = r.DrawMaterial;
        var lit = mat.lit;
        var baseColor = mat.color;
        var e = mat.emission;
        if (_w.Round.Valid)
        {
            _w.Round.Add(view, a, b, radius, depth, Shading.ToRl(baseColor), new Vector3(e.R, e.G, e.B), lit, Shading.LightInView(view), Shading.Brightness(-view.Forward));
            _w.Triangles += 2;
            return;
        }
        var axisColor = Shading.Shade(baseColor, e, lit ? Shading.Brightness(-view.Forward) : 1f);
        var sphere = r.shape == PrimitiveShape.Sphere;
        var d = b - a;
        var angle = d.LengthSquared() > 1e-10f ? MathF.Atan2(d.Y, d.X) : 0f;
        var half = view.HalfCircleSegments(radius);
        // Two centres and half + 1 rim points per cap; half triangles per cap and four for the
        // sides. With half = 4 that is 12 vertices and 12 triangles. A sphere shares one centre
        // and uses 11 vertices.
        batch.Reserve(2 + 2 * (half + 1), 2 * half + 4);
        var ib = batch.Vertex(view.ViewToNdc(new Vector3(b, depth)), axisColor);
        var ia = sphere ? ib : batch.Vertex(view.ViewToNdc(new Vector3(a, depth)), axisColor);
        var rim = 0;
        for (var end = 0; end < 2; end++)
        {
            var centre = end == 0 ? b : a;
            var ic = end == 0 ? ib : ia;
            for (var k = 0; k <= half; k++)
            {
                // b's cap runs from 90 degrees before the axis direction to 90 after it, and a's
                // cap carries on through the other half turn. With angle 0 that is -90 to 90, then
                // 90 to 270 degrees.
                var t = angle - MathF.PI * 0.5f + MathF.PI * k / half + (end == 0 ? 0f : MathF.PI);
                var dir2 = new Vector2(MathF.Cos(t), MathF.Sin(t));
                var normal = view.Right * dir2.X + view.Up * dir2.Y;
                var iv = batch.Vertex(view.ViewToNdc(new Vector3(centre + dir2 * radius, depth)), Shading.Shade(baseColor, e, lit ? Shading.Brightness(normal) : 1f));
                if (end == 0 && k == 0) rim = iv;
                if (k > 0)
                {
                    batch.Index(ic, iv - 1, iv);
                    _w.Triangles++;
                }
            }
        }
        // the straight sides between the caps (rim: b's cap from rim to rim + half, then a's cap)
        var lastB = rim + half;
        // With half = 4 and rim = 2, b's cap is 2 to 6 and a's is 7 to 11. Points 6 and 7 bound
        // one side, 11 and 2 the other. For a sphere these four triangles have no area.
        var firstA = rim + half + 1;
        var lastA = rim + 2 * half + 1;
        batch.Index(ib, lastB, firstA);
        batch.Index(ib, firstA, ia);
        batch.Index(ia, lastA, rim);
        batch.Index(ia, rim, ib);
        _w.Triangles += 4;
    }

    /// <summary>
    /// The enlarged silhouette of a shape, flat and pushed back: spheres and capsules as their exact
    /// outlines on the view plane (a disc, a rounded bar), other shapes as their grown front faces.
    /// </summary>
    internal void DrawShell(MeshRenderer r, Matrix4x4 world, in ViewTransform view, float grow, PColor color, float push, ShapeBatch? batch)
    {
        if (r.shape is not (PrimitiveShape.Sphere or PrimitiveShape.Capsule))
        {
            DrawMesh(r, world, view, grow, color, push, batch);
            return;
        }
        var (a, b, radius, centreDepth) = RoundOutline(r, world, view);
        radius += grow;
        var depth = centreDepth + push;
        var c = Shading.ToRl(color);
        // A null batch means drawing at once, so the shell must not wait in the round batch for a
        // later flush.
        if (batch != null && _w.Round.Valid)
        {
            _w.Round.Add(view, a, b, radius, depth, c, Vector3.Zero, false, default, 1f);
            _w.Triangles += 2;
            return;
        }
        var d = b - a;
        var angle = d.LengthSquared() > 1e-10f ? MathF.Atan2(d.Y, d.X) : 0f;
        var half = view.HalfCircleSegments(radius);
        var mid = view.ViewToNdc(new Vector3((a + b) * 0.5f, depth));
        if (batch != null)
        {
            // One middle point and 2 * (half + 1) rim points, with one triangle per rim point.
            // With half = 4 that is 11 vertices and 10 triangles.
            batch.Reserve(2 * half + 3, 2 * half + 2);
            var im = batch.Vertex(mid, c);
            var first = -1;
            for (var k = 0; k <= half * 2 + 1; k++)
            {
                // The first half + 1 steps go round b and the rest round a, where the count starts
                // again from 0. The step from one cap to the other makes a straight side.
                var onB = k <= half;
                var t = angle - MathF.PI * 0.5f + MathF.PI * (onB ? k : k - half - 1) / half + (onB ? 0f : MathF.PI);
                var p2 = (onB ? b : a) + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
                var iv = batch.Vertex(view.ViewToNdc(new Vector3(p2, depth)), c);
                if (first < 0) first = iv;
                else batch.Index(im, iv - 1, iv);
            }
            batch.Index(im, first + 2 * half + 1, first);
            _w.Triangles += 2 * half + 2;
            return;
        }
        Vector3 firstP = default, prev = default;
        for (var k = 0; k <= half * 2 + 1; k++)
        {
            // half a circle round b (facing along d), then half round a
            var onB = k <= half;
            var t = angle - MathF.PI * 0.5f + MathF.PI * (onB ? k : k - half - 1) / half + (onB ? 0f : MathF.PI);
            var p2 = (onB ? b : a) + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
            var p = view.ViewToNdc(new Vector3(p2, depth));
            if (k == 0) firstP = p;
            else Emit(null, mid, prev, p, c);
            prev = p;
        }
        Emit(null, mid, prev, firstP, c);
    }

    private void Emit(ShapeBatch? batch, Vector3 a, Vector3 b, Vector3 c, RColor color)
    {
        _w.Triangles++;
        if (batch != null)
        {
            batch.Triangle(a, b, c, color);
            return;
        }
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Shading.V(a); Shading.V(b); Shading.V(c);
        Rlgl.End();
    }

    // raylib keeps a texture only across quad batches, so every textured draw goes out as quads
    private void DrawTexturedQuad(in ViewTransform view, Vector3[] verts, Material mat, PColor color, PColor emission)
    {
        // The brightness is fixed at 1, so a textured quad keeps its full colour even when its
        // material is lit.
        var c = Shading.Shade(color, emission, 1f);
        Rlgl.SetTexture(_w.Textures.Get(mat.mainTexture!).Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Reads the device corners that DrawMesh has just stored, so this works only when called
        // from there; the first four corners must go round the quad's edge in order.
        for (var i = 0; i < 4; i++) Vertex(_ndc[i], verts[i], mat);
        Rlgl.End();
        Rlgl.SetTexture(0);
        _w.Triangles += 2;
    }

    private static void Vertex(Vector3 ndc, Vector3 local, Material mat)
    {
        // Local corners from -0.5 to 0.5 become 0 to 1, then are tiled and shifted: with a scale
        // of 2 and an offset of 0.25, the edges get 0.25 and 2.25.
        Rlgl.TexCoord2f((local.X + 0.5f) * mat.mainTextureScale.X + mat.mainTextureOffset.X, (local.Y + 0.5f) * mat.mainTextureScale.Y + mat.mainTextureOffset.Y);
        Rlgl.Vertex3f(ndc.X, ndc.Y, ndc.Z);
    }

    /// <summary>
    /// The factor that adds grow on both sides: size 2 and grow 0.1 give 1.1, so 2.2 across. A size
    /// near zero keeps factor 1, which avoids a division by zero and leaves a flat shape flat.
    /// </summary>
    private static float Grow(float size, float grow) => size > 1e-5f ? 1f + 2f * grow / size : 1f;
}
