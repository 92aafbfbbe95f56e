namespace Platform;

/// <summary>
/// An editable curve of cubic Hermite segments between keys; before the first key and after the
/// last it holds the end values. Used for tween eases and shaping values in data.
/// </summary>
public sealed class Curve
{
    public List<CurveKey> keys = new();

    public Curve()
    {
    }

    public Curve(params CurveKey[] keys) => this.keys.AddRange(keys);

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new Curve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>A smooth ease from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1)
        => new(new CurveKey(t0, v0), new CurveKey(t1, v1));

    public int Length => keys.Count;

    public float Evaluate(float t)
    {
        var n = keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || t <= keys[0].time) return keys[0].value;
        if (t >= keys[n - 1].time) return keys[n - 1].value;
        var i = 1;
        while (i < n - 1 && keys[i].time < t) i++;
        var a = keys[i - 1];
        var b = keys[i];
        var dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        var s = (t - a.time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2 * s3 - 3 * s2 + 1;
        var h10 = s3 - 2 * s2 + s;
        var h01 = -2 * s3 + 3 * s2;
        var h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
