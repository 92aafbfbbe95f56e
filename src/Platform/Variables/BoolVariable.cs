namespace Platform.Variables;

/// <summary>A shared bool value.</summary>
public class BoolVariable : Variable<bool>
{
}
