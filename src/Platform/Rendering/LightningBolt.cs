using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A jagged electric line between two points (the target objects when set, else the two positions),
/// redrawn with new random bends every <see cref="refreshInterval"/> seconds. Drawn while enabled.
/// </summary>
public sealed class LightningBolt : Renderer
{
    private Vector3[] _points = Array.Empty<Vector3>();
    private float _sinceRefresh = float.MaxValue;
    private EffectRandom _rng = new(0x9E3779B9u);

    public SceneObject? startObject;
    public SceneObject? endObject;

    /// <summary>Used when <see cref="startObject"/> is not set (world space).</summary>
    public Vector3 startPosition;

    /// <summary>Used when <see cref="endObject"/> is not set (world space).</summary>
    public Vector3 endPosition;

    /// <summary>Largest sideways bend in world units.</summary>
    public float jitter = 0.35f;

    public int segments = 12;
    public float width = 0.08f;
    public Color color = new(0.6f, 0.85f, 1f);
    public float refreshInterval = 0.05f;

    public Vector3 StartPoint => startObject.Exists() ? startObject.Transform.Position : startPosition;
    public Vector3 EndPoint => endObject.Exists() ? endObject.Transform.Position : endPosition;

    /// <summary>The current points of the bolt (world space), start to end.</summary>
    public ReadOnlySpan<Vector3> Points => _points;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _rng.Mix(RenderWorld.Current.NextParticleSeed());
        _sinceRefresh = float.MaxValue;
    }

    internal void Step(float realDelta)
    {
        _sinceRefresh += realDelta;
        var n = Math.Max(2, segments + 1);
        if (_points.Length != n) _points = new Vector3[n];
        var a = StartPoint;
        var b = EndPoint;
        var refresh = _sinceRefresh >= refreshInterval;
        if (refresh) _sinceRefresh = 0f;
        var d = b - a;
        var side = d.LengthSquared() > 1e-8f ? Vector3.Normalize(new Vector3(-d.Y, d.X, 0f)) : Vector3.UnitX;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)(n - 1);
            var baseP = a + d * t;
            if (i == 0 || i == n - 1)
            {
                _points[i] = baseP;
                continue;
            }
            if (refresh)
            {
                var envelope = MathF.Sin(t * MathF.PI);
                _points[i] = baseP + side * ((_rng.Next() * 2f - 1f) * jitter * envelope);
            }
            else
            {
                // keep the bends, follow the ends
                var prev = _points[i];
                var offset = Vector3.Dot(prev - baseP, side);
                _points[i] = baseP + side * Math.Clamp(offset, -jitter, jitter);
            }
        }
    }


    public override RenderBounds bounds
    {
        get
        {
            var b = new RenderBounds(StartPoint, EndPoint);
            var j = new Vector3(jitter + width);
            return new RenderBounds(b.Min - j, b.Max + j);
        }
    }
}
