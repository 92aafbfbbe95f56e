using System.Globalization;
using System.Numerics;
using System.Text;

namespace Platform.Hosting;

/// <summary>
/// Records the input of a run as a replay: it sits between the engine and the real input source and writes a
/// command for every change the frame sees (press, drag, release, key press), numbered like the replay's frames.
/// <see cref="Save"/> writes the header (seed, size, starting record, last frame) and the commands.
/// </summary>
public sealed class ReplayRecorder : IInputSource
{
    private readonly IInputSource _inner;
    private readonly StringBuilder _lines = new();
    private readonly bool[] _keys = new bool[(int)Key.F12 + 1];
    private bool _held;
    private Vector2 _position;
    private int _lastFrame;

    /// <param name="record">the saved record the run starts from (JSON), or null for an empty data folder</param>
    public ReplayRecorder(IInputSource inner, int width, int height, string? record)
    {
        _inner = inner;
        Width = width;
        Height = height;
        Record = ReplayScript.NoRecord;
        if (!string.IsNullOrWhiteSpace(record))
        {
            try
            {
                Record = OneLine(record);
            }
            catch (System.Text.Json.JsonException e)
            {
                Log.Warning($"Replay: the starting record is not valid JSON ({e.Message}); the replay names none");
            }
        }
    }

    /// <summary>The run's seed, taken at the first frame (after the boot has seeded the random source).</summary>
    public int Seed { get; private set; } = Rng.CurrentSeed;
    public int Width { get; }
    public int Height { get; }
    public string Record { get; }
    public int Commands { get; private set; }

    /// <summary>The comment line the file starts with.</summary>
    public string Comment { get; set; } = "replay recorded with --record";

    void IInputSource.Poll(InputSnapshot snapshot)
    {
        _inner.Poll(snapshot);
        var frame = Time.FrameCount;
        if (_lastFrame == 0) Seed = Rng.CurrentSeed;
        _lastFrame = frame;
        var p = snapshot.PointerPosition;
        if (snapshot.PointerHeld && !_held) Add(frame, $"down {F(p.X)} {F(p.Y)}");
        else if (snapshot.PointerHeld && p != _position) Add(frame, $"move {F(p.X)} {F(p.Y)}");
        else if (!snapshot.PointerHeld && _held)
        {
            if (p != _position) Add(frame, $"move {F(p.X)} {F(p.Y)}");
            Add(frame, "up");
        }
        _held = snapshot.PointerHeld;
        _position = p;
        for (var k = 1; k < _keys.Length; k++)
        {
            var down = snapshot.IsKeyHeld((Key)k);
            if (down && !_keys[k]) Add(frame, $"key {(Key)k}");
            _keys[k] = down;
        }
    }

    /// <summary>The replay text: header, then one command per line.</summary>
    public string Text()
    {
        var sb = new StringBuilder();
        sb.Append("# ").Append(Comment.Replace('\n', ' ')).Append('\n');
        sb.Append(CultureInfo.InvariantCulture, $"#! seed {Seed}\n");
        sb.Append(CultureInfo.InvariantCulture, $"#! size {Width}x{Height}\n");
        sb.Append("#! record ").Append(Record).Append('\n');
        sb.Append(CultureInfo.InvariantCulture, $"#! end {Math.Max(1, _lastFrame)}\n");
        sb.Append(_lines);
        return sb.ToString();
    }

    /// <summary>Writes the replay; false (with a log line) when the file cannot be written.</summary>
    public bool Save(string path)
    {
        try
        {
            File.WriteAllText(path, Text());
            Log.Info($"Replay recorded: {path} ({Commands} commands, {_lastFrame} frames)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Replay not written: {path}: {e.Message}");
            return false;
        }
    }

    private void Add(int frame, string command)
    {
        _lines.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(command).Append('\n');
        Commands++;
    }

    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string OneLine(string json)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        return System.Text.Json.JsonSerializer.Serialize(doc.RootElement);
    }
}
