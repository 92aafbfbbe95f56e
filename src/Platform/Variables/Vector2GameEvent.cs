namespace Platform.Variables;

/// <summary>A shared event carrying a Vector2.</summary>
public class Vector2GameEvent : GameEvent<System.Numerics.Vector2>
{
}
