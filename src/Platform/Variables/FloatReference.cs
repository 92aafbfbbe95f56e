namespace Platform.Variables;

/// <summary>A float constant or a reference to a shared FloatVariable.</summary>
public class FloatReference : Reference<float>
{
    public FloatReference()
    {
    }

    public FloatReference(float value)
        : base(value)
    {
    }

    public FloatReference(FloatVariable variable) => this.variable = variable;
}
