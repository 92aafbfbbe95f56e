using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Where the 9:16 picture sits in a window of any shape: as large as fits, centred, with bars on
/// the other two sides. Window coordinates are pixels from the top-left with y down (as the window
/// system gives them); picture coordinates are pixels from the bottom-left with y up.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int PictureWidth, int PictureHeight, float OffsetX, float OffsetY)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w, h;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            h = windowHeight; // wide window: bars left and right
            w = Math.Max(1, (int)MathF.Round(h * AspectWidth / (float)AspectHeight));
        }
        else
        {
            w = windowWidth; // tall window: bars top and bottom
            h = Math.Max(1, (int)MathF.Round(w * AspectHeight / (float)AspectWidth));
        }
        return new Letterbox(windowWidth, windowHeight, w, h, (windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f);
    }

    /// <summary>A window point (y down) as a picture point (y up); points on the bars land outside 0..size.</summary>
    public Vector2 WindowToPicture(Vector2 window) => new(window.X - OffsetX, PictureHeight - (window.Y - OffsetY));

    public Vector2 PictureToWindow(Vector2 picture) => new(picture.X + OffsetX, OffsetY + PictureHeight - picture.Y);
}
