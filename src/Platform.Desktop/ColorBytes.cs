using System.Numerics;

namespace Platform.Desktop;

/// <summary>Colour channels to the bytes a GPU texture holds.</summary>
internal static class ColorBytes
{
    /// <summary>
    /// Colour channels (0..1) to bytes, rounded and clamped as <see cref="TextureCache.ToByte"/> does, many at a
    /// time (a film frame is re-uploaded every other frame).
    /// </summary>
    public static void Convert(ReadOnlySpan<float> channels, Span<byte> bytes)
    {
        var i = 0;
        var w = Vector<float>.Count;
        if (Vector.IsHardwareAccelerated)
        {
            var scale = new Vector<float>(255f);
            var half = new Vector<float>(0.5f);
            var max = new Vector<float>(255f);
            var step = w * 4;
            for (; i + step <= channels.Length; i += step)
            {
                var a = Narrow(channels.Slice(i, w), scale, half, max);
                var b = Narrow(channels.Slice(i + w, w), scale, half, max);
                var c = Narrow(channels.Slice(i + 2 * w, w), scale, half, max);
                var d = Narrow(channels.Slice(i + 3 * w, w), scale, half, max);
                Vector.Narrow(Vector.Narrow(a, b), Vector.Narrow(c, d)).CopyTo(bytes.Slice(i));
            }
        }
        for (; i < channels.Length; i++) bytes[i] = TextureCache.ToByte(channels[i]);
    }

    private static Vector<uint> Narrow(ReadOnlySpan<float> v, Vector<float> scale, Vector<float> half, Vector<float> max)
    {
        var x = new Vector<float>(v) * scale + half;
        // NaN fails both comparisons and ends up 0, like the one-at-a-time path
        x = Vector.ConditionalSelect(Vector.GreaterThan(x, Vector<float>.Zero), x, Vector<float>.Zero);
        x = Vector.ConditionalSelect(Vector.LessThan(x, max), x, max);
        return Vector.AsVectorUInt32(Vector.ConvertToInt32(x));
    }
}
