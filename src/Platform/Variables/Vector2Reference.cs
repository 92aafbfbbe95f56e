namespace Platform.Variables;

/// <summary>A Vector2 constant or a reference to a shared Vector2Variable.</summary>
public class Vector2Reference : Reference<System.Numerics.Vector2>
{
    public Vector2Reference()
    {
    }

    public Vector2Reference(System.Numerics.Vector2 value)
        : base(value)
    {
    }

    public Vector2Reference(Vector2Variable variable) => this.variable = variable;
}
