using System.Globalization;
using System.Text;

namespace Platform.Hosting;

/// <summary>
/// Scripted input read from a text file, one command per line, applied before the frame it names:
/// <code>
/// # comment
/// 30 down 270 480     (frame 30: press the pointer at x=270, y=480 pixels, y up)
/// 35 move 300 600
/// 40 up
/// 90 key K            (one-frame press of a key, by name)
/// </code>
/// A header of <c>#!</c> lines may say how the run starts: <c>#! seed 12345</c>, <c>#! size 540x960</c>,
/// <c>#! record none</c> (an empty data folder) or <c>#! record {...}</c> (the saved record, one line of JSON),
/// and <c>#! end 900</c> (the last frame). Other <c>#</c> lines are comments.
/// Commands of one frame run in file order. A bad line is refused whole with
/// <c>file:line: reason</c> (a <see cref="FormatException"/>); nothing of a refused file is applied.
/// </summary>
public sealed class ReplayScript
{
    /// <summary>Replay files larger than this are refused (a replay of hours of play stays far below it).</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private static readonly Dictionary<string, Key> KeysByName = BuildKeyNames();

    private readonly List<ReplayCommand> _commands = new();
    private int _next;

    public int Count => _commands.Count;

    /// <summary>Marks the saved record of a run that started from an empty data folder.</summary>
    public const string NoRecord = "none";

    /// <summary>The seed the run was recorded with, if the header names it.</summary>
    public int? Seed { get; private set; }
    public int? Width { get; private set; }
    public int? Height { get; private set; }
    /// <summary>The saved record the run starts from: <see cref="NoRecord"/>, one line of JSON, or null when the header does not say.</summary>
    public string? Record { get; private set; }
    /// <summary>The last frame named by the header (<c>#! end N</c>).</summary>
    public int? EndFrame { get; private set; }

    /// <summary>The frame the replay ends on: the header's end, else its last command's frame.</summary>
    public int LastFrame => EndFrame ?? (_commands.Count > 0 ? _commands[^1].Frame : 0);

    /// <summary>The commands in the order they are applied (by frame, then file order).</summary>
    public IReadOnlyList<ReplayCommand> Commands => _commands;

    /// <summary>Reads and parses a replay file; a file that cannot be read or holds a bad line throws <see cref="FormatException"/> naming it.</summary>
    public static ReplayScript Load(string path)
    {
        // the same careful reader as every file named on the command line: regular files only, read up to a cap
        if (!Save.BoundedFile.TryRead(path, MaxBytes, out var text, out var why)) throw new FormatException($"{path}: cannot be read ({why})");
        return Parse(text, path);
    }

    public static ReplayScript Parse(string text, string fileName)
    {
        var script = new ReplayScript();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.StartsWith("#!", StringComparison.Ordinal))
            {
                script.ParseHeader(line[2..].Trim(), n + 1, fileName);
                continue;
            }
            if (line.Length == 0 || line[0] == '#') continue;
            script._commands.Add(ParseLine(line, n + 1, fileName));
        }
        // stable: commands of one frame keep their file order
        script._commands.Sort(static (a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.Line.CompareTo(b.Line));
        return script;
    }

    private void ParseHeader(string line, int lineNumber, string fileName)
    {
        FormatException Fail(string why) => new($"{fileName}:{lineNumber}: {why}");
        var space = line.IndexOf(' ');
        var name = space < 0 ? line : line[..space];
        var value = space < 0 ? string.Empty : line[(space + 1)..].Trim();
        switch (name)
        {
            case "seed":
                if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)) throw Fail($"\"#! seed\" needs a whole number (got \"{value}\")");
                Seed = seed;
                break;
            case "size":
            {
                var x = value.IndexOf('x');
                if (x <= 0
                    || !int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                    || !int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                    || w < 90 || h < 160 || w > 8192 || h > 8192)
                    throw Fail($"\"#! size\" needs WIDTHxHEIGHT in pixels (got \"{value}\")");
                Width = w;
                Height = h;
                break;
            }
            case "record":
                if (value != NoRecord)
                {
                    try
                    {
                        using var doc = System.Text.Json.JsonDocument.Parse(value);
                        if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) throw Fail("\"#! record\" needs \"none\" or a JSON object on one line");
                    }
                    catch (System.Text.Json.JsonException e)
                    {
                        throw Fail($"\"#! record\" is not valid JSON ({e.Message})");
                    }
                }
                Record = value;
                break;
            case "end":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var end) || end < 1) throw Fail($"\"#! end\" needs a frame number from 1 (got \"{value}\")");
                EndFrame = end;
                break;
            default:
                throw Fail($"unknown header \"#! {name}\" (headers: seed, size, record, end)");
        }
    }

    private static ReplayCommand ParseLine(string line, int lineNumber, string fileName)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        FormatException Fail(string why) => new($"{fileName}:{lineNumber}: {why}");
        if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw Fail("expected \"FRAME VERB ...\" with a frame number from 1");
        var verb = parts[1];
        switch (verb)
        {
            case "down" or "move":
            {
                if (parts.Length != 4) throw Fail($"\"{verb}\" needs X Y in pixels");
                var x = Coordinate(parts[2], "X");
                var y = Coordinate(parts[3], "Y");
                return new ReplayCommand(frame, verb, x, y, Key.None, lineNumber);
            }
            case "up":
                if (parts.Length != 2) throw Fail("\"up\" takes nothing after it");
                return new ReplayCommand(frame, verb, 0, 0, Key.None, lineNumber);
            case "key":
                if (parts.Length != 3) throw Fail("\"key\" needs a key name");
                if (!KeysByName.TryGetValue(parts[2], out var key))
                    throw Fail($"unknown key \"{parts[2]}\" (keys: A-Z, D0-D9, Space, Enter, Escape, Backspace, Tab, Left, Right, Up, Down, F1-F12)");
                return new ReplayCommand(frame, verb, 0, 0, key, lineNumber);
            default:
                throw Fail($"unknown command \"{verb}\"");
        }

        float Coordinate(string s, string axis)
        {
            if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
                throw Fail($"\"{verb}\" needs X Y in pixels; {axis} \"{s}\" is not a finite number");
            return v;
        }
    }

    /// <summary>Applies the commands of <paramref name="frame"/> (the frame about to run).</summary>
    public void Apply(int frame, ScriptedInput input)
    {
        while (_next < _commands.Count && _commands[_next].Frame <= frame)
        {
            var c = _commands[_next++];
            switch (c.Verb)
            {
                case "down": input.PointerDown(c.X, c.Y); break;
                case "move": input.MoveTo(c.X, c.Y); break;
                case "up": input.PointerUp(); break;
                case "key": input.PressKey(c.Key); break;
            }
        }
    }

    // key names only (never numbers or combinations), any case
    private static Dictionary<string, Key> BuildKeyNames()
    {
        var map = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) map[key.ToString()] = key;
        return map;
    }
}
