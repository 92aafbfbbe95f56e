using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// Draws what one camera sees: flat-shaded primitives with their outlines (solid, with depth), then
/// see-through things (glows, sprites, textured quads, lines, trails, lightning, particles) sorted
/// by sorting order and then far to near. Shapes are turned into device coordinates and handed to
/// raylib's batched immediate mode by one drawer per renderer kind, found by the renderer's type and
/// kept beside this file; a renderer of a kind without a drawer is logged once and not drawn.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>How far an outline's shell sits behind its shape (deeper than any figure), so it only shows around the figure.</summary>
    public const float OutlineDepth = 0.6f;

    private readonly List<(int order, float depth, Renderer renderer, SeeThroughLayer layer)> _see = new();
    private readonly Dictionary<Type, IRendererDrawer?> _drawers = new();
    private readonly HashSet<Type> _reportedUnknown = new();
    private readonly MeshDrawer _mesh;
    private readonly GlowDrawer _glow;

    private static readonly Comparison<(int order, float depth, Renderer renderer, SeeThroughLayer layer)> SeeThroughOrder =
        static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : b.depth.CompareTo(a.depth);

    public WorldRenderer(TextureCache textures)
    {
        Textures = textures;
        _mesh = new MeshDrawer(this);
        _glow = new GlowDrawer(_mesh);
        var strips = new StripPainter(this);
        _drawers[typeof(MeshRenderer)] = _mesh;
        _drawers[typeof(SpriteRenderer)] = new SpriteDrawer(this);
        _drawers[typeof(ParticleSystem)] = new ParticleDrawer(this);
        _drawers[typeof(LineRenderer)] = new LineDrawer(strips);
        _drawers[typeof(TrailRenderer)] = new TrailDrawer(strips);
        _drawers[typeof(LightningBolt)] = new BoltDrawer(strips);
    }

    public void Dispose()
    {
        Solid.Dispose();
        Fx.Dispose();
        Round.Dispose();
    }

    // ---- what the drawers share ----

    internal TextureCache Textures { get; }

    /// <summary>Opaque triangles, flushed before the see-through pass.</summary>
    internal ShapeBatch Solid { get; } = new();

    /// <summary>Particle triangles, flushed per system.</summary>
    internal ShapeBatch Fx { get; } = new();

    /// <summary>Exactly round discs and bars (one quad each).</summary>
    internal RoundBatch Round { get; } = new();

    /// <summary>Triangles sent in the last frame (diagnostics and the benchmark).</summary>
    public int Triangles { get; internal set; }

    public void ResetCounters() => Triangles = 0;

    public static RColor ToRl(Platform.Color c) => Shading.ToRl(c);

    internal static Matrix4x4 WorldMatrix(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent == null ? m : m * WorldMatrix(t.Parent);
    }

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

        // a backdrop filling the view behind everything is the same picture as a clear in its colour, at a fraction of the cost
        var backdrop = Backdrop.Find(cam, renderers, view, out var backdropColor);
        if (backdrop != null) Raylib.ClearBackground(backdropColor);

        _see.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!cam.DrawsLayer(r.SceneObject.Layer) || ReferenceEquals(r, backdrop)) continue;
            if (r is MeshRenderer m)
            {
                var mat = m.DrawMaterial;
                var seeThrough = mat.color.A < 0.999f || (mat.mainTexture != null && m.shape == PrimitiveShape.Quad);
                var world = WorldMatrix(m.Transform);
                if (!MeshDrawer.InView(world, m.shape, view)) continue;
                if (!seeThrough) _mesh.DrawMesh(m, world, view, 0f, null, 0f);
                else _see.Add((m.sortingOrder, view.ToView(m.Transform.Position).Z, m, SeeThroughLayer.Shape));
                var outline = Outline.Of(m);
                if (outline != null && outline.width > 0f) _mesh.DrawShell(m, world, view, outline.Thickness, outline.color, OutlineDepth, Solid);
                var glow = ShapeGlow.Of(m);
                if (glow != null) _see.Add((m.sortingOrder - 1, view.ToView(m.Transform.Position).Z + OutlineDepth, m, SeeThroughLayer.Glow));
            }
            else if (DrawerOf(r) != null && cam.IsVisible(r.bounds))
            {
                _see.Add((r.sortingOrder, view.ToView(r.Transform.Position).Z, r, SeeThroughLayer.Shape));
            }
        }

        // solid shapes need no blending: leaving it off spares the rasteriser a read of every pixel
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Solid.Flush();
        Round.Flush();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        _see.Sort(SeeThroughOrder);
        foreach (var (_, _, r, layer) in _see)
        {
            if (layer == SeeThroughLayer.Glow) _glow.Draw(r, view);
            else DrawerOf(r)!.Draw(r, view);
        }
        Solid.Flush();
        Round.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>The drawer of a renderer's kind (its own type, else the nearest base type that has one), or null, logged once per kind.</summary>
    private IRendererDrawer? DrawerOf(Renderer r)
    {
        var type = r.GetType();
        if (_drawers.TryGetValue(type, out var d)) return d;
        for (var t = type.BaseType; t != null && d == null; t = t.BaseType) _drawers.TryGetValue(t, out d);
        _drawers[type] = d;
        if (d == null && _reportedUnknown.Add(type)) Log.Warning($"Renderer: no drawer for {type.Name} (on '{r.Name}'); renderers of that kind are not drawn");
        return d;
    }
}
