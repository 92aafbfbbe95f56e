using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Hands the GL the drawing issued so far without waiting for it (glFlush through the GL entry
/// raylib loaded). A software GL starts rasterising the flushed part on its worker threads while
/// the frame goes on being built, instead of doing all of it at the buffer swap. Where raylib does
/// not export its GL entry points this does nothing.
/// </summary>
internal static unsafe class GpuFlush
{
    private static delegate* unmanaged<void> _flush;
    private static bool _looked;

    public static void Now()
    {
        if (!_looked) Find();
        if (_flush == null) return;
        Rlgl.DrawRenderBatchActive();
        _flush();
    }

    private static void Find()
    {
        _looked = true;
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot)) _flush = *(delegate* unmanaged<void>*)slot;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            _flush = null;
        }
    }
}
