namespace Platform.Variables;

/// <summary>A shared int value.</summary>
public class IntVariable : Variable<int>
{
}
