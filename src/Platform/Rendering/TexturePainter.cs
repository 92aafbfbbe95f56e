#pragma warning disable RS0030 // the painter's own background thread: it only runs pure paint functions into the textures' own buffers
using System.Collections.Concurrent;

namespace Platform.Rendering;

/// <summary>
/// Paints generated textures (<see cref="Texture.Generate"/>) ahead of their first draw, on one low-priority
/// background thread, so a picture first shown in play (the win popup's stars, a map picture, a banner) costs its
/// upload on that frame and not its painting as well. Only a renderer that draws pictures starts it (the window's);
/// headless runs paint nothing ahead. Paint functions are pure, so what is drawn is the same whichever thread
/// painted it; a texture drawn before the painter reached it is painted on the spot, as before.
/// </summary>
public static class TexturePainter
{
    private static readonly BlockingCollection<WeakReference<Texture>> Queue = new();
    private static readonly List<WeakReference<Texture>> Early = new(); // made before the painter started
    private static int _earlyPruneAt = 64;
    private static int _started;
    private static int _painted;

    /// <summary>Textures painted ahead so far (for the benches).</summary>
    public static int Painted => Volatile.Read(ref _painted);

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public static bool Started => Volatile.Read(ref _started) != 0;

    /// <summary>Textures waiting to be painted ahead.</summary>
    public static int Waiting => Queue.Count;

    /// <summary>Starts the painting thread (once per process; later calls do nothing).</summary>
    public static void Start()
    {
        if (Started) return;
        lock (Early)
        {
            if (Interlocked.Exchange(ref _started, 1) != 0) return;
            foreach (var weak in Early) Queue.Add(weak);
            Early.Clear();
        }
        var thread = new Thread(Run, 256 * 1024)
        {
            IsBackground = true, // never holds the process open
            Priority = ThreadPriority.BelowNormal,
            Name = "texture painter",
        };
        thread.Start();
    }

    /// <summary>A texture just generated: painted ahead once the painter runs.</summary>
    internal static void Offer(Texture texture)
    {
        var weak = new WeakReference<Texture>(texture);
        if (Started)
        {
            Queue.Add(weak);
            return;
        }
        lock (Early)
        {
            if (Started)
            {
                Queue.Add(weak);
                return;
            }
            Early.Add(weak);
            // a run that never draws (headless, tests) keeps only the textures still alive
            if (Early.Count < _earlyPruneAt) return;
            Early.RemoveAll(static w => !w.TryGetTarget(out _));
            _earlyPruneAt = Math.Max(64, Early.Count * 2);
        }
    }

    private static void Run()
    {
        foreach (var weak in Queue.GetConsumingEnumerable())
        {
            if (!weak.TryGetTarget(out var texture) || !texture.Unpainted) continue;
            try
            {
                texture.PaintedBytes();
                Interlocked.Increment(ref _painted);
            }
            catch (Exception e)
            {
                // a paint function that throws fails the same way on the frame that first draws it; only say so here
                Log.Warning($"Texture \"{texture.name}\": painting ahead failed ({e.GetType().Name}: {e.Message}); it is painted when drawn");
            }
        }
    }
}
