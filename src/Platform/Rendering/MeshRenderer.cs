using System.Numerics;

namespace Platform.Rendering;

/// <summary>A flat-shaded unit primitive (see <see cref="PrimitiveShape"/>) drawn with its object's world transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveShape shape = PrimitiveShape.Box;

    /// <summary>The colour of this renderer's material; setting it gives the renderer its own material.</summary>
    public Color color
    {
        get => DrawMaterial.color;
        set => material.color = value;
    }

    /// <summary>Size of the unit shape in local units.</summary>
    public static Vector3 LocalSize(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Capsule or PrimitiveShape.Cylinder => new Vector3(1f, 2f, 1f),
        PrimitiveShape.Quad => new Vector3(1f, 1f, 0f),
        _ => Vector3.One,
    };

    public override RenderBounds bounds => RenderBounds.Transformed(Transform, Vector3.Zero, LocalSize(shape));
}
