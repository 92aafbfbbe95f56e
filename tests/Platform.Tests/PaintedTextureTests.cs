using Platform.Rendering;

namespace Platform.Tests;

/// <summary>
/// A generated picture painted ahead (as bytes, on the painter's thread) holds the same bytes as one painted from its
/// colours and rounded channel by channel at first draw, and its colours can still be read and written afterwards.
/// </summary>
public class PaintedTextureTests
{
    // channels near the rounding steps, out of range and NaN, as a paint function may give them
    private static Color Paint(int x, int y) => new(x / 7f, y / 5f - 0.1f, (x * y) % 3 == 0 ? float.NaN : 1.3f, (x + y) / 12.99f);

    [Fact]
    public void BytesPaintedAheadMatchTheColoursAndGiveWayToThem()
    {
        var ahead = Texture.Generate(7, 5, Paint, "ahead");
        var drawn = Texture.Generate(7, 5, Paint, "drawn");

        var painted = ahead.PaintedBytes();
        Assert.NotNull(painted);
        Assert.Same(painted, ahead.PaintedBytes()); // painted once

        var expected = Bytes(drawn.Pixels);
        Assert.Equal(expected, painted);
        Assert.Null(drawn.PaintedBytes()); // once the colours are out they are the picture

        var version = ahead.Version;
        Assert.Equal(expected, Bytes(ahead.Pixels));
        Assert.False(ahead.PaintedAhead);
        Assert.Null(ahead.PaintedBytes());
        ahead.SetPixel(0, 0, Color.White);
        Assert.Equal(Color.White, ahead.GetPixel(0, 0));
        Assert.Equal(version + 1, ahead.Version);
    }

    private static byte[] Bytes(Color[] pixels)
        => pixels.SelectMany(c => new[] { Texture.ToByte(c.R), Texture.ToByte(c.G), Texture.ToByte(c.B), Texture.ToByte(c.A) }).ToArray();

    [Fact]
    public void ThePainterPaintsTexturesMadeBeforeAndAfterItStartsUntilTheyAreUploaded()
    {
        var before = Texture.Generate(3, 3, Paint, "before");
        TexturePainter.PaintAhead();
        var after = Texture.Generate(3, 3, Paint, "after");
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!(before.PaintedAhead && after.PaintedAhead) && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.True(before.PaintedAhead);
        Assert.True(after.PaintedAhead);

        // uploaded, the bytes go and the picture is not painted again while a renderer holds it
        after.Uploaded();
        Assert.False(after.PaintedAhead);
        Assert.False(after.WantsPainting);
        Assert.False(after.PaintAhead());
        after.LeftGpu();
        Assert.True(after.WantsPainting);
        Assert.Equal(Bytes(before.Pixels), after.PaintedBytes());
    }
}
