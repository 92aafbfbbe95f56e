namespace Platform.Rendering;

/// <summary>
/// A picture made by the game: <see cref="Width"/> × <see cref="Height"/> colours, row 0 at the bottom
/// (texel (0, 0) is the bottom-left corner, as texture coordinates go). Changing pixels bumps
/// <see cref="Version"/> so the renderer uploads the new picture.
/// </summary>
public class Texture : Asset
{
    private readonly Color[] _pixels;

    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' needs a positive size (got {width}x{height})");
        Width = width;
        Height = height;
        this.name = name;
        _pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Smooth (bilinear) sampling when true, nearest texel when false.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumped on every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, row by row from the bottom; call <see cref="Apply"/> after writing into it.</summary>
    public Color[] Pixels => _pixels;

    public Color GetPixel(int x, int y) => _pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        _pixels[y * Width + x] = color;
        Version++;
    }

    /// <summary>Marks the pixels changed (after writes into <see cref="Pixels"/>).</summary>
    public void Apply() => Version++;

    /// <summary>A texture whose texel (x, y) is <paramref name="pixel"/>(x, y).</summary>
    public static Texture Generate(int width, int height, Func<int, int, Color> pixel, string name = "")
    {
        var t = new Texture(width, height, name);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                t._pixels[y * width + x] = pixel(x, y);
        t.Version++;
        return t;
    }

    /// <summary>A 1×1 white texture (tinted by whoever draws it).</summary>
    public static Texture White { get; } = Generate(1, 1, static (_, _) => Color.White, "White");
}
