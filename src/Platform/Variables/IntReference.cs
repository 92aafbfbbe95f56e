namespace Platform.Variables;

/// <summary>A int constant or a reference to a shared IntVariable.</summary>
public class IntReference : Reference<int>
{
    public IntReference()
    {
    }

    public IntReference(int value)
        : base(value)
    {
    }

    public IntReference(IntVariable variable) => this.variable = variable;
}
