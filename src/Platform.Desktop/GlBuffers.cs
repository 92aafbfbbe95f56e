using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Gives a streamed vertex buffer fresh, unwritten storage of the same size (glBufferData with no data, through the
/// GL entries raylib loaded). raylib fills every buffer it makes with a copy of its whole client-side array, so a
/// software GL holds all of each buffer's capacity at once even where a frame writes a small part of it; with no data
/// the GL's memory is taken only as far as the frames write. Only buffers rewritten before every draw may be given
/// this (their old contents are gone). Where raylib does not export its GL entry points this does nothing.
/// </summary>
internal static unsafe class GlBuffers
{
    private const int ArrayBuffer = 0x8892;
    private const int ElementArrayBuffer = 0x8893;
    private const int DynamicDraw = 0x88E8;

    private static delegate* unmanaged<int, uint, void> _bind;
    private static delegate* unmanaged<int, nint, void*, int, void> _data;
    private static bool _looked;

    /// <summary>Vertex attribute buffer <paramref name="vbo"/> of <paramref name="bytes"/> bytes gets fresh storage.</summary>
    public static void Discard(uint vbo, long bytes) => Discard(0, vbo, bytes, elements: false);

    /// <summary>Index buffer <paramref name="vbo"/> of vertex array <paramref name="vao"/> gets fresh storage.</summary>
    public static void DiscardIndices(uint vao, uint vbo, long bytes) => Discard(vao, vbo, bytes, elements: true);

    /// <summary>Lets go of a mesh's client-side arrays without freeing them (another mesh shares and frees them).</summary>
    public static void ForgetArrays(ref Mesh m)
    {
        m.Vertices = null;
        m.TexCoords = null;
        m.TexCoords2 = null;
        m.Normals = null;
        m.Tangents = null;
        m.Colors = null;
        m.Indices = null;
    }

    private static void Discard(uint vao, uint vbo, long bytes, bool elements)
    {
        if (!_looked) Find();
        if (_bind == null || _data == null || vbo == 0) return;
        Rlgl.DrawRenderBatchActive();
        // an index buffer is bound in its own vertex array, whose index binding it already is
        if (elements && !Rlgl.EnableVertexArray(vao)) return;
        var target = elements ? ElementArrayBuffer : ArrayBuffer;
        _bind(target, vbo);
        _data(target, (nint)bytes, null, DynamicDraw);
        if (elements) Rlgl.DisableVertexArray();
        else _bind(target, 0);
    }

    private static void Find()
    {
        _looked = true;
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (NativeLibrary.TryGetExport(lib, "glad_glBindBuffer", out var bind)
                && NativeLibrary.TryGetExport(lib, "glad_glBufferData", out var data))
            {
                _bind = *(delegate* unmanaged<int, uint, void>*)bind;
                _data = *(delegate* unmanaged<int, nint, void*, int, void>*)data;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            _bind = null;
            _data = null;
        }
    }
}
