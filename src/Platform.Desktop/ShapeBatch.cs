using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Platform.Desktop;

/// <summary>
/// Solid coloured triangles in device coordinates, collected in one big indexed vertex buffer and
/// drawn with a single call per flush (far cheaper than one native call per vertex; fans share
/// their corners). Flushes go round several buffers so filling one never waits for the drawing of the last.
/// The shapes are plain colours, so they are drawn with a shader that only passes the colour on
/// (no texture lookup per pixel: the software rasteriser's biggest per-pixel cost after blending).
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    private const int VertexCapacity = 65535;
    private const int IndexCapacity = 3 * 60000;
    private const int Buffers = 4;

    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Mesh[] _meshes = new Mesh[Buffers];
    private readonly Raylib_cs.Material _material;
    private readonly Shader _plain;
    private int _current;
    private Mesh _mesh;
    private int _vertices;
    private int _indices;
    private bool _loaded;

    public ShapeBatch()
    {
        // one set of client-side arrays for all the buffers: a flush copies what was written into its GL buffer
        var arrays = new Mesh(VertexCapacity, IndexCapacity / 3);
        arrays.AllocVertices();
        arrays.AllocColors();
        arrays.AllocTexCoords();
        arrays.AllocIndices();
        for (var i = 0; i < Buffers; i++)
        {
            var m = arrays;
            Raylib.UploadMesh(ref m, true);
            // corners, colours and indices are written before every draw: their GL storage is taken as frames fill it
            GlBuffers.Discard(m.VboId[0], VertexCapacity * 3L * sizeof(float));
            GlBuffers.Discard(m.VboId[3], VertexCapacity * 4L);
            GlBuffers.DiscardIndices(m.VaoId, m.VboId[6], IndexCapacity * (long)sizeof(ushort));
            _meshes[i] = m;
        }
        _mesh = _meshes[0];
        _material = Raylib.LoadMaterialDefault();
        _plain = Raylib.LoadShaderFromMemory(PlainVertex, PlainFragment);
        if (Raylib.IsShaderValid(_plain) && _plain.Id != Rlgl.GetShaderIdDefault()) _material.Shader = _plain;
        else Log.Warning("Renderer: plain-colour shader not available; shapes use the default one");
        _loaded = true;
    }

    /// <summary>Makes room for <paramref name="vertices"/> corners and <paramref name="triangles"/> triangles (flushing when full).</summary>
    public void Reserve(int vertices, int triangles)
    {
        if (_vertices + vertices > VertexCapacity || _indices + triangles * 3 > IndexCapacity) Flush();
    }

    /// <summary>Adds a corner; returns its number for <see cref="Index"/>. Call <see cref="Reserve"/> first.</summary>
    public int Vertex(Vector3 p, RColor c)
    {
        var v = _mesh.Vertices + _vertices * 3;
        v[0] = p.X; v[1] = p.Y; v[2] = p.Z;
        var k = _mesh.Colors + _vertices * 4;
        k[0] = c.R; k[1] = c.G; k[2] = c.B; k[3] = c.A;
        return _vertices++;
    }

    public void Index(int a, int b, int c)
    {
        var i = _mesh.Indices + _indices;
        i[0] = (ushort)a; i[1] = (ushort)b; i[2] = (ushort)c;
        _indices += 3;
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, RColor color)
    {
        Reserve(3, 1);
        var i = Vertex(a, color);
        Vertex(b, color);
        Vertex(c, color);
        Index(i, i + 1, i + 2);
    }

    /// <summary>Draws what was collected (in order with raylib's own batch).</summary>
    public void Flush()
    {
        if (_indices == 0)
        {
            _vertices = 0;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _vertices * 4, 0);
        Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, _indices * sizeof(ushort), 0);
        var m = _mesh;
        m.VertexCount = _vertices;
        m.TriangleCount = _indices / 3;
        Raylib.DrawMesh(m, _material, Matrix4x4.Identity);
        _vertices = 0;
        _indices = 0;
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
        if (_plain.Id != 0 && _plain.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(_plain);
    }
}
