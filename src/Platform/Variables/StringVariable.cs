namespace Platform.Variables;

/// <summary>A shared string value.</summary>
public class StringVariable : Variable<string>
{
    public StringVariable() => initialValue = string.Empty;
}
