using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// Spheres and capsules as an orthographic camera sees them (discs and rounded bars), each one quad
/// whose pixels work out their own distance from the shape's axis: inside the radius they are
/// shaded from the axis (facing the camera) to the rim (facing sideways), outside they are dropped.
/// Two triangles per shape instead of a fan of a dozen, with an exactly round edge at any size.
/// Collected in one indexed buffer and drawn with one call per flush, like <see cref="ShapeBatch"/>.
/// </summary>
internal sealed unsafe class RoundBatch : IDisposable
{
    private const int QuadCapacity = 4096;
    private const int Buffers = 8; // more than the flushes of a frame: solids per camera, dots per particle system

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec2 vertexTexCoord2;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 local;
        flat out vec2 span;
        flat out vec3 light;
        flat out vec4 emission;
        flat out vec4 base;
        void main()
        {
            local = vertexTexCoord;
            span = vertexTexCoord2;
            light = vertexNormal;
            emission = vertexTangent;
            base = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // only the position in the quad is interpolated; the rest is the same at all four corners
    // (flat: nothing to set up per triangle for it)
    // local: position in the quad along the axis (x) and across it (y), in world units;
    // span: half the straight part, radius; light: the light's direction in the quad's frame and
    // the brightness on the axis; emission: added light and (w) 1 when lit
    private const string FragmentShader = """
        #version 330
        in vec2 local;
        flat in vec2 span;
        flat in vec3 light;
        flat in vec4 emission;
        flat in vec4 base;
        out vec4 finalColor;
        void main()
        {
            vec2 q = vec2(sign(local.x) * max(abs(local.x) - span.x, 0.0), local.y);
            float dist = length(q);
            if (dist > span.y) discard;
            float b = 1.0;
            if (emission.w > 0.5)
            {
                vec2 n = dist > 1e-6 ? q / dist : vec2(0.0);
                float rim = 0.55 + 0.5 * max(0.0, dot(n, light.xy));
                b = mix(light.z, rim, dist / span.y);
            }
            finalColor = vec4(base.rgb * b + emission.rgb, base.a);
        }
        """;

    private readonly Mesh[] _meshes = new Mesh[Buffers];
    private readonly Raylib_cs.Material _material;
    private readonly Shader _shader;
    private int _current;
    private Mesh _mesh;
    private int _quads;
    private bool _loaded;

    public RoundBatch()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        Valid = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!Valid)
        {
            Log.Warning("Renderer: round-shape shader not available; spheres and capsules are drawn as fans");
            return;
        }
        // one set of client-side arrays for all the buffers: a flush copies what was written into its GL buffer
        var arrays = new Mesh(QuadCapacity * 4, QuadCapacity * 2);
        arrays.AllocVertices();
        arrays.AllocTexCoords();
        arrays.AllocTexCoords2();
        arrays.AllocNormals();
        arrays.AllocTangents();
        arrays.AllocColors();
        arrays.AllocIndices();
        // the corners never change their order: four corners, two triangles per shape
        for (var q = 0; q < QuadCapacity; q++)
        {
            var ix = arrays.Indices + q * 6;
            var v = (ushort)(q * 4);
            ix[0] = v; ix[1] = (ushort)(v + 1); ix[2] = (ushort)(v + 2);
            ix[3] = v; ix[4] = (ushort)(v + 2); ix[5] = (ushort)(v + 3);
        }
        const long corners = QuadCapacity * 4L;
        for (var i = 0; i < Buffers; i++)
        {
            var m = arrays;
            Raylib.UploadMesh(ref m, true);
            // every corner attribute is written before each draw: their GL storage is taken as frames fill it (the indices keep theirs)
            GlBuffers.Discard(m.VboId[0], corners * 3 * sizeof(float));
            GlBuffers.Discard(m.VboId[1], corners * 2 * sizeof(float));
            GlBuffers.Discard(m.VboId[2], corners * 3 * sizeof(float));
            GlBuffers.Discard(m.VboId[3], corners * 4);
            GlBuffers.Discard(m.VboId[4], corners * 4 * sizeof(float));
            GlBuffers.Discard(m.VboId[5], corners * 2 * sizeof(float));
            _meshes[i] = m;
        }
        _mesh = _meshes[0];
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _loaded = true;
    }

    /// <summary>False when the shader could not be built (the renderer then draws fans).</summary>
    public bool Valid { get; }

    /// <summary>
    /// Adds a disc (<paramref name="a"/> = <paramref name="b"/>) or rounded bar between two points of
    /// the view plane (view units), at a device depth, shaded when <paramref name="lit"/>.
    /// </summary>
    public void Add(in ViewTransform view, Vector2 a, Vector2 b, float radius, float viewDepth, RColor color, Vector3 emission,
        bool lit, Vector2 lightInView, float axisBrightness)
    {
        if (_quads >= QuadCapacity) Flush();
        var d = b - a;
        var len = d.Length();
        var dir = len > 1e-6f ? d / len : Vector2.UnitX;
        var perp = new Vector2(-dir.Y, dir.X);
        var half = len * 0.5f;
        var mid = (a + b) * 0.5f;
        var along = half + radius;
        var light = new Vector3(Vector2.Dot(lightInView, dir), Vector2.Dot(lightInView, perp), axisBrightness);
        var i = _quads * 4;
        Corner(view, i, mid, dir, perp, -along, -radius, viewDepth, half, radius, light, emission, lit, color);
        Corner(view, i + 1, mid, dir, perp, along, -radius, viewDepth, half, radius, light, emission, lit, color);
        Corner(view, i + 2, mid, dir, perp, along, radius, viewDepth, half, radius, light, emission, lit, color);
        Corner(view, i + 3, mid, dir, perp, -along, radius, viewDepth, half, radius, light, emission, lit, color);
        _quads++;
    }

    private void Corner(in ViewTransform view, int i, Vector2 mid, Vector2 dir, Vector2 perp, float u, float v, float depth,
        float half, float radius, Vector3 light, Vector3 emission, bool lit, RColor color)
    {
        var p = view.ViewToNdc(new Vector3(mid + dir * u + perp * v, depth));
        var pv = _mesh.Vertices + i * 3;
        pv[0] = p.X; pv[1] = p.Y; pv[2] = p.Z;
        var t = _mesh.TexCoords + i * 2;
        t[0] = u; t[1] = v;
        var t2 = _mesh.TexCoords2 + i * 2;
        t2[0] = half; t2[1] = radius;
        var n = _mesh.Normals + i * 3;
        n[0] = light.X; n[1] = light.Y; n[2] = light.Z;
        var e = _mesh.Tangents + i * 4;
        e[0] = emission.X; e[1] = emission.Y; e[2] = emission.Z; e[3] = lit ? 1f : 0f;
        var c = _mesh.Colors + i * 4;
        c[0] = color.R; c[1] = color.G; c[2] = color.B; c[3] = color.A;
    }

    /// <summary>Draws what was collected (in order with raylib's own batch).</summary>
    public void Flush()
    {
        if (_quads == 0) return;
        Rlgl.DrawRenderBatchActive();
        var n = _quads * 4;
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, n * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, 4, _mesh.Tangents, n * 4 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 5, _mesh.TexCoords2, n * 2 * sizeof(float), 0);
        var m = _mesh;
        m.VertexCount = n;
        m.TriangleCount = _quads * 2;
        Raylib.DrawMesh(m, _material, Matrix4x4.Identity);
        _quads = 0;
        _current = (_current + 1) % Buffers;
        _mesh = _meshes[_current];
    }

    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        for (var i = 0; i < Buffers; i++)
        {
            var m = _meshes[i];
            if (i > 0) GlBuffers.ForgetArrays(ref m); // the shared arrays are freed once, with the first buffer
            Raylib.UnloadMesh(m);
        }
        Raylib.UnloadShader(_shader);
    }
}
