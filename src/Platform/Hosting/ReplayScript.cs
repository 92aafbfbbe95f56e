using System.Globalization;

namespace Platform.Hosting;

/// <summary>
/// Scripted input read from a text file, one command per line, applied before the frame it names:
/// <code>
/// # comment
/// 30 down 270 480     (frame 30: press the pointer at x=270, y=480 pixels, y up)
/// 35 move 300 600
/// 40 up
/// 90 key K            (one-frame press of a key)
/// </code>
/// </summary>
public sealed class ReplayScript
{
    private readonly List<(int frame, string verb, float x, float y, Key key)> _commands = new();
    private int _next;

    public int Count => _commands.Count;

    public static ReplayScript Parse(string text, string fileName)
    {
        var script = new ReplayScript();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string Fail(string why) => $"{fileName}:{n + 1}: {why}";
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw new FormatException(Fail("expected \"FRAME VERB ...\""));
            var verb = parts[1];
            switch (verb)
            {
                case "down" or "move":
                    if (parts.Length != 4
                        || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                        || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                        throw new FormatException(Fail($"\"{verb}\" needs X Y in pixels"));
                    script._commands.Add((frame, verb, x, y, Key.None));
                    break;
                case "up":
                    script._commands.Add((frame, verb, 0, 0, Key.None));
                    break;
                case "key":
                    if (parts.Length != 3 || !Enum.TryParse<Key>(parts[2], true, out var key))
                        throw new FormatException(Fail("\"key\" needs a key name"));
                    script._commands.Add((frame, verb, 0, 0, key));
                    break;
                default:
                    throw new FormatException(Fail($"unknown command \"{verb}\""));
            }
        }
        script._commands.Sort((a, b) => a.frame.CompareTo(b.frame));
        return script;
    }

    /// <summary>Applies the commands of <paramref name="frame"/> (the frame about to run).</summary>
    public void Apply(int frame, ScriptedInput input)
    {
        while (_next < _commands.Count && _commands[_next].frame <= frame)
        {
            var c = _commands[_next++];
            switch (c.verb)
            {
                case "down": input.PointerDown(c.x, c.y); break;
                case "move": input.MoveTo(c.x, c.y); break;
                case "up": input.PointerUp(); break;
                case "key": input.PressKey(c.key); break;
            }
        }
    }
}
