using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Material = Platform.Rendering.Material;
using PColor = Platform.Color;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// Draws what one camera sees: flat-shaded primitives with their outlines (solid, with depth), then
/// see-through things (glows, sprites, textured quads, lines, trails, lightning, particles) sorted
/// by sorting order and then far to near. Shapes are turned into device coordinates here and handed
/// to raylib's batched immediate mode.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>How far an outline's shell sits behind its shape (deeper than any figure), so it only shows around the figure.</summary>
    public const float OutlineDepth = 0.6f;

    private static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.5f));

    private readonly TextureCache _textures;
    private readonly ShapeBatch _solid = new();
    private readonly ShapeBatch _fx = new();
    private readonly RoundBatch _round = new();
    private readonly List<(int order, float depth, Renderer renderer, int kind)> _see = new();
    private Vector3[] _world = new Vector3[64];
    private Vector3[] _ndc = new Vector3[64];
    private Vector3[] _strip = new Vector3[64];
    private float[] _stripT = new float[64];

    private static readonly Comparison<(int order, float depth, Renderer renderer, int kind)> SeeThroughOrder =
        static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : b.depth.CompareTo(a.depth);

    public WorldRenderer(TextureCache textures) => _textures = textures;

    public void Dispose()
    {
        _solid.Dispose();
        _fx.Dispose();
        _round.Dispose();
    }

    /// <summary>Triangles sent in the last frame (diagnostics and the benchmark).</summary>
    public int Triangles { get; private set; }

    public void ResetCounters() => Triangles = 0;

    /// <summary>Draws the camera's view into the current target (already cleared), of the given pixel size.</summary>
    public void Draw(Camera cam, IReadOnlyList<Renderer> renderers, int width, int height)
    {
        var view = new ViewTransform(cam, width, height);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        _see.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!cam.DrawsLayer(r.SceneObject.Layer)) continue;
            if (r is MeshRenderer m)
            {
                var mat = m.DrawMaterial;
                var seeThrough = mat.color.A < 0.999f || (mat.mainTexture != null && m.shape == PrimitiveShape.Quad);
                var world = WorldMatrix(m.Transform);
                if (!InView(world, m.shape, view)) continue;
                if (!seeThrough) DrawMesh(m, world, view, 0f, null, 0f);
                else _see.Add((m.sortingOrder, view.ToView(m.Transform.Position).Z, m, 0));
                var outline = Outline.Of(m);
                if (outline != null && outline.width > 0f) DrawShell(m, world, view, outline.Thickness, outline.color, OutlineDepth, _solid);
                var glow = ShapeGlow.Of(m);
                if (glow != null) _see.Add((m.sortingOrder - 1, view.ToView(m.Transform.Position).Z + OutlineDepth, m, 1));
            }
            else if (cam.IsVisible(r.bounds))
            {
                _see.Add((r.sortingOrder, view.ToView(r.Transform.Position).Z, r, 0));
            }
        }

        // solid shapes need no blending: leaving it off spares the rasteriser a read of every pixel
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _solid.Flush();
        _round.Flush();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        _see.Sort(SeeThroughOrder);
        foreach (var (_, _, r, kind) in _see)
        {
            switch (r)
            {
                case MeshRenderer m when kind == 1:
                    DrawGlow(m, view);
                    break;
                case MeshRenderer m:
                    DrawMesh(m, WorldMatrix(m.Transform), view, 0f, null, 0f);
                    break;
                case SpriteRenderer s:
                    DrawSprite(s, view);
                    break;
                case ParticleSystem p:
                    DrawParticles(p, view);
                    break;
                case LineRenderer l:
                    DrawLine(l, view);
                    break;
                case TrailRenderer t:
                    DrawTrail(t, view);
                    break;
                case LightningBolt b:
                    DrawBolt(b, view);
                    break;
            }
        }
        _solid.Flush();
        _round.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    // ---- solid shapes ----

    /// <summary>A cheap test of a primitive against the view: a sphere round its centre holding the whole shape (and a rim).</summary>
    private static bool InView(Matrix4x4 world, PrimitiveShape shape, in ViewTransform view)
    {
        var half = MeshRenderer.LocalSize(shape) * 0.5f;
        var ex = new Vector3(world.M11, world.M12, world.M13).Length() * half.X;
        var ey = new Vector3(world.M21, world.M22, world.M23).Length() * half.Y;
        var ez = new Vector3(world.M31, world.M32, world.M33).Length() * half.Z;
        var r = MathF.Sqrt(ex * ex + ey * ey + ez * ez) + 0.2f;
        var c = view.ToView(world.Translation);
        return MathF.Abs(c.X) <= view.HalfWidth + r && MathF.Abs(c.Y) <= view.HalfHeight + r
            && c.Z + r >= view.Near && c.Z - r <= view.Far;
    }

    private static Matrix4x4 WorldMatrix(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? m : m * WorldMatrix(t.Parent);
    }

    private void Ensure(int n)
    {
        if (_world.Length >= n) return;
        _world = new Vector3[n * 2];
        _ndc = new Vector3[n * 2];
    }

    /// <summary>Draws a primitive; <paramref name="grow"/> &gt; 0 draws its shell that much larger in one flat colour, pushed back.</summary>
    private void DrawMesh(MeshRenderer r, Matrix4x4 world, in ViewTransform view, float grow, PColor? flat, float push, ShapeBatch? batch = null)
    {
        if (grow <= 0f && flat == null && r.shape is PrimitiveShape.Sphere or PrimitiveShape.Capsule
            && r.DrawMaterial.color.A >= 0.999f && (batch ?? _solid) is { } roundBatch)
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
        var solid = batch ?? (baseColor.A >= 0.999f ? _solid : null);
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
            var facing = Vector3.Dot(n, view.Forward);
            if (facing >= 0f)
            {
                if (!mesh.DoubleSided) continue;
                n = -n;
            }
            RColor c;
            if (lit)
            {
                var len = n.Length();
                var d = len > 1e-12f ? MathF.Max(0f, Vector3.Dot(n / len, LightDir)) : 0f;
                var b = 0.55f + 0.5f * d;
                c = ToRl(new PColor(baseColor.R * b + emission.R, baseColor.G * b + emission.G, baseColor.B * b + emission.B, baseColor.A));
            }
            else
            {
                c = ToRl(new PColor(baseColor.R + emission.R, baseColor.G + emission.G, baseColor.B + emission.B, baseColor.A));
            }
            Triangles++;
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

    /// <summary>The light's direction across the view plane (right, up).</summary>
    private static Vector2 LightInView(in ViewTransform view) => new(Vector3.Dot(LightDir, view.Right), Vector3.Dot(LightDir, view.Up));

    private static float Brightness(Vector3 normal) => 0.55f + 0.5f * MathF.Max(0f, Vector3.Dot(normal, LightDir));

    private static RColor Shade(PColor c, PColor e, float b)
        => ToRl(new PColor(c.R * b + e.R, c.G * b + e.G, c.B * b + e.B, c.A));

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
        if (_round.Valid)
        {
            _round.Add(view, a, b, radius, depth, ToRl(baseColor), new Vector3(e.R, e.G, e.B), lit, LightInView(view), Brightness(-view.Forward));
            Triangles += 2;
            return;
        }
        var axisColor = Shade(baseColor, e, lit ? Brightness(-view.Forward) : 1f);
        var sphere = r.shape == PrimitiveShape.Sphere;
        var d = b - a;
        var angle = d.LengthSquared() > 1e-10f ? MathF.Atan2(d.Y, d.X) : 0f;
        var half = view.HalfCircleSegments(radius);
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
                var t = angle - MathF.PI * 0.5f + MathF.PI * k / half + (end == 0 ? 0f : MathF.PI);
                var dir2 = new Vector2(MathF.Cos(t), MathF.Sin(t));
                var normal = view.Right * dir2.X + view.Up * dir2.Y;
                var iv = batch.Vertex(view.ViewToNdc(new Vector3(centre + dir2 * radius, depth)), Shade(baseColor, e, lit ? Brightness(normal) : 1f));
                if (end == 0 && k == 0) rim = iv;
                if (k > 0)
                {
                    batch.Index(ic, iv - 1, iv);
                    Triangles++;
                }
            }
        }
        // the straight sides between the caps (rim: b's cap from rim to rim + half, then a's cap)
        var lastB = rim + half;
        var firstA = rim + half + 1;
        var lastA = rim + 2 * half + 1;
        batch.Index(ib, lastB, firstA);
        batch.Index(ib, firstA, ia);
        batch.Index(ia, lastA, rim);
        batch.Index(ia, rim, ib);
        Triangles += 4;
    }

    /// <summary>
    /// The enlarged silhouette of a shape, flat and pushed back: spheres and capsules as their exact
    /// outlines on the view plane (a disc, a rounded bar), other shapes as their grown front faces.
    /// </summary>
    private void DrawShell(MeshRenderer r, Matrix4x4 world, in ViewTransform view, float grow, PColor color, float push, ShapeBatch? batch)
    {
        if (r.shape is not (PrimitiveShape.Sphere or PrimitiveShape.Capsule))
        {
            DrawMesh(r, world, view, grow, color, push, batch);
            return;
        }
        var (a, b, radius, centreDepth) = RoundOutline(r, world, view);
        radius += grow;
        var depth = centreDepth + push;
        var c = ToRl(color);
        if (batch != null && _round.Valid)
        {
            _round.Add(view, a, b, radius, depth, c, Vector3.Zero, false, default, 1f);
            Triangles += 2;
            return;
        }
        var d = b - a;
        var angle = d.LengthSquared() > 1e-10f ? MathF.Atan2(d.Y, d.X) : 0f;
        var half = view.HalfCircleSegments(radius);
        var mid = view.ViewToNdc(new Vector3((a + b) * 0.5f, depth));
        if (batch != null)
        {
            batch.Reserve(2 * half + 3, 2 * half + 2);
            var im = batch.Vertex(mid, c);
            var first = -1;
            for (var k = 0; k <= half * 2 + 1; k++)
            {
                var onB = k <= half;
                var t = angle - MathF.PI * 0.5f + MathF.PI * (onB ? k : k - half - 1) / half + (onB ? 0f : MathF.PI);
                var p2 = (onB ? b : a) + new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius;
                var iv = batch.Vertex(view.ViewToNdc(new Vector3(p2, depth)), c);
                if (first < 0) first = iv;
                else batch.Index(im, iv - 1, iv);
            }
            batch.Index(im, first + 2 * half + 1, first);
            Triangles += 2 * half + 2;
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
        Triangles++;
        if (batch != null)
        {
            batch.Triangle(a, b, c, color);
            return;
        }
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        V(a); V(b); V(c);
        Rlgl.End();
    }

    // raylib keeps a texture only across quad batches, so every textured draw goes out as quads
    private void DrawTexturedQuad(in ViewTransform view, Vector3[] verts, Material mat, PColor color, PColor emission)
    {
        var c = ToRl(new PColor(color.R + emission.R, color.G + emission.G, color.B + emission.B, color.A));
        Rlgl.SetTexture(_textures.Get(mat.mainTexture!).Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 0; i < 4; i++) Vertex(_ndc[i], verts[i], mat);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Triangles += 2;
    }

    private static void Vertex(Vector3 ndc, Vector3 local, Material mat)
    {
        Rlgl.TexCoord2f((local.X + 0.5f) * mat.mainTextureScale.X + mat.mainTextureOffset.X, (local.Y + 0.5f) * mat.mainTextureScale.Y + mat.mainTextureOffset.Y);
        Rlgl.Vertex3f(ndc.X, ndc.Y, ndc.Z);
    }

    private static float Grow(float size, float grow) => size > 1e-5f ? 1f + 2f * grow / size : 1f;

    private void DrawGlow(MeshRenderer m, in ViewTransform view)
    {
        var glow = ShapeGlow.Of(m);
        if (glow == null) return;
        // two soft layers: a wide faint one and a narrower stronger one
        var world = WorldMatrix(m.Transform);
        DrawShell(m, world, view, glow.width, glow.color.WithAlpha(glow.color.A * 0.45f), OutlineDepth + 0.05f, null);
        DrawShell(m, world, view, glow.width * 0.55f, glow.color, OutlineDepth + 0.04f, null);
    }

    // ---- flat things ----

    private void DrawSprite(SpriteRenderer s, in ViewTransform view)
    {
        if (s.sprite == null) return;
        var sp = s.sprite;
        var tex = _textures.Get(sp.texture);
        var size = sp.WorldSize;
        var world = WorldMatrix(s.Transform);
        var x0 = -sp.pivot.X * size.X;
        var y0 = -sp.pivot.Y * size.Y;
        var c = ToRl(s.color * s.DrawMaterial.color);
        float u0 = sp.rect.X / sp.texture.Width, u1 = sp.rect.XMax / sp.texture.Width;
        float v0 = sp.rect.Y / sp.texture.Height, v1 = sp.rect.YMax / sp.texture.Height;
        if (s.flipX) (u0, u1) = (u1, u0);
        if (s.flipY) (v0, v1) = (v1, v0);
        var a = view.ToNdc(Vector3.Transform(new Vector3(x0, y0, 0f), world));
        var b = view.ToNdc(Vector3.Transform(new Vector3(x0 + size.X, y0, 0f), world));
        var d = view.ToNdc(Vector3.Transform(new Vector3(x0 + size.X, y0 + size.Y, 0f), world));
        var e = view.ToNdc(Vector3.Transform(new Vector3(x0, y0 + size.Y, 0f), world));
        Rlgl.SetTexture(tex.Id);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Tv(a, u0, v0); Tv(b, u1, v0); Tv(d, u1, v1); Tv(e, u0, v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Triangles += 2;
    }

    private static void Tv(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// A particle system's particles in one indexed batch (one upload and one draw call per
    /// system, drawn at the system's place in the see-through order): discs and rings as fans
    /// sharing their corners, squares and streaks as quads.
    /// </summary>
    private void DrawParticles(ParticleSystem ps, in ViewTransform view)
    {
        var parts = ps.Particles;
        if (parts.Length == 0) return;
        var tint = ps.DrawMaterial.color;
        var segs = Math.Clamp(view.HalfCircleSegments(Math.Max(ps.startSize, ps.startSizeMax) * 0.5f) * 2, 5, ps.look == ParticleLook.Ring ? 16 : 10);
        var batch = _fx;
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            var c = ToRl(ps.ColorOf(p) * tint);
            if (c.A == 0) continue;
            var size = ps.SizeOf(p);
            if (size <= 0f) continue;
            var v = view.ToView(ps.WorldPositionOf(p));
            var r = size * 0.5f;
            switch (ps.look)
            {
                case ParticleLook.Square:
                    Quad(batch, view, v, new Vector2(r, 0f), new Vector2(0f, r), c);
                    break;
                case ParticleLook.Streak:
                {
                    var vel = ps.simulationSpace == ParticleSpace.World ? p.Velocity : ps.Transform.TransformDirection(p.Velocity);
                    var dir = new Vector2(Vector3.Dot(vel, view.Right), Vector3.Dot(vel, view.Up));
                    var len = dir.Length();
                    dir = len > 1e-5f ? dir / len : Vector2.UnitX;
                    var along = dir * (r + len * 0.03f);
                    Quad(batch, view, v, along, new Vector2(-dir.Y, dir.X) * (r * 0.25f), c);
                    break;
                }
                case ParticleLook.Ring:
                    Ring(batch, view, v, r, r * 0.7f, segs, c);
                    break;
                default:
                    if (_round.Valid)
                    {
                        // an exactly round dot from one quad
                        var at = new Vector2(v.X, v.Y);
                        _round.Add(view, at, at, r, v.Z, c, Vector3.Zero, false, default, 1f);
                        Triangles += 2;
                    }
                    else
                    {
                        Disc(batch, view, v, r, segs, c);
                    }
                    break;
            }
        }
        batch.Flush();
        _round.Flush();
    }

    private void Quad(ShapeBatch batch, in ViewTransform view, Vector3 c, Vector2 ax, Vector2 ay, RColor color)
    {
        batch.Reserve(4, 2);
        var a = batch.Vertex(view.ViewToNdc(c + new Vector3(-ax - ay, 0f)), color);
        batch.Vertex(view.ViewToNdc(c + new Vector3(ax - ay, 0f)), color);
        batch.Vertex(view.ViewToNdc(c + new Vector3(ax + ay, 0f)), color);
        batch.Vertex(view.ViewToNdc(c + new Vector3(-ax + ay, 0f)), color);
        batch.Index(a, a + 1, a + 2);
        batch.Index(a, a + 2, a + 3);
        Triangles += 2;
    }

    private void Disc(ShapeBatch batch, in ViewTransform view, Vector3 c, float r, int segs, RColor color)
    {
        batch.Reserve(segs + 1, segs);
        var centre = batch.Vertex(view.ViewToNdc(c), color);
        for (var k = 0; k < segs; k++)
        {
            var a = MathF.Tau * k / segs;
            batch.Vertex(view.ViewToNdc(c + new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f)), color);
            batch.Index(centre, centre + 1 + k, centre + 1 + (k + 1) % segs);
        }
        Triangles += segs;
    }

    private void Ring(ShapeBatch batch, in ViewTransform view, Vector3 c, float outer, float inner, int segs, RColor color)
    {
        batch.Reserve(segs * 2, segs * 2);
        var first = -1;
        for (var k = 0; k < segs; k++)
        {
            var a = MathF.Tau * k / segs;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var o = batch.Vertex(view.ViewToNdc(c + dir * outer), color);
            batch.Vertex(view.ViewToNdc(c + dir * inner), color);
            if (first < 0) first = o;
        }
        for (var k = 0; k < segs; k++)
        {
            int o0 = first + 2 * k, o1 = first + 2 * ((k + 1) % segs);
            batch.Index(o0, o1, o1 + 1);
            batch.Index(o0, o1 + 1, o0 + 1);
        }
        Triangles += segs * 2;
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    // ---- strips: lines, trails, lightning ----

    private void EnsureStrip(int n)
    {
        if (_strip.Length >= n) return;
        _strip = new Vector3[n * 2];
        _stripT = new float[n * 2];
    }

    private void DrawLine(LineRenderer l, in ViewTransform view)
    {
        var n = l.positionCount;
        if (n < 2) return;
        EnsureStrip(n);
        for (var i = 0; i < n; i++) _strip[i] = view.ToView(l.WorldPosition(i));
        var mat = l.DrawMaterial;
        var tex = mat.mainTexture;
        Strip(view, n, l.startWidth * l.widthMultiplier, l.endWidth * l.widthMultiplier, l.startColor * mat.color, l.endColor * mat.color, tex, mat);
    }

    private void DrawTrail(TrailRenderer t, in ViewTransform view)
    {
        var pts = t.Points;
        if (pts.Count < 1) return;
        var n = pts.Count + 1;
        EnsureStrip(n);
        // head first: the object itself, then the recorded points from newest to oldest
        _strip[0] = view.ToView(t.Transform.Position);
        for (var i = 0; i < pts.Count; i++) _strip[i + 1] = view.ToView(pts[pts.Count - 1 - i].Position);
        var mat = t.DrawMaterial;
        Strip(view, n, t.startWidth * t.widthMultiplier, t.endWidth * t.widthMultiplier, t.startColor * mat.color, t.endColor * mat.color, null, mat);
    }

    private void DrawBolt(LightningBolt b, in ViewTransform view)
    {
        var pts = b.Points;
        if (pts.Length < 2) return;
        EnsureStrip(pts.Length);
        for (var i = 0; i < pts.Length; i++) _strip[i] = view.ToView(pts[i]);
        var mat = b.DrawMaterial;
        var glow = b.color.WithAlpha(0.3f);
        Strip(view, pts.Length, b.width * 3f, b.width * 3f, glow, glow, null, mat);
        Strip(view, pts.Length, b.width, b.width, b.color, b.color, null, mat);
        var core = PColor.Lerp(b.color, PColor.White, 0.7f);
        Strip(view, pts.Length, b.width * 0.35f, b.width * 0.35f, core, core, null, mat);
    }

    /// <summary>A camera-facing strip through the first <paramref name="n"/> view points of the scratch buffer.</summary>
    private void Strip(in ViewTransform view, int n, float w0, float w1, PColor c0, PColor c1, Texture? texture, Material mat)
    {
        var total = 0f;
        _stripT[0] = 0f;
        for (var i = 1; i < n; i++)
        {
            total += new Vector2(_strip[i].X - _strip[i - 1].X, _strip[i].Y - _strip[i - 1].Y).Length();
            _stripT[i] = total;
        }
        if (total <= 1e-6f) return;
        for (var i = 0; i < n; i++) _stripT[i] /= total;
        // raylib keeps the last texture until told otherwise: untextured strips ask for the plain one
        Rlgl.SetTexture(texture != null ? _textures.Get(texture).Id : Rlgl.GetTextureIdDefault());
        Rlgl.CheckRenderBatchLimit(n * 4);
        Rlgl.Begin((int)DrawMode.Quads);
        Vector3 prevL = default, prevR = default;
        RColor prevC = default;
        var prevU = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = _strip[Math.Max(0, i - 1)];
            var b = _strip[Math.Min(n - 1, i + 1)];
            var dir = new Vector2(b.X - a.X, b.Y - a.Y);
            var len = dir.Length();
            dir = len > 1e-6f ? dir / len : Vector2.UnitX;
            var t = _stripT[i];
            var half = (w0 + (w1 - w0) * t) * 0.5f;
            var side = new Vector3(-dir.Y * half, dir.X * half, 0f);
            var l = view.ViewToNdc(_strip[i] + side);
            var r = view.ViewToNdc(_strip[i] - side);
            var c = ToRl(PColor.LerpUnclamped(c0, c1, t));
            var u = t * mat.mainTextureScale.X + mat.mainTextureOffset.X;
            if (i > 0)
            {
                float v0 = mat.mainTextureOffset.Y, v1 = mat.mainTextureScale.Y + mat.mainTextureOffset.Y;
                Sv(prevL, prevC, prevU, v1); Sv(prevR, prevC, prevU, v0); Sv(r, c, u, v0); Sv(l, c, u, v1);
                Triangles += 2;
            }
            prevL = l;
            prevR = r;
            prevC = c;
            prevU = u;
        }
        Rlgl.End();
    }

    private static void Sv(Vector3 p, RColor c, float u, float v)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static RColor ToRl(PColor c) => new(TextureCache.ToByte(c.R), TextureCache.ToByte(c.G), TextureCache.ToByte(c.B), TextureCache.ToByte(c.A));
}
