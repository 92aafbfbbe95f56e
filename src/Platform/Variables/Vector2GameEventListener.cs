namespace Platform.Variables;

/// <summary>Scene listener of an Vector2GameEvent.</summary>
public class Vector2GameEventListener : GameEventListener<System.Numerics.Vector2>
{
}
