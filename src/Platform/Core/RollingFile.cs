using System.Text;

namespace Platform;

/// <summary>
/// An append-only text file kept to a bounded size: when a line would take it past <see cref="MaxBytes"/>, the
/// file becomes "name.1" (replacing an older one) and a new file is started, so the two together never hold much
/// more than twice the cap. Lines are written straight through (no buffer to lose or to flush again later), and a
/// line that cannot be written (a full disk, a folder gone) is dropped: the caller is told, nothing throws. Only a
/// regular file is written: a link, a pipe, a device or a folder in its place is left alone and its lines are dropped
/// the same way, so a pipe never hangs the game and a link never writes outside the data folder.
/// </summary>
public sealed class RollingFile : IDisposable
{
    /// <summary>The size past which a file rolls over.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly bool _keepOpen;
    private readonly object _gate = new();
    private FileStream? _stream;
    private byte[] _bytes = new byte[256];

    /// <param name="keepOpen">False opens the file for each line (a file removed or replaced by someone else is written anew).</param>
    public RollingFile(string path, long maxBytes = DefaultMaxBytes, bool keepOpen = true)
    {
        Path = path;
        MaxBytes = maxBytes;
        _keepOpen = keepOpen;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>The file the older lines moved to at the last roll-over.</summary>
    public string OlderPath => Path + ".1";

    /// <summary>Appends one line (a newline is added); false with the reason when it could not be written. Safe from any thread.</summary>
    public bool TryAppend(string line, out string? error)
    {
        lock (_gate) return Append(line, out error);
    }

    private bool Append(string line, out string? error)
    {
        error = null;
        // encoded into a kept buffer: a line logged in play (a kill) builds nothing but its text
        var length = Utf8.GetByteCount(line) + 1;
        if (_bytes.Length < length) _bytes = new byte[Math.Max(length, _bytes.Length * 2)];
        Utf8.GetBytes(line, 0, line.Length, _bytes, 0);
        _bytes[length - 1] = (byte)'\n';
        try
        {
            _stream ??= Open();
            if (_stream.Length > 0 && _stream.Length + length > MaxBytes)
            {
                Close();
                File.Move(Path, OlderPath, overwrite: true);
                _stream = Open();
            }
            _stream.Write(_bytes, 0, length);
            if (!_keepOpen) Close();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the stream is dropped: a torn line stays torn, and the next line opens the file again
            Close();
            error = e.Message;
            return false;
        }
    }

    public void Dispose()
    {
        lock (_gate) Close();
    }

    // only a regular file (or none yet) is opened: a pipe would hang the open, a device or a link leads elsewhere
    private FileStream Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        var kind = FileKinds.Of(Path);
        if (kind is not (PathKind.Missing or PathKind.Regular))
            throw new IOException($"{FileKinds.Describe(kind)}, not a regular file; move it away for its lines to be written");
        return new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    private void Close()
    {
        var s = _stream;
        _stream = null;
        try
        {
            s?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // nothing is buffered, so there is nothing left to lose
        }
    }
}
