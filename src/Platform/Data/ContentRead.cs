#pragma warning disable RS0030 // the content reading thread: it reads files and runs the folders' text forms, and touches no game state

using System.Text.Json;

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
    // what to read, set before the read is queued
    private string? _contentRoot;
    private string? _file;
    private string? _inMemory;
    private Resources.TextForm? _form;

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

    /// <summary>
    /// The resource paths the file places or refers to as templates (its "template" keys), in the order found, once
    /// <see cref="IsDone"/>: loading those first spreads the work of building the file's own template.
    /// </summary>
    public IReadOnlyList<string> Templates => _done ? _templates : Array.Empty<string>();

    private readonly List<string> _templates = new();

    /// <summary>The read is over; the load that takes its text builds the template on the calling frame.</summary>
    public bool IsDone => _done;

    public float Progress => _done ? 1f : 0f;

    // one reading thread for the process, started at the first read ahead and then waiting for the next (starting a
    // thread per read cost the asking frame about half a millisecond)
    // a queue of the class itself: a queue over a struct would be compiled at its first use, on the asking frame
    private static readonly Queue<ContentRead> Pending = new();
    private static Thread? _reader;
    private static int _pending;

    /// <summary>Reads queued or under way (benchmarks wait for them between frames, as a frame's 16 ms would).</summary>
    internal static int PendingCount => Volatile.Read(ref _pending);

    private void FindTemplates(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, Resources.JsonOptions);
            Visit(doc.RootElement);
        }
        catch (JsonException)
        {
            // the load reports it
        }
    }

    private void Visit(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "template" && p.Value.ValueKind == JsonValueKind.String)
                    {
                        var path = p.Value.GetString()!;
                        if (!_templates.Contains(path)) _templates.Add(path);
                    }
                    else Visit(p.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Visit(item);
                break;
        }
    }

    /// <summary>Starts the reading thread if it is not running (its start costs about a millisecond: done where no frame is watched).</summary>
    internal static void StartReader()
    {
        lock (Pending)
        {
            if (_reader != null) return;
            _reader = new Thread(ReadLoop, 256 * 1024) { IsBackground = true, Name = "content read" };
            _reader.Start();
        }
    }

    /// <summary>Queues the read for the reading thread: <paramref name="inMemory"/> (given by the caller) instead of the disk when set.</summary>
    internal void Start(string contentRoot, string file, string? inMemory, Resources.TextForm? form)
    {
        _contentRoot = contentRoot;
        _file = file;
        _inMemory = inMemory;
        _form = form;
        StartReader();
        Interlocked.Increment(ref _pending);
        lock (Pending)
        {
            Pending.Enqueue(this);
            Monitor.Pulse(Pending);
        }
    }

    private static void ReadLoop()
    {
        while (true)
        {
            ContentRead next;
            lock (Pending)
            {
                while (Pending.Count == 0) Monitor.Wait(Pending);
                next = Pending.Dequeue();
            }
            next.Run();
        }
    }

    private void Run()
    {
        try
        {
            var text = _inMemory ?? Resources.ReadFile(_contentRoot!, _file!, out _, out _);
            var errors = new List<string>();
            if (text != null) text = Resources.Expand(_form, _file!, text, errors);
            Text = errors.Count == 0 ? text : null;
            if (Text != null) FindTemplates(Text);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Text = null; // the load reads the file itself and reports it
        }
        finally
        {
            _done = true;
            Interlocked.Decrement(ref _pending);
        }
    }
}
