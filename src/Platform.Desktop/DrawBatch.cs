using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// raylib's immediate-mode batch with many vertex buffers taking turns instead of one. Each flush
/// fills the next buffer, so a buffer is never rewritten while the rasteriser may still need what
/// it held earlier in the frame (with one buffer a software GL has to finish every earlier draw
/// before the next flush can upload: a stall at every scissor change, texture switch or pass).
/// </summary>
internal sealed unsafe class DrawBatch : IDisposable
{
    /// <summary>Buffers taking turns: more than the flushes of a busy frame.</summary>
    public const int BufferCount = 24;

    /// <summary>Quads (four corners) one buffer holds.</summary>
    public const int QuadsPerBuffer = 4096;

    private RenderBatch* _batch;

    public DrawBatch()
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(BufferCount, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(_batch);
    }

    public void Dispose()
    {
        if (_batch == null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null); // back to raylib's own batch
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
