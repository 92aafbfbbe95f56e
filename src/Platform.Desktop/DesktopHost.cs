using Platform.Hosting;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// The window: a resizable portrait window whose picture keeps 9:16 with bars, running the shared
/// frame loop at the target frame rate with the mouse as the pointer.
/// </summary>
public sealed class DesktopHost
{
    private readonly LaunchOptions _options;

    public DesktopHost(LaunchOptions options) => _options = options;

    /// <summary>Runs until the window closes or the frame limit is reached; returns the exit code.</summary>
    public int Run(Action boot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, "Blinkblade");
        Raylib.SetTargetFPS(Time.TargetFrameRate);
        Screen.SetSize(_options.Width, _options.Height);
        boot();
        var frames = 0;
        while (!Raylib.WindowShouldClose())
        {
            Engine.Step(Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(30, 30, 40, 255));
            Raylib.EndDrawing();
            frames++;
            if (_options.Frames is { } max && frames >= max) break;
        }
        if (_options.ScreenshotFile is { } shot)
        {
            var img = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(img, shot);
            Raylib.UnloadImage(img);
        }
        Raylib.CloseWindow();
        return 0;
    }
}
