using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A bright band that sweeps across the rectangle from left to right, then waits <see cref="interval"/> seconds
/// and sweeps again, clipped to the rectangle. Put it on the object of the graphic it shines over, after that graphic.
/// Runs while its object is on; it never catches presses.
/// </summary>
public sealed class UiShine : Graphic
{
    /// <summary>Seconds one sweep takes.</summary>
    public float duration = 0.8f;

    /// <summary>Seconds between sweeps.</summary>
    public float interval = 1.2f;

    /// <summary>Band width as a fraction of the rectangle's width.</summary>
    public float width = 0.25f;

    /// <summary>Lean of the band: its top is shifted right by this fraction of the height.</summary>
    public float slant = 0.35f;

    private float _clock;

    public UiShine()
    {
        color = new Color(1f, 1f, 1f, 0.45f);
        raycastTarget = false;
    }

    /// <summary>Where the band's centre is, 0..1 across the rectangle, or below 0 while waiting.</summary>
    public float Phase
    {
        get
        {
            var cycle = MathF.Max(0.01f, duration) + MathF.Max(0f, interval);
            var t = _clock % cycle;
            return t <= duration ? t / MathF.Max(0.01f, duration) : -1f;
        }
    }

    protected internal override void OnEnable() => _clock = 0f;

    protected internal override void Update() => _clock += Time.DeltaTime;

    protected internal override void Paint(IPainter2D p, in UiQuad quad, float alpha)
    {
        var phase = Phase;
        if (phase < 0f) return;
        var col = DrawColor(alpha);
        if (col.A <= 0f) return;
        var r = quad.Rect;
        var band = MathF.Max(2f, r.Width * width);
        var lean = r.Height * slant;
        var travel = r.Width + band + lean;
        var x0 = r.X - band - lean + phase * travel;
        p.PushClip(r);
        // a slanted band from thin vertical strips; strips of the core are brighter than the edges
        const int Strips = 12;
        var stripH = r.Height / Strips;
        for (var i = 0; i < Strips; i++)
        {
            var y = r.Y + i * stripH;
            var shift = lean * (i + 0.5f) / Strips;
            p.FillRect(new Rect(x0 + shift, y, band, stripH + 0.5f), col.WithAlpha(col.A * 0.5f));
            p.FillRect(new Rect(x0 + shift + band * 0.3f, y, band * 0.4f, stripH + 0.5f), col);
        }
        p.PopClip();
    }
}
