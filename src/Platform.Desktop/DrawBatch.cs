using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// raylib's immediate-mode batch with many vertex buffers taking turns instead of one. Each flush
/// fills the next buffer, so a buffer is never rewritten while the rasteriser may still need what
/// it held earlier in the frame (with one buffer a software GL has to finish every earlier draw
/// before the next flush can upload: a stall at every scissor change, texture switch or pass).
/// The GL buffers take turns; the client-side arrays they are filled from are one set shared by
/// all (a flush copies what was written into its GL buffer before the next one is filled), and the
/// GL buffers' storage is taken only as far as frames write into them.
/// </summary>
internal sealed unsafe class DrawBatch : IDisposable
{
    /// <summary>Buffers taking turns: more than the flushes of a busy frame.</summary>
    public const int BufferCount = 24;

    /// <summary>
    /// Quads (four corners) one buffer holds: twice the most any flush of the level replays draws (under 1,024: the
    /// buffer turns per frame are the same with 1,024 as with 4,096). A longer run only flushes once more.
    /// </summary>
    public const int QuadsPerBuffer = 2048;

    private RenderBatch* _batch;

    public DrawBatch()
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(BufferCount, QuadsPerBuffer);
        Share(_batch);
        Rlgl.SetRenderBatchActive(_batch);
    }

    private static void Share(RenderBatch* batch)
    {
        var first = batch->VertexBuffer;
        const long corners = QuadsPerBuffer * 4L;
        for (var i = 0; i < batch->BufferCount; i++)
        {
            var b = batch->VertexBuffer + i;
            if (i > 0)
            {
                Raylib.MemFree(b->Vertices);
                Raylib.MemFree(b->TexCoords);
                Raylib.MemFree(b->Normals);
                Raylib.MemFree(b->Colors);
                Raylib.MemFree(b->Indices);
                b->Vertices = first->Vertices;
                b->TexCoords = first->TexCoords;
                b->Normals = first->Normals;
                b->Colors = first->Colors;
                b->Indices = first->Indices; // the same quad pattern in every buffer
            }
            // every draw uploads the corners it uses first; the index buffer keeps its pattern
            GlBuffers.Discard(b->VboId[0], corners * 3 * sizeof(float));
            GlBuffers.Discard(b->VboId[1], corners * 2 * sizeof(float));
            GlBuffers.Discard(b->VboId[2], corners * 3 * sizeof(float));
            GlBuffers.Discard(b->VboId[3], corners * 4);
        }
    }

    public void Dispose()
    {
        if (_batch == null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null); // back to raylib's own batch
        // the shared arrays are freed once, with the first buffer
        for (var i = 1; i < _batch->BufferCount; i++)
        {
            var b = _batch->VertexBuffer + i;
            b->Vertices = null;
            b->TexCoords = null;
            b->Normals = null;
            b->Colors = null;
            b->Indices = null;
        }
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
