namespace Platform.Variables;

/// <summary>A string constant or a reference to a shared StringVariable.</summary>
public class StringReference : Reference<string>
{
    public StringReference()
    {
        constantValue = string.Empty;
    }

    public StringReference(string value)
        : base(value)
    {
    }

    public StringReference(StringVariable variable) => this.variable = variable;
}
