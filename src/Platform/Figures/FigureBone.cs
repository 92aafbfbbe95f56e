using System.Numerics;

namespace Platform.Figures;

/// <summary>
/// One bone of a rig: its bare name, its parent's bare name (empty: under the rig root), its rest position in the
/// parent's space, its shapes, and its ragdoll part (a capsule from the bone toward <see cref="tip"/>, a hinge to the parent).
/// </summary>
public sealed class FigureBone
{
    public string name = string.Empty;
    public string parent = string.Empty;
    public Vector3 position;
    public List<FigureShape> shapes = new();

    /// <summary>Rest turn in the parent's space (Euler degrees).</summary>
    public Vector3 restEuler;

    /// <summary>The far end of the ragdoll capsule in the bone's space (the next joint).</summary>
    public Vector3 tip = new(0, -0.2f, 0);

    public float radius = 0.06f;

    public float mass = 1f;

    /// <summary>Hinge limits to the parent bone, degrees about z.</summary>
    public float minAngle = -60f, maxAngle = 60f;

    public FigureBone() { }

    public FigureBone(string name, string parent, Vector3 position, Vector3 tip, float radius, float mass, float minAngle, float maxAngle, params FigureShape[] shapes)
    {
        this.name = name;
        this.parent = parent;
        this.position = position;
        this.tip = tip;
        this.radius = radius;
        this.mass = mass;
        this.minAngle = minAngle;
        this.maxAngle = maxAngle;
        this.shapes.AddRange(shapes);
    }
}
