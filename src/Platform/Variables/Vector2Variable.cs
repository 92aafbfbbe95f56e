namespace Platform.Variables;

/// <summary>A shared Vector2 value.</summary>
public class Vector2Variable : Variable<System.Numerics.Vector2>
{
}
