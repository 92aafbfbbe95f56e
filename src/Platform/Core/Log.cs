#pragma warning disable RS0030 // the log is the one place allowed to write to the console
using System.Text;

namespace Platform;

/// <summary>
/// The game's log. Lines go to standard error and, once <see cref="OpenFile"/> was called,
/// to a log file in the data folder. Tests capture lines with <see cref="Capture"/>:
/// several log texts are behaviour the game is judged on.
/// </summary>
public static class Log
{
    private static readonly List<LogLine> _captured = new();
    private static RollingFile? _file;
    private static bool _capturing;
    private static bool _fileFailSaid;

    /// <summary>Lines below this level are dropped (debug lines are off by default).</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>When false nothing is written to standard error (tests keep their output quiet).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Captured lines since the last <see cref="Capture"/>.</summary>
    public static IReadOnlyList<LogLine> Lines => _captured;

    /// <summary>Starts (or restarts) capturing lines in memory.</summary>
    public static void Capture()
    {
        _captured.Clear();
        _capturing = true;
    }

    public static void StopCapture()
    {
        _capturing = false;
        _captured.Clear();
    }

    /// <summary>True when a captured line equals <paramref name="text"/> exactly.</summary>
    public static bool Contains(string text)
    {
        foreach (var line in _captured)
            if (line.Text == text) return true;
        return false;
    }

    /// <summary>True when a captured line contains <paramref name="fragment"/>.</summary>
    public static bool ContainsFragment(string fragment)
    {
        foreach (var line in _captured)
            if (line.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Opens (appending) the log file <paramref name="fileName"/> in <paramref name="folder"/>. Past
    /// <see cref="RollingFile.DefaultMaxBytes"/> it rolls over to "fileName.1". A line that cannot be written
    /// (a full disk) is dropped, said once on standard error; logging never stops the game.
    /// </summary>
    public static void OpenFile(string folder, string fileName, long maxBytes = RollingFile.DefaultMaxBytes)
    {
        CloseFile();
        _fileFailSaid = false;
        _file = new RollingFile(Path.Combine(folder, fileName), maxBytes);
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Debug(string text) => Write(LogLevel.Debug, text);
    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Exception(Exception e, string? context = null)
        => Write(LogLevel.Error, context == null ? e.ToString() : $"{context}: {e}");

    public static void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        lock (Gate) WriteLocked(level, text);
    }

    // the save writer's thread logs its outcomes too
    private static readonly object Gate = new();

    private static void WriteLocked(LogLevel level, string text)
    {
        if (_capturing) _captured.Add(new LogLine(level, text, Time.FrameCount));
        if (!EchoToConsole && _file == null) return;
        var line = level switch
        {
            LogLevel.Debug => "[debug] " + text,
            LogLevel.Info => text,
            LogLevel.Warning => "[warning] " + text,
            _ => "[error] " + text,
        };
        if (EchoToConsole) ToConsole(line);
        if (_file == null || _file.TryAppend(line, out var error) || _fileFailSaid) return;
        _fileFailSaid = true;
        var note = $"Log: {_file.Path} cannot be written ({error}); log lines that cannot be written are dropped";
        if (_capturing) _captured.Add(new LogLine(LogLevel.Warning, note, Time.FrameCount));
        if (EchoToConsole) ToConsole("[warning] " + note);
    }

    private static void ToConsole(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            // a closed or full standard error drops the line too
        }
    }

    /// <summary>Removes control characters from outside text before it is logged.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        var clean = true;
        foreach (var c in text)
            if (char.IsControl(c)) { clean = false; break; }
        if (clean) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
            sb.Append(char.IsControl(c) ? ' ' : c);
        return sb.ToString();
    }
}
