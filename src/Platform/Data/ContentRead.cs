#pragma warning disable RS0030 // the content reading thread: it reads files and runs the folders' text forms, and touches no game state

namespace Platform.Data;

/// <summary>
/// A content file read ahead of its load (<see cref="Resources.ReadAhead"/>): a background thread reads the file and
/// runs the folder's text form, so neither the disk nor the form costs the frame that then builds the template. The
/// text is used by the next <see cref="Resources.Load"/> of the path once <see cref="IsDone"/>; a load that comes
/// first reads the file itself and the text read ahead is dropped, so what is loaded never depends on the thread's
/// timing, only what the frame costs.
/// </summary>
public sealed class ContentRead : IAsyncOperation
{
    private volatile bool _done;

    internal ContentRead(string key, bool done = false)
    {
        Key = key;
        _done = done;
    }

    /// <summary>The normalised resource path.</summary>
    internal string Key { get; }

    /// <summary>The file's text after its form; null when the file could not be read or the form found a problem
    /// (the load then reads the file itself, and reports what it finds).</summary>
    internal string? Text { get; private set; }

    /// <summary>The read is over; the load that takes its text builds the template on the calling frame.</summary>
    public bool IsDone => _done;

    public float Progress => _done ? 1f : 0f;

    // one reading thread for the process, started at the first read ahead and then waiting for the next (starting a
    // thread per read cost the asking frame about half a millisecond)
    private static readonly Queue<(ContentRead read, string root, string file, string? inMemory, Resources.TextForm? form)> Pending = new();
    private static Thread? _reader;

    /// <summary>Queues the read for the reading thread: <paramref name="inMemory"/> (given by the caller) instead of the disk when set.</summary>
    internal void Start(string contentRoot, string file, string? inMemory, Resources.TextForm? form)
    {
        lock (Pending)
        {
            Pending.Enqueue((this, contentRoot, file, inMemory, form));
            if (_reader == null)
            {
                _reader = new Thread(ReadLoop, 256 * 1024) { IsBackground = true, Name = "content read" };
                _reader.Start();
            }
            else Monitor.Pulse(Pending);
        }
    }

    private static void ReadLoop()
    {
        while (true)
        {
            (ContentRead read, string root, string file, string? inMemory, Resources.TextForm? form) next;
            lock (Pending)
            {
                while (Pending.Count == 0) Monitor.Wait(Pending);
                next = Pending.Dequeue();
            }
            next.read.Run(next.root, next.file, next.inMemory, next.form);
        }
    }

    private void Run(string contentRoot, string file, string? inMemory, Resources.TextForm? form)
    {
        try
        {
            var text = inMemory ?? Resources.ReadFile(contentRoot, file, out _, out _);
            var errors = new List<string>();
            if (text != null) text = Resources.Expand(form, file, text, errors);
            Text = errors.Count == 0 ? text : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Text = null; // the load reads the file itself and reports it
        }
        finally
        {
            _done = true;
        }
    }
}
