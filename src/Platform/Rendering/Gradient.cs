namespace Platform.Rendering;

/// <summary>
/// Colour over a 0..1 span: colour keys and alpha keys blended linearly (held beyond the first and
/// last key). With no colour keys the colour is white; with no alpha keys the alpha is 1.
/// </summary>
public sealed class Gradient
{
    public List<GradientColorKey> colorKeys = new();
    public List<GradientAlphaKey> alphaKeys = new();

    public Gradient()
    {
    }

    /// <summary>A two-key gradient from <paramref name="from"/> to <paramref name="to"/> (colours and alphas).</summary>
    public static Gradient Between(Color from, Color to)
    {
        var g = new Gradient();
        g.SetKeys(
            [new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)],
            [new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f)]);
        return g;
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        colorKeys = new List<GradientColorKey>(colors);
        alphaKeys = new List<GradientAlphaKey>(alphas);
        colorKeys.Sort(static (a, b) => a.time.CompareTo(b.time));
        alphaKeys.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    public Color Evaluate(float t)
    {
        var c = Color.White;
        var n = colorKeys.Count;
        if (n > 0)
        {
            if (t <= colorKeys[0].time) c = colorKeys[0].color;
            else if (t >= colorKeys[n - 1].time) c = colorKeys[n - 1].color;
            else
            {
                var i = 1;
                while (colorKeys[i].time < t) i++;
                var a = colorKeys[i - 1];
                var b = colorKeys[i];
                var span = b.time - a.time;
                c = Color.Lerp(a.color, b.color, span <= 0f ? 1f : (t - a.time) / span);
            }
        }
        var alpha = 1f;
        var m = alphaKeys.Count;
        if (m > 0)
        {
            if (t <= alphaKeys[0].time) alpha = alphaKeys[0].alpha;
            else if (t >= alphaKeys[m - 1].time) alpha = alphaKeys[m - 1].alpha;
            else
            {
                var i = 1;
                while (alphaKeys[i].time < t) i++;
                var a = alphaKeys[i - 1];
                var b = alphaKeys[i];
                var span = b.time - a.time;
                var s = span <= 0f ? 1f : (t - a.time) / span;
                alpha = a.alpha + (b.alpha - a.alpha) * s;
            }
        }
        return c.WithAlpha(alpha);
    }
}
