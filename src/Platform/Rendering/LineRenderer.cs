using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A flat strip through a list of points, facing the camera, with width and colour going from the
/// start to the end. The material's texture runs along the strip: its scale x is repeats over the
/// whole length, its offset x shifts it.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> _positions = new();

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;

    /// <summary>Points are world positions when true, else local to the object.</summary>
    public bool useWorldSpace = true;

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => _positions.Count;
        set
        {
            value = Math.Max(0, value);
            while (_positions.Count > value) _positions.RemoveAt(_positions.Count - 1);
            while (_positions.Count < value) _positions.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)_positions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"line '{Name}' has {_positions.Count} points (index {index})");
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Replaces all points (the count becomes the array's length).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        _positions.Clear();
        for (var i = 0; i < positions.Length; i++) _positions.Add(positions[i]);
    }

    /// <summary>The i-th point in world space.</summary>
    public Vector3 WorldPosition(int index) => useWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * t) * widthMultiplier;

    public override RenderBounds bounds
    {
        get
        {
            if (_positions.Count == 0) return new RenderBounds(Transform.Position, Transform.Position);
            var b = new RenderBounds(WorldPosition(0), WorldPosition(0));
            for (var i = 1; i < _positions.Count; i++) b = b.Encapsulate(WorldPosition(i));
            var w = MathF.Max(startWidth, endWidth) * widthMultiplier * 0.5f;
            return new RenderBounds(b.Min - new Vector3(w), b.Max + new Vector3(w));
        }
    }
}
