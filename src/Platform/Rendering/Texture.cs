namespace Platform.Rendering;

/// <summary>
/// A picture made by the game: <see cref="Width"/> × <see cref="Height"/> colours, row 0 at the bottom
/// (texel (0, 0) is the bottom-left corner, as texture coordinates go). Changing pixels bumps
/// <see cref="Version"/> so the renderer uploads the new picture.
/// </summary>
public class Texture : Asset
{
    private Color[]? _pixels;

    // a generated texture is painted the first time its pixels are looked at (most pictures are not drawn at start-up)
    private Func<int, int, Color>? _paint;

    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' needs a positive size (got {width}x{height})");
        Width = width;
        Height = height;
        this.name = name;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Smooth (bilinear) sampling when true, nearest texel when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumped on every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, row by row from the bottom; call <see cref="Apply"/> after writing into it.</summary>
    public Color[] Pixels => _pixels ?? Paint();

    public Color GetPixel(int x, int y) => Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Pixels[y * Width + x] = color;
        Version++;
    }

    /// <summary>Marks the pixels changed (after writes into <see cref="Pixels"/>).</summary>
    public void Apply() => Version++;

    /// <summary>
    /// A texture whose texel (x, y) is <paramref name="pixel"/>(x, y). The pixels are painted when they are first
    /// looked at (drawn, read or written), so <paramref name="pixel"/> must give the same colours whenever it runs.
    /// </summary>
    public static Texture Generate(int width, int height, Func<int, int, Color> pixel, string name = "")
    {
        var t = new Texture(width, height, name) { _paint = pixel };
        t.Version++;
        return t;
    }

    private Color[] Paint()
    {
        var pixels = new Color[Width * Height];
        if (_paint is { } paint)
        {
            _paint = null;
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++)
                    pixels[y * Width + x] = paint(x, y);
        }
        _pixels = pixels;
        return pixels;
    }

    /// <summary>A 1×1 white texture (tinted by whoever draws it).</summary>
    public static Texture White { get; } = Generate(1, 1, static (_, _) => Color.White, "White");
}
