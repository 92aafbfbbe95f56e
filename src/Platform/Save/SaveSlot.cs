/*
 * Lets callers replace a file's pending content while the previous content is still being written:
 * SaveWriter calls Set and TakeForWrite under its lock, then reads the write side outside it,
 * which holds because only its one thread swaps the buffers.
 */
namespace Platform.Save;

/// <summary>One file's newest queued content and the copy being written (two buffers, swapped).</summary>
internal sealed class SaveSlot(string folder, string key)
{
    public string Folder { get; } = folder;
    public string Key { get; } = key;
    public bool Queued;
    private byte[] _next = new byte[4096];
    private int _nextLength;
    private string? _nextWritten;
    private string? _nextFailed;
    private byte[] _write = new byte[4096];
    private int _writeLength;

    public ReadOnlySpan<byte> WriteBytes => _write.AsSpan(0, _writeLength);
    public string? WriteWritten { get; private set; }
    public string? WriteFailed { get; private set; }

    public void Set(ReadOnlySpan<byte> bytes, string? written, string? failed)
    {
        // A larger record at least doubles the buffer: 5000 bytes after 4096 allocate 8192, while
        // 10000 allocate exactly 10000.
        if (_next.Length < bytes.Length) _next = new byte[Math.Max(bytes.Length, _next.Length * 2)];
        bytes.CopyTo(_next);
        _nextLength = bytes.Length;
        _nextWritten = written;
        _nextFailed = failed;
    }

    public void TakeForWrite()
    {
        (_next, _write) = (_write, _next);
        _writeLength = _nextLength;
        WriteWritten = _nextWritten;
        WriteFailed = _nextFailed;
    }
}
