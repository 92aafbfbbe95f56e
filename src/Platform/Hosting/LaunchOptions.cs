using System.Globalization;

namespace Platform.Hosting;

/// <summary>The command line of the game. <see cref="Parse"/> fails (with a reason) on any unknown or malformed option.</summary>
public sealed class LaunchOptions
{
    /// <summary>The help text, headed "usage: PROGRAM [options]".</summary>
    public static string UsageFor(string program) => $"usage: {program} [options]\n" + OptionsHelp;

    private const string OptionsHelp =
        "  --headless          run without a window (null renderer and audio)\n" +
        "  --frames N          stop after N frames\n" +
        "  --data-dir DIR      folder for saves, preferences and logs\n" +
        "  --seed N            seed of the run's random source\n" +
        "  --replay FILE       scripted input (see README); its header sets the seed, size and starting record\n" +
        "  --record FILE       write the player's input to FILE as a replay (with its header) when the run ends\n" +
        "  --size WxH          window or virtual screen size in pixels (default 540x960)\n" +
        "  --screenshot FILE   after the last frame (or when the window closes), save the picture as PNG\n" +
        "  --scene NAME        open the registered scene NAME after boot (e.g. RenderTest)\n" +
        "  --sim FILE          settings of the simulated ads, store, analytics and remote config (JSON, see README)\n" +
        "  --help              print this text";

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public string? ReplayFile { get; private set; }
    public string? RecordFile { get; private set; }
    /// <summary>--size was given (a replay's own size applies only when it was not).</summary>
    public bool SizeGiven { get; private set; }
    public int Width { get; private set; } = Screen.DefaultWidth;
    public int Height { get; private set; } = Screen.DefaultHeight;
    public string? ScreenshotFile { get; private set; }
    public string? Scene { get; private set; }
    public bool Help { get; private set; }
    public string? SimFile { get; private set; }

    /// <summary>True with a replay: the frame limit then counts game frames, not frames shown.</summary>
    public bool FramesAreGameFrames { get; private set; }

    /// <summary>Whether the run has reached its frame limit after <paramref name="framesShown"/> frames.</summary>
    public bool FrameLimitReached(int framesShown) =>
        Frames is { } max && (FramesAreGameFrames ? Time.FrameCount : framesShown) >= max;

    /// <summary>
    /// Takes a replay's header where the command line left the value open: its seed (unless --seed), its size
    /// (unless --size), and its last frame as the frame limit (unless --frames), so a replay stops where it ends.
    /// With a replay the frame limit (its end, or --frames) counts game frames, as the replay's own frame numbers
    /// do: frames a full-screen ad holds are not counted, so a screenshot at frame N shows the replay's frame N
    /// whatever the ads did. Without a replay --frames counts every frame shown.
    /// </summary>
    public void ApplyReplay(ReplayScript replay)
    {
        if (Seed == null && replay.Seed is { } seed) Seed = seed;
        if (!SizeGiven && replay.Width is { } w && replay.Height is { } h)
        {
            Width = w;
            Height = h;
        }
        Frames ??= replay.LastFrame;
        FramesAreGameFrames = true;
    }

    public static bool TryParse(string[] args, out LaunchOptions options, out string? error)
    {
        options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--frames":
                {
                    var v = Next();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                    {
                        error = $"--frames needs a whole number of frames (got \"{v}\")";
                        return false;
                    }
                    options.Frames = n;
                    break;
                }
                case "--seed":
                {
                    var v = Next();
                    if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    {
                        error = $"--seed needs a whole number (got \"{v}\")";
                        return false;
                    }
                    options.Seed = n;
                    break;
                }
                case "--data-dir":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--data-dir needs a folder";
                        return false;
                    }
                    options.DataDir = v;
                    break;
                }
                case "--replay":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--replay needs a file";
                        return false;
                    }
                    options.ReplayFile = v;
                    break;
                }
                case "--record":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--record needs a file";
                        return false;
                    }
                    options.RecordFile = v;
                    break;
                }
                case "--screenshot":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--screenshot needs a file";
                        return false;
                    }
                    options.ScreenshotFile = v;
                    break;
                }
                case "--scene":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--scene needs a scene name";
                        return false;
                    }
                    options.Scene = v;
                    break;
                }
                case "--sim":
                {
                    var v = Next();
                    if (string.IsNullOrWhiteSpace(v))
                    {
                        error = "--sim needs a file";
                        return false;
                    }
                    options.SimFile = v;
                    break;
                }
                case "--size":
                {
                    var v = Next() ?? string.Empty;
                    var x = v.IndexOf('x');
                    if (x <= 0
                        || !int.TryParse(v.AsSpan(0, x), NumberStyles.Integer, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(v.AsSpan(x + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var h)
                        || w < 90 || h < 160 || w > 8192 || h > 8192)
                    {
                        error = $"--size needs WIDTHxHEIGHT in pixels, e.g. 540x960 (got \"{v}\")";
                        return false;
                    }
                    options.Width = w;
                    options.Height = h;
                    options.SizeGiven = true;
                    break;
                }
                default:
                    error = $"unknown option \"{a}\"";
                    return false;
            }
        }
        return true;
    }
}
