#pragma warning disable RS0030 // the save writer's own background thread: it only writes files, and touches no game state
using System.Buffers;
using System.Text.Json;

namespace Platform.Save;

/// <summary>
/// Writes records off the frame. <see cref="Queue{T}"/> serialises the record on the caller's thread into a reused
/// buffer (no allocation once the buffers have grown) and hands the bytes to one background thread, which writes
/// them with <see cref="SaveData.WriteAtomic"/> (temporary file, flush, replace; the old file kept as the backup).
/// One write at a time; a file queued again before its write began is written once, with the newest state;
/// <see cref="Flush"/> waits for every queued write (reads of the record and the end of the process call it, so
/// the last state is on disk before the game exits). The outcome of each write is logged when it is done: the
/// caller's success line only after the file was replaced, an error when it could not be written.
/// </summary>
public sealed class SaveWriter
{
    /// <summary>The writer the game's saves go through.</summary>
    public static SaveWriter Shared { get; } = new();

    private readonly object _gate = new();
    private readonly Dictionary<(string folder, string key), SaveSlot> _slots = new();
    private readonly Queue<SaveSlot> _queue = new();
    private readonly ArrayBufferWriter<byte> _scratch = new(4096);
    private Utf8JsonWriter? _json;
    private Thread? _thread;
    private bool _writing;
    private int _failures;
    private int _written;

    /// <summary>Test hook: runs on the writer's thread just before each file is written (for example to hold it).</summary>
    internal Action<string>? BeforeWrite { get; set; }

    /// <summary>Writes that could not be done since the process started.</summary>
    public int Failures { get { lock (_gate) return _failures; } }

    /// <summary>Files written since the process started.</summary>
    public int Written { get { lock (_gate) return _written; } }

    /// <summary>True while a write is queued or under way.</summary>
    public bool Busy { get { lock (_gate) return _writing || _queue.Count > 0; } }

    /// <summary>
    /// Serialises <paramref name="value"/> now and queues it for <paramref name="folder"/>/<paramref name="key"/>.json;
    /// <paramref name="written"/> is logged once the file is written, <paramref name="failed"/> when it could not be.
    /// </summary>
    public void Queue<T>(string folder, string key, T value, JsonSerializerOptions options, string? written = null, string? failed = null)
    {
        _scratch.ResetWrittenCount();
        if (_json == null) _json = new Utf8JsonWriter(_scratch, new JsonWriterOptions { Indented = options.WriteIndented, Encoder = options.Encoder });
        else _json.Reset(_scratch);
        JsonSerializer.Serialize(_json, value, options);
        _json.Flush();
        Queue(folder, key, _scratch.WrittenSpan, written, failed);
    }

    /// <summary>Queues <paramref name="bytes"/> (copied) as the next content of <paramref name="folder"/>/<paramref name="key"/>.json.</summary>
    public void Queue(string folder, string key, ReadOnlySpan<byte> bytes, string? written = null, string? failed = null)
    {
        lock (_gate)
        {
            if (!_slots.TryGetValue((folder, key), out var slot))
            {
                slot = new SaveSlot(folder, key);
                _slots.Add((folder, key), slot);
            }
            slot.Set(bytes, written, failed);
            if (!slot.Queued)
            {
                slot.Queued = true;
                _queue.Enqueue(slot);
            }
            if (_thread == null) StartThread();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every queued write is done; false when <paramref name="timeoutMs"/> ran out first.</summary>
    public bool Flush(int timeoutMs = Timeout.Infinite)
    {
        lock (_gate)
        {
            if (_thread == Thread.CurrentThread) return true; // called from a write's own hook
            var start = Environment.TickCount64;
            while (_writing || _queue.Count > 0)
            {
                var wait = timeoutMs == Timeout.Infinite ? Timeout.Infinite : (int)Math.Max(0, timeoutMs - (Environment.TickCount64 - start));
                if (wait == 0 || !Monitor.Wait(_gate, wait) && timeoutMs != Timeout.Infinite) return !(_writing || _queue.Count > 0);
            }
            return true;
        }
    }

    private void StartThread()
    {
        _thread = new Thread(Run, 256 * 1024) { IsBackground = true, Name = "save writer" }; // a shallow loop: a small stack
        _thread.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush(10_000);
    }

    private void Run()
    {
        while (true)
        {
            SaveSlot slot;
            lock (_gate)
            {
                while (_queue.Count == 0) Monitor.Wait(_gate);
                slot = _queue.Dequeue();
                slot.Queued = false;
                slot.TakeForWrite();
                _writing = true;
            }
            var ok = false;
            try
            {
                BeforeWrite?.Invoke(slot.Key);
                ok = SaveData.WriteAtomic(slot.Folder, slot.Key, slot.WriteBytes);
            }
            catch (Exception e)
            {
                Log.Error($"SaveData: \"{slot.Key}\" could not be written: {e.Message}");
            }
            if (ok && slot.WriteWritten != null) Log.Info(slot.WriteWritten);
            if (!ok && slot.WriteFailed != null) Log.Error(slot.WriteFailed);
            lock (_gate)
            {
                if (ok) _written++;
                else _failures++;
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }
}
