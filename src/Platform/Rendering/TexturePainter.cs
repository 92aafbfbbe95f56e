#pragma warning disable RS0030 // the painter's own background thread: it only runs pure paint functions into the textures' own buffers
using System.Collections.Concurrent;

namespace Platform.Rendering;

/// <summary>
/// Paints generated textures (<see cref="Texture.Generate"/>) ahead of their first draw, on one low-priority
/// background thread, so a picture first shown in play (the win popup's stars, a map picture, a banner) costs its
/// upload on that frame and not its painting as well. Only a renderer that draws pictures asks for it
/// (<see cref="PaintAhead"/>, the window's once its first picture is up); headless runs paint nothing ahead. Paint
/// functions are pure, so what is drawn is the same whichever thread painted it; a texture drawn before the painter
/// reached it is painted on the spot, as before. Once uploaded, a picture's bytes are let go (the GPU copy is the
/// picture); a renderer made later has the pictures it has not uploaded painted ahead again.
/// </summary>
public static class TexturePainter
{
    private static readonly BlockingCollection<WeakReference<Texture>> Queue = new();
    private static readonly List<WeakReference<Texture>> Known = new(); // every generated texture (alive or not)
    private static int _pruneAt = 64;
    private static int _started;
    private static int _painted;

    /// <summary>Textures painted ahead so far (for the benches).</summary>
    public static int Painted => Volatile.Read(ref _painted);

    /// <summary>True once <see cref="PaintAhead"/> has started the painting thread.</summary>
    public static bool Started => Volatile.Read(ref _started) != 0;

    /// <summary>Textures waiting to be painted ahead.</summary>
    public static int Waiting => Queue.Count;

    /// <summary>
    /// Has every generated texture not on a GPU yet painted ahead, and those generated from now on; starts the
    /// painting thread the first time (one per process).
    /// </summary>
    public static void PaintAhead()
    {
        lock (Known)
        {
            foreach (var weak in Known)
                if (weak.TryGetTarget(out var t) && t.WantsPainting) Queue.Add(weak);
            if (Interlocked.Exchange(ref _started, 1) != 0) return;
        }
        var thread = new Thread(Run, 256 * 1024)
        {
            IsBackground = true, // never holds the process open
            Priority = ThreadPriority.BelowNormal,
            Name = "texture painter",
        };
        thread.Start();
    }

    /// <summary>A texture just generated: painted ahead once a renderer asks for it.</summary>
    internal static void Offer(Texture texture)
    {
        var weak = new WeakReference<Texture>(texture);
        lock (Known)
        {
            if (Started) Queue.Add(weak);
            Known.Add(weak);
            // a run that never draws (headless, tests) keeps only the textures still alive
            if (Known.Count < _pruneAt) return;
            Known.RemoveAll(static w => !w.TryGetTarget(out _));
            _pruneAt = Math.Max(64, Known.Count * 2);
        }
    }

    private static void Run()
    {
        foreach (var weak in Queue.GetConsumingEnumerable())
        {
            if (!weak.TryGetTarget(out var texture)) continue;
            try
            {
                if (texture.PaintAhead()) Interlocked.Increment(ref _painted);
            }
            catch (Exception e)
            {
                // a paint function that throws fails the same way on the frame that first draws it; only say so here
                Log.Warning($"Texture \"{texture.name}\": painting ahead failed ({e.GetType().Name}: {e.Message}); it is painted when drawn");
            }
        }
    }
}
