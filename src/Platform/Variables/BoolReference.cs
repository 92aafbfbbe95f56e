namespace Platform.Variables;

/// <summary>A bool constant or a reference to a shared BoolVariable.</summary>
public class BoolReference : Reference<bool>
{
    public BoolReference()
    {
    }

    public BoolReference(bool value)
        : base(value)
    {
    }

    public BoolReference(BoolVariable variable) => this.variable = variable;
}
