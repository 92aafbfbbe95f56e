namespace Platform;

/// <summary>The game's picture size in pixels (the letterboxed 9:16 area of the window) and its pixel density.</summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Dots per inch (96 on a desktop monitor at 100 %).</summary>
    public static float Dpi { get; private set; } = 96f;

    public static void SetSize(int width, int height, float dpi = 96f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = dpi > 0f ? dpi : 96f;
    }

    internal static void Reset() => SetSize(DefaultWidth, DefaultHeight);
}
