using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A strip left behind by a moving object: a point is recorded whenever the object has moved
/// <see cref="minVertexDistance"/> while <see cref="emitting"/>, and points older than
/// <see cref="time"/> seconds (scaled time) fade out. Widths and colours go from the head (start) to the tail (end).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<TrailPoint> _points = new();

    /// <summary>Seconds a point lives.</summary>
    public float time = 0.3f;

    public float startWidth = 0.2f;
    public float endWidth;
    public float widthMultiplier = 1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    public float minVertexDistance = 0.05f;
    public bool emitting = true;

    /// <summary>Recorded points, oldest first (the head is the object itself).</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    /// <summary>Drops every recorded point (a teleported object leaves no streak).</summary>
    public void Clear() => _points.Clear();

    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * t) * widthMultiplier;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _points.Clear();
    }

    /// <summary>Records and ages points; the render world calls this once per frame.</summary>
    internal void Step(double now)
    {
        var cut = 0;
        while (cut < _points.Count && now - _points[cut].Time > time) cut++;
        if (cut > 0) _points.RemoveRange(0, cut);
        if (!emitting) return;
        var p = Transform.Position;
        if (_points.Count == 0 || Vector3.DistanceSquared(_points[^1].Position, p) >= minVertexDistance * minVertexDistance)
            _points.Add(new TrailPoint(p, now));
    }

    public override RenderBounds bounds
    {
        get
        {
            var b = new RenderBounds(Transform.Position, Transform.Position);
            for (var i = 0; i < _points.Count; i++) b = b.Encapsulate(_points[i].Position);
            var w = MathF.Max(startWidth, endWidth) * widthMultiplier * 0.5f;
            return new RenderBounds(b.Min - new Vector3(w), b.Max + new Vector3(w));
        }
    }
}
