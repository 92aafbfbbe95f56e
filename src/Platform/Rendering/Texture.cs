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

    // a generated texture's picture as the renderer uploads it (8-bit RGBA), painted ahead of its first draw by
    // TexturePainter; dropped once the colours themselves are looked at (they may be written from then on)
    private byte[]? _rgba;
    private readonly object _paintGate = new();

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
    /// looked at (drawn, read or written), or ahead of that on the renderer's painting thread, so
    /// <paramref name="pixel"/> must give the same colours whenever and on whichever thread it runs.
    /// </summary>
    public static Texture Generate(int width, int height, Func<int, int, Color> pixel, string name = "")
    {
        var t = new Texture(width, height, name) { _paint = pixel };
        t.Version++;
        TexturePainter.Offer(t);
        return t;
    }

    /// <summary>True once the picture was painted as bytes and neither uploaded nor looked at as colours since.</summary>
    internal bool PaintedAhead => _rgba != null;

    // set while a renderer holds the picture on the GPU (its bytes are then let go)
    private volatile bool _onGpu;

    /// <summary>A generated picture, not looked at as colours, neither painted nor on a GPU.</summary>
    internal bool WantsPainting => _pixels == null && _paint != null && _rgba == null && !_onGpu;

    /// <summary>Paints the picture as bytes if it still <see cref="WantsPainting"/>; true when it did.</summary>
    internal bool PaintAhead()
    {
        lock (_paintGate)
        {
            if (!WantsPainting) return false;
            PaintedBytes();
            return true;
        }
    }

    /// <summary>A renderer uploaded the painted bytes: they are let go (painted again if another renderer needs them).</summary>
    internal void Uploaded()
    {
        lock (_paintGate)
        {
            _onGpu = true;
            _rgba = null;
        }
    }

    /// <summary>The renderer that held the picture on the GPU let it go.</summary>
    internal void LeftGpu() => _onGpu = false;

    /// <summary>
    /// The picture as 8-bit RGBA (row by row from the bottom, each channel rounded as the renderer rounds colours),
    /// painted now unless it was painted ahead; null once the colours have been looked at (<see cref="Pixels"/> is
    /// then the picture). Safe to call from any thread.
    /// </summary>
    internal byte[]? PaintedBytes()
    {
        lock (_paintGate)
        {
            if (_pixels != null) return null;
            if (_rgba != null) return _rgba;
            if (_paint is not { } paint) return null;
            var bytes = new byte[Width * Height * 4];
            var i = 0;
            for (var y = 0; y < Height; y++)
                for (var x = 0; x < Width; x++, i += 4)
                {
                    var c = paint(x, y);
                    bytes[i] = ToByte(c.R);
                    bytes[i + 1] = ToByte(c.G);
                    bytes[i + 2] = ToByte(c.B);
                    bytes[i + 3] = ToByte(c.A);
                }
            _rgba = bytes;
            return bytes;
        }
    }

    /// <summary>A colour channel (0..1) as a byte, rounded to the nearest and clamped (NaN is 0).</summary>
    internal static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private Color[] Paint()
    {
        lock (_paintGate)
        {
            if (_pixels != null) return _pixels;
            var pixels = new Color[Width * Height];
            if (_paint is { } paint)
            {
                _paint = null;
                for (var y = 0; y < Height; y++)
                    for (var x = 0; x < Width; x++)
                        pixels[y * Width + x] = paint(x, y);
            }
            _rgba = null;
            _pixels = pixels;
            return pixels;
        }
    }

    /// <summary>A 1×1 white texture (tinted by whoever draws it).</summary>
    public static Texture White { get; } = Generate(1, 1, static (_, _) => Color.White, "White");
}
