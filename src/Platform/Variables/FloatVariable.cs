namespace Platform.Variables;

/// <summary>A shared float value.</summary>
public class FloatVariable : Variable<float>
{
}
