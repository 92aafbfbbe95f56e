using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests;

public class RenderLetterboxTests
{
    [Theory]
    [InlineData(540, 960, 540, 960, 0f, 0f)] // the default window: no bars
    [InlineData(1000, 960, 540, 960, 230f, 0f)] // wide: bars left and right
    [InlineData(540, 1200, 540, 960, 0f, 120f)] // tall: bars top and bottom
    [InlineData(1080, 1920, 1080, 1920, 0f, 0f)]
    public void PictureKeepsNineBySixteenCentred(int ww, int wh, int pw, int ph, float ox, float oy)
    {
        var box = Letterbox.Fit(ww, wh);
        Assert.Equal((pw, ph), (box.PictureWidth, box.PictureHeight));
        Assert.Equal(ox, box.OffsetX);
        Assert.Equal(oy, box.OffsetY);
    }

    [Fact]
    public void MouseMapsThroughTheBarsWithYUp()
    {
        var box = Letterbox.Fit(1000, 960);
        Assert.Equal(new Vector2(0f, 960f), box.WindowToPicture(new Vector2(230f, 0f))); // top-left of the picture
        Assert.Equal(new Vector2(540f, 0f), box.WindowToPicture(new Vector2(770f, 960f))); // bottom-right
        Assert.True(box.WindowToPicture(new Vector2(10f, 500f)).X < 0f); // on the left bar
        var p = new Vector2(123f, 456f);
        Assert.Equal(p, box.WindowToPicture(box.PictureToWindow(p)));
    }
}
