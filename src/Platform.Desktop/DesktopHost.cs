using Platform.Audio;
using Platform.Hosting;
using Platform.Rendering;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The window: a resizable portrait window whose picture keeps 9:16 with bars, running the shared
/// frame loop at the target frame rate with the mouse as the pointer.
/// <list type="bullet">
/// <item>Minimising pauses the app (<see cref="Engine.SetAppPaused"/> true), holds every sound and stops
/// the frame loop; restoring resumes them (false).</item>
/// <item>Losing focus stops the frame loop without telling the app anything; regaining focus goes on.</item>
/// <item>Closing the window ends the loop; audio and the window are released and the run returns 0.</item>
/// <item>With <c>--frames N</c> every frame advances exactly 1/60 s (repeatable pictures) and focus is
/// ignored; with <c>--screenshot FILE</c> the picture of the last frame is saved as PNG (without
/// <c>--frames</c>, the picture shown when the window closes).</item>
/// <item>With a <see cref="Replay"/> the input comes from the script instead of the mouse and keyboard,
/// applied before the frame it names exactly as the headless host does, and every frame advances exactly
/// 1/60 s.</item>
/// </list>
/// </summary>
public sealed class DesktopHost
{
    private const int MinWidth = 180;
    private const int MinHeight = 320;

    private readonly LaunchOptions _options;
    private readonly string _title;
    private readonly DesktopInput _input = new();

    /// <summary>A host for a window titled <paramref name="title"/>.</summary>
    public DesktopHost(LaunchOptions options, string title)
    {
        _options = options;
        _title = title;
    }

    /// <summary>Scripted input for the run (<c>--replay</c>); set before <see cref="Run"/>.</summary>
    public ReplayScript? Replay { get; set; }

    /// <summary>Wraps the frame's input source (a recorder, <c>--record</c>); set before <see cref="Run"/>.</summary>
    public Func<IInputSource, IInputSource>? InputFilter { get; set; }

    /// <summary>Every frame advances exactly 1/60 s, as in a headless run (set while recording, so the recording replays the same).</summary>
    public bool FixedStep { get; set; }

    /// <summary>The renderer while the window is open (tools read its counters).</summary>
    public DesktopRenderer? Renderer { get; private set; }

    /// <summary>
    /// Runs until the window closes, <paramref name="shouldQuit"/> answers true, or the frame limit is
    /// reached; returns the exit code.
    /// </summary>
    public int Run(Action boot, Func<bool>? shouldQuit = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(_options.Width, _options.Height, _title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("Window: could not open a window (no display?); try --headless");
            return ExitCodes.NoWindow;
        }
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (back)
        Raylib.SetTargetFPS(Time.TargetFrameRate);

        RaylibAudioBackend? audio = null;
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            audio = new RaylibAudioBackend();
            AudioSystem.Backend = audio;
        }
        else
        {
            Log.Info("Audio: no audio device; the game runs silent");
        }

        Renderer = new DesktopRenderer();
        var replayInput = Replay != null ? new ScriptedInput() : null;
        Input.Source = replayInput ?? (IInputSource)_input;
        if (InputFilter != null) Input.Source = InputFilter(Input.Source);
        UpdateScreen();
        boot();

        var scripted = _options.Frames != null || Replay != null;
        var shotSaved = false;
        var frames = 0;
        var paused = false;
        var hadFocus = false;
        var targetFps = Time.TargetFrameRate;
        var exit = 0;
        while (!Raylib.WindowShouldClose() && !(shouldQuit?.Invoke() ?? false))
        {
            var minimised = Raylib.IsWindowMinimized();
            if (minimised != paused)
            {
                paused = minimised;
                Engine.SetAppPaused(paused);
                AudioSystem.Current.AppPaused = paused;
            }
            var focused = Raylib.IsWindowFocused();
            hadFocus |= focused;
            var halted = minimised || (!scripted && hadFocus && !focused);
            if (Time.TargetFrameRate != targetFps)
            {
                targetFps = Time.TargetFrameRate;
                Raylib.SetTargetFPS(targetFps);
            }

            var box = UpdateScreen();
            if (!halted)
            {
                if (replayInput != null) Replay!.Apply(Time.FrameCount + 1, replayInput);
                Engine.Step(scripted || FixedStep ? 1f / 60f : Raylib.GetFrameTime());
            }
            frames++;
            var last = _options.FrameLimitReached(frames);

            Raylib.BeginDrawing();
            if (!minimised) Renderer.RenderFrame(box);
            if (last && _options.ScreenshotFile is { } shot)
            {
                shotSaved = true;
                if (!SaveScreenshot(shot, box)) exit = ExitCodes.ScreenshotFailed;
            }
            Raylib.EndDrawing();
            if (last) break;
        }

        // closed (or quit) before a frame limit: the picture on show is the screenshot
        if (!shotSaved && frames > 0 && _options.ScreenshotFile is { } closingShot && !Raylib.IsWindowMinimized())
        {
            var box = UpdateScreen();
            Raylib.BeginDrawing();
            Renderer.RenderFrame(box);
            if (!SaveScreenshot(closingShot, box)) exit = ExitCodes.ScreenshotFailed;
            Raylib.EndDrawing();
        }

        Input.Source = null;
        Renderer.Dispose();
        Renderer = null;
        if (audio != null)
        {
            AudioSystem.Backend = new NullAudioBackend();
            audio.Dispose();
        }
        Raylib.CloseAudioDevice();
        Raylib.CloseWindow();
        return exit;
    }

    private Letterbox UpdateScreen()
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var dpi = Raylib.GetWindowScaleDPI().X;
        Screen.SetSize(box.PictureWidth, box.PictureHeight, 96f * (dpi > 0f ? dpi : 1f));
        _input.Box = box;
        return box;
    }

    private static bool SaveScreenshot(string file, Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            if (img.Width != box.PictureWidth || img.Height != box.PictureHeight)
            {
                var sx = img.Width / (float)box.WindowWidth;
                var sy = img.Height / (float)box.WindowHeight;
                Raylib.ImageCrop(ref img, new Rectangle(box.OffsetX * sx, box.OffsetY * sy, box.PictureWidth * sx, box.PictureHeight * sy));
            }
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(img, file))
            {
                Log.Error($"Screenshot: could not write \"{file}\"");
                return false;
            }
            Log.Info($"Screenshot saved to {file}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot: could not write \"{file}\": {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }
}
