using System.Numerics;
using Platform.Rendering;

namespace Platform.Figures;

/// <summary>One primitive of a bone: its shape, place, turn and size in the bone's space, and its colour role.</summary>
public sealed class FigureShape
{
    public PrimitiveShape shape;
    public Vector3 position;
    public Vector3 euler;
    public Vector3 scale = Vector3.One;
    public ColorRole role;

    public FigureShape() { }

    public FigureShape(PrimitiveShape shape, Vector3 position, Vector3 scale, ColorRole role, Vector3 euler = default)
    {
        this.shape = shape;
        this.position = position;
        this.scale = scale;
        this.role = role;
        this.euler = euler;
    }
}
