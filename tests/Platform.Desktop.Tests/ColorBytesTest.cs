using Platform.Desktop;

namespace Platform.Desktop.Tests;

/// <summary>The many-at-a-time colour conversion used for texture uploads gives the same bytes as the one-at-a-time rule.</summary>
public class ColorBytesTest
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f, 128)]
    [InlineData(0.499f / 255f, 0)]
    [InlineData(0.501f / 255f, 1)]
    [InlineData(-0.2f, 0)]
    [InlineData(7f, 255)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 255)]
    [InlineData(float.NegativeInfinity, 0)]
    public void ChannelsRoundAndClampLikeSingleConversion(float value, byte expected)
    {
        // lengths around the vector width: the fast part and the leftover part must agree
        foreach (var length in new[] { 1, 7, 64, 131 })
        {
            var channels = new float[length];
            for (var i = 0; i < length; i++) channels[i] = i % 3 == 0 ? value : i / (float)length;
            var bytes = new byte[length];
            ColorBytes.Convert(channels, bytes);
            for (var i = 0; i < length; i++)
                Assert.Equal(i % 3 == 0 ? expected : TextureCache.ToByte(channels[i]), bytes[i]);
        }
    }
}
