namespace Platform.Video;

/// <summary>
/// A short film whose frames are painted by code: <see cref="PaintFrame"/> fills a
/// <see cref="Width"/> × <see cref="Height"/> picture (row 0 at the bottom) for a time in seconds.
/// </summary>
public sealed class VideoClip : Asset
{
    public delegate void FramePainter(Platform.Color[] pixels, int width, int height, float time);

    private static readonly Dictionary<string, VideoClip> _registry = new(StringComparer.Ordinal);

    public VideoClip(string name, int width, int height, float fps, float length, FramePainter paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"video '{name}' needs a positive size");
        this.name = name;
        Width = width;
        Height = height;
        Fps = fps > 0f ? fps : 30f;
        Length = length > 0f ? length : 1f;
        PaintFrame = paint;
    }

    public int Width { get; }
    public int Height { get; }
    public float Fps { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public FramePainter PaintFrame { get; }

    public int FrameCount => Math.Max(1, (int)MathF.Round(Length * Fps));

    /// <summary>Makes a clip findable by name (a later one of the same name replaces it).</summary>
    public static void Register(VideoClip clip) => _registry[clip.name] = clip;

    /// <summary>The clip registered under the name, or null (the game registers its films at boot).</summary>
    public static VideoClip? Find(string name) => _registry.GetValueOrDefault(name);
}
